/*
 * Loads the game's main canvas into a test rig and checks the UI controller by which panels become
 * active, for how long and with what content. Most tests get their rig and controller from
 * Canvas(), then call an operation and advance time with rig.Seconds or rig.Frames before they
 * look at the result. Many controller operations are static, and the state they read sits in
 * statics such as GameControl.inst, GameControl.levelManager and CustomFirebaseManager. A test
 * therefore sets that state before the call that reads it, and holds the rig in a using variable
 * so that it is disposed when the test ends.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIControlTests
{
    /// <summary>
    /// Looks at the whole parent chain, so a panel under a switched-off parent counts as inactive.
    /// A null panel counts as inactive too, so only a true result also proves that the reference is
    /// set.
    /// </summary>
    private static bool Active(UITransition? t) => t != null && t.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The rig must exist before the canvas is loaded into it. The caller takes over the rig and
    /// has to dispose it, which is why callers follow this with a using variable.
    /// </summary>
    private static (UITestRig rig, UIControl ui) Canvas()
    {
        var rig = new UITestRig(UITestRig.RepositoryContent());
        return (rig, UIMainCanvasTests.LoadMainCanvas(rig));
    }

    /// <summary>
    /// Builds a level manager with the given progress and installs it as the shared
    /// GameControl.levelManager. Until this is called, the controller sees no level manager, which
    /// is a case of its own in several tests.
    /// </summary>
    private static LevelManager Progress(int levels, int sections, int highest = 0, int funnelScenes = 0)
    {
        var lm = UITestRig.Dormant<LevelManager>("LevelManager");
        lm.totalLevelsCompleted = levels;
        lm.levelSectionsCompleted = sections;
        lm.highestLevelCompleted = highest;
        // The funnel lists the levels 1 to funnelScenes, so 12 gives 1 to 12 and 0 gives an empty
        // list. The same funnel fills all three slots, so the result does not depend on which slot
        // is read.
        var funnel = new LevelFunnel { oldLevelNumbers = Enumerable.Range(1, funnelScenes).ToArray() };
        lm.levelFunnels = new[] { funnel, funnel, funnel };
        GameControl.levelManager = lm;
        return lm;
    }

    [Fact]
    public void Show_and_hide_give_the_total_time_only_when_the_panel_changes()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var panel = ui.levelStartUI!;
        // True asks for the time to show and false for the time to hide. The show time has to
        // include the delayed start button, not just the panel itself.
        var showTime = panel.TotalTransitionTime(true);
        Assert.True(showTime > 0.4f); // the start button pops in after its screen

        // The first call starts the change and returns its full length. The second comes before
        // any frame has run and still returns 0, so the answer follows the requested state and not
        // the end of the animation. A caller that waits for the returned time will not wait twice.
        Assert.Equal(showTime, UIControl.ShowUIElement(panel));
        Assert.Equal(0f, UIControl.ShowUIElement(panel));
        rig.Seconds(showTime + 0.1f);
        Assert.True(Active(ui.levelStartUI) && ui.levelStartUI!.SceneObject.Transform.Find("StartButton")!.SceneObject.ActiveSelf);

        Assert.Equal(panel.TotalTransitionTime(false), UIControl.HideUIElement(panel));
        Assert.True(UIControl.HideUIElement(panel) > 0f); // still hiding, so still active
        rig.Seconds(1f);
        Assert.False(Active(panel));
        // Now that the panel is inactive there is nothing left to hide, so the time is 0, unlike
        // the repeated call above.
        Assert.Equal(0f, UIControl.HideUIElement(panel));
    }

    [Fact]
    public void A_toast_shows_for_its_time_and_a_second_request_while_it_is_up_is_dropped()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var toast = ui.gemFoundToast!;
        var hide = toast.TotalTransitionTime(false);

        UIControl.PopUpTransition(toast, 1f);
        Assert.True(Active(toast));
        rig.Seconds(0.8f);
        UIControl.PopUpTransition(toast, 5f); // dropped: the first one's timer goes on
        // This makes 1.1 s since the first request, just past its 1 s. Had the second request
        // restarted the timer, the toast would stay up until 5.8 s.
        rig.Seconds(0.3f);
        // The show flag drops as soon as hiding starts, while the object stays active until the
        // hide transition has played out. That is why the two are checked at different times.
        Assert.False(toast.show);
        rig.Seconds(hide + 0.1f);
        Assert.False(Active(toast));

        UIControl.PopUpTransition(toast, 0f); // no time given: the UI's default of 2 s
        rig.Seconds(1.9f);
        Assert.True(toast.show);
        // Brings the total to 2.1 s plus the hide time, so the default time has run out and the
        // toast has left.
        rig.Seconds(0.2f + hide + 0.1f);
        Assert.False(Active(toast));
    }

    [Fact]
    public void A_toast_does_not_count_down_while_the_time_scale_is_zero_but_still_animates()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var toast = ui.noGemsToast!;
        Time.TimeScale = 0f;
        UIControl.PopUpTransition(toast, 0.5f);
        // Three seconds of frames are six times the toast's 0.5 s, yet it stays up because its
        // timer uses scaled time. The pop-in still reaches full scale, so the animation runs on
        // unscaled time.
        rig.Seconds(3f);
        Assert.True(Active(toast));
        Assert.Equal(Vector3.One, toast.Transform.LocalScale);
        Time.TimeScale = 1f;
        // None of the 0.5 s was used up during the pause, so the whole time has to pass here
        // before the hide transition starts.
        rig.Seconds(0.6f + toast.TotalTransitionTime(false));
        Assert.False(Active(toast));
    }

    [Fact]
    public void A_toast_hidden_early_by_someone_else_ends_its_timer()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var toast = ui.findGemToast!;
        // Ten seconds outlast the whole test, so the toast can only go away through the early hide
        // below.
        UIControl.PopUpTransition(toast, 10f);
        rig.Seconds(0.5f);
        ui.ShowSmallGemCount(false); // hides the find-gem toast with the counter
        rig.Seconds(1f);
        Assert.False(Active(toast));
        // A request is dropped while an earlier one is still running. That the toast comes up
        // again at once shows that the first timer ended with the early hide and did not wait for
        // its 10 s.
        UIControl.PopUpTransition(toast, 10f);
        Assert.True(Active(toast));
    }

    /// <summary>
    /// Slot i is checked off when i is not below the number left. With 5 aliens and 3 left, slots 0
    /// to 2 stay open and slots 3 and 4 are checked; with 3 aliens and 1 left, slots 1 and 2 are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { false, false, false, false, false })]
    [InlineData(5, 3, new[] { false, false, false, true, true })]
    [InlineData(5, 0, new[] { true, true, true, true, true })]
    [InlineData(3, 1, new[] { false, true, true })]
    public void The_alien_row_shows_one_picture_per_alien_and_checks_off_from_the_aliens_left(int aliens, int left, bool[] checks)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // The row is set up with its full number first, then the update marks the aliens that are
        // gone.
        UIControl.SetAlienCounter(aliens);
        UIControl.UpdateAlienCounter(left);
        rig.Seconds(0.6f);

        Assert.True(ui.counterParent!.ActiveInHierarchy);
        for (var i = 0; i < ui.alienCounters.Length; i++)
        {
            var slot = ui.alienCounters[i]!;
            Assert.Equal(i < aliens, Active(slot.alien));
            // The expected array has one entry per alien, so it is read only for slots in use. The
            // picture is tested on each slot, which proves that the spare ones are hidden.
            if (i < aliens) Assert.Equal(checks[i], Active(slot.check));
        }
    }

    [Fact]
    public void No_aliens_hides_every_slot_but_still_shows_the_row()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // Four pictures are brought in first, so the empty row at the end comes from the call with
        // 0 and not from the state the canvas was loaded in.
        UIControl.SetAlienCounter(4);
        rig.Seconds(0.6f);
        UIControl.SetAlienCounter(0);
        rig.Seconds(0.6f);
        Assert.True(ui.counterParent!.ActiveInHierarchy);
        Assert.All(ui.alienCounters, s => Assert.False(Active(s!.alien)));
    }

    /// <summary>
    /// There are bars for 4, 5 and 6 dots. Other counts go to the nearest one: 3 levels use the bar
    /// with 4 dots and 9 levels use the bar with 6.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]
    public void The_progress_bar_has_as_many_dots_as_levels_per_world(int levelsInWorld, int dots)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        CustomFirebaseManager.levels_in_world = levelsInWorld;
        var bars = new Dictionary<int, UITransition> { [4] = ui.startProgress4!, [5] = ui.startProgress5!, [6] = ui.startProgress6! };

        // ShowProgress picks the bar from levels_in_world at the time of the call and returns that
        // bar's own transition time. Two bars may take equally long, so the loop below also checks
        // which one is up.
        Assert.Equal(bars[dots].TotalTransitionTime(true), UIControl.ShowProgress(true));
        rig.Seconds(1f);
        foreach (var (n, bar) in bars) Assert.Equal(n == dots, Active(bar));

        // Hiding returns the hide time of the same bar, so the level count must not change between
        // showing and hiding.
        Assert.Equal(bars[dots].TotalTransitionTime(false), UIControl.ShowProgress(false));
        rig.Seconds(1f);
        Assert.All(bars.Values, b => Assert.False(Active(b)));
    }

    [Fact]
    public void Progress_dots_take_the_new_position_when_the_bar_next_comes_in()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // The position is set while the bar is still away. Progress 2 in zone 1 means that dots 0
        // and 1 are done, dot 2 is current and dots 3 to 5 are ahead.
        UIControl.SetProgressIndicators(2, 1);
        UIControl.ShowProgress(true);
        rig.Seconds(1.5f);
        // Keeps the dots that are on screen and preserves their order in the array, so index 2
        // below is the third dot of the visible bar.
        var dots = ui.uiProgressIndicators.Where(d => d!.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal(6, dots.Length);
        // A dot counts as "ahead" when its colour is neither its completed nor its current colour,
        // so that word stands for any other colour.
        Assert.Equal(new[] { "done", "done", "current", "ahead", "ahead", "ahead" },
            dots.Select(d => d!.GetComponent<Image>()!.Color == d.completedColor ? "done"
                : d.GetComponent<Image>()!.Color == d.currentColor ? "current" : "ahead").ToArray());
        Assert.True(dots[2]!.pointyArrow!.SceneObject.ActiveSelf);
        Assert.Same(ui.zones[1], ui.currentZone[0]!.Sprite);
        Assert.Same(ui.zones[2], ui.nextZone[0]!.Sprite);
    }

    // The canvas has eight zone pictures (0-7).
    [Theory]
    [InlineData(0, 0, 0, 1, false)]
    [InlineData(6, 3, 6, 7, false)]
    [InlineData(7, 0, 7, 1, false)]   // no picture after the last: the second stands in as next
    [InlineData(8, 0, 0, 1, false)]   // past the last picture: the first as current
    [InlineData(-1, 0, 0, 0, false)]
    [InlineData(2, 6, 2, 3, false)]
    [InlineData(2, 7, 2, 3, true)]    // the glow shows once the progress passes the levels of a world (6)
    public void Zone_pictures_show_the_current_and_next_zone_or_fall_back_to_the_first_two(int zone, int progress, int current, int next, bool glow)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // The rows above rely on this count: zone 7 is the last picture and zone 8 the first index
        // past it. If pictures are added or removed, those rows have to change as well.
        Assert.Equal(8, ui.zones.Length);
        // The call takes progress first and zone second, the reverse of the order in the data
        // rows.
        UIControl.SetProgressIndicators(progress, zone);
        // Current and next fall back separately. For zone -1 the current picture is out of range
        // and becomes picture 0, while next is -1 + 1 = 0 and needs no fallback. For zone 7 the
        // current one is valid and only next falls back, to picture 1.
        Assert.All(ui.currentZone, i => Assert.Same(ui.zones[current], i!.Sprite));
        Assert.All(ui.nextZone, i => Assert.Same(ui.zones[next], i!.Sprite));
        Assert.All(ui.nextZoneGlow, g => Assert.Equal(glow, g!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Outside_consent_countries_the_settings_button_stays_off_and_counts_no_time()
    {
        var (rig, ui) = Canvas(); // the region check answers the United States before any lookup
        using var _ = rig;
        Assert.False(ui.settingsPrivacyButtonGO!.ActiveSelf);
        // This is the height of the settings menu while the privacy button is off.
        Assert.Equal(250f, ui.settingsMenuRect!.Size.Y);

        // The first argument selects the first-run screen and the second says whether to show or
        // hide. No optional panel comes in here, so there is no transition to wait for.
        Assert.Equal(0f, UIControl.ShowOptionalStartUI(false, true));
        Assert.False(ui.openSettingsUI!.SceneObject.ActiveSelf);
        Assert.False(ui.openDebugUI!.SceneObject.ActiveSelf);
        Assert.False(ui.selectTimeZoneButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_a_consent_country_the_start_extras_show_by_the_game_state()
    {
        // The rig is built by hand because the region, the game control and the progress must be
        // in place before the canvas loads. The privacy button is already decided when loading
        // returns.
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        RegionIdentifier.region = new System.Globalization.RegionInfo("FR");
        var gc = UITestRig.Dormant<GameControl>("GameControl");
        gc.debugUI = true;
        GameControl.inst = gc;
        // The highest completed level is 12 and the funnel ends at level 12, so no level is left
        // to try and the world map button may show.
        Progress(levels: 12, sections: 0, highest: 12, funnelScenes: 12);
        var ui = UIMainCanvasTests.LoadMainCanvas(rig);
        Assert.True(ui.settingsPrivacyButtonGO!.ActiveSelf);

        // The extras come in side by side, so the time to wait is that of the slowest panel and
        // not the sum.
        var longest = new[] { ui.openSettingsUI!, ui.openDebugUI!, ui.selectTimeZoneButton! }.Max(p => p.TotalTransitionTime(true));
        Assert.Equal(longest, UIControl.ShowOptionalStartUI(false, true));
        Assert.True(Active(ui.openSettingsUI) && Active(ui.openDebugUI) && Active(ui.selectTimeZoneButton));

        // The first-run screen never offers the world map.
        Assert.True(UIControl.ShowOptionalStartUI(true, true) > 0f);
        Assert.True(Active(ui.openSettingsInitialUI) && Active(ui.initialOpenDebugUI));

        rig.Seconds(1f);
        // The second argument is now false, which takes the extras of the normal start screen away
        // again.
        UIControl.ShowOptionalStartUI(false, false);
        rig.Seconds(1f);
        Assert.False(Active(ui.openSettingsUI) || Active(ui.openDebugUI) || Active(ui.selectTimeZoneButton));
    }

    [Fact]
    public void The_world_map_button_waits_until_every_level_was_attempted()
    {
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        // Level 5 is the highest of 12, so levels remain and the button must stay hidden.
        Progress(levels: 5, sections: 0, highest: 5, funnelScenes: 12);
        var ui = UIMainCanvasTests.LoadMainCanvas(rig);
        UIControl.ShowOptionalStartUI(false, true);
        Assert.False(Active(ui.selectTimeZoneButton));
    }

    [Fact]
    public void The_crystal_counter_stays_away_on_a_fresh_game()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        Assert.Equal(0f, ui.ShowSmallGemCount(true)); // no level manager at all
        // A level manager with no levels and no sections completed still counts as a fresh game,
        // just like having no manager. One completed section is enough to bring the counter in, as
        // the next test shows.
        Progress(0, 0);
        Assert.Equal(0f, ui.ShowSmallGemCount(true));
        Assert.False(Active(ui.gemCountUI_Small) || Active(ui.revealGemUI));
    }

    /// <summary>
    /// The faces have an order of precedence. A running search wins even with 3 uses left, a VIP
    /// with 0 uses gets "unlimited" and not "plus", and otherwise 2 uses show the number and 0
    /// shows the plus.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, "number")]
    [InlineData(false, 0, false, "plus")]
    [InlineData(false, 0, true, "unlimited")]
    [InlineData(true, 3, false, "searching")]
    public void The_reveal_gem_button_shows_the_face_of_its_state(bool searching, int usesLeft, bool vip, string face)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        Progress(0, 1);
        var gc = UITestRig.Dormant<GameControl>("GameControl");
        gc.isVIP = vip;
        GameControl.inst = gc;
        GameControl.scanningForGems = searching;
        GameControl.revealGemUsesAcquired = usesLeft;

        // The returned time is that of the small counter, although the reveal button comes in with
        // the same call.
        Assert.Equal(ui.gemCountUI_Small!.TotalTransitionTime(true), ui.ShowSmallGemCount(true));
        rig.Seconds(1f);

        Assert.True(Active(ui.revealGemUI) && Active(ui.gemCountUI_Small));
        var faces = new Dictionary<string, UITransition>
        {
            ["plus"] = ui.revealGemPlusUI!, ["number"] = ui.revealGemNumberUI!,
            ["unlimited"] = ui.revealGemUnlimitedUI!, ["searching"] = ui.revealGemsInProgressUI!,
        };
        // Checks the three other faces as well as the expected one, so two faces shown on top of
        // each other would fail.
        foreach (var (name, panel) in faces) Assert.Equal(name == face, Active(panel));
        if (face == "number") Assert.Equal("2", ui.revealGemNumberUpdate!.GetComponent<Text>()!.Value);

        Assert.Equal(ui.gemCountUI_Small.TotalTransitionTime(false), ui.ShowSmallGemCount(false));
        rig.Seconds(1f);
        Assert.False(Active(ui.revealGemUI) || Active(ui.gemCountUI_Small));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Rating_stars_light_up_to_the_rating_and_store_it(int rating)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        ui.RatingButtons(rating);
        Assert.Equal(rating, ui.rated);
        // Star i lights when i is below the rating, so 3 lights stars 0 to 2. Both 0 and -1 leave
        // all five unlit, while the stored rating keeps the exact value passed in.
        for (var i = 0; i < 5; i++) Assert.Equal(i < rating ? ui.unlockedColor : ui.notRatedColor, ui.stars[i]!.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Decision_buttons_write_the_shared_decision(int decision)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // Starts from a value that neither button writes, so a match afterwards proves that the
        // call stored the decision.
        GameControl.decisionNo = -1;
        ui.DecisionMade(decision);
        Assert.Equal(decision, GameControl.decisionNo);
    }

    [Fact]
    public void Panel_colour_sets_the_image_and_the_fade_target_of_that_panel_only()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // False selects the foreground panel and true the background panel. The colour's alpha
        // also becomes the level that the panel fades to.
        UIControl.SetPanelColor(false, new Color(1, 1, 1, 0.8f), 3f);
        Assert.Equal(new Color(1, 1, 1, 0.8f), ui.foreGroundImage!.Color);
        Assert.Equal(0.8f, ui.foregroundPanel!.alphaTarget);
        // The background keeps its own target of 0.55, so the call touched the foreground only.
        Assert.Equal(0.55f, ui.backgroundPanel!.alphaTarget, 3);

        UIControl.ShowUIElement(ui.foregroundPanel);
        rig.Seconds(1f);
        Assert.Equal(0.8f, ui.foreGroundImage.Color.a, 3); // the fade goes to the new alpha

        // Black is fully opaque, so the background's target moves from 0.55 to 1.
        UIControl.SetPanelColor(true, Color.Black, 0f);
        Assert.Equal(1f, ui.backgroundPanel.alphaTarget);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var second = EngineObject.Instantiate(Resources.Load<SceneObject>("ui/MainCanvas")!);
        // One frame lets the second controller find that the place is taken and lets the removal
        // of its object take effect.
        rig.Frames(1);
        Assert.False(second.Exists());
        Assert.Same(ui, UIControl.inst);
    }

    [Fact]
    public void Static_operations_without_a_controller_do_nothing()
    {
        // No canvas is loaded, so there is no controller to act on. Operations that return a time
        // must then give 0, so that callers do not wait, and none may log an error.
        using var rig = new UITestRig();
        UIControl.SetAlienCounter(3);
        UIControl.UpdateAlienCounter(1);
        UIControl.SetProgressIndicators(1, 1);
        UIControl.SetPanelColor(true, Color.Red, 1f);
        UIControl.PopUpTransition(rig.Panel("Toast"), 1f);
        Assert.Equal(0f, UIControl.ShowProgress(true));
        Assert.Equal(0f, UIControl.ShowOptionalStartUI(false, true));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_skip_button_tells_the_player_rig_of_the_current_level_to_skip()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        ui.SkipButton(); // no level: nothing happens
        // The button reaches the player through GameControl.inst, then its current level, then
        // that level's player. Each link has to be set before the press can have an effect.
        var gc = UITestRig.Dormant<GameControl>("GameControl");
        var level = UITestRig.Dormant<LevelControl>("Level");
        var player = UITestRig.Dormant<PlayerCharacter>("Player");
        level.levelPlayer = player;
        gc.thisLevel = level;
        GameControl.inst = gc;

        Assert.False(player.skipMove);
        ui.SkipButton();
        Assert.True(player.skipMove);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Without a level manager the normal panel is used. A fresh game gets the first-run panel, and
    /// after some progress the choice depends on minimalUI.
    /// </summary>
    [Theory]
    [InlineData("none", false, "normal")]
    [InlineData("fresh", false, "first")]
    [InlineData("played", false, "normal")]
    [InlineData("played", true, "minimal")]
    public void The_start_button_hides_the_start_panel_in_use_then_starts_the_section_run(string progress, bool minimal, string expected)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        if (progress == "fresh") Progress(0, 0);
        if (progress == "played") Progress(1, 2);
        var gcObject = new SceneObject("GameControl");
        // The object is off while the component is added and is switched on afterwards, since the
        // section run needs an active game control.
        gcObject.SetActive(false);
        var gc = gcObject.AddComponent<GameControl>();
        gcObject.SetActive(true);
        gc.minimalUI = minimal;

        var panel = ui.CurrentStartPanel();
        var panels = new Dictionary<string, UITransition?> { ["normal"] = ui.levelStartUI, ["first"] = ui.initialLevelStartUI, ["minimal"] = ui.minLevelStartUI };
        Assert.Same(panels[expected], panel);
        UIControl.ShowUIElement(panel);
        // The progress bar is brought up as well, so the last check can tell whether the start
        // takes it away or leaves it.
        UIControl.ShowProgress(true);
        rig.Seconds(1.5f);

        ui.StartLevel();
        // The busy flag is set within the call, before any frame has run, so a second press in the
        // same frame is already refused.
        Assert.True(ui.UIManagerBusy);
        rig.Frames(3);
        Assert.True(Active(panel));
        // This flag serves as the sign that the section run has begun.
        Assert.False(CrossPromoVideo.videoEnabled); // the run waits for the panel to go
        rig.Seconds(panel!.TotalTransitionTime(false) + 0.1f);

        Assert.False(Active(panel));
        Assert.False(ui.UIManagerBusy);
        Assert.True(CrossPromoVideo.videoEnabled);
        Assert.Equal(expected != "normal", Active(ui.startProgress6)); // the normal screen takes its progress bar away
    }

    [Fact]
    public void The_start_button_does_nothing_while_the_UI_is_busy()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        UIControl.ShowUIElement(ui.levelStartUI);
        rig.Seconds(1f);
        ui.UIManagerBusy = true;
        ui.StartLevel();
        // One second is long enough for this panel to hide, so its still being active shows that
        // hiding never began.
        rig.Seconds(1f);
        Assert.True(Active(ui.levelStartUI));
    }

    [Theory]
    [InlineData(0, "TRY ALIEN")]
    [InlineData(1, "TRY WEAPON")]
    [InlineData(2, "TRY SCANNER")]
    public void A_try_skin_offer_shows_its_caption_and_withdraws_itself_when_its_time_is_up(int skinType, string caption)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        // Must be set before the offer starts, because it gives the length of the offer.
        CustomFirebaseManager.try_skin_offer_time_seconds = 1.5f;
        var panel = ui.trySkinUI!.panel!;

        // The first number is the kind of skin and selects the caption. The pair as a whole is
        // kept as the offer code.
        ui.StartTrySkinOffer(new IntPair(skinType, 3));
        Assert.True(ui.offering);
        Assert.True(Active(panel));
        Assert.Equal(caption, ui.trySkinUI.captionText!.Value);
        Assert.Equal(new IntPair(skinType, 3), ui.trySkinUI.offerCode);

        Time.TimeScale = 0f; // the offer's time is game time
        rig.Seconds(3f);
        Assert.True(ui.offering);
        Time.TimeScale = 1f;
        // 0.75 s is half of the 1.5 s, so the timer picture should be half full. The range leaves
        // room for a few frames of rounding.
        rig.Seconds(0.75f);
        Assert.InRange(ui.trySkinUI.timerImage!.FillAmount, 0.45f, 0.55f);
        // Now 1.55 s of game time have passed. The offer ends and the panel starts to hide at
        // once, but it turns inactive only after its hide transition.
        rig.Seconds(0.8f);
        Assert.False(ui.offering);
        Assert.False(panel.show);
        rig.Seconds(1f);
        Assert.False(Active(panel));
    }

    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, true, true, true)]
    public void The_banner_strip_shows_unless_the_minimal_UI_or_removed_adverts_keep_it_hidden(
        bool show, bool minimal, bool adsRemoved, bool forced, bool visible)
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var gc = UITestRig.Dormant<GameControl>("GameControl");
        gc.minimalUI = minimal;
        gc.adsRemoved = adsRemoved;
        gc.forceAdvertsOn = forced;
        GameControl.inst = gc;

        // The strip shows when it is asked for, the minimal UI is off, and adverts are either not
        // removed or forced on. The last two rows differ only in the forced flag, which overrides
        // the removal.
        ui.bannerX!.EnableBanner(show);
        Assert.Equal(visible, ui.bannerX.SceneObject.ActiveInHierarchy);
        if (visible) Assert.Equal(ui.bannerX.GetHeight(true), ui.bannerX.SceneObject.RectTransform!.Size.Y, 3);
    }

    [Fact]
    public void The_reveal_gem_menu_opens_over_the_game_and_gives_the_mode_back_when_closed()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        var gcObject = new SceneObject("GameControl");
        gcObject.SetActive(false);
        gcObject.AddComponent<GameControl>();
        gcObject.SetActive(true);
        // The mode is set before the menu opens, so the check at the end shows that the menu gave
        // back the earlier mode.
        GameControl.SetMode(GameControl.GameMode.Scanning);

        ui.OpenMenu(UIControl.RevealGemMenuNo);
        Assert.True(ui.offering);
        Assert.True(Active(ui.revealGemMenu));
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);

        // While the UI is busy, the back button is ignored and the offer stays open. The same call
        // works once the flag is cleared.
        ui.UIManagerBusy = true;
        ui.MenuBack(UIControl.RevealGemBackNo);
        Assert.True(ui.offering);
        ui.UIManagerBusy = false;

        ui.MenuBack(UIControl.RevealGemBackNo);
        rig.Seconds(1f);
        Assert.False(ui.offering);
        Assert.False(Active(ui.revealGemMenu));
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        // The game has to run at normal speed again after the menu closes, or timers that use
        // scaled time would stand still.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_district_name_goes_on_the_victory_panel()
    {
        var (rig, ui) = Canvas();
        using var _ = rig;
        ui.UpdateDistrictName("OLD TOWN");
        Assert.Equal("OLD TOWN", ui.districtNameText!.Value);
    }
}
