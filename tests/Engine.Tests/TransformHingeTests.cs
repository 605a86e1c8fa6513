using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>Turning about a pivot (a door on its hinge, a tumbling body) and riding a moving prop.</summary>
public sealed class TransformHingeTests : IDisposable
{
    private readonly CoreTestWorld t = new();

    public void Dispose() => t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    // start point, pivot, axis, degrees, where it ends, the yaw-pitch-roll it ends turned by
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 90f, 0f, 0f, -1f, 0f, 90f, 0f)]
    [InlineData(2f, 1f, 0f, 1f, 1f, 0f, 0f, 1f, 0f, 180f, 0f, 1f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f, 0f, 2f, 90f, 0f, 0f)]
    [InlineData(0f, 1.8f, 0f, 0f, 1.8f, 0f, 0f, 0f, 1f, 45f, 0f, 1.8f, 0f, 0f, 0f, 45f)] // on the pivot: turns in place
    [InlineData(3f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, -90f, 0f, 0f, 3f, 0f, -90f, 0f)] // the axis need not be unit length
    public void Turning_about_a_pivot_moves_the_object_round_it_and_turns_it_by_the_same_amount(
        float px, float py, float pz, float cx, float cy, float cz, float ax, float ay, float az, float degrees,
        float ex, float ey, float ez, float rx, float ry, float rz)
    {
        var so = new SceneObject("leaf");
        so.Transform.Position = new Vector3(px, py, pz);
        so.Transform.RotateAround(new Vector3(cx, cy, cz), new Vector3(ax, ay, az), degrees);
        Near(new Vector3(ex, ey, ez), so.Transform.Position);
        Assert.True(Rotations.Angle(Euler.ToQuaternion(rx, ry, rz), so.Transform.Rotation) < 0.01f, so.Transform.EulerAngles.ToString());
    }

    [Fact]
    public void A_rider_put_on_a_moving_prop_keeps_its_place_then_follows_the_prop_and_keeps_its_place_again_when_it_gets_off()
    {
        var horse = new SceneObject("horse");
        horse.Transform.Position = new Vector3(5f, 0f, 0f);
        horse.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var rider = new SceneObject("rider");
        rider.Transform.Position = new Vector3(5f, 1.5f, 1f);

        rider.Transform.SetParent(horse.Transform, true);
        Near(new Vector3(5f, 1.5f, 1f), rider.Transform.Position);

        horse.Transform.Position += new Vector3(0f, 0f, 10f);
        horse.Transform.RotateAround(horse.Transform.Position, Vector3.UnitY, 90f);
        Near(new Vector3(6f, 1.5f, 10f), rider.Transform.Position); // carried along and round with it

        rider.Transform.SetParent(null, true);
        horse.Transform.Position += new Vector3(0f, 0f, 10f);
        Near(new Vector3(6f, 1.5f, 10f), rider.Transform.Position);
    }
}
