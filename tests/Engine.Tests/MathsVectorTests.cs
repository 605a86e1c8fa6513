/*
 * Checks the vector helpers in Vectors: tolerant equality, stepping, angles, clamping, projection
 * and normalising. Results are compared by distance or to a few decimals, except where the code
 * promises an exact value, such as arriving at a target or returning zero. Several tests run the
 * two-dimensional overload on the same row by dropping z, which works just where z plays no part
 * in the answer.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class MathsVectorTests
{
    /// <summary>
    /// The rows bracket the threshold: 9e-6 squared is 8.1e-11 and passes, 1.1e-5 squared is
    /// 1.21e-10 and fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(9e-6f, 0f, 0f, true)]
    [InlineData(1.1e-5f, 0f, 0f, false)]
    [InlineData(5e-6f, 5e-6f, 5e-6f, true)]     // 7.5e-11 squared apart
    [InlineData(6e-6f, 6e-6f, 6e-6f, false)]    // 1.08e-10: each part is small, the distance is not
    [InlineData(0f, -1e-3f, 0f, false)]
    public void Vectors_are_equal_below_the_squared_distance_threshold(float dx, float dy, float dz, bool equal)
    {
        var d = new Vector3(dx, dy, dz);
        Assert.Equal(equal, Vectors.ApproxEqual(Vector3.Zero, d));
        Assert.Equal(equal, Vectors.ApproxEqual(d, Vector3.Zero));
        // Dropping a nonzero z would change the answer: (6e-6, 6e-6) is 7.2e-11 squared apart and
        // would count as equal, although the row expects false.
        if (dz == 0f) Assert.Equal(equal, Vectors.ApproxEqual(Vector2.Zero, new Vector2(dx, dy)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 10f, 3f, 4f, 0f)]   // lands exactly on the target
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2.5f, 1.5f, 2f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    public void Move_towards_steps_along_the_line_at_most_the_given_distance(
        float cx, float cy, float cz, float tx, float ty, float tz, float step, float ex, float ey, float ez)
    {
        var r = Vectors.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), step);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), r) < 1e-5f, r.ToString());
        // Current and target share the same z in every row, so the flat version must give the same
        // x and y.
        var r2 = Vectors.MoveTowards(new Vector2(cx, cy), new Vector2(tx, ty), step);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), r2) < 1e-5f, r2.ToString());
    }

    [Fact]
    public void Move_towards_arrives_in_a_finite_number_of_steps()
    {
        var p = Vector3.Zero;
        var target = new Vector3(1f, 1f, 1f);
        var steps = 0;
        // The comparison is exact, so the loop ends early just if the last step returns the target
        // itself and not a point beside it. The limit of 100 keeps a failure from looping forever.
        while (p != target && steps < 100) { p = Vectors.MoveTowards(p, target, 0.1f); steps++; }
        Assert.Equal(target, p);
        Assert.Equal(18, steps); // √3 / 0.1 rounded up
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)] // a zero vector has no angle
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
        => Assert.Equal(expected, Vectors.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 2);

    /// <summary>
    /// The sign follows the cross product of the two vectors measured along the axis, so reversing
    /// the axis reverses it. Opposite vectors have a zero cross product and give +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]   // forward to right about up: a right turn is positive
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0f, 1f, 0f, 180f)]
    public void Signed_angle_takes_its_sign_from_the_axis(float ax, float ay, float az, float bx, float by, float bz, float ux, float uy, float uz, float expected)
        => Assert.Equal(expected, Vectors.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(ux, uy, uz)), 2);

    [Fact]
    public void Signed_angle_in_the_plane_is_counter_clockwise_positive()
    {
        Assert.Equal(90f, Vectors.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vector2.UnitY, Vector2.UnitX), 3);
    }

    [Theory]
    [InlineData(3f, 4f, 0f, 10f, 3f, 4f, 0f)]
    [InlineData(3f, 4f, 0f, 2.5f, 1.5f, 2f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Clamp_magnitude_shortens_but_keeps_direction(float x, float y, float z, float max, float ex, float ey, float ez)
    {
        // A vector of length 5 limited to 2.5 is halved, and one within the limit is unchanged.
        // Zero stays zero, with no division by its length.
        var r = Vectors.ClampMagnitude(new Vector3(x, y, z), max);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), r) < 1e-5f, r.ToString());
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f, 1f, 0f, 3f)]
    [InlineData(1f, 2f, 3f, 0f, 5f, 0f, 1f, 0f, 3f)]   // the normal need not be unit length
    [InlineData(1f, 2f, 3f, 0f, 0f, 0f, 1f, 2f, 3f)]   // no normal: unchanged
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)]
    public void Project_on_plane_removes_the_part_along_the_normal(float x, float y, float z, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        var v = new Vector3(x, y, z);
        var n = new Vector3(nx, ny, nz);
        // For the normal (0, 5, 0) the part removed is 10 / 25 × 5 = 2, so the normal's length
        // cancels out.
        var r = Vectors.ProjectOnPlane(v, n);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), r) < 1e-5f, r.ToString());
        // The removed part and the remainder must add up to the vector again; this is checked just
        // for a real normal.
        if (n != Vector3.Zero) Assert.True(Vector3.Distance(v, r + Vectors.Project(v, n)) < 1e-5f);
    }

    [Fact]
    public void Normalising_a_tiny_vector_gives_zero_not_nan()
    {
        // Exact equality also rules out NaN, which equals nothing.
        Assert.Equal(Vector3.Zero, Vectors.NormalizedOrZero(new Vector3(1e-7f, 0, 0)));
        Assert.Equal(Vector3.UnitY, Vectors.NormalizedOrZero(new Vector3(0, 3, 0)));
    }
}
