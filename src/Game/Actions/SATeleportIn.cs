using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Brings a character in at this component's own spot inside a teleport effect: the effect plays, the character
/// appears at the mark while the rings close, and may then take its start animation.
/// </summary>
public class SATeleportIn : ScriptedAction
{
    /// <summary>How long the teleport effect runs before the character appears.</summary>
    public const float ArriveAfter = 1.2f;

    /// <summary>How long the effect goes on after the character has appeared.</summary>
    public const float SettleAfter = 0.6f;

    public SceneObject? teleportGO;
    public bool useStartAnimAfterTeleport;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => TeleportCR(run.character!);

    private IEnumerator TeleportCR(Character character)
    {
        var withEffect = teleportGO.Exists();
        if (withEffect)
        {
            teleportGO!.SetActive(true);
            yield return Wait.Seconds(ArriveAfter);
        }
        if (!character.Exists()) yield break;
        character.SetAnim(Character.Anim.Idle, false);
        character.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (withEffect) yield return Wait.Seconds(SettleAfter);
        if (useStartAnimAfterTeleport && character.Exists()) character.SetAnim(character.startAnim, false);
    }
}
