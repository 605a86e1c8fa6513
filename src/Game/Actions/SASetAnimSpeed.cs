using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets the animation speed of the character's bodies (times the character's own multiplier).</summary>
public class SASetAnimSpeed : ScriptedAction
{
    public float animSpeed = 6f;

    protected override void Act(Character inCharacter)
    {
        inCharacter.SetAnimSpeed(animSpeed);
    }
}
