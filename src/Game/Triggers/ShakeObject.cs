/*
 * Start launches one endless routine that writes the local position frame by frame. It blends
 * between the last random target and a new one by the curve, then carries the new target into the
 * next shake. The writes are absolute, so they replace other changes to that local position.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Jitters its object about its local origin for as long as it lives.</summary>
public class ShakeObject : Behaviour
{
    public Vector3 shakeStrength = new(0.1f, 0.1f, 0.1f);
    public float shakesDelay = 0.025f;
    public AnimationCurve shakeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    protected override void Start() => StartRoutine(ShakeCR());

    private IEnumerator ShakeCR()
    {
        var previous = Vector3.Zero;
        while (true)
        {
            var sign = RandomGen.Value > 0.5f ? -1f : 1f;
            var rx = RandomGen.Value;
            var ry = RandomGen.Value;
            var rz = RandomGen.Value;
            // Squaring favours small offsets: a roll of 0.5 gives 0.25 of the strength. One sign
            // serves all three axes.
            var target = new Vector3(rx * rx * shakeStrength.X, ry * ry * shakeStrength.Y, rz * rz * shakeStrength.Z) * sign;
            var elapsed = 0f;
            while (elapsed < shakesDelay)
            {
                elapsed += Time.DeltaTime;
                var w = Mathx.Clamp01(TriggerCurves.Eval(shakeCurve, shakesDelay > 0f ? elapsed / shakesDelay : 1f));
                Transform.LocalPosition = Vector3.Lerp(previous, target, w);
                yield return null;
            }
            // With a delay of zero or less the inner loop is skipped, and this yield alone keeps
            // the outer loop from hanging the frame.
            yield return null;
            previous = target;
        }
    }
}
