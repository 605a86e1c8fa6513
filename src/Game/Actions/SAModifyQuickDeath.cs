using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets whether a zap finishes the character without the drawn-out death.</summary>
public class SAModifyQuickDeath : ScriptedAction
{
    public bool changeQuickDeathTo = true;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.quickDeath = changeQuickDeathTo;
    }
}
