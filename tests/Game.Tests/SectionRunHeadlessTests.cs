using System.Numerics;
using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The game's own content played headless from the start scene: the first level's start panel, the start button
/// pressed through the pointer, the walk into the section and play beginning in the scanning mode.
/// </summary>
public sealed class SectionRunHeadlessTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private string Notable => game!.Notable;
    private IEnumerable<string> Errors => game!.Errors;
    private static UIControl UI => UIControl.inst!;
    private static LevelControl Level => GameControl.CurrentLevel!;

    /// <summary>Boots from the start scene and waits until the start panel of the level is up.</summary>
    private UITransition Boot(SaveFile? save = null)
    {
        game = new WholeGame(save);
        return game.AwaitStartPanel();
    }

    /// <summary>A press and release at the centre of the panel's start button, as a finger would.</summary>
    private void PressStart(UITransition panel) => game!.Tap(WholeGame.ButtonCentre(panel, "StartButton"));

    private static Vector3 EndOfRoute(Section section) => section.waypoints[^1]!.node!.Transform.Position;

    private static int AliensShown() => UI.alienCounters.Count(c => c != null && c.alien.Exists() && c.alien.SceneObject.ActiveInHierarchy && !c.check!.SceneObject.ActiveSelf);

    [Fact]
    public void A_fresh_start_walks_the_first_route_and_starts_scanning_with_the_section_aliens_counted()
    {
        var panel = Boot();
        Assert.Equal(2, Level.SceneObject.Scene!.BuildIndex);
        Assert.Equal(0, Level.currentSectionNo);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        var start = Level.sections[0].waypoints[0]!.node!.Transform.Position;
        Assert.Equal(start, Level.levelPlayer!.Transform.Position); // placed at the start of the route
        var crowd = Level.sections[0].characterList;
        Assert.Equal(7, crowd.Count); // the crowd of six and the milkmaid on her way to the well
        Assert.All(crowd, entry => Assert.True(entry.character.myInside.Exists(), entry.character.Name + " has no inside body"));

        PressStart(panel);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + Notable);

        Assert.Equal(EndOfRoute(Level.sections[0]), Level.levelPlayer.Transform.Position);
        Assert.True(Level.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is not showing");
        Assert.True(Level.levelScanner!.SceneObject.ActiveInHierarchy && Level.levelScanner.Transform.LocalScale.X > 0f, "the scanner is not out");
        var aliens = Level.CountAliensLeft(true);
        Assert.Equal(3, aliens); // two aliens and an infected head
        Assert.Equal(aliens, AliensShown());
        Assert.True(UI.findUI!.SceneObject.ActiveInHierarchy);
        Assert.False(GameControl.InitialTouch);
        var started = ((AnalyticsRecorder)ServiceHub.Analytics).Events.Where(e => e.Name == "level_data_start").ToList();
        Assert.Equal("1", Assert.Single(started).Parameters["level_number_start"]);

        game!.Tap();
        Assert.True(GameControl.InitialTouch);
        Assert.True(Notable.Length == 0, "nothing to warn about in a plain start: " + Notable);
    }

    [Fact]
    public void A_saved_section_resumes_where_the_last_route_ended_without_the_earlier_crowd()
    {
        var panel = Boot(new SaveFile { totalLevelsCompleted = 0, levelSectionsCompleted = 1, highestLevel = 0, versionOnSave = "1.0.0" });
        Assert.Equal(1, Level.currentSectionNo);
        Assert.Equal(EndOfRoute(Level.sections[0]), Level.levelPlayer!.Transform.Position);
        Assert.DoesNotContain(Level.sections[0].characterList, e => e.character.Exists()); // passed sections' people are gone

        PressStart(panel);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + Notable);
        Assert.Equal(EndOfRoute(Level.sections[1]), Level.levelPlayer.Transform.Position);
        Assert.Equal(2, AliensShown());
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_the_first_level_a_trial_skin_is_offered_while_the_player_walks_and_play_waits_for_the_offer()
    {
        var panel = Boot(new SaveFile { totalLevelsCompleted = 1, levelSectionsCompleted = 0, highestLevel = 1, versionOnSave = "1.0.0" });
        Assert.Equal(3, Level.SceneObject.Scene!.BuildIndex); // position 1 of the order is level 2
        var skins = GameControl.skinManager!;

        PressStart(panel);
        Assert.True(World.StepUntil(() => UI.offering, 3f), "no offer: " + Notable);
        var offered = UI.trySkinUI!.offerCode;
        Assert.NotEqual(Constants.invalidCode, offered);
        Assert.Equal(1, skins.GetSkin(offered)!.lastOfferedForTrySkin);

        Assert.True(World.StepUntil(() => Level.levelPlayer!.Transform.Position == EndOfRoute(Level.sections[0]), 20f), "the walk did not go on under the offer");
        World.StepFrames(2);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode); // the offer is still open

        UI.trySkinUI.Withdraw();
        World.StepFrames(3);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Empty(Errors);
    }
    [Fact]
    public void The_alien_counter_keeps_with_the_aliens_left_when_the_next_alien_is_zapped_while_the_king_goes_down()
    {
        var panel = Boot(WholeGame.SaveAt(2, 1)); // level 3, the court with the Alien King
        PressStart(panel);
        Assert.True(World.StepUntil(() => UI.offering || GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + Notable);
        if (UI.offering) UI.trySkinUI!.Withdraw();
        game!.AwaitScanning();
        game.Tap();
        Level.StartRoutine(Level.SwapTool());
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f));
        var crowd = Level.sections[Level.currentSectionNo].characterList;
        var king = crowd.Single(e => e.character.setInsideType == SkinManager.InsideType.AlienKing);
        var others = crowd.Where(e => e.character.setInsideType == SkinManager.InsideType.Alien).ToList();
        Assert.Equal(3, WholeGame.AliensCounted());

        // Each tap comes while the zap before it still plays, as a quick player's do.
        var mismatches = new List<string>();
        void Compare(string when)
        {
            var left = Level.CountAliensLeft(true);
            if (left > 0 && left != WholeGame.AliensCounted()) mismatches.Add($"{when}: shown {WholeGame.AliensCounted()}, left {left}");
        }
        foreach (var (colliders, character) in new[] { others[0], king, others[1] })
        {
            Level.GunHit(colliders.First(c => c.Exists()), character.Transform.Position);
            for (var f = 0; f < 75; f++) // past the zap's second of flicker, into the fall
            {
                World.StepFrames(1);
                Compare("after zapping " + character.Name);
            }
        }
        Assert.True(World.StepUntil(() =>
        {
            Compare("while the court falls");
            return Level.CountAliensLeft(false) == 0;
        }, 20f), "the court was never cleared: " + Notable);
        Assert.Empty(mismatches.Distinct());
        Assert.Empty(Errors);
    }
}
