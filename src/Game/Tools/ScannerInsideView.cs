using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// What the scanner's screen shows: a second view with the level camera's pose and lens that draws only the Show and
/// Inside layers into a texture the size of the screen; the screen's material shows that texture in screen space, so
/// through the screen the player sees the insides exactly where the bodies stand. The view draws only the part of the
/// picture the screen covers, and nothing at all while no screen shows (the screen faded out, the gun in hand).
/// It clears as the level camera does, so the sky behind the crowd is sky on the screen too.
/// </summary>
public class ScannerInsideView : Behaviour
{
    /// <summary>The view's camera; made on a child object when not given.</summary>
    public Camera? view;

    /// <summary>The screen renderers whose material shows the view.</summary>
    public Renderer?[] screens = Array.Empty<Renderer?>();

    /// <summary>The clear colour under a level camera that clears with a colour of its own rather than the sky.</summary>
    public Color background = new(0.05f, 0.12f, 0.1f, 1f);

    /// <summary>Margin around the screen's outline, in pixels, so the edge of the screen never shows an undrawn seam.</summary>
    public const float EdgePixels = 2f;

    [HideInContent] public RenderTexture? texture;

    public static int ViewMask => (1 << Constants.layerShow) | (1 << Constants.layerInside);

    protected override void Awake()
    {
        if (view.Exists()) return;
        var holder = new SceneObject("Inside View");
        holder.Transform.SetParent(Transform, false);
        holder.Layer = SceneObject.Layer;
        view = holder.AddComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (!view.Exists()) return;
        var control = GameControl.activeCamera;
        var source = control.Exists() ? control.cam : null;
        if (source.Exists())
        {
            view.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
            view.FieldOfView = source.FieldOfView;
            view.Near = source.Near;
            view.Far = source.Far;
            // Drawn before the level camera, which then shows the result on the screen.
            view.Depth = source.Depth - 1f;
            view.Orthographic = source.Orthographic;
            view.OrthographicSize = source.OrthographicSize;
        }
        view.CullingMask = ViewMask;
        if (source.Exists() && source.ClearFlags == CameraClearFlags.Skybox) view.ClearFlags = CameraClearFlags.Skybox;
        else
        {
            view.ClearFlags = CameraClearFlags.SolidColor;
            view.BackgroundColor = background;
        }

        var part = ScreenPart(source);
        view.Enabled = part != null;
        if (part != null) view.DrawnPart = part.Value;

        var width = Math.Max(1, Screen.Width);
        var height = Math.Max(1, Screen.Height);
        if (texture == null) texture = new RenderTexture(width, height);
        else if (texture.Width != width || texture.Height != height) texture.Resize(width, height);
        view.TargetTexture = texture;

        if (screens == null) return;
        foreach (var screen in screens)
        {
            if (!screen.Exists()) continue;
            // The view goes to whichever slots of the screen show it: a case and its screen may share one renderer.
            for (var slot = 0; slot < screen.MaterialCount; slot++)
            {
                var shared = screen.SharedMaterialAt(slot);
                if (shared == null || shared.ShaderName != ShaderNames.ScreenSpaceTexture) continue;
                var mat = screen.MaterialAt(slot)!;
                if (!ReferenceEquals(mat.MainTexture, texture)) mat.MainTexture = texture;
            }
        }
    }

    /// <summary>
    /// The part of the view the lit screens cover, in viewport fractions, or null when no screen shows. A screen
    /// reaching behind the camera's near plane cannot be outlined on the picture, so it takes the whole view.
    /// </summary>
    private Rect? ScreenPart(Camera? source)
    {
        if (screens == null) return null;
        var any = false;
        float x0 = 1f, y0 = 1f, x1 = 0f, y1 = 0f;
        foreach (var screen in screens)
        {
            if (!screen.Exists() || !screen.IsActiveAndEnabled) continue;
            var mat = screen.SharedMaterial;
            if (mat != null && !(mat.GetFloat(Material.FadeId, 1f) > 0f)) continue;
            any = true;
            if (!source.Exists() || !screen.TryGetWorldBounds(out var b)) return new Rect(0f, 0f, 1f, 1f);
            var min = b.Min;
            var max = b.Max;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = source.WorldToViewportPoint(corner);
                if (!source.Orthographic && p.Z <= source.Near) return new Rect(0f, 0f, 1f, 1f);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }
        if (!any) return null;
        var padX = EdgePixels / Math.Max(1, Screen.Width);
        var padY = EdgePixels / Math.Max(1, Screen.Height);
        x0 = Math.Clamp(x0 - padX, 0f, 1f);
        y0 = Math.Clamp(y0 - padY, 0f, 1f);
        x1 = Math.Clamp(x1 + padX, 0f, 1f);
        y1 = Math.Clamp(y1 + padY, 0f, 1f);
        // a screen wholly off the picture leaves nothing to draw
        if (x1 <= x0 || y1 <= y0) return null;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
