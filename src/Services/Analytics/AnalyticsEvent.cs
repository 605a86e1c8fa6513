namespace Quorblin.Services;

/// <summary>One recorded analytics event.</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyDictionary<string, object?> Parameters);
