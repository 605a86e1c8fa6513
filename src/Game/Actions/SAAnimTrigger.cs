using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires the animator trigger "Trigger_A" (or "Trigger_B") on the character's bodies.</summary>
public class SAAnimTrigger : ScriptedAction
{
    public bool triggerA;

    protected override void Act(Character inCharacter)
    {
        inCharacter.SetAnimTrigger(triggerA);
    }
}
