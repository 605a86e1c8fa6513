using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The cage door that slams shut on the Alien King the first time he is caught. It slams once per arming; a reset
/// re-arms it (the door stays shut until the next slam swings it from the open pose).
/// </summary>
public class TriggerAlienKingInitialCapture : Triggerable
{
    public SceneObject? doorGO;
    public float doorSlamTime = 1f;
    public ParticleSystem? doorSlamParticles;
    public ParticleSystem? insideSparks;
    [HideInContent] public bool triggered;

    private static readonly System.Numerics.Quaternion OpenPose = Euler.ToQuaternion(-90f, 179.99f, 0f);
    private static readonly System.Numerics.Quaternion ShutPose = Euler.ToQuaternion(-90f, 0f, 0f);

    private readonly SequenceRoutines run = new();

    public override void Trigger()
    {
        if (triggered) return;
        triggered = true;
        run.Restart(this, Capture());
    }

    public override void ResetTrigger() => triggered = false;

    private IEnumerator Capture()
    {
        SetPieceFx.Play(insideSparks);
        if (doorGO.Exists())
        {
            doorGO.SetActive(true);
            var t = 0f;
            doorGO.Transform.LocalRotation = OpenPose;
            while (t < doorSlamTime)
            {
                t += Time.DeltaTime;
                if (doorGO.Exists()) doorGO.Transform.LocalRotation = Rotations.Lerp(OpenPose, ShutPose, doorSlamTime > 0f ? t / doorSlamTime : 1f);
                yield return null;
            }
            if (doorGO.Exists()) doorGO.Transform.LocalRotation = ShutPose;
        }
        SetPieceFx.Play(doorSlamParticles);
        AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.carCrashSFX : null);
        SetPieceFx.Pulse(HapticPulse.Heavy);
        SetPieceFx.Shake(0.5f);
        yield return Wait.Seconds(0.5f);
    }
}
