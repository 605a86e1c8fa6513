/*
 * Drives the menus of a running WholeGame, by pointer taps on buttons or by OpenMenu and MenuBack
 * with a menu's number, and checks which panels show, the clock and the game mode. Opening and
 * closing take several frames, during which uiManagerIsbusy is set, so tests usually call
 * AwaitIdle before reading the result. Each test makes its own WholeGame and disposes it at the
 * end, while UI is reached through a static property and so needs a game to have been made first.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The numbered menus on the game's own canvas, headless, through the pointer.</summary>
public sealed class MenuPlayTests
{
    private static UIControl UI => WholeGame.UI;

    /// <summary>
    /// Reads the rectangle at the moment of the call, so the panel must already stand where it is
    /// to be tapped.
    /// </summary>
    private static Vector2 Centre(UITransition panel) => UILayout.GetScreenRect(panel.SceneObject.RectTransform!).center;

    /// <summary>
    /// Only useful after the call that makes the menus busy, since menus that are already idle meet
    /// the condition. It gives up after five seconds.
    /// </summary>
    private static void AwaitIdle(WholeGame rig) => Assert.True(rig.World.StepUntil(() => !UI.uiManagerIsbusy, 5f), "the menus stayed busy");

    [Fact]
    public void The_pause_menu_holds_play_stops_the_clock_and_gives_both_back_with_the_counters()
    {
        // Position 1 with no section done is a returning player at the second level, so the first
        // level's lesson is not in the way.
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.StartLevel();
        rig.World.StepFrames(30);
        Assert.True(WholeGame.Showing(UI.openInGameMenuUI));
        // Switched off by hand, so that finding it active at the end proves that closing the menu
        // brought it back.
        UI.counterParent!.SetActive(false);

        rig.Tap(Centre(UI.openInGameMenuUI!));
        AwaitIdle(rig);
        Assert.True(WholeGame.Showing(UI.inGameMenuUI));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode); // a press under the menu moves nothing
        Assert.False(WholeGame.Showing(UI.inGameMapButton)); // the order is not yet all played

        var scanner = GameControl.CurrentLevel!.levelScanner!;
        var before = scanner.Transform.Position;
        // A press held for five frames and then released, which must leave the scanner where it
        // was while the menu is open.
        rig.World.Input.SetPointer(true, new Vector2(200f, 700f));
        rig.World.StepFrames(5);
        rig.World.Input.SetPointer(false, new Vector2(200f, 700f));
        rig.World.StepFrames(1);
        Assert.Equal(before, scanner.Transform.Position);

        rig.Tap(WholeGame.ButtonCentre(UI.inGameMenuUI!, "Resume"));
        AwaitIdle(rig);
        Assert.False(WholeGame.Showing(UI.inGameMenuUI));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.True(UI.counterParent.ActiveSelf);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_second_menu_tap_while_one_opens_is_dropped_and_so_is_a_back_tap()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.AwaitStartPanel();
        UI.OpenMenu(UIControl.SettingsMenuNo);
        // Busy already within the call, before any frame has passed, so the two calls below surely
        // arrive while the first menu opens.
        Assert.True(UI.uiManagerIsbusy);
        UI.OpenMenu(UIControl.InGameMenuNo);
        UI.MenuBack(UIControl.SettingsBackNo);
        AwaitIdle(rig);
        Assert.True(WholeGame.Showing(UI.settingsMenuUI));
        Assert.False(WholeGame.Showing(UI.inGameMenuUI));
        // The in-game menu would have stopped the clock, so a running clock shows that the dropped
        // call left nothing behind.
        Assert.Equal(1f, Time.TimeScale);

        rig.World.StepFrames(30);
        rig.Tap(WholeGame.ButtonCentre(UI.settingsMenuUI!, "Back"));
        Assert.True(UI.uiManagerIsbusy);
        // Busy until the start panel has fully grown back: a start tap during the show is not taken.
        UI.StartLevel();
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(UI.levelStartUI), 3f));
        // The panel counts as showing before it has finished growing, so showing alone does not
        // mean that taps are taken again.
        Assert.True(UI.uiManagerIsbusy);
        AwaitIdle(rig);
        Assert.NotEqual(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.True(WholeGame.Showing(UI.levelStartUI));
    }

    [Fact]
    public void The_world_map_from_the_start_screen_picks_a_zone_by_a_tap_and_its_back_button_returns_to_the_start_screen()
    {
        var save = WholeGame.SaveAt(48, 0);
        save.highestLevel = 48; // every level of the order attempted
        using var rig = new WholeGame(save);
        rig.AwaitStartPanel();
        Assert.True(WholeGame.Showing(UI.selectTimeZoneButton));
        rig.Tap(Centre(UI.selectTimeZoneButton!));
        AwaitIdle(rig);
        Assert.Equal(GameControl.GameMode.ChoosingLevel, GameControl.CurrentMode);
        Assert.True(WholeGame.Showing(UI.selectTimeZoneUI));
        var map = GameControl.CurrentLevel!.mapControl!;
        // The tiles must have finished appearing by the time the menus are idle, or a tap could
        // come too early.
        Assert.All(map.timeZones, z => Assert.True(z!.mapTileControl!.Progress >= 1f));
        Assert.False(map.alienKingCounter!.SceneObject.ActiveSelf);

        var overlay = DisplayReward.CurrentOverlayCamera!;
        var tile = map.timeZones[3]!;
        // The tiles are objects in the world seen by the overlay camera, so the point to tap comes
        // from that camera and not from a canvas rectangle.
        var p = overlay.WorldToScreenPoint(tile.Transform.Position);
        rig.Tap(new Vector2(p.X, p.Y));
        Assert.Equal(3, UIControl.TargetLevel);
        Assert.Equal("Go to " + tile.tileName, UI.selectLevelText!.Value);

        rig.Tap(WholeGame.ButtonCentre(UI.selectTimeZoneUI!, "Back"));
        AwaitIdle(rig);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        Assert.True(WholeGame.Showing(UI.levelStartUI));
        Assert.False(overlay.SceneObject.ActiveInHierarchy);

        rig.Tap(Centre(UI.selectTimeZoneButton!));
        AwaitIdle(rig);
        // The map is open for a second time, so the point is worked out again, now for another
        // zone.
        p = overlay.WorldToScreenPoint(map.timeZones[2]!.Transform.Position);
        rig.Tap(new Vector2(p.X, p.Y));
        // Kept before the tap on Go, because AwaitOtherLevel needs the old level to tell when a
        // different one has taken its place.
        var level = GameControl.CurrentLevel;
        rig.Tap(WholeGame.ButtonCentre(UI.selectTimeZoneUI!, "Go"));
        Assert.True(rig.AwaitOtherLevel(level!), "no zone loaded: " + rig.Notable);
        // A zone starts at its index times the levels per zone: with six levels each, zone 2
        // starts at position 12.
        Assert.Equal(2 * CustomFirebaseManager.levels_in_world, GameControl.levelManager!.currentFunnelPosition);
    }

    [Fact]
    public void The_reveal_gem_menu_closes_by_its_back_button_and_the_game_gets_its_clock_and_mode_back()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.StartLevel();
        rig.World.StepFrames(40);
        // Uses brought level with those acquired leave no gem to spend, and a tap on the gem then
        // opens the menu.
        GameControl.revealGemUsesUsed = GameControl.revealGemUsesAcquired;
        UI.ShowSmallGemCount(true);
        rig.World.StepFrames(30);
        rig.Tap(Centre(UI.revealGemUI!));
        AwaitIdle(rig);
        Assert.True(WholeGame.Showing(UI.revealGemMenu));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        rig.World.StepFrames(30);

        rig.Tap(WholeGame.ButtonCentre(UI.revealGemMenu!, "Back"));
        // The panel, the busy flag and the clock need not settle in the same frame, so the wait
        // asks for all three at once.
        Assert.True(rig.World.StepUntil(() => !WholeGame.Showing(UI.revealGemMenu) && !UI.uiManagerIsbusy && Time.TimeScale == 1f, 5f), rig.Notable);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.False(UI.offering);
    }

    [Fact]
    public void A_granted_reveal_gem_video_closes_the_menu_by_itself_and_play_goes_on()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.StartLevel();
        var before = GameControl.revealGemUsesAcquired;
        UI.OpenMenu(UIControl.RevealGemMenuNo);
        rig.World.StepFrames(30);
        rig.Tap(WholeGame.ButtonCentre(UI.revealGemMenu!, "Watch"));
        rig.CloseAdvertByTap();
        Assert.True(rig.World.StepUntil(() => !WholeGame.Showing(UI.revealGemMenu) && Time.TimeScale == 1f && !UI.uiManagerIsbusy, 10f), rig.Notable);
        // The gain is read from the setting rather than written as a number, so the test holds
        // when the size of the reward changes.
        Assert.Equal(before + CustomFirebaseManager.offer_x_revealGems_per_RV, GameControl.revealGemUsesAcquired);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
    }

    [Fact]
    public void The_privacy_entry_opens_the_privacy_screen_and_leaves_the_start_screen_and_the_way_back_alone()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.AwaitStartPanel();
        // Set to a known value first, so that a privacy entry that overwrote the way back would be
        // noticed below.
        UI.backDestination = UIControl.BackDestination.InitialUI;
        UI.OpenMenu(UIControl.PrivacyMenuNo);
        AwaitIdle(rig);
        Assert.True(GameControl.privacySettingsOpened);
        Assert.NotNull(rig.World.Scenes.FindObjectOfType<PrivacySettingsView>());
        Assert.Equal(UIControl.BackDestination.InitialUI, UI.backDestination);
        Assert.True(WholeGame.Showing(UI.levelStartUI));
    }

    [Fact]
    public void The_debug_level_select_needs_the_developer_switch()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1, 0));
        rig.AwaitStartPanel();
        Assert.False(WholeGame.Showing(UI.openDebugUI));
        // With the switch off, the call must still finish and leave the menus idle, but without
        // showing the debug panel.
        UI.OpenMenu(UIControl.DebugMenuNo);
        AwaitIdle(rig);
        Assert.False(WholeGame.Showing(UI.debugMenuUI));
        UI.DebugLoadLevel();
        Assert.Contains(rig.Reported, l => l.Message == "Level warp needs the developer switch");

        WholeGame.Game.debugUI = true;
        UI.OpenMenu(UIControl.DebugMenuNo);
        AwaitIdle(rig);
        Assert.True(WholeGame.Showing(UI.debugMenuUI));
        var rows = UI.sceneSelectInstantiated;
        Assert.Equal(GameControl.levelManager!.ChosenLevelFunnel!.levelsInFunnelCount, rows.Length);
        Assert.Equal(UI.debugContentRect!.Transform, rows[0]!.Transform.Parent);
        // Level numbers start at one and rows at zero, so level 2 is row 1.
        Assert.Equal(GameControl.levelManager.CalculateLevelNo() - 1, UI.sceneSelectedArrayPos);
        // Row 4 is not the current level, so its colour shows first that a selection is marked
        // and, after reopening, that the mark was taken away.
        UI.DebugSelectLevel(4);
        Assert.Equal(rows[4]!.selectedColor, rows[4]!.levelBackgroundImage!.Color);
        UI.MenuBack(UIControl.DebugBackNo);
        AwaitIdle(rig);
        UI.OpenMenu(UIControl.DebugMenuNo);
        AwaitIdle(rig);
        Assert.Same(rows, UI.sceneSelectInstantiated); // made once, the highlight back on the current level
        Assert.Equal(rows[4]!.notSelectedColor, rows[4]!.levelBackgroundImage!.Color);
    }
}
