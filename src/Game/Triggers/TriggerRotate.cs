/*
 * Trigger and ResetTrigger only choose a target through the trigger flag, and a single RotateCR
 * routine reads that flag every frame. A change midway therefore turns the object back from its
 * present pose without a second routine. Start must run first, since it records the starting
 * rotation and converts the Euler angles.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Turns an object at a steady rate to a set local rotation and, on reset, back to where it started.</summary>
public class TriggerRotate : Triggerable
{
    public SceneObject? rotateGO;
    [HideInContent] public Quaternion startRot = Quaternion.Identity;
    [HideInContent] public Quaternion endRot = Quaternion.Identity;
    public float rotateSpeed = 360f;
    public Vector3 triggerLocalEuler;
    [HideInContent] public bool trigger;
    [HideInContent] public bool rotating;

    protected override void Start()
    {
        if (rotateGO.Exists()) startRot = rotateGO.Transform.LocalRotation;
        endRot = Euler.ToQuaternion(triggerLocalEuler);
    }

    public override void Trigger() => Turn(true);

    public override void ResetTrigger() => Turn(false);

    private void Turn(bool toEnd)
    {
        trigger = toEnd;
        if (!rotating) StartRoutine(RotateCR());
    }

    private IEnumerator RotateCR()
    {
        rotating = true;
        try
        {
            while (rotateGO.Exists())
            {
                var target = trigger ? endRot : startRot;
                if (TurnAndMove.TurnLocal(rotateGO.Transform, target, rotateSpeed, Time.DeltaTime)) yield break;
                yield return null;
            }
        }
        finally
        {
            // Cleared in finally so that arrival, a lost object or an exception all let the next
            // Turn start a routine.
            rotating = false;
        }
    }
}
