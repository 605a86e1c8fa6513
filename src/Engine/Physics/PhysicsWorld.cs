/*
 * Holds the colliders and rigid bodies registered with one world, answers ray, sphere and box
 * queries over them, and moves the bodies. Queries scan the whole collider list, filter it through
 * Counts and read each collider's cached world shape. Step sorts solid colliders into those
 * carried by moving bodies and those that act as obstacles, then alternates integration with
 * contact resolution in short substeps. Moving bodies are pushed out of obstacles but not out of
 * each other. The scratch lists belong to the running step and are refilled by the next one that
 * has something to move.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// One world's colliders and bodies: the queries behind <see cref="Physics"/> and the physics step, which runs once a
/// frame before the starts and updates. Created the first time something in the world needs it.
/// </summary>
public sealed class PhysicsWorld : IFrameHook
{
    /// <summary>Longest integration step; a long frame is split so a falling body cannot pass through a floor.</summary>
    public const float MaxSubstep = 1f / 60f;

    private readonly StableSet<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();

    // Scratch lists reused by every step.
    private readonly List<Collider> obstacles = new();
    /// <summary>
    /// A body with several solid colliders appears once for each, and each pair is resolved
    /// separately.
    /// </summary>
    private readonly List<(Rigidbody body, Collider collider)> bodyColliders = new();
    private readonly List<Rigidbody> moving = new();

    public static PhysicsWorld Get(World world)
    {
        var physics = world.GetHook<PhysicsWorld>();
        if (physics == null)
        {
            // The new instance is hooked into the world at once, so later calls find the same one
            // with its registrations.
            physics = new PhysicsWorld();
            world.AddHook(physics);
        }
        return physics;
    }

    public FramePhase Phase => FramePhase.Physics;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How much sliding speed a contact takes off, per unit of speed it stops into the surface.</summary>
    public float ContactFriction { get; set; } = 0.6f;

    /// <summary>Spin damping per second while a body touches something.</summary>
    public float ContactSpinDamping { get; set; } = 5f;

    public IReadOnlyList<Collider> Colliders => colliders.Items;
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    internal void Add(Collider c)
    {
        colliders.Add(c);
    }

    internal void Remove(Collider c) => colliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        // A body listed twice would be integrated twice per substep.
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void Remove(Rigidbody b) => bodies.Remove(b);

    private static bool Counts(Collider c, int layerMask, bool includeTriggers)
        => c.IsActiveAndEnabled && (layerMask & (1 << c.SceneObject.Layer)) != 0 && (includeTriggers || !c.IsTrigger);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        hit = default;
        // Written as a negated comparison so that NaN is turned away along with negative
        // distances.
        if (!(maxDistance >= 0f)) return false;
        var found = false;
        var best = float.PositiveInfinity;
        foreach (var c in colliders.Items)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            // At equal distances the collider met first in the list is kept.
            if (!ShapeCasts.Ray(c.WorldShape(), ray.Origin, ray.Direction, maxDistance, out var d, out var n) || d >= best) continue;
            best = d;
            found = true;
            hit = new RaycastHit(c, ray.GetPoint(d), n, d);
        }
        return found;
    }

    /// <summary>Every collider the ray enters, nearest first, each once.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        var hits = new List<RaycastHit>();
        if (!(maxDistance >= 0f)) return hits.ToArray();
        foreach (var c in colliders.Items)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            if (ShapeCasts.Ray(c.WorldShape(), ray.Origin, ray.Direction, maxDistance, out var d, out var n))
                hits.Add(new RaycastHit(c, ray.GetPoint(d), n, d));
        }
        // List.Sort is not stable, so hits at equal distances come in no promised order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        radius = MathF.Abs(radius);
        var found = false;
        var best = float.PositiveInfinity;
        foreach (var c in colliders.Items)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            if (!ShapeCasts.Sphere(c.WorldShape(), ray.Origin, ray.Direction, radius, maxDistance, out var d, out var n, out var p) || d >= best) continue;
            best = d;
            found = true;
            // The contact point comes from the sweep, because the ray's point at this distance is
            // the sphere's centre and not where it touches.
            hit = new RaycastHit(c, p, n, d);
        }
        return found;
    }

    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        var hits = new List<RaycastHit>();
        if (!(maxDistance >= 0f)) return hits.ToArray();
        radius = MathF.Abs(radius);
        foreach (var c in colliders.Items)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            if (ShapeCasts.Sphere(c.WorldShape(), ray.Origin, ray.Direction, radius, maxDistance, out var d, out var n, out var p))
                hits.Add(new RaycastHit(c, p, n, d));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true)
        => Overlapping(ColliderShape.Sphere(center, radius), layerMask, includeTriggers, firstOnly: false);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything, bool includeTriggers = true)
        => Overlapping(ColliderShape.Box(center, orientation, halfExtents), layerMask, includeTriggers, firstOnly: false);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true)
        => Overlapping(ColliderShape.Sphere(center, radius), layerMask, includeTriggers, firstOnly: true).Length > 0;

    private Collider[] Overlapping(ColliderShape probe, int layerMask, bool includeTriggers, bool firstOnly)
    {
        var found = new List<Collider>();
        var probeBounds = probe.Bounds;
        foreach (var c in colliders.Items)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            // The cheap test on axis-aligned boxes comes first and spares most distant colliders
            // the exact shape test.
            if (!probeBounds.Intersects(c.WorldBounds) || !ShapeContacts.Overlap(probe, c.WorldShape())) continue;
            found.Add(c);
            // CheckSphere only needs to know whether anything overlaps, so one find ends the scan.
            if (firstOnly) break;
        }
        return found.ToArray();
    }

    /// <summary>
    /// Moves every live non-kinematic body by the frame's game time, then pushes it out of the solid colliders of the
    /// world that no moving body owns, taking away the velocity that points into them.
    /// </summary>
    public void Step(World world)
    {
        var dt = world.Clock.DeltaTime;
        // With no game time passing, nothing moves and ClearForces is not reached.
        if (dt <= 0f || bodies.Count == 0) return;

        moving.Clear();
        foreach (var b in bodies)
            if (b.IsActiveAndEnabled && !b.IsKinematic) moving.Add(b);
        if (moving.Count == 0) return;

        obstacles.Clear();
        bodyColliders.Clear();
        foreach (var c in colliders.Items)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
            var owner = c.AttachedRigidbody;
            // A live, non-kinematic owner makes the collider part of a moving body; colliders with
            // no body, or with a kinematic or inactive one, become obstacles. Keeping the two
            // lists apart also stops a body from colliding with its own shapes.
            if (owner != null && owner.IsActiveAndEnabled && !owner.IsKinematic)
            {
                if (moving.Contains(owner)) bodyColliders.Add((owner, c));
            }
            else obstacles.Add(c);
        }

        // The small subtraction keeps a frame of 1/60 s from becoming two steps through rounding,
        // and Math.Max guards the tiny frames it would take to zero. A frame of 0.02 s gives a
        // ratio of 1.2, so two steps of 0.01 s.
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-4f));
        var h = dt / steps;
        for (var s = 0; s < steps; s++)
        {
            // All bodies move before any contact is resolved, so penetration is measured at this
            // substep's new positions.
            foreach (var b in moving) b.Integrate(h, Gravity);
            foreach (var (body, collider) in bodyColliders) ResolveContacts(body, collider, h);
        }
        // Forces are cleared only after the last substep, so each substep integrates with them
        // still in place.
        foreach (var b in moving) b.ClearForces();
    }

    private void ResolveContacts(Rigidbody body, Collider collider, float h)
    {
        var touched = false;
        foreach (var o in obstacles)
        {
            // the body's shape is read again for each obstacle: the push out of the one before moved it
            if (!collider.WorldBounds.Intersects(o.WorldBounds)) continue;
            // Reading the shape through the collider picks up the push just made, since the
            // changed transform version makes the cache rebuild.
            var shape = collider.WorldShape();
            var other = o.WorldShape();
            if (!ShapeContacts.Penetration(shape, other, out var normal, out var depth)) continue;
            touched = true;
            // The normal points from the obstacle toward the body, so moving along it by the depth
            // separates the two.
            if (depth > 0f) body.Transform.Position += normal * depth;

            var v = body.Velocity;
            // Negative means the body is heading into the surface; a body already leaving or only
            // sliding keeps its velocity. With normal (0, 1, 0) and velocity (3, -2, 0), into is
            // -2 and removing it leaves (3, 0, 0). At friction 0.6 the slide then loses 1.2, which
            // ends at (1.8, 0, 0).
            var into = Vector3.Dot(v, normal);
            if (into >= 0f) continue;
            v -= normal * into;
            // Friction: the sliding speed loses a share of the speed the contact just stopped.
            var slide = v - normal * Vector3.Dot(v, normal);
            var slideSpeed = slide.Length();
            if (slideSpeed > 0f)
            {
                // Capping the loss at the sliding speed lets friction stop the slide but not
                // reverse it.
                var loss = MathF.Min(slideSpeed, ContactFriction * -into);
                v -= slide / slideSpeed * loss;
            }
            body.Velocity = v;
        }
        // Runs at most once per collider and substep, however many obstacles were touched.
        // Dividing makes the spin fade without changing sign: damping 5 over 1/60 s divides it by
        // about 1.083.
        if (touched && !body.FreezeRotation)
            body.AngularVelocity /= 1f + ContactSpinDamping * h;
    }
}
