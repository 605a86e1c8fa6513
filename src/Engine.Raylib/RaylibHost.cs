using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// The desktop window that runs a world: each frame it feeds the mouse as the single touch (left button, bottom-left
/// origin), Escape and the other mapped keys, and window focus; steps the world with the real frame time; and draws
/// its cameras and then its canvas while the world is in its draw phase.
/// Open it only after <see cref="DisplayCheck.HasDisplay()"/> said yes.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly SceneDrawer scene;
    private readonly CanvasDrawer canvas;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private World? world;
    private double lastFrame;
    private int appliedFrameRate = int.MinValue;
    private bool everFocused;
    private bool lastFocus = true;
    private string? screenshotPath;
    private bool disposed;
    private readonly X11ButtonWatch? buttonWatch;
    private bool buttonDown;

    public RaylibHost(WindowOptions? options = null)
    {
        this.options = options ?? new WindowOptions();
        if (!DisplayCheck.HasDisplay()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // the canvas's fonts rasterise while the window opens
        var fonts = CanvasFonts.Prepare();
        var flags = ConfigFlags.HiddenWindow;
        if (this.options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (this.options.VSync) flags |= ConfigFlags.VSyncHint;
        if (this.options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(this.options.Width ?? 540, this.options.Height ?? 960, this.options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        PlaceWindow();
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetWindowMinSize(90, 160);
        buttonWatch = X11ButtonWatch.TryStart();
        scene = new SceneDrawer();
        // sharing the scene's textures lets canvas images show what cameras draw into render textures
        canvas = new CanvasDrawer(scene.Textures, fonts);
        lastFrame = clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Starts the work a window needs that can run before it opens (the canvas fonts' rasterising), so it overlaps
    /// whatever the program does first; the next window opened takes it.
    /// </summary>
    public static void PrepareAhead() => CanvasFonts.PrepareEarly();

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public SceneDrawer Scene => scene;

    public CanvasDrawer Canvas => canvas;

    /// <summary>Seconds the last frame took, from one frame's start to the next.</summary>
    public float LastFrameSeconds { get; private set; }

    public bool CloseRequested => RL.WindowShouldClose() || (world?.Platform.QuitRequested ?? false);

    /// <summary>Runs <paramref name="target"/> in this window from the next frame on; its screen takes the window's size.</summary>
    public void Attach(World target)
    {
        if (world != null && world.Draw == DrawWorld) world.Draw = null;
        world = target;
        target.Draw = DrawWorld;
        target.Screen.Resize(Width, Height);
        everFocused = false;
        lastFocus = true;
        RaylibAudioOutput.Attach(target);
    }

    /// <summary>Writes a PNG of the next frame drawn, after its canvas.</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public void Resize(int width, int height) => RL.SetWindowSize(Math.Max(90, width), Math.Max(160, height));

    /// <summary>One frame: input, step, draw, present.</summary>
    public void RunFrame()
    {
        var w = world ?? throw new InvalidOperationException("no world attached");
        ApplyFrameRate(w);
        var now = clock.Elapsed.TotalSeconds;
        LastFrameSeconds = (float)(now - lastFrame);
        lastFrame = now;

        if (w.Screen.Width != Width || w.Screen.Height != Height) w.Screen.Resize(Width, Height);
        FeedInput(w);
        FeedFocus(w);

        RL.BeginDrawing();
        w.Step(LastFrameSeconds);
        if (screenshotPath != null) WriteScreenshot();
        RL.EndDrawing();
    }

    private void DrawWorld(World w)
    {
        scene.Draw(w);
        canvas.Draw(w);
    }

    private void FeedInput(World w)
    {
        var mouse = RL.GetMousePosition();
        var position = new Vector2(mouse.X, Height - mouse.Y);
        if (buttonWatch != null)
        {
            // Every press and release the watch saw since the last frame, each where it happened, so a click
            // that came and went between two frames still reaches the game as a tap.
            var at = RL.GetWindowPosition();
            buttonWatch.SetWindowArea((int)at.X, (int)at.Y, Width, Height);
            while (buttonWatch.TryTake(out var edge))
            {
                buttonDown = edge.Down;
                w.Input.SetPointer(edge.Down, new Vector2(edge.X - at.X, Height - (edge.Y - at.Y)));
            }
            w.Input.SetPointer(buttonDown, position);
        }
        else w.Input.SetPointer(RL.IsMouseButtonDown(MouseButton.Left), position);
        foreach (var (key, rk) in RaylibKeys.Map) w.Input.SetKey(key, RL.IsKeyDown(rk));
    }

    /// <summary>A window that has never had focus (no window manager, as under Xvfb) counts as focused.</summary>
    private void FeedFocus(World w)
    {
        var focused = RL.IsWindowFocused();
        if (focused) everFocused = true;
        if (!everFocused) focused = true;
        if (focused == lastFocus) return;
        lastFocus = focused;
        w.SetFocus(focused);
    }

    private void ApplyFrameRate(World w)
    {
        var fps = options.HonourTargetFrameRate ? w.Platform.TargetFrameRate : 0;
        if (options.HonourTargetFrameRate && fps <= 0) fps = 60;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        RL.SetTargetFPS(fps);
    }

    private void WriteScreenshot()
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, path)) Log.Error($"Screenshot could not be written to {path}");
            else Log.Info($"Screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void PlaceWindow()
    {
        if (options.Width != null && options.Height != null) return;
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = WindowOptions.PortraitFit(mw, mh);
        RL.SetWindowSize(w, h);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (world != null && world.Draw == DrawWorld) world.Draw = null;
        buttonWatch?.Dispose();
        canvas.Dispose();
        scene.Dispose();
        RL.CloseWindow();
    }
}
