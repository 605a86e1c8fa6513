using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires the animator trigger "Trigger_A" (or "Trigger_B") on the character's bodies.</summary>
public class SAAnimTrigger : ScriptedAction
{
    public bool triggerA;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.SetAnimTrigger(triggerA);
    }
}
