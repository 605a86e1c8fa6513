/*
 * Appends events in call order to one list that readers see live, so clearing it empties their
 * view too.
 */
namespace Quorblin.Services;

/// <summary>Keeps every event in memory; tests read them back.</summary>
public sealed class AnalyticsRecorder : IAnalytics
{
    private readonly List<AnalyticsEvent> events = new();

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>
    /// A given dictionary is kept by reference, so later changes to it show in the event.
    /// </summary>
    public void Event(string service, string name, IReadOnlyDictionary<string, object?>? parameters = null)
        => events.Add(new AnalyticsEvent(service, name, parameters ?? new Dictionary<string, object?>()));

    public void Clear() => events.Clear();
}
