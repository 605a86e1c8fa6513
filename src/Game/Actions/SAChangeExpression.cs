/*
 * Overrides only the Act step, passing the face set on this entry straight to the character's
 * SetExpression.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Changes the character's face.</summary>
public class SAChangeExpression : ScriptedAction
{
    public FaceControl.FacialExpressions expression = FaceControl.FacialExpressions.Frowning;

    protected override void Act(Character inCharacter)
    {
        inCharacter.SetExpression(expression);
    }
}
