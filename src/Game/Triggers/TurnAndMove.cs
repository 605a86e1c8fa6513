using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The turn step and the move step that triggers, props and scripted actions share: turn toward a rotation at a rate
/// in degrees per second, move straight toward a point at a speed, and the arrival tests.
/// </summary>
public static class TurnAndMove
{
    /// <summary>Two rotations count as the same once the absolute dot product exceeds this.</summary>
    public const float RotationArrivedDot = 0.999999f;

    /// <summary>Two positions count as the same below this squared distance.</summary>
    public const float PositionArrivedSqr = 1e-10f;

    /// <summary>The rotation turned from <paramref name="current"/> toward <paramref name="target"/> by at most speed x dt degrees.</summary>
    public static Quaternion TurnStep(Quaternion current, Quaternion target, float degreesPerSecond, float dt)
        => Rotations.RotateTowards(current, target, degreesPerSecond * dt);

    /// <summary>The point moved straight from <paramref name="current"/> toward <paramref name="target"/> by at most speed x dt, landing on it when within reach.</summary>
    public static Vector3 MoveStep(Vector3 current, Vector3 target, float speed, float dt)
        => Vectors.MoveTowards(current, target, speed * dt);

    public static bool Arrived(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > RotationArrivedDot;

    public static bool Arrived(Vector3 a, Vector3 b) => (a - b).LengthSquared() < PositionArrivedSqr;

    /// <summary>Turns the local rotation one step toward <paramref name="target"/>; true (and exactly on it) once it arrives.</summary>
    public static bool TurnLocal(Transform t, Quaternion target, float degreesPerSecond, float dt)
    {
        t.LocalRotation = TurnStep(t.LocalRotation, target, degreesPerSecond, dt);
        if (!Arrived(t.LocalRotation, target)) return false;
        t.LocalRotation = target;
        return true;
    }

    /// <summary>Turns the world rotation one step toward <paramref name="target"/>; true once it arrives.</summary>
    public static bool Turn(Transform t, Quaternion target, float degreesPerSecond, float dt)
    {
        t.Rotation = TurnStep(t.Rotation, target, degreesPerSecond, dt);
        return Arrived(t.Rotation, target);
    }

    /// <summary>Moves the world position one step toward <paramref name="target"/>; true once it is there.</summary>
    public static bool Move(Transform t, Vector3 target, float speed, float dt)
    {
        t.Position = MoveStep(t.Position, target, speed, dt);
        return Arrived(t.Position, target);
    }
}
