using System.Numerics;
using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// A bot that plays the game's own content headless through the pointer alone, as a finger on the screen would: it
/// finds where to press from the level camera's projection and the canvas layout, and never calls the game's own
/// methods to act. It plays levels 1 to 3 to their ends (level 2 with its jammer and alien device), loses to a zapped
/// human and answers the revive both ways, and tries the presses players get wrong: repeated taps, drags, edges.
/// </summary>
public sealed class PointerBotTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => UIControl.inst!;
    private static AdvertSimulator Adverts => WholeGame.Adverts;
    private string Notable => game!.Notable;
    private IEnumerable<string> Errors => game!.Errors;
    private static bool Showing(UITransition? panel) => WholeGame.Showing(panel);
    private static bool StillToClear(Character c) => WholeGame.StillToClear(c);
    private void Tap(Vector2 at) => game!.Tap(at);
    private Vector2 Middle => game!.Middle;
    private static Vector2 ButtonCentre(UITransition panel, string name) => WholeGame.ButtonCentre(panel, name);
    private Vector2? ScreenPointOn(IEnumerable<SceneObject> targets, int mask, float reach) => game!.ScreenPointOn(targets, mask, reach);
    private string Sight(IEnumerable<SceneObject> targets, int mask) => game!.Sight(targets, mask);

    // ---- playing -----------------------------------------------------------------------------------------------------

    /// <summary>Boots (a fresh save unless given), presses the start button of the start panel and waits for the scanner.</summary>
    private LevelControl StartLevel(SaveFile? save = null)
    {
        game = new WholeGame(save);
        game.StartLevel();
        Tap(Middle); // the first touch takes the hint away
        return GameControl.CurrentLevel!;
    }

    private void AwaitScanning() => game!.AwaitScanning();

    /// <summary>Holds the finger and sweeps it across the middle band; the scanner must follow it.</summary>
    private void HoldAndSweep(LevelControl level)
    {
        var scanner = level.levelScanner!;
        var y = World.Screen.Height * 0.5f;
        var from = new Vector2(World.Screen.Width * 0.4f, y);
        var to = new Vector2(World.Screen.Width * 0.6f, y);
        World.Input.SetPointer(true, from);
        World.StepFrames(20);
        var atStart = scanner.Transform.Position;
        for (var i = 1; i <= 30; i++)
        {
            World.Input.SetPointer(true, Vector2.Lerp(from, to, i / 30f));
            World.StepFrames(1);
        }
        World.StepFrames(20);
        var atEnd = scanner.Transform.Position;
        World.Input.SetPointer(false, to);
        World.StepFrames(1);
        Assert.True(Vector3.Distance(atStart, atEnd) > 0.01f, $"the scanner did not follow the finger: {atStart} → {atEnd}");
    }

    private void TapToolChanger(LevelControl level, GameControl.GameMode expected)
    {
        var parts = level.changeTool!.SceneObject.GetComponentsInChildren<Collider>()
            .Where(c => c.SceneObject.Layer == Constants.layerToolChange).Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(parts);
        Vector2? at = null;
        Assert.True(World.StepUntil(() => (at = ScreenPointOn(parts, 1 << Constants.layerToolChange, PlayerInput.ToolChangeReach)) != null, 5f),
            "the tool changer cannot be reached by a tap: " + Notable);
        Tap(at!.Value);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == expected, 5f), $"the tap on the tool changer did not give {expected}: mode {GameControl.CurrentMode}; " + Notable);
    }

    /// <summary>
    /// Taps every living alien, head parasite, standing jammer and enemy device of the current section until none is
    /// left (jammers first, as a player whose scanner is blinded would), the way the level bot does; the counter at
    /// the top ticks as each one goes, before the section moves on.
    /// </summary>
    private void ZapSectionByTaps(LevelControl level)
        => new LevelBot(game!).ZapSection(level, level.currentSectionNo, name =>
        {
            var left = level.CountAliensLeft(true);
            if (left > 0) Assert.True(left == WholeGame.AliensCounted(), $"after {name} the counter shows {WholeGame.AliensCounted()} aliens, {left} are left");
        });

    /// <summary>Plays every section of the level in play: scan, swap to the gun, zap what must go, on to the next.</summary>
    private void PlayAllSections(LevelControl level, Action<int>? beforeZapping = null)
    {
        for (var s = 0; s < level.SectionCount; s++)
        {
            AwaitScanning();
            Assert.Equal(s, level.currentSectionNo);
            game!.FollowPortalLesson();
            game.FollowRevealGemLesson();
            HoldAndSweep(level);
            TapToolChanger(level, GameControl.GameMode.Shooting);
            beforeZapping?.Invoke(s);
            ZapSectionByTaps(level);
            game.FollowCrystalLesson();
            if (s + 1 < level.SectionCount)
                Assert.True(World.StepUntil(() => level.currentSectionNo == s + 1, 20f), $"section {s + 1} never came: " + Notable);
        }
    }

    /// <summary>Presses on through the victory panel (and any advert after it) until another level is in play.</summary>
    private void PressNextLevel(LevelControl level)
    {
        Assert.True(World.StepUntil(() => Showing(UI.winUI_NextLevel), 20f), "no next-level panel: " + Notable);
        World.StepFrames(60); // the panel grows in before it takes a press
        Tap(ButtonCentre(UI.winUI_NextLevel!, "Button"));
        // The third won level asks once for a rating; this player says not now.
        if (World.StepUntil(() => Showing(UI.ratingUI_A) || Adverts.Panel != null, 3f) && Showing(UI.ratingUI_A))
        {
            World.StepFrames(30);
            Tap(ButtonCentre(UI.ratingUI_A!, "NotNow"));
        }
        if (World.StepUntil(() => Adverts.Panel != null, 3f)) CloseAdvertByTap();
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 30f),
            "the next level never came: " + Notable);
    }

    private void CloseAdvertByTap() => game!.CloseAdvertByTap();

    [Fact]
    public void A_bot_plays_level_one_through_the_pointer_to_level_two_and_the_save_holds_the_progress()
    {
        var level = StartLevel();
        Assert.Equal(2, level.SceneObject.Scene!.BuildIndex);
        PlayAllSections(level);
        PressNextLevel(level);

        Assert.Equal(3, World.Scenes.ActiveScene!.BuildIndex);
        var save = SaveManager.Read(SaveManager.SavePath);
        Assert.NotNull(save);
        Assert.Equal(1, save!.totalLevelsCompleted);
        Assert.Equal(0, save.levelSectionsCompleted);
        Assert.Empty(Errors);
    }

    public static TheoryData<int, Type> GunSkins => new()
    {
        { 1, typeof(GunDragon) },
        { 2, typeof(GunEgypt) },
        { 3, typeof(GunBoomer) },
        { 4, typeof(GunModern) },
        { 5, typeof(GunPirate) },
        { 6, typeof(GunRift) },
        { 7, typeof(GunUnicorn) },
        { 8, typeof(GunWildWest) },
    };

    [Theory]
    [MemberData(nameof(GunSkins))]
    public void A_bot_plays_level_one_to_victory_with_each_chosen_gun(int gunSkin, Type gunType)
    {
        var level = StartLevel(new SaveFile { chosenSkins = new[] { 0, gunSkin, 0 }, versionOnSave = "1.0.0" });
        TapToolChanger(level, GameControl.GameMode.Shooting);
        Assert.IsType(gunType, level.levelGun);
        Assert.Equal(gunSkin, level.levelGun!.skinNo);
        TapToolChanger(level, GameControl.GameMode.Scanning);
        PlayAllSections(level);
        PressNextLevel(level);

        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.totalLevelsCompleted);
        Assert.Empty(Errors);
    }

    public static TheoryData<int, Type> ScannerSkins => new()
    {
        { 1, typeof(AlienEyeScanner) },
        { 2, typeof(EgyptScanner) },
        { 3, typeof(MiddleAgeScanner) },
        { 4, typeof(SmartPhoneScanner) },
        { 5, typeof(PirateScanner) },
        { 6, typeof(StoneAgeScanner) },
        { 7, typeof(WildWestScanner) },
        { 8, typeof(MultiScanner) },
    };

    [Theory]
    [MemberData(nameof(ScannerSkins))]
    public void A_bot_plays_level_one_to_victory_with_each_chosen_scanner(int scannerSkin, Type scannerType)
    {
        var level = StartLevel(new SaveFile { chosenSkins = new[] { 0, 0, scannerSkin }, versionOnSave = "1.0.0" });
        AwaitScanning();
        Assert.IsType(scannerType, level.levelScanner);
        Assert.Equal(scannerSkin, level.levelScanner!.skinNo);
        PlayAllSections(level);
        PressNextLevel(level);

        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.totalLevelsCompleted);
        Assert.Empty(Errors);
    }

    [Fact]
    public void From_a_fresh_data_folder_the_start_up_leads_into_level_one_and_the_event_file_holds_its_level_events()
    {
        game = new WholeGame(desktopServices: true);
        game.StartLevel();
        Tap(Middle); // the first touch takes the hint away
        var level = GameControl.CurrentLevel!;
        Assert.True(FirebaseManager.IsInitialized);
        Assert.True(CustomFirebaseManager.configFetched, "the remote values never arrived");
        PlayAllSections(level);
        PressNextLevel(level);
        Assert.Equal(1, Adverts.ShownCount); // the interstitial after the win, from the best loaded tier
        Assert.Contains(game.Logs, l => l.Message.Contains("Segmentation: Choice is... \\nSegmentation: Showing the choice - AD: "));

        var events = JsonLinesAnalytics.Read(Path.Combine(game.DataDir, JsonLinesAnalytics.DefaultFileName)).Select(l => l.Event).ToList();
        var starts = events.Where(e => e.Service == VexorSDK.AdjustService && e.Name == "level_data_start").ToList();
        var ends = events.Where(e => e.Service == VexorSDK.AdjustService && e.Name == "level_data_complete").ToList();
        Assert.Equal(level.SectionCount, starts.Count); // every section counts as a level
        Assert.Equal(level.SectionCount, ends.Count);
        Assert.Equal(new[] { "level_number_start", "interstitialCalled", "interstitialsShow", "interstitialsComplete", "rewardedVideoData", "not_level_time",
            "coins_amount", "vexor_sdk_version" }, starts[0].Parameters.Keys);
        Assert.Equal(new object?[] { "1", "0", "0", "0", "none" }, starts[0].Parameters.Values.Take(5));
        Assert.Equal("1.3.9", starts[0].Parameters["vexor_sdk_version"]); // the first session of this install
        Assert.Equal(new[] { "status", "level_number_end", "result", "level_playtime", "if_continue", "coins_amount", "moves" }, ends[0].Parameters.Keys);
        Assert.Equal(new object?[] { "complete", "1", "win" }, ends[0].Parameters.Values.Take(3));
        Assert.Equal(new object?[] { "False", "0", "0" }, ends[0].Parameters.Values.Skip(4));
        Assert.Equal((1, 1, 1), (AdvertisementManager.adsLevelInfoModel.interstitialCalled, AdvertisementManager.adsLevelInfoModel.interstitialsShow,
            AdvertisementManager.adsLevelInfoModel.interstitialsComplete)); // the advert after the win, for the next level start to report
        Assert.Contains(events, e => e.Service == VexorSDK.GameAnalyticsService && e.Name == "progression:Complete:level0001");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bot_plays_level_two_through_the_jammer_and_the_alien_device_to_level_three()
    {
        var level = StartLevel(WholeGame.SaveAt(1));
        Assert.Equal(3, level.SceneObject.Scene!.BuildIndex);
        var last = level.SectionCount - 1;
        var props = level.sections[last].shootableObjectList.Select(e => e.shootable).ToList();
        Assert.Contains(props, p => p is Jammer);
        Assert.Contains(props, p => p is not Jammer && p.countsAsEnemy);

        PlayAllSections(level, s =>
        {
            // Only the mill's jammer blinds the scanner, and only in its own section.
            Assert.Equal(s == last, level.ScannerJammed());
        });
        Assert.All(props, p => Assert.False(p.Exists()));
        Assert.False(level.ScannerJammed()); // the zapped jammer lets the scanner see again
        PressNextLevel(level);

        Assert.Equal(4, World.Scenes.ActiveScene!.BuildIndex);
        var save = SaveManager.Read(SaveManager.SavePath);
        Assert.Equal(2, save!.totalLevelsCompleted);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bot_plays_level_three_past_the_alien_king_to_the_next_level()
    {
        var level = StartLevel(WholeGame.SaveAt(2));
        Assert.Equal(4, level.SceneObject.Scene!.BuildIndex);
        PlayAllSections(level);

        // Won while two levels are done: the one rating question of this save comes after the next-level press.
        Assert.True(World.StepUntil(() => Showing(UI.winUI_NextLevel), 20f), "no next-level panel: " + Notable);
        World.StepFrames(60);
        Tap(ButtonCentre(UI.winUI_NextLevel!, "Button"));
        Assert.True(World.StepUntil(() => Showing(UI.ratingUI_A), 10f), "no rating question: " + Notable);
        World.StepFrames(30);
        Tap(UILayout.GetScreenRect(UI.stars[3]!.SceneObject.RectTransform!).center);
        Assert.True(World.StepUntil(() => Showing(UI.ratingUI_B) && !Showing(UI.ratingUI_A), 5f), "no thank-you: " + Notable);
        Assert.Empty(((StorePageRecorder)ServiceHub.StorePages).Opened); // four stars open no store page
        World.StepFrames(30);
        Tap(Middle);
        if (World.StepUntil(() => Adverts.Panel != null, 3f)) CloseAdvertByTap();
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 30f),
            "the next level never came: " + Notable);

        var saved = SaveManager.Read(SaveManager.SavePath)!;
        Assert.Equal(3, saved.totalLevelsCompleted);
        Assert.True(saved.alreadyRated);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Repeated_taps_on_next_level_move_on_one_level_with_one_advert()
    {
        var level = StartLevel();
        PlayAllSections(level);
        Assert.True(World.StepUntil(() => Showing(UI.winUI_NextLevel), 20f), "no next-level panel: " + Notable);
        World.StepFrames(60);
        var at = ButtonCentre(UI.winUI_NextLevel!, "Button");
        Tap(at); Tap(at); Tap(at);
        if (World.StepUntil(() => Adverts.Panel != null, 3f)) CloseAdvertByTap();
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 30f));
        World.StepFrames(300);
        Assert.Equal(3, World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.totalLevelsCompleted);
        Assert.Equal(1, Adverts.ShownCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Repeated_taps_on_the_revive_yes_buy_one_video_and_one_revive()
    {
        var level = LoseByTappingAHuman();
        var at = ButtonCentre(UI.loseUI_Revive!, "Yes");
        Tap(at); Tap(at); Tap(at);
        CloseAdvertByTap();
        AwaitScanning();
        World.StepFrames(300);
        Assert.Equal(1, Adverts.ShownCount);
        Assert.Equal(1, GameControl.inst!.rvCount);
        Assert.Same(level, GameControl.CurrentLevel);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bot_swaps_back_and_forth_and_a_drag_off_a_human_and_back_with_the_gun_out_never_zaps()
    {
        var level = StartLevel();
        TapToolChanger(level, GameControl.GameMode.Shooting);
        TapToolChanger(level, GameControl.GameMode.Scanning);
        HoldAndSweep(level);
        TapToolChanger(level, GameControl.GameMode.Shooting);
        Assert.True(World.StepUntil(() => !GameControl.playerInput!.toolChangeDisabled, 5f));

        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        var human = level.sections[0].characterList.First(e => e.character.Exists() && e.character.setInsideType == SkinManager.InsideType.Human
                                                               && ScreenPointOn(e.colliders, mask, PlayerInput.ZapReach) != null);
        var from = ScreenPointOn(human.colliders, mask, PlayerInput.ZapReach)!.Value;
        World.Input.SetPointer(true, from);
        World.StepFrames(1);
        for (var i = 1; i <= 20; i++)
        {
            World.Input.SetPointer(true, from + new Vector2(0f, 400f * i / 20f)); // upwards: the view does not turn
            World.StepFrames(1);
        }
        // Back onto a human before letting go: a press that became a drag never fires.
        var humans = level.sections[0].characterList.Where(e => e.character.Exists() && e.character.setInsideType == SkinManager.InsideType.Human).ToList();
        var onHim = humans.Select(h => ScreenPointOn(h.colliders, mask, PlayerInput.ZapReach)).FirstOrDefault(p => p != null);
        Assert.True(onHim != null, "no human in view after the drag");
        World.Input.SetPointer(true, onHim!.Value);
        World.StepFrames(1);
        World.Input.SetPointer(false, onHim.Value);
        World.StepFrames(1);

        // Long enough for a zap to have lost the level.
        Assert.False(World.StepUntil(() => Showing(UI.loseUI_Revive) || humans.Any(h => h.character.currentStatus == Status.Dead), 6f), "the drag fired the gun");
        Assert.Equal(GameControl.GameMode.Shooting, GameControl.CurrentMode);
        Assert.Empty(Errors);
    }

    /// <summary>Swaps to the gun by the tool changer and taps a human of the section until the revive panel asks.</summary>
    private LevelControl LoseByTappingAHuman(LevelControl? inPlay = null)
    {
        var level = inPlay ?? StartLevel();
        TapToolChanger(level, GameControl.GameMode.Shooting);
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        var humans = level.sections[level.currentSectionNo].characterList
            .Where(e => e.character.Exists() && e.character.setInsideType == SkinManager.InsideType.Human).ToList();
        Vector2? at = null;
        var human = humans.FirstOrDefault(h => (at = ScreenPointOn(h.colliders, mask, PlayerInput.ZapReach)) != null);
        Assert.True(at != null, "no human can be reached by a tap");
        Tap(at!.Value);
        Assert.True(World.StepUntil(() => Showing(UI.loseUI_Revive), 10f), $"no revive offer after tapping {human.character.Name}: " + Notable);
        World.StepFrames(60); // the panel grows in before it takes a press
        return level;
    }

    [Fact]
    public void A_bot_that_taps_a_human_and_buys_the_revive_by_tapping_through_the_advert_resumes_the_same_section()
    {
        var level = LoseByTappingAHuman();
        var section = level.currentSectionNo;
        Tap(ButtonCentre(UI.loseUI_Revive!, "Yes"));
        CloseAdvertByTap();

        AwaitScanning();
        Assert.Same(level, GameControl.CurrentLevel);
        Assert.Equal(section, level.currentSectionNo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Showing(UI.loseUI_Revive));
        // Play goes on through the pointer: the scanner follows the finger again, and the section can be cleared.
        World.StepFrames(60);
        HoldAndSweep(level);
        TapToolChanger(level, GameControl.GameMode.Shooting);
        ZapSectionByTaps(level);
        Assert.True(World.StepUntil(() => level.currentSectionNo == section + 1, 20f), "the revived section never completed: " + Notable);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bot_that_taps_a_human_and_refuses_the_revive_sees_the_level_reload()
    {
        var level = LoseByTappingAHuman();
        Tap(ButtonCentre(UI.loseUI_Revive!, "No"));
        if (World.StepUntil(() => Adverts.Panel != null, 3f)) CloseAdvertByTap();
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 20f),
            "the level was not reloaded: " + Notable);
        Assert.Equal(2, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        Assert.Equal(0, GameControl.CurrentLevel.currentSectionNo);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Refusing_the_revive_in_the_second_section_reloads_the_level_at_that_section()
    {
        var level = StartLevel();
        AwaitScanning();
        TapToolChanger(level, GameControl.GameMode.Shooting);
        ZapSectionByTaps(level);
        Assert.True(World.StepUntil(() => level.currentSectionNo == 1, 20f), "section 2 never came: " + Notable);
        AwaitScanning();
        LoseByTappingAHuman(level);
        Tap(ButtonCentre(UI.loseUI_Revive!, "No"));
        if (World.StepUntil(() => Adverts.Panel != null, 3f)) CloseAdvertByTap();
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, 20f),
            "the level was not reloaded: " + Notable);
        var again = GameControl.CurrentLevel!;
        Assert.Equal(2, again.SceneObject.Scene!.BuildIndex);
        Assert.Equal(1, again.currentSectionNo);

        // And it plays on from there by the start button to the win.
        Assert.True(World.StepUntil(() => Showing(UI.levelStartUI) && !Showing(UI.foregroundPanel), 10f), "no start panel after the reload: " + Notable);
        World.StepFrames(30);
        Tap(ButtonCentre(UI.levelStartUI!, "StartButton"));
        AwaitScanning();
        TapToolChanger(again, GameControl.GameMode.Shooting);
        ZapSectionByTaps(again);
        game!.FollowCrystalLesson();
        PressNextLevel(again);
        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.totalLevelsCompleted);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_scanning_finger_held_near_an_edge_turns_the_view_at_a_rate_a_player_can_follow()
    {
        var level = StartLevel();
        var player = level.levelPlayer!;
        var cam = level.levelCamera!.cam!;
        // At the very edge the view turns at full speed: no more than the picture's own width in a second, so a
        // player sweeping the scanner over the people at the sides can still stop on one.
        var across = 2f * MathF.Atan(MathF.Tan(cam.FieldOfView / 2f * MathF.PI / 180f) * cam.Aspect) * 180f / MathF.PI;
        Assert.InRange(player.rotationSpeedPlayer, 10f, across);

        var before = player.Transform.EulerAngles.Y;
        var at = new Vector2(World.Screen.Width * 0.8f, World.Screen.Height * 0.5f);
        const int frames = 31;
        World.Input.SetPointer(true, at);
        World.StepFrames(frames); // the first frame starts the press, the rest hold it
        World.Input.SetPointer(false, at);
        World.StepFrames(1);

        // Degrees per second of game time, scaled by how deep in the edge band the finger rests.
        var band = GameControl.playerInput!.edgePanThreshold;
        var expected = player.rotationSpeedPlayer * (0.8f - (1f - band)) / band * (frames - 1) * World.Options.FixedStep;
        var turned = Mathx.DeltaAngle(before, player.Transform.EulerAngles.Y);
        Assert.Equal(expected, turned, 0.01f);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.97f)]
    [InlineData(0.03f)]
    public void A_scanning_finger_held_at_a_screen_edge_turns_the_view_up_to_the_section_limit_and_no_further(float across)
    {
        var level = StartLevel();
        var section = level.sections[level.currentSectionNo];
        var player = level.levelPlayer!.Transform;
        var before = player.EulerAngles.Y;
        var at = new Vector2(World.Screen.Width * across, World.Screen.Height * 0.5f);
        World.Input.SetPointer(true, at);
        var yaws = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            World.StepFrames(1);
            yaws.Add(player.EulerAngles.Y);
        }
        World.Input.SetPointer(false, at);
        World.StepFrames(1);

        static float Offset(float yaw, float from) => ((yaw - from) % 360f + 540f) % 360f - 180f;
        var left = Offset(section.leftYRotationRange, before);
        var right = Offset(section.rightYRotationRange, before);
        Assert.All(yaws, y => Assert.InRange(Offset(y, before), left - 0.01f, right + 0.01f));
        var limit = across > 0.5f ? right : left;
        Assert.Equal(limit, Offset(yaws[^1], before), 0.05f); // held long enough to reach the limit
        Assert.Empty(Errors);
    }

    // ---- the set pieces, played through -----------------------------------------------------------------------------

    private static T Named<T>(string objectName) where T : Component
        => World0.Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == objectName);

    private static World World0 => World.Current;

    [Fact]
    public void Level_one_played_to_victory_sees_the_monk_of_the_church_green_escape_in_his_smoke()
    {
        var level = StartLevel();
        PlayAllSections(level);
        var smoke = level.SceneObject.Scene!.RootObjects.First(o => o.Name == "Smoke Bomb");
        var hideout = level.SceneObject.Scene!.RootObjects.First(o => o.Name == "Monk's Way Out").Transform.GetChild(1);
        var monk = World.Scenes.FindObjectsOfType<Character>().First(c => c.scriptedEscape.OfType<SAEscapeSmoke>().Any());
        Assert.True(World.StepUntil(() => (monk.Transform.Position - hideout.Position).LengthSquared() < 1e-4f, 30f),
            $"the monk never reached his hideout: {monk.Transform.Position}; " + Notable);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(Status.Escaping, monk.currentStatus);
        PressNextLevel(level);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Level_two_played_to_victory_sees_the_knight_ride_away_on_his_horse()
    {
        var level = StartLevel(WholeGame.SaveAt(1));
        var ride = Named<MovingCar>("Horse");
        var start = ride.Transform.Position;
        Assert.False(ride.SceneObject.ActiveSelf);
        PlayAllSections(level);
        var knight = World.Scenes.FindObjectsOfType<Character>().First(c => c.scriptedEscape.OfType<SAHorsebackEscape>().Any());
        Assert.True(World.StepUntil(() => ride.SceneObject.ActiveSelf && Vector3.Distance(ride.Transform.Position, start) > 5f, 30f),
            $"the horse never rode off: knight {knight.currentStatus} under {knight.Transform.Parent?.SceneObject.Name}, horse shown {ride.SceneObject.ActiveSelf} at {ride.Transform.Position}; " + Notable);
        Assert.Same(ride.Transform.Find("Body/Seat"), knight.Transform.Parent);
        Assert.Equal(Anim.Horse_Lance, knight.lastAnim);
        PressNextLevel(level);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Level_three_played_to_victory_sees_the_volley_land_the_hall_door_broken_the_catapult_fired_and_the_ladder_down()
    {
        var level = StartLevel(WholeGame.SaveAt(2));
        var arrows = Named<TriggerArrowFlight>("Target");
        var door = Named<Rigidbody>("Door Leaf");
        var ram = Named<TriggerRam>("Battering Ram");
        var catapult = Named<SACatapult>("Catapult Crew");
        var ladder = Named<LadderFall>("Ladder");
        var dusk = Named<TriggerModifyLighting>("Dusk");
        var barrel = Named<Rigidbody>("Barrel 1");
        var barrelAt = barrel.Transform.Position;
        PlayAllSections(level, s =>
        {
            if (s != 1) return;
            // walking on into the courtyard starts its dusk and bursts its barrels (no level load sets this section up)
            Assert.True(World.StepUntil(() => dusk.trigger, 3f), "dusk never fell in the courtyard: " + Notable);
            Assert.True(World.StepUntil(() => Vector3.Distance(barrel.Transform.Position, barrelAt) > 0.2f, 5f), "the barrels never burst: " + Notable);
            // the volley of the gate has flown while the player waited for the drawbridge
            Assert.Equal(7, arrows.arrowTotal);
            Assert.All(arrows.arrowPool, a => Assert.True(Vector3.Distance(a!.Transform.Position, arrows.Transform.Position) < 0.6f, a.Transform.Position.ToString()));
            // in the courtyard the player watches the ram at work before the first zap
            Assert.True(World.StepUntil(() => ram.ramming, 5f), "the ram never set off: " + Notable);
            Assert.True(World.StepUntil(() => !door.IsKinematic, 15f),
                $"the door never burst: ramming {ram.ramming}, ram at {ram.Transform.Position}, door kinematic {door.IsKinematic}; " + Notable);
            // and the catapult's second shot, so no shake of the camera spoils an aim
            Assert.True(World.StepUntil(() => !catapult.catapulting && !catapult.windBack, 10f), "the catapult never fired: " + Notable);
            World.StepFrames(60);
        });
        Assert.True(Engine.Rotations.Angle(catapult.catapultGO!.Transform.LocalRotation, catapult.fireRotation) < 0.5f);
        Assert.True(World.StepUntil(() => Engine.Rotations.Angle(ladder.Transform.Rotation, ladder.targetRotation) < 1f, 5f), "the ladder did not fall when its holder was zapped");
        Assert.Equal(Status.Dead, ladder.ladderHoldingCharacter!.currentStatus);
        Assert.False(ram.ramming);
        Assert.False(ram.ramRB!.IsKinematic); // dropped, and it stays a falling body
        Assert.True(ram.Transform.Position.Y > -1f, "the dropped ram lies on the floor");
        Assert.True(door.Transform.Position.Z < 26.4f, "the door is knocked off its frame");
        PressNextLevel(level);
        Assert.Empty(Errors);
    }
}
