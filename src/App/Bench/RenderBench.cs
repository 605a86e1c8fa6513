using System.Diagnostics;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App;

/// <summary>
/// The rendered-frame benchmark: the first scene of the build list in the real window with vsync and the frame cap
/// off, timed frame by frame after a warm-up, then the same meshes drawn by plain Raylib calls for as many frames.
/// Prints the median and 99th-percentile frame times of both and their ratio.
/// </summary>
internal static class RenderBench
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;

    public static int Run(string dataDir, string contentDir, AppOptions options)
    {
        var measured = options.Frames ?? MeasuredFrames;
        using var host = GameHost.Create(dataDir, contentDir, logToFile: false);
        using var window = new RaylibHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            VSync = false,
            HonourTargetFrameRate = false,
        });
        window.Attach(host.World);
        var previousConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            for (var i = 0; i < WarmUpFrames; i++) window.RunFrame();
            var engine = Time(window.RunFrame, measured);
            var meshes = window.Scene.MeshesDrawn;

            using var raw = RawFrame.Capture(host.World, new[] { "Quorblin", "Hold and drag to scan the crowd." });
            for (var i = 0; i < WarmUpFrames; i++) raw.Draw();
            var plain = Time(raw.Draw, measured);

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"window {window.Width}x{window.Height}, {measured} frames after {WarmUpFrames} warm-up, {meshes} meshes a frame (plain: {raw.ItemCount})"));
            Console.WriteLine(string.Create(inv, $"engine: median {engine.Median:0.000} ms, p99 {engine.Percentile(99):0.000} ms"));
            Console.WriteLine(string.Create(inv, $"plain raylib: median {plain.Median:0.000} ms, p99 {plain.Percentile(99):0.000} ms"));
            Console.WriteLine(string.Create(inv, $"ratio (engine / plain): median {engine.Median / plain.Median:0.00}, p99 {engine.Percentile(99) / plain.Percentile(99):0.00} (goal <= 1.25)"));
        }
        finally
        {
            Log.WriteToConsole = previousConsole;
        }
        return Program.ExitOk;
    }

    private static FrameStats Time(Action frame, int frames)
    {
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = clock.Elapsed.TotalMilliseconds;
            times[i] = now - last;
            last = now;
        }
        return new FrameStats(times);
    }
}
