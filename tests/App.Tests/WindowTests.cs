using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The real window under a display (Xvfb in CI): what a player would see, read back from screenshots.
/// Without a display they are reported as skipped, since Raylib cannot open a window then.
/// </summary>
public sealed class WindowTests
{
    private readonly ITestOutputHelper output;

    public WindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_showcase_shows_an_inside_body_through_the_scanner_and_none_anywhere_else()
    {
        WindowSupport.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("showcase.png");
        var result = AppProcess.Run(new[] { "--scene", RepoContent.Showcase, "--frames", "120", "--screenshot", shot, "--size", "540x960", "--data-dir", data.Path });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output} {result.Errors}");

        var pixels = ScreenshotPixels.Load(shot);
        Assert.Equal((540, 960), (pixels.Width, pixels.Height));
        var frame = pixels.Where(ScreenshotPixels.ScannerFrame);
        Assert.True(frame.Count > 500, $"the scanner's frame is missing ({frame.Count} pixels)");
        var (x0, y0, x1, y1) = ScreenshotPixels.Box(frame);
        output.WriteLine($"scanner frame: ({x0},{y0})-({x1},{y1})");
        // the scanner rests where it is told to, centred at 50 % across and 45 % up
        Assert.InRange((x0 + x1) / 2, 540 / 2 - 6, 540 / 2 + 6);
        Assert.InRange((y0 + y1) / 2, 960 * 55 / 100 - 6, 960 * 55 / 100 + 6);

        var green = pixels.Where(ScreenshotPixels.AlienGreen);
        var inside = green.Count(p => p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1);
        var outside = green.Count - inside;
        output.WriteLine($"alien green: {inside} pixels inside the scanner, {outside} outside");
        Assert.True(inside > 2000, $"no inside body shows through the scanner ({inside} green pixels)");
        Assert.Equal(0, outside);

        // and the disguised crowd is there around it: purple shirts (a colour nothing else wears) outside the scanner
        var purple = pixels.Where((r, g, b) => r > 90 && b > r + 20 && g < r - 30);
        Assert.True(purple.Count(p => p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1) > 300, "the crowd outside the scanner is missing");
    }

    [SkippableFact]
    public void A_resized_window_still_draws_the_whole_scene_at_its_new_size()
    {
        WindowSupport.RequireDisplay();
        using var data = new TempFolder();
        Log.WriteToConsole = false;
        try
        {
            using var host = GameHost.Create(data.Path, RepoContent.Folder, startScene: RepoContent.Showcase);
            using var window = new RaylibHost(new WindowOptions { Width = 540, Height = 960, Antialias = false });
            window.Attach(host.World);
            for (var i = 0; i < 10; i++) window.RunFrame();

            window.Resize(720, 800);
            for (var i = 0; i < 60 && (window.Width != 720 || window.Height != 800); i++) window.RunFrame();
            Assert.Equal((720, 800), (window.Width, window.Height));
            window.RunFrame();
            Assert.Equal((720, 800), (host.World.Screen.Width, host.World.Screen.Height));

            var shot = data.File("resized.png");
            window.RequestScreenshot(shot);
            window.RunFrame();
            var pixels = ScreenshotPixels.Load(shot);
            Assert.Equal((720, 800), (pixels.Width, pixels.Height));
            Assert.True(pixels.DistinctColours() > 200, "the resized frame is nearly blank");

            // the scanner follows the new size: still centred at 50 % across and 45 % up, and still shows the inside view
            var (x0, y0, x1, y1) = ScreenshotPixels.Box(pixels.Where(ScreenshotPixels.ScannerFrame));
            Assert.InRange((x0 + x1) / 2, 360 - 6, 360 + 6);
            Assert.InRange((y0 + y1) / 2, 440 - 6, 440 + 6);
            Assert.Contains(pixels.Where(ScreenshotPixels.AlienGreen), p => p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1);
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
