/*
 * Checks where canvas elements end up on screen and how screen points map back into them. Most
 * tests build a canvas through UITestWorld, place RectTransforms on it and compare UILayout
 * results with rectangles worked out by hand. The reference resolution is 1080x1920, so on a
 * screen of that size one canvas unit is one pixel; other sizes bring in the canvas scale factor.
 * Screen coordinates start at the bottom left with y up, and positive z rotation turns
 * counter-clockwise.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UILayoutTests
{
    /// <summary>
    /// In pixels; absorbs float rounding from scale and rotation without hiding a misplaced edge.
    /// </summary>
    private const float Eps = 0.01f;

    /// <summary>
    /// Compares position and size separately, with a tolerance on each of the four values, and
    /// reports both rects on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < Eps && MathF.Abs(expected.y - actual.y) < Eps
            && MathF.Abs(expected.width - actual.width) < Eps && MathF.Abs(expected.height - actual.height) < Eps,
            $"expected {expected}, got {actual}");
    }

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, scale, rotation z -> screen bounds (x, y, w, h)
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        { "centred", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 100, 0, 0, 1, 0 }, new float[] { 490, 910, 100, 100 } },
        { "stretched full", new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 1, 0 }, new float[] { 0, 0, 1080, 1920 } },
        { "stretched with insets", new float[] { 0, 0, 1, 1, .5f, .5f, -40, -100, 0, 0, 1, 0 }, new float[] { 20, 50, 1040, 1820 } },
        { "stretched, offset", new float[] { 0, 0, 1, 1, .5f, .5f, -40, -100, 10, 5, 1, 0 }, new float[] { 30, 55, 1040, 1820 } },
        { "bottom-left corner", new float[] { 0, 0, 0, 0, 0, 0, 200, 50, 10, 20, 1, 0 }, new float[] { 10, 20, 200, 50 } },
        { "top-right corner", new float[] { 1, 1, 1, 1, 1, 1, 100, 40, -10, -20, 1, 0 }, new float[] { 970, 1860, 100, 40 } },
        { "pivot top-left at centre", new float[] { .5f, .5f, .5f, .5f, 0, 1, 100, 50, 0, 0, 1, 0 }, new float[] { 540, 910, 100, 50 } },
        { "bottom bar", new float[] { 0, 0, 1, 0, .5f, 0, 0, 150, 0, 0, 1, 0 }, new float[] { 0, 0, 1080, 150 } },
        { "scaled about centre", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 100, 0, 0, 2, 0 }, new float[] { 440, 860, 200, 200 } },
        { "scaled about corner pivot", new float[] { .5f, .5f, .5f, .5f, 0, 0, 100, 100, 0, 0, 2, 0 }, new float[] { 540, 960, 200, 200 } },
        { "rotated a quarter turn", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 200, 100, 0, 0, 1, 90 }, new float[] { 490, 860, 100, 200 } },
        { "rotated about corner pivot", new float[] { .5f, .5f, .5f, .5f, 0, 0, 200, 100, 0, 0, 1, 90 }, new float[] { 440, 960, 100, 200 } },
    };

    /// <summary>
    /// For a stretched element sizeDelta is added to the anchor span: -40 and -100 on 1080x1920
    /// give 1040x1820, and the centre pivot splits the rest into margins of 20 and 50. For turned
    /// elements the expected rect is the axis-aligned bounds: 200x100 turned a quarter about its
    /// bottom-left corner at (540, 960) covers x 440 to 540 and y 960 to 1160.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Element_is_placed_from_anchors_pivot_size_position_scale_and_rotation(string name, float[] p, float[] expected)
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        // Entries 0 to 9 of p are read in pairs, in the order given above Placements; 10 is a
        // uniform x and y scale and 11 the z angle in degrees. A new row must supply all twelve.
        var rt = ui.AddRect(name, canvas, new Vector2(p[6], p[7]), new Vector2(p[8], p[9]),
            new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), new Vector2(p[4], p[5]));
        rt.LocalScale = new Vector3(p[10], p[10], 1);
        rt.LocalEulerAngles = new Vector3(0, 0, p[11]);

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), UILayout.GetScreenRect(rt));
    }

    [Fact]
    public void Corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        // With the pivot at the element's bottom-left and default centre anchors, the first corner
        // lands on the screen centre (540, 960). The order is clockwise from there, and code that
        // indexes the array relies on it.
        using var ui = new UITestWorld();
        var rt = ui.AddRect("r", ui.AddCanvas(), new Vector2(100, 50), pivot: Vector2.Zero);
        var c = UILayout.GetScreenCorners(rt);
        Assert.Equal(new[] { new Vector2(540, 960), new Vector2(540, 1010), new Vector2(640, 1010), new Vector2(640, 960) }, c);
    }

    /// <summary>
    /// The names double as labels in the switch of the test below, so a row and its case must be
    /// changed together.
    /// </summary>
    public static TheoryData<string, Rect> NestedCases => new()
    {
        // Parent inset by 40 on every side; child at its top-left corner.
        { "corner of inset parent", new Rect(50, 1770, 100, 100) },
        // Parent 400x400 at the centre scaled by a half; child 100 right of its centre.
        { "half-scale parent", new Rect(565, 935, 50, 50) },
        // Parent turned a quarter counter-clockwise; child 100 right of its centre ends up above.
        { "rotated parent", new Rect(490, 1010, 100, 100) },
        // Child stretched across a 400x200 parent that is itself scaled by 2.
        { "stretched in scaled parent", new Rect(140, 760, 800, 400) },
    };

    [Theory]
    [MemberData(nameof(NestedCases))]
    public void Nested_elements_combine_their_parents_placement(string name, Rect expected)
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        RectTransform child;
        switch (name)
        {
            // The parent covers 40 to 1040 by 40 to 1880. The child's top-left is 10 in and 10
            // down, at (50, 1870), so its bottom edge is at 1770.
            case "corner of inset parent":
            {
                var parent = ui.AddRect("p", canvas, new Vector2(-80, -80), anchorMin: Vector2.Zero, anchorMax: Vector2.One);
                child = ui.AddRect("c", parent, new Vector2(100, 100), new Vector2(10, -10), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
                break;
            }
            // The parent's scale shrinks the child's offset as well as its size: 100 becomes 50,
            // the centre is at x 590, and the 50-wide child starts at 565.
            case "half-scale parent":
            {
                var parent = ui.AddRect("p", canvas, new Vector2(400, 400));
                parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
                child = ui.AddRect("c", parent, new Vector2(100, 100), new Vector2(100, 0));
                break;
            }
            // The offset of 100 to the right is turned with the parent and points up, putting the
            // child's centre at (540, 1060).
            case "rotated parent":
            {
                var parent = ui.AddRect("p", canvas, new Vector2(400, 400));
                parent.LocalEulerAngles = new Vector3(0, 0, 90);
                child = ui.AddRect("c", parent, new Vector2(100, 100), new Vector2(100, 0));
                break;
            }
            // Serves the stretched row, but a name without a label of its own would land here too.
            // The child takes the parent's 400x200 before scaling, then doubles on screen to
            // 800x400.
            default:
            {
                var parent = ui.AddRect("p", canvas, new Vector2(400, 200));
                parent.LocalScale = new Vector3(2, 2, 1);
                child = ui.AddRect("c", parent, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
                break;
            }
        }
        AssertRect(expected, UILayout.GetScreenRect(child));
    }

    /// <summary>
    /// Match 0 uses the width ratio, 1 the height ratio, and values between blend them as powers.
    /// For 2160x1920 the ratios are 2 and 1, so a match of 0.5 gives the square root of 2, not 1.5.
    /// A wide or tall match of -1 leaves the plain match in force. For 720x960 the ratios are 0.667
    /// and 0.5; a wide match of 1 picks 0.5, while -1 gives the blend 0.577.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(720, 1600, 0.5f, 0.74535599f)]
    // A match of its own for screens wider for their height than the reference: it applies only there.
    [InlineData(720, 960, 0.5f, 0.5f, 1f)]
    [InlineData(2160, 1920, 0f, 1f, 1f)]
    [InlineData(720, 1600, 0.5f, 0.74535599f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f, 1f)]
    [InlineData(720, 960, 0.5f, 0.57735027f, -1f)]
    // And one for screens taller for their width: a tall phone keeps the reference width, the squat window its height.
    [InlineData(720, 1600, 0.5f, 0.66666667f, 1f, 0f)]
    [InlineData(1170, 2532, 0.5f, 1.08333333f, 1f, 0f)]
    [InlineData(720, 960, 0.5f, 0.5f, 1f, 0f)]
    [InlineData(1080, 1920, 0.5f, 1f, 1f, 0f)]
    [InlineData(720, 960, 0.5f, 0.57735027f, -1f, 0f)]
    public void Canvas_scales_the_reference_resolution_to_the_screen(int width, int height, float match, float expected, float wideMatch = -1f,
        float tallMatch = -1f)
    {
        using var ui = new UITestWorld(width, height);
        var canvas = ui.AddCanvas(match: match);
        canvas.WideMatchWidthOrHeight = wideMatch;
        canvas.TallMatchWidthOrHeight = tallMatch;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size in units is the screen size divided by the scale, so on a screen of
        // another shape at least one side differs from the reference.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(540, 960, 0f, 430, 900, 100, 50)]
    [InlineData(2160, 3840, 0f, 1720, 3600, 400, 200)]
    // Wider than the reference and matching height: canvas units are pixels, the canvas just gets wider.
    [InlineData(1440, 1920, 1f, 1220, 1800, 200, 100)]
    public void Anchored_elements_follow_the_screen_at_other_sizes(int width, int height, float match, float x, float y, float w, float h)
    {
        // The element hangs from the top-right corner, 20 units in. At 540x960 the scale is 0.5,
        // so its right edge is 10 pixels in at 530, its width is 100 pixels, and x is 430.
        using var ui = new UITestWorld(width, height);
        var canvas = ui.AddCanvas(match: match);
        var rt = ui.AddRect("corner", canvas, new Vector2(200, 100), new Vector2(-20, -20), Vector2.One, Vector2.One, Vector2.One);
        AssertRect(new Rect(x, y, w, h), UILayout.GetScreenRect(rt));
    }

    [Fact]
    public void Layout_follows_screen_and_placement_changes_at_once()
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var panel = ui.AddRect("panel", canvas, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var child = ui.AddRect("child", panel, Vector2.Zero, anchorMin: new Vector2(0.5f, 0), anchorMax: Vector2.One);
        // A frame and a read come before any change, so a result kept from them would show up as a
        // stale rect below.
        ui.World.StepFrames(1);
        AssertRect(new Rect(540, 0, 540, 1920), UILayout.GetScreenRect(child));

        // No frame is stepped between the resize and the reads, so the layout has to be current on
        // request. On screen the child halves to 270 wide, while Size stays 540x1920 because it is
        // in canvas units.
        ui.World.Screen.Resize(540, 960);
        AssertRect(new Rect(270, 0, 270, 960), UILayout.GetScreenRect(child));
        Assert.Equal(new Vector2(540, 1920), child.Size);

        // Again read without a frame. The panel's centre moves to 565 units and its width drops to
        // 980.
        panel.SizeDelta = new Vector2(-100, 0);
        panel.AnchoredPosition = new Vector2(25, 0);
        // The panel is now 980 units wide from 75; its right half is 565..1055 units, at half scale.
        AssertRect(new Rect(282.5f, 0, 245, 960), UILayout.GetScreenRect(child));

        ui.World.Screen.Resize(1080, 960);
        ui.World.StepFrames(1);
        // Matching width: the canvas is 1080 units wide and 960 tall at scale 1.
        Assert.Equal(new Vector2(1080, 960), canvas.RectTransform!.Size);
        // Half of the panel's 980 units; the earlier inset survives the second resize and the
        // height follows the new canvas.
        Assert.Equal(new Vector2(490, 960), child.Size);
    }

    /// <summary>
    /// dx and dy are the point's pixel offsets from the element's centre at (540, 960). The inside
    /// rows stop one pixel short of an edge, the others lie 10 beyond it.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true, 0, 0)]
    [InlineData(540, 1009, true, 0, 49)]
    [InlineData(639, 960, true, 99, 0)]
    [InlineData(540, 1020, false, 0, 60)]
    [InlineData(650, 960, false, 110, 0)]
    public void Screen_points_map_into_a_rotated_scaled_rect(float sx, float sy, bool inside, float dx, float dy)
    {
        using var ui = new UITestWorld();
        // 200 wide, 100 tall, turned a quarter, scaled (0.5, 2): on screen 200 wide and 100 tall.
        var rt = ui.AddRect("r", ui.AddCanvas(), new Vector2(200, 100));
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        rt.LocalScale = new Vector3(0.5f, 2f, 1);
        // Local +X now points up at half scale, local +Y points left at double scale.
        Assert.True(RectTransformUtility.ScreenPointToLocalPoint(rt, new Vector2(sx, sy), out var local));
        // Undoing the transform swaps the axes: 49 pixels up is 98 along local X, within the half
        // width of 100, and 99 pixels right is -49.5 along local Y, within the half height of 50.
        // Points outside the rect still convert successfully; containment is a separate question.
        Assert.Equal(dy * 2f, local.X, 2);
        Assert.Equal(-dx / 2f, local.Y, 2);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(sx, sy)));
    }

    [Fact]
    public void Squashed_element_contains_no_point()
    {
        using var ui = new UITestWorld();
        var rt = ui.AddRect("r", ui.AddCanvas(), new Vector2(200, 100));
        // A zero scale flattens the element to a line, so no inverse mapping exists. Both calls
        // must report false, even for the element's own centre, instead of returning infinite or
        // undefined coordinates.
        rt.LocalScale = new Vector3(0, 1, 1);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(540, 960)));
        Assert.False(RectTransformUtility.ScreenPointToLocalPoint(rt, new Vector2(540, 960), out _));
    }

    [Fact]
    public void Screen_position_can_be_set_under_a_scaled_parent()
    {
        // The canvas scales by 0.5 and the parent by 2, so they cancel in the marker's local
        // units. The parent's centre is at (320, 480), which puts the target 220 to the left and
        // 220 up. The parent's offset must be undone as well as its scale.
        using var ui = new UITestWorld(540, 960);
        var parent = ui.AddRect("p", ui.AddCanvas(), new Vector2(400, 400), new Vector2(100, 0));
        parent.LocalScale = new Vector3(2, 2, 1);
        var marker = ui.AddRect("m", parent, new Vector2(10, 10));
        UILayout.SetScreenPosition(marker, new Vector2(100, 700));
        var p = UILayout.GetScreenPosition(marker);
        Assert.Equal(100f, p.X, 2);
        Assert.Equal(700f, p.Y, 2);
    }

    /// <summary>
    /// The last row leaves unequal margins: 60 at the left and right, 80 at the bottom and top.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 1920)]
    [InlineData(0, 100, 1080, 1700)]
    [InlineData(60, 80, 960, 1760)]
    public void Safe_area_fitter_covers_the_safe_area(float x, float y, float w, float h)
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        // The 10x10 starting size matches none of the rows, so the test cannot pass unless the
        // fitter replaces it.
        var safe = ui.AddRect("safe", canvas, new Vector2(10, 10));
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        // The safe area changes after the component is attached, and one frame runs before the
        // read, so the fitter has until the end of that frame to react.
        ui.World.Screen.SafeArea = new Rect(x, y, w, h);
        ui.World.StepFrames(1);
        AssertRect(new Rect(x, y, w, h), UILayout.GetScreenRect(safe));
    }
}
