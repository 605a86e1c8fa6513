/*
 * Pins down partial fills of a rectangle: which points count as filled, which polygon is drawn,
 * and how an image applies both to its own sprite area. The early tests call FillGeometry directly
 * with plain rects and need no world; the last one builds an image in a UITestWorld. IsFilled and
 * RadialFan answer the same question in two ways, so one test samples a grid and demands that they
 * agree. Coordinates have y pointing up. For radial fills, origin 0 is bottom, 1 right, 2 top and
 * 3 left; for linear fills, 0 is left or bottom and 1 is right or top.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UIFillTests
{
    /// <summary>
    /// Its centre is (50, 50), so a radial row's point is read relative to that: (60, 90) is 10
    /// right and 40 up, about 14 degrees clockwise from the top and well within a quarter turn.
    /// </summary>
    private static readonly Rect Square = new(0, 0, 100, 100);

    [Theory]
    // A quarter clockwise from the top covers the top-right quadrant.
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 60, 90, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 90, 60, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 40, 90, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 90, 40, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 50, 10, false)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 40, 90, true)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 60, 90, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 10, 50, true)]   // from the bottom clockwise: through the left
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 90, 50, false)]
    [InlineData(FillMethod.Radial360, 1, true, 0.25f, 90, 40, true)]  // from the right clockwise: down
    [InlineData(FillMethod.Radial360, 1, true, 0.25f, 90, 60, false)]
    [InlineData(FillMethod.Radial360, 3, false, 0.25f, 10, 40, true)] // from the left counter-clockwise: down
    [InlineData(FillMethod.Radial360, 3, false, 0.25f, 10, 60, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0f, 60, 90, false)]
    [InlineData(FillMethod.Radial360, 2, true, 1f, 40, 90, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 20, 50, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 40, 50, false)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 80, 50, true)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 60, 50, false)]
    [InlineData(FillMethod.Vertical, 0, true, 0.3f, 50, 20, true)]
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 50, 80, true)]
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 50, 60, false)]
    public void Filled_part_follows_method_origin_direction_and_amount(FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool filled)
    {
        Assert.Equal(filled, FillGeometry.IsFilled(Square, new Vector2(x, y), method, origin, amount, clockwise));
    }

    [Fact]
    public void Quarter_fan_clockwise_from_the_top_is_the_top_right_quadrant()
    {
        // The centre (100, 50) comes first, then the boundary points in sweep order: top middle,
        // corner, right middle. The corner has to be its own point, or the polygon would cut
        // straight across and lose half the quadrant.
        var points = new List<Vector2>();
        FillGeometry.RadialFan(new Rect(0, 0, 200, 100), 0.25f, 2, true, points);
        var expected = new[] { new Vector2(100, 50), new Vector2(100, 100), new Vector2(200, 100), new Vector2(200, 50) };
        Assert.Equal(expected.Length, points.Count);
        // Compared by distance because computed boundary points may carry float rounding.
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-3f, $"point {i}: expected {expected[i]}, got {points[i]}");
    }

    /// <summary>
    /// Eighths work because the sweep is measured as if the rect were square, so an eighth ends
    /// exactly at a corner. On 200x100 that triangle has legs 100 and 50, area 2500, which is 0.125
    /// of 20000. A true 45 degree ray would give just 1250. Between eighths the area is not
    /// proportional to the amount.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, true)]
    [InlineData(0.25f, 0, false)]
    [InlineData(0.375f, 1, true)]
    [InlineData(0.5f, 3, true)]
    [InlineData(0.625f, 2, false)]
    [InlineData(0.875f, 0, true)]
    [InlineData(1f, 1, false)]
    [InlineData(0f, 2, true)]
    public void Fan_area_at_eighths_is_that_share_of_the_rect(float amount, int origin, bool clockwise)
    {
        var points = new List<Vector2>();
        // The rect starts away from zero, so an area that depended on the position would show up
        // here.
        FillGeometry.RadialFan(new Rect(10, 20, 200, 100), amount, origin, clockwise, points);
        Assert.Equal(amount * 200 * 100, FillGeometry.FanArea(points), 1);
    }

    [Theory]
    [InlineData(0.1f, 2, true)]
    [InlineData(0.3f, 0, false)]
    [InlineData(0.6f, 1, true)]
    [InlineData(0.9f, 3, false)]
    [InlineData(0.55f, 2, false)]
    public void Drawn_fan_covers_exactly_the_points_counted_as_filled(float amount, int origin, bool clockwise)
    {
        var rect = new Rect(0, 0, 200, 100);
        var fan = new List<Vector2>();
        FillGeometry.RadialFan(rect, amount, origin, clockwise, fan);
        for (var gx = 0; gx < 40; gx++)
        for (var gy = 0; gy < 20; gy++)
        {
            // The offsets keep samples off the rect's edges and its centre lines x = 100 and y =
            // 50, where a start ray lies and rounding could decide the answer.
            var p = new Vector2(2.6f + gx * 5f, 1.3f + gy * 5f);
            var inFan = false;
            // The list is read as a triangle fan around fan[0]. Samples such as (2.6, 1.3) sit on
            // a corner diagonal shared by two triangles, so edges must count as inside.
            for (var i = 1; i + 1 < fan.Count; i++)
                if (InTriangle(p, fan[0], fan[i], fan[i + 1])) inFan = true;
            Assert.True(inFan == FillGeometry.IsFilled(rect, p, FillMethod.Radial360, origin, amount, clockwise), $"point {p}");
        }
    }

    /// <summary>
    /// The point is inside when the three cross products do not have mixed signs. Zero counts as
    /// neither sign, which includes the edges, and either winding works, as clockwise and
    /// counter-clockwise fans both need.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 200, 50)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 0, 0, 200, 100)]
    public void Linear_fill_cuts_the_rect_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // From the far origin the start moves: a quarter of 200 is 50, so x is 200 - 50 = 150. An
        // amount of 1.5 gives the whole rect, not a wider one.
        Assert.Equal(new Rect(x, y, w, h), FillGeometry.LinearFill(new Rect(0, 0, 200, 100), method, origin, amount));
    }

    [Fact]
    public void Image_fill_amount_is_clamped_and_preserve_aspect_fits_the_sprite()
    {
        using var ui = new UITestWorld();
        var image = ui.AddImage("img", ui.AddCanvas(), new Vector2(200, 100));
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);

        // A square sprite in a 200x100 element is limited by the height, so it is drawn 100x100
        // around the centre pivot.
        image.Sprite = new Sprite(new Texture2D(50, 50));
        image.PreserveAspect = true;
        Assert.Equal(new Rect(-50, -50, 100, 100), image.GetDrawRect());
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // Half of the fitted width is filled, local x from -50 to 0. The point at -70 is still
        // within the element, which spans -100 to 100.
        Assert.True(image.IsLocalPointFilled(new Vector2(-40, 0)));
        Assert.False(image.IsLocalPointFilled(new Vector2(10, 0)));
        Assert.False(image.IsLocalPointFilled(new Vector2(-70, 0))); // outside the fitted sprite
    }
}
