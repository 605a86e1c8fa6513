using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// One element met while walking a canvas in drawing order: its matrix to the screen, its local rect, the canvas
/// groups over it and the screen rect its masks clip it to (null when unmasked).
/// </summary>
public readonly record struct CanvasElement(
    RectTransform RectTransform,
    Matrix3x2 LocalToScreen,
    Rect LocalRect,
    CanvasGroupState Group,
    Rect? Clip,
    int Depth)
{
    public SceneObject SceneObject => RectTransform.SceneObject;

    /// <summary>Whether a screen point falls inside this element's rect and its clip.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (Clip is { } clip && !clip.Contains(screenPoint)) return false;
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, inverse));
    }
}
