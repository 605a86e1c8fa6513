using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A billboard that keeps turning about its vertical axis to face the camera in use.</summary>
public class FaceCamera : Behaviour
{
    protected override void Update()
    {
        var camera = GameControl.activeCamera;
        if (!camera.Exists()) return;
        var c = camera.Transform.Position;
        var here = Transform.Position;
        var look = new Vector3(c.X, here.Y, c.Z) - here;
        // standing right under the camera there is no way to face it
        if (look.LengthSquared() < MotionSteps.SamePlaceSqr) return;
        Transform.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }
}
