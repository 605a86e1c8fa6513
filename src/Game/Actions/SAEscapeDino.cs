/*
 * One coroutine poses the dinosaur from the character's position, rotation and scale, then runs
 * three timed loops: swing in, close the mouth, swing back out. The character is parented to the
 * dinosaur between the first and second loop, so the way out carries it along without moving it
 * directly. The loops share one timer, reset before each, and Mouth poses head and jaw together.
 * Objects are checked again after waits because they can be gone by then.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// A dinosaur's head swings in over the character, opens its mouth near the end of the swing, bites and carries the
/// character off, dropping an object on the way out. All its poses are taken relative to where the character
/// stands when it starts.
/// </summary>
public class SAEscapeDino : ScriptedAction
{
    public SceneObject? dropObject;
    public SceneObject? dinoGO;
    public SceneObject? headGO;
    public SceneObject? jawGO;
    public Character.Anim beforeBiteAnim = Character.Anim.Stand_Laugh_Still;
    public FaceControl.FacialExpressions beforeBiteExpression = FaceControl.FacialExpressions.Smug;
    /// <summary>
    /// Set when the mouth starts to open, so it already plays before the jaws close.
    /// </summary>
    public Character.Anim afterBiteAnim = Character.Anim.Idle;
    public bool talking = true;
    public Vector3 dinoStartOffsetPos = new(-33.25f, 0f, 0f);
    public Vector3 dinoStartOffsetEuler = new(0f, 90f, 0f);
    public Vector3 dinoStartOffsetScale = new(2f, 2f, 2f);
    public float dinoRotateTime = 2f;
    /// <summary>
    /// Fraction of dinoRotateTime at which the mouth starts to open: 0.94 of 2 seconds is 1.88,
    /// leaving 0.12 seconds to open fully.
    /// </summary>
    public float dinoMouthOpenPercent = 0.94f;
    public Vector3 dinoEndOffsetEuler = new(53.5f, 90f, 0f);
    public float dinoBiteTime = 0.5f;
    public Vector3 headOpenEuler = new(0f, 0f, 49.7f);
    public Vector3 headCloseEuler = new(0f, 0f, 35f);
    public Vector3 jawOpenEuler = new(0f, 0f, -110f);
    public Vector3 jawCloseEuler = new(0f, 0f, -82f);
    public float dropObjectPercent = 0.15f;
    public float dropHeight = 10f;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Dino(run.character!);

    /// <summary>
    /// Giving the same rotation as both ends with f at 1 sets a fixed pose; a missing head or jaw
    /// is skipped.
    /// </summary>
    private void Mouth(Quaternion headFrom, Quaternion headTo, Quaternion jawFrom, Quaternion jawTo, float f)
    {
        if (headGO.Exists()) headGO.Transform.LocalRotation = Rotations.Lerp(headFrom, headTo, f);
        if (jawGO.Exists()) jawGO.Transform.LocalRotation = Rotations.Lerp(jawFrom, jawTo, f);
    }

    private IEnumerator Dino(Character character)
    {
        var king = character.alienKingScript.Exists();
        character.SetAnim(beforeBiteAnim, false);
        character.SetExpression(beforeBiteExpression);
        character.StartStopTalking(talking, king);

        // Read once, so later turns of the character do not bend the swing; the offsets below
        // apply in this frame.
        var r = character.Transform.Rotation;
        var start = r * Euler.ToQuaternion(dinoStartOffsetEuler);
        var end = r * Euler.ToQuaternion(dinoEndOffsetEuler);
        var headOpen = Euler.ToQuaternion(headOpenEuler);
        var headClose = Euler.ToQuaternion(headCloseEuler);
        var jawOpen = Euler.ToQuaternion(jawOpenEuler);
        var jawClose = Euler.ToQuaternion(jawCloseEuler);
        var mouthTime = dinoRotateTime * dinoMouthOpenPercent;

        if (!dinoGO.Exists()) yield break;
        var dino = dinoGO.Transform;
        // Without a parent, the local scale set below is also the world scale.
        dino.SetParent(null, true);
        dino.SetPositionAndRotation(character.Transform.Position + Vector3.Transform(dinoStartOffsetPos, r), start);
        dino.LocalScale = character.Transform.LossyScale * dinoStartOffsetScale;
        Mouth(headClose, headClose, jawClose, jawClose, 1f);
        // Placed now, above where the character stands, because by the time it is shown the
        // character has been carried away.
        if (dropObject.Exists()) dropObject.Transform.Position = character.Transform.Position + new Vector3(0f, dropHeight, 0f);
        dinoGO.SetActive(true);

        var timer = 0f;
        var opened = false;
        while (timer < dinoRotateTime)
        {
            timer += Time.DeltaTime;
            if (dinoGO.Exists()) dino.Rotation = Rotations.Lerp(start, end, timer / dinoRotateTime);
            if (timer > mouthTime)
            {
                // The flag makes the shocked pose start once, not restart on every remaining
                // frame.
                if (!opened && character.Exists())
                {
                    opened = true;
                    character.SetAnim(afterBiteAnim, false);
                    character.SetExpression(FaceControl.FacialExpressions.Shocked);
                    character.StartStopTalking(false, king);
                }
                // At a fraction of 1 no span is left, yet the last frame can overshoot into this
                // branch; the mouth then opens fully instead of dividing by zero.
                var span = dinoRotateTime - mouthTime;
                Mouth(headClose, headOpen, jawClose, jawOpen, span > 0f ? (timer - mouthTime) / span : 1f);
            }
            yield return null;
        }

        if (!dinoGO.Exists()) yield break;
        // The last frame overshoots by a varying amount, so the exact end pose is set before the
        // character is attached at its current world pose.
        dino.Rotation = end;
        Mouth(headOpen, headOpen, jawOpen, jawOpen, 1f);
        if (character.Exists()) character.Transform.SetParent(dino, true);
        AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.biteSFX : null);
        SetPieceFx.Pulse(HapticPulse.Light);
        timer = 0f;
        while (timer < dinoBiteTime)
        {
            timer += Time.DeltaTime;
            Mouth(headOpen, headClose, jawOpen, jawClose, timer / dinoBiteTime);
            yield return null;
        }

        Mouth(headClose, headClose, jawClose, jawClose, 1f);
        // Counted from the start of the way out: 0.15 of 2 seconds shows the object after 0.3
        // seconds.
        var dropTime = dinoRotateTime * dropObjectPercent;
        timer = 0f;
        while (timer < dinoRotateTime)
        {
            timer += Time.DeltaTime;
            if (dinoGO.Exists()) dino.Rotation = Rotations.Lerp(end, start, timer / dinoRotateTime);
            if (timer > dropTime && dropObject.Exists() && !dropObject.ActiveSelf) dropObject.SetActive(true);
            yield return null;
        }
        yield return Wait.Seconds(2f);
    }
}
