using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class UIControl
{
    /// <summary>The ring around the scanner's screen that fills while the scanner is held on something hidden.</summary>
    public Image? collectableHoldRing;

    /// <summary>Fills the hold ring and puts it over the scanner's screen; an empty ring is hidden.</summary>
    public static void ShowHoldRing(float fill, Vector3 scannerWorld)
    {
        if (!inst.Exists() || !inst.collectableHoldRing.Exists()) return;
        var ring = inst.collectableHoldRing;
        var show = fill > 0.001f;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show) return;
        ring.FillAmount = fill;
        var cam = GameControl.activeCamera;
        var rt = ring.SceneObject.RectTransform;
        if (!cam.Exists() || !cam.cam.Exists() || rt == null) return;
        var p = cam.cam.WorldToScreenPoint(scannerWorld);
        var size = inst.rect.Exists() ? inst.rect.Size : new Vector2(Screen.Width, Screen.Height);
        rt.AnchoredPosition = new Vector2(size.X / Screen.Width * p.X, size.Y / Screen.Height * p.Y);
    }
}
