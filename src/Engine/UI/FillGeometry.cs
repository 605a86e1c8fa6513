using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// The shapes of filled images. Linear fills cut the rect; a radial fill is the part of the rect swept by a ray
/// from its centre, measured in the rect's own 0..1 space (so on a wide rect a fill of 1/8 from the top reaches the
/// top-right corner exactly).
/// </summary>
public static class FillGeometry
{
    /// <summary>The filled part of a horizontal or vertical fill (the whole rect for other methods).</summary>
    public static Rect LinearFill(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.width * amount;
                return origin == 1 ? new Rect(rect.xMax - w, rect.y, w, rect.height) : new Rect(rect.x, rect.y, w, rect.height);
            }
            case FillMethod.Vertical:
            {
                var h = rect.height * amount;
                return origin == 1 ? new Rect(rect.x, rect.yMax - h, rect.width, h) : new Rect(rect.x, rect.y, rect.width, h);
            }
            default:
                return rect;
        }
    }

    /// <summary>The direction a radial fill starts from, in the rect's centred unit space.</summary>
    public static Vector2 RadialStart(int origin) => origin switch
    {
        1 => new Vector2(1, 0),
        2 => new Vector2(0, 1),
        3 => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>
    /// How far round (degrees, 0 up to 360) a local point lies from the fill's start, in the fill's direction.
    /// </summary>
    public static float RadialAngle(Rect rect, Vector2 point, int origin, bool clockwise)
    {
        var n = Normalised(rect, point);
        var start = RadialStart(origin);
        var a = MathF.Atan2(n.Y, n.X) - MathF.Atan2(start.Y, start.X);
        if (clockwise) a = -a;
        var degrees = a * Euler.Rad2Deg % 360f;
        if (degrees < 0) degrees += 360f;
        return degrees;
    }

    /// <summary>Whether a local point is in the filled part of the rect.</summary>
    public static bool IsFilled(Rect rect, Vector2 point, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (!rect.Contains(point) || amount <= 0f) return false;
        if (method != FillMethod.Radial360) return LinearFill(rect, method, origin, amount).Contains(point);
        if (amount >= 1f) return true;
        var n = Normalised(rect, point);
        if (n == Vector2.Zero) return true;
        return RadialAngle(rect, point, origin, clockwise) <= amount * 360f;
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the rect's centre: <paramref name="points"/> gets the centre
    /// first, then the rim from the start edge to the end edge; triangles are (centre, rim i, rim i+1).
    /// Empty when nothing is filled.
    /// </summary>
    public static void RadialFan(Rect rect, float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.width <= 0 || rect.height <= 0) return;
        var start = RadialStart(origin);
        var startAngle = MathF.Atan2(start.Y, start.X);
        var sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        points.Add(rect.center);
        points.Add(FromNormalised(rect, Rim(startAngle)));
        // The rim turns at the corners, at odd multiples of 45 degrees in the unit space.
        var steps = Math.Abs(sweep) / (MathF.PI / 2f);
        var firstCorner = clockwise
            ? MathF.Floor((startAngle - MathF.PI / 4f) / (MathF.PI / 2f)) * (MathF.PI / 2f) + MathF.PI / 4f
            : MathF.Ceiling((startAngle - MathF.PI / 4f) / (MathF.PI / 2f)) * (MathF.PI / 2f) + MathF.PI / 4f;
        var step = clockwise ? -MathF.PI / 2f : MathF.PI / 2f;
        for (var i = 0; i <= (int)steps + 1; i++)
        {
            var corner = firstCorner + step * i;
            var past = (corner - startAngle) / sweep; // fraction of the sweep at which the corner sits
            if (past <= 1e-6f) continue;
            if (past >= 1f - 1e-6f) break;
            points.Add(FromNormalised(rect, Rim(corner)));
        }
        points.Add(FromNormalised(rect, Rim(startAngle + sweep)));
    }

    /// <summary>The area of a polygon fan as <see cref="RadialFan"/> makes it.</summary>
    public static float FanArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    private static Vector2 Rim(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d * (0.5f / m);
    }

    private static Vector2 Normalised(Rect rect, Vector2 point)
    {
        var w = rect.width == 0 ? 1 : rect.width;
        var h = rect.height == 0 ? 1 : rect.height;
        return new Vector2((point.X - rect.x) / w - 0.5f, (point.Y - rect.y) / h - 0.5f);
    }

    private static Vector2 FromNormalised(Rect rect, Vector2 n)
        => new(rect.x + (n.X + 0.5f) * rect.width, rect.y + (n.Y + 0.5f) * rect.height);
}
