namespace Quorblin.Engine;

/// <summary>Draws a coloured rim <see cref="Width"/> pixels wide around the renderers of its object while enabled.</summary>
public sealed class Outline : Behaviour
{
    public float Width { get; set; } = 2f;
    public Color Color { get; set; } = Color.White;
}
