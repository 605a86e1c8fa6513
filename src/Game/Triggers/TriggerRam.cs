using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// A battering ram that characters push against a door, again and again, until a reset drops it: the ram falls
/// where it is, under gravity, and the action waiting on <see cref="dropTrigger"/> is released. The ram is meant to
/// stay a falling body after the drop, even when a later trigger starts the ramming again.
/// </summary>
public class TriggerRam : Triggerable
{
    public Character?[] pushingCharacters = Array.Empty<Character?>();
    public SAWaitForTrigger? dropTrigger;
    public SceneObject? doorHitGO;
    public float doorHitWait;
    public float doorHitTime;
    public AnimationCurve? doorHitCurve;
    public SceneObject? windUpGO;
    public float windUpWait;
    public float windUpTime;
    public AnimationCurve? windUpCurve;
    public Rigidbody? ramRB;
    [HideInContent] public bool ramming;
    public ParticleSystem? impactParticles;

    private readonly SequenceRoutines run = new();

    protected override void Start() => SetPushersSpeed(0f);

    public override void Trigger()
    {
        if (ramming) return;
        ramming = true;
        // A reset and a trigger within one frame leave the old loop still in its last wait: it is replaced, never doubled.
        run.Restart(this, RamLoop());
    }

    public override void ResetTrigger() => ramming = false;

    private void SetPushersSpeed(float speed)
    {
        foreach (var c in pushingCharacters ?? Array.Empty<Character?>())
            if (c.Exists()) c.SetAnimSpeed(speed);
    }

    private Vector3 WindUp => windUpGO.Exists() ? windUpGO.Transform.Position : Transform.Position;
    private Vector3 DoorHit => doorHitGO.Exists() ? doorHitGO.Transform.Position : Transform.Position;

    private static float Way(AnimationCurve? curve, float t) => Mathx.Clamp01(curve?.Evaluate(t) ?? t);

    private IEnumerator WaitWhileRamming(float seconds)
    {
        // a wait of game time lasts at least one frame, as the engine's own waits do
        var t = 0f;
        do
        {
            yield return null;
            t += Time.DeltaTime;
        }
        while (ramming && t < seconds);
    }

    private IEnumerator RamLoop()
    {
        while (ramming)
        {
            SetPushersSpeed(0f);
            yield return WaitWhileRamming(windUpWait);
            if (!ramming) break;
            SetPushersSpeed(6f);

            var t = 0f;
            while (ramming && t < doorHitTime)
            {
                t += Time.DeltaTime;
                Transform.Position = WindUp + (DoorHit - WindUp) * Way(doorHitCurve, doorHitTime > 0f ? t / doorHitTime : 1f);
                yield return null;
            }
            if (!ramming) break;

            AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.carCrashSFX : null);
            SetPieceFx.Shake(0.3f);
            SetPieceFx.Pulse(HapticPulse.Heavy);
            SetPieceFx.Play(impactParticles);
            Transform.Position = DoorHit;
            SetPushersSpeed(0f);

            yield return WaitWhileRamming(doorHitWait);
            if (!ramming) break;
            SetPushersSpeed(-3f);

            t = 0f;
            while (ramming && t < windUpTime)
            {
                t += Time.DeltaTime;
                Transform.Position = DoorHit + (WindUp - DoorHit) * Way(windUpCurve, windUpTime > 0f ? t / windUpTime : 1f);
                yield return null;
            }
            if (!ramming) break;
            Transform.Position = WindUp;
        }

        if (!ramRB.Exists()) yield break;
        ramRB.IsKinematic = false;
        ramRB.UseGravity = true;
        if (dropTrigger.Exists()) dropTrigger.trigger = true;
    }
}
