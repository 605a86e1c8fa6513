namespace Quorblin.Engine;

/// <summary>Emitting particles with their own start values, playing or not.</summary>
public static class ParticleEmission
{
    /// <summary>
    /// Adds <paramref name="count"/> particles that take what <paramref name="emit"/> sets and the system's own start
    /// values for the rest (at the system's position, at rest unless a velocity is given).
    /// </summary>
    public static void Emit(this ParticleSystem system, EmitParams emit, int count)
    {
        if (count <= 0) return;
        var room = Math.Max(0, system.MaxParticles - system.ParticleCount);
        var n = Math.Min(count, room);
        if (n == 0) return;
        var existing = system.Particles;
        var all = new Particle[existing.Length + n];
        existing.CopyTo(all);
        for (var i = 0; i < n; i++)
        {
            all[existing.Length + i] = new Particle
            {
                Position = emit.HasPosition ? emit.Position : system.Transform.Position,
                Velocity = emit.HasVelocity ? emit.Velocity : default,
                Age = 0f,
                Lifetime = emit.HasStartLifetime ? MathF.Max(emit.StartLifetime, 1e-3f) : MathF.Max(system.StartLifetime, 1e-3f),
                Size = emit.HasStartSize ? emit.StartSize : system.StartSize,
                Color = emit.HasStartColor ? emit.StartColor : system.StartColor,
            };
        }
        system.SetParticles(all);
    }
}
