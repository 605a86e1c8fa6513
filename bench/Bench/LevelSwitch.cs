using System.Diagnostics;
using System.Globalization;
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
            Console.WriteLine(string.Create(inv, $"{what}, {fromName} to {GameControl.CurrentLevel!.SceneObject.Scene?.Name}: {frames.Count} frames; own work {work:0.0} ms (goal <= 100), longest frame {frames.Max():0.0} ms (goal <= 50), next longest {frames.OrderDescending().Skip(1).First():0.0} ms, {total.Elapsed.TotalMilliseconds:0.0} ms in all"));
            // play resumes before the next switch, as a player would start the level
            world.StepFrames(30);
        }
        return 0;
    }
}
