/*
 * Runs the whole lasso scene as one coroutine, started only when both the hand and the loop exist.
 * It idles until it sees the attack flag, then passes through throw, cinch, pull and hold, with no
 * way back to an earlier stage. Trigger and reset only write that flag. Hand, loop or target may
 * vanish between frames, so the stages check again for the ones they need, and the coroutine ends
 * quietly when one is gone.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// A lasso spinning by a hand. Fired, it throws the loop around a character past a few points about it, cinches
/// it, pulls the character over and holds it at the hand for the rest of the scene; the rope is a line from the hand
/// to the knot. Only the idling loop listens to a trigger or a reset: once thrown it goes to the end.
/// </summary>
public class LassoRope : Triggerable
{
    public LineRenderer? lassoRope;
    public SceneObject? lassoKnot;
    public BlendShapes? lassoSkinnedRenderer;
    public SceneObject? handGO;
    public Vector3 idleOffset;
    /// <summary>
    /// Degrees per second about the vertical axis while idling; in flight the same value is the
    /// rate at which the loop turns.
    /// </summary>
    public float idleSpinSpeed;
    public SceneObject? lassoGO;
    public Character? lassoTargetCharacter;
    public Vector3[] lassoOffsetTargets = Array.Empty<Vector3>();
    public float cinchTime = 0.5f;
    public float attackSpeed;
    public float fallSpeed;
    public Vector3 fallEuler;
    public Vector3 fallExtraOffset = new(0f, 0.3f, 0f);
    public bool attack;
    public Vector3 blend0Offset = new(0f, 0f, 1.225f);
    public Vector3 blend1Offset = new(0f, 0f, 0.3425f);

    protected override void Start()
    {
        if (handGO.Exists() && lassoGO.Exists()) StartRoutine(Lasso());
        else Log.Warning("Lasso has no hand or loop", this);
    }

    /// <summary>
    /// Takes effect at the idle loop's next check; a reset arriving before that check cancels the
    /// throw.
    /// </summary>
    public override void Trigger() => attack = true;

    public override void ResetTrigger() => attack = false;

    private void DrawRope()
    {
        if (handGO.Exists() && lassoKnot.Exists()) SetPieceFx.DrawRope(lassoRope, handGO.Transform, lassoKnot.Transform);
    }

    private void SetCinch(float weight)
    {
        if (lassoSkinnedRenderer.Exists()) lassoSkinnedRenderer.SetWeight(0, weight);
    }

    private IEnumerator Lasso()
    {
        var loop = lassoGO!.Transform;
        var hand = handGO!.Transform;
        while (!attack)
        {
            var dt = Time.DeltaTime;
            loop.Position = TurnAndMove.MoveStep(loop.Position, hand.Position + idleOffset, attackSpeed, dt);
            loop.Rotation = loop.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, idleSpinSpeed * dt * Euler.Deg2Rad);
            DrawRope();
            yield return null;
            if (!handGO.Exists() || !lassoGO.Exists()) yield break;
        }

        var target = lassoTargetCharacter;
        if (!target.Exists()) yield break;
        var offsets = lassoOffsetTargets ?? Array.Empty<Vector3>();
        for (var i = 0; i < offsets.Length; i++)
        {
            // Reaching the first point is what startles the character, so a list with a single
            // point leaves its pose and face alone.
            if (i >= 1)
            {
                target.SetAnim(Character.Anim.Rigid_Idle, false);
                target.SetExpression(FaceControl.FacialExpressions.Shocked);
            }
            // The goal is rebuilt from the character's current position each frame, so a moving
            // target is followed.
            while (target.Exists() && lassoGO.Exists() && handGO.Exists() && !TurnAndMove.Arrived(loop.Position, target.Transform.Position + offsets[i]))
            {
                var dt = Time.DeltaTime;
                loop.Position = TurnAndMove.MoveStep(loop.Position, target.Transform.Position + offsets[i], attackSpeed, dt);
                var away = loop.Position - hand.Position;
                // With the loop exactly on the hand there is no direction to look along, so the
                // old rotation stays.
                if (away.LengthSquared() > 0f)
                    loop.Rotation = TurnAndMove.TurnStep(loop.Rotation, Rotations.LookRotation(away, Vector3.UnitY), idleSpinSpeed, dt);
                DrawRope();
                yield return null;
            }
            if (!target.Exists() || !lassoGO.Exists() || !handGO.Exists()) yield break;
        }

        // From here the loop is a child of the character and goes with it through the pull.
        loop.SetParent(target.Transform, true);
        if (cinchTime > 0f)
        {
            var elapsed = 0f;
            while (elapsed < cinchTime)
            {
                elapsed += Time.DeltaTime;
                var t = elapsed / cinchTime;
                SetCinch(t);
                // The last frame can overshoot: with a cinchTime of 0.5 and 0.52 s elapsed, t is
                // 1.04 and is held to 1 for the knot.
                if (lassoKnot.Exists()) lassoKnot.Transform.LocalPosition = Vector3.Lerp(blend0Offset, blend1Offset, Mathx.Clamp01(t));
                DrawRope();
                yield return null;
            }
        }
        // Sets the exact end of the cinch, and is all that happens when cinchTime is zero or less.
        if (lassoKnot.Exists()) lassoKnot.Transform.LocalPosition = blend1Offset;
        SetCinch(1f);

        if (!target.Exists() || !handGO.Exists()) yield break;
        // Kept relative to the hand, so the character goes along when the hand moves.
        var drag = target.Transform.Position - hand.Position;
        var dragTarget = drag + fallExtraOffset;
        var fallRotation = Euler.ToQuaternion(fallEuler);
        // The fall ends on rotation alone. The offset shifts at 2.4 units a second, so the default
        // 0.3 takes 0.125 s, and a quicker turn leaves it part of the way.
        while (target.Exists() && handGO.Exists() && !TurnAndMove.Arrived(target.Transform.Rotation, fallRotation))
        {
            var dt = Time.DeltaTime;
            drag = Vectors.MoveTowards(drag, dragTarget, 2.4f * dt);
            target.Transform.Rotation = TurnAndMove.TurnStep(target.Transform.Rotation, fallRotation, fallSpeed, dt);
            target.Transform.Position = hand.Position + drag;
            DrawRope();
            yield return null;
        }

        SetPieceFx.Pulse(HapticPulse.Medium);
        SetPieceFx.Shake(0.25f);

        while (target.Exists() && handGO.Exists())
        {
            target.Transform.Position = hand.Position + drag;
            DrawRope();
            yield return null;
        }
    }
}
