namespace Quorblin.Engine;

/// <summary>Any texture over the element's rect, including a render texture a camera draws into.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates with the origin at the bottom-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
