using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>Explosions at random intervals, the first at once: a sound, a pulse and a camera shake each, until reset.</summary>
public class TriggerPeriodicExplosions : TriggeredSequence
{
    public Vector2 randomTimeRange = new(5f, 15f);
    public float shakeTime = 0.5f;
    public TriggerSFX.TriggerSFXNames explosionSound = TriggerSFX.TriggerSFXNames.Explosion;
    public bool taptic = true;
    public bool sfx = true;
    public float varyPitch;
    [HideInContent] public bool triggered;

    /// <summary>Explosion loops alive: one at most.</summary>
    public int Loops => PlayingRoutines;

    public override void Trigger()
    {
        if (triggered) return;
        triggered = true;
        // a reset and a trigger inside one wait would otherwise run two loops, exploding twice as often
        StartSequence();
    }

    public override void ResetTrigger() => triggered = false;

    protected override IEnumerable<IEnumerator> Sequence()
    {
        yield return ExplodeCR();
    }

    private IEnumerator ExplodeCR()
    {
        while (triggered)
        {
            // only the first eight names go off here: the boop, the doorbell and the scream stay silent
            if (sfx && AudioManager.inst.Exists() && explosionSound is >= TriggerSFX.TriggerSFXNames.Portal and <= TriggerSFX.TriggerSFXNames.CarCrash)
                AudioManager.PlaySingleSound(TriggerSFX.Clip(AudioManager.inst, explosionSound), varyPitch);
            if (taptic) ServiceHub.Haptics.Pulse(HapticPulse.Medium);
            var cam = GameControl.activeCamera;
            if (cam.Exists()) cam.CameraShake(shakeTime);
            yield return Wait.Seconds(RandomGen.Range(randomTimeRange.X, randomTimeRange.Y));
        }
    }
}
