namespace Quorblin.Engine;

/// <summary>The screen in pixels (origin bottom-left), its safe area and the fixed dpi the game measures taps with.</summary>
public sealed class ScreenState
{
    public const float FixedDpi = 160f;

    internal ScreenState(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi => FixedDpi;

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen on a desktop.</summary>
    public Rect SafeArea { get; set; }

    /// <summary>Seconds before the screen sleeps; -1 never, -2 the system setting.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = new Rect(0, 0, Width, Height);
    }
}

