using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A camera's effects: the camera it drives, found on its own object when not set.</summary>
public class CameraControl : Behaviour
{
    public Camera? cam;

    protected override void Awake()
    {
        if (!cam.Exists()) cam = GetComponent<Camera>();
    }
}
