using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Puts the character at a world height, keeping its world x and z.</summary>
public class SASetYPosition : ScriptedAction
{
    public float yPosition;

    protected override void Act(Character inCharacter)
    {
        var p = inCharacter.Transform.Position;
        inCharacter.Transform.Position = new Vector3(p.X, yPosition, p.Z);
    }
}
