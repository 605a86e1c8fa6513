/*
 * Checks AnimationCurve against hand-worked values. Samples pairs a curve name with a time and a
 * value, Make turns the name into a curve, and the theory evaluates it to four decimals. The other
 * tests build their own curves to cover straight lines, key order, refused duplicates and keys
 * assigned as an array. No state is shared, so the tests do not depend on their order.
 */
namespace Quorblin.Engine.Tests;

public sealed class MathsCurveTests
{
    /// <summary>
    /// Eased values lie 3t² - 2t³ of the way between the keys: at t = 0.25 that is 0.1875 - 0.03125
    /// = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        // curve, time, value
        { "linear 0..2 -> 0..4", -1f, 0f },    // held before the first key
        { "linear 0..2 -> 0..4", 0f, 0f },
        { "linear 0..2 -> 0..4", 0.5f, 1f },
        { "linear 0..2 -> 0..4", 1f, 2f },
        { "linear 0..2 -> 0..4", 1.9f, 3.8f },
        { "linear 0..2 -> 0..4", 5f, 4f },     // held after the last key
        { "ease 0..1 -> 0..1", 0.25f, 0.15625f },
        { "ease 0..1 -> 0..1", 0.5f, 0.5f },
        { "ease 0..1 -> 0..1", 0.75f, 0.84375f },
        { "ease 2..4 -> 10..0", 3f, 5f },
        { "constant 7", -3f, 7f },
        { "constant 7", 0.3f, 7f },
        { "hermite", 0.25f, 0.4375f },        // out slope 2 from the first key, flat into the second
        { "hermite", 0.5f, 0.75f },
        { "four keys", 0.5f, 0.5f },
        { "four keys", 1.5f, 1.5f },
        { "four keys", 2.5f, 1f },
        { "step", 0.99f, 1f },               // an infinite tangent holds the earlier value
        { "step", 1f, 5f },
        { "loop", 1.25f, 0.25f },
        { "loop", -0.25f, 0.75f },
        { "pingpong", 1.25f, 0.75f },
        { "one key", 100f, 3f },
        { "no keys", 1f, 0f },
    };

    /// <summary>
    /// The names must match those in Samples exactly. One without a case reaches the throw, so a
    /// mistyped row fails instead of testing the wrong curve.
    /// </summary>
    private static AnimationCurve Make(string name)
    {
        switch (name)
        {
            case "linear 0..2 -> 0..4": return AnimationCurve.Linear(0f, 0f, 2f, 4f);
            case "ease 0..1 -> 0..1": return AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            case "ease 2..4 -> 10..0": return AnimationCurve.EaseInOut(2f, 10f, 4f, 0f);
            case "constant 7": return AnimationCurve.Constant(0f, 1f, 7f);
            // At 0.25 the out slope of 2 adds 2 × 0.140625 = 0.28125 to the eased 0.15625, which
            // makes 0.4375.
            case "hermite": return new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
            case "four keys": return new AnimationCurve(
                // given out of order on purpose: 0 → 1 → 2 → 0 at times 0..3, straight between (the tangents are the slopes)
                new Keyframe(2f, 2f, 1f, -2f),
                new Keyframe(0f, 0f, 1f, 1f),
                new Keyframe(3f, 0f, -2f, -2f),
                new Keyframe(1f, 1f, 1f, 1f));
            case "step": return new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
            case "loop": return new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { preWrapMode = CurveWrapMode.Loop, postWrapMode = CurveWrapMode.Loop };
            // Just the post wrap is set, because the sample lies after the last key: 1.25 folds
            // back to 0.75.
            case "pingpong": return new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { postWrapMode = CurveWrapMode.PingPong };
            case "one key": return new AnimationCurve(new Keyframe(2f, 3f));
            case "no keys": return new AnimationCurve();
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_curve_is_hermite_between_keys_and_held_outside_them(string curve, float time, float expected)
        => Assert.Equal(expected, Make(curve).Evaluate(time), 4);

    [Fact]
    public void A_linear_curve_is_straight_whatever_its_duration()
    {
        // The slope is 10 / 5 = 2. Steps of 0.125 are exact in binary, so the loop reaches both
        // ends, 1 and 6, without drift.
        var c = AnimationCurve.Linear(1f, -3f, 6f, 7f);
        for (var time = 1f; time <= 6f; time += 0.125f)
            Assert.Equal(-3f + 2f * (time - 1f), c.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_taken_time_is_refused()
    {
        var c = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(new[] { 0f, 1f }, c.keys.Select(k => k.time));
        // AddKey returns the index at which the key landed in time order, or -1 when its time is
        // already taken.
        Assert.Equal(1, c.AddKey(0.5f, 5f));
        Assert.Equal(-1, c.AddKey(0.5f, 6f));
        Assert.Equal(3, c.AddKey(2f, 20f));
        Assert.Equal(new[] { 0f, 0.5f, 1f, 2f }, c.keys.Select(k => k.time));
        Assert.Equal(4, c.Length);
        // Still 5, so the refused key did not overwrite the value.
        Assert.Equal(5f, c[1].value);
    }

    [Fact]
    public void Keys_filled_in_as_data_are_evaluated_like_built_ones()
    {
        var c = new AnimationCurve { keys = new[] { new Keyframe { time = 0f, value = 2f }, new Keyframe { time = 2f, value = 2f, inTangent = 0f } } };
        Assert.Equal(2f, c.Evaluate(1f), 5);
        // Null keys count as a curve without keys, which evaluates to 0.
        c.keys = null!;
        Assert.Equal(0f, c.Evaluate(1f));
    }
}
