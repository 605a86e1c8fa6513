using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A collider as it stands in world space. Spheres and capsules are a core segment (a point for a sphere) swollen by a
/// radius; boxes are oriented boxes. Every query works on these, so each collider kind only has to say where it is.
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector3 center, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = kind;
        Center = center;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
    }

    public ShapeKind Kind { get; }
    public Vector3 Center { get; }

    /// <summary>Ends of the core segment (sphere: both the centre).</summary>
    public Vector3 A { get; }
    public Vector3 B { get; }
    public float Radius { get; }

    /// <summary>Box orientation.</summary>
    public Quaternion Rotation { get; }
    public Vector3 HalfExtents { get; }

    public bool IsBox => Kind == ShapeKind.Box;

    public static ColliderShape Sphere(Vector3 center, float radius)
        => new(ShapeKind.Sphere, center, center, center, MathF.Abs(radius), Quaternion.Identity, Vector3.Zero);

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius)
        => new(ShapeKind.Capsule, (a + b) * 0.5f, a, b, MathF.Abs(radius), Quaternion.Identity, Vector3.Zero);

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
        => new(ShapeKind.Box, center, center, center, 0f, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents));

    /// <summary>The same core with a larger radius: the shape a sphere of <paramref name="extra"/> sweeps against.</summary>
    public ColliderShape Inflated(float extra) => new(Kind, Center, A, B, Radius + extra, Rotation, HalfExtents);

    public Bounds Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            // Half size of the rotated box along each world axis: |R| * h.
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var h = HalfExtents;
            var ext = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(Center, ext * 2f);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box) return BoxGeometry.ClosestPoint(this, p);
        var q = SegmentMath.ClosestPoint(p, A, B);
        var d = p - q;
        var len = d.Length();
        return len <= Radius ? p : q + d / len * Radius;
    }
}
