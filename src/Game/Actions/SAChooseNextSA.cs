using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Moves the cursor of the character's normal list, whichever list this entry stands in: 0 as a last entry loops the list.</summary>
public class SAChooseNextSA : ScriptedAction
{
    public int nextScriptableAction;

    protected override void Act(Character inCharacter)
    {
        inCharacter.SetNextScriptedAction(nextScriptableAction, Character.Status.Default);
    }
}
