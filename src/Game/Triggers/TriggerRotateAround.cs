/*
 * Trigger starts one orbit routine, which steps the object round the centre each frame until the
 * trigger flag drops or either object is gone. A reset followed by a trigger before the next check
 * simply keeps the same routine going.
 */
using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sends an object round a centre about the centre's up axis until reset; the centre may turn with it.</summary>
public class TriggerRotateAround : Triggerable
{
    public SceneObject? rotateGO;
    public SceneObject? rotateAroundObject;
    public bool alsoRotate;
    public float rotateSpeed = 360f;
    [HideInContent] public bool trigger;
    [HideInContent] public bool rotating;

    public override void Trigger()
    {
        trigger = true;
        if (!rotating) StartRoutine(OrbitCR());
    }

    public override void ResetTrigger() => trigger = false;

    private IEnumerator OrbitCR()
    {
        rotating = true;
        try
        {
            while (trigger && rotateGO.Exists() && rotateAroundObject.Exists())
            {
                var centre = rotateAroundObject.Transform;
                // Scaling by frame time keeps the pace steady: 360 over a 0.02 s frame is a step
                // of 7.2.
                var angle = rotateSpeed * Time.DeltaTime;
                rotateGO.Transform.RotateAround(centre.Position, centre.Up, angle);
                // Turning the centre about its own up axis leaves that axis unchanged, so the
                // orbit keeps its plane.
                if (alsoRotate) centre.RotateAround(centre.Position, centre.Up, angle);
                yield return null;
            }
        }
        finally
        {
            rotating = false;
        }
    }
}
