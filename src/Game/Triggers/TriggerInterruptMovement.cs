using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets the interrupt flag of its listed walks, which ends each at its next check; a reset clears the flags.</summary>
public class TriggerInterruptMovement : Triggerable
{
    public SAMoveWaypoints?[] movementToInterrupt = Array.Empty<SAMoveWaypoints?>();

    public override void Trigger() => SetAll(true);

    public override void ResetTrigger() => SetAll(false);

    private void SetAll(bool value)
    {
        foreach (var walk in movementToInterrupt ?? Array.Empty<SAMoveWaypoints?>())
            if (walk.Exists()) walk.interrupt = value;
    }
}
