namespace Quorblin.Engine;

/// <summary>What a particle system does once its run has ended and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Switches its object off: a pooled effect goes back to its pool that way.</summary>
    Disable,
}
