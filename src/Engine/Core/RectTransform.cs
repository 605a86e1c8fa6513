using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// The transform of a canvas element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot, a size delta and an anchored position, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rectangle in the element's own space (pivot at the origin), from the parent's size.</summary>
    public Rect LocalRect
    {
        get
        {
            var parentSize = ParentSize();
            var size = SizeDelta + (AnchorMax - AnchorMin) * parentSize;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => LocalRect.size;

    internal Vector2 ParentSize()
    {
        if (Parent is RectTransform pr) return pr.Size;
        return CanvasRootSize ?? Vector2.Zero;
    }

    /// <summary>Set by the canvas on its own rect transform: the canvas size in canvas units.</summary>
    internal Vector2? CanvasRootSize { get; set; }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentSize();
        var d = SizeDelta;
        if (horizontal) d.X = size - (AnchorMax.X - AnchorMin.X) * parentSize.X;
        else d.Y = size - (AnchorMax.Y - AnchorMin.Y) * parentSize.Y;
        SizeDelta = d;
    }

    protected internal override void CopyTo(Component copy)
    {
        base.CopyTo(copy);
        var r = (RectTransform)copy;
        r.AnchorMin = AnchorMin;
        r.AnchorMax = AnchorMax;
        r.Pivot = Pivot;
        r.SizeDelta = SizeDelta;
        r.AnchoredPosition = AnchoredPosition;
    }
}
