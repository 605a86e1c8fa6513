/*
 * Checks the advert simulator from load to close, mostly by comparing the rig's event log, where
 * order matters as much as content. The usual path is to wait for Loaded, which also empties the
 * log, show an advert, step past its five second countdown and close it. Tests about loading
 * itself skip Loaded, since it waits for both units and discards their load events. Several set
 * TimeScale to 0 to prove that the simulator's timers run on real time.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

public sealed class AdvertSimulatorTests
{
    /// <summary>
    /// Uses the indexer, so a unit listed twice keeps the later settings.
    /// </summary>
    private static MediationSettings Units(params (string unit, MediationUnitSettings settings)[] units)
    {
        var s = new MediationSettings();
        foreach (var (unit, settings) in units) s.Units[unit] = settings;
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the game is frozen: loads count real time
    public void Units_load_after_their_own_latency_in_real_time_with_their_own_revenue(float timeScale)
    {
        // The null delay is what lets the latencies of 2 and 3 seconds count; the rig's default of
        // 0 would load both units at once.
        using var rig = new AdvertSimulatorRig(loadDelay: null, Units(
            (AdvertSimulatorRig.InterstitialUnit, new MediationUnitSettings { LatencySeconds = 2, Revenue = 0.01 }),
            (AdvertSimulatorRig.RewardedUnit, new MediationUnitSettings { LatencySeconds = 3, Revenue = 0.03 })));
        var revenues = new Dictionary<string, double>();
        rig.Simulator.AdLoaded += (_, a) => revenues[a.UnitId] = a.EstimatedRevenue;
        rig.World.Clock.TimeScale = timeScale;

        // The steps add up to 1.9, 2.1 and 3.1 seconds, just short of the first latency, just past
        // it, and past the second.
        rig.Seconds(1.9f);
        Assert.Empty(revenues);
        rig.Seconds(0.2f);
        Assert.Equal(0.01, revenues[AdvertSimulatorRig.InterstitialUnit]);
        Assert.False(revenues.ContainsKey(AdvertSimulatorRig.RewardedUnit));
        rig.Seconds(1f);
        Assert.Equal(0.03, revenues[AdvertSimulatorRig.RewardedUnit]);
        Assert.True(rig.Simulator.IsReady(AdvertKind.RewardedVideo, AdvertSimulatorRig.RewardedUnit));
    }

    [Fact]
    public void Units_without_a_revenue_of_their_own_differ_a_little_and_steadily_from_their_kinds_default()
    {
        var settings = new MediationSettings();
        var a = settings.For(AdvertKind.Interstitial, "local-default-interstitial").revenue;
        var b = settings.For(AdvertKind.Interstitial, "local-high-interstitial").revenue;
        Assert.NotEqual(a, b);
        // A fresh settings object must give the same figure, so the variation has to depend on the
        // kind and unit name and not on chance or on earlier calls. The accepted band is 0.015
        // give or take a fifth.
        Assert.Equal(a, new MediationSettings().For(AdvertKind.Interstitial, "local-default-interstitial").revenue);
        Assert.InRange(a, 0.012, 0.018);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, true)]
    public void A_load_is_filled_by_the_units_fill_rate_or_fails_with_no_fill(double fill, bool filled)
    {
        // Rates of 0 and 1 make the outcome certain whatever is drawn. The test steps time itself
        // because Loaded would wait in vain for a unit that is never filled.
        using var rig = new AdvertSimulatorRig(settings: Units((AdvertSimulatorRig.InterstitialUnit, new MediationUnitSettings { FillRate = fill })));
        rig.Seconds(0.1f);
        Assert.Contains(filled ? $"loaded {AdvertSimulatorRig.InterstitialUnit}" : $"load failed {AdvertSimulatorRig.InterstitialUnit}: no fill", rig.Calls);
        Assert.Equal(filled, rig.Simulator.IsReady(AdvertKind.Interstitial, AdvertSimulatorRig.InterstitialUnit));
    }

    [Fact]
    public void A_rewarded_video_counts_down_in_real_time_rewards_then_closes_through_its_button()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        rig.World.Clock.TimeScale = 0f;
        rig.ShowRewarded();

        Assert.Equal(new[] { "displayed" }, rig.Calls); // the revenue is reported after the show
        Assert.Equal("Revive", rig.Simulator.ShowingPlacement);
        var panel = rig.Simulator.Panel!;
        // The high sort order keeps the advert's canvas above those of the game.
        Assert.True(panel.Root.GetComponent<Canvas>()!.SortOrder >= 30000);
        Assert.Equal("5", panel.Countdown.Value);
        Assert.False(panel.CloseObject.ActiveSelf);

        // After 2.5 of 5 seconds the remaining 2.5 is shown rounded up, as 3. Another 2.6 seconds
        // makes 5.1, just past the end, when the reward arrives and the close button appears.
        rig.Seconds(2.5f);
        Assert.Equal("3", panel.Countdown.Value);
        rig.Seconds(2.6f);
        Assert.Equal("reward", rig.Calls[^1]);
        Assert.True(panel.CloseObject.ActiveInHierarchy);

        rig.World.Step(rig.Dt); // lay the button out before pressing it
        rig.Tap(panel.CloseScreenPoint);
        // The full log fixes the order: revenue follows the display, and the reward comes before
        // the close.
        Assert.Equal(new[] { "displayed", "revenue RewardedVideo", "reward", "hidden" }, rig.Calls);
        Assert.False(panel.Exists);
        Assert.False(rig.Simulator.IsShowing);
    }

    [Fact]
    public void A_shown_advert_is_used_up_until_its_unit_loads_again()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        rig.ShowInterstitial();
        // Steps just past the five second countdown, because Close returns false until it has
        // ended.
        rig.Seconds(5.1f);
        Assert.True(rig.Simulator.Close());
        Assert.Equal(new[] { "displayed", "revenue Interstitial", "hidden" }, rig.Calls); // no reward for an interstitial
        Assert.False(rig.Simulator.IsReady(AdvertKind.Interstitial, AdvertSimulatorRig.InterstitialUnit));

        rig.Simulator.Load(AdvertKind.Interstitial, AdvertSimulatorRig.InterstitialUnit);
        rig.Seconds(0.1f);
        Assert.True(rig.Simulator.IsReady(AdvertKind.Interstitial, AdvertSimulatorRig.InterstitialUnit));
    }

    [Fact]
    public void The_advert_cannot_be_closed_before_its_countdown_ends_and_covers_the_game_underneath()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        // Builds a game button that fills its canvas: anchors from zero to one with no extra size
        // stretch it edge to edge. A tap that got through the advert would therefore raise the
        // click count wherever it landed.
        var gameCanvas = new SceneObject("Game", rectTransform: true);
        gameCanvas.AddComponent<Canvas>();
        var gameButton = new SceneObject("Play", rectTransform: true);
        gameButton.Transform.SetParent(gameCanvas.Transform, false);
        gameButton.RectTransform!.AnchorMin = Vector2.Zero;
        gameButton.RectTransform!.AnchorMax = Vector2.One;
        gameButton.RectTransform!.SizeDelta = Vector2.Zero;
        gameButton.AddComponent<Image>();
        var clicks = 0;
        gameButton.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Lays the game button out before the advert appears, so that it could really be hit.
        rig.World.Step(rig.Dt);

        rig.ShowRewarded();
        var panel = rig.Simulator.Panel!;
        rig.World.Step(rig.Dt);
        Assert.False(rig.Simulator.Close());
        // Taps where the close button will be while it is still hidden, then another spot, so both
        // the early close and the cover over the game are tried.
        rig.Tap(panel.CloseScreenPoint);
        rig.Tap(new Vector2(540, 960));

        Assert.Equal(0, clicks);
        Assert.True(panel.Exists);
        Assert.DoesNotContain("hidden", rig.Calls);
        Assert.Contains("clicked RewardedVideo", rig.Calls); // a tap on the advert itself is the advert's click
    }

    [Theory]
    [InlineData("told to fail")]
    [InlineData("not loaded")]
    [InlineData("another on screen")]
    [InlineData("the unit fails to display")]
    public void A_show_that_cannot_display_reports_a_display_failure_and_puts_nothing_up(string why)
    {
        var settings = why == "the unit fails to display" ? Units((AdvertSimulatorRig.InterstitialUnit, new MediationUnitSettings { DisplayFails = true })) : null;
        // A delay of 3 seconds against the half second stepped below leaves the unit unloaded in
        // that case; in the others it is ready, so only the named cause can stop the show.
        using var rig = new AdvertSimulatorRig(loadDelay: why == "not loaded" ? 3f : 0f, settings);
        rig.Seconds(0.5f);
        rig.Calls.Clear();
        if (why == "told to fail") rig.Simulator.Fail = true;
        if (why == "another on screen") rig.ShowRewarded();
        // Taken after the setup, this is null except when the rewarded video is already up.
        // Comparing it later shows that the failed show neither added a panel nor replaced the one
        // on screen.
        var panel = rig.Simulator.Panel;

        rig.ShowInterstitial();

        Assert.Equal("display failed", rig.Calls[^1]);
        Assert.Same(panel, rig.Simulator.Panel);
        // The one advert counted is the rewarded video shown first; the failed show adds nothing.
        Assert.Equal(why == "another on screen" ? 1 : 0, rig.Simulator.ShownCount);
    }

    [Fact]
    public void Told_never_to_call_back_it_swallows_the_show()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        rig.Simulator.NeverCallBack = true;
        rig.ShowRewarded();
        // Thirty seconds is far beyond the countdown, so a display, reward or close that was
        // merely delayed would have been logged by now.
        rig.Seconds(30f);
        Assert.Empty(rig.Calls);
        Assert.False(rig.Simulator.IsShowing);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void A_late_reward_comes_the_given_real_seconds_after_the_close(float late)
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        // Even 0 moves the reward behind the close: the countdown runs out below without one. Left
        // unset, as in the countdown test, the reward comes before the close.
        rig.Simulator.LateRewardSeconds = late;
        rig.World.Clock.TimeScale = 0f;
        rig.ShowRewarded();
        rig.Seconds(5.1f);
        Assert.DoesNotContain("reward", rig.Calls);

        Assert.True(rig.Simulator.Close());
        if (late > 0)
        {
            // For 3 seconds this steps 2.9, when the close is still the last event, and the 0.2
            // after it passes the due time at 3.1.
            rig.Seconds(late - 0.1f);
            Assert.Equal("hidden", rig.Calls[^1]);
        }
        rig.Seconds(0.2f);
        Assert.Equal(new[] { "hidden", "reward" }, rig.Calls.TakeLast(2));
    }

    [Fact]
    public void The_advert_stays_over_a_scene_load()
    {
        using var rig = new AdvertSimulatorRig();
        rig.World.Scenes.BuildList.Add("first", _ => { });
        rig.World.Scenes.BuildList.Add("second", _ => { });
        rig.World.Scenes.LoadScene(0);
        rig.World.Step(rig.Dt);
        rig.Loaded();
        new SceneObject("FirstRoot"); // made in the active scene, as the panel will be
        Assert.Equal("first", SceneObject.Find("FirstRoot")!.Scene!.Name);

        rig.ShowInterstitial();
        var panel = rig.Simulator.Panel!;
        // The root made above is the control: it goes with the first scene, which proves that the
        // load really cleared it while the panel survived. One second is also well inside the
        // countdown, so the advert has no other reason to end.
        rig.World.Scenes.LoadScene(1);
        rig.Seconds(1f);

        Assert.Null(SceneObject.Find("FirstRoot"));
        Assert.True(panel.Exists);
        Assert.True(rig.Simulator.IsShowing);
    }

    [Fact]
    public void An_advert_whose_panel_was_destroyed_early_reports_its_close_first_and_earns_no_reward()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Loaded();
        rig.ShowRewarded();
        EngineObject.Destroy(rig.Simulator.Panel!.Root);
        rig.World.Step(rig.Dt); // gone at the end of this frame, after the simulator's step
        // The second show comes before the simulator has noticed the loss, so it must report the
        // first advert hidden before it displays the next. The log would otherwise have two
        // adverts open at once.
        rig.ShowInterstitial();
        Assert.Equal(new[] { "displayed", "revenue RewardedVideo", "hidden", "displayed" }, rig.Calls);

        EngineObject.Destroy(rig.Simulator.Panel!.Root);
        // Here no new show prompts the report; stepping alone must bring the close. Ten seconds
        // also outlasts the countdown, so a reward still running for the lost panel would appear.
        rig.Seconds(10f);
        Assert.Equal("hidden", rig.Calls[^1]);
        Assert.DoesNotContain("reward", rig.Calls);
    }

    [Fact]
    public void The_banner_shows_along_the_bottom_once_loaded_pays_once_per_load_and_hides()
    {
        using var rig = new AdvertSimulatorRig();
        const string unit = "test-banner";
        rig.Simulator.CreateBanner(unit, null);
        // Showing before the load has finished is remembered: the banner appears by itself once
        // time is stepped, with no second call.
        rig.Simulator.ShowBanner(unit);
        Assert.Null(rig.Simulator.BannerOf(unit)); // not loaded yet
        rig.Seconds(0.1f);

        var banner = rig.Simulator.BannerOf(unit)!;
        rig.World.Step(rig.Dt);
        var strip = UILayout.GetScreenRect(banner.Root.Transform.Find("Strip")!.SceneObject.RectTransform!);
        Assert.Equal(0f, strip.y, 1);
        Assert.True(strip.height < rig.World.Screen.Height * 0.15f);
        // With null passed as the second argument of CreateBanner, the strip behind the banner is
        // fully transparent.
        Assert.Equal(new Color(0, 0, 0, 0), banner.Root.Transform.Find("Strip")!.SceneObject.GetComponent<Image>()!.Color);
        Assert.Single(rig.Calls, c => c == "revenue Banner");

        // Hiding and showing again reuses the same load, so the revenue count must stay at one.
        rig.Simulator.HideBanner(unit);
        rig.Simulator.ShowBanner(unit);
        rig.World.Step(rig.Dt);
        Assert.Single(rig.Calls, c => c == "revenue Banner");
        rig.Simulator.HideBanner(unit);
        // The banner is looked up only after a further frame, which gives the hide time to take
        // effect.
        rig.World.Step(rig.Dt);
        Assert.Null(rig.Simulator.BannerOf(unit));
    }
}
