using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The stun and zap particles a character of an action level carries for the revive (a copy made at its start).</summary>
public class ReviveZaps : Behaviour
{
    public ParticleSystem? stunParticles;
    public ParticleSystem? zapParticles;
}
