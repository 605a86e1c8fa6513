using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.App.Showcase;

/// <summary>
/// The scanner of the showcase: a second camera with the level camera's pose draws the inside view into a render
/// texture the size of the screen, and this object's screen quad (a screen-space texture material) shows that
/// texture where it stands, so the inside bodies appear only through it. The scanner stands a little in front of the
/// level camera under the held pointer, and rests at <see cref="HomeViewport"/> until the pointer first presses.
/// </summary>
public sealed class ScannerView : Behaviour
{
    private RenderTexture? insideView;
    private Vector2? pointer;

    public Camera? LevelCamera { get; set; }
    public Camera? InsideCamera { get; set; }
    public MeshRenderer? ScreenQuad { get; set; }
    /// <summary>How far in front of the level camera the scanner floats, in world units.</summary>
    public float Distance { get; set; } = 1f;
    /// <summary>The scanner's width as a share of the screen's width.</summary>
    public float WidthShare { get; set; } = 0.42f;
    /// <summary>Where the scanner rests before the pointer moves it (0..1 across the screen).</summary>
    public Vector2 HomeViewport { get; set; } = new(0.5f, 0.45f);

    public RenderTexture? InsideView => insideView;

    /// <summary>The screen point the scanner is centred on (pixels, bottom-left origin).</summary>
    public Vector2 ScreenPoint
    {
        get
        {
            if (pointer is { } p) return p;
            var screen = World.Current.Screen;
            return new Vector2(HomeViewport.X * screen.Width, HomeViewport.Y * screen.Height);
        }
    }

    protected override void Start()
    {
        if (!LevelCamera.Exists() || !InsideCamera.Exists() || !ScreenQuad.Exists())
        {
            Log.Error("The scanner needs its level camera, inside camera and screen", this);
            Enabled = false;
            return;
        }
        var screen = World.Current.Screen;
        insideView = new RenderTexture(screen.Width, screen.Height) { Name = "Inside view" };
        InsideCamera.TargetTexture = insideView;
        ScreenQuad.Material.MainTexture = insideView;
    }

    protected override void LateUpdate()
    {
        if (insideView == null || !LevelCamera.Exists() || !InsideCamera.Exists()) return;
        var screen = World.Current.Screen;
        if (insideView.Width != screen.Width || insideView.Height != screen.Height) insideView.Resize(screen.Width, screen.Height);

        var level = LevelCamera.Transform;
        InsideCamera.Transform.SetPositionAndRotation(level.Position, level.Rotation);
        InsideCamera.FieldOfView = LevelCamera.FieldOfView;
        InsideCamera.Near = LevelCamera.Near;
        InsideCamera.Far = LevelCamera.Far;

        if (Input.PointerDown) pointer = Input.PointerPosition;
        var at = ScreenPoint;
        Transform.SetPositionAndRotation(LevelCamera.ScreenToWorldPoint(new Vector3(at, Distance)), level.Rotation);
        var viewHeight = 2f * Distance * MathF.Tan(LevelCamera.FieldOfView * 0.5f * Euler.Deg2Rad);
        var side = WidthShare * viewHeight * LevelCamera.Aspect;
        Transform.LocalScale = new Vector3(side, side, 1f);
    }

    protected override void OnDestroy()
    {
        if (insideView.Exists()) Destroy(insideView);
    }
}
