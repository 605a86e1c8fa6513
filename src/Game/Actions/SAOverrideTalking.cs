using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Starts or stops the mouth even while the character is being shot or dead.</summary>
public class SAOverrideTalking : ScriptedAction
{
    public bool talk;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.StartStopTalking(talk, true);
    }
}
