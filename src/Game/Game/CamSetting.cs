using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fits the camera's vertical field of view to the screen's shape once, so taller phones see the same width.</summary>
public class CamSetting : Behaviour
{
    public const float DegreesPerRatio = 45f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 160f;

    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (!cam.Exists())
        {
            Destroy(this);
            return;
        }
        cam.FieldOfView = FieldOfViewFor(Screen.Width, Screen.Height);
    }

    /// <summary>The vertical field of view for a screen of this size: height over width times 45, held to 50 .. 160.</summary>
    public static float FieldOfViewFor(int width, int height)
    {
        if (width <= 0) return MaxFieldOfView;
        return Math.Clamp((float)height / width * DegreesPerRatio, MinFieldOfView, MaxFieldOfView);
    }
}
