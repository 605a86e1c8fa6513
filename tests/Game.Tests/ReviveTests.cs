/*
 * Each test here takes a level to a loss, accepts the revive offer, gets past the rewarded video
 * and checks the state that play comes back in. FailureRig supplies the world, the level held at
 * the moment of the loss and the simulated adverts, whose timing is set as the rig is built.
 * Stepping the world is what moves time on, so a test waits for a mode, a panel or a counter with
 * StepUntil and then lets extra frames run before it looks at the display. Revives are observed
 * through the static event LevelControl.OnRevive, so a test that subscribes unsubscribes in a
 * finally block, or its handler would outlive it.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>A revive bought with a rewarded video: the same section resumes; a reward that comes too late does not count.</summary>
public sealed class ReviveTests
{
    [Theory]
    [InlineData(0)] // a first start: no crystal count yet
    [InlineData(1)] // the level's second section, with the crystal count up
    public void A_watched_revive_video_resumes_the_same_section_in_the_scanning_mode(int sectionsDone)
    {
        // With no section done there is no save at all, which makes the run a first start; with 1
        // the save is the one SaveAt(0, 1) makes.
        using var rig = new FailureRig(save: sectionsDone == 0 ? null : WholeGame.SaveAt(0, sectionsDone));
        // Read before the loss so that the display after the revive can be held against it: false
        // for 0 sections done, true for 1.
        var crystalsShown = FailureRig.Showing(FailureRig.UI.gemCountUI_Small);
        Assert.Equal(sectionsDone > 0, crystalsShown);
        Assert.Equal(rig.LevelAtLoss.CountAliensLeft(false), WholeGame.AliensCounted());
        // A list of the numbers passed, not a flag, so that a second raise or a wrong section
        // fails too: with 1 section done it must end as exactly [1].
        var revived = new List<int>();
        LevelControl.Revive record = revived.Add;
        LevelControl.OnRevive += record;
        try
        {
            rig.LoseAndAwaitOffer();
            rig.Answer(true);
            Assert.True(rig.World.StepUntil(() => FailureRig.Adverts.Panel != null, 5f), "no advert: " + rig.Notable);
            Assert.Equal("Revive", FailureRig.Adverts.ShowingPlacement);
            Assert.Equal(0f, Time.TimeScale); // the game is frozen while the video plays
            Assert.False(FailureRig.Showing(FailureRig.UI.loseUI_Revive));
            rig.WatchAdvert();

            Assert.True(rig.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 10f), "play did not resume: " + rig.Notable);
            Assert.Equal(new[] { sectionsDone }, revived);
            Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel);
            Assert.Equal(1, FailureRig.Game.rvCount);
            Assert.Equal(1f, Time.TimeScale);
            // The mode changes first; these frames give the hint and the counters time to appear
            // before they are checked.
            rig.World.StepFrames(60);
            Assert.True(FailureRig.Showing(FailureRig.UI.findUI), "no find hint after the revive");
            // The heads-up display is back as it was: a counter for each alien still to find, the crystal count.
            Assert.Equal(rig.LevelAtLoss.CountAliensLeft(false), WholeGame.AliensCounted());
            Assert.Equal(crystalsShown, FailureRig.Showing(FailureRig.UI.gemCountUI_Small));
            Assert.False(FailureRig.Showing(FailureRig.UI.foregroundPanel));
            Assert.True(rig.LevelAtLoss.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is not back");
            var scanner = rig.LevelAtLoss.levelScanner!;
            // An active scanner can still be invisible when it is scaled to nothing, so its X
            // scale is checked as well.
            Assert.True(scanner.SceneObject.ActiveInHierarchy && scanner.Transform.LocalScale.X > 0f, "the scanner is not out again");

            rig.Tap();
            rig.World.StepFrames(60);
            Assert.False(FailureRig.Showing(FailureRig.UI.findUI));
            Assert.False(FailureRig.Showing(FailureRig.UI.rewardFailure));
            Assert.Equal(0, FailureRig.Game.interstitialCount);
            Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel);
            Assert.Empty(rig.Errors);
        }
        finally
        {
            LevelControl.OnRevive -= record;
        }
    }

    [Fact]
    public void A_revive_whose_reward_comes_before_the_close_keeps_the_find_hint_past_the_tap_that_closes_the_video()
    {
        // The short countdown lets the 240 frames below outlast it, so the reward arrives while
        // the advert panel is still open.
        using var rig = new FailureRig(s => s.CountdownSeconds = 0.2f);
        rig.LoseAndAwaitOffer();
        rig.Answer(true);
        Assert.True(rig.World.StepUntil(() => FailureRig.Adverts.Panel != null, 5f), "no advert: " + rig.Notable);
        rig.World.StepFrames(240); // the countdown is over and the reward has come; the player takes a while to close it
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode); // nothing resumes under the video

        // Closed by a tap, not by a direct call, because the find hint also goes away on a tap;
        // the closing tap must not reach it.
        rig.CloseAdvertByTap();
        Assert.True(rig.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 10f), "play did not resume: " + rig.Notable);
        rig.World.StepFrames(60);
        Assert.True(FailureRig.Showing(FailureRig.UI.findUI), "the tap that closed the video took the find hint away");
        rig.Tap();
        rig.World.StepFrames(30);
        Assert.False(FailureRig.Showing(FailureRig.UI.findUI));
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void A_reward_that_comes_after_the_video_closed_revives_only_within_five_seconds(float lateBy, bool revives)
    {
        using var rig = new FailureRig(s => s.LateRewardSeconds = lateBy);
        var revived = 0;
        // Kept in a variable because -= needs this same delegate; a lambda written out again would
        // be a different one and would remove nothing.
        LevelControl.Revive count = _ => revived++;
        LevelControl.OnRevive += count;
        try
        {
            rig.LoseAndAwaitOffer();
            rig.Answer(true);
            rig.WatchAdvert();

            // Stops at whichever outcome comes first and leaves the verdict to the two asserts
            // below. A delay of 3 ends with one revive and no failure notice, a delay of 6 with
            // the notice and no revive.
            rig.World.StepUntil(() => revived > 0 || FailureRig.Showing(FailureRig.UI.rewardFailure), 10f);
            Assert.Equal(revives ? 1 : 0, revived);
            Assert.Equal(!revives, FailureRig.Showing(FailureRig.UI.rewardFailure));

            rig.World.StepFrames(120);
            if (revives)
            {
                Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
                Assert.Same(rig.LevelAtLoss, GameControl.CurrentLevel);
            }
            else
            {
                Assert.True(rig.AwaitReload(), "the level was not reloaded: " + rig.Notable);
                rig.World.StepFrames(600); // the reward that finally comes is ignored
                Assert.Equal(0, revived);
            }
        }
        finally
        {
            LevelControl.OnRevive -= count;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_an_action_level_the_loss_is_announced_first_and_a_revive_resumes_shooting(bool aliensLeft)
    {
        using var rig = new FailureRig();
        var level = rig.LevelAtLoss;
        // Has to be set before the human is zapped, because the "fail 0" event expected below
        // belongs to that loss.
        level.isActionLevel = true;
        // One list for both events records their order, which two separate counters could not
        // show.
        var events = new List<string>();
        LevelControl.ActionFail failed = n => events.Add("fail " + n);
        LevelControl.Revive revived = n => events.Add("revive " + n);
        LevelControl.OnActionFail += failed;
        LevelControl.OnRevive += revived;
        try
        {
            rig.ZapHuman();
            Assert.True(rig.World.StepUntil(() => FailureRig.Showing(FailureRig.UI.loseUI_Revive), 10f), "no revive offer: " + rig.Notable);
            Assert.Equal(new[] { "fail 0" }, events); // raised before the offer, whatever the answer will be

            // Clears section 0 of everything that is not human inside, passing over characters
            // already gone, so that the revive resumes with nothing left to zap.
            if (!aliensLeft)
                foreach (var (_, c) in level.sections[0].characterList)
                    if (c.Exists() && c.setInsideType != SkinManager.InsideType.Human) EngineObject.Destroy(c.SceneObject);
            // Gives the destructions a frame to take effect before the offer is answered.
            rig.World.StepFrames(1);
            rig.Answer(true);
            rig.WatchAdvert();

            Assert.True(rig.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 10f), "play did not resume: " + rig.Notable);
            Assert.Equal(new[] { "fail 0", "revive 0" }, events);
            Assert.True(level.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is not back");
            rig.World.StepFrames(30);
            // Both cases resume in Shooting, but the zap hint depends on there being something to
            // zap: shown with aliens left, absent once the section was emptied.
            Assert.Equal(aliensLeft, FailureRig.Showing(FailureRig.UI.zapUI));
            Assert.False(FailureRig.Showing(FailureRig.UI.foregroundPanel)); // no black-out in action levels
            if (aliensLeft)
            {
                Assert.Equal("Tap to Zap Aliens", FailureRig.UI.zapTutorialText!.Value);
                rig.Tap();
                rig.World.StepFrames(60);
                Assert.False(FailureRig.Showing(FailureRig.UI.zapUI));
            }
            Assert.Same(level, GameControl.CurrentLevel);
        }
        finally
        {
            LevelControl.OnActionFail -= failed;
            LevelControl.OnRevive -= revived;
        }
    }
}
