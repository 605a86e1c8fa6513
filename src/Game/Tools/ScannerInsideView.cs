using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// What the scanner's screen shows: a second view with the level camera's pose and lens that draws only the Show and
/// Inside layers into a texture the size of the screen; the screen's material shows that texture in screen space, so
/// through the screen the player sees the insides exactly where the bodies stand.
/// </summary>
public class ScannerInsideView : Behaviour
{
    /// <summary>The view's camera; made on a child object when not given.</summary>
    public Camera? view;

    /// <summary>The screen renderers whose material shows the view.</summary>
    public Renderer?[] screens = Array.Empty<Renderer?>();

    public Color background = new(0.05f, 0.12f, 0.1f, 1f);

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
        }
        view.CullingMask = ViewMask;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = background;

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
}
