using System.Diagnostics;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App;

/// <summary>
/// The rendered-frame benchmark: the showcase (or the scene given) in the real window with vsync and the frame cap
/// off, timed frame by frame after a warm-up, then the same meshes drawn by plain Raylib calls for as many frames.
/// Prints the median and 99th-percentile frame times of both and their ratio.
/// </summary>
internal static class RenderBench
{
    public const string DefaultScene = "scenes/showcase.json";
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;
    public const int BlockFrames = 50;

    public static int Run(string dataDir, string contentDir, AppOptions options)
    {
        var measured = options.Frames ?? MeasuredFrames;
        using var host = GameHost.Create(dataDir, contentDir, logToFile: false, startScene: options.Scene ?? DefaultScene);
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
            var meshes = window.Scene.MeshesDrawn;
            using var raw = RawFrame.Capture(host.World, new[] { "Quorblin", "Hold and drag to scan the crowd." });
            for (var i = 0; i < WarmUpFrames; i++) raw.Draw();

            // the two run in turns, a block at a time, so a machine busy with other work slows both alike
            var engineTimes = new List<double>(measured);
            var plainTimes = new List<double>(measured);
            var allocated = 0L;
            var engineRuns = 0;
            var collectionsBefore = GC.CollectionCount(0);
            for (var done = 0; done < measured;)
            {
                var n = Math.Min(BlockFrames, measured - done);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Time(window.RunFrame, n, engineTimes);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineRuns += n + 1;
                Time(raw.Draw, n, plainTimes);
                done += n;
            }
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var allocatedPerFrame = allocated / (double)engineRuns;
            var engine = new FrameStats(engineTimes);
            var plain = new FrameStats(plainTimes);

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"window {window.Width}x{window.Height}, {measured} frames after {WarmUpFrames} warm-up, {meshes} meshes a frame (plain: {raw.ItemCount})"));
            Console.WriteLine(string.Create(inv, $"engine: median {engine.Median:0.000} ms, p99 {engine.Percentile(99):0.000} ms, {allocatedPerFrame:0} bytes allocated a frame, {collections} gen-0 collections"));
            Console.WriteLine(string.Create(inv, $"plain raylib: median {plain.Median:0.000} ms, p99 {plain.Percentile(99):0.000} ms"));
            Console.WriteLine(string.Create(inv, $"ratio (engine / plain): median {engine.Median / plain.Median:0.00}, p99 {engine.Percentile(99) / plain.Percentile(99):0.00} (goal <= 1.25)"));
        }
        finally
        {
            Log.WriteToConsole = previousConsole;
        }
        return Program.ExitOk;
    }

    private static void Time(Action frame, int frames, List<double> into)
    {
        // the first frame of a block also pays for the switch from the other renderer, so it is not counted
        frame();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = clock.Elapsed.TotalMilliseconds;
            into.Add(now - last);
            last = now;
        }
    }
}
