using System.Numerics;

namespace Quorblin.Engine;

/// <summary>A cylinder with round ends along one local axis; the height includes the ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private int direction = 1;

    private Vector3 center;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    private float height = 2f;

    public float Height { get => height; set { height = value; ShapeChanged(); } }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value < 0 || value > 2) throw new ArgumentOutOfRangeException(nameof(value), "capsule direction must be 0 (X), 1 (Y) or 2 (Z)");
            direction = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var (alongScale, acrossScale, axis) = direction switch
        {
            0 => (MathF.Abs(s.X), MaxAbs(s.Y, s.Z), Vector3.UnitX),
            2 => (MathF.Abs(s.Z), MaxAbs(s.X, s.Y), Vector3.UnitZ),
            _ => (MathF.Abs(s.Y), MaxAbs(s.X, s.Z), Vector3.UnitY),
        };
        var radius = MathF.Abs(Radius) * acrossScale;
        // A height below twice the radius leaves a sphere.
        var halfCore = MathF.Max(0f, MathF.Abs(Height) * alongScale * 0.5f - radius);
        var centre = t.TransformPoint(Center);
        var offset = Vector3.Transform(axis, t.Rotation) * halfCore;
        return ColliderShape.Capsule(centre - offset, centre + offset, radius);
    }
}
