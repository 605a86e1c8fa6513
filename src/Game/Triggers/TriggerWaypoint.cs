namespace Quorblin.Game;

/// <summary>
/// A route gate: a flag that a player's route walk waits on at the waypoint that names it. Nothing but its own two
/// operations changes it, and the walk never closes it, so a gate opened before the player arrives lets the walk pass.
/// </summary>
public class TriggerWaypoint : Triggerable
{
    /// <summary>The gate is open.</summary>
    public bool triggered { get; private set; }

    public override void Trigger() => triggered = true;

    public override void ResetTrigger() => triggered = false;
}
