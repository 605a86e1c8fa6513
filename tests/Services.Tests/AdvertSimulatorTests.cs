using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

public sealed class AdvertSimulatorTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the game is frozen: loads count real time
    public void Adverts_load_after_the_delay_in_real_time_with_their_revenue(float timeScale)
    {
        using var rig = new AdvertSimulatorRig(loadDelay: 2f);
        rig.Simulator.InterstitialRevenue = 0.01;
        rig.Simulator.RewardedRevenue = 0.03;
        rig.World.Clock.TimeScale = timeScale;

        rig.Seconds(1.9f);
        Assert.Null(rig.Simulator.Interstitial);
        Assert.Null(rig.Simulator.Rewarded);

        rig.Seconds(0.2f);
        Assert.Equal(0.01, rig.Simulator.Interstitial!.EstimatedRevenue);
        Assert.Equal(0.03, rig.Simulator.Rewarded!.EstimatedRevenue);
        Assert.NotEqual(rig.Simulator.Interstitial.UnitId, rig.Simulator.Rewarded.UnitId);
    }

    [Fact]
    public void A_rewarded_video_counts_down_in_real_time_rewards_then_closes_through_its_button()
    {
        using var rig = new AdvertSimulatorRig();
        rig.World.Clock.TimeScale = 0f;
        rig.ShowRewarded();

        Assert.Equal(new[] { "start" }, rig.Calls);
        var panel = rig.Simulator.Panel!;
        Assert.True(panel.Root.GetComponent<Canvas>()!.SortOrder >= 30000);
        Assert.Equal("5", panel.Countdown.Value);
        Assert.False(panel.CloseObject.ActiveSelf);

        rig.Seconds(2.5f);
        Assert.Equal("3", panel.Countdown.Value);
        Assert.Equal(new[] { "start" }, rig.Calls);

        rig.Seconds(2.6f);
        Assert.Equal(new[] { "start", "reward" }, rig.Calls);
        Assert.True(panel.CloseObject.ActiveInHierarchy);

        rig.World.Step(rig.Dt); // lay the button out before pressing it
        rig.Tap(panel.CloseScreenPoint);
        Assert.Equal(new[] { "start", "reward", "finish" }, rig.Calls);
        Assert.False(panel.Exists);
        Assert.False(rig.Simulator.IsShowing);
    }

    [Fact]
    public void An_interstitial_closes_without_a_reward_and_a_shown_advert_is_used_up_until_the_next_load()
    {
        using var rig = new AdvertSimulatorRig(loadDelay: 1f);
        rig.Seconds(1.1f);
        var first = rig.Simulator.Interstitial!;
        rig.ShowInterstitial();
        Assert.Null(rig.Simulator.Interstitial);

        rig.Seconds(5.1f);
        Assert.True(rig.Simulator.Close());
        Assert.Equal(new[] { "start", "finish" }, rig.Calls);

        rig.Seconds(1.1f);
        Assert.NotNull(rig.Simulator.Interstitial);
        Assert.NotEqual(first.UnitId, rig.Simulator.Interstitial!.UnitId);
    }

    [Fact]
    public void The_advert_cannot_be_closed_before_its_countdown_ends_and_covers_the_game_underneath()
    {
        using var rig = new AdvertSimulatorRig();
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
        rig.World.Step(rig.Dt);

        rig.ShowRewarded();
        var panel = rig.Simulator.Panel!;
        rig.World.Step(rig.Dt);
        var corner = panel.CloseScreenPoint;
        Assert.False(rig.Simulator.Close());
        rig.Tap(corner);
        rig.Tap(new Vector2(540, 960));

        Assert.Equal(0, clicks);
        Assert.True(panel.Exists);
        Assert.Equal(new[] { "start" }, rig.Calls);
    }

    [Theory]
    [InlineData(true, 0f)]  // told to fail: nothing ever loads
    [InlineData(false, 3f)] // asked before anything has loaded
    public void With_no_advert_loaded_the_failed_callback_runs_at_once_and_nothing_shows(bool fail, float loadDelay)
    {
        using var rig = new AdvertSimulatorRig(loadDelay);
        rig.Simulator.Fail = fail;
        rig.Seconds(0.5f);

        rig.ShowRewarded();
        rig.ShowInterstitial();

        Assert.Equal(new[] { "failed", "failed" }, rig.Calls);
        Assert.Null(rig.Simulator.Panel);
    }

    [Fact]
    public void A_second_advert_asked_for_while_one_is_on_screen_fails_at_once()
    {
        using var rig = new AdvertSimulatorRig();
        rig.ShowRewarded();
        rig.ShowInterstitial();
        Assert.Equal(new[] { "start", "failed" }, rig.Calls);
    }

    [Fact]
    public void Told_never_to_call_back_it_swallows_the_request()
    {
        using var rig = new AdvertSimulatorRig();
        rig.Simulator.NeverCallBack = true;
        rig.ShowRewarded();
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
        rig.Simulator.LateRewardSeconds = late;
        rig.World.Clock.TimeScale = 0f;
        rig.ShowRewarded();
        rig.Seconds(5.1f);
        Assert.Equal(new[] { "start" }, rig.Calls);

        Assert.True(rig.Simulator.Close());
        if (late > 0)
        {
            rig.Seconds(late - 0.1f);
            Assert.Equal(new[] { "start", "finish" }, rig.Calls);
        }
        rig.Seconds(0.2f);
        Assert.Equal(new[] { "start", "finish", "reward" }, rig.Calls);
    }

    [Fact]
    public void The_advert_stays_over_a_scene_load()
    {
        using var rig = new AdvertSimulatorRig();
        rig.World.Scenes.BuildList.Add("first", _ => { });
        rig.World.Scenes.BuildList.Add("second", _ => { });
        rig.World.Scenes.LoadScene(0);
        rig.World.Step(rig.Dt);
        rig.World.Step(rig.Dt);
        new SceneObject("FirstRoot"); // made in the active scene, as the panel will be
        Assert.Equal("first", SceneObject.Find("FirstRoot")!.Scene!.Name);

        rig.ShowInterstitial();
        var panel = rig.Simulator.Panel!;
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
        rig.ShowRewarded();
        EngineObject.Destroy(rig.Simulator.Panel!.Root);
        rig.World.Step(rig.Dt); // gone at the end of this frame, after the simulator's step
        rig.ShowInterstitial();
        Assert.Equal(new[] { "start", "finish", "start" }, rig.Calls);

        EngineObject.Destroy(rig.Simulator.Panel!.Root);
        rig.World.Step(rig.Dt);
        rig.World.Step(rig.Dt);
        Assert.Equal(new[] { "start", "finish", "start", "finish" }, rig.Calls);
    }
}
