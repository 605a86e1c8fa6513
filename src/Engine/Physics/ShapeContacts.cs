using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Whether two shapes touch, and if so the shortest way to push the first out of the second.</summary>
internal static class ShapeContacts
{
    public static bool Overlap(in ColliderShape a, in ColliderShape b) => Penetration(a, b, out _, out _);

    /// <summary>
    /// True when <paramref name="body"/> touches or overlaps <paramref name="other"/>. <paramref name="normal"/> points
    /// from <paramref name="other"/> towards <paramref name="body"/>; moving the body by normal * depth separates them.
    /// </summary>
    public static bool Penetration(in ColliderShape body, in ColliderShape other, out Vector3 normal, out float depth)
    {
        if (!body.IsBox && !other.IsBox) return CoreVsCore(body, other, out normal, out depth);
        if (!body.IsBox) return CoreVsBox(body, other, out normal, out depth);
        if (!other.IsBox)
        {
            var hit = CoreVsBox(other, body, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxVsBox(body, other, out normal, out depth);
    }

    private static bool CoreVsCore(in ColliderShape body, in ColliderShape other, out Vector3 normal, out float depth)
    {
        SegmentMath.ClosestPoints(body.A, body.B, other.A, other.B, out var p, out var q);
        var diff = p - q;
        var dist = diff.Length();
        depth = body.Radius + other.Radius - dist;
        if (depth < 0f)
        {
            normal = default;
            return false;
        }
        normal = dist > 1e-6f ? diff / dist : Fallback(body.Center - other.Center);
        return true;
    }

    /// <summary>The core's point deepest towards the box decides the contact; the box's signed distance is convex along a segment.</summary>
    private static bool CoreVsBox(in ColliderShape core, in ColliderShape box, out Vector3 normal, out float depth)
    {
        var p = DeepestPoint(core.A, core.B, box);
        var sd = BoxGeometry.SignedDistance(box, p, out normal);
        depth = core.Radius - sd;
        return depth >= 0f;
    }

    private static Vector3 DeepestPoint(Vector3 a, Vector3 b, in ColliderShape box)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f) return a;
        // Golden-section search for the minimum of the signed distance over the segment.
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - ratio * (hi - lo);
        var x2 = lo + ratio * (hi - lo);
        var f1 = BoxGeometry.SignedDistance(box, Vector3.Lerp(a, b, x1));
        var f2 = BoxGeometry.SignedDistance(box, Vector3.Lerp(a, b, x2));
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = BoxGeometry.SignedDistance(box, Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = BoxGeometry.SignedDistance(box, Vector3.Lerp(a, b, x2));
            }
        }
        // The ends are candidates too: the search only narrows in on an interior minimum.
        var best = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        var bestDistance = BoxGeometry.SignedDistance(box, best);
        var atA = BoxGeometry.SignedDistance(box, a);
        if (atA < bestDistance)
        {
            best = a;
            bestDistance = atA;
        }
        return BoxGeometry.SignedDistance(box, b) < bestDistance ? b : best;
    }

    /// <summary>Separating-axis test over the 15 candidate axes; the axis of least overlap is the push-out direction.</summary>
    private static bool BoxVsBox(in ColliderShape body, in ColliderShape other, out Vector3 normal, out float depth)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = BoxGeometry.Axis(body, i);
            axes[3 + i] = BoxGeometry.Axis(other, i);
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                axes[6 + i * 3 + j] = Vector3.Cross(axes[i], axes[3 + j]);

        var between = body.Center - other.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var k = 0; k < 15; k++)
        {
            var axis = axes[k];
            var len = axis.Length();
            if (len < 1e-5f) continue; // parallel edges: already covered by the face axes
            axis /= len;
            var rBody = Projected(body, axes, 0, axis);
            var rOther = Projected(other, axes, 3, axis);
            var dist = Vector3.Dot(between, axis);
            var overlap = rBody + rOther - MathF.Abs(dist);
            if (overlap < 0f)
            {
                depth = 0f;
                return false;
            }
            // Edge axes win only when clearly better, so resting faces are not tipped by rounding.
            var better = k < 6 ? overlap < depth : overlap < depth - 1e-4f;
            if (!better) continue;
            depth = overlap;
            normal = dist < 0f ? -axis : axis;
        }
        return true;
    }

    private static float Projected(in ColliderShape box, Span<Vector3> axes, int first, Vector3 axis)
    {
        var h = box.HalfExtents;
        return h.X * MathF.Abs(Vector3.Dot(axes[first], axis))
             + h.Y * MathF.Abs(Vector3.Dot(axes[first + 1], axis))
             + h.Z * MathF.Abs(Vector3.Dot(axes[first + 2], axis));
    }

    private static Vector3 Fallback(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
