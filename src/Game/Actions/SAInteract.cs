using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires interaction records in order; a record with a delay fires later on its own.</summary>
public class SAInteract : ScriptedAction
{
    public InteractPlayer?[] interactWith = Array.Empty<InteractPlayer?>();

    protected override void Act(Character inCharacter)
    {
        Interactions.FireAll(interactWith);
    }
}
