using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Whites the whole screen out through the foreground panel; a reset hides the panel again.</summary>
public class TriggerWhiteScreen : Triggerable
{
    public override void Trigger()
    {
        UIControl.SetPanelColor(false, new Color(1f, 1f, 1f, 1f), 1f);
        UIControl.ShowUIElement(UIControl.inst.Exists() ? UIControl.inst.foregroundPanel : null);
    }

    public override void ResetTrigger() => UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.foregroundPanel : null);
}
