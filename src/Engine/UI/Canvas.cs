using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A screen-space overlay canvas. Its rect always covers the screen, measured in canvas units: screen pixels divided
/// by <see cref="ScaleFactor"/>, which scales the reference resolution to the screen by matching width, height or a
/// blend of both (interpolated in log space so doubling and halving weigh the same).
/// A canvas below another canvas is laid out and drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float matchWidthOrHeight;
    private UIEventSystem? registeredIn;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The match used instead of <see cref="MatchWidthOrHeight"/> on a screen wider for its height than the reference
    /// (a squat window showing a portrait layout): 1 keeps the reference height on screen, so pieces anchored to the
    /// top and to the bottom keep their distance. Negative (the default) uses <see cref="MatchWidthOrHeight"/> on
    /// every screen.
    /// </summary>
    public float WideMatchWidthOrHeight { get; set; } = -1f;

    /// <summary>
    /// The match used instead of <see cref="MatchWidthOrHeight"/> on a screen taller for its width than the reference
    /// (a tall phone): 0 keeps the reference width on screen, so rows laid out edge to edge still fit across.
    /// Negative (the default) uses <see cref="MatchWidthOrHeight"/> there.
    /// </summary>
    public float TallMatchWidthOrHeight { get; set; } = -1f;

    /// <summary>When false the canvas uses <see cref="ConstantScaleFactor"/> whatever the screen size.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Current.Screen;
            if (!ScaleWithScreenSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
            return ComputeScaleFactor(new Vector2(screen.Width, screen.Height), ReferenceResolution, matchWidthOrHeight, WideMatchWidthOrHeight, TallMatchWidthOrHeight);
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World.Current.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => UILayout.GetRootCanvas(Transform) == this;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>
    /// The scale factor with <paramref name="wideMatch"/> in place of the match on screens wider for their height than
    /// the reference, and <paramref name="tallMatch"/> on screens taller for their width; a negative one never applies.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight, float wideMatch,
        float tallMatch = -1f)
    {
        if (referenceResolution.Y <= 0 || screenSize.Y <= 0) return ComputeScaleFactor(screenSize, referenceResolution, matchWidthOrHeight);
        var aspect = screenSize.X / screenSize.Y;
        var reference = referenceResolution.X / referenceResolution.Y;
        var match = matchWidthOrHeight;
        if (wideMatch >= 0f && aspect > reference) match = wideMatch;
        else if (tallMatch >= 0f && aspect < reference) match = tallMatch;
        return ComputeScaleFactor(screenSize, referenceResolution, match);
    }

    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>A screen pixel as a point in canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Drives the canvas's own rect to the screen, so children sized from it see the current screen.</summary>
    public void Refresh()
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        rt.CanvasRootSize = Size;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The root canvas's local space (pivot at the centre, canvas units) to screen pixels.</summary>
    internal Matrix3x2 RootLocalToScreen()
    {
        Refresh();
        var s = ScaleFactor;
        var size = Size;
        return new Matrix3x2(s, 0, 0, s, size.X * 0.5f * s, size.Y * 0.5f * s);
    }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform == null)
            Log.Warning("Canvas needs an object made with a rect transform; it will not draw", this);
    }

    protected internal override void OnEnable()
    {
        Refresh();
        registeredIn = UIEventSystem.Get(World.Current);
        registeredIn.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.RemoveCanvas(this);
        registeredIn = null;
    }

    protected internal override void Update() => Refresh();

    internal override void ResetForClone()
    {
        base.ResetForClone();
        registeredIn = null;
    }
}
