using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Orders the alien to attack the player, which loses the level unless it is already over.</summary>
public class SAShootPlayer : ScriptedAction
{
    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.AlienAttack();
    }
}
