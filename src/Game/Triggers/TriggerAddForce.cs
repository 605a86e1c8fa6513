using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Gives a rigid body one push and one spin each time it is fired (reset pushes too).</summary>
public class TriggerAddForce : Triggerable
{
    public Rigidbody? rb;
    public bool triggerOnAwake;
    /// <summary>When set the trigger does nothing (set only in the level data).</summary>
    public bool triggered;
    public Vector3 forceToAdd;
    public Vector3 torqueToAdd;

    protected override void Start()
    {
        if (triggerOnAwake) Trigger();
    }

    public override void Trigger()
    {
        if (triggered || !rb.Exists()) return;
        rb.AddForce(forceToAdd, ForceMode.Impulse);
        rb.AddTorque(torqueToAdd, ForceMode.Impulse);
    }

    public override void ResetTrigger() => Trigger();
}
