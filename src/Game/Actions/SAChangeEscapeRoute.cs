using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Gives the character another escape list; an escape already playing keeps its own.</summary>
public class SAChangeEscapeRoute : ScriptedAction
{
    /// <summary>Taken as it is, not copied: later changes to this array show in the character's escape.</summary>
    public ScriptedAction?[] newEscapeRoute = Array.Empty<ScriptedAction?>();

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.scriptedEscape = newEscapeRoute;
    }
}
