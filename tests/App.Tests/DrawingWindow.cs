using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// A bare world drawn in a window of a fixed size, for tests of what the drawing shows: no multisampling (so a
/// pixel is the colour its surface shades to), the log kept off the console, and a camera clearing to black.
/// Open it only after <see cref="WindowSupport.RequireDisplay"/>.
/// </summary>
internal sealed class DrawingWindow : IDisposable
{
    private readonly TempFolder data;

    public DrawingWindow(string prefix, int width, int height, Vector3 cameraAt)
    {
        data = new TempFolder(prefix);
        Log.WriteToConsole = false;
        World = new World(new WorldOptions { PersistentDataPath = data.Path, ScreenWidth = width, ScreenHeight = height, LogToFile = false });
        Window = new RaylibHost(new WindowOptions { Width = width, Height = height, Antialias = false, Resizable = false });
        Window.Attach(World);
        var camObject = new SceneObject("Camera");
        camObject.Transform.Position = cameraAt;
        Camera = camObject.AddComponent<Camera>();
        Camera.ClearFlags = CameraClearFlags.SolidColor;
        Camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
    }

    public World World { get; }
    public RaylibHost Window { get; }
    public Camera Camera { get; }

    public int Height => Window.Height;

    public string File(string name) => data.File(name);

    /// <summary>Draws a frame and returns its picture.</summary>
    public ScreenshotPixels Shoot(string name)
    {
        var file = data.File(name);
        Window.RequestScreenshot(file);
        Window.RunFrame();
        return ScreenshotPixels.Load(file);
    }

    /// <summary>The pixel under a point of the world.</summary>
    public (byte R, byte G, byte B) At(ScreenshotPixels shot, Vector3 worldPoint)
    {
        var p = Camera.WorldToScreenPoint(worldPoint);
        return shot[(int)MathF.Round(p.X), Height - (int)MathF.Round(p.Y)];
    }

    public void Dispose()
    {
        Window.Dispose();
        World.Dispose();
        Log.WriteToConsole = true;
        data.Dispose();
    }
}
