using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Shows the panel with the number of citizens rescued in the level, and takes it away on reset.</summary>
public class StartRescueUI : Triggerable
{
    public override void Trigger()
    {
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        UIControl.ShowUIElement(ui.rescueUI);
        var count = GameControl.CurrentLevel?.rescueCounter ?? 0;
        var text = ui.rescueNumberUpdate.Exists() ? ui.rescueNumberUpdate.numberText ?? ui.rescueNumberUpdate.GetComponent<Text>() : null;
        if (text.Exists()) text.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    public override void ResetTrigger()
    {
        var ui = UIControl.inst;
        if (ui.Exists()) UIControl.HideUIElement(ui.rescueUI);
    }
}
