using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// The behaviour of the local mediation service, kept in <see cref="FileName"/> in the data folder so a player or a
/// test can change it: defaults per advert kind, then overrides per unit id. A missing file is written with the
/// defaults; an unreadable one is logged and the defaults are used.
/// </summary>
public sealed class MediationSettings
{
    public const string FileName = "mediation.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Seed of the fill draws, so a run can be repeated.</summary>
    [JsonPropertyName("seed")] public int Seed { get; set; } = 1;

    [JsonPropertyName("interstitial")] public MediationUnitSettings Interstitial { get; set; } = new() { FillRate = 1, Revenue = 0.012, LatencySeconds = 1.5, DisplayFails = false };
    [JsonPropertyName("rewardedVideo")] public MediationUnitSettings RewardedVideo { get; set; } = new() { FillRate = 1, Revenue = 0.025, LatencySeconds = 1.5, DisplayFails = false };
    [JsonPropertyName("banner")] public MediationUnitSettings Banner { get; set; } = new() { FillRate = 1, Revenue = 0.0008, LatencySeconds = 1, DisplayFails = false };

    /// <summary>Per unit id: values that differ from its kind's defaults.</summary>
    [JsonPropertyName("units")] public Dictionary<string, MediationUnitSettings> Units { get; set; } = new();

    /// <summary>
    /// The values for one unit. Without a revenue of its own a unit's estimate differs a little from the kind's
    /// default, steadily for the same id, so that units compete the way real ones do.
    /// </summary>
    public (double fill, double revenue, double latency, bool displayFails) For(AdvertKind kind, string unitId)
    {
        var d = kind switch { AdvertKind.Interstitial => Interstitial, AdvertKind.RewardedVideo => RewardedVideo, _ => Banner };
        Units.TryGetValue(unitId ?? "", out var u);
        var fill = Clamp01(u?.FillRate ?? d.FillRate ?? 1);
        var revenue = u?.Revenue ?? Math.Round((d.Revenue ?? 0.01) * (1 + Spread(unitId ?? "")), 6);
        var latency = Math.Max(0, Finite(u?.LatencySeconds ?? d.LatencySeconds ?? 1));
        return (fill, Finite(revenue), latency, u?.DisplayFails ?? d.DisplayFails ?? false);
    }

    /// <summary>Reads the file, or writes the defaults there when it is missing.</summary>
    public static MediationSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            var fresh = new MediationSettings();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.WriteAllText(path, JsonSerializer.Serialize(fresh, Json) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Mediation settings {path} could not be written: {e.Message}");
            }
            return fresh;
        }
        try
        {
            var read = JsonSerializer.Deserialize<MediationSettings>(File.ReadAllText(path), Json);
            if (read != null)
            {
                read.Interstitial ??= new MediationSettings().Interstitial;
                read.RewardedVideo ??= new MediationSettings().RewardedVideo;
                read.Banner ??= new MediationSettings().Banner;
                read.Units ??= new();
                return read;
            }
            Log.Warning($"Mediation settings {path} are empty; the defaults are used");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Mediation settings {path} are unreadable, the defaults are used: {e.Message}");
        }
        return new MediationSettings();
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    private static double Clamp01(double v) => double.IsNaN(v) ? 1 : Math.Clamp(v, 0, 1);

    private static double Finite(double v) => double.IsFinite(v) ? v : 0;

    /// <summary>A steady value in [0, 0.5) from the id (string hashes change between runs, so not those).</summary>
    private static double Spread(string id)
    {
        uint h = 2166136261;
        foreach (var c in id) h = (h ^ c) * 16777619;
        return (h % 500) / 1000.0;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"seed {Seed}, {Units.Count} unit overrides");
}
