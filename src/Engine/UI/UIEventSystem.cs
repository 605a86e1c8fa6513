using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// The pointer for the canvases of one world. At the input step of every frame it finds the topmost raycast
/// target under the pointer (highest sort order first, then the element drawn last) and sends press, release,
/// click and drag to the nearest handlers on that object or its parents. A release delivers to the object that
/// took the press; a click needs the release over the same click handler; a drag that starts on another handler
/// (a scroll view under a button) cancels the press.
/// </summary>
public sealed class UIEventSystem : IFrameHook
{
    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    private readonly List<Canvas> canvases = new();
    private readonly List<CanvasElement> scratch = new();
    private PointerEventData? pointer;
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The world's event system, made and hooked into its frame the first time it is asked for.</summary>
    public static UIEventSystem Get(World world)
    {
        var existing = world.GetHook<UIEventSystem>();
        if (existing != null) return existing;
        var created = new UIEventSystem();
        world.AddHook(created);
        return created;
    }

    /// <summary>The object the pointer pressed (and whose release is pending), if any.</summary>
    public SceneObject? PressedObject => pressTarget.Exists() ? pressTarget : null;

    /// <summary>The object that took the last press, or null when it hit no handler; stays after the release.</summary>
    public SceneObject? Selected { get; private set; }

    public bool IsDragging => pointer?.Dragging == true;

    private readonly List<Canvas> ordered = new();

    /// <summary>
    /// Live root canvases, lowest sort order first (drawing order); equal orders keep the order they were enabled in.
    /// One list is refilled at each read, so a frame builds none; it holds until the next read.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            ordered.Clear();
            for (var i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.Exists() && c.IsActiveAndEnabled && c.IsRootCanvas) ordered.Add(c);
            }
            SortStable(ordered);
            return ordered;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Insertion sort by sort order: stable, in place, and the list is a handful long.</summary>
    private static void SortStable(List<Canvas> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortOrder > c.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var live = Canvases;
        for (var ci = live.Count - 1; ci >= 0; ci--)
        {
            CanvasWalker.Walk(live[ci], scratch);
            for (var i = scratch.Count - 1; i >= 0; i--)
            {
                var e = scratch[i];
                if (!e.Group.BlocksRaycasts) continue;
                var components = e.SceneObject.Components;
                for (var k = components.Count - 1; k >= 0; k--)
                {
                    if (components[k] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                    if (e.Contains(screenPoint)) return g;
                }
            }
        }
        return null;
    }

    /// <summary>Whether a screen point is over a canvas element that takes the pointer.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    private readonly List<Canvas> scratchCanvases = new();

    public void Step(World world)
    {
        // Refreshing may enable or disable canvases: walk a reused copy so the frame allocates nothing.
        scratchCanvases.Clear();
        scratchCanvases.AddRange(canvases);
        for (var i = 0; i < scratchCanvases.Count; i++)
        {
            var c = scratchCanvases[i];
            if (c.Exists() && c.IsActiveAndEnabled) c.Refresh();
        }
        scratchCanvases.Clear();

        var input = world.Input;
        var position = input.PointerPosition;
        if (input.PointerPressedThisFrame) Press(position);
        else if (input.PointerDown && pointer != null) Move(position, input.PointerDelta);
        if (input.PointerReleasedThisFrame && pointer != null) Release(position);
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position)?.SceneObject;
        pointer = new PointerEventData { Position = position, PressPosition = position, Hit = hit };
        var downHandler = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        pressTarget = downHandler ?? clickTarget;
        dragTarget = FindHandler<IDragHandler>(hit);
        pointer.PointerPress = pressTarget;
        Selected = pressTarget;
        if (downHandler != null) Send<IPointerDownHandler>(downHandler, pointer, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        var p = pointer!;
        p.Position = position;
        p.Delta = delta;
        if (!p.Dragging && dragTarget.Exists() && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Send<IBeginDragHandler>(dragTarget, p, static (h, e) => h.OnBeginDrag(e));
            if (pressTarget != dragTarget)
            {
                if (pressTarget.Exists()) Send<IPointerUpHandler>(pressTarget, p, static (h, e) => h.OnPointerUp(e));
                pressTarget = null;
                clickTarget = null;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && dragTarget.Exists() && delta != Vector2.Zero) Send<IDragHandler>(dragTarget, p, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 position)
    {
        var p = pointer!;
        p.Position = position;
        p.Delta = Vector2.Zero;
        var hit = Raycast(position)?.SceneObject;
        p.Hit = hit;
        if (pressTarget.Exists()) Send<IPointerUpHandler>(pressTarget, p, static (h, e) => h.OnPointerUp(e));
        if (clickTarget.Exists() && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, p, static (h, e) => h.OnPointerClick(e));
        if (p.Dragging && dragTarget.Exists()) Send<IEndDragHandler>(dragTarget, p, static (h, e) => h.OnEndDrag(e));
        p.Dragging = false;
        pointer = null;
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> up whose live components handle <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        if (!start.Exists()) return null;
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.SceneObject;
        }
        return null;
    }

    private static bool IsLive(Component c)
        => c.Exists() && (c is Behaviour b ? b.IsActiveAndEnabled : c.SceneObject.ActiveInHierarchy);

    private void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.Exists()) return;
        // a handler may add or remove components, so the calls go over a copy; copies are pooled for the nested case
        var copy = sendLists.Count > 0 ? sendLists.Pop() : new List<Component>();
        copy.AddRange(target.components);
        try
        {
            for (var i = 0; i < copy.Count; i++)
            {
                var c = copy[i];
                if (c is not T handler || !IsLive(c)) continue;
                try { call(handler, data); }
                catch (Exception e) { Log.Exception(e, c, typeof(T).Name); }
            }
        }
        finally
        {
            copy.Clear();
            sendLists.Push(copy);
        }
    }

    private readonly Stack<List<Component>> sendLists = new();
}
