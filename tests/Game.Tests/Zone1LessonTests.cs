/*
 * Plays whole levels through simulated taps and scans, starting from a save whose tutorial stages
 * decide which part of a lesson still runs. A test builds its save, creates the game through Start
 * or by hand when it has to look before the start panel is pressed, and then steps the world until
 * the voice, the mode or the stage shows the next point. Progress is read from the running game,
 * the saved file and the analytics events. The last test plays nothing: it reads the scene data
 * and checks that the lessons it knows can be released.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The inner voice's lessons of the medieval town, played headless through the pointer: the crystal lesson where the
/// first hidden crystal lies (level 1's chapel green), the reveal-gem lesson at the market's crystal (level 2) and the
/// secret-portal lesson at the first bonus portal (level 3's castle gate), each followed as it says, met by a player
/// who was quicker than the lesson or resumed at a saved stage, and learnt once for good;
/// and, over every shipped level, that every lesson holding a section is one that lets it go.
/// </summary>
public sealed class Zone1LessonTests : IDisposable
{
    /// <summary>
    /// Empty until a test has chosen its save and created the game, so Dispose allows for null,
    /// while the World property below must not be used before then.
    /// </summary>
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;

    /// <summary>A save at a level's section for a player who has learnt the scan-and-zap lesson and the given stages.</summary>
    private static SaveFile Save(int position, int sections, int crystalStage = 0, int portalStage = 0, int revealStage = 3)
    {
        var save = WholeGame.SaveAt(position, sections);
        // The order is scan-and-zap, crystal, reveal gem, portal, the same indexes TutorialStage
        // takes; the parameters above name the portal before the reveal gem. By default the reveal
        // lesson stands at its final stage 3 and the other two are still to be learnt.
        save.tutorialProgress = new[] { 2, crystalStage, revealStage, portalStage };
        return save;
    }

    /// <summary>
    /// Goes through the start panel in one call. Tests that read or change something while the
    /// panel is up create the game themselves.
    /// </summary>
    private LevelControl Start(SaveFile save)
    {
        game = new WholeGame(save);
        return game.StartLevel();
    }

    private void SwapToGun(LevelControl level) => new LevelBot(game!).TapToolChanger(level, GameControl.GameMode.Shooting);

    private void ZapAliens(LevelControl level) => new LevelBot(game!).ZapSection(level, level.currentSectionNo);

    /// <summary>
    /// The test framework makes a new object for each test, so this begins false each time. It
    /// turns true only while AwaitVictory is subscribed.
    /// </summary>
    private bool won;
    private void Won() => won = true;

    /// <summary>
    /// Has to be called before the victory comes, as only an event raised during the wait is
    /// counted. The result is false when 40 seconds pass without one.
    /// </summary>
    private bool AwaitVictory()
    {
        LevelControl.OnVictory += Won;
        try
        {
            return World.StepUntil(() => won, 40f);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and be called
            // by later ones.
            LevelControl.OnVictory -= Won;
        }
    }

    /// <summary>
    /// The text on the voice's panel at this moment. It may remain after the panel has closed, so
    /// several waits also ask whether the panel is showing.
    /// </summary>
    private static string Spoken => UI.alienKingTalkText!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_crystal_lesson_turns_the_player_to_the_crystal_once_the_aliens_are_down_and_waits_until_it_is_collected()
    {
        // One section is already done, so play begins in section index 1, where the lesson lies.
        var level = Start(Save(0, 1));
        var lesson = World.Scenes.FindObjectOfType<TriggerGemTutorial0>()!;
        var crystal = lesson.tutorialGem!;
        // The hold must be in place before the aliens fall, or the section could end without the
        // lesson.
        Assert.True(World.StepUntil(() => lesson.holding, 2f), "the lesson never held the chapel green");
        SwapToGun(level);
        ZapAliens(level);

        // The section waits: the voice speaks, the view turns to the crystal, the scanner comes out with it outlined.
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.alienKingUI) && Spoken.Contains("glowing"), 10f), "the voice never spoke: " + game!.Notable);
        Assert.Equal("Your Big Brain", UI.talkNameText!.Value);
        Assert.True(World.StepUntil(() => lesson.tutorialRunning && GameControl.CurrentMode == GameControl.GameMode.Scanning, 15f), "the scanner never came out");
        var toCrystal = crystal.Transform.Position - level.levelPlayer!.Transform.Position;
        var facing = level.levelPlayer.Transform.Forward;
        // Height is dropped and both directions are normalised, so only the turn on the ground
        // counts. A dot product above 0.98 means the player faces within about 11 degrees of the
        // crystal.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toCrystal.X, toCrystal.Z)), Vector2.Normalize(new Vector2(facing.X, facing.Z))) > 0.98f,
            "the player does not face the crystal");
        Assert.True(crystal.crystalOutlineGO!.ActiveInHierarchy, "the crystal is not outlined");
        // With the changer blocked the player cannot go back to the gun and has to scan for the
        // crystal.
        Assert.True(GameControl.playerInput!.toolChangeDisabled);
        Assert.Equal(1, level.currentSectionNo);
        World.StepFrames(300);
        Assert.False(won);

        game.HoldScannerOn(crystal.SceneObject, () => crystal.isCollected, 8f, "the lesson's crystal");
        Assert.True(AwaitVictory(), "the level was not won after the lesson: " + game.Notable);
        // The stage comes from the running game and the crystal from the saved file, so both the
        // lesson's end and the save are covered.
        Assert.Equal(1, WholeGame.Game.TutorialStage(1));
        Assert.Contains(WholeGame.Analytics.Events, e => e.Name == "design:Tutorial_1_Stage_1_Completed");
        Assert.Contains(1, game.Saved!.collectedCrystals!);
        // Panning has to be given back, or the player would be stuck facing one way in later
        // sections.
        Assert.False(GameControl.playerInput.panningDisabled);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_player_who_found_the_crystal_first_hears_only_the_lines_for_it_and_the_level_goes_on()
    {
        var level = Start(Save(0, 1));
        var lesson = World.Scenes.FindObjectOfType<TriggerGemTutorial0>()!;
        var crystal = lesson.tutorialGem!;
        // The crystal is collected while the aliens still stand, before the lesson has begun to
        // speak.
        game!.HoldScannerOn(crystal.SceneObject, () => crystal.isCollected, 8f, "the crystal");
        // The tool is changed only once the mode reads Scanning, since SwapToGun starts from the
        // scanner.
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 10f));
        SwapToGun(level);
        ZapAliens(level);

        // The word belongs to the lines for a crystal found early; the usual course is recognised
        // by "glowing" instead.
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.alienKingUI) && Spoken.Contains("already"), 10f), "the voice never praised the find: " + game.Notable);
        Assert.True(AwaitVictory(), "the level was not won after the lesson: " + game.Notable);
        Assert.Equal(1, WholeGame.Game.TutorialStage(1));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_learnt_crystal_lesson_holds_nothing()
    {
        var level = Start(Save(0, 1, crystalStage: 1));
        var lesson = World.Scenes.FindObjectOfType<TriggerGemTutorial0>()!;
        SwapToGun(level);
        ZapAliens(level);
        Assert.True(AwaitVictory(), "the level was not won: " + game!.Notable);
        // Checked after the victory: the learnt lesson neither holds the finished section nor runs
        // in it.
        Assert.False(lesson.holding);
        Assert.False(lesson.tutorialRunning);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Starts level 2 at its second section with the crystal lesson learnt and the reveal lesson at
    /// the given stage. The panel is pressed by hand so that the moment before the first touch can
    /// be caught. On return that touch has been made and the lesson is free to speak.
    /// </summary>
    private TriggerGemTutorial1 StartRevealGemLesson(int stage)
    {
        game = new WholeGame(Save(1, 1, crystalStage: 1, revealStage: stage));
        var panel = game.AwaitStartPanel();
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        var lesson = World.Scenes.FindObjectOfType<TriggerGemTutorial1>()!;
        // The section's run shows the find hint as it hands over; the lesson takes the controls straight back.
        Assert.True(World.StepUntil(() => lesson.holding && WholeGame.Showing(UI.findUI) && GameControl.CurrentMode == GameControl.GameMode.StopControls, 30f),
            "the lesson never waited for the first touch: " + game.Notable);
        game.Tap(game.Middle);
        return lesson;
    }

    [Fact]
    public void The_reveal_gem_lesson_gives_a_gem_waits_for_its_button_sends_the_player_to_the_crystal_and_counts_the_gems_left()
    {
        var lesson = StartRevealGemLesson(0);
        // Read before the gift, so the later count must be exactly one higher.
        var uses = GameControl.revealGemUsesLeft;
        Assert.True(World.StepUntil(() => Spoken.Contains("reveal gem"), 15f), $"the voice never spoke of the gem (running {lesson.tutorialRunning}, touch {GameControl.InitialTouch}, mode {GameControl.CurrentMode}, spoken {Spoken}): " + game!.Notable);
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.collectablePowerUpUI) && WholeGame.Showing(UI.revealGemUI), 20f), "the gem button never showed");
        Assert.Equal(uses + 1, GameControl.revealGemUsesLeft);
        World.StepFrames(40);
        // A tap at the centre of the button's screen rectangle goes through the pointer as a
        // player's would, so the button has to be visible and reachable.
        game.Tap(UILayout.GetScreenRect(UI.revealGemUI!.SceneObject.RectTransform!).center);
        Assert.True(World.StepUntil(() => GameControl.revealingGem, 5f), "the gem revealed nothing: " + game.Notable);
        // Stage 1 is saved as soon as the gem is used. A player who leaves now resumes after the
        // gift and is not given a second gem.
        Assert.Equal(1, game.Saved!.tutorialProgress![2]);

        var crystal = lesson.tutorialGem!;
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning && GameControl.playerInput!.toolChangeDisabled, 15f),
            "the scanner never came out for the crystal");
        Assert.Equal(Constants.layerShow, crystal.meshGO!.Layer); // lifted into plain view by the gem
        game.HoldScannerOn(crystal.SceneObject, () => crystal.isCollected, 8f, "the revealed crystal");
        // Collecting the crystal saves stage 2, the point from which only the closing lines
        // remain.
        Assert.True(World.StepUntil(() => game.Saved!.tutorialProgress![2] == 2, 3f));

        // The expected line is built from the live count, so it holds for whatever number of gems
        // the player began with.
        Assert.True(World.StepUntil(() => Spoken.Contains($"I have {GameControl.revealGemUsesLeft} reveal gems left"), 15f),
            "the gems left were never told: " + Spoken);
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 15f), "the lesson never ended");
        Assert.Equal(3, game.Saved!.tutorialProgress![2]);
        Assert.False(WholeGame.Game.secretTutorialActive);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        // The lesson blocked the changer for the search; once it is over the player needs the gun
        // again.
        Assert.False(GameControl.playerInput!.toolChangeDisabled);
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.findUI), 2f));
        game.Tap(game.Middle);
        Assert.True(World.StepUntil(() => !WholeGame.Showing(UI.findUI), 2f), "the find hint stayed after the press");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_reveal_gem_lesson_resumed_after_the_gem_was_used_skips_the_opening_and_the_free_gem()
    {
        // Stage 1 stands for a gem already spent with the crystal still to be found.
        var lesson = StartRevealGemLesson(1);
        var uses = GameControl.revealGemUsesLeft;
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.alienKingUI) && Spoken.Length > 8, 15f), "the voice never spoke");
        Assert.Contains("There it is", Spoken);
        Assert.False(WholeGame.Showing(UI.collectablePowerUpUI));
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning && GameControl.playerInput!.toolChangeDisabled, 15f));
        // Still the count read at the start, so resuming gave no gem and took none.
        Assert.Equal(uses, GameControl.revealGemUsesLeft);
        var crystal = lesson.tutorialGem!;
        game!.HoldScannerOn(crystal.SceneObject, () => crystal.isCollected, 8f, "the crystal");
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 20f), "the lesson never ended");
        Assert.Equal(3, WholeGame.Game.TutorialStage(2));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_reveal_gem_lesson_resumed_after_the_crystal_speaks_only_its_last_lines()
    {
        var lesson = StartRevealGemLesson(2);
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.alienKingUI) && Spoken.Length > 8, 15f), "the voice never spoke");
        Assert.Contains("Another crystal", Spoken);
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 20f), "the lesson never ended");
        // The crystal lies uncollected in this new play of the level, yet the lesson ends: at
        // stage 2 it goes by the saved stage and not by the crystal.
        Assert.False(lesson.tutorialGem!.isCollected);
        Assert.False(WholeGame.Game.secretTutorialActive);
        Assert.Equal(3, WholeGame.Game.TutorialStage(2));
        Assert.Empty(game!.Errors);
    }

    /// <summary>
    /// Looks the link up again at each use, so changes the lesson makes while it runs are seen. It
    /// needs a chosen order with at least one link and throws otherwise.
    /// </summary>
    private static IntTriple FirstLink => GameControl.levelManager!.ChosenLevelFunnel!.bonusLevelLinks[0];

    [Fact]
    public void The_portal_lesson_sends_the_player_to_scan_the_portal_and_after_a_refusal_the_gun_comes_out_again()
    {
        game = new WholeGame(Save(2, 0));
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        var lesson = World.Scenes.FindObjectOfType<TriggerPortalTutorial>()!;
        var portal = lesson.tutorialPortal!;
        // The value before the lesson: it rises to 2 while the search is on and must be back at 1
        // after the refusal.
        Assert.Equal(1, FirstLink.z);
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.alienKingUI) && Spoken.Contains("shimmers"), 15f), "the voice never spoke: " + game!.Notable);
        // While the voice speaks the controls are held; scanning comes only with the search.
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        Assert.True(World.StepUntil(() => lesson.searching && GameControl.CurrentMode == GameControl.GameMode.Scanning, 15f), "the search never began");
        Assert.True(WholeGame.Showing(UI.scanPortalToast), "no reminder to scan for the portal");
        Assert.True(GameControl.playerInput!.toolChangeDisabled);
        Assert.Equal(2, FirstLink.z); // a bonus level taken now brings the player back one section further on
        Assert.True(WholeGame.Game.secretTutorialActive);

        game.DeclinePortal(portal);
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 5f), "the lesson did not end with the refusal");
        Assert.Equal(1, FirstLink.z);
        Assert.False(WholeGame.Game.secretTutorialActive);
        // This lesson has a single stage, so 1 already means learnt, where the reveal-gem lesson
        // needs 3.
        Assert.Equal(1, WholeGame.Game.TutorialStage(3));
        Assert.Contains(WholeGame.Analytics.Events, e => e.Name == "design:Tutorial_3_Stage_1_Completed");
        // The lesson blocked the changer for its search; it leaves it usable, or the section could never be won.
        Assert.False(GameControl.playerInput.toolChangeDisabled);
        Assert.False(GameControl.playerInput.panningDisabled);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 5f));
        // Playing on to the next section shows that the refused lesson has really released this
        // one.
        SwapToGun(level);
        ZapAliens(level);
        Assert.True(World.StepUntil(() => level.currentSectionNo == 1, 30f), "the courtyard never came: " + game.Notable);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_portal_lesson_fired_twice_runs_once_and_a_reset_marks_it_learnt_so_it_is_not_fired_again()
    {
        game = new WholeGame(Save(2, 0));
        var panel = game.AwaitStartPanel();
        var lesson = World.Scenes.FindObjectOfType<TriggerPortalTutorial>()!;
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Assert.True(World.StepUntil(() => lesson.tutorialRunning, 20f), "the walk never fired the lesson");
        lesson.Trigger(); // a second record while it runs
        Assert.True(World.StepUntil(() => lesson.searching, 20f), "the search never began: " + game.Notable);
        game.DeclinePortal(lesson.tutorialPortal!);
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 5f));
        // Gives a second run, had the extra trigger been kept for later, time to show itself.
        World.StepFrames(120);
        Assert.False(lesson.tutorialRunning);
        // One completion event proves that the two triggers led to one run; a second run would
        // have reported again.
        Assert.Single(WholeGame.Analytics.Events, e => e.Name == "design:Tutorial_3_Stage_1_Completed");

        // A reset marks the stage and lets the section go; the lesson is learnt, so firing it does nothing.
        WholeGame.Game.secretTutorialActive = true;
        lesson.ResetTrigger();
        Assert.False(WholeGame.Game.secretTutorialActive);
        lesson.Trigger();
        Assert.False(lesson.tutorialRunning);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Taking_the_portal_during_the_lesson_leaves_the_lesson_behind_and_returns_one_section_further_on()
    {
        var level = Start(Save(2, 0));
        var lesson = World.Scenes.FindObjectOfType<TriggerPortalTutorial>()!;
        var bot = new LevelBot(game!);
        // The portal is entered in place of being refused, so the lesson never reaches its own
        // ending in this level.
        bot.EnterPortal(level);
        Assert.False(WholeGame.Game.secretTutorialActive); // the bonus level's sections must not wait for a lesson left behind
        var bonus = bot.StartAndPlay();
        Assert.True(bonus.isBonusLevel);
        var back = bot.PressOn(bonus);
        // Compared by the scene's build index, since the level control returned after the bonus
        // level need not be the same object as before.
        Assert.Equal(level.SceneObject.Scene!.BuildIndex, back.SceneObject.Scene!.BuildIndex);
        Assert.Equal(1, back.currentSectionNo); // two sections done, which the castle's two sections hold at its last
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void An_order_without_bonus_links_runs_the_portal_lesson_without_an_error()
    {
        game = new WholeGame(Save(2, 0));
        // The level manager has to exist before its orders can be changed, and the change must
        // come before the start press that leads to the lesson.
        Assert.True(World.StepUntil(() => GameControl.levelManager.Exists(), 10f));
        // Cleared in each order, so it does not matter which one the game has chosen.
        foreach (var funnel in GameControl.levelManager!.levelFunnels) funnel!.bonusLevelLinks = Array.Empty<IntTriple>();
        var panel = game.AwaitStartPanel();
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        var lesson = World.Scenes.FindObjectOfType<TriggerPortalTutorial>()!;
        Assert.True(World.StepUntil(() => lesson.searching, 30f), "the search never began: " + game.Notable);
        game.DeclinePortal(lesson.tutorialPortal!);
        Assert.True(World.StepUntil(() => !lesson.tutorialRunning, 5f));
        Assert.Empty(game.Errors);
    }

    /// <summary>The lessons' component types that hold a section and what lets each go.</summary>
    [Fact]
    public void Every_lesson_that_holds_a_section_of_a_shipped_level_lets_it_go()
    {
        // Counts the holding lessons met, so that the final check can tell a passing scan from one
        // that found nothing.
        var held = 0;
        // The scan begins at build index 2; the two scenes before it are not read.
        for (var b = 2; b < CampaignContent.SceneFiles.Count; b++)
        {
            var scene = CampaignContent.Scene(b);
            var name = CampaignContent.SceneName(b);
            var objects = CampaignContent.Objects(scene).ToList();
            // An object without a components array adds nothing here and does not stop the scan.
            var components = objects.SelectMany(o => o["components"] is JsonArray c ? c.Select(x => x!.AsObject()) : Enumerable.Empty<JsonObject>()).ToList();
            // The ids of the scene's own objects. Null ids are dropped, so a lesson without a
            // reference, which reads as null, fails the lookups below.
            var ids = objects.Select(o => (string?)o["id"]).Where(i => i != null).ToHashSet();
            // The whole scene as compact text, for finding a reference without knowing which
            // component holds it.
            var text = scene.ToJsonString();
            foreach (var c in components)
            {
                var type = (string?)c["type"];
                switch (type)
                {
                    case "TriggerGemTutorial0" or "TriggerGemTutorial1":
                        // It runs itself in its section and lets go when its crystal is in (or was already).
                        held++;
                        Assert.True(ids.Contains((string?)c["tutorialGem"]?["ref"]), $"{name}: the crystal lesson names no crystal of the scene");
                        break;
                    case "TriggerPortalTutorial":
                        // It lets go when the player has turned its portal down, so something must fire it.
                        held++;
                        Assert.True(ids.Contains((string?)c["tutorialPortal"]?["ref"]), $"{name}: the portal lesson names no portal of the scene");
                        var id = (string)c["id"]!;
                        // Searches for a triggerable field that points at this lesson. The match
                        // needs the compact form without spaces and ref as the first property of
                        // the object; a change in how scenes are written would fail this check
                        // even with the link in place.
                        Assert.True(text.Contains($"\"triggerable\":{{\"ref\":\"{id}\"", StringComparison.Ordinal), $"{name}: nothing fires the portal lesson {id}");
                        break;
                    // Only a ticker that sets the flag to true holds a section. One that merely
                    // carries the value without setting it falls through uncounted.
                    case "TutorialTicker" when (bool?)c["setTutorialInProgress"] == true && (bool?)c["tutorialInProgress"] == true:
                        held++;
                        // The release may come from any ticker in the same scene that sets the
                        // flag to something other than true; a missing value counts as letting go.
                        // Whether that ticker is reached in play is not examined.
                        Assert.True(components.Any(o => (string?)o["type"] == "TutorialTicker" && (bool?)o["setTutorialInProgress"] == true
                                                        && (bool?)o["tutorialInProgress"] != true),
                            $"{name}: a ticker holds a section and no ticker lets it go");
                        break;
                }
            }
        }
        // Without this the test would pass on an empty scan, for instance after a component type
        // is renamed and no case matches any more.
        Assert.True(held >= 2, "the shipped levels hold no lesson at all");
    }
}
