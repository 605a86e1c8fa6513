namespace Quorblin.Services;

/// <summary>
/// Remote configuration: a dependency check, defaults, a fetch with a cache age, activation, then values by key.
/// The dependency check answers on a worker thread; every other answer comes on the caller's thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Answers <see cref="RemoteConfigStatus.Available"/> or the name of what is missing, on a worker thread.</summary>
    void CheckDependencies(Action<string> done);

    /// <summary>Safe to call from any thread.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values (not yet active); <paramref name="done"/> runs when the fetch has ended.</summary>
    void Fetch(TimeSpan cacheAge, Action done);

    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the fetched values the active ones; <paramref name="done"/> gets whether anything changed.</summary>
    void Activate(Action<bool> done);

    /// <summary>Fetch and activate in one; <paramref name="done"/> gets whether the fetch succeeded.</summary>
    void FetchAndActivate(Action<bool> done);

    /// <summary>Push messages of this topic are delivered to the app.</summary>
    void SubscribeToTopic(string topic);

    bool TryGetNumber(string key, out double value);
    bool TryGetBool(string key, out bool value);
    bool TryGetString(string key, out string value);
}
