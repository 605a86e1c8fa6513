using System.Diagnostics;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Game;

namespace Quorblin.App;

/// <summary>
/// Writes to the log how long after the process started the first frame was drawn and the level's start panel first
/// showed, so the start of a shipped build can be timed from its log alone.
/// </summary>
internal sealed class StartupTimer
{
    private readonly DateTime processStart;
    private bool firstFrameLogged;
    private bool panelLogged;

    public StartupTimer()
    {
        try
        {
            processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            processStart = DateTime.UtcNow;
        }
    }

    private double Seconds => (DateTime.UtcNow - processStart).TotalSeconds;

    /// <summary>Call after each frame; logs once when the first is drawn and once when the start panel is first up.</summary>
    public void AfterFrame(World world, bool drawn)
    {
        if (drawn && !firstFrameLogged)
        {
            firstFrameLogged = true;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {Seconds:0.000} s after the process started"));
        }
        if (panelLogged) return;
        var ui = UIControl.inst;
        if (!ui.Exists() || ui.CurrentStartPanel() is not { } panel || !panel.SceneObject.ActiveInHierarchy) return;
        panelLogged = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start panel shown {Seconds:0.000} s after the process started (frame {world.Clock.FrameCount})"));
    }
}
