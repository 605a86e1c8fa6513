/*
 * Computes the local rotation afresh each frame from the clock instead of adding to it, so it
 * overwrites a rotation set earlier in the frame. Trigger and ResetTrigger only flip a flag; the
 * next LateUpdate passes the chosen set of values to Axis, with no blending between the two sets.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The saucer's wobble: each axis swings between its minimum and maximum angle along its curve, once per period,
/// with a second set of values used while triggered.
/// </summary>
public class UFORotate : Triggerable
{
    public Vector3 maxRotation = new(5f, 360f, 7f);
    public Vector3 minRotation = new(-8f, 0f, -5f);
    public AnimationCurve? xCurve;
    public AnimationCurve? yCurve;
    public AnimationCurve? zCurve;
    /// <summary>
    /// Seconds per cycle for each axis, despite the name: a larger number turns slower.
    /// </summary>
    public Vector3 rotationSpeeds = new(1.2f, 4f, 0.7f);
    public Vector3 maxRotationTrig = new(5f, 360f, 7f);
    public Vector3 minRotationTrig = new(-8f, 0f, -5f);
    public AnimationCurve? xCurveTrig;
    public AnimationCurve? yCurveTrig;
    public AnimationCurve? zCurveTrig;
    public Vector3 rotationSpeedsTrig = new(1.2f, 4f, 0.7f);
    public bool triggered;
    /// <summary>
    /// Time offset per axis in seconds, drawn once from the normal periods and used for the
    /// triggered set too, so that saucers do not swing in step.
    /// </summary>
    [HideInContent] public Vector3 randomStart;

    public override void Trigger() => triggered = true;

    public override void ResetTrigger() => triggered = false;

    protected override void Start()
        => randomStart = new Vector3(RandomGen.Range(0f, rotationSpeeds.X), RandomGen.Range(0f, rotationSpeeds.Y), RandomGen.Range(0f, rotationSpeeds.Z));

    protected override void LateUpdate()
    {
        var now = Time.Now;
        Vector3 angles = triggered
            ? new(Axis(randomStart.X, now, rotationSpeedsTrig.X, xCurveTrig, minRotationTrig.X, maxRotationTrig.X),
                Axis(randomStart.Y, now, rotationSpeedsTrig.Y, yCurveTrig, minRotationTrig.Y, maxRotationTrig.Y),
                Axis(randomStart.Z, now, rotationSpeedsTrig.Z, zCurveTrig, minRotationTrig.Z, maxRotationTrig.Z))
            : new(Axis(randomStart.X, now, rotationSpeeds.X, xCurve, minRotation.X, maxRotation.X),
                Axis(randomStart.Y, now, rotationSpeeds.Y, yCurve, minRotation.Y, maxRotation.Y),
                Axis(randomStart.Z, now, rotationSpeeds.Z, zCurve, minRotation.Z, maxRotation.Z));
        Transform.LocalRotation = Euler.ToQuaternion(angles);
    }

    /// <summary>
    /// With start 0.3, now 1.5 and period 1.2 the phase is 0.6 / 1.2 = 0.5; if the curve gives 0.25
    /// there, a range of -8 to 5 yields -4.75.
    /// </summary>
    private static float Axis(float start, float now, float period, AnimationCurve? curve, float min, float max)
    {
        // a zero period would divide by zero; such an axis stays at its curve's start
        var phase = period > 0f ? Mathx.Repeat(start + now, period) / period : 0f;
        // A missing or empty curve gives 0, which holds the axis at its minimum angle.
        var c = curve != null && curve.Length > 0 ? curve.Evaluate(phase) : 0f;
        return min + (max - min) * Mathx.Clamp01(c);
    }
}
