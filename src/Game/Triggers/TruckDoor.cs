using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A truck's door: swings open like a hinged door, then bounces on its hinge for as long as it stays open.</summary>
public class TruckDoor : ReversibleDoor
{
    public Vector3 triggerEuler;
    [HideInContent] public Quaternion triggerRotation = Quaternion.Identity;
    [HideInContent] public Quaternion resetRotation = Quaternion.Identity;
    public float rotationTime = 0.5f;
    public Vector3 bounceEuler;
    [HideInContent] public Quaternion bounceRotation = Quaternion.Identity;
    public float bounceTime = 0.5f;
    public AnimationCurve? bounceCurve;

    private readonly SequenceRoutines bounce = new();

    /// <summary>The bounce is running.</summary>
    public bool Bouncing => bounce.Running;

    protected override float Duration => rotationTime;

    protected override void Start()
    {
        resetRotation = Transform.LocalRotation;
        triggerRotation = Euler.ToQuaternion(triggerEuler);
        bounceRotation = Euler.ToQuaternion(bounceEuler);
    }

    protected override void OnTriggerCall(bool closedAndIdle)
    {
        if (closedAndIdle) Pulse();
    }

    protected override void ApplyFraction(float f) => Transform.LocalRotation = Rotations.Lerp(resetRotation, triggerRotation, f);

    protected override void ApplyEnd(bool open) => Transform.LocalRotation = open ? triggerRotation : resetRotation;

    // Every end of a run starts a bounce; one started while the last still waits replaces it, so a close and
    // re-open never leaves two bounces fighting over the door.
    protected override void RunEnded(bool open) => bounce.Restart(this, Bounce());

    private IEnumerator Bounce()
    {
        var phase = 0f;
        while (true)
        {
            if (coroutineRunning || !trigger) yield break;
            phase += Time.DeltaTime;
            var p = bounceTime > 0f ? Mathx.Clamp(Mathx.Repeat(phase, bounceTime), 0f, bounceTime) / bounceTime : 0f;
            Transform.LocalRotation = Rotations.Lerp(triggerRotation, bounceRotation, TriggerCurves.Eval(bounceCurve, p));
            yield return null;
        }
    }
}
