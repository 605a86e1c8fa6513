/*
 * Walk seeds a depth-first recursion with the canvas's screen matrix, an open group state and no
 * clip, and Visit appends an element before descending into its children. Matrix, rect, group
 * state and clip travel down as arguments, so siblings cannot affect each other. An inactive or
 * destroyed child ends its branch, as nothing below it is visited.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Lists a root canvas's active elements in drawing order (a parent before its children, siblings in order, so
/// later entries are on top), with each element's matrix computed once from its parent's.
/// </summary>
public static class CanvasWalker
{
    public static void Walk(Canvas canvas, List<CanvasElement> output)
    {
        output.Clear();
        if (canvas.Transform is not RectTransform rt || !canvas.IsActiveAndEnabled) return;
        // On a root canvas this call also refreshes the rect to the screen, so it must run before
        // LocalRect is read.
        var m = canvas.RootLocalToScreen();
        Visit(rt, m, rt.LocalRect, CanvasGroupState.Open, null, 0, output);
    }

    private static void Visit(RectTransform rt, Matrix3x2 m, Rect localRect, CanvasGroupState parentState, Rect? clip, int depth, List<CanvasElement> output)
    {
        var so = rt.SceneObject;
        var state = parentState;
        var masked = false;
        var components = so.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Under a parent alpha of 0.5, a group of 0.8 gives 0.4, or 0.8 when it ignores its
            // parents.
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
                state = (g.IgnoreParentGroups ? CanvasGroupState.Open : state).Combine(g);
            else if (c is RectMask2D mask && mask.IsActiveAndEnabled)
                masked = true;
        }
        // Records the incoming clip, so a mask limits its descendants but not its own element.
        output.Add(new CanvasElement(rt, m, localRect, state, clip, depth));

        var childClip = clip;
        if (masked)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMin), m);
            corners[1] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMax), m);
            corners[2] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMax), m);
            corners[3] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMin), m);
            var bounds = UILayout.Bounds(corners);
            childClip = clip is { } outer ? Intersect(outer, bounds) : bounds;
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var cso = child.SceneObject;
            if (!cso.ActiveSelf || cso.IsDestroyed) continue;
            var childRect = UILayout.LocalRectIn(child, localRect.size);
            // Row-vector order: child to parent first, then parent to screen.
            var childMatrix = UILayout.LocalToParent(child, localRect) * m;
            Visit(child, childMatrix, childRect, state, childClip, depth + 1, output);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = Math.Max(a.xMin, b.xMin);
        var y0 = Math.Max(a.yMin, b.yMin);
        var x1 = Math.Min(a.xMax, b.xMax);
        var y1 = Math.Min(a.yMax, b.yMax);
        // Disjoint masks give an empty rect, not a negative one: 0..10 against 20..30 has width
        // max(0, 10 - 20) = 0.
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
