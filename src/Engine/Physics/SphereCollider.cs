using System.Numerics;

namespace Quorblin.Engine;

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape WorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return ColliderShape.Sphere(t.TransformPoint(Center), Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
