using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Spins an object fast about a pivot near it until reset, then optionally sets it in a final pose.</summary>
public class TriggerSpinObject : TriggeredSequence
{
    public enum Space { World = 0, Self = 1 }

    public SceneObject? spinObject;
    public Vector3 rotatePoint = new(0f, 1.8f, 0f);
    public Vector3 rotateAxis = new(0f, 0f, 1f);
    public float rotateSpeed = 1440f;
    [HideInContent] public bool spinning;
    public bool setFinalRotation;
    public Vector3 finalRotation;
    public Space finalRotationSpace = Space.World;

    /// <summary>Spin routines alive (one at most: a trigger after a reset replaces the old spin).</summary>
    public int SpinRoutines => PlayingRoutines;

    public override void Trigger()
    {
        if (spinning) return;
        // the flag is also the loop's stop flag: a reset then a trigger within one frame would otherwise leave the old
        // loop running beside the new one, spinning twice as fast
        StartSequence();
    }

    public override void ResetTrigger() => spinning = false;

    protected override IEnumerable<IEnumerator> Sequence()
    {
        yield return SpinCR();
    }

    private IEnumerator SpinCR()
    {
        spinning = true;
        while (spinning && spinObject.Exists())
        {
            var t = spinObject.Transform;
            var pivot = t.Position + Vector3.Transform(rotatePoint, t.Rotation);
            t.RotateAround(pivot, rotateAxis, rotateSpeed * Time.DeltaTime);
            yield return null;
        }
        if (!setFinalRotation || !spinObject.Exists()) yield break;
        var so = spinObject.Transform;
        var rot = Euler.ToQuaternion(finalRotation);
        if (finalRotationSpace == Space.Self)
        {
            so.LocalRotation = rot;
            so.LocalPosition = Vector3.Zero;
        }
        else so.Rotation = rot;
    }
}
