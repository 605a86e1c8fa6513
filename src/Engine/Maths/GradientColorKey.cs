namespace Quorblin.Engine;

/// <summary>One key of a <see cref="Gradient"/>: a colour (with its alpha) at a place from 0 to 1.</summary>
[Serializable]
public struct GradientColorKey
{
    public float time;
    public Color color;

    public GradientColorKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
