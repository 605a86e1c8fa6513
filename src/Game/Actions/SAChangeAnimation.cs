using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Switches the character's animation, with the talking rule of <see cref="Character.SetAnim"/>.</summary>
public class SAChangeAnimation : ScriptedAction
{
    public Character.Anim changeAnim = Character.Anim.Idle;

    protected override void Act(Character inCharacter)
    {
        inCharacter.SetAnim(changeAnim, false);
    }
}
