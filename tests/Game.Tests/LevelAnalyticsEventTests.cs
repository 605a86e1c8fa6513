/*
 * Checks the names, parameters and order of the analytics events that VexorSDK sends. The code
 * under test keeps its clock, session number and advert counts in static state, so the constructor
 * resets all of it and Dispose resets it again for the next test. Tests move time by assigning the
 * now field, send an event and read it back from the recorder behind ServiceHub. Level times are
 * measured between events, so the order of the start and complete calls matters.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The level start and end events with their parameters in order, and the progression and custom events.</summary>
public sealed class LevelAnalyticsEventTests : IDisposable
{
    private static readonly DateTime SessionStart = new(2026, 5, 1, 10, 0, 0);
    private DateTime now = SessionStart;

    /// <summary>
    /// The reset comes first, so that it cannot undo the clock and session values set after it. The
    /// clock reads the field at each call, so a later change to now takes effect at once.
    /// </summary>
    public LevelAnalyticsEventTests()
    {
        StaticResets.RunAll();
        PlaytimeCalculator.Now = () => now;
        PlaytimeCalculator.sessionStartDateTime = SessionStart;
        PlaytimeCalculator.sessionNumber = 1;
    }

    public void Dispose() => StaticResets.RunAll();

    /// <summary>
    /// The cast holds only while the hub's analytics service is the recorder; with another one it
    /// throws and the test fails.
    /// </summary>
    private static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    /// <summary>
    /// Takes the newest match, as a test may send the same event several times. It throws if there
    /// is none, so an event that was not sent fails the test here.
    /// </summary>
    private static AnalyticsEvent Last(string name) => Analytics.Events.Last(e => e.Service == VexorSDK.AdjustService && e.Name == name);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_level_start_sends_its_parameters_in_order_with_the_version_only_in_the_first_session(int session, bool version)
    {
        PlaytimeCalculator.sessionNumber = session;
        now = SessionStart.AddSeconds(12);
        VexorSDK.SendLevelDataStartEvent(7, 0);

        var e = Last("level_data_start");
        var keys = new List<string> { "level_number_start", "interstitialCalled", "interstitialsShow", "interstitialsComplete", "rewardedVideoData", "not_level_time", "coins_amount" };
        if (version) keys.Add("vexor_sdk_version");
        Assert.Equal(keys, e.Parameters.Keys);
        // Only the first seven, because the version follows them in the first session. Numbers are
        // sent as text.
        Assert.Equal(new object?[] { "7", "0", "0", "0", "none", "12", "0" }, e.Parameters.Values.Take(7));
        if (version) Assert.Equal("1.3.9", e.Parameters["vexor_sdk_version"]);
        Assert.Contains(Analytics.Events, g => g.Service == VexorSDK.GameAnalyticsService && g.Name == "progression:Start:level0007");
    }

    /// <summary>
    /// 0.5 gives 0, while 1.5 and 2.5 both give 2; rounding halves up would turn 2.5 into 3. At
    /// 86400.6, just over a day, a 32-bit float still keeps enough of the fraction to round up to
    /// 86401.
    /// </summary>
    [Theory]
    // seconds outside levels, as sent: a 32-bit float rounded to the whole second, halves to the even neighbour
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(0.49, "0")]
    [InlineData(0.5, "0")]
    [InlineData(1.5, "2")]
    [InlineData(86400.6, "86401")]
    public void Time_outside_levels_is_rounded_halves_to_even(double seconds, string sent)
    {
        now = SessionStart.AddSeconds(seconds);
        VexorSDK.SendLevelDataStartEvent(1, 0);
        Assert.Equal(sent, Last("level_data_start").Parameters["not_level_time"]);
        // The time is used up by the event, so the next start does not report it again.
        Assert.Equal(0, PlaytimeCalculator.notLevelTotalTime);
    }

    [Fact]
    public void The_first_start_counts_from_the_session_start_and_later_ones_from_the_last_level_end()
    {
        now = SessionStart.AddSeconds(30);
        VexorSDK.SendLevelDataStartEvent(1, 0);
        Assert.Equal("30", Last("level_data_start").Parameters["not_level_time"]);

        now = now.AddSeconds(41.4);
        VexorSDK.SendLevelDataCompleteEvent(VexorSDK.LevelStatus.complete, 1, VexorSDK.LevelResult.win, false, 0, 0);
        Assert.Equal("41", Last("level_data_complete").Parameters["level_playtime"]);

        // Only the 7 s since the level ended may count. Had the first 30 s been kept, this would
        // send 37.
        now = now.AddSeconds(7);
        VexorSDK.SendLevelDataStartEvent(2, 0);
        Assert.Equal("7", Last("level_data_start").Parameters["not_level_time"]);
    }

    [Fact]
    public void A_level_start_reports_the_advert_counts_since_the_last_one_and_renews_them()
    {
        // Kept in a local because the start event puts a new object in its place, which the checks
        // below compare with this one.
        var counts = AdvertisementManager.adsLevelInfoModel;
        counts.interstitialCalled = 3;
        counts.interstitialsShow = 2;
        counts.interstitialsComplete = 1;
        counts.Entry("Revive").rewardedVideoCalled = 2;
        counts.Entry("Keep_Skin").rewardedVideoShow = 1;

        VexorSDK.SendLevelDataStartEvent(4, 0);
        var e = Last("level_data_start");
        Assert.Equal(new object?[] { "3", "2", "1" }, new[] { e.Parameters["interstitialCalled"], e.Parameters["interstitialsShow"], e.Parameters["interstitialsComplete"] });
        // Videos appear in the order in which their entries were first asked for. Counts that were
        // not set read 0, and the records follow each other with no separator.
        Assert.Equal("[{rewardedVideoName: Revive, rewardedVideoCalled: 2, rewardedVideoShow: 0, rewardedVideoComplete: 0}"
                     + "{rewardedVideoName: Keep_Skin, rewardedVideoCalled: 0, rewardedVideoShow: 1, rewardedVideoComplete: 0}]", e.Parameters["rewardedVideoData"]);
        Assert.NotSame(counts, AdvertisementManager.adsLevelInfoModel);
        Assert.Empty(AdvertisementManager.adsLevelInfoModel.rewardedVideoData);

        // Nothing was counted since the last start, so the list is empty and is sent as the word
        // none.
        VexorSDK.SendLevelDataStartEvent(5, 0);
        Assert.Equal("none", Last("level_data_start").Parameters["rewardedVideoData"]);
    }

    /// <summary>
    /// A move count of 0 is still sent; just the negative one drops the parameter. The last row has
    /// the result none and still reports a Complete progression, since that follows the status and
    /// not the result.
    /// </summary>
    [Theory]
    [InlineData(VexorSDK.LevelStatus.complete, VexorSDK.LevelResult.win, false, 0, "complete", "win", "False", "0")]
    [InlineData(VexorSDK.LevelStatus.fail, VexorSDK.LevelResult.fail, true, 3, "fail", "fail", "True", "3")]
    [InlineData(VexorSDK.LevelStatus.complete, VexorSDK.LevelResult.none, false, -1, "complete", "none", "False", null)] // negative moves are left out
    public void A_level_end_sends_its_parameters_in_order(VexorSDK.LevelStatus status, VexorSDK.LevelResult result, bool cont, int moves,
        string statusName, string resultName, string contText, string? movesText)
    {
        VexorSDK.SendLevelDataStartEvent(12, 0);
        // 9.5 s of play is sent as 10, the even neighbour.
        now = now.AddSeconds(9.5);
        VexorSDK.SendLevelDataCompleteEvent(status, 12, result, cont, 5, moves);

        var e = Last("level_data_complete");
        // Compared as a sequence, so both the order and the values must match, with moves at the
        // end when it is present.
        var expected = new List<KeyValuePair<string, object?>>
        {
            new("status", statusName), new("level_number_end", "12"), new("result", resultName), new("level_playtime", "10"),
            new("if_continue", contText), new("coins_amount", "5"),
        };
        if (movesText != null) expected.Add(new("moves", movesText));
        Assert.Equal(expected, e.Parameters);
        var progression = status == VexorSDK.LevelStatus.fail ? "Fail" : "Complete";
        Assert.Contains(Analytics.Events, g => g.Service == VexorSDK.GameAnalyticsService && g.Name == $"progression:{progression}:level0012");
    }

    [Theory]
    [InlineData(7, "level0007")]
    [InlineData(12345, "level12345")]
    [InlineData(0, "level0000")]
    public void Progression_names_have_at_least_four_digits(int level, string name)
    {
        VexorSDK.TrackLevelEventsToGA(VexorSDK.LevelStatus.complete, level);
        // 9 is no defined status, so this call must send nothing; Assert.Single below fails if it
        // does.
        VexorSDK.TrackLevelEventsToGA((VexorSDK.LevelStatus)9, level);
        Assert.Equal("progression:Complete:" + name, Assert.Single(Analytics.Events).Name);
    }

    [Fact]
    public void A_custom_event_for_the_analytics_service_is_dropped_until_it_is_initialised_and_a_design_event_is_always_sent()
    {
        // Sent before the service is initialised, this one is lost and not kept for later: after
        // the flag is set, just the new event arrives.
        VexorSDK.TrackCustomEvent("CrossPromoTapped", VexorSDK.AnalyticsProvider.Firebase);
        VexorSDK.TrackCustomEvent("CrossPromoTapped", VexorSDK.AnalyticsProvider.GameAnalytics);
        FirebaseManager.IsInitialized = true;
        VexorSDK.TrackCustomEvent("Crystal Collected 3", VexorSDK.AnalyticsProvider.Firebase);

        Assert.Equal(new[] { "GameAnalytics design:CrossPromoTapped", "Firebase Crystal Collected 3" },
            Analytics.Events.Select(e => e.Service + " " + e.Name));
    }

    [Fact]
    public void The_consent_event_carries_the_consent_text()
    {
        // A null text does not suppress the event; it is sent with its consent parameter present.
        VexorSDK.SendConsentEventToAdjust(null);
        VexorSDK.SendConsentEventToAdjust("granted");
        Assert.Equal(new object?[] { "", "granted" }, Analytics.Events.Where(e => e.Name == "consent").Select(e => e.Parameters["consent"]));
    }
}
