using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The farm on the hill, the last level of the first world, in the real window: once play starts the saucer hovers
/// over the yard with its beam down to the ground, where the player can see it, and the hooded stranger stands in
/// view while he speaks. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class FarmWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public FarmWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Pixels of the box that differ clearly between two shots of the same view.</summary>
    private static int Changed(ScreenshotPixels a, ScreenshotPixels b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var (r0, g0, b0) = a[x, y];
            var (r1, g1, b1) = b[x, y];
            if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60) n++;
        }
        return n;
    }

    // The stranger's purple robe.
    private static bool Robe(byte r, byte g, byte b) => r > g + 25 && b > g + 25;

    private static ScreenshotPixels Shot(RaylibHost window, string path)
    {
        window.RequestScreenshot(path);
        window.RunFrame();
        return ScreenshotPixels.Load(path);
    }

    [SkippableFact]
    public void The_saucer_hovers_in_view_over_the_yard_and_the_stranger_shows_as_he_speaks()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-farmwindow-");
        Log.WriteToConsole = false;
        try
        {
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
                new SaveFile { totalLevelsCompleted = 5, highestLevel = 5, versionOnSave = "1.0.0" });
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);

            bool RunUntil(Func<bool> done, int maxFrames)
            {
                for (var i = 0; i < maxFrames && !done(); i++) window.RunFrame();
                return done();
            }

            Assert.True(RunUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                                       && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 2000), "the farm's start panel never came");
            Assert.Equal(6, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
            for (var i = 0; i < 30; i++) window.RunFrame();
            UIControl.inst!.StartLevel();
            Assert.True(RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 4000), "play never started");
            var start = host.World.Clock.UnscaledTime;
            RunUntil(() => host.World.Clock.UnscaledTime > start + 1.5f, 600);

            var pixels = Shot(window, data.File("farm.png"));
            File.Copy(data.File("farm.png"), Path.Combine(Path.GetTempPath(), "quorblin-farm-window-test.png"), true);
            // Taken away, the saucer takes its hull, lights and beam out of the sky above the crowd.
            var saucerObject = host.World.Scenes.FindObjectOfType<UFOAbductor>()!.SceneObject;
            saucerObject.SetActive(false);
            var without = Shot(window, data.File("nosaucer.png"));
            saucerObject.SetActive(true);
            var saucer = Changed(pixels, without, 0, 0, Width, Height / 2);
            var below = Changed(pixels, without, 0, Height * 3 / 4, Width, Height);
            output.WriteLine($"saucer: {saucer} pixels of the upper half change without it, {below} of the bottom quarter");
            Assert.True(saucer > 6000, $"the saucer is not in view ({saucer} pixels)");
            Assert.True(below < saucer / 20, $"more than the saucer changed ({below} pixels of the bottom quarter)");

            // The stranger waits by the track on the way to the second section; called here, he comes to this spot.
            var stranger = host.World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;
            stranger.Trigger();
            Assert.True(RunUntil(() => stranger.mysteriousCharacterAnimator!.SceneObject.ActiveInHierarchy, 3000), "the stranger never came");
            start = host.World.Clock.UnscaledTime;
            RunUntil(() => host.World.Clock.UnscaledTime > start + 2f, 600); // the player turns to him as he speaks
            var met = Shot(window, data.File("stranger.png"));
            File.Copy(data.File("stranger.png"), Path.Combine(Path.GetTempPath(), "quorblin-farm-stranger.png"), true);
            var robe = met.Count(0, Height / 4, Width, Height, Robe);
            output.WriteLine($"stranger: {robe} robe pixels");
            Assert.True(robe > 800, $"the stranger is not in view ({robe} robe pixels)");
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
