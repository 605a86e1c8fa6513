using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Turns the character to a world rotation given in Euler degrees.</summary>
public class SASetRotation : ScriptedAction
{
    public Vector3 setRotation;

    protected override void Act(Character inCharacter)
    {
        inCharacter.Transform.Rotation = Euler.ToQuaternion(setRotation);
    }
}
