/*
 * Checks the scalar helpers in Mathx: rounding, wrapping, stepping, interpolation and comparison.
 * The theories are tables of inputs and expected results, chosen around the edges where a plain
 * formula goes wrong, such as negative input, exact halves, an empty span or swapped limits. The
 * smooth damp test is different, since it feeds each result and velocity into the next call and
 * judges the whole run.
 */
namespace Quorblin.Engine.Tests;

public sealed class MathsScalarTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-2.6f, -3)]
    public void Rounding_goes_half_to_even(float value, int expected)
    {
        // Both functions must agree. The rows at 2.4999 and 2.5001 show that the even rule applies
        // to exact halves, while other values go to the nearest integer.
        Assert.Equal(expected, Mathx.RoundToInt(value));
        Assert.Equal(expected, Mathx.RoundHalfEven(value));
    }

    /// <summary>
    /// The result excludes length itself, so 3 wraps to 0. Negative input wraps upwards: -1 with
    /// length 3 gives 2, where the % operator would give -1.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
        => Assert.Equal(expected, Mathx.Repeat(t, length), 5);

    /// <summary>
    /// The pattern repeats every 2 × length: 5.5 is 1.5 into the second period, and 3 is one past
    /// the top, so it comes back down to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-1f, 2f, 1f)]
    public void Ping_pong_goes_up_to_length_and_back(float t, float length, float expected)
        => Assert.Equal(expected, Mathx.PingPong(t, length), 5);

    /// <summary>
    /// A half turn comes out as +180, not -180. Whole turns drop out first: 720 to 45 is -675,
    /// which wraps to 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-30f, 30f, 60f)]
    public void Delta_angle_is_the_short_way_round(float current, float target, float expected)
        => Assert.Equal(expected, Mathx.DeltaAngle(current, target), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]   // never past the target
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 10f, -2f, -2f)]   // a negative step moves away
    public void Move_towards_steps_at_most_the_given_amount(float current, float target, float step, float expected)
        => Assert.Equal(expected, Mathx.MoveTowards(current, target, step), 5);

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]   // lands exactly on the target, not on 370
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 30f, 30f)]
    public void Move_towards_angle_goes_the_short_way_round(float current, float target, float step, float expected)
        => Assert.Equal(expected, Mathx.MoveTowardsAngle(current, target, step), 4);

    /// <summary>
    /// The lower limit has to win when both apply: 2 is below 3 and above 1, and gives 3.
    /// Math.Clamp would throw for such limits.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(5f, 3f, 1f, 1f)]  // min above max: no exception, above max gives max
    [InlineData(2f, 3f, 1f, 3f)]  // ...and below min gives min
    public void Clamp_never_throws(float value, float min, float max, float expected)
        => Assert.Equal(expected, Mathx.Clamp(value, min, max));

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    [InlineData(10f, 0f, 0.5f, 5f, 5f)]
    public void Lerp_clamps_its_weight_and_lerp_unclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathx.Lerp(a, b, t), 5);
        Assert.Equal(unclamped, Mathx.LerpUnclamped(a, b, t), 5);
    }

    /// <summary>
    /// With falling bounds the weight still runs from a to b: (2.5 - 10) / (0 - 10) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)] // no span: 0, not NaN
    public void Inverse_lerp_gives_the_clamped_weight(float a, float b, float value, float expected)
        => Assert.Equal(expected, Mathx.InverseLerp(a, b, value), 5);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Smooth_step_eases_in_and_out(float t, float expected)
        => Assert.Equal(expected, Mathx.SmoothStep(0f, 1f, t), 5);

    /// <summary>
    /// The tolerance grows with the values: one float step at a million, 0.0625, counts as equal,
    /// while 0.00001 apart at 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_is_relative(float a, float b, bool expected)
        => Assert.Equal(expected, Mathx.Approximately(a, b));

    /// <summary>
    /// Math.Sign returns 0 for zero, so it cannot stand in here.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_is_one_for_zero(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting()
    {
        var x = 0f;
        var velocity = 0f;
        var max = 0f;
        // 600 steps of 1/60 s make 10 s, over 30 times the smoothing time. The velocity carries
        // over by reference between the calls.
        for (var i = 0; i < 600; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f);
        var capped = 0f;
        // The leftover velocity belongs to the earlier motion and would distort this one.
        velocity = 0f;
        // This overload takes a top speed before the time step: 5 × 0.1 allows a move of 0.5.
        capped = Mathx.SmoothDamp(capped, 100f, ref velocity, 0.1f, 5f, 0.1f);
        Assert.True(capped <= 0.5f + 1e-4f, $"moved {capped} at most 5 per second over 0.1 s");
    }
}
