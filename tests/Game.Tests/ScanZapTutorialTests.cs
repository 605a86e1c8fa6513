/*
 * Runs the lesson components inside a real first level whose own lesson is already learnt, so only
 * the helper, ticker or hand made by the test acts. A lesson is started with Trigger, waits for
 * scanning, and then moves on through tutorialObjectScanned, the tool swap and the zap; the tests
 * set or cause each of these and check outlines, hints and the changer's arrow after some
 * simulated time. Stage progress is kept by the game and not by the lesson: ResetTrigger and the
 * ticker write it, and Trigger consults it.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The scan-and-zap lesson, its stage ticker and the swerving hand, in the booted game's first level.</summary>
public sealed class ScanZapTutorialTests : IDisposable
{
    private readonly SkinRig rig = new(WholeGame.LessonLearnt()); // the level's own lesson stays out of the way

    public void Dispose() => rig.Dispose();

    private static UIControl UI => WholeGame.UI;
    private static bool Showing(UITransition? p) => WholeGame.Showing(p);

    private Character FirstAlien() => rig.Level.sections[0].characterList
        .Select(e => e.character).First(c => c.setInsideType == SkinManager.InsideType.Alien);

    /// <summary>
    /// Builds a lesson on its own object. Stage slot 3 is the default, apart from slot 0, which the
    /// level's own lesson uses. The two frames come after the fields are set, so the helper starts
    /// up with its target and outline known.
    /// </summary>
    private TutorialHelper Helper(Character? target, int tutorialNo = 3)
    {
        var o = new SceneObject("Lesson");
        var helper = o.AddComponent<TutorialHelper>();
        helper.tutorialNo = tutorialNo;
        helper.outlinedCharacter = target;
        if (target != null)
        {
            var outline = target.SceneObject.AddComponent<Outline>();
            helper.outlines = new Outline?[] { outline };
        }
        rig.World.StepFrames(2);
        return helper;
    }

    /// <summary>
    /// The lesson runs as a routine owned by its helper, so the count is 1 while it is under way
    /// and 0 once it has ended.
    /// </summary>
    private int Lessons(TutorialHelper h) => rig.World.Routines.CountOwnedBy(h);

    [Fact]
    public void A_lesson_without_a_target_ends_on_the_first_scanning_frame()
    {
        var helper = Helper(null);
        // Triggered before the level starts, the lesson has to wait: its routine is still alive on
        // the next line and ends only after scanning has begun.
        helper.Trigger();
        Assert.Equal(1, Lessons(helper));
        UI.StartLevel();
        rig.AwaitScanning();
        rig.World.StepFrames(1);
        Assert.Equal(0, Lessons(helper));
        Assert.True(rig.Until(() => !Showing(UI.findUI), 2f)); // cleaned up, the game's own hint with it
        Assert.False(Showing(UI.zapUI));
    }

    [Fact]
    public void The_lesson_outlines_the_target_sends_the_player_to_the_changer_once_scanned_and_shows_the_zap_hint_with_the_gun_out()
    {
        var alien = FirstAlien();
        var helper = Helper(alien);
        var outline = helper.outlines[0]!;
        Assert.False(outline.Enabled);
        helper.Trigger();
        UI.StartLevel();
        rig.AwaitScanning();
        rig.Seconds(1f);
        Assert.True(outline.Enabled);
        Assert.Equal(16f, outline.Width, 3); // 32 a second reaches 16 in half a second
        Assert.True(Showing(UI.findUI));

        // Set by hand in place of a real scan; the lesson only watches this flag.
        helper.tutorialObjectScanned = true;
        rig.Seconds(1f);
        Assert.False(outline.Enabled); // shrunk back to nothing while the arrow points at the changer
        var arrow = rig.Level.changeTool!.bouncyArrowPrompt!;
        Assert.True(arrow.SceneObject.ActiveInHierarchy && arrow.scalingIn);
        Assert.True(rig.Until(() => !Showing(UI.findUI), 2f));

        // Swapping directly replaces the player's tap on the changer, and the lesson goes on once
        // the game is in shooting mode.
        rig.Level.StartRoutine(rig.Level.SwapTool());
        Assert.True(rig.Until(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 3f));
        rig.Seconds(0.6f);
        Assert.True(Showing(UI.zapUI));
        Assert.True(outline.Enabled);
        Assert.Equal("Tap to Zap Aliens", UI.zapTutorialText!.Value);

        // The target zapped: the lesson cleans up by itself, without writing a stage.
        var collider = rig.Level.sections[0].characterList.First(e => e.character == alien).colliders.First(c => c.Exists());
        rig.Level.GunHit(collider, collider.Transform.Position);
        Assert.True(rig.Until(() => Lessons(helper) == 0, 3f));
        Assert.False(outline.Enabled);
        // Finishing by the zap leaves the stage at 0; the next test shows that ResetTrigger is
        // what advances it.
        Assert.Equal(0, WholeGame.Game.TutorialStage(3));
    }

    [Fact]
    public void Triggered_twice_it_runs_one_lesson_a_reset_stage_lets_it_run_again_and_a_ticked_stage_two_does_not()
    {
        // The flag is static, so the finally block puts it back even when an assertion fails, and
        // later tests do not inherit it.
        FirebaseManager.IsInitialized = true;
        try
        {
            var helper = Helper(FirstAlien());
            helper.Trigger();
            helper.Trigger();
            Assert.Equal(1, Lessons(helper));

            // Cleared so that the count below covers only what the reset sends.
            SkinRig.Analytics.Clear();
            helper.ResetTrigger();
            Assert.False(helper.triggered);
            Assert.Equal(1, WholeGame.Game.TutorialStage(3));
            Assert.Equal(1, rig.Saved!.tutorialProgress![3]);
            // One reset sends two events, matched by the end of the name so that a prefix makes no
            // difference.
            Assert.Equal(2, SkinRig.Analytics.Events.Count(e => e.Name.EndsWith("Tutorial_3_Stage_1_Completed", StringComparison.Ordinal)));

            helper.Trigger(); // stage 1 still teaches
            Assert.True(helper.triggered);
            // Puts triggered back to false, so that the false after the ticker has run proves the
            // last Trigger was refused.
            helper.ResetTrigger();

            var ticker = new SceneObject("Ticker").AddComponent<TutorialTicker>();
            ticker.tutorialNo = 3;
            ticker.tutorialProgress = 2;
            ticker.setTutorialInProgress = true;
            ticker.tutorialInProgress = true;
            ticker.Trigger();
            Assert.True(WholeGame.Game.secretTutorialActive);
            Assert.Equal(2, WholeGame.Game.TutorialStage(3));
            helper.Trigger();
            Assert.False(helper.triggered);
            // The ticker applies its current flag on both calls, so changing it to false before
            // the reset is what switches secretTutorialActive off again.
            ticker.tutorialInProgress = false;
            ticker.ResetTrigger();
            Assert.False(WholeGame.Game.secretTutorialActive);
        }
        finally
        {
            FirebaseManager.IsInitialized = false;
        }
    }

    [Fact]
    public void With_the_minimal_interface_the_lesson_removes_itself()
    {
        WholeGame.Game.minimalUI = true;
        var o = new SceneObject("Lesson");
        o.AddComponent<TutorialHelper>().outlinedCharacter = FirstAlien();
        rig.World.StepFrames(2);
        // Only the component removes itself; the object is still there to be asked for it.
        Assert.Null(o.GetComponent<TutorialHelper>());
    }

    [Fact]
    public void A_hide_right_after_the_hand_came_on_fades_it_back_from_where_it_was_and_switches_it_off()
    {
        var hand = new SceneObject("Hand");
        hand.SetActive(false);
        var image = hand.AddComponent<Image>();
        // Full alpha at the start shows that the fade-in begins from nothing, since six frames
        // later it must be at most 0.5. The three different colour values let the last assertion
        // prove that only alpha changes.
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var swerve = hand.AddComponent<SwerveTutorial>();
        swerve.fadeImages = new Image?[] { image };
        hand.SetActive(true);
        rig.World.StepFrames(6);
        var peak = image.Color.a;
        Assert.InRange(peak, 0.01f, 0.5f);
        swerve.HideTutorial();
        var last = peak;
        var frames = 0;
        // The limit of 120 frames makes a hand that never switches off fail the assertion below
        // instead of looping for ever.
        while (hand.ActiveSelf && frames++ < 120)
        {
            rig.World.StepFrames(1);
            Assert.True(image.Color.a <= last + 1e-4f, "the fade turned up again");
            last = image.Color.a;
        }
        Assert.False(hand.ActiveSelf);
        Assert.Equal(0f, image.Color.a);
        // A fade that began from full alpha would jump up first and take longer; starting from the
        // small peak it has to end in under 12 frames.
        Assert.True(frames < 12, $"the fade-out took {frames} frames from a hand barely shown");
        Assert.Equal((1f, 0.5f, 0.25f), (image.Color.r, image.Color.g, image.Color.b));
    }
}
