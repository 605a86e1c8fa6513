using System.Globalization;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>Which tier's advert a request gets, and the interstitial gate with its timer.</summary>
public sealed class AdvertChoiceTests : IDisposable
{
    private AdvertTierRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Six revenues, "-" for no fill: the interstitials of tiers 0 to 2, then their rewarded videos. Every tier starts.
    /// </summary>
    private AdvertTierRig Tiers(string revenues)
    {
        var r = revenues.Split(',');
        rig = new AdvertTierRig(units =>
        {
            for (var i = 0; i < 6; i++)
            {
                var unit = AdvertTierRig.Unit(i % 3, i < 3 ? AdvertKind.Interstitial : AdvertKind.RewardedVideo);
                units.Units[unit] = r[i] == "-"
                    ? new MediationUnitSettings { FillRate = 0 }
                    : new MediationUnitSettings { Revenue = double.Parse(r[i], CultureInfo.InvariantCulture) };
            }
        });
        rig.AllTiersStarted();
        return rig;
    }

    [Theory]
    // interstitial requests: the best revenue, ties to the lower tier, -10 or less never
    [InlineData("0.01,0.03,0.02,-,-,-", false, "local-medium-interstitial")]
    [InlineData("0.02,0.02,0.02,-,-,-", false, "local-default-interstitial")]
    [InlineData("-,0.02,0.02,0.9,0.9,0.9", false, "local-medium-interstitial")] // rewarded videos never serve an interstitial request
    [InlineData("-10,-,-20,-,-,-", false, null)]
    [InlineData("-,-,-,-,-,-", false, null)]
    // rewarded requests: six candidates, interstitials first on ties
    [InlineData("-,-,-,0.01,0.02,0.05", true, "local-high-rewarded")]
    [InlineData("0.03,-,-,0.02,0.02,-", true, "local-default-interstitial")] // won by an interstitial
    [InlineData("-,0.02,-,0.02,-,-", true, "local-medium-interstitial")] // a tie goes to the interstitial
    [InlineData("-,-,-9.99,-10,-10,-", true, "local-high-interstitial")]
    [InlineData("-10,-10,-10,-10,-10,-10", true, null)]
    public void A_request_goes_to_the_best_paying_loaded_advert(string revenues, bool rewarded, string? shown)
    {
        Tiers(revenues);
        if (rewarded) rig!.AskRewarded();
        else rig!.AskInterstitial();

        Assert.Equal(shown, rig.Mediation.ShowingUnit);
        Assert.Equal(shown == null ? new[] { "failed" } : new[] { "start" }, rig.Calls);
    }

    [Fact]
    public void A_rewarded_request_won_by_an_interstitial_shows_through_a_running_timer_and_rewards_on_its_close()
    {
        Tiers("0.05,-,-,0.02,-,-");
        AdvertisementManager.SetInterstitialTimer(30);
        rig!.Flow.Frames(1);
        Assert.False(AdvertisementManager.IsCanShowInterstital);

        rig.AskRewarded("Keep_Skin");
        Assert.Equal("local-default-interstitial", rig.Mediation.ShowingUnit);
        Assert.Equal("Interstitial", AdvertisementManager.segmenationAdType);
        rig.WatchAndClose();

        Assert.Equal(new[] { "start", "finish", "reward" }, rig.Calls);
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Name == "rewardedVideoRewardGranted");
    }

    [Fact]
    public void An_ordinary_interstitial_while_the_timer_runs_fails_at_the_chosen_tier_without_trying_another()
    {
        Tiers("0.01,0.03,-,-,-,-");
        AdvertisementManager.SetInterstitialTimer(30);
        rig!.Flow.Frames(1);

        rig.AskInterstitial();

        Assert.Equal(new[] { "failed" }, rig.Calls);
        Assert.Equal(0, rig.Mediation.ShowRequests);
        Assert.Equal(1, AdvertisementManager.adsLevelInfoModel.interstitialCalled); // it reached a tier all the same
    }

    [Theory]
    // timer, time scale, seconds stepped, gate open after
    [InlineData(0.0, 1f, 0f, true)] // exactly 0 opens
    [InlineData(-1.0, 1f, 0f, true)]
    [InlineData(1.0, 1f, 0.5f, false)]
    [InlineData(1.0, 1f, 1.1f, true)]
    [InlineData(1.0, 0f, 5f, false)] // frozen while the game is
    [InlineData(1.0, 0.5f, 1.5f, false)] // counts game time
    [InlineData(1.0, 0.5f, 2.2f, true)]
    public void The_gate_opens_on_the_frame_after_the_timer_has_run_down_in_game_time(double timer, float timeScale, float seconds, bool open)
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(1);
        AdvertisementManager.SetInterstitialTimer(timer);
        Time.TimeScale = timeScale;
        rig.Flow.Frames(1);
        rig.Seconds(seconds);
        Assert.Equal(open, AdvertisementManager.IsCanShowInterstital);
    }

    [Theory]
    [InlineData(false, 12.0)] // an interstitial's close: the cooldown between interstitials
    [InlineData(true, 3.0)] // a rewarded video's close: the shorter cooldown replaces the longer one left
    public void Closing_an_advert_replaces_the_timer_with_its_cooldown(bool rewarded, double expected)
    {
        Tiers("0.01,-,-,0.02,-,-");
        RemoteConfigValues.cooldown_between_INTs = 12;
        RemoteConfigValues.cooldown_after_RVs = 3;
        if (rewarded)
        {
            AdvertisementManager.SetInterstitialTimer(40);
            rig!.AskRewarded();
        }
        else
        {
            rig!.AskInterstitial();
        }
        Time.TimeScale = 0; // as the requesters do: the timer must hold its value while the game is frozen
        rig.WatchAndClose();
        Assert.Equal(expected, AdvertisementManager.InterstitialTimer);
    }

    [Fact]
    public void Remote_values_arriving_set_the_grace_time()
    {
        rig = new AdvertTierRig();
        rig.Flow.Frames(2);
        Assert.True(AdvertisementManager.IsCanShowInterstital);
        var config = new LocalRemoteConfig(new Dictionary<string, object> { ["int_grace_time"] = 20.0 });
        config.FetchAndActivate(_ => { });
        FirebaseManager.RemoteValuesArrived(config);
        rig.Flow.Frames(1);
        Assert.False(AdvertisementManager.IsCanShowInterstital);
        Assert.InRange(AdvertisementManager.InterstitialTimer, 19.9, 20.0);
    }

    [Fact]
    public void The_segmentation_log_numbers_every_candidate_and_names_the_choice()
    {
        Tiers("0.01,-,-,-,0.04,-");
        rig!.AskRewarded();
        var log = Assert.Single(rig.Lines("Segmentation: Started"));
        Assert.Equal(
            "Segmentation: Started  \n" +
            "Segmentation: AD 1, Network: Simulator, AdUnit: local-default-interstitial, Revenue: 0.01  \n" +
            "Segmentation: AD: 2 has no fill \n" +
            "Segmentation: AD: 3 has no fill \n" +
            "Segmentation: AD: 4 has no fill \n" +
            "Segmentation: AD 5, Network: Simulator, AdUnit: local-medium-rewarded, Revenue: 0.04  \n" +
            "Segmentation: AD: 6 has no fill \n" +
            "Segmentation: Choice  is... \n" +
            "Segmentation: Showing the choice - AD: 5 \n", log.Replace("\\n", "\n")); // the log keeps each entry on one line
        Assert.Equal("RewardedVideo", AdvertisementManager.segmenationAdType);

        rig.WatchAndClose();
        rig.AskInterstitial();
        Assert.EndsWith("Segmentation: Choice is... \\nSegmentation: Showing the choice - AD: 1 \\n", rig.Lines("Segmentation: Started").Last());
    }
}
