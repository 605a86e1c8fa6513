using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The pirate cove's rescue boat in the real window, on the beach of the zone's third level: with the pod's sailor
/// freed, the boat sails off and comes back in close to the shore, where its gang plank swings down onto the sand.
/// The boat's return must show on screen (the picture with it in differs from the one while it is away), and the
/// picture mid set piece is saved with the test's results; with QUORBLIN_UPDATE_DOCS=1 it also replaces the one in
/// docs/setpieces that the README shows. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class Zone4SetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public Zone4SetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The beach's place in the longest order (six levels a zone): the third level of the fourth zone.</summary>
    private const int BeachPosition = 3 * 6 + 2;

    [SkippableFact]
    public void The_rescue_boat_comes_in_to_the_beach_and_lowers_its_gang_plank_in_view()
    {
        WindowSupport.RequireDisplay();

        // A save in the middle of the beach: the water's edge by the pod is the section in play.
        using var game = WindowGame.AtSave("quorblin-pirate-rescue-", Width, Height, BeachPosition, 1);
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");

        game.StartFromPanel("the beach's start panel");
        Assert.Equal("Pirate 03", GameControl.CurrentLevel!.SceneObject.Scene!.Name);
        Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "play never began");

        // The section's rescue, as the walk out of it sets it off: from where that walk stops to watch, the pod opens
        // and the boat is sent for.
        var watch = GameControl.CurrentLevel!.sections[1].rescueRoute[0]!.node!.Transform;
        GameControl.CurrentLevel.levelPlayer!.Transform.SetPositionAndRotation(watch.Position, watch.Rotation);
        var rescue = game.World.Scenes.FindObjectOfType<TriggerPirateRescue>()!;
        var pod = game.World.Scenes.FindObjectOfType<TriggerAlienPod>()!;
        var boat = rescue.boat!.Transform;
        pod.Trigger();
        rescue.Trigger();
        Assert.True(game.StepUntil(() => boat.LocalScale == rescue.closeScale, 10f), "the boat never turned back");
        var away = game.Shot("boat-away.png");
        var shore = rescue.moveOnScreen[1]!.Transform.Position;
        Assert.True(game.StepUntil(() => (boat.Position - shore).LengthSquared() < 1e-4f, 10f), "the boat never came in to the shore");
        var down = rescue.moveGangPlank[1]!.Transform.Rotation;
        Assert.True(game.StepUntil(() => Rotations.Angle(rescue.gangPlank!.Transform.Rotation, down) < 0.5f, 5f), "the gang plank never came down");
        var landing = game.Shot("pirate-rescue-boat.png");
        var changed = away.Differing(landing, 90, 0, 0, Width, Height);
        output.WriteLine($"{changed} pixels changed between the boat out at sea and at the shore");
        Assert.True(changed > 3000, $"the boat's return hardly shows ({changed} pixels changed)");

        shelf.Keep(game.Data.File("pirate-rescue-boat.png"), "pirate-rescue-boat.png");
    }
}
