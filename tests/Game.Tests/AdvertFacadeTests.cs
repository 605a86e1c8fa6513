/*
 * Covers the static advert calls over one simulated service: the interstitial gate and its timer,
 * the cool-downs, the choice between the two advert kinds and the making of a facade on demand.
 * The two Ask helpers write each callback's name into one list, so a test can check the order of
 * callbacks as well as which ones ran. The gate follows the timer only as frames run, so tests
 * that set a timer step a frame before they read the gate.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

public sealed class AdvertFacadeTests : IDisposable
{
    private readonly AdvertTestRig rig = new();
    private readonly List<string> calls = new();

    public void Dispose() => rig.Dispose();

    private void AskInterstitial()
        => AdvertisementManager.ShowInterstitial(() => calls.Add("start"), () => calls.Add("finish"), () => calls.Add("failed"));

    private void AskRewarded(string name = "Revive")
        => AdvertisementManager.ShowRewardedAd(() => calls.Add("start"), () => calls.Add("finish"), () => calls.Add("failed"), () => calls.Add("reward"), name);

    [Theory]
    [InlineData(2.0, 1f, 1.9f, false)]
    [InlineData(2.0, 1f, 2.1f, true)]
    [InlineData(2.0, 0f, 10f, false)] // the timer stands still while the game is frozen
    [InlineData(0.0, 1f, 0f, true)]
    [InlineData(-1.0, 1f, 0f, true)]
    public void The_gate_opens_on_the_frame_after_the_timer_has_run_down_in_game_time(double timer, float timeScale, float seconds, bool open)
    {
        AdvertisementManager.SetInterstitialTimer(timer);
        // This frame runs at normal speed, before the time scale of the row applies; the one after
        // the stepping lets the gate see a timer that has just run out.
        rig.Flow.Frames(1);
        Time.TimeScale = timeScale;
        rig.Seconds(seconds);
        rig.Flow.Frames(1);
        Assert.Equal(open, AdvertisementManager.IsCanShowInterstital);
    }

    [Fact]
    public void Remote_values_set_the_grace_time()
    {
        var config = new LocalRemoteConfig();
        config.Set("int_grace_time", 45.0);
        config.FetchAndActivate(_ => { });
        FirebaseManager.RemoteValuesArrived(config);
        rig.Flow.Frames(1);

        // The frame just stepped has already taken a little off the 45 s, hence a range and not an
        // exact value.
        Assert.InRange(AdvertisementManager.InterstitialTimer, 44.9, 45.0);
        Assert.False(AdvertisementManager.IsCanShowInterstital);
    }

    [Theory]
    [InlineData(false, 30.0)] // an interstitial closing: the cool-down between interstitials
    [InlineData(true, 12.0)]  // a rewarded video closing: the cool-down after rewarded videos
    public void Closing_an_advert_starts_its_cool_down(bool rewarded, double expected)
    {
        RemoteConfigValues.cooldown_between_INTs = 30;
        RemoteConfigValues.cooldown_after_RVs = 12;
        if (rewarded) AskRewarded(); else AskInterstitial();
        rig.WatchToTheEndAndClose();

        Assert.Equal(rewarded ? "RewardedVideo" : "Interstitial", AdvertisementManager.segmenationAdType);
        // The pointer release that closes the advert is followed by game time, so the timer may be
        // up to 0.1 s below its cool-down.
        Assert.InRange(AdvertisementManager.InterstitialTimer, expected - 0.1, expected);
        Assert.False(AdvertisementManager.IsCanShowInterstital);

        calls.Clear();
        AskInterstitial();
        // The running cool-down refuses the next interstitial within the call itself: only the
        // failure callback runs and no panel opens.
        Assert.Equal(new[] { "failed" }, calls);
        Assert.Null(rig.Simulator.Panel);
    }

    /// <summary>
    /// The order differs by kind: an interstitial standing in for a rewarded video pays the reward
    /// after its finish, a real rewarded video pays before it. An interstitial at -10 is out of the
    /// running.
    /// </summary>
    [Theory]
    [InlineData(0.05, 0.02, "Interstitial", new[] { "start", "finish", "reward" })]
    [InlineData(0.02, 0.02, "Interstitial", new[] { "start", "finish", "reward" })] // ties go to the interstitial
    [InlineData(0.01, 0.02, "RewardedVideo", new[] { "start", "reward", "finish" })]
    [InlineData(-10.0, 0.02, "RewardedVideo", new[] { "start", "reward", "finish" })]
    public void A_rewarded_request_goes_to_the_best_paying_advert_even_while_the_gate_is_closed(double interstitial, double rewarded, string kind, string[] expected)
    {
        // This simulator replaces the rig's own, so the test must read and close the advert
        // through ServiceHub; rig.Simulator would still be the old one.
        ServiceHub.Adverts = new AdvertSimulator { LoadDelaySeconds = 0f, InterstitialRevenue = interstitial, RewardedRevenue = rewarded };
        AdvertisementManager.SetInterstitialTimer(60);
        rig.Flow.Frames(1);

        AskRewarded();
        Assert.Equal(kind, AdvertisementManager.segmenationAdType);
        var simulator = (AdvertSimulator)ServiceHub.Adverts;
        Assert.Equal(kind == "Interstitial" ? "" : "Revive", simulator.ShowingPlacement);
        rig.Seconds(5.1f);
        Assert.True(simulator.Close());

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void With_nothing_worth_showing_a_rewarded_request_fails_at_once()
    {
        // Both revenues are at or below -10, so neither advert is a candidate, and the failure
        // arrives without a frame being stepped.
        ServiceHub.Adverts = new AdvertSimulator { LoadDelaySeconds = 0f, InterstitialRevenue = -10.0, RewardedRevenue = -12.0 };
        AskRewarded();
        Assert.Equal(new[] { "failed" }, calls);
    }

    [Fact]
    public void A_second_facade_leaves_the_first_in_charge()
    {
        // The newcomer switches itself off and the static reference stays with the first facade.
        var second = new SceneObject("Second").AddComponent<AdvertisementManager>();
        Assert.Same(rig.Facade, AdvertisementManager.advertisementManager);
        Assert.False(second.Enabled);
        Assert.Same(rig.Facade, AdvertisementManager.EnsureInstance());
    }

    [Theory]
    [InlineData(0.0, "start")]
    [InlineData(20.0, "failed")]
    public void A_request_made_before_any_facade_exists_makes_one_and_honours_the_timer(double timer, string first)
    {
        // The old facade is destroyed and a frame stepped before the statics are reset; the timer
        // is set last, so the reset cannot affect it. At 0 the request starts although no frame
        // has run on the new facade, while at 20 it fails.
        EngineObject.Destroy(rig.Facade.SceneObject);
        rig.Flow.Frames(1);
        AdvertisementManager.ResetStatics();
        AdvertisementManager.SetInterstitialTimer(timer);

        AskInterstitial();

        Assert.Equal(first, calls[0]);
        Assert.True(AdvertisementManager.advertisementManager.Exists());
    }
}
