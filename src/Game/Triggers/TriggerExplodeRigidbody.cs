using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Throws a set of bodies outward from one point, each along the direction it had from that point when the level
/// started; a reset freezes them where they are.
/// </summary>
public class TriggerExplodeRigidbody : Triggerable
{
    public float forceStrength = 10f;
    public float torqueStrength = 6f;
    public Rigidbody?[] rigidbodies = Array.Empty<Rigidbody?>();
    public Vector3 explodeFrom;
    [HideInContent] public Vector3[] explodeDirection = Array.Empty<Vector3>();
    public float screenShakeTime = 0.25f;

    protected override void Start()
    {
        var bodies = rigidbodies ?? Array.Empty<Rigidbody?>();
        explodeDirection = new Vector3[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            if (!bodies[i].Exists()) continue;
            var d = bodies[i]!.Transform.Position - explodeFrom;
            explodeDirection[i] = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        }
    }

    public override void Trigger()
    {
        if (screenShakeTime > 0f)
        {
            var cam = GameControl.CurrentLevel?.levelCamera;
            if (cam.Exists()) cam.CameraShake(screenShakeTime);
        }
        var bodies = rigidbodies ?? Array.Empty<Rigidbody?>();
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (!b.Exists()) continue;
            var dir = i < explodeDirection.Length ? explodeDirection[i] : Vector3.Zero;
            b.IsKinematic = false;
            b.UseGravity = true;
            b.AddForce(dir * forceStrength, ForceMode.Impulse);
            b.AddTorque(dir * torqueStrength, ForceMode.Impulse);
        }
    }

    public override void ResetTrigger()
    {
        foreach (var b in rigidbodies ?? Array.Empty<Rigidbody?>())
        {
            if (!b.Exists()) continue;
            b.IsKinematic = true;
            b.UseGravity = false;
            // frozen where it stands: a kinematic body keeps no motion of its own
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
    }
}
