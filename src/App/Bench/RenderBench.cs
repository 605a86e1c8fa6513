using System.Diagnostics;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Quorblin.App;

/// <summary>
/// The rendered-frame benchmark: the showcase, or the scene given with --scene, in the real window with vsync and the
/// frame cap off, timed frame by frame after a warm-up. A level of the build list is played as a player reaches it
/// (its save, its start button, the scanner held and sweeping the crowd). Beside our frame, in turns in one run, it
/// times every mesh of the cameras drawn by plain Raylib calls, one call each, and an empty frame (clear and present),
/// the floor of the machine. Prints the medians, the 99th percentiles and their ratios.
/// </summary>
internal static class RenderBench
{
    public const string DefaultScene = "scenes/showcase.json";
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;
    public const int BlockFrames = 50;
    public const int MaxFramesToScanner = 6000;

    public static int Run(string dataDir, string contentDir, AppOptions options)
    {
        var measured = options.Frames ?? MeasuredFrames;
        var sceneFile = options.Scene ?? DefaultScene;
        // a level is played from a save of its own, so the benchmark works in a folder of its own, never the player's
        var benchData = Path.Combine(Path.GetTempPath(), "quorblin-renderbench-" + Guid.NewGuid().ToString("N"));
        var previousConsole = Log.WriteToConsole;
        try
        {
            var level = LevelPlay.LevelPosition(contentDir, sceneFile);
            if (level != null) LevelPlay.WriteSaveAt(benchData, level.Value);
            using var host = GameHost.Create(benchData, contentDir, logToFile: false, startScene: level == null ? sceneFile : null);
            using var window = new RaylibHost(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                VSync = false,
                HonourTargetFrameRate = false,
                Antialias = RenderQuality.Msaa(host.World.Platform.Settings),
            });
            window.Attach(host.World);
            Log.WriteToConsole = false;

            var sweep = 0;
            Action frame = window.RunFrame;
            if (level != null)
            {
                if (!LevelPlay.StartScanning(window.RunFrame, MaxFramesToScanner, out var failure))
                {
                    Console.Error.WriteLine($"{sceneFile}: {failure}");
                    return Program.ExitFailed;
                }
                frame = () =>
                {
                    LevelPlay.Sweep(host.World, sweep++);
                    window.RunFrame();
                };
            }
            for (var i = 0; i < WarmUpFrames; i++) frame();
            if (options.Screenshot != null)
            {
                // the picture is of the last warm-up frame, so runs before and after a change can be compared
                window.RequestScreenshot(options.Screenshot);
                frame();
            }
            var meshes = window.Scene.MeshesDrawn;
            var drawCalls = window.Scene.DrawCalls;
            var triangles = window.Scene.TrianglesDrawn;
            var graphics = window.Canvas.GraphicsDrawn;
            var canvasTriangles = window.Canvas.TrianglesDrawn;
            using var raw = RawFrame.Capture(host.World, new[] { "Quorblin", "Hold and drag to scan the crowd." });
            for (var i = 0; i < WarmUpFrames; i++) raw.Draw();
            var clear = new RColor(40, 40, 48, 255);
            void Empty()
            {
                RL.BeginDrawing();
                RL.ClearBackground(clear);
                RL.EndDrawing();
            }

            // the three run in turns, a block at a time, so a machine busy with other work slows them alike
            var engineTimes = new List<double>(measured);
            var plainTimes = new List<double>(measured);
            var emptyTimes = new List<double>(measured);
            var allocated = 0L;
            var engineRuns = 0;
            var collectionsBefore = GC.CollectionCount(0);
            for (var done = 0; done < measured;)
            {
                var n = Math.Min(BlockFrames, measured - done);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Time(frame, n, engineTimes);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineRuns += n + 1;
                Time(raw.Draw, n, plainTimes);
                Time(Empty, n, emptyTimes);
                done += n;
            }
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var allocatedPerFrame = allocated / (double)engineRuns;
            var engine = new FrameStats(engineTimes);
            var plain = new FrameStats(plainTimes);
            var empty = new FrameStats(emptyTimes);

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"{sceneFile}{(level != null ? " played, scanner held and sweeping" : "")}; window {window.Width}x{window.Height}, {measured} frames after {WarmUpFrames} warm-up"));
            Console.WriteLine(string.Create(inv, $"engine draws {meshes} meshes (the sky included) in {drawCalls} draw calls, {triangles} triangles a frame, and {graphics} canvas graphics in {canvasTriangles} triangles (plain raylib: {raw.ItemCount} meshes, {raw.TriangleCount} triangles, and its two labels)"));
            Console.WriteLine(string.Create(inv, $"engine: median {engine.Median:0.000} ms, p99 {engine.Percentile(99):0.000} ms, {allocatedPerFrame:0} bytes allocated a frame, {collections} gen-0 collections"));
            Console.WriteLine(string.Create(inv, $"plain raylib: median {plain.Median:0.000} ms, p99 {plain.Percentile(99):0.000} ms"));
            Console.WriteLine(string.Create(inv, $"empty frame: median {empty.Median:0.000} ms, p99 {empty.Percentile(99):0.000} ms"));
            Console.WriteLine(string.Create(inv, $"ratio engine / plain: median {engine.Median / plain.Median:0.00}, p99 {engine.Percentile(99) / plain.Percentile(99):0.00} (goal <= 0.5)"));
            Console.WriteLine(string.Create(inv, $"ratio engine / empty: median {engine.Median / empty.Median:0.00}, p99 {engine.Percentile(99) / empty.Percentile(99):0.00} (goal <= 3)"));
        }
        finally
        {
            Log.WriteToConsole = previousConsole;
            try { Directory.Delete(benchData, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return Program.ExitOk;
    }

    private static void Time(Action frame, int frames, List<double> into)
    {
        // the first frame of a block also pays for the switch from the other renderer, so it is not counted
        frame();
        // timestamps rather than a stopwatch object, so the timing adds nothing to the bytes counted for the frames
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            into.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }
}
