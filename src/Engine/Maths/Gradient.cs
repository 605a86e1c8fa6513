namespace Quorblin.Engine;

/// <summary>
/// Colours along 0..1 through keys: blended in a straight line between neighbouring keys (or, with
/// <see cref="GradientMode.Fixed"/>, the colour of the first key at or after the point), the end keys' colours held outside
/// them. Keys may come in any order; white when there are none.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    public GradientMode mode = GradientMode.Blend;

    public Gradient()
    {
    }

    public Gradient(params GradientColorKey[] keys) => colorKeys = keys;

    public Color Evaluate(float t)
    {
        var keys = colorKeys;
        if (keys == null || keys.Length == 0) return Color.White;
        // the first key at or after t, and the last key before it, whatever order the content wrote them in
        int after = -1, before = -1;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].time >= t) { if (after < 0 || keys[i].time < keys[after].time) after = i; }
            else if (before < 0 || keys[i].time >= keys[before].time) before = i;
        }
        if (before < 0) return keys[after].color;
        if (after < 0) return keys[before].color;
        var a = keys[before];
        var b = keys[after];
        if (mode == GradientMode.Fixed) return b.color;
        var span = b.time - a.time;
        return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
    }
}
