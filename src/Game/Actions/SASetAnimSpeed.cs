using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Sets the animation speed of the character's bodies (times the character's own multiplier).</summary>
public class SASetAnimSpeed : ScriptedAction
{
    public float animSpeed = 6f;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.SetAnimSpeed(animSpeed);
    }
}
