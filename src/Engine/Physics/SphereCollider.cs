/*
 * Builds a world-space sphere from a local centre and radius; both setters call ShapeChanged.
 */
using System.Numerics;

namespace Quorblin.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 center;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    private protected override ColliderShape BuildWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        // The largest scale axis wins: radius 0.5 under scale (1, 3, 2) becomes 1.5.
        return ColliderShape.Sphere(t.TransformPoint(Center), Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
