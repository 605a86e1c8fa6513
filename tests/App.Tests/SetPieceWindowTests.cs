using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The set pieces of the medieval time zone in the real window: the castle courtyard of level three while the ram
/// swings at the great hall's door and the catapult lets fly. The ram's run must show on screen (the picture at the
/// door differs from the one wound up), and the picture mid set piece is saved with the test's results; with
/// QUORBLIN_UPDATE_DOCS=1 it also replaces the one in docs/setpieces that the README shows. Without a display it is
/// reported as skipped (run under xvfb-run).
/// </summary>
public sealed class SetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public SetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    private static int Changed(ScreenshotPixels before, ScreenshotPixels after) =>
        before.Differing(after, 90, 0, 0, before.Width, before.Height);

    [SkippableFact]
    public void The_ram_at_the_great_hall_shows_its_run_in_the_castle_courtyard()
    {
        WindowSupport.RequireDisplay();

        // A save in the middle of level three: the courtyard is the section in play.
        using var game = WindowGame.AtSave("quorblin-setpieces-", Width, Height, 2, 1);
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");

        // Not a first start: the ordinary start panel.
        game.StartFromPanel("level 3's start panel");
        var ram = game.World.Scenes.FindObjectsOfType<TriggerRam>().Single();
        var windUp = ram.windUpGO!.Transform.Position;
        var doorHit = ram.doorHitGO!.Transform.Position;
        Assert.True(game.StepUntil(() => ram.ramming, 30f), "the ram never set off");

        Assert.True(game.StepUntil(() => (ram.Transform.Position - windUp).LengthSquared() < 1e-4f, 10f), "the ram never wound up");
        var wound = game.Shot("ram-wound-up.png");
        Assert.True(game.StepUntil(() => (ram.Transform.Position - doorHit).LengthSquared() < 1e-4f, 10f), "the ram never reached the door");
        var atDoor = game.Shot("medieval-courtyard.png");
        var changed = Changed(wound, atDoor);
        output.WriteLine($"{changed} pixels changed between the ram wound up and at the door");
        Assert.True(changed > 800, $"the ram's run hardly shows ({changed} pixels changed)");

        shelf.Keep(game.Data.File("medieval-courtyard.png"), "medieval-courtyard.png");
    }

    /// <summary>Stop label in the trigger gallery, picture name, and how far into the set piece it is clearest.</summary>
    private static readonly (string Label, string Name, float Seconds)[] GalleryStops =
    {
        ("Pirates' rescue boat", "pirate-rescue", 2.9f),
        ("The King's cage", "kings-cage", 0.5f),
        ("Egg layer", "egg-layer", 1.3f),
        ("Battering ram", "gallery-ram", 0.7f),
    };

    [SkippableFact]
    public void The_set_piece_stops_of_the_trigger_gallery_each_change_what_is_on_screen_mid_way()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-setpiecegallery-", Width, Height, startScene: TriggerGallerySceneTests.Gallery);
        game.RunFrames(20);
        var gallery = game.World.Scenes.FindObjectsOfType<TriggerGallery>().Single();
        var shelf = new GalleryShelf("set-pieces", "setpieces");

        void RunSeconds(float s)
        {
            var until = game.World.Clock.Time + s;
            game.RunUntil(() => game.World.Clock.Time >= until, 2000);
        }

        foreach (var (label, name, seconds) in GalleryStops)
        {
            var stop = Array.FindIndex(gallery.entries, e => e!.label == label);
            Assert.True(stop >= 0, label + " is not in the gallery");
            gallery.Select(stop);
            RunSeconds(1.5f); // the view glides over to the stop
            var before = game.Shot(name + "-before.png");
            gallery.Fire(stop, false);
            RunSeconds(seconds);
            var during = game.Shot(name + ".png");
            var changed = Changed(before, during);
            output.WriteLine($"{label}: {changed} pixels changed");
            Assert.True(changed > 1500, $"{label}: the set piece hardly shows ({changed} pixels changed)");
            shelf.Keep(game.Data.File(name + ".png"), name + ".png");
        }
    }
}
