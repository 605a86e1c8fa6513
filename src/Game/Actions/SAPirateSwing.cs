using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An endless swing of this rope pivot, in step with the game clock (swings with the same offset move together),
/// flipping the character's animator between its two triggers at fixed points of each period.
/// </summary>
public class SAPirateSwing : ScriptedAction
{
    public float swingTime = 4f;
    public float offsetTime;
    public Vector3 parentAEuler;
    public Vector3 parentBEuler;
    public AnimationCurve? parentCurve;
    public bool swingForward;
    public LineRenderer? ropeRenderer;
    public SceneObject? handGO;

    protected override void Start()
    {
        if (handGO.Exists()) SetPieceFx.DrawRope(ropeRenderer, Transform, handGO.Transform);
    }

    /// <summary>Where in its period the swing is at game time <paramref name="now"/>, 0..1.</summary>
    public float Phase(float now)
    {
        if (swingTime <= 0f) return 0f;
        var m = (now + offsetTime) % swingTime;
        if (m < 0f) m += swingTime;
        return Math.Clamp(m, 0f, swingTime) / swingTime;
    }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Swing(run);

    private IEnumerator Swing(ScriptedActionRun run)
    {
        var a = Euler.ToQuaternion(parentAEuler);
        var b = Euler.ToQuaternion(parentBEuler);
        run.character!.SetAnimTrigger(true);
        swingForward = true;
        while (true)
        {
            yield return run.Gate;
            if (run.Stopped) yield break;
            var character = run.character!;
            var p = Phase(Time.Now);
            if (swingForward && p >= 0.4f && p < 0.9f)
            {
                character.SetAnimTrigger(false);
                swingForward = false;
            }
            else if (!swingForward && (p < 0.4f || p >= 0.9f))
            {
                character.SetAnimTrigger(true);
                swingForward = true;
            }
            Transform.LocalRotation = Rotations.Lerp(a, b, parentCurve?.Evaluate(p) ?? p);
            if (handGO.Exists() && ropeRenderer.Exists()) ropeRenderer.SetPosition(1, handGO.Transform.Position);
            yield return null;
        }
    }
}
