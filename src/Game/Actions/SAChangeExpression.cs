using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Changes the character's face.</summary>
public class SAChangeExpression : ScriptedAction
{
    public FaceControl.FacialExpressions expression = FaceControl.FacialExpressions.Frowning;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.SetExpression(expression);
    }
}
