using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Switches shadow casting of the outside and inside bodies, each only when asked to.</summary>
public class SAEnableShadows : ScriptedAction
{
    public bool setOutsideShadow;
    public bool outsideValue;
    public bool setInsideShadow;
    public bool insideValue;

    public override IEnumerator RunScriptedAction(Character? inCharacter, Character.Status statusForAction)
    {
        yield return ReadinessPreamble(inCharacter, statusForAction);
        if (!Proceed(inCharacter)) yield break;
        if (setOutsideShadow && inCharacter.myOutside.Exists()) inCharacter.myOutside.BodyShadows(outsideValue);
        if (setInsideShadow && inCharacter.myInside.Exists()) inCharacter.myInside.BodyShadows(insideValue);
    }
}
