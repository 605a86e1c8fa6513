using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Shows the destination caption and reveals its text letter by letter; a reset hides it.</summary>
public class TriggerDestinationText : Triggerable
{
    public string destinationString = "DESTINATION\nTHE PAST!";

    public override void Trigger()
    {
        var ui = UIControl.inst;
        UIControl.ShowUIElement(ui.Exists() ? ui.destinationUI : null);
        if (ui.Exists() && ui.destinationTalkText.Exists()) ui.destinationTalkText.SpeakNewText(destinationString ?? "");
    }

    public override void ResetTrigger() => UIControl.HideUIElement(UIControl.inst.Exists() ? UIControl.inst.destinationUI : null);
}
