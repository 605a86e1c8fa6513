namespace Quorblin.Engine;

/// <summary>
/// The names of the 32 object layers, used wherever content names a layer ("layer": "Inside") or a layer mask
/// (["Show", "Inside"]). It is the same table <see cref="LayerMask"/> keeps, so physics and content always agree.
/// Unnamed layers are reached by number only.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    /// <summary>Names layer <paramref name="index"/>; an empty or null name clears it. A name may belong to one layer only.</summary>
    public static void Set(int index, string? name)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), "layer must be 0-31");
        if (!string.IsNullOrEmpty(name))
        {
            var owner = LayerMask.NameToLayer(name);
            if (owner >= 0 && owner != index) throw new ArgumentException($"layer name '{name}' already names layer {owner}", nameof(name));
        }
        LayerMask.SetName(index, name);
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int index) => LayerMask.LayerToName(index);

    /// <summary>The layer a name belongs to, or -1.</summary>
    public static int NameToLayer(string name) => LayerMask.NameToLayer(name);

    /// <summary>The named layers, for messages that list what is known.</summary>
    public static IEnumerable<(int Index, string Name)> Named()
    {
        for (var i = 0; i < Count; i++)
        {
            var name = LayerMask.LayerToName(i);
            if (name.Length > 0) yield return (i, name);
        }
    }

    /// <summary>Forgets every name.</summary>
    public static void Clear()
    {
        for (var i = 0; i < Count; i++) LayerMask.SetName(i, null);
    }
}
