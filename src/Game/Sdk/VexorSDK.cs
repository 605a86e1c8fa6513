using System.Globalization;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The publisher's analytics facade as the game calls it: named custom events to one of two providers, and the
/// level start with its progression event.
/// </summary>
public static class VexorSDK
{
    public enum AnalyticsProvider
    {
        Firebase = 0,
        GameAnalytics = 1,
    }

    public enum LevelStatus
    {
        start = 0,
        fail = 1,
        complete = 2,
    }

    public enum LevelResult
    {
        none = 0,
        win = 1,
        fail = 2,
    }

    public const string FirebaseService = "Firebase";
    public const string GameAnalyticsService = "GameAnalytics";

    /// <summary>A design event, or a plain named event once the analytics service is up (dropped before that).</summary>
    public static void TrackCustomEvent(string eventName, AnalyticsProvider provider)
    {
        switch (provider)
        {
            case AnalyticsProvider.GameAnalytics:
                ServiceHub.Analytics.Event(GameAnalyticsService, "design:" + eventName);
                break;
            case AnalyticsProvider.Firebase:
                if (FirebaseManager.IsInitialized) ServiceHub.Analytics.Event(FirebaseService, eventName);
                break;
        }
    }

    /// <summary>Play of a level (every section counts as one) starts.</summary>
    public static void SendLevelDataStartEvent(int leveNumberStart, int coinsAmount)
    {
        ServiceHub.Analytics.Event(GameAnalyticsService, "level_data_start", new Dictionary<string, object?>
        {
            ["level_number_start"] = leveNumberStart.ToString(CultureInfo.InvariantCulture),
            ["coins_amount"] = coinsAmount.ToString(CultureInfo.InvariantCulture),
        });
        TrackLevelEventsToGA(LevelStatus.start, leveNumberStart);
    }

    /// <summary>Play of a level (section) ends, won or lost, with its progression event.</summary>
    public static void SendLevelDataCompleteEvent(LevelStatus status, int levelNumber, LevelResult result, bool if_continue, int coinsAmount, int moves)
    {
        ServiceHub.Analytics.Event(GameAnalyticsService, "level_data_complete", new Dictionary<string, object?>
        {
            ["level_status"] = status.ToString(),
            ["level_number"] = levelNumber.ToString(CultureInfo.InvariantCulture),
            ["level_result"] = result.ToString(),
            ["if_continue"] = if_continue ? "true" : "false",
            ["coins_amount"] = coinsAmount.ToString(CultureInfo.InvariantCulture),
            ["moves"] = moves.ToString(CultureInfo.InvariantCulture),
        });
        TrackLevelEventsToGA(status, levelNumber);
    }

    /// <summary>The progression event of a level: "level" and the number with at least four digits.</summary>
    public static void TrackLevelEventsToGA(LevelStatus status, int level)
    {
        if (status is < LevelStatus.start or > LevelStatus.complete) return;
        var name = "level" + level.ToString("D4", CultureInfo.InvariantCulture);
        ServiceHub.Analytics.Event(GameAnalyticsService, "progression:" + status + ":" + name);
    }
}
