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
    private readonly Dictionary<string, Entry> values = new();

    private readonly record struct Entry(char Kind, string Text);

    internal StoredSettings(string path)
    {
        this.path = path;
        Load();
    }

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
        try
        {
            var doc = new Dictionary<string, string[]>();
            foreach (var (k, e) in values) doc[k] = new[] { e.Kind.ToString(), e.Text };
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(doc));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings could not be written to {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var doc = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(path));
            if (doc == null) return;
            foreach (var (k, v) in doc)
                if (v is { Length: 2 } && v[0].Length == 1) values[k] = new Entry(v[0][0], v[1]);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings file {path} is unreadable and was ignored: {e.Message}");
        }
    }
}

