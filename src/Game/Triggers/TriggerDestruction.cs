using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Blows a scene object up: after a wait its explosion effects are set loose in the scene and switched on, and after
/// another wait the object is removed, with a shake when asked. It cannot be undone: a reset does nothing.
/// </summary>
public class TriggerDestruction : Triggerable
{
    public bool shakeScreen;
    public float screenShakeTime = 0.5f;
    public SceneObject?[] explosions = Array.Empty<SceneObject?>();
    public float startWait;
    public float explodeWait;

    public override void Trigger() => StartRoutine(DestructionCR());

    public override void ResetTrigger()
    {
        // What is destroyed stays destroyed: a reset has nothing to put back.
    }

    private IEnumerator DestructionCR()
    {
        yield return Wait.Seconds(startWait);
        foreach (var e in explosions ?? Array.Empty<SceneObject?>())
        {
            if (!e.Exists()) continue;
            e.Transform.SetParent(null, true);
            e.SetActive(true);
        }
        yield return Wait.Seconds(explodeWait);
        if (shakeScreen)
        {
            var cam = GameControl.activeCamera;
            if (cam.Exists()) cam.CameraShake(screenShakeTime);
            ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
        }
        Destroy(SceneObject);
    }
}
