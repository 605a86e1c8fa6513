using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The single controller of the main canvas: every panel, the toasts, the heads-up counters and the button handlers.
/// Other code shows and hides panels only through the static operations here, and waits for the times they return.
/// </summary>
public partial class UIControl : Behaviour
{
    public static UIControl? inst;

    public RectTransform? rect;
    public GraphicRaycaster? graphicRaycaster;
    public UITransition? loadingMessage;
    public BannerX? bannerX;
    public float popUpDuration = 2f;
    public UITransition? rewardSuccess;
    public UITransition? rewardFailure;
    public UITransition? noConnection;
    public UITransition? noPowerUpsNeeded;
    public UITransition? gemFoundToast;
    public UITransition? noGemsToast;
    public UITransition? findGemToast;
    public UITransition? scanPortalToast;
    public UITransition? backgroundPanel;
    public Image? backGroundImage;
    public UITransition? foregroundPanel;
    public Image? foreGroundImage;
    public UITransition? initialLevelStartUI;
    public UITransition? levelStartUI;
    public UITransition? minLevelStartUI;
    public UITransition? selectTimeZoneButton;
    public UITransition? openSettingsUI;
    public UITransition? openSettingsInitialUI;
    public UITransition? settingsMenuUI;
    public RectTransform? settingsMenuRect;
    public SceneObject? settingsPrivacyButtonGO;
    public UITransition? openDebugUI;
    public UITransition? initialOpenDebugUI;
    public UITransition? selectTimeZoneUI;
    public Text? selectLevelText;
    [HideInContent] public int targetLevel;
    public UITransition? revealGemMenu;
    public Text? revealGemsRVAmount;
    public UITransition? winUI_TopProgress;
    public UITransition? winUI_AlienTallyZone;
    public AlienTally? alienTallyPrefab;
    [HideInContent] public List<AlienTally?> alienTallyList = new();
    public UITransition? winUI_SkinLoading;
    public UITransition? winUI_SkinPercentage;
    public BouncyNumberUpdate? skinPercentageBNU;
    public Image? skinOutlineImage;
    public Image? skinRevealImage;
    public UITransition? winUI_OfferSkin;
    public Text? winUI_skinTypeText;
    public UITransition? winUI_OfferKeepForever;
    public UITransition? winUI_MinTopProgress;
    public UITransition? winUI_TopActionA;
    public UITransition? winUI_NextLevel;
    public UITransition? winUI_Claim;
    public UITransition? winUI_Restart;
    public UITransition? loseUI_Revive;
    public UITransition? loseUI_Bonus;
    public UITransition? loseUI_Min;
    public UITransition? findUI;
    public UITransition? zapUI;
    public Text? zapTutorialText;
    public UITransition? rescueUI;
    public UINumberUpdateAndAnim? rescueNumberUpdate;
    public Text? districtNameText;
    public UITransition? ratingUI_A;
    public UITransition? ratingUI_B;
    public Image?[] stars = new Image?[5];
    public UITransition? alienKingUI;
    public UITalkText? alienKingTalkText;
    public Text? talkNameText;
    public UITransition? destinationUI;
    public UITalkText? destinationTalkText;
    public UITransition? startProgress6;
    public UITransition? startProgress5;
    public UITransition? startProgress4;
    public UIProgressIndicator?[] uiProgressIndicators = Array.Empty<UIProgressIndicator?>();
    public Image?[] currentZone = Array.Empty<Image?>();
    public Image?[] nextZone = Array.Empty<Image?>();
    public UITransition?[] nextZoneGlow = Array.Empty<UITransition?>();
    public Sprite?[] zones = Array.Empty<Sprite?>();
    public Color unlockedColor = new(1f, 0.84f, 0.2f, 1f);
    public Color claimedColor = new(0.55f, 0.82f, 0.31f, 1f);
    public Color notRatedColor = new(0.35f, 0.35f, 0.4f, 1f);
    public UITransition? gemCountUI_Small;
    public UINumberUpdateAndAnim? gemCountUIText_Small;
    public Text? gemCountTotalText;
    public UITransition? gemCountUI_Large;
    public UINumberUpdateAndAnim? gemCountUIText_Large;
    public UITransition? revealGemUI;
    public UITransition? revealGemPlusUI;
    public UITransition? revealGemNumberUI;
    public UITransition? revealGemUnlimitedUI;
    public UINumberUpdateAndAnim? revealGemNumberUpdate;
    public UITransition? revealGemsInProgressUI;
    public UITransition? collectablePowerUpUI;
    public UITransition? mysteriousOfferUI;
    public AlienCounter?[] alienCounters = Array.Empty<AlienCounter?>();
    public SceneObject? counterParent;
    [HideInContent] public int rated;
    [HideInContent] public bool offering;
    public UITryWeaponUI? trySkinUI;
    public UITransition? bonusLevelUI;
    public UITransition? bonusLevelAlreadyCollectedUI;
    public UITransition? skipUI;
    [HideInContent] public bool uiManagerIsbusy;
    [HideInContent] public GameControl.GameMode backMode;

    /// <summary>The menu number of the reveal-gem menu.</summary>
    public const int RevealGemMenuNo = 8;

    /// <summary>The back button number of the skin menu.</summary>
    public const int SkinMenuBackNo = 0;

    public bool UIManagerBusy { get => uiManagerIsbusy; set => uiManagerIsbusy = value; }

    protected override void Awake()
    {
        if (inst.Exists() && inst != this)
        {
            Destroy(SceneObject);
            return;
        }
        inst = this;
        if (!rect.Exists()) rect = SceneObject.RectTransform;
        if (CheckGDPRCountry.CheckCountryForGDPR()) return;
        if (settingsPrivacyButtonGO.Exists()) settingsPrivacyButtonGO.SetActive(false);
        if (settingsMenuRect.Exists()) settingsMenuRect.SetSizeWithCurrentAnchors(false, 250);
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Shows a panel; returns its total show time when it was hidden, else 0.</summary>
    public static float ShowUIElement(UITransition? showUI)
    {
        if (!showUI.Exists())
        {
            Log.Warning("ui is null");
            return 0f;
        }
        var total = showUI.TotalTransitionTime(true);
        if (!showUI.SceneObject.ActiveInHierarchy)
        {
            showUI.SceneObject.SetActive(true);
            return total;
        }
        showUI.ShowUIElement();
        return 0f;
    }

    /// <summary>Hides a panel; returns its total hide time when it was shown, else 0.</summary>
    public static float HideUIElement(UITransition? hideUI)
    {
        if (!hideUI.Exists())
        {
            Log.Warning("ui is null");
            return 0f;
        }
        var wasActive = hideUI.SceneObject.ActiveInHierarchy;
        hideUI.HideUIElement();
        return wasActive ? hideUI.TotalTransitionTime(false) : 0f;
    }

    /// <summary>Shows a toast for a while of game time, unless that toast is still up.</summary>
    public static void PopUpTransition(UITransition? popUpUI, float popUpTime)
    {
        if (!inst.Exists() || !popUpUI.Exists()) return;
        if (popUpUI.SceneObject.ActiveInHierarchy) return;
        if (popUpTime <= 0) popUpTime = inst.popUpDuration;
        inst.StartRoutine(inst.PopUp(popUpUI, popUpTime));
    }

    private IEnumerator PopUp(UITransition popUpUI, float popUpTime)
    {
        ShowUIElement(popUpUI);
        var t = 0f;
        while (true)
        {
            if (t >= popUpTime || !popUpUI.Exists() || !popUpUI.SceneObject.ActiveInHierarchy)
            {
                HideUIElement(popUpUI);
                yield break;
            }
            t += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Colours the full-screen panel behind (true) or in front of (false) the others; its show or hide fades it.</summary>
    public static void SetPanelColor(bool backPanel, Color newColor, float transitionTime)
    {
        if (!inst.Exists()) return;
        var image = backPanel ? inst.backGroundImage : inst.foreGroundImage;
        var panel = backPanel ? inst.backgroundPanel : inst.foregroundPanel;
        if (image.Exists()) image.Color = newColor;
        if (panel.Exists()) panel.alphaTarget = newColor.a;
    }

    /// <summary>Writes the total of the crystal counter ("/24", "/32" or "/40").</summary>
    public static void SetGemCountTotal(string total)
    {
        if (inst.Exists() && inst.gemCountTotalText.Exists()) inst.gemCountTotalText.Value = total;
    }

    /// <summary>Heads-up alien row: one picture per alien of the section, no check marks yet.</summary>
    public static void SetAlienCounter(int aliens)
    {
        if (!inst.Exists()) return;
        if (inst.counterParent.Exists()) inst.counterParent.SetActive(true);
        for (var i = 0; i < inst.alienCounters.Length; i++)
        {
            var slot = inst.alienCounters[i];
            if (slot == null) continue;
            if (i < aliens)
            {
                if (slot.alien.Exists()) slot.alien.SceneObject.SetActive(true);
                if (slot.check.Exists()) slot.check.SceneObject.SetActive(false);
            }
            else HideUIElement(slot.alien);
        }
    }

    /// <summary>Checks off every slot from <paramref name="aliensLeft"/> on.</summary>
    public static void UpdateAlienCounter(int aliensLeft)
    {
        if (!inst.Exists()) return;
        for (var i = 0; i < inst.alienCounters.Length; i++)
        {
            var check = inst.alienCounters[i]?.check;
            if (check.Exists()) check.SceneObject.SetActive(i >= aliensLeft);
        }
    }

    /// <summary>The chosen time zone of the world map; writing it captions the go button.</summary>
    public static int TargetLevel
    {
        get => inst.Exists() ? inst.targetLevel : 0;
        set
        {
            if (!inst.Exists()) return;
            inst.targetLevel = value;
            var zones = GameControl.CurrentLevel?.mapControl?.timeZones;
            if (inst.selectLevelText.Exists() && zones != null && value >= 0 && value < zones.Length && zones[value].Exists())
                inst.selectLevelText.Value = "Go to " + zones[value]!.tileName;
        }
    }

    /// <summary>Gives every progress dot the current position and shows the current and next zone pictures.</summary>
    public static void SetProgressIndicators(int progress, int zone)
    {
        if (!inst.Exists()) return;
        foreach (var dot in inst.uiProgressIndicators)
            if (dot.Exists()) dot.currentPosition = progress;
        var glow = progress > CustomFirebaseManager.levels_in_world;
        foreach (var g in inst.nextZoneGlow)
            if (g.Exists()) g.SceneObject.SetActive(glow);
        var zones = inst.zones;
        foreach (var image in inst.currentZone)
            if (image.Exists()) image.Sprite = ZonePicture(zones, zone, 0);
        foreach (var image in inst.nextZone)
            if (image.Exists()) image.Sprite = ZonePicture(zones, zone + 1, 1);
    }

    private static Sprite? ZonePicture(Sprite?[] zones, int index, int fallback)
    {
        if (index >= 0 && index < zones.Length) return zones[index];
        return fallback < zones.Length ? zones[fallback] : null;
    }

    /// <summary>Shows or hides the start-screen progress bar that fits the number of levels per world.</summary>
    public static float ShowProgress(bool show)
    {
        if (!inst.Exists()) return 0f;
        var levels = CustomFirebaseManager.levels_in_world;
        if (levels <= 4)
        {
            HideUIElement(inst.startProgress5);
            HideUIElement(inst.startProgress6);
            return ShowOrHide(inst.startProgress4, show);
        }
        if (levels == 5)
        {
            HideUIElement(inst.startProgress4);
            HideUIElement(inst.startProgress6);
            return ShowOrHide(inst.startProgress5, show);
        }
        HideUIElement(inst.startProgress4);
        HideUIElement(inst.startProgress5);
        return ShowOrHide(inst.startProgress6, show);
    }

    /// <summary>Shows or hides the extra buttons of the first-run or the normal start screen; returns the longest time.</summary>
    public static float ShowOptionalStartUI(bool initial, bool open)
    {
        if (!inst.Exists()) return 0f;
        var settings = initial ? inst.openSettingsInitialUI : inst.openSettingsUI;
        var debug = initial ? inst.initialOpenDebugUI : inst.openDebugUI;
        var settingsTime = 0f;
        if (!CheckGDPRCountry.CheckCountryForGDPR())
        {
            if (settings.Exists()) settings.SceneObject.SetActive(false);
        }
        else settingsTime = ShowOrHide(settings, open);

        var debugOn = open && GameControl.inst.Exists() && GameControl.inst.debugUI;
        var debugTime = ShowOrHide(debug, debugOn);

        var lm = GameControl.levelManager;
        var zoneOn = open && !initial && lm.Exists() && lm.AllLevelsAttempted();
        var zoneTime = ShowOrHide(inst.selectTimeZoneButton, zoneOn);

        return MathF.Max(settingsTime, MathF.Max(debugTime, zoneTime));
    }

    private static float ShowOrHide(UITransition? panel, bool show) => show ? ShowUIElement(panel) : HideUIElement(panel);

    /// <summary>True once a level or a section has been completed (and there is progress to speak of).</summary>
    private static bool AnythingCompleted()
    {
        var lm = GameControl.levelManager;
        return lm.Exists() && (lm.totalLevelsCompleted > 0 || lm.levelSectionsCompleted > 0);
    }

    /// <summary>Power-crystal counter and reveal-gem button: shown once anything has been completed.</summary>
    public float ShowSmallGemCount(bool show)
    {
        if (!show)
        {
            HideUIElement(revealGemUI);
            HideUIElement(findGemToast);
            HideUIElement(noGemsToast);
            HideUIElement(gemFoundToast);
            return HideUIElement(gemCountUI_Small);
        }
        if (!AnythingCompleted()) return 0f;
        ShowUIElement(revealGemUI);
        var vip = GameControl.inst.Exists() && GameControl.inst.isVIP;
        if (GameControl.scanningForGems)
        {
            HideUIElement(revealGemPlusUI);
            HideUIElement(revealGemNumberUI);
            HideUIElement(revealGemUnlimitedUI);
            ShowUIElement(revealGemsInProgressUI);
        }
        else if (GameControl.revealGemUsesLeft > 0 || vip)
        {
            if (revealGemNumberUpdate.Exists()) revealGemNumberUpdate.UpdateText(GameControl.revealGemUsesLeft);
            HideUIElement(revealGemPlusUI);
            if (vip)
            {
                ShowUIElement(revealGemUnlimitedUI);
                HideUIElement(revealGemNumberUI);
            }
            else
            {
                ShowUIElement(revealGemNumberUI);
                HideUIElement(revealGemUnlimitedUI);
            }
            HideUIElement(revealGemsInProgressUI);
        }
        else
        {
            ShowUIElement(revealGemPlusUI);
            HideUIElement(revealGemNumberUI);
            HideUIElement(revealGemUnlimitedUI);
            HideUIElement(revealGemsInProgressUI);
        }
        return ShowUIElement(gemCountUI_Small);
    }

    /// <summary>
    /// Lays out the victory tally for this many aliens in one row, once the tally zone is out of sight; the heads
    /// stay between levels and are only remade when the number changes.
    /// </summary>
    public IEnumerator SetUpAlienTally(int totalAlienAmount)
    {
        while (winUI_AlienTallyZone.Exists() && winUI_AlienTallyZone.SceneObject.ActiveInHierarchy) yield return null;

        if (totalAlienAmount <= 0)
        {
            foreach (var head in alienTallyList)
                if (head.Exists()) StartRoutine(head.HideAll());
            yield break;
        }
        if (totalAlienAmount == alienTallyList.Count) yield break;

        while (alienTallyList.Count > totalAlienAmount)
        {
            var last = alienTallyList[^1];
            if (last.Exists()) Destroy(last.SceneObject);
            alienTallyList.RemoveAt(alienTallyList.Count - 1);
        }
        while (alienTallyList.Count < totalAlienAmount)
        {
            if (!alienTallyPrefab.Exists() || !winUI_AlienTallyZone.Exists())
            {
                Log.Warning("Alien tally template or zone missing", this);
                break;
            }
            alienTallyList.Add(Instantiate(alienTallyPrefab, winUI_AlienTallyZone.Transform));
        }

        var n = alienTallyList.Count;
        for (var j = 0; j < n; j++)
        {
            var head = alienTallyList[j];
            if (head.Exists()) head.SetUpTally(0.5f, TallyPosition(j, n), 0.5f, 0.2f, true, true);
        }
    }

    /// <summary>
    /// Where head <paramref name="j"/> of <paramref name="n"/> stands: one centred row of at most five heads 160 apart;
    /// larger tallies continue in further rows of five, 160 lower each.
    /// </summary>
    public static Vector2 TallyPosition(int j, int n)
    {
        const int perRow = 5;
        var row = j / perRow;
        var inRow = Math.Min(perRow, n - row * perRow);
        var k = j - row * perRow;
        return new Vector2(-(inRow - 1) * 80 + k * 160, -row * 160);
    }

    /// <summary>The rising "Miss" text at a screen position (pixels from the bottom-left).</summary>
    public void MissRiser(Vector2 screenPos)
    {
        var pool = Pools.missRiserPool;
        if (pool == null)
        {
            Log.Warning("Miss riser pool missing", this);
            return;
        }
        var riser = pool.Get();
        if (!riser.Exists()) return;
        var size = rect.Exists() ? rect.Size : new Vector2(Screen.Width, Screen.Height);
        var at = new Vector2(size.X / Screen.Width * screenPos.X, size.Y / Screen.Height * screenPos.Y);
        riser.InitializeRiser(at, "Miss", 64f);
    }

    public void UpdateDistrictName(string districtName)
    {
        if (districtNameText.Exists()) districtNameText.Value = districtName;
    }

    /// <summary>Start button: hides the start panel (with its extras), waits for it, then starts the section run.</summary>
    public void StartLevel()
    {
        if (uiManagerIsbusy) return;
        uiManagerIsbusy = true;
        StartRoutine(StartLevelCR());
    }

    /// <summary>The start panel in use: minimal, first-run (nothing completed yet) or normal.</summary>
    public UITransition? CurrentStartPanel()
    {
        if (GameControl.inst.Exists() && GameControl.inst.minimalUI) return minLevelStartUI;
        if (!GameControl.levelManager.Exists() || AnythingCompleted()) return levelStartUI;
        return initialLevelStartUI;
    }

    private IEnumerator StartLevelCR()
    {
        var panel = CurrentStartPanel();
        if (panel == levelStartUI)
        {
            ShowOptionalStartUI(false, false);
            ShowProgress(false);
        }
        else if (panel == initialLevelStartUI)
        {
            ShowOptionalStartUI(true, false);
        }
        var wait = HideUIElement(panel);
        if (wait > 0) yield return Wait.RealSeconds(wait);
        uiManagerIsbusy = false;
        if (GameControl.inst.Exists()) GameControl.inst.RunLevel(0);
    }

    /// <summary>Yes/no buttons: 0 no, 1 yes.</summary>
    public void DecisionMade(int decision)
    {
        GameControl.decisionNo = decision;
    }

    /// <summary>Rating stars: colours the first <paramref name="rating"/> stars and stores the rating.</summary>
    public void RatingButtons(int rating)
    {
        for (var i = 0; i < stars.Length; i++)
            if (stars[i].Exists()) stars[i]!.Color = i < rating ? unlockedColor : notRatedColor;
        rated = rating;
    }

    /// <summary>Skip button of a skippable route walk: tells the level's player rig to skip its current move.</summary>
    public void SkipButton()
    {
        var player = GameControl.CurrentLevel?.levelPlayer;
        if (player.Exists()) player.skipMove = true;
    }

    /// <summary>The reveal-gem button: the game controller spends a use or opens the reveal-gem menu.</summary>
    public void UseBuyRevealGems()
    {
        if (GameControl.inst.Exists()) GameControl.inst.UseBuyRevealGems();
    }

    /// <summary>The settings menu's privacy button: the privacy settings screen over everything.</summary>
    public void OpenPrivacy()
    {
        GameControl.privacySettingsOpened = true;
        CMP.OpenSettingsScreen();
    }

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        inst = null;
    }
}
