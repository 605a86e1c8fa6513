using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The turn and move steps the moving actions take once a frame, so a walk, a slide and a follow agree on when a
/// character has arrived and when it faces its target.
/// </summary>
public static class MotionSteps
{
    /// <summary>Two positions closer than this (squared) are the same place.</summary>
    public const float SamePlaceSqr = 1e-10f;

    public static bool SamePlace(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SamePlaceSqr;

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="degreesPerSecond"/> times
    /// <paramref name="deltaTime"/>; lands on the target when the rest of the turn fits in this step.
    /// </summary>
    public static Quaternion Turn(Quaternion from, Quaternion to, float degreesPerSecond, float deltaTime)
    {
        var dot = MathF.Abs(Quaternion.Dot(from, to));
        if (dot > 0.999999f) return to;
        var angle = 2f * MathF.Acos(MathF.Min(dot, 1f)) * (180f / MathF.PI);
        var t = MathF.Min(1f, degreesPerSecond * deltaTime / angle);
        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }

    /// <summary>Moves along the straight line toward the target, landing on it when it is closer than one step.</summary>
    public static Vector3 Move(Vector3 from, Vector3 to, float unitsPerSecond, float deltaTime)
    {
        if (SamePlace(from, to)) return from;
        var offset = to - from;
        var distance = offset.Length();
        var step = unitsPerSecond * deltaTime;
        return step >= distance ? to : from + offset / distance * step;
    }
}
