/*
 * Drives the player's three ways of turning the view (a drag, a finger in an edge band, the
 * keyboard) and checks the yaw each leaves behind. Each test sets the limits of the rig's first
 * section, writes a starting yaw, makes one turning call and reads the yaw back. The constructor
 * has to run a frame first, because a turn is scaled by the rig's frame time.
 */
namespace Quorblin.Game.Tests;

/// <summary>The player turning the rig's view within the current section's yaw limits.</summary>
public sealed class RouteViewLimitTests : IDisposable
{
    private readonly LevelRig rig = new();

    public RouteViewLimitTests() => rig.Frames(1); // a frame's time for the turns to use

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Degrees that one call at full rate turns. The rows with fixed numbers rely on it being 3:
    /// from 90 a full drag left gives 87, and from 359 a full drag right gives 362, read back as 2.
    /// </summary>
    private float Step => rig.Player.rotationSpeedPlayer * rig.Dt;

    private void Limits(float left, float right, bool none = false)
    {
        var s = rig.Level.sections[0];
        s.leftYRotationRange = left;
        s.rightYRotationRange = right;
        s.noRotationLimit = none;
    }

    private float Yaw
    {
        get => rig.Player.Transform.EulerAngles.Y;
        set => rig.Player.Transform.EulerAngles = new System.Numerics.Vector3(0f, value, 0f);
    }

    [Theory]
    [InlineData(300f, 60f, 59f, 1f, 60f)] // across 0 degrees: turning right past 60 stops at 60
    [InlineData(300f, 60f, 301f, -1f, 300f)] // turning left past 300 stops at 300
    [InlineData(300f, 60f, 359f, 1f, 2f)] // through 0 degrees is inside the range
    [InlineData(30f, 150f, 149f, 1f, 150f)]
    [InlineData(30f, 150f, 31f, -1f, 30f)]
    [InlineData(30f, 150f, 90f, -1f, 87f)]
    public void A_drag_turns_at_full_speed_until_a_limit(float left, float right, float start, float drag, float expected)
    {
        Limits(left, right);
        Yaw = start;
        rig.Player.RotateViewPan(drag);

        Assert.Equal(expected, Yaw, 2);
    }

    [Fact]
    public void Without_limits_the_view_turns_freely()
    {
        Limits(300f, 60f, none: true);
        Yaw = 59f;
        rig.Player.RotateViewPan(1f);

        Assert.Equal(59f + Step, Yaw, 2);
    }

    [Theory]
    [InlineData(0.9f, 0.697f)] // (0.9 - 0.67) / 0.33 of full speed to the right
    [InlineData(0.1f, -0.697f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.0f, 1f)]
    public void A_finger_resting_in_an_edge_band_turns_by_how_deep_it_is(float x, float share)
    {
        Limits(0f, 360f);
        Yaw = 180f;
        // The band is 0.33 wide on both sides, so 0.1 gives (0.1 - 0.33) / 0.33 = -0.697, while
        // 0.5 lies in neither band and turns nothing.
        rig.Player.RotateViewEdge(x, 0.33f);

        Assert.Equal(180f + share * Step, Yaw, 2);
    }

    [Theory]
    [InlineData(0.05f, 0f)] // inside the dead band
    [InlineData(0.55f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void A_drag_has_a_dead_band_of_a_tenth(float drag, float share)
    {
        Limits(0f, 360f);
        Yaw = 180f;
        // What is left past the dead band is stretched back to the full range: (0.55 - 0.1) / 0.9
        // = 0.5.
        rig.Player.RotateViewPan(drag);

        Assert.Equal(180f + share * Step, Yaw, 2);
    }

    [Theory]
    [InlineData(300f, 60f, 59f, 1f, 60f, true)]
    [InlineData(300f, 60f, 301f, -1f, 300f, true)]
    [InlineData(300f, 60f, 10f, 1f, 13f, false)]
    [InlineData(30f, 150f, 149f, 1f, 150f, true)]
    public void Keyboard_turning_stops_at_the_nearer_limit_and_says_so(float left, float right, float start, float rate, float expected, bool hit)
    {
        Limits(left, right);
        Yaw = start;

        // The call both turns and reports, so the yaw is read after it: 59 + 3 would be 62, which
        // is held at 60 and reported as a hit.
        Assert.Equal(hit, rig.Player.RotateViewKeyboard(rate));
        Assert.Equal(expected, Yaw, 2);
    }
}
