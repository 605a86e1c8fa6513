/*
 * Starts or stops each particle system in a list, treating a null list as empty and passing over
 * missing entries so that one gap doesn't block the rest.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Plays its particle systems; a reset stops them.</summary>
public class TriggerParticle : Triggerable
{
    public ParticleSystem?[] particleSystems = Array.Empty<ParticleSystem?>();

    public override void Trigger()
    {
        foreach (var ps in particleSystems ?? Array.Empty<ParticleSystem?>())
            if (ps.Exists()) ps.Play();
    }

    public override void ResetTrigger()
    {
        foreach (var ps in particleSystems ?? Array.Empty<ParticleSystem?>())
            if (ps.Exists()) ps.Stop();
    }
}
