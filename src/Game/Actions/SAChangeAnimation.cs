using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Switches the character's animation, with the talking rule of <see cref="Character.SetAnim"/>.</summary>
public class SAChangeAnimation : ScriptedAction
{
    public Character.Anim changeAnim = Character.Anim.Idle;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.SetAnim(changeAnim, false);
    }
}
