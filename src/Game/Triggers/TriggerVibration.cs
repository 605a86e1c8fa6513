/*
 * Turns the chosen vibration type into one pulse sent through the haptics service, for a trigger
 * and a reset alike.
 */
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>One haptic pulse of the chosen strength; a reset gives another.</summary>
public class TriggerVibration : Triggerable
{
    public enum VibrationType { Light = 0, Medium = 1, Heavy = 2 }

    public VibrationType vibrate = VibrationType.Light;

    public override void Trigger()
    {
        // There is no default case, so a value outside the three gives no pulse.
        switch (vibrate)
        {
            case VibrationType.Light: ServiceHub.Haptics.Pulse(HapticPulse.Light); break;
            case VibrationType.Medium: ServiceHub.Haptics.Pulse(HapticPulse.Medium); break;
            case VibrationType.Heavy: ServiceHub.Haptics.Pulse(HapticPulse.Heavy); break;
        }
    }

    public override void ResetTrigger() => Trigger();
}
