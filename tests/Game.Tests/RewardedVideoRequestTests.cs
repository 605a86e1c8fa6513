/*
 * Runs a RewardedVideoRequest as a routine on a host object against simulated adverts, and checks
 * its result and the global state it touches. While an advert is up the request holds TimeScale at
 * 0 and keeps the screen awake, and the tests look for normal time again after success, failure,
 * timeout and the loss of the host. Simulator settings go in before the routine starts. Afterwards
 * Result tells how it ended, and TimedOut separates a missing answer from a refusal.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class RewardedVideoRequestTests : IDisposable
{
    private readonly AdvertTestRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_video_watched_to_the_end_succeeds_with_the_game_frozen_only_while_it_shows()
    {
        var request = new RewardedVideoRequest("Revive");
        var routine = rig.Run(request.Run());

        Assert.True(request.Waiting);
        Assert.True(request.Started);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(ScreenState.NeverSleep, Screen.SleepTimeout);
        Assert.Equal("Revive", rig.Simulator.ShowingPlacement);

        rig.WatchToTheEndAndClose();

        Assert.True(routine.IsDone);
        Assert.Equal(AdvertResult.Success, request.Result);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ScreenState.SystemSetting, Screen.SleepTimeout);
    }

    /// <summary>
    /// 4.8 and 6 lie close on either side of the limit, while 0 is a reward that is not late at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0f, AdvertResult.Success)]
    [InlineData(3f, AdvertResult.Success)]
    [InlineData(4.8f, AdvertResult.Success)]
    [InlineData(6f, AdvertResult.Failed)]
    public void A_reward_that_comes_after_the_close_counts_only_within_five_seconds(float late, AdvertResult expected)
    {
        rig.Simulator.LateRewardSeconds = late;
        var request = new RewardedVideoRequest("Revive");
        var routine = rig.Run(request.Run());
        rig.WatchToTheEndAndClose();
        // The freeze ends with the advert, not with the request: with a delay of 3 the reward is
        // still to come, yet time already runs.
        Assert.Equal(1f, Time.TimeScale);

        rig.Seconds(8f); // past the window and past the late reward

        Assert.True(routine.IsDone);
        Assert.Equal(expected, request.Result);
    }

    [Fact]
    public void A_failing_advert_service_gives_failed_at_once()
    {
        rig.Simulator.Fail = true;
        var request = new RewardedVideoRequest("Revive");
        var routine = rig.Run(request.Run());

        Assert.True(routine.IsDone);
        Assert.Equal(AdvertResult.Failed, request.Result);
        // A refusal and a missing answer both give Failed; only this flag tells them apart.
        Assert.False(request.TimedOut);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(rig.Simulator.Panel);
    }

    [Fact]
    public void An_advert_that_never_calls_back_fails_after_the_bound_and_unfreezes_the_game()
    {
        rig.Simulator.NeverCallBack = true;
        var request = new RewardedVideoRequest("Revive");
        var routine = rig.Run(request.Run());

        // Stops half a second short of the start limit, and the next step goes half a second past
        // it. TimeScale is 0 throughout, so the limit has to be counted on a clock that ignores
        // it.
        rig.Seconds(AdvertRequest.DefaultStartTimeoutSeconds - 0.5f);
        Assert.True(request.Waiting);
        Assert.Equal(0f, Time.TimeScale);

        rig.Seconds(1f);
        Assert.True(routine.IsDone);
        Assert.True(request.TimedOut);
        Assert.Equal(AdvertResult.Failed, request.Result);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(rig.Flow.Warnings, w => w.Contains("Rewarded video \"Revive\"") && w.Contains("counted as failed"));
    }

    [Fact]
    public void An_advert_left_open_fails_after_the_longest_wait_and_its_late_close_changes_nothing()
    {
        var request = new RewardedVideoRequest("Keep_Skin") { MaxWaitSeconds = 20f };
        rig.Simulator.LateRewardSeconds = 0f; // the reward would come with the close
        var routine = rig.Run(request.Run());

        rig.Seconds(20.5f);
        Assert.True(routine.IsDone);
        Assert.True(request.TimedOut);
        Assert.Equal(1f, Time.TimeScale);

        // The panel outlives the request that gave up on it, so it can still be closed, but a
        // finished request must keep its result.
        Assert.True(rig.Simulator.Close());
        rig.Seconds(0.5f);
        Assert.Equal(AdvertResult.Failed, request.Result);
    }

    [Fact]
    public void Ending_the_owner_mid_advert_still_unfreezes_the_game()
    {
        var request = new RewardedVideoRequest("Revive");
        rig.Run(request.Run());
        Assert.Equal(0f, Time.TimeScale);

        // Destroying the host cuts the routine off in the middle of its wait, so the restoring
        // cannot depend on the routine running on to its last step.
        EngineObject.Destroy(rig.Host.SceneObject);
        rig.Flow.Frames(1);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ScreenState.SystemSetting, Screen.SleepTimeout);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // asked for and not shown still counts as a placement
    public void Every_request_raises_the_games_rewarded_video_count_once(bool fail)
    {
        var game = new SceneObject("Game").AddComponent<GameControl>();
        // Starting from 4 shows that the request adds one to the count and does not merely set it
        // to 1.
        game.rvCount = 4;
        rig.Simulator.Fail = fail;

        rig.Run(new RewardedVideoRequest("Revive").Run());
        rig.Seconds(1f);

        Assert.Equal(5, game.rvCount);
    }
}
