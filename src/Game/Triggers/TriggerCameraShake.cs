using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>Shakes the camera in use, with a heavy pulse when asked; a reset shakes again. Nothing while no level runs.</summary>
public class TriggerCameraShake : Triggerable
{
    public float shakeTime = 0.25f;
    public bool vibrate = true;

    public override void Trigger()
    {
        if (GameControl.CurrentLevel == null) return;
        var cam = GameControl.activeCamera;
        if (cam.Exists()) cam.CameraShake(shakeTime);
        if (vibrate) ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
    }

    public override void ResetTrigger() => Trigger();
}
