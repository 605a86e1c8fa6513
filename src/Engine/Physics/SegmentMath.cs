/*
 * Finds nearest points on segments: ShapeCasts uses the single-point form for normals and
 * start-inside checks, ShapeContacts the pair form for two non-box shapes. Both clamp line
 * parameters to 0..1 and treat near-zero segments as points, which avoids dividing by zero.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Closest points on line segments.</summary>
internal static class SegmentMath
{
    /// <summary>
    /// Compared with squared lengths, so it matches a length of 1e-6.
    /// </summary>
    private const float Epsilon = 1e-12f;

    public static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        // With a = (0, 0, 0), b = (4, 0, 0) and p = (6, 1, 0), 24 / 16 = 1.5 clamps to 1, giving
        // b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The pair of points, one on segment p1-q1 and one on p2-q2, that are nearest each other.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;

        if (a < Epsilon && e < Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single nearest pair; any s works, so start from p1.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for this s on the unbounded second line. Once t is pinned to an end,
                // s must be solved again, because the old s suited a different t.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
