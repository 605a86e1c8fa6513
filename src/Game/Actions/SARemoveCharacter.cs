using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Hides the character in place, or removes it with its poof (a human is only hidden, the Alien King refuses).</summary>
public class SARemoveCharacter : ScriptedAction
{
    public bool withParticles;
    public bool hide;

    protected override void Act(Character inCharacter)
    {
        if (hide)
        {
            inCharacter.SetMeshLayer(true, Constants.layerHide);
            inCharacter.SetMeshLayer(false, Constants.layerHide);
            return;
        }
        // Runs on this component, so the list goes on while the poof plays.
        StartRoutine(inCharacter.HideCharacterWithPoof(withParticles));
    }
}
