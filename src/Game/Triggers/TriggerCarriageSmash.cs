using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Knocks a carriage flying and removes it a few seconds later. It cannot be undone: a reset does nothing.</summary>
public class TriggerCarriageSmash : Triggerable
{
    public Rigidbody? rb;
    public Vector3 forceVector;
    public Vector3 torqueVector;
    public float destroyTime = 6f;

    public override void Trigger()
    {
        if (!rb.Exists()) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.AddForce(forceVector, ForceMode.Impulse);
        rb.AddTorque(torqueVector, ForceMode.Impulse);
        Destroy(SceneObject, destroyTime);
    }

    public override void ResetTrigger()
    {
        // A smashed carriage is gone for good (it destroys itself): a reset has nothing to put back.
    }
}
