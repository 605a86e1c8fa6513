using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Turns the character to a world rotation given in Euler degrees.</summary>
public class SASetRotation : ScriptedAction
{
    public Vector3 setRotation;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        inCharacter.Transform.Rotation = Euler.ToQuaternion(setRotation);
    }
}
