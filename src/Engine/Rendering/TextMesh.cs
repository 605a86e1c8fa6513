using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Text standing in the world, facing the object's -Z (toward a camera looking along +Z at it), read left to right
/// along the object's +X. One line is <see cref="LineHeight"/> world units tall.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    public string Text { get; set; } = "";
    /// <summary>Scales the whole text; a line is CharacterSize x FontSize / 10 units tall.</summary>
    public float CharacterSize { get; set; } = 1f;
    /// <summary>Sharpness of the drawn glyphs and, with <see cref="CharacterSize"/>, their size; 0 reads as 13.</summary>
    public int FontSize { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// A colour for each character by its index in <see cref="Text"/> (line breaks count as characters); characters
    /// past its end, and all of them when it is empty or unset, take <see cref="Color"/>.
    /// </summary>
    public Color[]? CharacterColors { get; set; }

    /// <summary>The colour the character at <paramref name="index"/> of <see cref="Text"/> is drawn in.</summary>
    public Color ColorOf(int index)
    {
        var colors = CharacterColors;
        return colors != null && index >= 0 && index < colors.Length ? colors[index] : Color;
    }

    public int EffectiveFontSize => FontSize <= 0 ? DefaultFontSize : FontSize;

    public float LineHeight => CharacterSize * EffectiveFontSize / 10f;

    /// <summary>
    /// Where the top-left corner of a block <paramref name="width"/> by <paramref name="height"/> (object units) sits
    /// relative to the object's position for the anchor (x right, y up).
    /// </summary>
    public Vector2 TopLeftOffset(float width, float height)
    {
        var col = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var x = col switch { 0 => 0f, 1 => -width / 2f, _ => -width };
        var y = row switch { 0 => 0f, 1 => height / 2f, _ => height };
        return new Vector2(x, y);
    }
}
