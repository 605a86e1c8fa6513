using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Marks the character as a threat to its section, or clears the mark.</summary>
public class SAChangeThreat : ScriptedAction
{
    public bool addThreat;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.isThreat = addThreat;
    }
}
