using System.Globalization;
using System.Text;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The publisher's analytics facade: custom events to one of two analytics services, the level start and end
/// events (attribution events with their parameters in a fixed order) with their progression events, and the
/// consent event. Events go to <see cref="ServiceHub.Analytics"/>, named by the service they are meant for.
/// </summary>
public static class VexorSDK
{
    public const string Version = "1.3.9";

    public const string FirebaseService = "Firebase";
    public const string GameAnalyticsService = "GameAnalytics";
    public const string AdjustService = "Adjust";
    public const string FacebookService = "Facebook";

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

    /// <summary>Play of a level (every section counts as one) starts: reports and renews the advert counts.</summary>
    public static void SendLevelDataStartEvent(int leveNumberStart, int coinsAmount)
    {
        var rewarded = StringLineFromList(AdvertisementManager.adsLevelInfoModel.rewardedVideoData);
        var now = PlaytimeCalculator.Now();
        PlaytimeCalculator.levelStartDateTime = now;
        var since = PlaytimeCalculator.levelEndDateTime ?? PlaytimeCalculator.sessionStartDateTime;
        PlaytimeCalculator.notLevelTotalTime = since.HasValue ? (now - since.Value).TotalSeconds : 0;

        var counts = AdvertisementManager.adsLevelInfoModel;
        var parameters = new Dictionary<string, object?>
        {
            ["level_number_start"] = Whole(leveNumberStart),
            ["interstitialCalled"] = Whole(counts.interstitialCalled),
            ["interstitialsShow"] = Whole(counts.interstitialsShow),
            ["interstitialsComplete"] = Whole(counts.interstitialsComplete),
            ["rewardedVideoData"] = rewarded,
            ["not_level_time"] = RoundedSeconds(PlaytimeCalculator.notLevelTotalTime),
            ["coins_amount"] = Whole(coinsAmount),
        };
        if (PlaytimeCalculator.sessionNumber == 1) parameters["vexor_sdk_version"] = Version;

        PlaytimeCalculator.notLevelTotalTime = 0;
        ServiceHub.Analytics.Event(AdjustService, VexorSDKSettings.Load().adjustLevelDataStartEventToken, parameters);
        AdvertisementManager.adsLevelInfoModel = new AdsLevelInfoModel();
        TrackLevelEventsToGA(LevelStatus.start, leveNumberStart);
    }

    /// <summary>Play of a level (section) ends, won or lost, with its progression event.</summary>
    public static void SendLevelDataCompleteEvent(LevelStatus status, int levelNumber, LevelResult result, bool if_continue, int coinsAmount, int moves)
    {
        var now = PlaytimeCalculator.Now();
        PlaytimeCalculator.levelEndDateTime = now;
        var playTime = Math.Abs((now - (PlaytimeCalculator.levelStartDateTime ?? now)).TotalSeconds);
        var parameters = new Dictionary<string, object?>
        {
            ["status"] = status.ToString(),
            ["level_number_end"] = Whole(levelNumber),
            ["result"] = result.ToString(),
            ["level_playtime"] = RoundedSeconds(playTime),
            ["if_continue"] = if_continue ? "True" : "False",
            ["coins_amount"] = Whole(coinsAmount),
        };
        if (moves >= 0) parameters["moves"] = Whole(moves);
        ServiceHub.Analytics.Event(AdjustService, VexorSDKSettings.Load().adjustLevelDataCompleteEventToken, parameters);
        TrackLevelEventsToGA(status, levelNumber);
    }

    /// <summary>The progression event of a level: "level" and the number with at least four digits.</summary>
    public static void TrackLevelEventsToGA(LevelStatus status, int level)
    {
        var progression = status switch
        {
            LevelStatus.start => "Start",
            LevelStatus.fail => "Fail",
            LevelStatus.complete => "Complete",
            _ => null,
        };
        if (progression == null) return;
        var name = "level" + level.ToString("D4", CultureInfo.InvariantCulture);
        ServiceHub.Analytics.Event(GameAnalyticsService, "progression:" + progression + ":" + name);
    }

    public static void SendConsentEventToAdjust(string? consent)
    {
        ServiceHub.Analytics.Event(AdjustService, VexorSDKSettings.Load().adjustConsentToken, new Dictionary<string, object?>
        {
            ["consent"] = consent ?? "",
        });
    }

    /// <summary>"none", or every placement's counts in one bracketed line.</summary>
    public static string StringLineFromList(List<RewardedVideoData>? list)
    {
        if (list == null || list.Count == 0) return "none";
        var text = new StringBuilder("[");
        foreach (var e in list)
        {
            text.Append("{rewardedVideoName: ").Append(e.rewardedVideoName)
                .Append(", rewardedVideoCalled: ").Append(Whole(e.rewardedVideoCalled)).Append(", ")
                .Append("rewardedVideoShow: ").Append(Whole(e.rewardedVideoShow)).Append(", ")
                .Append("rewardedVideoComplete: ").Append(Whole(e.rewardedVideoComplete)).Append('}');
        }
        return text.Append(']').ToString();
    }

    /// <summary>Seconds as a 32-bit float rounded to the whole second, halves to the even neighbour.</summary>
    public static string RoundedSeconds(double seconds)
    {
        var rounded = MathF.Round((float)seconds, MidpointRounding.ToEven) + 0f; // + 0 turns -0 into 0
        return rounded.ToString("F0", CultureInfo.InvariantCulture);
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
