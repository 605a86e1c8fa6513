using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Changes a text standing in the scene (its words, its colour or both); a reset puts back what it first had.</summary>
public class TriggerText : Triggerable
{
    public TextMesh? textTMP;
    public bool changeText = true;
    public string newText = "";
    [HideInContent] public string resetText = "";
    public bool changeColor;
    public Color newColor;
    [HideInContent] public Color resetColor;

    protected override void Start()
    {
        if (!textTMP.Exists()) return;
        resetText = textTMP.Text;
        resetColor = textTMP.Color;
    }

    public override void Trigger() => Set(newText, newColor);

    public override void ResetTrigger() => Set(resetText, resetColor);

    private void Set(string text, Color color)
    {
        if (!textTMP.Exists()) return;
        if (changeText) textTMP.Text = text ?? "";
        if (changeColor) textTMP.Color = color;
    }
}
