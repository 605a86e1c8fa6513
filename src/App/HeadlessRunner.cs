/*
 * Steps a game host in a plain loop, each step advancing the world by the same fixed amount, with
 * startup timing fed after each step and the desktop services installed before the first.
 */
namespace Quorblin.App;

/// <summary>Runs the game without a window on the fixed step, for a number of frames or until it quits.</summary>
internal static class HeadlessRunner
{
    public static int Run(string dataDir, string contentDir, AppOptions options)
    {
        if (options.Screenshot != null) Console.Error.WriteLine("[warning] --screenshot needs a window; no picture is written with --headless");
        using var host = options.Scene == null ? GameHost.CreateHeadless(dataDir, contentDir) : GameHost.CreateHeadless(dataDir, contentDir, options.Scene);
        host.UseDesktopServices();
        Quorblin.Game.DeveloperSwitch.enabled = options.Developer;
        var world = host.World;
        var startup = new StartupTimer();
        var frames = 0;
        // Without a frame limit only a quit request ends the loop; a limit of 0 runs no step.
        while (!world.Platform.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            world.Step(world.Options.FixedStep);
            startup.AfterFrame(world, drawn: false);
            frames++;
        }
        Console.WriteLine($"ran {frames} frames headless");
        return Program.ExitOk;
    }
}
