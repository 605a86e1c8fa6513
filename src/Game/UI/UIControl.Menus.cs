/*
 * Opens and closes the numbered menus, loads a time zone picked on the world map, and fills the
 * debug level list. OpenMenu and MenuBack start a coroutine that holds uiManagerIsbusy while
 * panels move, so a second tap is dropped. Opening a menu usually records in backDestination where
 * its back button leads, and MenuBackCR hides the panel first and then acts on that value. Menus
 * over a running game also store the mode in backMode and stop the clock, so both must be put back
 * on the way out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class UIControl
{
    /// <summary>Where a menu's back button returns.</summary>
    public enum BackDestination
    {
        StartMenu = 0,
        Game = 1,
        /// <summary>
        /// Set while the reveal-gem offer is up: going back here only lowers the offering flag, and
        /// the routine waiting on it does the rest.
        /// </summary>
        TimedOffer = 2,
        SkinMenu = 3,
        InitialUI = 4,
    }

    /// <summary>Menu numbers of <see cref="OpenMenu"/>.</summary>
    public const int SettingsMenuNo = 3;
    public const int WorldMapMenuNo = 5;
    public const int PrivacyMenuNo = 6;
    public const int DebugMenuNo = 7;
    public const int InGameMenuNo = 10;
    public const int PrivacyFromSettingsMenuNo = 12;
    public const int WorldMapFromGameMenuNo = 14;
    public const int DebugFromFirstRunMenuNo = 13;

    /// <summary>Back button numbers of <see cref="MenuBack"/>.</summary>
    public const int RevealGemBackNo = 1;
    public const int SettingsBackNo = 3;
    public const int DebugBackNo = 4;
    public const int WorldMapBackNo = 5;

    /// <summary>
    /// Read by MenuBackCR after the panel is hidden, so it must be set by the time a back button
    /// can be tapped.
    /// </summary>
    [HideInContent] public BackDestination backDestination;
    public UITransition? inGameMenuUI;
    public UITransition? openInGameMenuUI;
    public UITransition? inGameMapButton;
    public UITransition? debugMenuUI;
    public RectTransform? debugContentRect;
    public DebugSceneSelect? sceneSelectPrefab;
    /// <summary>
    /// One row per level, indexed from zero; entries stay null where no row could be made.
    /// </summary>
    [HideInContent] public DebugSceneSelect?[] sceneSelectInstantiated = Array.Empty<DebugSceneSelect?>();
    [HideInContent] public int sceneSelectedArrayPos;
    [HideInContent] public bool debugMenuPopulated;

    /// <summary>The game mode the in-game menu took over from; restored when it closes.</summary>
    [HideInContent] public GameControl.GameMode inGameMenuMode;

    /// <summary>
    /// Looked up on each use, and false while there is no GameControl.
    /// </summary>
    private static bool DeveloperSwitch => GameControl.inst.Exists() && GameControl.inst.debugUI;

    /// <summary>The pause button: up while a section is in play, down for the sequences between.</summary>
    public static void ShowInGameMenuButton(bool show)
    {
        if (!inst.Exists() || !inst.openInGameMenuUI.Exists()) return;
        if (show) ShowUIElement(inst.openInGameMenuUI);
        else HideUIElement(inst.openInGameMenuUI);
    }

    /// <summary>Opens a numbered menu; ignored while another menu routine runs.</summary>
    public void OpenMenu(int menuOpen)
    {
        if (uiManagerIsbusy) return;
        // Numbers 0 to 2 are skin menus and go their own way; the others are handled by
        // OpenMenuCR.
        if (menuOpen is >= 0 and <= 2)
        {
            OpenSkinMenu(menuOpen);
            return;
        }
        StartRoutine(OpenMenuCR(menuOpen));
    }

    /// <summary>A menu's back button; ignored while another menu routine runs.</summary>
    public void MenuBack(int backButtonNo)
    {
        if (uiManagerIsbusy) return;
        if (backButtonNo == SkinMenuBackNo)
        {
            // Raised here, before the closing routine starts, whereas MenuBackCR raises the flag
            // itself.
            uiManagerIsbusy = true;
            StartRoutine(CloseSkinMenuCR());
            return;
        }
        StartRoutine(MenuBackCR(backButtonNo));
    }

    /// <summary>
    /// Waits out the duration a panel show or hide returns, and not at all for zero or less. It
    /// counts real seconds because menus run with the time scale at 0, where a wait in game time
    /// would not end.
    /// </summary>
    private static IEnumerator RealWait(float seconds)
    {
        if (seconds > 0f) yield return Wait.RealSeconds(seconds);
    }

    public IEnumerator OpenMenuCR(int menuOpen)
    {
        uiManagerIsbusy = true;
        // These menus replace the start panel, so it is cleared away first and becomes the place
        // their back button returns to.
        if (menuOpen is SettingsMenuNo or WorldMapMenuNo or DebugMenuNo or WorldMapFromGameMenuNo)
        {
            if (backDestination == BackDestination.Game && inGameMenuUI.Exists() && inGameMenuUI.SceneObject.ActiveInHierarchy)
            {
                // Leaving the paused game for the map: its back and go buttons lead to the start screen or another
                // zone, never back into the paused section, so the clock must run again for their panels.
                yield return RealWait(HideUIElement(inGameMenuUI));
                Time.TimeScale = 1f;
            }
            backDestination = BackDestination.StartMenu;
            ShowOptionalStartUI(false, false);
            ShowProgress(false);
            yield return RealWait(HideUIElement(levelStartUI));
        }

        switch (menuOpen)
        {
            case SettingsMenuNo:
                ShowUIElement(settingsMenuUI);
                break;
            case WorldMapMenuNo:
            case WorldMapFromGameMenuNo:
            {
                var map = GameControl.CurrentLevel?.mapControl;
                // The map is set up in full before its panel is shown, and the choosing mode
                // begins only when the panel has finished arriving.
                if (map.Exists()) yield return map.StartRoutine(map.SetUpMap(false));
                else Log.Warning("Mapcontrol not found", this);
                yield return RealWait(ShowUIElement(selectTimeZoneUI));
                GameControl.SetMode(GameControl.GameMode.ChoosingLevel);
                break;
            }
            case PrivacyMenuNo:
            case PrivacyFromSettingsMenuNo:
                OpenPrivacy();
                break;
            case DebugMenuNo:
                if (DeveloperSwitch)
                {
                    PopulateDebugMenu();
                    yield return RealWait(ShowUIElement(debugMenuUI));
                }
                break;
            case RevealGemMenuNo:
                // The destination and the offering flag must be set before the closing routine
                // starts: it remembers the first and would finish at once if the second were down.
                backDestination = BackDestination.Game;
                offering = true;
                backMode = GameControl.CurrentMode;
                StartRoutine(RevealGemMenuClosingCR());
                AudioManager.StopAllLoops();
                Time.TimeScale = 0f;
                GameControl.SetMode(GameControl.GameMode.StopControls);
                ShowUIElement(revealGemMenu);
                break;
            case InGameMenuNo:
                backDestination = BackDestination.Game;
                // MenuBackCR restores this mode, so it has to be read before StopControls
                // overwrites it.
                backMode = GameControl.CurrentMode;
                Time.TimeScale = 0f;
                // Play input is held while the menu is up, not only kept off the menu's own buttons.
                GameControl.SetMode(GameControl.GameMode.StopControls);
                // The map button is switched before the menu appears, and is there only once the
                // level manager reports all levels attempted.
                if (inGameMapButton.Exists())
                    inGameMapButton.SceneObject.SetActive(GameControl.levelManager.Exists() && GameControl.levelManager.AllLevelsAttempted());
                yield return RealWait(ShowUIElement(inGameMenuUI));
                break;
            case DebugFromFirstRunMenuNo:
                // Without the developer switch this case changes nothing, so the first-run panel
                // stays up.
                if (DeveloperSwitch)
                {
                    backDestination = BackDestination.InitialUI;
                    ShowOptionalStartUI(true, false);
                    yield return RealWait(HideUIElement(initialLevelStartUI));
                    PopulateDebugMenu();
                    yield return RealWait(ShowUIElement(debugMenuUI));
                }
                break;
        }
        uiManagerIsbusy = false;
    }

    /// <summary>
    /// Works in two steps: the button number picks which panel to hide, then backDestination picks
    /// what comes back. The two are independent, so one panel can lead to different places.
    /// </summary>
    public IEnumerator MenuBackCR(int backButtonNo)
    {
        uiManagerIsbusy = true;
        switch (backButtonNo)
        {
            case RevealGemBackNo:
                yield return RealWait(HideUIElement(revealGemMenu));
                break;
            case SettingsBackNo:
                yield return RealWait(HideUIElement(settingsMenuUI));
                break;
            case DebugBackNo:
                yield return RealWait(HideUIElement(debugMenuUI));
                break;
            case WorldMapBackNo:
            {
                // Controls stop before the map goes, and the overlay camera is switched off only
                // after the panel has left the screen.
                GameControl.SetMode(GameControl.GameMode.StopControls);
                var map = GameControl.CurrentLevel?.mapControl;
                if (map.Exists()) map.HideMap();
                yield return RealWait(HideUIElement(selectTimeZoneUI));
                DisplayReward.SwitchOverlayCamera(false);
                break;
            }
            // The in-game menu uses its opening number as its back number too.
            case InGameMenuNo:
                yield return RealWait(HideUIElement(inGameMenuUI));
                break;
        }

        switch (backDestination)
        {
            case BackDestination.StartMenu:
                CheckForNewSkins();
                ShowOptionalStartUI(false, true);
                ShowProgress(true);
                // Busy until the start panel is fully up: its buttons take no taps halfway through the show.
                yield return RealWait(ShowUIElement(levelStartUI));
                break;
            case BackDestination.Game:
                if (counterParent.Exists()) counterParent.SetActive(true);
                // Clock and mode go back together, undoing what opening the menu over the game had
                // set.
                Time.TimeScale = 1f;
                GameControl.SetMode(backMode);
                break;
            case BackDestination.TimedOffer:
                offering = false;
                break;
            case BackDestination.SkinMenu:
                // Changed first, so that the destination no longer names the skin menu while that
                // menu is opening.
                backDestination = BackDestination.StartMenu;
                StartRoutine(OpenSkinMenuCR());
                break;
            case BackDestination.InitialUI:
                ShowOptionalStartUI(true, true);
                yield return RealWait(ShowUIElement(initialLevelStartUI));
                break;
        }
        uiManagerIsbusy = false;
    }

    /// <summary>While the reveal-gem menu is up: a granted video or its back button ends the offer, then the game gets its clock and mode back.</summary>
    private IEnumerator RevealGemMenuClosingCR()
    {
        // Keeps the real destination, Game, and swaps in TimedOffer. A tap on back hides the menu
        // and lowers offering; this loop then ends, puts Game back and calls MenuBack again, and
        // that second pass restores clock and mode. When a video request closes the menu, offering
        // falls in the same way and only the second pass runs.
        var kept = backDestination;
        backDestination = BackDestination.TimedOffer;
        while (offering) yield return null;
        backDestination = kept;
        while (uiManagerIsbusy) yield return null;
        // Called only once the busy flag is down, since MenuBack would otherwise ignore it and the
        // game would stay paused.
        MenuBack(RevealGemBackNo);
    }

    /// <summary>The world map's go button: loads the chosen time zone behind a black cover.</summary>
    public void SelectTimeZone()
    {
        // Checked before the busy flag goes up, so a missing manager does not leave the menus
        // locked.
        if (!GameControl.levelManager.Exists()) return;
        uiManagerIsbusy = true;
        StartRoutine(SelectTimeZoneCR());
    }

    private IEnumerator SelectTimeZoneCR()
    {
        GameControl.SetMode(GameControl.GameMode.StopControls);
        var map = GameControl.CurrentLevel?.mapControl;
        if (map.Exists()) map.HideMap();
        yield return RealWait(HideUIElement(selectTimeZoneUI));
        // The cover is coloured opaque black first, then shown in full before the zone loads, so
        // the change happens out of sight.
        SetPanelColor(false, new Color(0f, 0f, 0f, 1f), 0f);
        yield return RealWait(ShowUIElement(foregroundPanel));
        uiManagerIsbusy = false;
        var manager = GameControl.levelManager;
        if (manager.Exists()) manager.LoadTimeZone(TargetLevel);
    }

    // ---- debug level select ------------------------------------------------------------------------------------

    public void PopulateDebugMenu()
    {
        var manager = GameControl.levelManager;
        if (!manager.Exists()) return;
        var funnel = manager.ChosenLevelFunnel;
        var n = funnel?.levelsInFunnelCount ?? 0;
        // Turns the level number into a row index: level 7 gives row 6, which is labelled "Level
        // 7".
        var current = manager.CalculateLevelNo() - 1;
        // Rows are built once; later calls only move the highlight to the current level.
        if (!debugMenuPopulated)
        {
            sceneSelectInstantiated = new DebugSceneSelect?[n];
            for (var i = 0; i < n; i++)
            {
                if (!sceneSelectPrefab.Exists() || !debugContentRect.Exists()) break;
                var row = Instantiate(sceneSelectPrefab, debugContentRect.Transform);
                sceneSelectInstantiated[i] = row;
                // Rows run downward 60 units apart from a 4 unit margin: row 0 sits at -4, row 2
                // at -124.
                if (row.rectTrans.Exists()) row.rectTrans.AnchoredPosition = new Vector2(0f, -60f * i - 4f);
                // Each listener needs its own copy. Capturing i would make all rows share the loop
                // variable and select its final value, n.
                var levelNo = i;
                if (row.button.Exists()) row.button.OnClick.AddListener(() => DebugSelectLevel(levelNo));
                if (row.levelNoText.Exists()) row.levelNoText.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                if (row.levelNameText.Exists()) row.levelNameText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", i + 1);
                row.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Select Level {0}", i + 1);
            }
            debugMenuPopulated = true;
        }
        for (var i = 0; i < sceneSelectInstantiated.Length; i++)
        {
            var row = sceneSelectInstantiated[i];
            if (!row.Exists()) continue;
            row.SetSelected(i == current);
        }
        sceneSelectedArrayPos = current;
    }

    public void DebugSelectLevel(int levelNo)
    {
        // The old position may lie outside the list, for example -1 when the level number was 0,
        // so both the old and new index are checked before use.
        if (sceneSelectedArrayPos >= 0 && sceneSelectedArrayPos < sceneSelectInstantiated.Length && sceneSelectInstantiated[sceneSelectedArrayPos].Exists())
            sceneSelectInstantiated[sceneSelectedArrayPos]!.SetSelected(false);
        sceneSelectedArrayPos = levelNo;
        if (levelNo >= 0 && levelNo < sceneSelectInstantiated.Length && sceneSelectInstantiated[levelNo].Exists())
            sceneSelectInstantiated[levelNo]!.SetSelected(true);
    }

    /// <summary>
    /// Selecting a row only marks it; this loads the marked one. The developer switch is tested
    /// again here, before the busy flag is raised, so a refusal leaves the menus usable.
    /// </summary>
    public void DebugLoadLevel()
    {
        if (uiManagerIsbusy) return;
        if (!DeveloperSwitch)
        {
            Log.Warning("Level warp needs the developer switch", this);
            return;
        }
        uiManagerIsbusy = true;
        StartRoutine(DebugLoadLevelCR());
    }

    private IEnumerator DebugLoadLevelCR()
    {
        // The menu's hiding is not waited for, as the black cover comes up at the same time; only
        // the cover must be complete before the warp.
        HideUIElement(debugMenuUI);
        SetPanelColor(false, new Color(0f, 0f, 0f, 1f), 0f);
        yield return RealWait(ShowUIElement(foregroundPanel));
        var manager = GameControl.levelManager;
        // Passes the zero-based row index, not the number shown on the row: "Level 5" sends 4.
        if (manager.Exists()) manager.LevelWarp(sceneSelectedArrayPos);
        uiManagerIsbusy = false;
    }
}
