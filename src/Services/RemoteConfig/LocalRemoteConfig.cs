using System.Globalization;
using System.Text.Json;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// Remote configuration served from memory or from a local JSON values file (key to number, bool or string), read
/// again at every fetch so that a changed file is what the next run gets. A missing file is a server with no
/// values of its own (the defaults stand); an unreadable one is a failed fetch, logged with the reason. It can be
/// told to fail its fetch (no network) or its dependency check.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string DefaultFileName = "remote_config.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> defaults = new();
    private readonly Dictionary<string, object> fetched = new();
    private readonly Dictionary<string, object> active = new();
    private readonly List<string> topics = new();

    /// <summary>The fetch fails, as it does with no network.</summary>
    public bool Fail { get; set; }

    /// <summary>When set, the dependency check answers this instead of <see cref="RemoteConfigStatus.Available"/>.</summary>
    public string? DependencyFailure { get; set; }

    /// <summary>The values file read at each fetch, or null for values held in memory only.</summary>
    public string? SourcePath { get; }

    public int FetchCount { get; private set; }

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; } = RemoteConfigFetchStatus.Pending;

    public TimeSpan? LastCacheAge { get; private set; }

    public IReadOnlyList<string> Topics
    {
        get { lock (gate) return topics.ToArray(); }
    }

    public LocalRemoteConfig(IReadOnlyDictionary<string, object>? values = null)
    {
        if (values != null) foreach (var (k, v) in values) fetched[k] = v;
    }

    private LocalRemoteConfig(string path) => SourcePath = path;

    /// <summary>Remote values kept in the file at <paramref name="path"/>, read at each fetch.</summary>
    public static LocalRemoteConfig FromFile(string path) => new(Path.GetFullPath(path));

    /// <summary>The values file of a persistent data folder.</summary>
    public static LocalRemoteConfig InDataFolder(string persistentDataPath) => FromFile(Path.Combine(persistentDataPath, DefaultFileName));

    public void Set(string key, object value)
    {
        lock (gate) fetched[key] = value;
    }

    public void CheckDependencies(Action<string> done)
    {
        var answer = DependencyFailure ?? RemoteConfigStatus.Available;
        Task.Run(() => done(answer));
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        lock (gate) foreach (var (k, v) in values) defaults[k] = v;
    }

    public void Fetch(TimeSpan cacheAge, Action done)
    {
        FetchCount++;
        LastCacheAge = cacheAge;
        LastFetchStatus = Fail || !ReadSource() ? RemoteConfigFetchStatus.Failure : RemoteConfigFetchStatus.Success;
        done();
    }

    public void Activate(Action<bool> done)
    {
        bool changed;
        lock (gate)
        {
            changed = fetched.Count > 0;
            if (LastFetchStatus == RemoteConfigFetchStatus.Success) foreach (var (k, v) in fetched) active[k] = v;
        }
        done(changed);
    }

    public void FetchAndActivate(Action<bool> done)
    {
        Fetch(TimeSpan.Zero, () => { });
        if (LastFetchStatus != RemoteConfigFetchStatus.Success)
        {
            done(false);
            return;
        }
        Activate(_ => done(true));
    }

    public void SubscribeToTopic(string topic)
    {
        lock (gate) if (!topics.Contains(topic)) topics.Add(topic);
    }

    /// <summary>Reads the values file into the fetched values; false (logged) when the file is there but unreadable.</summary>
    private bool ReadSource()
    {
        if (SourcePath == null || !File.Exists(SourcePath)) return true;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(SourcePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote values file {SourcePath} is not a JSON object of keys and values; the fetch failed");
                return false;
            }
            var read = new Dictionary<string, object>();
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
                if (v != null) read[p.Name] = v;
                else Log.Warning($"Remote values file {SourcePath}: \"{p.Name}\" is not a number, true/false or text; left out");
            }
            lock (gate)
            {
                fetched.Clear();
                foreach (var (k, v) in read) fetched[k] = v;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote values file {SourcePath} is unreadable, the fetch failed: {e.Message}");
            return false;
        }
    }

    private bool TryGet(string key, out object value)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out value!)) return true;
            return defaults.TryGetValue(key, out value!);
        }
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
            case float f: value = f != 0; return true;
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
        value = v is bool b ? (b ? "true" : "false") : Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        return true;
    }
}
