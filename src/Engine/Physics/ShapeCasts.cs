using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Ray and swept-sphere tests against one shape. A ray that starts inside a shape does not hit it, and a swept sphere
/// that already overlaps a shape at its start does not hit it either: casts report surfaces they reach, not ones they
/// begin behind.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>Nearest entry of the ray (unit <paramref name="dir"/>) into the shape within <paramref name="maxDistance"/>.</summary>
    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (s.IsBox)
        {
            if (!RayBox(s, origin, dir, out distance, out var axis) || distance > maxDistance) return false;
            // The face crossed on entry faces against the ray along that axis.
            var along = Component(BoxGeometry.ToLocalDirection(s, dir), axis);
            normal = BoxGeometry.ToWorldDirection(s, With(Vector3.Zero, axis, along > 0 ? -1f : 1f));
            return true;
        }
        var hit = s.Kind == ShapeKind.Sphere
            ? RaySphere(origin, dir, s.Center, s.Radius, out distance)
            : RayCapsule(origin, dir, s.A, s.B, s.Radius, out distance);
        if (!hit || distance > maxDistance) return false;
        var p = origin + dir * distance;
        normal = SafeNormalize(p - SegmentMath.ClosestPoint(p, s.A, s.B), -dir);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="dir"/>;
    /// <paramref name="distance"/> is how far its centre travelled, <paramref name="point"/> where it touches the shape.
    /// </summary>
    public static bool Sphere(in ColliderShape s, Vector3 origin, Vector3 dir, float radius, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        point = default;
        normal = default;
        if (!s.IsBox)
        {
            if (!Ray(s.Inflated(radius), origin, dir, maxDistance, out distance, out normal)) return false;
            point = origin + dir * distance - normal * radius;
            return true;
        }

        distance = float.PositiveInfinity;
        if (BoxGeometry.SignedDistance(s, origin) < radius) return false;

        // The box swollen by the sphere is three boxes, each grown along one axis, and a capsule round each edge.
        var h = s.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = h + (axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ) * radius;
            var piece = ColliderShape.Box(s.Center, s.Rotation, grown);
            if (RayBox(piece, origin, dir, out var t, out _) && t < distance) distance = t;
        }
        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var su = (corner & 1) == 0 ? -1f : 1f;
                var sv = (corner & 2) == 0 ? -1f : 1f;
                var edge = With(With(Vector3.Zero, u, su * Component(h, u)), v, sv * Component(h, v));
                var wa = BoxGeometry.ToWorld(s, With(edge, axis, -Component(h, axis)));
                var wb = BoxGeometry.ToWorld(s, With(edge, axis, Component(h, axis)));
                if (RayCapsule(origin, dir, wa, wb, radius, out var t) && t < distance) distance = t;
            }
        }
        if (distance > maxDistance) return false;

        var centre = origin + dir * distance;
        point = BoxGeometry.ClosestPoint(s, centre);
        normal = SafeNormalize(centre - point, -dir);
        return true;
    }

    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false; // starts inside
        var b = Vector3.Dot(m, dir);
        if (b > 0f) return false; // outside and pointing away
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if (Vector3.DistanceSquared(origin, SegmentMath.ClosestPoint(origin, a, b)) < radius * radius) return false;

        // Entering the capsule means entering one of its end spheres or the side of its cylinder.
        if (RaySphere(origin, dir, a, radius, out var t)) distance = t;
        if (RaySphere(origin, dir, b, radius, out t) && t < distance) distance = t;

        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                var qb = baba * Vector3.Dot(dir, oa) - baoa * bard;
                var qc = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    t = (-qb - MathF.Sqrt(disc)) / qa;
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba && t < distance) distance = t;
                }
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>Slab test in the box's own frame; <paramref name="axis"/> is the face axis crossed on entry.</summary>
    public static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 dir, out float distance, out int axis)
    {
        var o = BoxGeometry.ToLocal(box, origin);
        var d = BoxGeometry.ToLocalDirection(box, dir);
        var h = box.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        distance = 0f;
        axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(h, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > tEnter)
            {
                tEnter = near;
                axis = i;
            }
            if (far < tExit) tExit = far;
        }
        if (axis < 0 || tEnter > tExit || tEnter < 0f) return false; // missed, or started inside
        distance = tEnter;
        return true;
    }

    internal static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
        return v;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-7f ? v / len : fallback;
    }
}
