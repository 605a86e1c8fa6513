/*
 * Reads the current world's ScreenState on each access, so a Resize shows at once; only
 * SleepTimeout is writable here.
 */
namespace Quorblin.Engine;

public static class Screen
{
    private static ScreenState S => World.Current.Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static Rect SafeArea => S.SafeArea;
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
