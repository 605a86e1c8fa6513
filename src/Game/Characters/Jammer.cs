using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A shootable object that jams the player's scanner while it stands and <see cref="isJamming"/> is set.</summary>
public class Jammer : ShootableObject
{
    public ParticleSystem? jamParticles;
    public bool isJamming = true;

    /// <remarks>Takes a hit point of its own before the gun's, so a jammer loses two per zap.</remarks>
    public override float ShootObject()
    {
        if (isInvulnerable || !isJamming) return 0f;
        hp--;
        if (hp >= 1) return 0f;
        StartRoutine(HitRoutine());
        if (jamParticles.Exists()) jamParticles.Stop();
        return 1f;
    }
}
