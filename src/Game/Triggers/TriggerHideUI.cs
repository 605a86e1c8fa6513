using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Shows a panel of the UI on trigger and hides it on reset (despite the name); so far only the Alien King's speech panel.</summary>
public class TriggerHideUI : Triggerable
{
    public enum UIName { KingSpeech = 0 }

    public UIName uiToTrigger = UIName.KingSpeech;

    public override void Trigger()
    {
        if (uiToTrigger == UIName.KingSpeech) UIControl.ShowUIElement(UIControl.inst.Exists() ? UIControl.inst.alienKingUI : null);
    }

    public override void ResetTrigger()
    {
        if (uiToTrigger == UIName.KingSpeech) UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.alienKingUI : null);
    }
}
