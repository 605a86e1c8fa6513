namespace Quorblin.Services;

/// <summary>The attribution service's answer about this install; null while it has none.</summary>
public interface IAttribution
{
    AttributionRecord? Attribution { get; }

    bool IsStarted { get; }

    /// <summary>Starts the service with the app's token and the social app id it shares its data with.</summary>
    void Start(string appToken, string socialAppId);
}
