/*
 * Runs the clockwork scanners frame by frame on a ScannerSkinRig built from a template and reads
 * their public state after each step. Hold advances time with the scanner in use, Jam sets whether
 * the level jams it, and the rig is disposed when the test ends. The full-speed tests compare
 * timers, curves and transforms with formulas, or with times collected along the way. The judder
 * theory deals with a random speed factor, so it checks ranges, averages and shares over many
 * frames rather than single values.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The four clockwork scanners on the game's own templates: their mechanisms' cycles at full speed, the judder while
/// jammed (a new speed factor in [-1, 2] every frame), who judders on the reward display, and a stone-age scanner
/// given more rings than it has strokes.
/// </summary>
public class ClockworkScannerTests
{
    [Fact]
    public void At_full_speed_the_stone_age_rings_take_3_s_a_stroke_in_opposite_strokes_and_the_knobs_repeat_every_2_s()
    {
        using var rig = new ScannerSkinRig("tools/stone-age-scanner");
        var stone = rig.Skin<StoneAgeScanner>();
        var ringA = stone.rings[0]!.Transform;
        var ringB = stone.rings[1]!.Transform;
        var tops = new List<float>();
        var bottoms = new List<float>();
        var knobWraps = new List<float>();
        var lastKnob = 0f;
        // Seven seconds take in the top at 3 s, the bottom at 6 s and the knob wraps at 2, 4 and 6
        // s.
        for (var i = 0; i < (int)(7f / rig.Dt); i++)
        {
            rig.Hold(rig.Dt);
            Assert.Equal(1f, stone.timerModifier);
            // Several frames in a row lie near the top, so a new top counts only when more than 1
            // s has passed since the last one: after a hit at 2.95 s, one at 2.97 s is dropped.
            if (stone.ringLerp[0] > 0.995f && (tops.Count == 0 || stone.timer - tops[^1] > 1f)) tops.Add(stone.timer);
            // Ring 0 starts at the bottom. Waiting until the timer passes 1 s keeps that start out
            // of the list, so the first entry is the end of a full up-and-down cycle.
            if (stone.ringLerp[0] < 0.005f && stone.timer > 1f && (bottoms.Count == 0 || stone.timer - bottoms[^1] > 1f)) bottoms.Add(stone.timer);
            // The knob value climbs and then drops back, so a value below the previous frame's
            // marks a wrap.
            if (stone.knobLerp < lastKnob) knobWraps.Add(stone.timer);
            lastKnob = stone.knobLerp;

            // Opposite strokes mean the two values add up to 1: with one ring at 0.25 the other is
            // at 0.75.
            Assert.Equal(1f, stone.ringLerp[0] + stone.ringLerp[1], 4);
            Assert.Equal(Mathx.Lerp(stone.ringHeights.X, stone.ringHeights.Y, stone.ringLerp[0]), ringA.LocalPosition.Y, 4);
            Assert.Equal(Mathx.Lerp(stone.ringHeights.X, stone.ringHeights.Y, stone.ringLerp[1]), ringB.LocalPosition.Y, 4);
            Assert.Equal(ringA.LocalPosition.Y + stone.ropeToRingOffset, stone.ropes[0]!.GetPosition(0).Y, 4);
        }
        Assert.Equal(3f, tops[0], 1);
        Assert.Equal(6f, bottoms[0], 1);
        // A wrap is seen on the first frame after it happens, a fraction of a step late, hence the
        // rounding to 0.1 s.
        Assert.Equal(new[] { 2f, 4f, 6f }, knobWraps.Select(t => MathF.Round(t, 1)).ToArray());
    }

    [Fact]
    public void At_full_speed_the_wild_west_big_cogs_follow_their_3_s_curve_against_each_other_and_the_middle_cog_steps_every_5_s()
    {
        using var rig = new ScannerSkinRig("tools/wild-west-scanner");
        var west = rig.Skin<WildWestScanner>();
        var right = west.rightCog!.Transform;
        var left = west.leftCog!.Transform;
        var middle = west.middleCog!.Transform;
        var middleMoves = new List<float>();
        // 10.5 s holds two whole 5 s cycles of the middle cog, which the last two assertions need.
        for (var i = 0; i < (int)(10.5f / rig.Dt); i++)
        {
            var r0 = right.LocalRotation;
            var l0 = left.LocalRotation;
            var m0 = middle.LocalRotation;
            rig.Hold(rig.Dt);
            // The curve is read at the timer wrapped to the cog's period: with a 3 s period, 4 s
            // on the timer reads the curve at 1 s.
            Assert.Equal(west.bigCogCurve!.Evaluate(Mathx.Repeat(west.timer, west.bigCogTime)), west.bigCurveEval, 4);
            // The curve scales a turn of 90 degrees a second. At a curve value of 1, a step of
            // 0.02 s would turn the cog by 1.8 degrees.
            var step = 90f * west.bigCurveEval * rig.Dt;
            // (angles this small come back from the quaternions to within a few thousandths of a degree)
            Assert.InRange(Rotations.Angle(r0, right.LocalRotation), step - 0.02f, step + 0.02f);
            Assert.InRange(Rotations.Angle(l0, left.LocalRotation), step - 0.02f, step + 0.02f);
            // Against each other: the two turns undo each other.
            Assert.True(Rotations.Angle(Quaternion.Inverse(r0) * right.LocalRotation, Quaternion.Inverse(left.LocalRotation) * l0) < 0.01f);
            if (Rotations.Angle(m0, middle.LocalRotation) > 0.01f) middleMoves.Add(west.timer);
        }
        // Assert.All passes on an empty list, so a middle cog that never moved has to be caught
        // here first.
        Assert.NotEmpty(middleMoves);
        // The middle cog moves late in each 5 s cycle and stands still the rest of it.
        Assert.All(middleMoves, t => Assert.InRange(Mathx.Repeat(t, west.middleCogTime), 4f, 5f));
        // One move before 5 s and one after it show that the step repeats in the second cycle.
        Assert.Contains(middleMoves, t => t < 5f);
        Assert.Contains(middleMoves, t => t > 5f && t < 10f);
    }

    [Fact]
    public void At_full_speed_the_multi_scanner_parts_orbit_both_ways_at_the_orbit_speed()
    {
        using var rig = new ScannerSkinRig("tools/multi-scanner");
        var multi = rig.Skin<MultiScanner>();
        // The start offsets are read only after the scanner has run for a moment, and relative to
        // its centre, so that movement of the scanner itself does not count as orbit.
        rig.Hold(0.3f);
        var centre = multi.Transform.Position;
        var axis = multi.Transform.Forward;
        var cw = multi.clockwiseGOs[0]!.Transform;
        var acw = multi.anticlockwiseGOs[0]!.Transform;
        var cw0 = cw.Position - centre;
        var acw0 = acw.Position - centre;

        // Over exactly one second the angle swept in degrees equals the speed in degrees per
        // second.
        rig.Hold(1f);
        // The part of the cross product along the axis gives the sine with its sign, the dot
        // product the cosine. Atan2 then yields an angle from -180 to 180 whose sign tells the
        // direction, so this works only while a part sweeps less than half a turn in the second.
        float Signed(Vector3 from, Vector3 to) => MathF.Atan2(Vector3.Dot(Vector3.Cross(from, to), axis), Vector3.Dot(from, to)) * 180f / MathF.PI;
        Assert.InRange(Signed(cw0, cw.Position - multi.Transform.Position), multi.orbitSpeed - 1f, multi.orbitSpeed + 1f);
        Assert.InRange(Signed(acw0, acw.Position - multi.Transform.Position), -multi.orbitSpeed - 1f, -multi.orbitSpeed + 1f);
        Assert.All(multi.playParticles, p => Assert.True(p!.IsPlaying));
    }

    /// <summary>
    /// Each scanner type has its own timerModifier, so the common Scanner has to be matched by
    /// type. A new type used in the theory needs an arm here, or the test throws with the type's
    /// name.
    /// </summary>
    private static float SpeedFactor(Scanner s) => s switch
    {
        MiddleAgeScanner m => m.timerModifier,
        MultiScanner m => m.timerModifier,
        StoneAgeScanner m => m.timerModifier,
        WildWestScanner m => m.timerModifier,
        _ => throw new ArgumentException(s.GetType().Name),
    };

    /// <summary>
    /// A jam makes the mechanism judder in use and on display, except for the middle-age scanner in
    /// demonstration mode. The last two rows have no jam and serve as the steady comparison.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Judders => new()
    {
        // template, demonstration mode, level jams -> judders
        { "tools/stone-age-scanner", false, true, true },
        { "tools/wild-west-scanner", false, true, true },
        { "tools/multi-scanner", false, true, true },
        { "tools/middle-age-scanner", false, true, true },
        { "tools/stone-age-scanner", true, true, true },
        { "tools/wild-west-scanner", true, true, true },
        { "tools/multi-scanner", true, true, true },
        { "tools/middle-age-scanner", true, true, false },
        { "tools/multi-scanner", true, false, false },
        { "tools/stone-age-scanner", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Judders))]
    public void Jammed_the_mechanism_judders_forwards_at_half_speed_on_average_and_runs_back_a_third_of_the_time(string template, bool demo, bool jammed, bool judders)
    {
        using var rig = new ScannerSkinRig(template, s => s.demoMode = demo);
        var scanner = rig.Scanner;
        if (jammed) rig.Jam(true);
        if (demo) scanner.DemoScreen(true);
        var factors = new List<float>();
        for (var i = 0; i < 1500; i++)
        {
            // On display the screen was put on by DemoScreen and only frames need to pass;
            // otherwise the scanner has to be held for its mechanism to run.
            if (demo) rig.Frames(1);
            else rig.Hold(rig.Dt);
            factors.Add(SpeedFactor(scanner));
        }
        if (!judders)
        {
            Assert.All(factors, f => Assert.Equal(1f, f));
            return;
        }
        Assert.All(factors, f => Assert.InRange(f, -1f, 2f));
        // An even draw from -1 to 2 averages 0.5 and is negative a third of the time. Over 1500
        // frames the average strays by about 0.02 and the share by about 0.012, so these bounds
        // leave more than four times that.
        Assert.InRange(factors.Average(), 0.4f, 0.6f);
        Assert.InRange(factors.Count(f => f < 0f) / (float)factors.Count, 0.27f, 0.40f);
        // A factor kept for even two frames at a time would give at most 750 different values in
        // 1500 frames.
        Assert.True(factors.Distinct().Count() > 1000, "the factor is not drawn anew every frame");
    }

    [Fact]
    public void The_stone_age_timer_runs_back_when_the_factor_is_negative_and_keeps_its_value_with_the_screen_off()
    {
        using var rig = new ScannerSkinRig("tools/stone-age-scanner");
        var stone = rig.Skin<StoneAgeScanner>();
        rig.Jam(true);
        var back = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = stone.timer;
            rig.Hold(rig.Dt);
            // The factor scales the step, sign included: at -0.5 a step of 0.02 s takes the timer
            // back by 0.01 s.
            Assert.Equal(before + rig.Dt * stone.timerModifier, stone.timer, 5);
            if (stone.timer < before) back++;
        }
        // About 100 of the 300 frames should run back, so 50 leaves room for chance.
        Assert.True(back > 50);

        rig.SwitchOff();
        // One frame passes before the values are read, so the comparison covers only frames with
        // the screen already off.
        rig.Frames(1);
        var kept = stone.timer;
        var ring = stone.rings[0]!.Transform.LocalPosition;
        rig.Seconds(1f);
        Assert.Equal(kept, stone.timer);
        Assert.Equal(ring, stone.rings[0]!.Transform.LocalPosition);
    }

    [Fact]
    public void A_stone_age_scanner_given_three_rings_says_so_once_moves_two_and_leaves_the_third()
    {
        SceneObject? third = null;
        using var rig = new ScannerSkinRig("tools/stone-age-scanner", s =>
        {
            var stone = (StoneAgeScanner)s;
            third = new SceneObject("Third Ring");
            third.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            // The third ring sits at a height of its own, so any write to it by the mechanism
            // would show.
            stone.rings = new[] { stone.rings[0], stone.rings[1], third };
        });
        var stone = rig.Skin<StoneAgeScanner>();
        var first = stone.rings[0]!.Transform.LocalPosition;
        rig.Hold(1f);

        Assert.NotEqual(first, stone.rings[0]!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), third!.Transform.LocalPosition);
        // Single fails on a second match, so the warning must not be repeated over the second of
        // frames.
        Assert.Single(rig.Warnings, w => w.Contains("3 rings"));
        Assert.DoesNotContain(rig.Crowd.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_middle_ages_stencil_shorter_than_its_minimum_keeps_the_coloured_trail_off_and_a_jam_stops_both()
    {
        using var rig = new ScannerSkinRig("tools/middle-age-scanner");
        var middle = rig.Skin<MiddleAgeScanner>();
        rig.Hold(rig.Dt * 2);
        Assert.True(middle.stencilTrail!.Emitting);
        // Confirms that two steps really leave the stencil too short; otherwise the next check
        // would prove nothing.
        Assert.True(middle.StencilLength() <= middle.minLength);
        Assert.False(middle.stencilColorTrail!.Emitting);

        rig.Hold(0.5f);
        Assert.True(middle.StencilLength() > middle.minLength);
        Assert.True(middle.stencilColorTrail.Emitting);
        Assert.All(middle.orbitingTrails, t => Assert.True(t!.Emitting));

        // The jam comes while both trails are emitting, so finding them off one step later is a
        // real change.
        rig.Jam(true);
        rig.Hold(rig.Dt);
        Assert.False(middle.stencilTrail.Emitting);
        Assert.False(middle.stencilColorTrail.Emitting);
    }
}
