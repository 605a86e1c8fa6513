using System.Collections;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The single game controller of the main scene: the game mode, the level in play, the shared decision integer and
/// the reveal-gem counters, and the one dispatcher of interaction records. Every level sequence runs as one of its
/// routines, so it lives as long as the main scene.
/// </summary>
public partial class GameControl : Behaviour
{
    public enum GameMode
    {
        Finished = 0,
        StopControls = 1,
        Scanning = 2,
        Shooting = 3,
        ChoosingLevel = 4,
    }

    public enum StopAfterSection
    {
        Never = 0,
        Exceptions = 1,
    }

    public const string NotificationTitle = "Don't let the Alien King Win!";
    public const string NotificationText = "Come back! You still have {0} citizens to save!";
    public const string NotificationSmallIcon = "icon_0";
    public const string NotificationLargeIcon = "icon_1";
    public const string NotificationCustomData = "Opened from Notification";

    public bool minimalUI { get; set; }
    public bool debugUI { get; set; }
    public bool forceAdvertsOn { get; set; }
    public StopAfterSection stopAfterSection { get; set; } = StopAfterSection.Exceptions;
    public string googlePlayBundleID = "";
    public CameraControl? defaultCamera;
    public SceneObject? defaultLighting;
    [HideInContent] public CameraControl? savedActiveCamera;
    [HideInContent] public SceneObject? savedActiveLighting;
    [HideInContent] public LevelControl? thisLevel;
    [HideInContent] public GameMode gameMode = GameMode.Finished;
    [HideInContent] public bool initialTouch;
    [HideInContent] public bool alreadyRated;
    [HideInContent] public bool adsRemoved { get; set; }
    [HideInContent] public bool isVIP { get; set; }
    [HideInContent] public int interstitialCount;
    [HideInContent] public int[] tutorialProgress = new int[4];
    [HideInContent] public bool secretTutorialActive;
    [HideInContent] public int rvCount;
    public SceneObject? eventSystemGO;

    public static GameControl? inst;
    public static LevelManager? levelManager;
    public static PlayerInput? playerInput;
    public static SkinManager? skinManager;
    public static int freeRevealGemGiven { get; set; }
    public static int revealGemUsesAcquired { get; set; }
    public static int revealGemUsesUsed { get; set; }
    public static bool scanningForGems;
    public static bool revealingGem { get; set; }
    public static int decisionNo = -1;
    public static bool privacySettingsOpened;

    public bool tutorialActive
    {
        get => secretTutorialActive;
        set => secretTutorialActive = value;
    }

    public static int revealGemUsesLeft => revealGemUsesAcquired - revealGemUsesUsed;

    protected override void Awake()
    {
        // Raised before the single-instance test: a second copy of the main scene does it too.
        RemoteConfigValues.int_grace_level = Math.Max(1, unchecked((int)RemoteConfigValues.int_grace_level));

        if (inst.Exists() && inst != this)
        {
            Destroy(SceneObject);
            return;
        }
        if (eventSystemGO.Exists()) eventSystemGO.SetActive(true);
        inst = this;
        if (DeveloperSwitch.enabled) debugUI = true;

        playerInput = Find(playerInput, "Player Input Script not found");
        skinManager = Find(skinManager, "Skin Manager Script not found");

        if (!Application.IsEditor)
        {
            minimalUI = false;
            ServiceHub.Haptics.Enabled = true;
            Application.TargetFrameRate = 60;
            World.Current.Platform.BackKeyQuits = true;
            InitThaiCalendarCrashFix();
        }

        levelManager = Find(levelManager, "Level Manager Script not found");
        if (levelManager.Exists())
        {
            ServiceHub.Notifications.Initialise();
            SaveManager.LoadSettings();
        }

        if (freeRevealGemGiven < 1)
        {
            freeRevealGemGiven = CustomFirebaseManager.startWith_x_revealGems;
            revealGemUsesAcquired += CustomFirebaseManager.startWith_x_revealGems;
        }
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The given component when it is still there, else the one on this object, else the first in any loaded scene.</summary>
    private T? Find<T>(T? current, string missing) where T : Component
    {
        if (current.Exists()) return current;
        var found = GetComponent<T>() ?? World.Current.Scenes.FindObjectOfType<T>();
        if (!found.Exists())
        {
            Log.Error(missing, this);
            return null;
        }
        return found;
    }

    /// <summary>Some platforms' date libraries fail on first use of this calendar deep inside a frame; touching it once at start keeps that out of play.</summary>
    private static void InitThaiCalendarCrashFix() => _ = new ThaiBuddhistCalendar();

    // ---- mode and touch ----------------------------------------------------------------------------------------

    public static void SetMode(GameMode newMode)
    {
        if (inst.Exists()) inst.gameMode = newMode;
    }

    public static GameMode CurrentMode => inst.Exists() ? inst.gameMode : GameMode.Finished;

    public static bool InitialTouch
    {
        get => inst.Exists() && inst.initialTouch;
        set { if (inst.Exists()) inst.initialTouch = value; }
    }

    // ---- level and scene state ---------------------------------------------------------------------------------

    public static LevelControl? CurrentLevel => inst.Exists() && inst.thisLevel.Exists() ? inst.thisLevel : null;

    /// <summary>The section in play; an index outside the level's sections is logged and answered with section 0.</summary>
    public static Section? CurrentSection
    {
        get
        {
            var level = CurrentLevel;
            if (level == null) return null;
            var sections = level.sections;
            var n = level.currentSectionNo;
            if (sections != null && n >= 0 && n < sections.Length) return sections[n];
            var sceneNo = levelManager.Exists() ? levelManager.CurrentSceneNo() : -1;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "CurrentSection {0} out of bounds on scene {1}", n, sceneNo), level);
            return sections is { Length: > 0 } ? sections[0] : null;
        }
    }

    public static CameraControl? activeCamera
    {
        get
        {
            if (!inst.Exists()) return null;
            return inst.savedActiveCamera.Exists() ? inst.savedActiveCamera : inst.defaultCamera.Exists() ? inst.defaultCamera : null;
        }
    }

    public static SceneObject? activeLighting
    {
        get
        {
            if (!inst.Exists()) return null;
            return inst.savedActiveLighting.Exists() ? inst.savedActiveLighting : inst.defaultLighting.Exists() ? inst.defaultLighting : null;
        }
    }

    /// <summary>Binds a level scene's controller and switches to its camera and lighting.</summary>
    public void StartLevel(LevelControl? newLevel)
    {
        thisLevel = newLevel;
        if (!newLevel.Exists())
        {
            Log.Error("Trying to start a null level", this);
            return;
        }

        var ownCamera = newLevel.levelCamera.Exists();
        savedActiveCamera = ownCamera ? newLevel.levelCamera : defaultCamera;
        if (activeCamera == null)
        {
            Log.Error("Active Camera is null", this);
            return;
        }
        // Switched back on for a level without its own, since the level before may have switched it off.
        if (defaultCamera.Exists()) defaultCamera.SceneObject.SetActive(!ownCamera);

        var ownLighting = newLevel.levelLighting.Exists();
        savedActiveLighting = ownLighting ? newLevel.levelLighting : defaultLighting;
        if (activeLighting == null)
        {
            Log.Error("Active Lighting is null", this);
            return;
        }
        if (defaultLighting.Exists()) defaultLighting.SetActive(!ownLighting);

        StartRoutine(LoadLevel());
    }

    // ---- level load and the section run --------------------------------------------------------------------------

    /// <summary>Stops the controls, places the player, sets up the current section and brings up the start panel.</summary>
    public IEnumerator LoadLevel()
    {
        SetMode(GameMode.StopControls);
        initialTouch = false;
        yield return Wait.Until(() => UIControl.inst.Exists());
        var ui = UIControl.inst!;
        UIControl.SetAlienCounter(0);
        ui.ShowSmallGemCount(false);
        // A level left mid-play (through a portal, or a restart) still has the pause button up; its start panel has none.
        UIControl.ShowInGameMenuButton(false);

        var manager = levelManager;
        if (manager.Exists())
        {
            yield return Wait.Until(() => LevelManager.SceneLoaded);
            var p = manager.currentFunnelPosition;
            var perZone = Math.Max(1, CustomFirebaseManager.levels_in_world);
            var zone = p / perZone;
            UIControl.SetProgressIndicators(p - zone * perZone, zone);
        }
        yield return null;

        var level = CurrentLevel;
        if (level == null) yield break;
        if (level.levelPlayer.Exists()) level.levelPlayer.SetStartingPos();
        level.SetUpSection();

        if (!ui.Exists()) yield break;
        UIControl.HideUIElement(ui.loadingMessage);
        var fade = UIControl.HideUIElement(ui.foregroundPanel);
        if (fade > 0f) yield return Wait.Seconds(fade);
        if (!ui.Exists()) yield break;
        if (ui.bannerX.Exists()) ui.bannerX.EnableBanner(true);

        if (minimalUI)
        {
            UIControl.ShowUIElement(ui.minLevelStartUI);
        }
        else if (manager.Exists() && manager.totalLevelsCompleted <= 0 && manager.levelSectionsCompleted <= 0)
        {
            UIControl.ShowUIElement(ui.initialLevelStartUI);
            UIControl.ShowOptionalStartUI(true, true);
        }
        else
        {
            if (manager.Exists() && manager.AllLevelsAttempted()) UIControl.ShowUIElement(ui.selectTimeZoneButton);
            UIControl.ShowUIElement(ui.levelStartUI);
            UIControl.ShowOptionalStartUI(false, true);
            UIControl.ShowProgress(true);
            UIControl.HideUIElement(ui.backgroundPanel);
            ui.CheckForNewSkins();
        }
    }

    /// <summary>Runs the current section: the walk into it, the hint, and play in the scanning or shooting mode.</summary>
    public void RunLevel(float delay) => StartRoutine(RunLevelCR(delay));

    public IEnumerator RunLevelCR(float delay)
    {
        var ui = UIControl.inst;
        CrossPromoVideo.videoEnabled = true;
        if (ui.Exists())
        {
            if (ui.bannerX.Exists()) ui.bannerX.EnableBanner(true);
            if (ui.gemCountUIText_Small.Exists()) ui.gemCountUIText_Small.UpdateText(CountCollectedPowerCrystals());
        }
        if (playerInput.Exists())
        {
            playerInput.toolChangeDisabled = false;
            playerInput.panningDisabled = false;
        }
        if (delay > 0f) yield return Wait.Seconds(delay);

        var level = CurrentLevel;
        if (level == null) yield break;
        var section = CurrentSection;
        var manager = levelManager;

        var offer = Constants.invalidCode;
        if (manager.Exists() && manager.totalLevelsCompleted > 0 && skinManager.Exists() && skinManager.tempSkin == Constants.invalidCode && AllowedToStop(false))
            offer = skinManager.GetTrySkinSkin();

        if (offer == Constants.invalidCode)
        {
            level.ShowToolChanger(true);
            if (!level.isActionLevel && level.changeTool.Exists()) StartRoutine(level.changeTool.SwapTools(true));
            yield return WalkSection(level, section);
        }
        else
        {
            level.ShowToolChanger(false);
            if (level.changeTool.Exists() && level.changeTool.SceneObject.ActiveInHierarchy) yield return Wait.Seconds(level.changeTool.swapTime);
            var offered = skinManager!.GetSkin(offer);
            if (offered != null) offered.lastOfferedForTrySkin = manager!.totalLevelsCompleted;
            if (ui.Exists()) ui.StartTrySkinOffer(offer);
            yield return WalkSection(level, section);
            yield return Wait.Until(() => !UIControl.inst.Exists() || !UIControl.inst.offering);
            yield return null;
            // Showing the changer puts in a trial skin taken meanwhile.
            level.ShowToolChanger(true);
        }

        if (scanningForGems) StartRoutine(CheckForGemsAndReveal());

        ui = UIControl.inst;
        UITransition? hint = null;
        if (!minimalUI && ui.Exists())
        {
            if (level.isActionLevel)
            {
                if (ui.zapTutorialText.Exists()) ui.zapTutorialText.Value = "Tap to Zap Aliens";
                hint = ui.zapUI;
            }
            else
            {
                hint = ui.findUI;
                var aliens = level.CountAliensLeft(true);
                UIControl.SetAlienCounter(aliens);
                StartRoutine(ui.SetUpAlienTally(aliens));
            }
            UIControl.ShowUIElement(hint);
        }

        if (level.isActionLevel)
        {
            if (ui.Exists()) ui.ShowSmallGemCount(false);
            SetMode(GameMode.Shooting);
        }
        else
        {
            if (!minimalUI && !level.isBonusLevel && ui.Exists()) ui.ShowSmallGemCount(true);
            SetMode(GameMode.Scanning);
        }

        if (!minimalUI) UIControl.ShowInGameMenuButton(true);
        if (manager.Exists()) VexorSDK.SendLevelDataStartEvent(manager.CalculateLevelNo(), 0);

        // The press may come in the very frame the mode changed.
        while (!Input.PointerPressedThisFrame) yield return null;
        initialTouch = true;
        if (hint.Exists()) UIControl.HideUIElement(hint);
    }

    /// <summary>The walk into the section: skippable only while skipping intros is switched on remotely.</summary>
    private static IEnumerator WalkSection(LevelControl level, Section? section)
    {
        var player = level.levelPlayer;
        if (!player.Exists())
        {
            Log.Warning("Level has no player rig to walk the route", level);
            yield break;
        }
        var route = section?.waypoints;
        if (CustomFirebaseManager.enable_skip_intro && section != null)
            yield return player.MoveRoute(route, section.skipMovement, section.skipInt, section.triggersOnSkip);
        else
            yield return player.MoveRoute(route, false, null, null);
    }

    /// <summary>Crystals collected in the chosen level order, leaving out action levels.</summary>
    public static int CountCollectedPowerCrystals()
    {
        var manager = levelManager;
        if (!manager.Exists()) return 0;
        var numbers = manager.ChosenLevelFunnel?.oldLevelNumbers ?? Array.Empty<int>();
        var count = 0;
        foreach (var crystal in manager.collectedCrystals)
        {
            if (Array.IndexOf(manager.actionLevelSceneNumbers, crystal) >= 0) continue;
            if (Array.IndexOf(numbers, crystal) >= 0) count++;
        }
        return count;
    }

    // ---- interactions ------------------------------------------------------------------------------------------

    /// <summary>
    /// Fires one interaction record: at once when it has no delay, otherwise from a routine of the controller that
    /// waits the delay in game time and fires only if the target is still there.
    /// </summary>
    public static void Interact(InteractPlayer? interaction)
    {
        if (interaction == null || !interaction.triggerable.Exists()) return;
        if (interaction.triggerDelay > 0)
        {
            if (!inst.Exists())
            {
                Log.Warning($"Delayed interaction with {interaction.triggerable.Name} dropped: no game controller to wait on");
                return;
            }
            inst.StartRoutine(DelayedInteraction(interaction));
            return;
        }
        Fire(interaction);
    }

    private static IEnumerator DelayedInteraction(InteractPlayer interaction)
    {
        if (!interaction.triggerable.Exists()) yield break;
        yield return Wait.Seconds(interaction.triggerDelay);
        if (!interaction.triggerable.Exists()) yield break;
        Fire(interaction);
    }

    private static void Fire(InteractPlayer interaction)
    {
        var target = interaction.triggerable!;
        if (interaction.resetTrigger) target.ResetTrigger();
        else target.Trigger();
    }

    // ---- stop rule ---------------------------------------------------------------------------------------------

    /// <summary>Whether the level may stop after a section (previous true, asked after advancing) or offer a trial skin at a section start.</summary>
    public bool AllowedToStop(bool previous)
    {
        if (stopAfterSection == StopAfterSection.Never) return false;
        Section? section;
        var level = CurrentLevel;
        if (previous && level != null && level.currentSectionNo >= 1 && level.sections != null && level.currentSectionNo - 1 < level.sections.Length)
            section = level.sections[level.currentSectionNo - 1];
        else
            section = CurrentSection;
        return section == null || !section.neverStopAfterSection;
    }

    // ---- reveal gems -------------------------------------------------------------------------------------------

    /// <summary>Restores reveal-gem counters from (code, value) pairs: 1 acquired, 2 used, 3 revealing, 4 free given; other codes are ignored.</summary>
    public static void LoadStuff(IEnumerable<IntPair> stuff)
    {
        foreach (var pair in stuff)
        {
            switch (pair.x)
            {
                case 1: revealGemUsesAcquired = pair.y; break;
                case 2: revealGemUsesUsed = pair.y; break;
                case 3: revealingGem = pair.y > 0; break;
                case 4: freeRevealGemGiven = pair.y; break;
            }
        }
    }

    // ---- focus and the daily reminder ----------------------------------------------------------------------------

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            ServiceHub.Notifications.CancelAll();
            return;
        }
        if (!levelManager.Exists()) return;
        var now = World.Current.Platform.Now();
        ServiceHub.Notifications.Schedule(new LocalNotification(
            NotificationTitle,
            string.Format(CultureInfo.InvariantCulture, NotificationText, levelManager.RescuedTotal()),
            FirstReminderDelay(now),
            TimeSpan.FromDays(1),
            NotificationSmallIcon,
            NotificationLargeIcon,
            NotificationCustomData));
    }

    /// <summary>From <paramref name="now"/> to noon of the next calendar day.</summary>
    public static TimeSpan FirstReminderDelay(DateTime now) => now.Date.AddDays(1).AddHours(12) - now;

    /// <summary>Statics back to a fresh run (tests start many runs in one process).</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        inst = null;
        levelManager = null;
        playerInput = null;
        skinManager = null;
        freeRevealGemGiven = 0;
        revealGemUsesAcquired = 0;
        revealGemUsesUsed = 0;
        scanningForGems = false;
        revealingGem = false;
        decisionNo = -1;
        privacySettingsOpened = false;
    }
}
