using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Orders the alien to attack the player, which loses the level unless it is already over.</summary>
public class SAShootPlayer : ScriptedAction
{
    protected override void Act(Character inCharacter)
    {
        inCharacter.AlienAttack();
    }
}
