/*
 * Carries a JSON value down through a content file along with its file name, path and id scope.
 * Stepping to a child builds a new node whose path grows by that key or index, while file and
 * scope pass on unchanged. The Read methods check the JSON kind before converting and throw a
 * ContentException when the value does not fit. Nodes are immutable, but stay readable only until
 * the JsonDocument behind the JsonElement is disposed.
 */
using System.Text.Json;

namespace Quorblin.Engine;

/// <summary>
/// A JSON value together with where it came from (file and path inside it) and the id scope its references resolve in.
/// Every error about content is raised through <see cref="Error"/>, so each names its file and path.
/// </summary>
internal readonly struct ContentNode
{
    public ContentNode(JsonElement value, string file, string path, ContentScope? scope)
    {
        Value = value;
        File = file;
        Path = path;
        Scope = scope;
    }

    public JsonElement Value { get; }
    public string File { get; }
    public string Path { get; }
    public ContentScope? Scope { get; }

    public JsonValueKind Kind => Value.ValueKind;
    public bool IsObject => Value.ValueKind == JsonValueKind.Object;
    public bool IsArray => Value.ValueKind == JsonValueKind.Array;
    public bool IsNull => Value.ValueKind == JsonValueKind.Null;

    /// <summary>
    /// The key must exist: GetProperty throws its own exception, without file or path, when it is
    /// missing. Use TryProperty for optional keys.
    /// </summary>
    public ContentNode Property(string key) => new(Value.GetProperty(key), File, ChildPath(Path, key), Scope);

    /// <summary>
    /// Checks the kind first because JsonElement.TryGetProperty throws on anything but an object.
    /// On false, the node is a default one that must not be read.
    /// </summary>
    public bool TryProperty(string key, out ContentNode node)
    {
        if (Value.ValueKind == JsonValueKind.Object && Value.TryGetProperty(key, out var v))
        {
            node = new ContentNode(v, File, ChildPath(Path, key), Scope);
            return true;
        }
        node = default;
        return false;
    }

    /// <summary>The object's properties in file order; a key written twice is an error.</summary>
    public IEnumerable<(string Key, ContentNode Node)> Properties()
    {
        // The check runs lazily during enumeration, so a caller has already handled the first
        // occurrence when the second one throws.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Value.EnumerateObject())
        {
            var node = new ContentNode(p.Value, File, ChildPath(Path, p.Name), Scope);
            if (!seen.Add(p.Name)) throw node.Error($"key '{p.Name}' is written twice");
            yield return (p.Name, node);
        }
    }

    public int Length => Value.GetArrayLength();

    public IEnumerable<ContentNode> Items()
    {
        var i = 0;
        foreach (var item in Value.EnumerateArray())
            yield return new ContentNode(item, File, $"{Path}[{i++}]", Scope);
    }

    /// <summary>
    /// Keeps value, file and path, so errors still point to the same place while ids resolve in the
    /// given scope.
    /// </summary>
    public ContentNode WithScope(ContentScope? scope) => new(Value, File, Path, scope);

    public ContentException Error(string detail) => new(File, Path, detail);

    public ContentException Expected(string what) => new(File, Path, $"expected {what}, found {Describe()}");

    public string Describe() => Value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{Clip(Value.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {Value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public string ReadString()
    {
        if (Kind != JsonValueKind.String) throw Expected("a string");
        return Value.GetString()!;
    }

    public bool ReadBool()
    {
        return Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Expected("true or false"),
        };
    }

    public float ReadFloat()
    {
        if (Kind != JsonValueKind.Number) throw Expected("a number");
        var d = Value.GetDouble();
        // Checked as a double before the cast, which would otherwise turn 1e39 into infinity.
        if (Math.Abs(d) > float.MaxValue) throw Error($"the number {Value.GetRawText()} is too large");
        return (float)d;
    }

    public int ReadInt()
    {
        if (Kind != JsonValueKind.Number) throw Expected("a whole number");
        // Fails for fractions and for values beyond 64 bits; 3000000000 passes here and is caught
        // by the range check below.
        if (!Value.TryGetInt64(out var v)) throw Expected("a whole number");
        if (v < int.MinValue || v > int.MaxValue) throw Error($"the number {v} is out of range");
        return (int)v;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";

    internal static string ChildPath(string path, string key)
    {
        // Plain keys join with a dot, others go in quoted brackets: under "a", the key "speed"
        // gives a.speed and "2nd" gives a["2nd"].
        var plain = key.Length > 0 && !char.IsDigit(key[0]) && key.All(c => char.IsLetterOrDigit(c) || c == '_');
        var part = plain ? key : "[\"" + key.Replace("\"", "\\\"") + "\"]";
        if (path.Length == 0) return plain ? part : part;
        return plain ? path + "." + part : path + part;
    }
}
