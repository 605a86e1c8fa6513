namespace Quorblin.Engine;

/// <summary>
/// A widget the pointer can use. It tints its target graphic (by default the graphic on its own object):
/// normal, pressed while held, disabled when not interactable (its own flag or a canvas group above).
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted for the widget's state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>When false the target graphic keeps its plain colour in every state.</summary>
    public bool TintTransition { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78431374f, 0.78431374f, 0.78431374f, 1f);
    public Color DisabledColor { get; set; } = new(0.78431374f, 0.78431374f, 0.78431374f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Its own flag and every canvas group above it allow input.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(SceneObject).Interactable;

    protected void SetPressed(bool pressed)
    {
        IsPressed = pressed && IsInteractable();
        ApplyTint();
    }

    protected internal override void Awake()
    {
        if (!TargetGraphic.Exists()) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TintTransition && TargetGraphic.Exists()) TargetGraphic.Tint = Color.White;
    }

    protected internal override void Update() => ApplyTint();

    internal void ApplyTint()
    {
        // Content sets fields before the component is on an object; the tint follows once it wakes.
        if (!awoken || !TintTransition || !TargetGraphic.Exists()) return;
        TargetGraphic.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
