/*
 * Smoke, haptic pulse and shake start together, and after a short wait the horse is shown and the
 * character seated. Nothing here moves the horse: the character travels only through being
 * parented to horseParent.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>A smoke bomb goes off, a horse appears and the character sits on it with a lance; other objects ride it away.</summary>
public class SAHorsebackEscape : ScriptedAction
{
    public SceneObject? smokeBomb;
    public float smokeBombWait = 0.15f;
    public SceneObject? horseGO;
    public SceneObject? horseParent;
    public Vector3 horseOffsetPos;
    public Vector3 horseOffsetEuler;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Horse(run.character!);

    private IEnumerator Horse(Character character)
    {
        if (smokeBomb.Exists()) smokeBomb.SetActive(true);
        SetPieceFx.Pulse(HapticPulse.Medium);
        SetPieceFx.Shake(0.25f);
        yield return Wait.Seconds(smokeBombWait);
        // A character gone during the wait leaves the horse unshown.
        if (!character.Exists()) yield break;
        if (horseGO.Exists()) horseGO.SetActive(true);
        if (horseParent.Exists()) character.Transform.SetParent(horseParent.Transform, true);
        // Measured from horseParent; if that is missing, from whatever parent the character
        // already has.
        character.Transform.LocalPosition = horseOffsetPos;
        character.Transform.LocalRotation = Euler.ToQuaternion(horseOffsetEuler);
        character.SetAnim(Character.Anim.Horse_Lance, false);
    }
}
