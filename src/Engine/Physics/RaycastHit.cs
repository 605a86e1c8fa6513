using System.Numerics;

namespace Quorblin.Engine;

/// <summary>What a cast struck. A default value (a missed cast) has no collider.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? collider;

    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider struck; null only on a missed cast's default value.</summary>
    public Collider Collider => collider!;

    /// <summary>The world point of contact on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the ray the hit (or the swept sphere's centre) travelled.</summary>
    public float Distance { get; }

    public Transform Transform => collider?.Transform!;

    public Rigidbody? Rigidbody => collider?.AttachedRigidbody;

    public override string ToString() => collider == null ? "RaycastHit(none)" : $"RaycastHit({collider.Name}, {Point}, {Normal}, {Distance})";
}
