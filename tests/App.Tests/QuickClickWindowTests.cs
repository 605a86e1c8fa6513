using System.Numerics;
using System.Runtime.InteropServices;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// A mouse click pressed and released between two frames of the real window (as a real mouse does while a frame is
/// slow) still reaches the world as one press and one release at the place of the click. The click is made through
/// the X server's test extension; without a display, or without that extension, the test says so and returns.
/// </summary>
public sealed class QuickClickWindowTests
{
    private readonly ITestOutputHelper output;

    public QuickClickWindowTests(ITestOutputHelper output) => this.output = output;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XWarpPointer(IntPtr display, IntPtr src, IntPtr dest, int srcX, int srcY, uint srcW, uint srcH, int destX, int destY);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

    [Fact]
    public void A_click_that_comes_and_goes_between_two_frames_is_one_press_and_one_release_where_it_was()
    {
        if (!DisplayCheck.HasDisplay() || !OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: " + DisplayCheck.NoDisplayMessage);
            return;
        }
        IntPtr x;
        try { x = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException e)
        {
            output.WriteLine("skipped: no X library: " + e.Message);
            return;
        }
        Assert.NotEqual(IntPtr.Zero, x);
        try
        {
            using var data = new TempFolder("quorblin-click-");
            using var world = new World(new WorldOptions { PersistentDataPath = data.Path, LogToFile = false, ContentPath = data.Path });
            using var window = new RaylibHost(new WindowOptions { Width = 300, Height = 400, Antialias = false, Resizable = false });
            window.Attach(world);
            for (var i = 0; i < 10; i++) window.RunFrame();

            var at = RL.GetWindowPosition();
            var click = new Vector2(120, 90); // window pixels from the top-left
            XWarpPointer(x, IntPtr.Zero, XDefaultRootWindow(x), 0, 0, 0, 0, (int)at.X + (int)click.X, (int)at.Y + (int)click.Y);
            XFlush(x);
            for (var i = 0; i < 5; i++) window.RunFrame();

            try { XTestFakeButtonEvent(x, 1, true, 0); }
            catch (DllNotFoundException e)
            {
                output.WriteLine("skipped: no X test extension library: " + e.Message);
                return;
            }
            XFlush(x);
            Thread.Sleep(15);
            XTestFakeButtonEvent(x, 1, false, 0);
            XFlush(x);
            Thread.Sleep(15); // both happened while no frame ran

            var pressed = new List<Vector2>();
            var released = 0;
            for (var i = 0; i < 6; i++)
            {
                window.RunFrame();
                if (world.Input.PointerPressedThisFrame) pressed.Add(world.Input.PointerPosition);
                if (world.Input.PointerReleasedThisFrame) released++;
            }
            var where = Assert.Single(pressed);
            Assert.Equal(1, released);
            Assert.False(world.Input.PointerDown);
            // The engine's pointer is in pixels from the bottom-left.
            Assert.Equal(click.X, where.X, 1.5f);
            Assert.Equal(window.Height - click.Y, where.Y, 1.5f);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }
}
