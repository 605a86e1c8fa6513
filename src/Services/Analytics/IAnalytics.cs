namespace Quorblin.Services;

/// <summary>
/// One analytics, attribution or social service: named events with optional parameters.
/// <paramref name="service"/> names which outside service the event is meant for.
/// </summary>
public interface IAnalytics
{
    void Event(string service, string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
