using System.Text.Json.Serialization;

namespace Quorblin.Services;

/// <summary>How one advert unit of the local mediation service behaves. Any value left out takes the defaults.</summary>
public sealed class MediationUnitSettings
{
    /// <summary>Chance (0 to 1) that a load is filled; the rest are "no fill".</summary>
    [JsonPropertyName("fillRate")] public double? FillRate { get; set; }

    /// <summary>Estimated revenue of a filled advert in US dollars.</summary>
    [JsonPropertyName("revenue")] public double? Revenue { get; set; }

    /// <summary>Real seconds a load takes before it is filled or not.</summary>
    [JsonPropertyName("latencySeconds")] public double? LatencySeconds { get; set; }

    /// <summary>A show of a loaded advert fails to display.</summary>
    [JsonPropertyName("displayFails")] public bool? DisplayFails { get; set; }
}
