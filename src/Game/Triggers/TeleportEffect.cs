/*
 * OnEnable stamps the start time and launches the delayed sound, so switching the object on again
 * replays the effect. Update works out progress from the clock instead of adding up frame times,
 * and sets the rings, glow and light from it. Once teleportTime has passed, it switches the object
 * off.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The teleport rings: each time its object is switched on, rings drop from high up to their heights, a glow swells at
/// the centre, the teleport sound plays half-way through, and the object switches itself off at the end.
/// </summary>
public class TeleportEffect : Behaviour
{
    public SceneObject?[] teleportRings = Array.Empty<SceneObject?>();
    public Vector3[] ringHeights = Array.Empty<Vector3>();
    public Vector3 centerHeight = new(0f, 1.5f, 0f);
    public Vector3 ringStart = new(0f, 10f, 0f);
    public Vector3 glowSmallScale = new(0.25f, 0.35f, 0.25f);
    public SceneObject? teleportGlowObj;
    public float teleportTime = 1.2f;
    public Light? glowLight;
    public AnimationCurve? ringHeightOverTime;
    /// <summary>
    /// Sampled by height, not time: with ringStart.Y at 10, a ring at height 2.5 reads the curve at
    /// 0.25.
    /// </summary>
    public AnimationCurve? ringScaleCurvebyHeight;
    public AnimationCurve? glowScaleCurveOverTime;
    [HideInContent] public float startTime;
    [HideInContent] public float lerp;

    protected override void OnEnable()
    {
        startTime = Time.Now;
        lerp = 0f;
        StartRoutine(SoundCR());
    }

    private IEnumerator SoundCR()
    {
        // Half of the default 1.2 seconds puts the sound at 0.6.
        yield return Wait.Seconds(teleportTime * 0.5f);
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.teleportSFX);
    }

    protected override void Update()
    {
        var now = Time.Now;
        // Leaving here first also means that a teleportTime of 0 switches the object off on its
        // first update.
        if (now >= startTime + teleportTime)
        {
            SceneObject.SetActive(false);
            return;
        }
        lerp = teleportTime > 0f ? (now - startTime) / teleportTime : 1f;
        var a = Mathx.Clamp01(TriggerCurves.Eval(ringHeightOverTime, lerp));
        var b = Mathx.Clamp01(TriggerCurves.Eval(glowScaleCurveOverTime, lerp));
        var rings = teleportRings ?? Array.Empty<SceneObject?>();
        for (var i = 0; i < rings.Length; i++)
        {
            if (!rings[i].Exists()) continue;
            var t = rings[i]!.Transform;
            // A ring with no height entry gets its start as its end, so it stays up at ringStart.
            var end = ringHeights != null && i < ringHeights.Length ? ringHeights[i] : ringStart;
            t.LocalPosition = Vector3.Lerp(ringStart, end, a);
            var h = ringStart.Y != 0f ? t.LocalPosition.Y / ringStart.Y : 0f;
            t.LocalScale = Vector3.One * Mathx.Clamp01(TriggerCurves.Eval(ringScaleCurvebyHeight, h));
        }
        if (teleportGlowObj.Exists())
        {
            // The glow shares the rings' height progress, so it comes down with them, while its
            // size and the light follow the separate value b.
            teleportGlowObj.Transform.LocalPosition = Vector3.Lerp(ringStart, centerHeight, a);
            // At b = 0 the glow has no width but full height, so it widens from a vertical line.
            teleportGlowObj.Transform.LocalScale = Vector3.Lerp(new Vector3(0f, 1f, 0f), Vector3.One, b);
        }
        // Intensity runs from 0.5 at b = 0 to 3 at b = 1.
        if (glowLight.Exists()) glowLight.Intensity = 0.5f + 2.5f * b;
        if (lerp >= 1f) SceneObject.SetActive(false);
    }
}
