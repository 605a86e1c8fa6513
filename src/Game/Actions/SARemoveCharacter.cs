using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Hides the character in place, or removes it with its poof (a human is only hidden, the Alien King refuses).</summary>
public class SARemoveCharacter : ScriptedAction
{
    public bool withParticles;
    public bool hide;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        if (hide)
        {
            inCharacter.SetMeshLayer(true, Constants.layerHide);
            inCharacter.SetMeshLayer(false, Constants.layerHide);
            yield break;
        }
        // Runs on this component, so the list goes on while the poof plays.
        StartRoutine(inCharacter.HideCharacterWithPoof(withParticles));
    }
}
