using System.Globalization;
using System.Text.Json;

namespace Quorblin.Engine;

/// <summary>
/// String, int and float settings kept by key in one JSON file of the persistent data folder.
/// Writes go to the file at <see cref="Save"/> (and after each set), through a temporary file and a rename.
/// </summary>
public sealed class StoredSettings
{
    private readonly string path;
    private readonly bool writes;
    private readonly Dictionary<string, Entry> values = new();

    private readonly record struct Entry(char Kind, string Text);

    internal StoredSettings(string path) : this(path, writes: true)
    {
    }

    private StoredSettings(string path, bool writes)
    {
        this.path = path;
        this.writes = writes;
        Load();
    }

    /// <summary>
    /// The settings as the file holds them now, for a look before the game's own copy is made (the window opens
    /// while the game is still being built). What is set on it stays in memory: it never writes the file, so it
    /// cannot race the game's copy for it.
    /// </summary>
    public static StoredSettings ReadOnly(string path) => new(path, writes: false);

    public string FilePath => path;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    public string GetString(string key, string fallback = "")
        => values.TryGetValue(key, out var e) && e.Kind == 's' ? e.Text : fallback;

    public int GetInt(string key, int fallback = 0)
        => values.TryGetValue(key, out var e) && e.Kind == 'i' && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f)
        => values.TryGetValue(key, out var e) && e.Kind == 'f' && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public void SetString(string key, string value) { values[key] = new Entry('s', value ?? ""); Save(); }
    public void SetInt(string key, int value) { values[key] = new Entry('i', value.ToString(CultureInfo.InvariantCulture)); Save(); }
    public void SetFloat(string key, float value) { values[key] = new Entry('f', value.ToString("R", CultureInfo.InvariantCulture)); Save(); }

    public void Save()
    {
        if (!writes) return;
        try
        {
            var tmp = path + ".tmp";
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream))
            {
                // each key holds [kind, text]: "s", "i" or "f" and the value as invariant text
                json.WriteStartObject();
                foreach (var (k, e) in values)
                {
                    json.WriteStartArray(k);
                    json.WriteStringValue(e.Kind.ToString());
                    json.WriteStringValue(e.Text);
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings could not be written to {path}: {e.Message}");
        }
    }

    // Read with the document reader rather than the serializer: the settings are read as the game starts, where the
    // serializer's first use costs tens of milliseconds of compiling.
    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(path);
            // a file saved by an editor may lead with the byte-order mark, which the text reader used to skip
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {root.ValueKind}, not an object of settings");
            var read = new Dictionary<string, Entry>();
            foreach (var p in root.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Null) continue;
                if (p.Value.ValueKind != JsonValueKind.Array) throw new JsonException($"'{p.Name}' is not a [kind, value] pair");
                var v = new string?[p.Value.GetArrayLength()];
                var i = 0;
                foreach (var item in p.Value.EnumerateArray())
                {
                    if (item.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) throw new JsonException($"'{p.Name}' holds something other than text");
                    v[i++] = item.GetString();
                }
                // an entry of another shape (a damaged or hand-edited file) is left out, not taken half-way
                if (v is [{ Length: 1 } kind, { } text]) read[p.Name] = new Entry(kind[0], text);
            }
            foreach (var (k, e) in read) values[k] = e;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings file {path} is unreadable and was ignored: {e.Message}");
        }
    }
}

