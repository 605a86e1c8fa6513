using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A crane swings down, hooks the character, lifts it, spins it about and flings its inside body away, then swings
/// on to rest. It starts as soon as its list reaches it, whatever the character is doing. The hook's swing is
/// worked out from the arm angle the crane itself sets, not read back from the arm's rotation, which would flip
/// past a quarter turn.
/// </summary>
public class SACraneEscape : ScriptedAction
{
    /// <summary>How long a flung character may fly at most; it stops earlier when it or its level is gone.</summary>
    public const float MaxFlightSeconds = 300f;

    public float startingXEuler;
    public float startingYEuler;
    public SceneObject? craneArm;
    public SceneObject? craneHook;
    public float grabTime;
    public float delayTime;
    public float totalDegrees;
    public float spinTime;
    public AnimationCurve? spinCurve;
    public AnimationCurve? hookRotationCurve;
    public float coolDownTotalDegrees;
    public float coolDownTime;
    public AnimationCurve? coolDownSpinCurve;
    public AnimationCurve? coolDownHookRotationCurve;
    public Vector3 flyAwayVector;
    public Vector3 rotatePoint = new(0f, 1.8f, 0f);
    public Vector3 rotateAxis = new(0f, 0f, 1f);
    public float rotateSpeed = 1440f;
    public float maxHookRotation = -384f;
    public float endWait;

    protected override bool RunsPreamble => false;

    protected override void Awake()
    {
        if (!craneArm.Exists()) return;
        var e = craneArm.Transform.LocalEulerAngles;
        startingXEuler = e.X;
        startingYEuler = e.Y;
    }

    private static float Clamp01(AnimationCurve? curve, float f) => Mathx.Clamp01(curve?.Evaluate(f) ?? f);

    private void Pose(float armX, float armY, float hookX)
    {
        if (craneArm.Exists()) craneArm.Transform.LocalRotation = Euler.ToQuaternion(armX, armY, 0f);
        if (craneHook.Exists()) craneHook.Transform.LocalRotation = Euler.ToQuaternion(hookX, 0f, 0f);
    }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Crane(run.character);

    private IEnumerator Crane(Character? character)
    {
        var x0 = startingXEuler;
        var y0 = startingYEuler;

        var timer = 0f;
        while (timer < grabTime)
        {
            yield return null;
            timer += Time.DeltaTime;
            var a = x0 + Mathx.Clamp01(timer / grabTime) * (360f - x0);
            Pose(a, y0, -a);
        }

        Pose(0f, y0, 0f);
        if (character.Exists())
        {
            character.SetExpression(FaceControl.FacialExpressions.Shocked);
            character.SetAnim(Character.Anim.Floating_Falling, false);
            if (craneHook.Exists()) character.Transform.SetParent(craneHook.Transform, true);
        }
        yield return Wait.Seconds(delayTime);

        timer = 0f;
        while (timer < grabTime)
        {
            yield return null;
            timer += Time.DeltaTime;
            var a = 360f + Mathx.Clamp01(timer / grabTime) * (x0 - 360f);
            Pose(a, y0, -a);
        }

        Pose(x0, y0, -x0);
        var inside = character.Exists() ? character.myInside : null;
        if (character.Exists())
        {
            character.Transform.SetParent(null, true);
            if (inside.Exists() && craneHook.Exists()) inside.Transform.SetParent(craneHook.Transform, true);
        }

        timer = 0f;
        while (timer < spinTime)
        {
            yield return null;
            timer += Time.DeltaTime;
            var f = timer / spinTime;
            Pose(x0, y0 + totalDegrees * Clamp01(spinCurve, f), -x0 + (x0 + maxHookRotation) * Clamp01(hookRotationCurve, f));
        }

        if (character.Exists()) StartRoutine(CharacterFlight(character));
        StartRoutine(CraneCoolDown());
        yield return Wait.Seconds(endWait);
    }

    /// <summary>
    /// The flung character flies off with its inside body tumbling. It stops as soon as the character or its inside
    /// body is gone, and with this component (its level unloaded), so nothing moves a character long after its set
    /// piece.
    /// </summary>
    public IEnumerator CharacterFlight(Character character)
    {
        var inside = character.myInside;
        if (inside.Exists()) inside.Transform.SetParent(character.Transform, true);
        var timer = 0f;
        while (timer < MaxFlightSeconds)
        {
            yield return null;
            if (!character.Exists()) yield break;
            var dt = Time.DeltaTime;
            timer += dt;
            character.Transform.Position += flyAwayVector * dt;
            inside = character.myInside;
            if (!inside.Exists()) continue;
            var body = inside.Transform;
            body.RotateAround(body.Position + Vector3.Transform(rotatePoint, body.Rotation), rotateAxis, rotateSpeed * dt);
        }
    }

    public IEnumerator CraneCoolDown()
    {
        var x0 = startingXEuler;
        var y0 = startingYEuler;
        var c = totalDegrees + coolDownTotalDegrees;
        var timer = 0f;
        while (timer < coolDownTime)
        {
            yield return null;
            timer += Time.DeltaTime;
            var f = timer / coolDownTime;
            Pose(x0, y0 + totalDegrees + (c - totalDegrees) * Clamp01(coolDownSpinCurve, f),
                maxHookRotation + (-x0 - maxHookRotation) * Clamp01(coolDownHookRotationCurve, f));
        }
        Pose(x0, y0 + c, -x0);
    }
}
