/*
 * Follows a lost level from the zapped human to the revive offer, the adverts and the reload.
 * FailureRig brings the real game to the point of loss and keeps that level as LevelAtLoss; its
 * helpers then await the offer, answer it, watch the advert and await a level other than the one
 * lost. Tests adjust RemoteConfigValues or the Game object after the rig is built and before the
 * loss. The interstitial rule and the loss without a level manager use the smaller LevelRig
 * instead.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>A lost level: the revive offer, and every way of not being revived ending in a reload of the level.</summary>
public sealed class FailureTests
{
    [Fact]
    public void Zapping_a_human_stops_play_hides_the_tools_and_offers_a_revive()
    {
        using var rig = new FailureRig();
        rig.ZapHuman();
        // Checked with no frame in between: the zap itself ends play, while the panel takes time
        // to come.
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);

        Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.loseUI_Revive), 10f), "no revive offer: " + rig.Notable);
        Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Bonus));
        Assert.Equal(1, rig.Played(AudioManager.inst!.levelFailStinger));
        Assert.Equal(0, rig.Played(AudioManager.inst.levelSuccessStinger));
        Assert.Equal(0, WholeGame.AliensCounted()); // the play screen's counter goes with the loss
        Assert.False(FailureRig.Showing(FailureRig.UI.findUI));
        Assert.False(rig.LevelAtLoss.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is still up");
        // -1 stands for no answer yet; the panel's buttons give 1 for yes and 0 for no.
        Assert.Equal(-1, GameControl.decisionNo);
        Assert.Equal(0, FailureRig.Adverts.ShowRequests); // nothing is asked of the adverts before the answer
        var ended = Assert.Single(FailureRig.Analytics.Events, e => e.Name == "level_data_complete");
        Assert.Equal("1", ended.Parameters!["level_number_end"]);
        Assert.Equal("fail", ended.Parameters["result"]);

        // The offer waits for an answer however long it takes.
        rig.World.StepFrames(600);
        Assert.True(FailureRig.Showing(FailureRig.UI.loseUI_Revive));
        Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_second_loss_while_the_first_is_handled_offers_one_revive_and_a_later_loss_is_handled_again()
    {
        using var rig = new FailureRig();
        rig.ZapHuman();
        rig.World.StepFrames(10);
        // The first loss is still being handled 10 frames on. The single completion event below
        // shows that this second report was dropped, not queued.
        GameControl.LevelOutcome(false); // an attack ordered while the loss plays out
        Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.loseUI_Revive), 10f), "no revive offer: " + rig.Notable);
        Assert.Single(FailureRig.Analytics.Events, e => e.Name == "level_data_complete");

        rig.Answer(true);
        rig.WatchAdvert();
        Assert.True(rig.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 10f), "play did not resume: " + rig.Notable);
        rig.World.StepFrames(30);
        Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Revive)); // the ignored loss left no panel behind
        rig.Tap();
        rig.World.StepFrames(30);

        // Reported after the revive, so it has to count: three losses reported in all, two of them
        // handled, two completion events.
        GameControl.LevelOutcome(false);
        Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.loseUI_Revive), 10f), "the next loss was not handled: " + rig.Notable);
        Assert.Equal(2, FailureRig.Analytics.Events.Count(e => e.Name == "level_data_complete"));
    }

    [Fact]
    public void Refusing_requests_no_advert_and_reloads_the_level_at_its_saved_section()
    {
        using var rig = new FailureRig();
        rig.LoseAndAwaitOffer();

        rig.Answer(false);
        // The black screen is awaited before the reload because it comes first and could be gone
        // again afterwards.
        Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.foregroundPanel), 5f), "the screen never went black");
        Assert.True(rig.AwaitReload(), "the level was not reloaded: " + rig.Notable);

        Assert.Equal(0, FailureRig.Adverts.ShowRequests);
        Assert.Equal(0, FailureRig.Game.rvCount);
        Assert.Equal(0, FailureRig.Game.interstitialCount); // no interstitial rule is on
        // The old level controller is destroyed, so the level in play is a fresh copy and not the
        // lost one put back.
        Assert.False(rig.LevelAtLoss.Exists());
        Assert.Equal(0, GameControl.CurrentLevel!.currentSectionNo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Each row breaks the simulator in its own way before the game boots with it. In the last one
    /// the reward is 60 seconds late, far beyond the 20 seconds in which the failure toast must
    /// appear.
    /// </summary>
    public static TheoryData<string, Action<AdvertSimulator>> BrokenAdverts => new()
    {
        { "nothing to show", s => s.Fail = true },
        { "accepted and never answered", s => s.NeverCallBack = true },
        { "closed without a reward", s => s.LateRewardSeconds = 60f },
    };

    [Theory]
    [MemberData(nameof(BrokenAdverts))]
    public void A_revive_advert_that_does_not_pay_shows_the_failure_toast_and_reloads(string why, Action<AdvertSimulator> breakIt)
    {
        using var rig = new FailureRig(breakIt);
        // Counts revives through the level's static event. The finally block takes the handler off
        // even when an assertion fails, so that it cannot hear the losses of later tests.
        var revived = 0;
        LevelControl.Revive count = _ => revived++;
        LevelControl.OnRevive += count;
        try
        {
            rig.LoseAndAwaitOffer();
            rig.Answer(true);
            // The late reward is the one row with an advert on the screen to close; in the other
            // two, waiting for a panel would fail the test.
            if (FailureRig.Adverts.LateRewardSeconds != null) rig.WatchAdvert();

            // However the advert went wrong, the game does not stay frozen.
            Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.rewardFailure), 20f), why + ": no failure toast: " + rig.Notable);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(rig.AwaitReload(), why + ": the level was not reloaded: " + rig.Notable);
            Assert.Equal(0, revived);
            // One rewarded request is counted although it paid nothing, so the number tells of
            // attempts, not of revives.
            Assert.Equal(1, FailureRig.Game.rvCount);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Empty(rig.Errors);
        }
        finally
        {
            LevelControl.OnRevive -= count;
        }
    }

    [Fact]
    public void A_refusal_may_be_followed_by_an_interstitial_before_the_reload()
    {
        using var rig = new FailureRig();
        // Set after the boot and before the loss. With a grace level of 0, the first level at
        // position 0 already qualifies, since 0 is below 0 + 1.
        RemoteConfigValues.show_int_if_fail = true;
        RemoteConfigValues.int_grace_level = 0;
        rig.LoseAndAwaitOffer();

        rig.Answer(false);
        Assert.True(rig.World.StepUntil(() => FailureRig.Adverts.Panel != null, 10f), "no interstitial: " + rig.Notable);
        Assert.Equal("", FailureRig.Adverts.ShowingPlacement);
        // The game is frozen while the advert is up, and the lost level must still be there;
        // closing the advert lets both go on.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel); // the reload waits for the advert
        rig.WatchAdvert();

        Assert.True(rig.AwaitReload(), "the level was not reloaded: " + rig.Notable);
        Assert.Equal(1, FailureRig.Game.interstitialCount);
        Assert.Equal(0, FailureRig.Game.rvCount);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The rows hold to one rule: it is on, ads are not removed or are forced on, and the grace
    /// level is below position + 1. Grace 5 at position 4 gives 5 &lt; 5, no; at position 5 it
    /// gives 5 &lt; 6, yes. In the last row the sum must be 2147483648, which an int cannot hold;
    /// wrapped to a negative number it would wrongly say no.
    /// </summary>
    public static TheoryData<bool, bool, bool, long, int, bool> InterstitialRules => new()
    {
        // rule on, ads removed, forced on, grace level, funnel position, interstitial
        { true, false, false, 0, 0, true },
        { true, false, false, 1, 0, false }, // the grace level must lie below the position + 1
        { true, false, false, 1, 1, true },
        { true, false, false, 5, 4, false },
        { true, false, false, 5, 5, true },
        { false, false, false, 0, 3, false },
        { true, true, false, 0, 3, false },
        { true, true, true, 0, 3, true },
        { true, false, false, long.MaxValue, int.MaxValue, false }, // no overflow of the position at the top end
        { true, false, false, (long)int.MaxValue, int.MaxValue, true },
    };

    [Theory]
    [MemberData(nameof(InterstitialRules))]
    public void The_interstitial_after_a_failure_follows_the_remote_rule_the_grace_level_and_removed_ads(
        bool ruleOn, bool adsRemoved, bool forced, long graceLevel, int position, bool expected)
    {
        using var rig = new LevelRig();
        var managerObject = new SceneObject("Levels");
        // Made inactive before the manager is added, so the manager serves as a mere holder of the
        // position and does not start running levels.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager.currentFunnelPosition = position;
        RemoteConfigValues.show_int_if_fail = ruleOn;
        RemoteConfigValues.int_grace_level = graceLevel;
        rig.Game.adsRemoved = adsRemoved;
        rig.Game.forceAdvertsOn = forced;

        Assert.Equal(expected, rig.Game.InterstitialAfterFailAllowed(manager));
        // Without a manager there is no position to compare, and the answer is no even in the rows
        // that otherwise allow the advert.
        Assert.False(rig.Game.InterstitialAfterFailAllowed(null));
    }

    [Fact]
    public void With_the_minimal_ui_a_press_goes_straight_to_the_reload_without_a_revive_offer()
    {
        using var rig = new FailureRig();
        // Switched on after the boot, so the level starts as usual and just the handling of the
        // loss takes the other path.
        FailureRig.Game.minimalUI = true;
        rig.ZapHuman();

        Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.loseUI_Min), 10f), "no minimal lose panel: " + rig.Notable);
        // Two checks in one wait: no revive offer follows the small panel, and nothing is reloaded
        // until the tap.
        rig.World.StepFrames(120);
        Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Revive));
        Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel); // waits for the press

        rig.Tap();
        Assert.True(rig.AwaitReload(), "the level was not reloaded: " + rig.Notable);
        Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Revive));
        Assert.Equal(0, FailureRig.Adverts.ShowRequests);
    }

    [Fact]
    public void A_loss_with_no_level_in_play_is_logged_with_the_level_number_and_goes_no_further()
    {
        using var rig = new FailureRig();
        // Takes the level away from the game while its objects stay in the scene, so that the loss
        // finds no current level.
        FailureRig.Game.thisLevel = null;

        GameControl.LevelOutcome(false);
        rig.World.StepFrames(600);

        Assert.Contains("1: CurrentLevel is somehow null on fail", rig.Errors);
        // The message may appear, but nothing else may: an exception from going on without a level
        // would show up here.
        Assert.DoesNotContain(rig.Errors, e => e != "1: CurrentLevel is somehow null on fail");
        Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Revive));
        Assert.Equal(0, FailureRig.Adverts.ShowRequests);
        Assert.True(rig.LevelAtLoss.Exists()); // nothing was reloaded against a level that is not there
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_loss_with_no_level_and_no_level_manager_logs_the_plain_line()
    {
        using var rig = new LevelRig();
        rig.Game.thisLevel = null;

        GameControl.LevelOutcome(false);
        rig.Seconds(3f);

        // With no level manager there is no number to put in front, so the line comes without the
        // "1: " of the test above, and exactly once.
        Assert.Equal(new[] { "CurrentLevel is somehow null on fail" }, rig.Flow.Errors);
        Assert.DoesNotContain(rig.Flow.Logs, l => l.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
