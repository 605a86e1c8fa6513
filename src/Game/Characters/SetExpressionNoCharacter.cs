using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Gives a body that has no character (a tutorial or display copy) its face when it starts.</summary>
public class SetExpressionNoCharacter : Behaviour
{
    public CharacterBody? body;
    public FaceControl.FacialExpressions startExpression = FaceControl.FacialExpressions.Frowning;

    protected override void Start()
    {
        if (body.Exists() && body.face.Exists()) body.face.ChangeExpression(startExpression);
    }
}
