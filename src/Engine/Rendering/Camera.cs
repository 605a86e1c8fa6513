using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A view of the world: what it sees (layers in <see cref="CullingMask"/>), how (perspective or orthographic),
/// where it draws (the screen, a part of it, or a render texture) and in which order (<see cref="Depth"/>, lower first).
/// Camera space is the object's own: +X right, +Y up, +Z forward. Screen points are pixels from the bottom-left;
/// their z is the distance in front of the camera along its forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }
    /// <summary>One bit per layer; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);
    public RenderTexture? TargetTexture { get; set; }
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>The part of the target drawn into, in fractions of it (0..1).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// The part of the view that is drawn, in fractions of <see cref="Rect"/> (bottom-left origin): the rest of the
    /// target keeps what it had, and only what can show in this part is drawn. The projection stays that of the
    /// whole view, so a picture drawn through a part lines up with the whole.
    /// </summary>
    public Rect DrawnPart { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            foreach (var c in RenderRegistry.Of(world).Cameras)
                if (c.SceneObject.Tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera in the current world.</summary>
    public static Camera[] AllCameras
    {
        get
        {
            var world = World.CurrentOrNull;
            return world == null ? Array.Empty<Camera>() : RenderRegistry.Of(world).Cameras.ToArray();
        }
    }

    public static int AllCamerasCount => World.CurrentOrNull is { } w ? RenderRegistry.Of(w).Cameras.Count : 0;

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => RenderRegistry.LayerInMask(CullingMask, layer);

    /// <summary>The width and height of what the camera draws into: its render texture, or the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture.Exists()) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var world = World.CurrentOrNull;
            return world == null ? new Vector2(1, 1) : new Vector2(world.Screen.Width, world.Screen.Height);
        }
    }

    /// <summary>The viewport in pixels of the target (bottom-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = ClampedRect;
            return new Rect(r.x * size.X, r.y * size.Y, r.width * size.X, r.height * size.Y);
        }
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.height));

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.height <= 0 ? 1f : Math.Max(1e-6f, p.width) / p.height;
        }
    }

    private Rect ClampedRect
    {
        get
        {
            var r = Rect;
            var x0 = Math.Clamp(r.x, 0f, 1f);
            var y0 = Math.Clamp(r.y, 0f, 1f);
            var x1 = Math.Clamp(r.x + r.width, 0f, 1f);
            var y1 = Math.Clamp(r.y + r.height, 0f, 1f);
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
    }

    /// <summary>World to camera space (row-vector convention), scale ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(toWorld, out var inv);
            return inv;
        }
    }

    public Vector3 WorldToCameraPoint(Vector3 world)
        => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 local)
        => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * Euler.Deg2Rad);

    /// <summary>Viewport point: x and y 0..1 across the camera's rectangle, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        var halfH = Orthographic ? OrthographicSize : p.Z * TanHalfFov;
        var halfW = halfH * Aspect;
        if (MathF.Abs(halfH) < 1e-12f) return new Vector3(0.5f, 0.5f, p.Z);
        return new Vector3(0.5f + 0.5f * p.X / halfW, 0.5f + 0.5f * p.Y / halfH, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var z = viewport.Z;
        var halfH = Orthographic ? OrthographicSize : z * TanHalfFov;
        var halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, z);
        return CameraToWorldPoint(local);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.width <= 0 ? 0 : (screen.X - p.x) / p.width, p.height <= 0 ? 0 : (screen.Y - p.y) / p.height, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = MathF.Max(Near, 1e-4f);
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, near));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, near + 1f));
        return new Ray(origin, far - origin);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Remove(this);
}
