using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fades a lesson's swerving hand out: the player has made the move it shows. A hand already gone stays gone.</summary>
public class TriggerHideSwerve : Triggerable
{
    public SwerveTutorial? swerve;

    public override void Trigger()
    {
        if (swerve.Exists()) swerve.HideTutorial();
    }

    // A reset hides it as well: bringing the hand back is the lesson switch's work.
    public override void ResetTrigger() => Trigger();
}
