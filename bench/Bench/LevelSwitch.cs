using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Reflection.PortableExecutable;
using Quorblin.Engine;
using Quorblin.Game;

namespace Quorblin.Bench;

/// <summary>
/// The level switch, timed frame by frame: from level one in play the level manager is asked for the next level,
/// as the victory panel's button does, and the frames run until the next level is in play. The flow waits on its
/// panels for a fixed time, so what the switch itself costs is the time its frames took beyond an ordinary frame;
/// the longest single frame shows whether any one frame stalls.
/// </summary>
internal static class LevelSwitch
{
    public const string Flag = "--level-switch";

    public static int Run()
    {
        using var level = new LevelHost("scenes/level01.json");
        var world = level.World;
        var clock = new Stopwatch();

        // an ordinary frame of play, for the baseline
        var ordinary = new List<double>();
        for (var i = 0; i < 120; i++)
        {
            clock.Restart();
            world.Step(world.Options.FixedStep);
            ordinary.Add(clock.Elapsed.TotalMilliseconds);
        }
        ordinary.Sort();
        var baseline = ordinary[ordinary.Count / 2];

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(AheadOfTime(typeof(World).Assembly, typeof(GameControl).Assembly)
            ? "the game's code is compiled ahead of time, as it ships"
            : "the game's code is compiled as it first runs, unlike the shipped build: publish the bench for the player's figures");
        Console.WriteLine(string.Create(inv, $"an ordinary frame of play: {baseline:0.000} ms"));
        // the first switch also compiles the code of the level it meets; the later ones show the switch alone
        var switches = new (string What, Action Ask)[]
        {
            ("next level", () => GameControl.levelManager!.LoadNextScene()),
            ("next level", () => GameControl.levelManager!.LoadNextScene()),
            ("the same level again", () => GameControl.levelManager!.ReloadScene()),
            ("the same level again", () => GameControl.levelManager!.ReloadScene()),
        };
        foreach (var (what, ask) in switches)
        {
            var from = GameControl.CurrentLevel;
            var fromName = from?.SceneObject.Scene?.Name;
            ask();
            var frames = new List<double>();
            var pausedBefore = GC.GetTotalPauseDuration();
            var total = Stopwatch.StartNew();
            for (var i = 0; i < LevelHost.MaxFrames; i++)
            {
                clock.Restart();
                world.Step(world.Options.FixedStep);
                frames.Add(clock.Elapsed.TotalMilliseconds);
                if (i > 0 && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != from) break;
            }
            total.Stop();
            if (!(LevelManager.SceneLoaded && GameControl.CurrentLevel.Exists() && GameControl.CurrentLevel != from))
            {
                Console.Error.WriteLine($"{what}: the level never came into play");
                return 1;
            }
            var work = frames.Sum(f => Math.Max(0, f - baseline));
            Console.WriteLine(string.Create(inv, $"{what}, {fromName} to {GameControl.CurrentLevel!.SceneObject.Scene?.Name}: {frames.Count} frames; own work {work:0.0} ms (goal <= 100), longest frame {frames.Max():0.0} ms (goal <= 50), next longest {frames.OrderDescending().Skip(1).First():0.0} ms, {total.Elapsed.TotalMilliseconds:0.0} ms in all, of which the garbage collector paused {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0.0} ms"));
            // play resumes before the next switch, as a player would start the level
            world.StepFrames(30);
        }
        return 0;
    }

    /// <summary>Whether every one of the assemblies carries code compiled ahead of time (a ReadyToRun image).</summary>
    private static bool AheadOfTime(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (string.IsNullOrEmpty(assembly.Location)) return false;
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            if (pe.PEHeaders.CorHeader is not { ManagedNativeHeaderDirectory.Size: > 0 }) return false;
        }
        return true;
    }
}
