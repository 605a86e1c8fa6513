using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Every scanner skin in level one in the real window, each caught during a hold over the crowd: the hold must change
/// what the player sees from the frame before the press (the screen comes on with the inside view, the skin's own
/// parts move). The pictures are saved with the test's results; with QUORBLIN_UPDATE_DOCS=1 they also replace those in
/// docs/scanners that the README shows. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class ScannerGalleryWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public ScannerGalleryWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Scanner skin, picture name, and how long into the hold its look is clearest.</summary>
    private static readonly (int Skin, string Name, float Seconds)[] Scanners =
    {
        (0, "standard", 0.5f),
        (1, "alien-eye", 0.8f),
        (2, "egyptian-eye", 0.8f),
        (3, "middle-age", 0.6f),
        (4, "smart-phone", 0.6f),
        (5, "pirate", 0.8f),
        (6, "stone-age", 1.2f),
        (7, "wild-west", 1.2f),
        (8, "multi", 1.0f),
    };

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
    public void Each_scanner_held_over_the_crowd_shows_its_screen_and_its_own_look()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-scannergallery-");
        Log.WriteToConsole = false;
        try
        {
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);
            var clock = host.World.Clock;
            // Waits step the world without drawing it; only the pictures are drawn, which keeps the test quick.
            var draw = host.World.Draw;
            host.World.Draw = null;

            bool StepUntil(Func<bool> done, float seconds) => host.World.StepUntil(done, seconds);

            void RunSeconds(float seconds)
            {
                var end = clock.Time + seconds;
                host.World.StepUntil(() => clock.Time >= end, seconds + 1f);
            }

            ScreenshotPixels Shot(string path)
            {
                host.World.Draw = draw;
                window.RequestScreenshot(path);
                window.RunFrame();
                host.World.Draw = null;
                return ScreenshotPixels.Load(path);
            }

            Assert.True(StepUntil(() => UIControl.inst != null && UIControl.inst.initialLevelStartUI!.SceneObject.ActiveInHierarchy
                                        && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "level 1's start panel never came");
            host.World.StepFrames(30);
            UIControl.inst!.StartLevel();
            Assert.True(StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started");
            var level = GameControl.CurrentLevel!;
            var kept = Path.Combine(AppContext.BaseDirectory, "scanner-gallery");
            Directory.CreateDirectory(kept);
            var docs = Environment.GetEnvironmentVariable("QUORBLIN_UPDATE_DOCS") == "1"
                ? Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "docs", "scanners")
                : null;
            if (docs != null) Directory.CreateDirectory(docs);
            // Over the middle of the crowd, where a finger would hold it (pointer heights count from the bottom).
            var finger = new Vector2(Width * 0.5f, Height * 0.36f);

            foreach (var (skin, name, seconds) in Scanners)
            {
                // Put the skin in as the tool changer does on every showing; the new scanner comes out with its screen off.
                GameControl.skinManager!.chosenSkins[2] = skin;
                level.changeTool!.SceneObject.SetActive(false);
                level.changeTool.SceneObject.SetActive(true);
                RunSeconds(0.8f);
                var scanner = level.levelScanner!;
                Assert.Equal(skin, scanner.skinNo);
                Assert.False(scanner.screenOn, name + ": the screen was on before the press");

                var before = Shot(data.File(name + "-before.png"));

                host.World.Input.SetPointer(true, finger);
                RunSeconds(seconds);
                Assert.True(scanner.screenOn, name + ": the hold did not switch the screen on");
                var during = Shot(data.File(name + ".png"));
                host.World.Input.SetPointer(false, finger);
                host.World.StepFrames(1);

                File.Copy(data.File(name + ".png"), Path.Combine(kept, name + "-scanner.png"), true);
                if (docs != null) File.Copy(data.File(name + ".png"), Path.Combine(docs, name + "-scanner.png"), true);
                var changed = Changed(before, during);
                output.WriteLine($"{name}: {changed} pixels changed by the hold");
                Assert.True(changed > 1500, $"{name}: the hold hardly shows ({changed} pixels changed)");
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
