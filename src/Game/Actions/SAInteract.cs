using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires interaction records in order; a record with a delay fires later on its own.</summary>
public class SAInteract : ScriptedAction
{
    public InteractPlayer?[] interactWith = Array.Empty<InteractPlayer?>();

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        Interactions.FireAll(interactWith);
    }
}
