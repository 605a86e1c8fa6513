using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets whether a zap finishes the character without the drawn-out death.</summary>
public class SAModifyQuickDeath : ScriptedAction
{
    public bool changeQuickDeathTo = true;

    protected override void Act(Character inCharacter)
    {
        inCharacter.quickDeath = changeQuickDeathTo;
    }
}
