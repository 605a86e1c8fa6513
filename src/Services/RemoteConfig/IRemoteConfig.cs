namespace Quorblin.Services;

/// <summary>Remote configuration: defaults, one fetch-and-activate, then values by key.</summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Starts the fetch; <paramref name="done"/> is called on the main thread with whether it succeeded.</summary>
    void FetchAndActivate(Action<bool> done);

    bool TryGetNumber(string key, out double value);
    bool TryGetBool(string key, out bool value);
    bool TryGetString(string key, out string value);
}
