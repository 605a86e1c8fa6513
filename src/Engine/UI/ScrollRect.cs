using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Drags a content rect inside a viewport (its own rect unless set), kept so the content always covers the
/// viewport; content smaller than the viewport stays at the viewport's top (or left). After a drag it glides on
/// and slows down when <see cref="Inertia"/> is set. Uses unscaled time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool dragging;
    private Vector2 contentStart;
    private Vector2 pointerStart;
    private Vector2 lastPosition;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    [HideInContent]
    public Vector2 Velocity { get; set; }

    /// <summary>Reports the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; set; } = new();

    private RectTransform? ViewRect => Viewport.Exists() ? Viewport : Transform as RectTransform;

    /// <summary>0 at the left and bottom ends, 1 at the right and top; 0 on an axis where the content fits.</summary>
    [HideInContent]
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.xMin, view.width, content.xMin, content.width),
                               Normalized(view.yMin, view.height, content.yMin, content.height));
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var offset = Vector2.Zero;
            if (content.width > view.width) offset.X = view.xMin - Math.Clamp(value.X, 0, 1) * (content.width - view.width) - content.xMin;
            if (content.height > view.height) offset.Y = view.yMin - Math.Clamp(value.Y, 0, 1) * (content.height - view.height) - content.yMin;
            var before = Content!.AnchoredPosition;
            MoveContentInViewport(offset);
            ClampContent();
            if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition, this);
        }
    }

    [HideInContent]
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    [HideInContent]
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
        => contentSize <= viewSize ? 0f : Math.Clamp((viewMin - contentMin) / (contentSize - viewSize), 0f, 1f);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Content.Exists()) return;
        dragging = true;
        Velocity = Vector2.Zero;
        contentStart = Content.AnchoredPosition;
        pointerStart = eventData.PressPosition;
        lastPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !Content.Exists()) return;
        var delta = ScreenToContentVector(eventData.Position - pointerStart);
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = contentStart + delta;
        ClampContent();
        var dt = World.Current.Clock.UnscaledDeltaTime;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - lastPosition) / dt, 0.5f);
        lastPosition = Content.AnchoredPosition;
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition, this);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (dragging || !Content.Exists()) return;
        var dt = World.Current.Clock.UnscaledDeltaTime;
        if (!Inertia || Velocity == Vector2.Zero || dt <= 0)
        {
            Velocity = Vector2.Zero;
            return;
        }
        var before = Content.AnchoredPosition;
        var intended = before + Velocity * dt;
        Content.AnchoredPosition = intended;
        ClampContent();
        var after = Content.AnchoredPosition;
        var v = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        // Hitting an end stops the motion along that axis.
        if (MathF.Abs(after.X - intended.X) > 1e-3f) v.X = 0;
        if (MathF.Abs(after.Y - intended.Y) > 1e-3f) v.Y = 0;
        if (v.Length() < 1f) v = Vector2.Zero;
        Velocity = v;
        if (after != before) OnValueChanged.Invoke(NormalizedPosition, this);
    }

    /// <summary>Puts the content back inside the limits (call after changing its size or position in code).</summary>
    public void ClampContent()
    {
        if (!TryBounds(out var view, out var content)) return;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisCorrection(view.xMin, view.xMax, content.xMin, content.xMax, false);
        if (Vertical) offset.Y = AxisCorrection(view.yMin, view.yMax, content.yMin, content.yMax, true);
        if (offset != Vector2.Zero) MoveContentInViewport(offset);
    }

    private static float AxisCorrection(float viewMin, float viewMax, float contentMin, float contentMax, bool alignMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin + 1e-4f)
            return alignMax ? viewMax - contentMax : viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    /// <summary>The viewport's local rect and the content's bounds in the viewport's local space.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (!awoken) return false;
        var viewRect = ViewRect;
        if (!Content.Exists() || viewRect == null) return false;
        if (!Matrix3x2.Invert(UILayout.GetLocalToScreen(viewRect), out var screenToView)) return false;
        var contentToView = UILayout.GetLocalToScreen(Content) * screenToView;
        var r = Content.LocalRect;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), contentToView);
        c[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), contentToView);
        c[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), contentToView);
        c[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), contentToView);
        content = UILayout.Bounds(c);
        view = viewRect.LocalRect;
        return true;
    }

    private void MoveContentInViewport(Vector2 viewportOffset)
    {
        if (!awoken) return;
        var viewRect = ViewRect;
        if (!Content.Exists() || viewRect == null) return;
        var screenVector = Vector2.TransformNormal(viewportOffset, UILayout.GetLocalToScreen(viewRect));
        Content.AnchoredPosition += ScreenToContentVector(screenVector);
    }

    /// <summary>A screen-pixel movement as a change of the content's anchored position.</summary>
    private Vector2 ScreenToContentVector(Vector2 screenVector)
    {
        var parentToScreen = Content!.Parent is RectTransform parent ? UILayout.GetLocalToScreen(parent) : Matrix3x2.Identity;
        return Matrix3x2.Invert(parentToScreen, out var inverse) ? Vector2.TransformNormal(screenVector, inverse) : Vector2.Zero;
    }
}
