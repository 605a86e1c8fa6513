using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Switches shadow casting of the outside and inside bodies, each only when asked to.</summary>
public class SAEnableShadows : ScriptedAction
{
    public bool setOutsideShadow;
    public bool outsideValue;
    public bool setInsideShadow;
    public bool insideValue;

    protected override void Act(Character inCharacter)
    {
        if (setOutsideShadow && inCharacter.myOutside.Exists()) inCharacter.myOutside.BodyShadows(outsideValue);
        if (setInsideShadow && inCharacter.myInside.Exists()) inCharacter.myInside.BodyShadows(insideValue);
    }
}
