using System.Globalization;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>The log lines of the advert tiers; a tier other than 0, 1, 2 or an unknown kind gives "".</summary>
public static class MonetizationSegmentationLogs
{
    private static readonly string[] TierWords = { "default", "medium", "high" };
    private static readonly string[] TierNames = { "Default", "Medium", "High" };

    public static string PrintLoadingAdsLogs(AdType type, int index)
    {
        if (!Known(type, index)) return "";
        var what = type == AdType.Interstitial ? "interstitial" : "rewarded video";
        return $"Segmentation: Loading {TierWords[index]} {what}";
    }

    public static string PrintLoadedAdsLogs(AdType type, int index, LoadedAdvert? info)
    {
        if (!Known(type, index)) return "";
        return string.Format(CultureInfo.InvariantCulture, "Segmentation: {0} {1} was loaded, type: {2}, {3}, Estimated Revenue: {4}",
            TierNames[index], info?.UnitId, type, info?.Network, info?.EstimatedRevenue);
    }

    public static string PrintNotLoadedAdsLogs(AdType type, int index, string adUnitId, int attempt, double retryDelay)
    {
        if (!Known(type, index)) return "";
        // The tiers above the default one have always been written with two blanks before "no fill".
        var gap = index == 0 ? " " : "  ";
        return string.Format(CultureInfo.InvariantCulture, "Segmentation: {0} {1} was not loaded, type: {2},{3}no fill, retrying in {4}, attempt #{5}",
            TierNames[index], adUnitId, type, gap, retryDelay, attempt);
    }

    private static bool Known(AdType type, int index) => index is >= 0 and <= 2 && type is AdType.Interstitial or AdType.RewardedVideo;
}
