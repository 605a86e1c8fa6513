/*
 * Checks conversions between Euler angles and quaternions, and the helpers that build or limit
 * rotations. The tests mostly judge a rotation by where it sends known vectors or by the angle
 * between two rotations, since different numbers can describe the same turn. Near and Axis support
 * this: one compares points within a tolerance, the other makes a single-axis turn from degrees.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class MathsRotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Euler.Deg2Rad);

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(-30f, 200f, 75f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(45f, -90f, 180f)]
    public void Euler_angles_turn_about_z_first_then_x_then_y(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1, -2, 3) })
        {
            // Turning the vector one axis at a time fixes the order that ToQuaternion must combine
            // into one rotation. The uneven vector (1, -2, 3) is included so that no component is
            // zero.
            var stepwise = Vector3.Transform(v, Axis(Vector3.UnitZ, z));
            stepwise = Vector3.Transform(stepwise, Axis(Vector3.UnitX, x));
            stepwise = Vector3.Transform(stepwise, Axis(Vector3.UnitY, y));
            Near(stepwise, Vector3.Transform(v, q));
        }
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]   // past straight down reads back the other way round
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]      // looking straight down
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // X reads back within 90 degrees of level, so 100 about x becomes 80 with y and z both
        // turned by 180, which is the same rotation.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        // DeltaAngle measures the short way round, so a reading of 359.99 where 0 is expected
        // still passes.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(ex, back.X)) < 0.05f, $"x: expected {ex}, got {back}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(ey, back.Y)) < 0.05f, $"y: expected {ey}, got {back}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(ez, back.Z)) < 0.05f, $"z: expected {ez}, got {back}");
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
    }

    [Fact]
    public void Any_rotation_survives_a_round_trip_through_euler_angles()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 500; i++)
        {
            var q = random.Rotation;
            // The rotations are compared, not the angles, because several angle triples can name
            // one rotation.
            var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
            Assert.True(Rotations.Angle(q, back) < 0.1f, $"{q} came back as {back}");
        }
    }

    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 120f, 90f)]   // never past the target
    [InlineData(0f, 10f, 0f, 0f)]
    public void Rotate_towards_turns_at_most_the_given_degrees(float fromY, float toY, float step, float expectedAngleFromStart)
    {
        var from = Euler.ToQuaternion(0, fromY, 0);
        var to = Euler.ToQuaternion(0, toY, 0);
        var r = Rotations.RotateTowards(from, to, step);
        Assert.Equal(expectedAngleFromStart, Rotations.Angle(from, r), 1);
        // Both turns are about y, so the two parts must add up to the whole: a step of 30 out of
        // 90 leaves 60, and a step of 120 leaves 0.
        Assert.Equal(toY - fromY - expectedAngleFromStart, Rotations.Angle(r, to), 1);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]  // opposite directions
    [InlineData(1f, 1f, 0f, -1f, 0f, 2f)]
    public void From_to_rotation_turns_one_direction_onto_another(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        // For opposite directions the cross product is zero and gives no axis. Any perpendicular
        // axis is acceptable, so the test looks at where the vector ends up.
        var q = Rotations.FromToRotation(from, to);
        // The inputs need not be unit length, so both sides are normalised before they are
        // compared.
        Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0.001f)]
    [InlineData(0f, 1f, 0f)] // straight up: still a valid rotation
    [InlineData(-3f, 2f, -5f)]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_up(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        // A level right vector means there is no roll. Directions within about 8 degrees of
        // vertical are exempt, because up is then nearly parallel to forward and cannot fix the
        // roll.
        Assert.True(MathF.Abs(right.Y) < 1e-3f || MathF.Abs(dir.Y) > 0.99f);
        Assert.Equal(1f, q.Length(), 4);
    }
}
