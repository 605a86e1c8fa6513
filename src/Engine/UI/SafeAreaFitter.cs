using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Fits its rect to the screen's safe area every frame, through its anchors. Place it directly under a canvas
/// (whose rect is the whole screen).
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    protected internal override void OnEnable() => Fit();

    protected internal override void Update() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform rt) return;
        var screen = World.Current.Screen;
        var safe = screen.SafeArea;
        var w = (float)screen.Width;
        var h = (float)screen.Height;
        rt.AnchorMin = new Vector2(Math.Clamp(safe.xMin / w, 0, 1), Math.Clamp(safe.yMin / h, 0, 1));
        rt.AnchorMax = new Vector2(Math.Clamp(safe.xMax / w, 0, 1), Math.Clamp(safe.yMax / h, 0, 1));
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
