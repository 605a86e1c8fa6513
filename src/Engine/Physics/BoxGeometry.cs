/*
 * Answers point queries on a rotated box by moving the point into the box's own frame, where the
 * box spans -HalfExtents to +HalfExtents on each axis, and then rotating the answer back to world
 * space. Undoing the rotation by conjugate is right only for a unit quaternion, which
 * ColliderShape.Box provides by normalizing.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Oriented-box helpers: points in the box's frame, signed distance, closest point.</summary>
internal static class BoxGeometry
{
    public static Vector3 ToLocal(in ColliderShape box, Vector3 p) => Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));

    public static Vector3 ToLocalDirection(in ColliderShape box, Vector3 d) => Vector3.Transform(d, Quaternion.Conjugate(box.Rotation));

    public static Vector3 ToWorld(in ColliderShape box, Vector3 local) => box.Center + Vector3.Transform(local, box.Rotation);

    public static Vector3 ToWorldDirection(in ColliderShape box, Vector3 d) => Vector3.Transform(d, box.Rotation);

    public static Vector3 ClosestPoint(in ColliderShape box, Vector3 p)
    {
        var l = ToLocal(box, p);
        var h = box.HalfExtents;
        // Clamping leaves an inside point where it is, so such a point comes back as itself, apart
        // from rounding.
        return ToWorld(box, Vector3.Clamp(l, -h, h));
    }

    /// <summary>
    /// Distance from the box surface, negative inside, with the outward direction that increases it fastest
    /// (inside: the normal of the nearest face).
    /// </summary>
    public static float SignedDistance(in ColliderShape box, Vector3 p, out Vector3 outward)
    {
        var l = ToLocal(box, p);
        var h = box.HalfExtents;
        // Each component is the distance past the face pair on that axis, so one positive value
        // puts the point outside. With half sizes of 1, local (3, 0, 0) gives q (2, -1, -1), a
        // distance of 2 and local outward +X.
        var q = Vector3.Abs(l) - h;
        if (q.X > 0 || q.Y > 0 || q.Z > 0)
        {
            var diff = l - Vector3.Clamp(l, -h, h);
            var dist = diff.Length();
            outward = ToWorldDirection(box, diff / dist);
            return dist;
        }
        // Inside, the largest q is the nearest face, with ties going to X, then Y. Half sizes (1,
        // 2, 3) and local (0.5, -1.8, 0) give q (-0.5, -0.2, -3), so the result is -0.2 with local
        // outward -Y.
        var axis = q.X >= q.Y && q.X >= q.Z ? 0 : q.Y >= q.Z ? 1 : 2;
        var local = Vector3.Zero;
        var component = axis == 0 ? l.X : axis == 1 ? l.Y : l.Z;
        // A point exactly in the middle takes the positive side, so the direction is never zero.
        var sign = component < 0 ? -1f : 1f;
        if (axis == 0) local.X = sign; else if (axis == 1) local.Y = sign; else local.Z = sign;
        outward = ToWorldDirection(box, local);
        return axis == 0 ? q.X : axis == 1 ? q.Y : q.Z;
    }

    public static float SignedDistance(in ColliderShape box, Vector3 p) => SignedDistance(box, p, out _);

    public static Vector3 Axis(in ColliderShape box, int i)
        => ToWorldDirection(box, i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ);

    public static float Half(in ColliderShape box, int i)
        => i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
}
