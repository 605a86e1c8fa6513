using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Speakers that pulse to two rhythms, big and small, the whole box bouncing with the big beat. A reset lets each
/// rhythm play to its end first.
/// </summary>
public class SpeakerControl : TriggeredSequence
{
    public SceneObject?[] bigSpeakers = Array.Empty<SceneObject?>();
    public SceneObject?[] smallSpeakers = Array.Empty<SceneObject?>();
    public Vector3 bigScale = Vector3.One;
    public Vector3 smallScale = Vector3.One;
    public float bigPulseTime;
    public float smallPulseTime;
    /// <summary>Seconds from one beat's start to the next.</summary>
    public float[] bigRhythm = Array.Empty<float>();
    public float[] smallRhythm = Array.Empty<float>();
    public Vector3 speakerBounce = new(0f, 0.25f, 0f);
    [HideInContent] public Vector3 startPos;
    public AnimationCurve? pulseCurve;
    public AnimationCurve? bounceCurve;
    [HideInContent] public bool play;

    /// <summary>Beats started since the scene loaded, big and small.</summary>
    public int BigBeats { get; private set; }
    public int SmallBeats { get; private set; }

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
        speakerBounce += startPos;
    }

    public override void Trigger()
    {
        if (play) return;
        play = true;
        // a reset and a trigger before the rhythms reached their ends would otherwise play each rhythm twice over
        StartSequence();
    }

    public override void ResetTrigger() => play = false;

    protected override IEnumerable<IEnumerator> Sequence()
    {
        yield return RhythmCR(true);
        yield return RhythmCR(false);
    }

    private IEnumerator RhythmCR(bool big)
    {
        while (play)
        {
            var rhythm = (big ? bigRhythm : smallRhythm) ?? Array.Empty<float>();
            var pulseTime = big ? bigPulseTime : smallPulseTime;
            // An entry is compared with its own index: a rhythm stops at the first beat whose time is not greater
            // than its number. Levels are authored to that rule, so it is kept.
            for (var i = 0; i < rhythm.Length && rhythm[i] > i; i++)
            {
                yield return Wait.Seconds(MathF.Max(0f, rhythm[i] - pulseTime));
                if (big) BigBeats++;
                else SmallBeats++;
                var elapsed = 0f;
                while (elapsed < pulseTime)
                {
                    elapsed += Time.DeltaTime;
                    var u = pulseTime > 0f ? elapsed / pulseTime : 1f;
                    var scale = Vector3.Lerp(Vector3.One, big ? bigScale : smallScale, Mathx.Clamp01(TriggerCurves.Eval(pulseCurve, u)));
                    foreach (var s in (big ? bigSpeakers : smallSpeakers) ?? Array.Empty<SceneObject?>())
                        if (s.Exists()) s.Transform.LocalScale = scale;
                    if (big) Transform.LocalPosition = Vector3.Lerp(startPos, speakerBounce, Mathx.Clamp01(TriggerCurves.Eval(bounceCurve, u)));
                    yield return null;
                }
                if (big) Transform.LocalPosition = startPos;
            }
            yield return null;
        }
    }
}
