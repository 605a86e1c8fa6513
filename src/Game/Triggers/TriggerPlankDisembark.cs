using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A ship's plank that slides out and then rocks with the ship's bob until a reset freezes it where it is. A trigger
/// after a reset takes over from the pose it froze in; only one routine drives the plank at a time.
/// </summary>
public class TriggerPlankDisembark : Triggerable
{
    public MovingCar? pirateShipMover;
    public float extendSpeed = 10f;
    public float dropRotationSpeed = 360f;
    public Vector3 deployPlankStartPos;
    public Vector3 deployPlankEndPos;
    public Vector3 bobTopEuler;
    [HideInContent] public Quaternion bobTopRot = Quaternion.Identity;
    public Vector3 bobBotEuler;
    [HideInContent] public Quaternion bobBotRot = Quaternion.Identity;
    [HideInContent] public bool triggered;

    private readonly SequenceRoutines run = new();

    protected override void Awake()
    {
        bobTopRot = Euler.ToQuaternion(bobTopEuler);
        bobBotRot = Euler.ToQuaternion(bobBotEuler);
    }

    public override void Trigger()
    {
        if (!triggered) run.Restart(this, Plank());
        triggered = true;
    }

    public override void ResetTrigger() => triggered = false;

    private Quaternion BobPose => Rotations.Lerp(bobTopRot, bobBotRot, pirateShipMover.Exists() ? pirateShipMover.bobEvaluation : 0f);

    private IEnumerator Plank()
    {
        var t = Transform;
        while (!TurnAndMove.Arrived(t.LocalPosition, deployPlankEndPos))
        {
            t.LocalPosition = TurnAndMove.MoveStep(t.LocalPosition, deployPlankEndPos, extendSpeed, Time.DeltaTime);
            yield return null;
        }
        if (!pirateShipMover.Exists()) yield break;
        t.LocalPosition = deployPlankEndPos;

        while (true)
        {
            var target = BobPose;
            t.LocalRotation = Rotations.RotateTowards(t.LocalRotation, target, dropRotationSpeed * Time.DeltaTime);
            if (TurnAndMove.Arrived(t.LocalRotation, target)) break;
            yield return null;
        }

        while (triggered)
        {
            yield return null;
            if (!triggered || !pirateShipMover.Exists()) yield break;
            t.LocalRotation = BobPose;
        }
    }
}
