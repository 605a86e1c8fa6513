using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An alien's getaway: it gloats (the Alien King in a bad mood glowers instead), a teleport effect opens where it
/// stands, and it vanishes from view. Its status, colliders and lists stay as they were.
/// </summary>
public class SAEscapeTeleport : ScriptedAction
{
    /// <summary>How long the effect runs before the character is gone.</summary>
    public const float VanishAfter = 1.2f;

    public SceneObject? teleportObject;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => EscapeCR(run.character!);

    /// <summary>The pose and face of the gloat before the getaway.</summary>
    public static (Character.Anim Anim, FaceControl.FacialExpressions Face) GloatFor(Character character)
    {
        var king = character.alienKingScript;
        return king.Exists() && king.badMood
            ? (Character.Anim.StandAngry, FaceControl.FacialExpressions.Frowning)
            : (Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug);
    }

    private IEnumerator EscapeCR(Character character)
    {
        var (anim, face) = GloatFor(character);
        character.SetAnim(anim, false);
        character.SetExpression(face);
        character.StartStopTalking(true, true);

        if (teleportObject.Exists())
        {
            teleportObject.Transform.SetParent(null, true);
            teleportObject.Transform.Position = character.Transform.Position;
            teleportObject.SetActive(true);
        }
        else Log.Warning("SAEscapeTeleport on " + Name + " has no teleport object; the character vanishes without one", this);

        yield return Wait.Seconds(VanishAfter);
        // no readiness check: a character zapped meanwhile still vanishes
        if (!character.Exists()) yield break;
        character.SetMeshLayer(true, Constants.layerHide);
        character.SetMeshLayer(false, Constants.layerHide);
    }
}
