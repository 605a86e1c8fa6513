using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>The building blocks the simulated adverts are laid out from.</summary>
internal static class AdvertLayout
{
    /// <summary>A new UI object under <paramref name="parent"/>, anchored and sized as given.</summary>
    public static SceneObject Child(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var so = new SceneObject(name, rectTransform: true);
        so.Transform.SetParent(parent.Transform, false);
        var rt = so.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return so;
    }

    /// <summary>Centred text on <paramref name="on"/> that lets presses through to whatever is under it.</summary>
    public static Text Label(SceneObject on, string value, float fontSize, Color color)
    {
        var text = on.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
