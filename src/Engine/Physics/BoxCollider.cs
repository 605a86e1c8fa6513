/*
 * Turns a local centre and size into a world-space oriented box; both setters mark the cached
 * shape stale so the next query rebuilds it.
 */
using System.Numerics;

namespace Quorblin.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 center;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    private protected override ColliderShape BuildWorldShape()
    {
        var t = Transform;
        // A mirrored scale or negative size still gives positive half sizes.
        return ColliderShape.Box(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size * t.LossyScale) * 0.5f);
    }
}
