using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Places an object at a set position and rotation at once; a reset does the same.</summary>
public class TriggerSetPosition : Triggerable
{
    public SceneObject? setObject;
    public bool local;
    public Vector3 setObjectPosition;
    public Vector3 setObjectRotation;

    public override void Trigger()
    {
        if (!setObject.Exists()) return;
        var rot = Euler.ToQuaternion(setObjectRotation);
        var t = setObject.Transform;
        if (local)
        {
            t.LocalPosition = setObjectPosition;
            t.LocalRotation = rot;
        }
        else t.SetPositionAndRotation(setObjectPosition, rot);
    }

    public override void ResetTrigger() => Trigger();
}
