using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Gives the character another escape list; an escape already playing keeps its own.</summary>
public class SAChangeEscapeRoute : ScriptedAction
{
    /// <summary>Taken as it is, not copied: later changes to this array show in the character's escape.</summary>
    public ScriptedAction?[] newEscapeRoute = Array.Empty<ScriptedAction?>();

    protected override void Act(Character inCharacter)
    {
        inCharacter.scriptedEscape = newEscapeRoute;
    }
}
