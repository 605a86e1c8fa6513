using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App;

/// <summary>Runs the game in the desktop window until it closes, quits or has drawn the frames asked for.</summary>
internal static class WindowRunner
{
    public static int Run(string dataDir, string contentDir, AppOptions options)
    {
        if (options.Screenshot != null && options.Frames == null)
            Console.Error.WriteLine("[warning] --screenshot is written after the last of --frames N; without --frames no picture is written");
        RaylibHost.PrepareAhead();
        // Opening the window (on a software GL most of a start's wait) and building the game overlap: the game is
        // built on another thread and taken before its first frame. Building it draws nothing and lays out no text,
        // so the window's fonts and text measurer, set up meanwhile on this thread, are only used after the join.
        var building = Task.Run(() => BuildHost(dataDir, contentDir, options));
        RaylibHost? window = null;
        GameHost? host = null;
        try
        {
            window = new RaylibHost(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                // read from the file, as the game's own settings are not made yet
                Antialias = RenderQuality.Msaa(StoredSettings.ReadOnly(Path.Combine(dataDir, PlatformState.SettingsFileName))),
            });
            host = building.GetAwaiter().GetResult();
            Quorblin.Game.DeveloperSwitch.enabled = options.Developer;
            window.Attach(host.World);
            var startup = new StartupTimer();
            var frames = 0;
            while (!window.CloseRequested && (options.Frames == null || frames < options.Frames))
            {
                var last = options.Frames != null && frames == options.Frames - 1;
                if (last && options.Screenshot != null) window.RequestScreenshot(options.Screenshot);
                window.RunFrame();
                startup.AfterFrame(host.World, drawn: true);
                frames++;
            }
            return Program.ExitOk;
        }
        finally
        {
            window?.Dispose();
            // a window that failed to open still waits for the game being built, to close it
            (host ?? BuiltOrNull(building))?.Dispose();
        }
    }

    private static GameHost BuildHost(string dataDir, string contentDir, AppOptions options)
    {
        var host = GameHost.Create(dataDir, contentDir, startScene: options.Scene);
        try
        {
            host.UseDesktopServices();
            // keeps the setting in the file with its default, where a player can find it
            RenderQuality.Msaa(host.World.Platform.Settings);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The host once built; null when building it failed (its exception is reported where it was awaited).</summary>
    private static GameHost? BuiltOrNull(Task<GameHost> building)
    {
        try
        {
            return building.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
