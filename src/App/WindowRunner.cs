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
        using var host = GameHost.Create(dataDir, contentDir, startScene: options.Scene);
        host.UseDesktopServices();
        Quorblin.Game.DeveloperSwitch.enabled = options.Developer;
        using var window = new RaylibHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Antialias = RenderQuality.Msaa(host.World.Platform.Settings),
        });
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
}
