/*
 * Start checks the parts and keeps each light's intensity as its peak. Trigger raises the flashing
 * flag and starts the sequence, whose single routine, FlashCR, repeats a wait and a flash for each
 * light in turn. Flash drives one light and the shared stencil for flashTime seconds, scaling the
 * light from its stored peak.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A camera flash: two lights fire one after the other at random intervals with a shutter sound, and a hidden
/// stencil object shows only while a flash lasts. A reset lets the pair in progress finish.
/// </summary>
public class TriggerFlashReveal : TriggeredSequence
{
    public Light? flash0;
    [HideInContent] public float flash0Max;
    public Light? flash1;
    [HideInContent] public float flash1Max;
    public SceneObject? stencil;
    public float flashTime = 0.25f;
    public Vector2 flashWaitRange = new(0.5f, 1f);
    public AnimationCurve? flashCurve;
    [HideInContent] public bool flashing;

    protected override void Start()
    {
        // Collected rather than acted on at once, so that one run logs every missing part before
        // the component is removed.
        var broken = false;
        if (flash0.Exists())
        {
            // Read before any flash runs, because Flash overwrites Intensity and the authored
            // value would be lost.
            flash0Max = flash0.Intensity;
            flash0.SceneObject.SetActive(true);
            // Only the component is switched off: Flash toggles Enabled alone, so the light's
            // scene object has to be active already.
            flash0.Enabled = false;
        }
        else
        {
            Log.Error("Flash 0 is null");
            broken = true;
        }
        if (flash1.Exists())
        {
            flash1Max = flash1.Intensity;
            flash1.SceneObject.SetActive(true);
            flash1.Enabled = false;
        }
        else
        {
            Log.Error("Flash 1 is null");
            broken = true;
        }
        if (stencil.Exists()) stencil.SetActive(false);
        else
        {
            Log.Error("Stencil is null");
            broken = true;
        }
        if (broken) Destroy(this);
    }

    public override void Trigger()
    {
        if (flashing) return;
        flashing = true;
        // After a reset the old pair may still be playing, and starting anew cuts it short.
        StartSequence();
    }

    public override void ResetTrigger() => flashing = false;

    protected override IEnumerable<IEnumerator> Sequence()
    {
        yield return FlashCR();
    }

    private IEnumerator FlashCR()
    {
        // Tested once per pair, so a reset during the first wait is still followed by both
        // flashes. With the defaults a pair lasts roughly 1.5 to 2.5 seconds.
        while (flashing)
        {
            yield return Wait.Seconds(RandomGen.Range(flashWaitRange.X, flashWaitRange.Y));
            yield return Flash(flash0, flash0Max);
            yield return Wait.Seconds(RandomGen.Range(flashWaitRange.X, flashWaitRange.Y));
            yield return Flash(flash1, flash1Max);
        }
    }

    private IEnumerator Flash(Light? light, float peak)
    {
        if (light.Exists()) light.Enabled = true;
        if (stencil.Exists()) stencil.SetActive(true);
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.shutterSFX, 0.05f);
        try
        {
            var timer = 0f;
            while (timer < flashTime)
            {
                timer += Time.DeltaTime;
                // The timer advances first, so the last step can pass 1 and is clamped. Without a
                // curve the light climbs evenly: 0.1 of 0.25 seconds gives 0.4 of the peak.
                if (light.Exists()) light.Intensity = peak * Mathx.Clamp01(TriggerCurves.Eval(flashCurve, flashTime > 0f ? timer / flashTime : 1f));
                yield return null;
            }
        }
        finally
        {
            // also when a new trigger cuts the pair short: the stencil must never stay shown
            if (light.Exists()) light.Enabled = false;
            if (stencil.Exists()) stencil.SetActive(false);
        }
    }
}
