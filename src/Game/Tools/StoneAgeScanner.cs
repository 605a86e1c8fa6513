/*
 * Animates knobs, winders and two roped rings from one running timer. Each Update scales the
 * frame's time by the judder factor, adds it to the timer, derives the knob and ring phases from
 * that, then moves the parts. With the screen off nothing advances, so the mechanism later resumes
 * from where it stopped.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Knobs and winders that turn and two rings that ride up and down on ropes in opposite strokes while the screen is
/// on. Jammed, the whole mechanism judders.
/// </summary>
public class StoneAgeScanner : Scanner
{
    /// <summary>There are two ring strokes, one each way.</summary>
    public const int RingCount = 2;

    [HideInContent] public float timer;
    public SceneObject?[] knobs = Array.Empty<SceneObject?>();
    public AnimationCurve?[] knobRotateCurves = Array.Empty<AnimationCurve?>();
    public float knobRotateSpeed = 90f;
    public float knobTime = 2f;
    [HideInContent] public float knobLerp;
    public SceneObject?[] winders = Array.Empty<SceneObject?>();
    public float[] winderSpeeds = Array.Empty<float>();
    public SceneObject?[] rings = Array.Empty<SceneObject?>();
    public LineRenderer?[] ropes = Array.Empty<LineRenderer?>();
    public Vector2 ringHeights = new(-1.475f, 1.3f);
    public float ropeToRingOffset = 0.28f;
    public float ringTime = 3f;
    [HideInContent] public float[] ringLerp = new float[RingCount];
    [HideInContent] public Vector3 storedRopePos;
    public Color offScreenColor = Color.Black;
    public Color onScreenColor = Color.White;
    [HideInContent] public float timerModifier;

    public override void ClearScreen(float lerp) => ColourScreen(screenMeshRend, screenMeshRendMatNo, offScreenColor, onScreenColor, lerp);

    protected override void Update()
    {
        if (!screenOn) return;
        var dt = Time.DeltaTime;
        timerModifier = JudderFactor();
        timer += dt * timerModifier;
        // A sawtooth from 0 up to 1: with knobTime 2, a timer of 5 wraps to 1 and gives 0.5. The
        // guard avoids dividing by zero.
        knobLerp = knobTime > 0f ? Mathx.Repeat(timer, knobTime) / knobTime : 0f;
        if (ringTime > 0f)
        {
            ringLerp[0] = Mathx.PingPong(timer, ringTime) / ringTime;
            // Shifting by ringTime is half of the ping-pong's full cycle, which mirrors the first
            // ring: with ringTime 3 and timer 1 the two values are 1/3 and 2/3.
            ringLerp[1] = Mathx.PingPong(timer + ringTime, ringTime) / ringTime;
        }

        if (knobs != null)
            for (var i = 0; i < knobs.Length; i++)
            {
                var curve = knobRotateCurves != null && i < knobRotateCurves.Length ? knobRotateCurves[i] : null;
                // A knob with a missing or empty curve turns steadily at knobRotateSpeed.
                var c = curve != null && curve.Length > 0 ? curve.Evaluate(knobLerp) : 1f;
                if (knobs[i].Exists()) knobs[i]!.Transform.Rotate(new Vector3(0f, 0f, knobRotateSpeed * c * dt));
            }

        if (winders != null)
            for (var i = 0; i < winders.Length && i < winderSpeeds.Length; i++)
                if (winders[i].Exists()) winders[i]!.Transform.Rotate(new Vector3(0f, winderSpeeds[i] * timerModifier * dt, 0f));

        if (rings == null) return;
        if (rings.Length > RingCount && !reportedExtraRings)
        {
            // Set before logging so that the warning comes once per scanner and not every frame.
            reportedExtraRings = true;
            Log.Warning($"{SceneObject.Name}: {rings.Length} rings given but only {RingCount} ride the ropes; the rings after the second stay where they are", this);
        }
        for (var i = 0; i < rings.Length && i < RingCount; i++)
        {
            var ring = rings[i];
            if (!ring.Exists()) continue;
            var rope = ropes != null && i < ropes.Length ? ropes[i] : null;
            if (rope.Exists()) storedRopePos = rope.GetPosition(0);
            var p = ring.Transform.LocalPosition;
            // Stroke 0 is ringHeights.X and 1 is ringHeights.Y; halfway, the defaults give
            // -0.0875.
            var height = Mathx.Lerp(ringHeights.X, ringHeights.Y, ringLerp[i]);
            ring.Transform.LocalPosition = new Vector3(p.X, height, p.Z);
            // Only the height of the rope's first point changes, staying ringToRopeOffset-style
            // above the ring by ropeToRingOffset; X and Z are kept from the point just read.
            if (rope.Exists()) rope.SetPosition(0, new Vector3(storedRopePos.X, height + ropeToRingOffset, storedRopePos.Z));
        }
    }

    private bool reportedExtraRings;
}
