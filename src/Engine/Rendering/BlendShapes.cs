namespace Quorblin.Engine;

/// <summary>
/// Named shape weights (0..100) of the renderer on the same object. The backend applies a weight to every model part
/// that names the shape; code reads and writes them by index or by name.
/// </summary>
public sealed class BlendShapes : Component
{
    private List<string> names = new();
    private List<float> weights = new();

    /// <summary>The shape names in index order; setting it keeps the weights of names that stay.</summary>
    public List<string> Names
    {
        get => names;
        set
        {
            var old = new Dictionary<string, float>();
            for (var i = 0; i < names.Count && i < weights.Count; i++) old.TryAdd(names[i], weights[i]);
            names = value ?? new List<string>();
            weights = names.Select(n => old.TryGetValue(n, out var w) ? w : 0f).ToList();
        }
    }

    public int Count => names.Count;

    public int IndexOf(string shape) => names.IndexOf(shape);

    /// <summary>Adds a shape (weight 0) if it is new; returns its index.</summary>
    public int Add(string shape)
    {
        var i = names.IndexOf(shape);
        if (i >= 0) return i;
        names.Add(shape);
        weights.Add(0f);
        return names.Count - 1;
    }

    public float GetWeight(int index) => index >= 0 && index < weights.Count ? weights[index] : 0f;

    public float GetWeight(string shape) => GetWeight(IndexOf(shape));

    public void SetWeight(int index, float weight)
    {
        if (index < 0 || index >= weights.Count)
        {
            Log.Warning($"Blend shape index {index} is outside 0..{weights.Count - 1}", this);
            return;
        }
        weights[index] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
    }

    public void SetWeight(string shape, float weight)
    {
        var i = IndexOf(shape);
        if (i < 0)
        {
            Log.Warning($"No blend shape named '{shape}'", this);
            return;
        }
        SetWeight(i, weight);
    }
}
