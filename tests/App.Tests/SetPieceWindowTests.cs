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

    private static int Changed(ScreenshotPixels before, ScreenshotPixels after)
    {
        var n = 0;
        for (var y = 0; y < before.Height; y++)
        for (var x = 0; x < before.Width; x++)
        {
            var (r0, g0, b0) = before[x, y];
            var (r1, g1, b1) = after[x, y];
            if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 90) n++;
        }
        return n;
    }

    [SkippableFact]
    public void The_ram_at_the_great_hall_shows_its_run_in_the_castle_courtyard()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-setpieces-");
        Log.WriteToConsole = false;
        try
        {
            // A save in the middle of level three: the courtyard is the section in play.
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
                new SaveFile { totalLevelsCompleted = 2, levelSectionsCompleted = 1, highestLevel = 2, versionOnSave = "1.0.0" });
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);
            var draw = host.World.Draw;
            host.World.Draw = null;

            bool StepUntil(Func<bool> done, float seconds) => host.World.StepUntil(done, seconds);

            ScreenshotPixels Shot(string path)
            {
                host.World.Draw = draw;
                window.RequestScreenshot(path);
                window.RunFrame();
                host.World.Draw = null;
                return ScreenshotPixels.Load(path);
            }

            // Not a first start: the ordinary start panel.
            Assert.True(StepUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                                        && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "level 3's start panel never came");
            host.World.StepFrames(30);
            UIControl.inst!.StartLevel();
            var ram = host.World.Scenes.FindObjectsOfType<TriggerRam>().Single();
            var windUp = ram.windUpGO!.Transform.Position;
            var doorHit = ram.doorHitGO!.Transform.Position;
            Assert.True(StepUntil(() => ram.ramming, 30f), "the ram never set off");

            Assert.True(StepUntil(() => (ram.Transform.Position - windUp).LengthSquared() < 1e-4f, 10f), "the ram never wound up");
            var wound = Shot(data.File("ram-wound-up.png"));
            Assert.True(StepUntil(() => (ram.Transform.Position - doorHit).LengthSquared() < 1e-4f, 10f), "the ram never reached the door");
            var atDoor = Shot(data.File("medieval-courtyard.png"));
            var changed = Changed(wound, atDoor);
            output.WriteLine($"{changed} pixels changed between the ram wound up and at the door");
            Assert.True(changed > 800, $"the ram's run hardly shows ({changed} pixels changed)");

            var kept = Path.Combine(AppContext.BaseDirectory, "set-pieces");
            Directory.CreateDirectory(kept);
            File.Copy(data.File("medieval-courtyard.png"), Path.Combine(kept, "medieval-courtyard.png"), true);
            if (Environment.GetEnvironmentVariable("QUORBLIN_UPDATE_DOCS") == "1")
            {
                var docs = Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "docs", "setpieces");
                Directory.CreateDirectory(docs);
                File.Copy(data.File("medieval-courtyard.png"), Path.Combine(docs, "medieval-courtyard.png"), true);
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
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

        using var data = new TempFolder("quorblin-setpiecegallery-");
        Log.WriteToConsole = false;
        try
        {
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false, startScene: TriggerGallerySceneTests.Gallery);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);
            for (var i = 0; i < 20; i++) window.RunFrame();
            var gallery = host.World.Scenes.FindObjectsOfType<TriggerGallery>().Single();

            ScreenshotPixels Shot(string name)
            {
                window.RequestScreenshot(data.File(name));
                window.RunFrame();
                return ScreenshotPixels.Load(data.File(name));
            }

            void RunSeconds(float s)
            {
                var until = host.World.Clock.Time + s;
                for (var i = 0; i < 2000 && host.World.Clock.Time < until; i++) window.RunFrame();
            }

            var docs = Environment.GetEnvironmentVariable("QUORBLIN_UPDATE_DOCS") == "1"
                ? Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "docs", "setpieces")
                : null;
            if (docs != null) Directory.CreateDirectory(docs);
            foreach (var (label, name, seconds) in GalleryStops)
            {
                var stop = Array.FindIndex(gallery.entries, e => e!.label == label);
                Assert.True(stop >= 0, label + " is not in the gallery");
                gallery.Select(stop);
                RunSeconds(1.5f); // the view glides over to the stop
                var before = Shot(name + "-before.png");
                gallery.Fire(stop, false);
                RunSeconds(seconds);
                var during = Shot(name + ".png");
                var changed = Changed(before, during);
                output.WriteLine($"{label}: {changed} pixels changed");
                Assert.True(changed > 1500, $"{label}: the set piece hardly shows ({changed} pixels changed)");
                if (docs != null) File.Copy(data.File(name + ".png"), Path.Combine(docs, name + ".png"), true);
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
