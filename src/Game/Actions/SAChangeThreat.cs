using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Marks the character as a threat to its section, or clears the mark.</summary>
public class SAChangeThreat : ScriptedAction
{
    public bool addThreat;

    protected override void Act(Character inCharacter)
    {
        inCharacter.isThreat = addThreat;
    }
}
