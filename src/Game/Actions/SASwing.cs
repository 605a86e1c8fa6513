using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An endless swing of the character itself between two rotations, there and back once per two
/// <see cref="swingTime"/> of the game clock (one second each way at the default).
/// </summary>
public class SASwing : ScriptedAction
{
    public Vector3 swingAEuler;
    public Vector3 swingBEuler;
    public float swingTime = 1f;
    public AnimationCurve? swingCurve;

    /// <summary>The swing's phase at game time <paramref name="now"/>: rises 0 to 1 over one swing time, falls back over the next.</summary>
    public float Phase(float now)
    {
        var period = swingTime > 0f ? swingTime : 1f;
        var m = now / period % 2f;
        if (m < 0f) m += 2f;
        return 1f - MathF.Abs(Math.Clamp(m, 0f, 2f) - 1f);
    }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Swing(run);

    private IEnumerator Swing(ScriptedActionRun run)
    {
        var a = Euler.ToQuaternion(swingAEuler);
        var b = Euler.ToQuaternion(swingBEuler);
        while (true)
        {
            yield return run.Gate;
            if (run.Stopped) yield break;
            yield return null;
            if (!run.character.Exists()) yield break;
            var p = Phase(Time.Now);
            run.character.Transform.LocalRotation = Rotations.Lerp(a, b, swingCurve?.Evaluate(p) ?? p);
        }
    }
}
