namespace Quorblin.Engine;

/// <summary>A sprite, or a flat colour when it has none, over the element's rect; optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; its meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred and fitted inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The local rect the sprite covers, after <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var rect = RectTransform?.LocalRect ?? default;
        if (!PreserveAspect || Sprite == null || Sprite.Rect.width <= 0 || Sprite.Rect.height <= 0) return rect;
        var spriteAspect = Sprite.Rect.width / Sprite.Rect.height;
        if (rect.height <= 0 || rect.width <= 0) return rect;
        var rectAspect = rect.width / rect.height;
        if (spriteAspect > rectAspect)
        {
            var h = rect.width / spriteAspect;
            return new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
        }
        var w = rect.height * spriteAspect;
        return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
    }

    /// <summary>Whether a local point lies in the drawn (filled) part.</summary>
    public bool IsLocalPointFilled(System.Numerics.Vector2 localPoint)
    {
        var rect = GetDrawRect();
        if (!rect.Contains(localPoint)) return false;
        if (Type != ImageType.Filled) return true;
        return FillGeometry.IsFilled(rect, localPoint, FillMethod, FillOrigin, fillAmount, FillClockwise);
    }
}
