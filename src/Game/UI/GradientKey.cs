using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One key of a <see cref="ColorGradient"/>: a colour at a place from 0 to 1.</summary>
[Serializable]
public struct GradientKey
{
    public float time;
    public Color color;

    public GradientKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
