using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A shape that casts and overlaps find. Its shape is given in the local space of its transform (scaled and rotated
/// with it). It counts only while it is enabled and its object is active in the hierarchy; a trigger is found by
/// queries but does not stop bodies.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    private ColliderShape worldShape;
    private Bounds worldBounds;
    private int shapeVersion;
    private bool shapeStale = true;

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldShape();
            return worldBounds;
        }
    }

    /// <summary>The body that moves this collider: the nearest rigid body on this object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Where the shape stands in world space right now: worked out again only after it or its transform changed.</summary>
    internal ColliderShape WorldShape()
    {
        var version = Transform.WorldVersion;
        if (shapeStale || version != shapeVersion)
        {
            worldShape = BuildWorldShape();
            worldBounds = worldShape.Bounds;
            shapeVersion = version;
            shapeStale = false;
        }
        return worldShape;
    }

    /// <summary>The world-space box of <see cref="WorldShape"/>, from the same cache.</summary>
    internal Bounds WorldBounds
    {
        get
        {
            WorldShape();
            return worldBounds;
        }
    }

    private protected abstract ColliderShape BuildWorldShape();

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // the copy has a transform of its own, whose versions say nothing about the original's
        shapeStale = true;
    }

    /// <summary>Subclasses call this when a value of their shape changes.</summary>
    private protected void ShapeChanged() => shapeStale = true;

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => WorldShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone, whether or not it is enabled.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        if (!ShapeCasts.Ray(WorldShape(), ray.Origin, ray.Direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    internal override void SetLive(bool value)
    {
        var was = live;
        base.SetLive(value);
        if (live == was) return;
        if (live) PhysicsWorld.Get(World.Current).Add(this);
        else World.CurrentOrNull?.GetHook<PhysicsWorld>()?.Remove(this);
    }

    /// <summary>Largest absolute component, the factor a radius grows by under a non-uniform scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
