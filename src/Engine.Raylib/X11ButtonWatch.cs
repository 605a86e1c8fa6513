using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Watches the left mouse button on its own thread and its own X connection, a sample a millisecond. The window reads
/// the button once a frame, and a quick click that is pressed and released between two reads (a real mouse does
/// that, above all while a frame is slow) would otherwise never reach the game. Every change of the button seen over
/// the window is queued, in order, with the place it happened in root-window pixels.
/// Where there is no X display (or no libX11), <see cref="TryStart"/> gives null and the window reads the button as before.
/// </summary>
internal sealed class X11ButtonWatch : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const uint Button1Mask = 1u << 8;

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    private readonly IntPtr display;
    private readonly IntPtr root;
    private readonly Thread thread;
    private readonly ConcurrentQueue<(bool Down, int X, int Y)> edges = new();
    private volatile bool stop;
    // The window's client area in root pixels, written by the window's thread each frame.
    private int left, top, width, height;

    private X11ButtonWatch(IntPtr display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
        thread = new Thread(Run) { IsBackground = true, Name = "mouse button watch" };
        thread.Start();
    }

    /// <summary>A running watch, or null where the X library or display cannot be had (another platform).</summary>
    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11ButtonWatch(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Where the window's client area is on the root window, so presses elsewhere are left alone.</summary>
    public void SetWindowArea(int x, int y, int w, int h)
    {
        Volatile.Write(ref left, x);
        Volatile.Write(ref top, y);
        Volatile.Write(ref width, w);
        Volatile.Write(ref height, h);
    }

    /// <summary>Takes the next queued change of the button: down or up, at root-window pixels.</summary>
    public bool TryTake(out (bool Down, int X, int Y) edge) => edges.TryDequeue(out edge);

    private void Run()
    {
        var down = false;
        while (!stop)
        {
            if (XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out var mask) != 0)
            {
                var pressed = (mask & Button1Mask) != 0;
                // A press counts only when it starts over the window; its release counts wherever it happens.
                if (pressed && !down && Inside(x, y) && edges.Count < 64) { down = true; edges.Enqueue((true, x, y)); }
                else if (!pressed && down) { down = false; edges.Enqueue((false, x, y)); }
            }
            Thread.Sleep(1);
        }
    }

    private bool Inside(int x, int y)
    {
        var l = Volatile.Read(ref left);
        var t = Volatile.Read(ref top);
        return x >= l && y >= t && x < l + Volatile.Read(ref width) && y < t + Volatile.Read(ref height);
    }

    public void Dispose()
    {
        if (stop) return;
        stop = true;
        thread.Join(200);
        XCloseDisplay(display);
    }
}
