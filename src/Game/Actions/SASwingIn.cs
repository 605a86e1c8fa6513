using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An entrance on a rope: the character, hanging from this pivot, swings in once, lets go, falls to its landing spot
/// and waits there. A fall speed of 0 or less would never arrive and hold up the whole list, so it is refused with a
/// log line and <see cref="DefaultFallSpeed"/> is used.
/// </summary>
public class SASwingIn : ScriptedAction
{
    public const float DefaultFallSpeed = 8f;

    public float swingTime = 4f;
    public Vector3 parentBEuler;
    public AnimationCurve? parentCurve;
    public SceneObject? landGO;
    public float fallSpeed;
    public LineRenderer? ropeRenderer;
    public SceneObject? handGO;
    public float landWait = 3f;

    protected override void Start()
    {
        if (handGO.Exists()) SetPieceFx.DrawRope(ropeRenderer, Transform, handGO.Transform);
    }

    /// <summary>The speed the fall uses: the set one, or the default in place of one at or below 0.</summary>
    public float FallSpeed => fallSpeed > 0f ? fallSpeed : DefaultFallSpeed;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Swing(run);

    private IEnumerator Swing(ScriptedActionRun run)
    {
        var character = run.character!;
        var timer = 0f;
        var a = Transform.LocalRotation;
        var b = Euler.ToQuaternion(parentBEuler);
        character.SetAnimTrigger(true);
        while (timer < swingTime)
        {
            yield return run.Gate;
            if (run.Stopped) yield break;
            timer += Time.DeltaTime;
            var f = timer / swingTime;
            Transform.LocalRotation = Rotations.Lerp(a, b, parentCurve?.Evaluate(f) ?? f);
            if (handGO.Exists() && ropeRenderer.Exists()) ropeRenderer.SetPosition(1, handGO.Transform.Position);
            yield return null;
        }

        if (!character.Exists()) yield break;
        SetPieceFx.ShowRope(ropeRenderer, false);
        Transform.LocalRotation = b;
        character.Transform.SetParent(null, true);
        character.SetAnim(Character.Anim.Knock_Back, false);
        timer = landWait;
        if (!landGO.Exists()) yield break;

        if (fallSpeed <= 0f) Log.Warning($"Swing-in fall speed {fallSpeed} is not above 0: falling at {DefaultFallSpeed}", this);
        var speed = FallSpeed;
        while (character.Exists() && landGO.Exists() && !TurnAndMove.Arrived(character.Transform.Position, landGO.Transform.Position))
        {
            yield return null;
            if (!character.Exists() || !landGO.Exists()) yield break;
            var dt = Time.DeltaTime;
            timer -= dt;
            var t = character.Transform;
            t.Position = TurnAndMove.MoveStep(t.Position, landGO.Transform.Position, speed, dt);
            var turned = TurnAndMove.TurnStep(t.Rotation, landGO.Transform.Rotation, 360f, dt);
            t.Rotation = TurnAndMove.Arrived(turned, landGO.Transform.Rotation) ? landGO.Transform.Rotation : turned;
        }
        if (!character.Exists() || !landGO.Exists()) yield break;
        character.Transform.Position = landGO.Transform.Position;
        yield return Wait.Seconds(timer);
    }
}
