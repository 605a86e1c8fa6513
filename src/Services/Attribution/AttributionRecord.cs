namespace Quorblin.Services;

/// <summary>Where the install came from, as the attribution service knows it; an empty campaign is an organic install.</summary>
public sealed record AttributionRecord(string Campaign);
