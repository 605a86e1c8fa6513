using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The end of a won level in the whole game shows the progress toward a skin exactly where the level order fixes a
/// skin to the level just won, and nowhere else.
/// </summary>
public sealed class LevelEndSkinProgressTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;

    /// <summary>Starts the level at the saved place and zaps every alien of each section with the gun until the win shows.</summary>
    private void WinLevel(int position)
    {
        game = new WholeGame(WholeGame.SaveAt(position));
        var panel = game.AwaitStartPanel();
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        var level = GameControl.CurrentLevel!;
        for (var s = 0; s < level.SectionCount; s++)
        {
            Assert.True(World.StepUntil(() => UI.offering || GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + game.Notable);
            if (UI.offering) UI.trySkinUI!.Withdraw();
            game.AwaitScanning();
            game.Tap();
            level.StartRoutine(level.SwapTool());
            Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out");
            foreach (var (colliders, alien) in level.sections[level.currentSectionNo].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
            {
                Assert.True(World.StepUntil(() => !GameControl.playerInput!.toolChangeDisabled, 10f));
                level.GunHit(colliders.First(c => c.Exists()), alien.Transform.Position);
                Assert.True(World.StepUntil(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was never cleared: " + game.Notable);
            }
            if (s + 1 < level.SectionCount)
                Assert.True(World.StepUntil(() => level.currentSectionNo == s + 1, 20f), "the next section never came: " + game.Notable);
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)] // the order fixes a skin to its sixth level
    public void A_won_level_shows_the_skin_progress_only_where_a_skin_is_fixed_to_it(int position, bool skin)
    {
        WinLevel(position);
        var manager = GameControl.levelManager!;
        Assert.Equal(skin, GameControl.FixedSkinOffer(manager) != Constants.invalidCode);

        var seen = new HashSet<UITransition>();
        Assert.True(game!.StepUntilNoting(() => WholeGame.Showing(UI.winUI_NextLevel), 20f, seen, UI.winUI_SkinLoading, UI.winUI_SkinPercentage, UI.winUI_TopProgress),
            "no next-level panel: " + game.Notable);
        Assert.Contains(UI.winUI_TopProgress!, seen);
        Assert.Equal(skin, seen.Contains(UI.winUI_SkinLoading!));
        Assert.Equal(skin, seen.Contains(UI.winUI_SkinPercentage!));
        Assert.Empty(game.Errors);
    }
}
