using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The bonus level behind the portal, played headless in the whole game from the level it is linked to: its win shows
/// the bonus summary and goes back into the level order through its link; its loss shows the bonus panel (not the
/// revive offer) and goes back without an advert. Neither touches the player's count of levels.
/// </summary>
public sealed class BonusLevelHeadlessTests : IDisposable
{
    private const int BonusScene = 5;
    private readonly WholeGame game = new(WholeGame.SaveAt(2)); // level 3, whose portal leads to the bonus level

    public void Dispose() => game.Dispose();

    private World World => game.World;
    private static UIControl UI => WholeGame.UI;

    /// <summary>Takes the portal's way into the bonus level and starts it through its start button.</summary>
    private LevelControl EnterBonus()
    {
        game.AwaitStartPanel();
        var linked = GameControl.CurrentLevel!;
        GameControl.levelManager!.LoadSpecificScene(BonusScene);
        Assert.True(game.AwaitOtherLevel(linked), "the bonus level never came: " + game.Notable);
        var level = GameControl.CurrentLevel!;
        Assert.True(level.isBonusLevel);
        var panel = game.AwaitStartPanel();
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Assert.True(World.StepUntil(() => UI.offering || GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + game.Notable);
        if (UI.offering) UI.trySkinUI!.Withdraw();
        game.AwaitScanning();
        game.Tap();
        level.StartRoutine(level.SwapTool());
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out");
        return level;
    }

    private void AssertCountsUntouched()
    {
        var manager = GameControl.levelManager!;
        Assert.Equal(2, manager.totalLevelsCompleted);
        Assert.Equal(2, manager.currentFunnelPosition);
    }

    [Fact]
    public void Winning_the_bonus_level_shows_its_summary_and_returns_through_its_link_with_the_level_count_untouched()
    {
        var level = EnterBonus();
        foreach (var (colliders, alien) in level.sections[0].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
        {
            Assert.True(World.StepUntil(() => !GameControl.playerInput!.toolChangeDisabled, 10f));
            level.GunHit(colliders.First(c => c.Exists()), alien.Transform.Position);
            Assert.True(World.StepUntil(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was never cleared: " + game.Notable);
        }

        var seen = new HashSet<UITransition>();
        Assert.True(game.StepUntilNoting(() => WholeGame.Showing(UI.winUI_NextLevel), 20f, seen, UI.winUI_TopActionA, UI.winUI_AlienTallyZone, UI.winUI_SkinLoading),
            "no next-level panel: " + game.Notable);
        Assert.Contains(UI.winUI_TopActionA!, seen);
        Assert.DoesNotContain(UI.winUI_SkinLoading!, seen); // no skin progress for a bonus level
        Assert.Equal(GameControl.BonusDistrictName, UI.districtNameText!.Value);
        Assert.Equal(1, game.Played(AudioManager.inst!.levelSuccessStinger));
        AssertCountsUntouched();

        World.StepFrames(60);
        game.Tap(WholeGame.ButtonCentre(UI.winUI_NextLevel!, "Button"));
        if (World.StepUntil(() => WholeGame.Adverts.Panel != null, 3f)) game.CloseAdvertByTap();
        Assert.True(game.AwaitOtherLevel(level), "no level after the bonus: " + game.Notable);
        // The link leads back to level 3 after its first section, where the portal stood.
        Assert.Equal(4, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        Assert.Equal(1, GameControl.CurrentLevel.currentSectionNo);
        AssertCountsUntouched();
        Assert.Equal(2, game.Saved!.totalLevelsCompleted);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Losing_the_bonus_level_shows_the_bonus_panel_and_continue_goes_back_to_the_order_without_an_advert()
    {
        var level = EnterBonus();
        var (colliders, human) = level.sections[0].characterList.First(e => e.character.setInsideType == SkinManager.InsideType.Human);
        level.GunHit(colliders.First(c => c.Exists()), human.Transform.Position);

        var seen = new HashSet<UITransition>();
        Assert.True(game.StepUntilNoting(() => WholeGame.Showing(UI.loseUI_Bonus), 10f, seen, UI.loseUI_Revive), "no bonus failure panel: " + game.Notable);
        Assert.DoesNotContain(UI.loseUI_Revive!, seen);
        Assert.Equal(1, game.Played(AudioManager.inst!.levelFailStinger));
        Assert.Equal(0, game.Played(AudioManager.inst.levelSuccessStinger));
        World.StepFrames(60);
        Assert.False(level.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is still up");

        game.Tap(WholeGame.ButtonCentre(UI.loseUI_Bonus!, "Continue"));
        Assert.True(game.AwaitOtherLevel(level), "the bonus level never gave way: " + game.Notable);
        Assert.Equal(0, WholeGame.Adverts.ShowRequests);
        Assert.False(GameControl.CurrentLevel!.isBonusLevel);
        Assert.Equal(4, GameControl.CurrentLevel.SceneObject.Scene!.BuildIndex); // the level of the saved position
        AssertCountsUntouched();
        Assert.Empty(game.Errors);
    }
}
