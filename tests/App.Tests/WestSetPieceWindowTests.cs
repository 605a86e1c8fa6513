using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The Wild West's set pieces in the real window: the rancher's lasso at the corral of the canyon ranch, and the steam
/// train standing at the railway halt. Each must show on screen (the picture mid set piece differs from the one just
/// before it), and the pictures are saved with the test's results; with QUORBLIN_UPDATE_DOCS=1 they also replace
/// those in docs/setpieces that the README shows. Without a display they are reported as skipped (run under xvfb-run).
/// </summary>
public sealed class WestSetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public WestSetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    private static int Changed(ScreenshotPixels before, ScreenshotPixels after) =>
        before.Differing(after, 90, 0, 0, before.Width, before.Height);

    /// <summary>The game at a level of the Wild West (its position in the longest order), with its start panel up.</summary>
    private static WindowGame AtLevel(string prefix, int position, int sections)
    {
        var game = new WindowGame(prefix, Width, Height, prepare: data => SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
            new SaveFile { totalLevelsCompleted = position, levelSectionsCompleted = sections, highestLevel = position, versionOnSave = "1.0.0" }));
        game.DrawShotsOnly();
        Assert.True(game.StepUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                                    && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "the level's start panel never came");
        game.World.StepFrames(30);
        return game;
    }

    [SkippableFact]
    public void The_rancher_ropes_his_catch_and_pulls_him_over_at_the_corral()
    {
        WindowSupport.RequireDisplay();
        // The canyon ranch's corral, its second section: position 8 of the longest order (the zone's third level).
        using var game = AtLevel("quorblin-west-lasso-", 8, 1);
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        UIControl.inst!.StartLevel();
        var lasso = game.World.Scenes.FindObjectsOfType<LassoRope>().Single();
        var caught = lasso.lassoTargetCharacter!;
        var player = GameControl.CurrentLevel!.levelPlayer!.Transform;
        var corner = GameControl.CurrentLevel.sections[1].waypoints[1]!.node!.Transform;

        Assert.True(game.StepUntil(() => (player.Position - corner.Position).LengthSquared() < 1e-4f, 20f), "the walk never reached the corral");
        Assert.False(lasso.attack, "the rope flew before the player came by");
        var idling = game.Shot("west-corral-before.png");
        var fall = Euler.ToQuaternion(lasso.fallEuler);
        Assert.True(game.StepUntil(() => Rotations.Angle(caught.Transform.Rotation, fall) < 20f, 10f), "the rope never pulled him over");
        var pulled = game.Shot("west-corral.png");
        var changed = Changed(idling, pulled);
        output.WriteLine($"{changed} pixels changed between the lasso idling and the catch pulled over");
        Assert.True(changed > 800, $"the lasso hardly shows ({changed} pixels changed)");
        shelf.Keep(game.Data.File("west-corral.png"), "west-corral.png");
    }

    [SkippableFact]
    public void The_steam_train_pulls_in_behind_the_crowd_at_the_railway_halt()
    {
        WindowSupport.RequireDisplay();
        // The railway halt: position 7 of the longest order (the zone's second level).
        using var game = AtLevel("quorblin-west-train-", 7, 0);
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        UIControl.inst!.StartLevel();
        var train = game.World.Scenes.FindObjectsOfType<MovingCar>().Single(c => c.SceneObject.Name == "Steam Train");
        var stop = train.waypoints[1]!.node!.Transform.Position;

        Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "play never started");
        Assert.True((train.Transform.Position - stop).Length() > 10f, "the train was in before the player");
        var empty = game.Shot("west-halt-before.png");
        Assert.True(game.StepUntil(() => (train.Transform.Position - stop).LengthSquared() < 1e-4f, 20f), "the train never pulled in");
        var standing = game.Shot("west-halt.png");
        var changed = Changed(empty, standing);
        output.WriteLine($"{changed} pixels changed between the empty track and the train at the platform");
        Assert.True(changed > 1500, $"the train hardly shows ({changed} pixels changed)");
        shelf.Keep(game.Data.File("west-halt.png"), "west-halt.png");
    }
}
