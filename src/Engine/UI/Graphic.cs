namespace Quorblin.Engine;

/// <summary>
/// Something a canvas draws: a rect with a colour. Raycast targets are what the pointer hits; the others let it through.
/// <see cref="Tint"/> is the widget's own multiplier (a button's pressed tint, a toggle's check fade), kept apart
/// from the colour the game sets.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            OnColorChanged();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The element's rect transform; null when the object was made without one (then it never draws).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The root canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas => UILayout.GetRootCanvas(Transform);

    /// <summary>The colour drawn: colour, tint and the alpha of the canvas groups above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = color * Tint;
            c.a *= CanvasGroup.Evaluate(SceneObject).Alpha;
            return c;
        }
    }

    protected virtual void OnColorChanged() { }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform == null)
            Log.Warning($"{GetType().Name} needs an object made with a rect transform; it will not draw", this);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Tint = Color.White;
    }
}
