namespace Quorblin.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Quorblin";
    /// <summary>Fixed client size; when null the window is portrait, 90 % of the monitor's height and 9/16 as wide.</summary>
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool Resizable { get; set; } = true;
    /// <summary>Off for benchmarks, so frames are not held to the display.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>When false the world's target frame rate is ignored and frames run as fast as they can.</summary>
    public bool HonourTargetFrameRate { get; set; } = true;
    public bool Antialias { get; set; } = true;

    /// <summary>The portrait size that fits a monitor: 90 % of its height, 9/16 of that as width.</summary>
    public static (int Width, int Height) PortraitFit(int monitorWidth, int monitorHeight)
    {
        var h = Math.Max(160, (int)(monitorHeight * 0.9f));
        var w = Math.Max(90, h * 9 / 16);
        if (monitorWidth > 0 && w > monitorWidth * 0.9f)
        {
            w = (int)(monitorWidth * 0.9f);
            h = w * 16 / 9;
        }
        return (w, h);
    }
}
