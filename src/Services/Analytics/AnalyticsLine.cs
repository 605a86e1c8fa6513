namespace Quorblin.Services;

/// <summary>One event read back from an analytics file, with the time it was written.</summary>
public sealed record AnalyticsLine(DateTimeOffset Time, AnalyticsEvent Event);
