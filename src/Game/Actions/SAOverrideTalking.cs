using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Starts or stops the mouth even while the character is being shot or dead.</summary>
public class SAOverrideTalking : ScriptedAction
{
    public bool talk;

    protected override void Act(Character inCharacter)
    {
        inCharacter.StartStopTalking(talk, true);
    }
}
