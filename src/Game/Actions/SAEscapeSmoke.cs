/*
 * The bomb is placed and aimed, the character's mood picks its pose, and a quarter second later it
 * starts sneaking, from another spot if one is given. It then visits the route nodes in array
 * order, taking one turn step and one move step through TurnAndMove each frame. Missing nodes are
 * skipped.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A smoke bomb goes off at the character, facing the camera; the character gloats a moment and sneaks away along
/// a route, turning as it walks, so a node behind it is reached walking sideways at first.
/// </summary>
public class SAEscapeSmoke : ScriptedAction
{
    public SceneObject? smokeBomb;
    public SceneObject? sneakTeleport;
    public SceneObject?[] sneakRoute = Array.Empty<SceneObject?>();
    /// <summary>
    /// Drives both the walking speed and the animation speed, so the two change together.
    /// </summary>
    public float sneakSpeed = 0.5f;
    public float sneakRotation = 360f;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Smoke(run.character!);

    private IEnumerator Smoke(Character character)
    {
        if (smokeBomb.Exists())
        {
            smokeBomb.Transform.SetParent(null, true);
            smokeBomb.Transform.Position = character.Transform.Position;
            var cam = GameControl.CurrentLevel?.levelCamera;
            if (cam.Exists()) smokeBomb.Transform.LookAt(cam.Transform.Position, Vector3.UnitY);
            smokeBomb.SetActive(true);
        }

        // Same choice as SAEscapeTeleport.GloatFor; a change to one does not reach the other.
        if (character.alienKingScript.Exists() && character.alienKingScript.badMood)
        {
            character.SetAnim(Character.Anim.StandAngry, false);
            character.SetExpression(FaceControl.FacialExpressions.Frowning);
        }
        else
        {
            character.SetAnim(Character.Anim.Stand_Laugh_Still, false);
            character.SetExpression(FaceControl.FacialExpressions.Smug);
        }
        character.StartStopTalking(true, true);
        yield return Wait.Seconds(0.25f);
        if (!character.Exists()) yield break;

        character.SetAnim(Character.Anim.Sneak, false);
        character.SetAnimSpeed(sneakSpeed);
        // Comes before the route, so the first leg's direction is measured from the new spot.
        if (sneakTeleport.Exists()) character.Transform.Position = sneakTeleport.Transform.Position;

        foreach (var node in sneakRoute ?? Array.Empty<SceneObject?>())
        {
            if (!node.Exists() || !character.Exists()) continue;
            var toward = node.Transform.Position - character.Transform.Position;
            // Worked out once per node, from where the leg begins; a node at the character's own
            // position gives no direction, so the facing is kept.
            var targetRotation = toward.LengthSquared() > 0f ? Rotations.LookRotation(toward, Vector3.UnitY) : character.Transform.Rotation;
            // Only position ends a leg, so an unfinished turn carries over into the next one.
            while (node.Exists() && character.Exists() && !TurnAndMove.Arrived(character.Transform.Position, node.Transform.Position))
            {
                var t = character.Transform;
                var dt = Time.DeltaTime;
                var turned = TurnAndMove.TurnStep(t.Rotation, targetRotation, sneakRotation, dt);
                if (TurnAndMove.Arrived(turned, targetRotation)) turned = targetRotation;
                // The step heads straight for the node whatever the facing, which is why turning
                // never delays the walk.
                t.SetPositionAndRotation(TurnAndMove.MoveStep(t.Position, node.Transform.Position, sneakSpeed, dt), turned);
                yield return null;
            }
        }
    }
}
