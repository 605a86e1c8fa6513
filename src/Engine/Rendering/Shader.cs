namespace Quorblin.Engine;

/// <summary>
/// Material property names mapped to small integer ids, so per-frame code sets properties without string look-ups.
/// An id is stable for the process: the same name always gives the same id.
/// </summary>
public static class Shader
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();

    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (ids)
        {
            if (ids.TryGetValue(name, out var id)) return id;
            id = names.Count;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    /// <summary>The name an id was made from, or null for an id never handed out.</summary>
    public static string? NameOf(int id)
    {
        lock (ids) return id >= 0 && id < names.Count ? names[id] : null;
    }
}
