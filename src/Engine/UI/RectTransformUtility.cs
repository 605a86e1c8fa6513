using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Screen-point questions about canvas elements, in pixels with the origin at the bottom-left.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the element's local space (pivot at the origin, canvas units).</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
        => UILayout.TryScreenToLocal(rt, screenPoint, out localPoint);

    /// <summary>Whether the screen point falls inside the element's rect, rotation and scale included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint)
        => UILayout.TryScreenToLocal(rt, screenPoint, out var local) && rt.LocalRect.Contains(local);

    /// <summary>A point in the element's local space as a screen pixel.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rt, Vector2 localPoint)
        => Vector2.Transform(localPoint, UILayout.GetLocalToScreen(rt));
}
