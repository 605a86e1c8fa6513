/*
 * Follows the advert tiers from their first load to the close of an advert: retries, header bids,
 * display failures, level counts and revenue reports. Each test makes its own rig, because unit
 * settings and facade settings must be in place before the tiers start at 0, 5 and 10 s of game
 * time. Stepping the rig then brings on the loads and retries. Results are read from the
 * requester's callback list, the simulator's request counters, the log lines and the recorded
 * analytics events.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>One tier's loads, retries, shows, display failures and reports.</summary>
public sealed class AdvertTierTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its rig, which is why Dispose checks for null.
    /// </summary>
    private AdvertTierRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Gives the named units a fill rate of 0 before the tiers start; units not named keep the
    /// default settings and fill.
    /// </summary>
    private static Action<MediationSettings> NoFill(params string[] units) => s =>
    {
        foreach (var u in units) s.Units[u] = new MediationUnitSettings { FillRate = 0 };
    };

    /// <summary>
    /// Reads the delays back from the log, one for each failed load that schedules a retry, in
    /// order. A sequence check therefore covers both the lengths and the number of retries.
    /// </summary>
    private IEnumerable<double> RetryDelays(string unit)
        => rig!.Lines($"{unit} was not loaded").Select(l => double.Parse(Regex.Match(l, @"retrying in ([\d.]+)").Groups[1].Value, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(0, new[] { 2.0, 4, 8, 16, 32, 64, 64 })] // the default tier retries without end, every 64 s from the sixth attempt
    [InlineData(1, new[] { 2.0, 4, 8 })] // the others give up after three retries
    [InlineData(2, new[] { 2.0, 4, 8 })]
    public void A_unit_with_no_fill_retries_with_a_doubling_delay(int tier, double[] delays)
    {
        var unit = AdvertTierRig.Unit(tier, AdvertKind.Interstitial);
        rig = new AdvertTierRig(NoFill(unit));
        // The sum is 189 s after the tier's start. Tier 0 loads at 0, 2, 6, 14, 30, 62 and 126 s
        // and would load again at 190 s, which makes seven loads. Tier 1 starts at 5 s and loads
        // at 5, 7, 11 and 19 s, then stops after four.
        rig.Seconds(AdvertisementManager.TierStartIntervalSeconds * tier + 2 + 4 + 8 + 16 + 32 + 64 + 64 - 1); // up to just before the eighth load

        Assert.Equal(delays, RetryDelays(unit));
        Assert.Equal(tier == 0 ? 7 : 4, rig.Mediation.LoadRequests(unit)); // the first load and each retry so far
        Assert.Empty(RetryDelays(AdvertTierRig.Unit(tier, AdvertKind.RewardedVideo))); // the other unit of the tier is unaffected
        foreach (var other in new[] { 0, 1, 2 }.Where(t => t != tier))
            Assert.Empty(RetryDelays(AdvertTierRig.Unit(other, AdvertKind.Interstitial)));
        if (tier != 0)
            Assert.Contains($"Segmentation: {(tier == 1 ? "Medium" : "High")} {unit} was not loaded, type: Interstitial,  no fill, retrying in 2, attempt #1", rig.Lines("retrying"));
    }

    [Fact]
    public void A_successful_load_starts_the_back_off_again_from_two_seconds()
    {
        var unit = AdvertTierRig.Unit(0, AdvertKind.Interstitial);
        rig = new AdvertTierRig(NoFill(unit));
        rig.Seconds(5); // failed at 0 s and at 2 s; the next load comes at 6 s
        // Without its entry the unit falls back to the default settings, so the load at 6 s
        // succeeds and the attempt count returns to 0.
        rig.Mediation.Settings.Units.Remove(unit);
        rig.Seconds(2); // and fills
        Assert.Equal(0, rig.Facade.GetComponentsInChildren<ApplovinManager>()[0].interstitialRetryAttempt);

        rig.Mediation.Settings.Units[unit] = new MediationUnitSettings { FillRate = 0 };
        rig.AskInterstitial();
        rig.WatchAndClose(); // the close reloads, and that load fails
        // The first two failures gave 2 and 4; the failure after the successful load gives 2
        // again, where an unbroken run would have given 8.
        Assert.Equal(new[] { 2.0, 4, 2 }, RetryDelays(unit));
    }

    [Fact]
    public void A_tier_beyond_the_settings_tier_records_removes_itself_and_its_slots_stay_empty()
    {
        rig = new AdvertTierRig(beforeTiersStart: () =>
        {
            // Only two tier records remain, and they are put in place before the third tier
            // starts. That tier finds no record at 10 s, so its instance goes and its advert slots
            // stay null, while tier 1 still fills its own.
            var two = VexorSDKSettings.BuiltIn();
            two.monetizationSegmentation = two.monetizationSegmentation.Take(2).ToArray();
            AdvertisementManager.settings = two;
        });
        rig.AllTiersStarted();
        var tiers = AdvertisementManager.applovinInstances;
        Assert.True(tiers[0].Exists() && tiers[1].Exists());
        Assert.False(tiers[2].Exists());
        Assert.Null(AdvertisementManager.interstitialAdInfos[2]);
        Assert.Null(AdvertisementManager.RVAdInfos[2]);
        Assert.NotNull(AdvertisementManager.RVAdInfos[1]);
    }

    [Fact]
    public void With_header_bidding_on_each_units_first_load_carries_a_bid_and_later_loads_do_not()
    {
        rig = new AdvertTierRig(beforeTiersStart: () =>
        {
            // The bidding settings must be set before the tiers start, since the bids belong to
            // the first loads. The banner's slot id is left empty to show that a missing id ends
            // in an error parameter and does not block the banner.
            var bidding = VexorSDKSettings.BuiltIn();
            bidding.Amazon = true;
            bidding.amazonAndroidAppId = "local-bids";
            bidding.AmazonAndroidInterstitialSlotID = "slot-i";
            bidding.AmazonAndroidRewardedVideoSlotID = "slot-v";
            bidding.AmazonAndroidBannerSlotID = "";
            AdvertisementManager.settings = bidding;
        });
        rig.AllTiersStarted();
        var bids = (LocalHeaderBidding)ServiceHub.HeaderBidding;
        Assert.Equal("local-bids", bids.AppId);
        // Tier 0 starts first, so its interstitial and video bids head the list.
        Assert.Equal(new[] { "interstitial slot-i", "video 320x480 slot-v" }, bids.Requests.Take(2));
        Assert.Equal(6 + 1, bids.Requests.Count); // two per tier, and tier 0's banner
        Assert.Equal("bid interstitial slot-i", rig.Mediation.LocalExtraParameter(AdvertKind.Interstitial, "local-default-interstitial", "amazon_ad_response"));
        Assert.Equal("no slot id", rig.Mediation.LocalExtraParameter(AdvertKind.Banner, "local-default-banner", "amazon_ad_error"));
        AdvertisementManager.ShowBanner();
        rig.Flow.Frames(2);
        Assert.NotNull(rig.Mediation.BannerOf("local-default-banner")); // created once its bid had answered

        rig.AskInterstitial();
        var shown = rig.Mediation.ShowingUnit!;
        rig.WatchAndClose(); // the reload after the close goes straight to the network
        // The count stays at 7 although the shown unit has now loaded twice, so the second load
        // asked for no bid.
        Assert.Equal(7, bids.Requests.Count);
        Assert.Equal(2, rig.Mediation.LoadRequests(shown));

        // Tiers 1 and 2 switch off the network's own retries; tier 0 leaves them.
        Assert.Equal("true", rig.Mediation.ExtraParameter(AdvertKind.RewardedVideo, "local-medium-rewarded", "disable_auto_retries"));
        Assert.Equal("true", rig.Mediation.ExtraParameter(AdvertKind.Interstitial, "local-high-interstitial", "disable_auto_retries"));
        Assert.Null(rig.Mediation.ExtraParameter(AdvertKind.Interstitial, "local-default-interstitial", "disable_auto_retries"));
    }

    [Fact]
    public void The_tiers_pass_on_the_players_consent_choice()
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(2);
        // Compares the two flags the mediation service received with a fresh read of the consent
        // record, so neither may be changed or swapped on the way.
        Assert.Equal(AdvertConsent.Read(), new AdvertConsent(rig.Mediation.HasUserConsent, rig.Mediation.DoNotSell));
        Assert.Equal(AdvertConsent.NotAsked, AdvertConsent.Read()); // no consent record yet: not asked
        Assert.False(rig.Mediation.HasUserConsent);
        // The user id handed to the service must be exactly 64 characters, all of them decimal
        // digits.
        Assert.Equal(64, rig.Mediation.UserId.Length);
        Assert.All(rig.Mediation.UserId, c => Assert.InRange(c, '0', '9'));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_advert_that_fails_to_display_ends_its_request_at_once_and_its_finish_never_comes_later(bool rewarded)
    {
        var kind = rewarded ? AdvertKind.RewardedVideo : AdvertKind.Interstitial;
        // Three frames in, only tier 0 has started, so the request lands on its unit, which loads
        // normally and fails only when shown.
        rig = new AdvertTierRig(s => s.Units[AdvertTierRig.Unit(0, kind)] = new MediationUnitSettings { DisplayFails = true });
        rig.Flow.Frames(3);
        AdvertRequest request = rewarded ? new RewardedVideoRequest("Revive") : new InterstitialRequest();
        var host = new SceneObject("Host").AddComponent<AdvertRoutineHost>();
        var routine = host.StartRoutine(request.Run())!;
        rig.Flow.Frames(rewarded ? 400 : 2); // a rewarded request also waits out its window for a late reward

        Assert.True(routine.IsDone);
        Assert.Equal(AdvertResult.Failed, request.Result);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(rig.Lines("failed to display"), l => l.Contains("the request ends as failed"));

        // The unit reloaded; another advert's close must not reach the failed request.
        rig.Mediation.Settings.Units.Clear();
        rig.Seconds(0.5f);
        rig.AskInterstitial();
        rig.WatchAndClose();
        // The failed request kept its own callbacks out of this list, so start and finish belong
        // to the later interstitial alone. A pending count of 0 shows that nothing of the failed
        // request is still waiting.
        Assert.Equal(new[] { "start", "finish" }, rig.Calls);
        Assert.Equal(0, AdvertisementManager.PendingCount);
    }

    [Fact]
    public void A_show_that_never_answers_ends_as_failed_within_the_bound_and_unfreezes_the_game()
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(3);
        rig.Mediation.NeverCallBack = true;
        // The game is frozen as a requester would freeze it, so the display bound has to run on
        // time that passes even at scale 0; counted in game time it would never be reached.
        Time.TimeScale = 0;
        rig.AskRewarded();
        // Stops half a second short of the bound; the further second ends half a second beyond it,
        // where the request fails and the time scale returns to 1.
        rig.Seconds(AdvertisementManager.DisplayBoundSeconds - 0.5f);
        Assert.Empty(rig.Calls); // not started either: nothing is on screen
        Assert.Equal(0f, Time.TimeScale);

        rig.Seconds(1f);
        Assert.Equal(new[] { "failed" }, rig.Calls);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_counts_of_a_level_follow_requests_shows_and_rewards()
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(3);
        rig.AskRewarded("Revive");
        rig.WatchAndClose();
        // Leaves time for the closed video to load again before the next request.
        rig.Seconds(0.2f);
        rig.AskRewarded("Keep_Skin");
        rig.WatchAndClose();
        // From here on adverts fail, so the last two requests raise only the called counts: Revive
        // reaches 2 called with 1 shown and 1 complete, and the interstitial 1 called with 0
        // shown.
        rig.Mediation.Fail = true;
        rig.AskRewarded("Revive");
        rig.AskInterstitial();

        var counts = AdvertisementManager.adsLevelInfoModel;
        Assert.Equal(1, counts.interstitialCalled);
        Assert.Equal(0, counts.interstitialsShow);
        // Records are kept by placement name in the order of first request, so the second Revive
        // request adds to the first record.
        Assert.Equal("[{rewardedVideoName: Revive, rewardedVideoCalled: 2, rewardedVideoShow: 1, rewardedVideoComplete: 1}"
                     + "{rewardedVideoName: Keep_Skin, rewardedVideoCalled: 1, rewardedVideoShow: 1, rewardedVideoComplete: 1}]",
            VexorSDK.StringLineFromList(counts.rewardedVideoData));
        // Counts one service's events only; the two finished videos give 2 and the failed request
        // adds none.
        Assert.Equal(2, rig.Analytics.Events.Count(e => e.Service == VexorSDK.FirebaseService && e.Name == "rewardedVideoRewardGranted"));
    }

    [Fact]
    public void Revenue_is_reported_to_analytics_attribution_and_the_social_service_and_a_banner_marks_its_own_type()
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(3);
        rig.AskRewarded();
        Assert.Equal("RewardedVideo", AdvertisementManager.segmenationAdType);
        rig.Flow.Frames(1); // the network reports the revenue after the show
        var impression = Assert.Single(rig.Analytics.Events, e => e.Name == "ad_impression");
        // Compares the keys in sequence, so their order matters as well as their names.
        Assert.Equal(new[] { "ad_platform", "ad_unit_name", "ad_format", "ad_source", "currency", "value" }, impression.Parameters.Keys);
        Assert.Equal("local-default-rewarded", impression.Parameters["ad_unit_name"]);
        var revenue = Assert.Single(rig.Analytics.Events, e => e.Name == "ad_revenue");
        Assert.Equal(("RewardedVideo", "RewardedVideo"), (revenue.Parameters["ad_type"], revenue.Parameters["seg_type"]));
        Assert.Contains(rig.Analytics.Events, e => e.Service == VexorSDK.FacebookService && e.Name == "REWARDED");
        Assert.Equal("", AdvertisementManager.segmenationAdType); // emptied by the report

        AdvertisementManager.segmenationAdType = "Interstitial"; // a request whose own report is still to come
        AdvertisementManager.ShowBanner();
        rig.Flow.Frames(2);
        Assert.NotNull(rig.Mediation.BannerOf("local-default-banner"));
        Assert.True(AdvertisementManager.IsBannerActive);
        // The banner's report must carry Banner as its segment type, not the Interstitial left in
        // the static field, and it empties that field like other reports.
        var banner = rig.Analytics.Events.Last(e => e.Name == "ad_revenue");
        Assert.Equal(("Banner", "Banner"), (banner.Parameters["ad_type"], banner.Parameters["seg_type"]));
        Assert.Equal("", AdvertisementManager.segmenationAdType);

        // A frame is stepped before the check that the service no longer holds the banner.
        AdvertisementManager.HideBanner();
        rig.Flow.Frames(1);
        Assert.Null(rig.Mediation.BannerOf("local-default-banner"));
        Assert.False(AdvertisementManager.IsBannerActive);
    }
}
