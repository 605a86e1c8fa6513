using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Places canvas elements on the screen. An element's local space has its pivot at the origin, +Y up and canvas
/// units; the matrices here take it to screen pixels (origin bottom-left). Nothing is cached: every call reads the
/// current anchors, sizes, scales, rotations and screen.
/// </summary>
public static class UILayout
{
    /// <summary>The outermost canvas above (or on) <paramref name="t"/>, or null when it is not on a canvas.</summary>
    public static Canvas? GetRootCanvas(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root;
    }

    /// <summary>The matrix taking the element's local points to screen pixels (row vectors: p' = p * M).</summary>
    public static Matrix3x2 GetLocalToScreen(RectTransform rt)
    {
        var canvas = rt.SceneObject.GetComponent<Canvas>();
        if (canvas != null && GetRootCanvas(rt) == canvas) return canvas.RootLocalToScreen();
        if (rt.Parent is RectTransform parent)
        {
            var parentToScreen = GetLocalToScreen(parent);
            return LocalToParent(rt, parent.LocalRect) * parentToScreen;
        }
        // Not on a canvas: the screen itself stands in for the parent rect.
        var size = rt.CanvasRootSize ?? Vector2.Zero;
        return LocalToParent(rt, new Rect(0, 0, size.X, size.Y));
    }

    /// <summary>The element's local space to its parent's local space, given the parent's local rect.</summary>
    public static Matrix3x2 LocalToParent(RectTransform rt, Rect parentRect)
    {
        // The anchored position is measured from the point of the anchor box that the pivot names.
        var anchorReference = parentRect.position + (rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot) * parentRect.size;
        var pivot = anchorReference + rt.AnchoredPosition;
        var r = Matrix4x4.CreateFromQuaternion(rt.LocalRotation);
        var s = rt.LocalScale;
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, pivot.X, pivot.Y);
    }

    /// <summary>The element's local rect for a parent of the given size (what <see cref="RectTransform.LocalRect"/> gives).</summary>
    public static Rect LocalRectIn(RectTransform rt, Vector2 parentSize)
    {
        var size = rt.SizeDelta + (rt.AnchorMax - rt.AnchorMin) * parentSize;
        return new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>A child's matrix from its parent's, for walking a hierarchy top-down.</summary>
    public static Matrix3x2 ChildToScreen(RectTransform child, Rect parentLocalRect, Matrix3x2 parentToScreen)
        => LocalToParent(child, parentLocalRect) * parentToScreen;

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector2[] GetScreenCorners(RectTransform rt)
    {
        var corners = new Vector2[4];
        GetScreenCorners(rt, corners);
        return corners;
    }

    public static void GetScreenCorners(RectTransform rt, Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for four corners", nameof(corners));
        var m = GetLocalToScreen(rt);
        var r = rt.LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The screen-aligned bounds of the element in pixels.</summary>
    public static Rect GetScreenRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(rt, c);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where the element's pivot is on the screen.</summary>
    public static Vector2 GetScreenPosition(RectTransform rt) => Vector2.Transform(Vector2.Zero, GetLocalToScreen(rt));

    /// <summary>Moves the element (through its anchored position) so its pivot lands on a screen point.</summary>
    public static void SetScreenPosition(RectTransform rt, Vector2 screenPoint)
    {
        var current = GetScreenPosition(rt);
        Matrix3x2 parentToScreen;
        if (rt.Parent is RectTransform parent) parentToScreen = GetLocalToScreen(parent);
        else parentToScreen = Matrix3x2.Identity;
        if (!Matrix3x2.Invert(parentToScreen, out var inverse)) return;
        var delta = Vector2.TransformNormal(screenPoint - current, inverse);
        rt.AnchoredPosition += delta;
    }

    /// <summary>A screen point in the element's local space; false when the element is squashed to nothing.</summary>
    public static bool TryScreenToLocal(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (Matrix3x2.Invert(GetLocalToScreen(rt), out var inverse))
        {
            localPoint = Vector2.Transform(screenPoint, inverse);
            return true;
        }
        localPoint = default;
        return false;
    }
}
