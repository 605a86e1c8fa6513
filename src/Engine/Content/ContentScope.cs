namespace Quorblin.Engine;

/// <summary>
/// The ids of one file as it is built: each id names an object or a component. A template gets a fresh scope each
/// time it is instantiated, so the same template used twice resolves its own references to its own copy.
/// </summary>
internal sealed class ContentScope
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public ContentScope(string file) => File = file;

    /// <summary>The file whose ids these are.</summary>
    public string File { get; }

    public readonly record struct Entry(SceneObject? Object, Component? Component, string Path);

    public void Add(string id, SceneObject obj, ContentNode where) => Add(id, new Entry(obj, null, where.Path), where);

    public void Add(string id, Component component, ContentNode where) => Add(id, new Entry(null, component, where.Path), where);

    private void Add(string id, Entry entry, ContentNode where)
    {
        if (entries.TryGetValue(id, out var first))
            throw where.Error($"id '{id}' is already used at {(first.Path.Length == 0 ? "the root" : first.Path)}");
        entries[id] = entry;
    }

    public bool TryGet(string id, out Entry entry) => entries.TryGetValue(id, out entry);
}
