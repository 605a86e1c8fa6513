using System.Numerics;

namespace Quorblin.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>
    /// Width, height and length of a streak; zero for a round particle of <see cref="Size"/>. A streak lies along the
    /// particle's velocity, or along its system's forward axis while it does not move.
    /// </summary>
    public Vector3 Size3D;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
