using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Colours along 0..1: straight blends between keys in time order, held at the first and last key.</summary>
[Serializable]
public class ColorGradient
{
    public GradientKey[] keys = Array.Empty<GradientKey>();

    public Color Evaluate(float t)
    {
        if (keys == null || keys.Length == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            var a = keys[i - 1];
            var b = keys[i];
            if (t > b.time) continue;
            var span = b.time - a.time;
            return span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
        }
        return keys[^1].color;
    }
}
