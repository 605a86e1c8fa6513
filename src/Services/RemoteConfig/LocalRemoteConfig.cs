using System.Globalization;
using System.Text.Json;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// Remote configuration served from memory or a local JSON values file (key to number, bool or string).
/// It can be told to fail, the way a fetch fails with no network.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, object> defaults = new();
    private readonly Dictionary<string, object> fetched = new();
    private readonly Dictionary<string, object> active = new();

    public bool Fail { get; set; }
    public int FetchCount { get; private set; }

    public LocalRemoteConfig(IReadOnlyDictionary<string, object>? values = null)
    {
        if (values != null) foreach (var (k, v) in values) fetched[k] = v;
    }

    /// <summary>Reads a values file; a missing or malformed file leaves no remote values and logs why.</summary>
    public static LocalRemoteConfig FromFile(string path)
    {
        var config = new LocalRemoteConfig();
        if (!File.Exists(path)) return config;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                object? v = p.Value.ValueKind switch
                {
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => p.Value.GetString(),
                    _ => null,
                };
                if (v != null) config.fetched[p.Name] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warning($"Remote values file {path} is unreadable: {e.Message}");
        }
        return config;
    }

    public void Set(string key, object value) => fetched[key] = value;

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (k, v) in values) defaults[k] = v;
    }

    public void FetchAndActivate(Action<bool> done)
    {
        FetchCount++;
        if (Fail)
        {
            done(false);
            return;
        }
        foreach (var (k, v) in fetched) active[k] = v;
        done(true);
    }

    private bool TryGet(string key, out object value)
    {
        if (active.TryGetValue(key, out value!)) return true;
        return defaults.TryGetValue(key, out value!);
    }

    public bool TryGetNumber(string key, out double value)
    {
        value = 0;
        if (!TryGet(key, out var v)) return false;
        switch (v)
        {
            case double d: value = d; return true;
            case float f: value = f; return true;
            case int i: value = i; return true;
            case long l: value = l; return true;
            case bool b: value = b ? 1 : 0; return true;
            case string s: return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            default: return false;
        }
    }

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!TryGet(key, out var v)) return false;
        switch (v)
        {
            case bool b: value = b; return true;
            case double d: value = d != 0; return true;
            case int i: value = i != 0; return true;
            case long l: value = l != 0; return true;
            case string s: return bool.TryParse(s, out value);
            default: return false;
        }
    }

    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!TryGet(key, out var v)) return false;
        value = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        return true;
    }
}
