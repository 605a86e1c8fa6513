using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    public const string BonusDistrictName = "Secret portal";

    /// <summary>
    /// A won level: the level-end event, the keep offer of a held trial skin, the summary panels with the progress
    /// toward the coming skin (and its claim once the progress is whole), a press to go on unless an offer was the
    /// level's press, a possible interstitial behind the black foreground, and the level manager's next-level load.
    /// </summary>
    private IEnumerator Victory()
    {
        var manager = levelManager;
        var level = CurrentLevel;
        var listed = new List<UITransition?>();

        if (manager.Exists())
        {
            VexorSDK.SendLevelDataCompleteEvent(VexorSDK.LevelStatus.complete, manager.CalculateLevelNo(), VexorSDK.LevelResult.win, false, 0, 0);
            var perZone = Math.Max(1, CustomFirebaseManager.levels_in_world);
            var p = manager.currentFunnelPosition;
            var zone = p / perZone;
            UIControl.SetProgressIndicators(p - zone * perZone + 1, zone);
        }
        var ui = UIControl.inst;
        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.winUI_AlienTallyZone);
            UIControl.HideUIElement(ui.winUI_TopProgress);
        }
        yield return Wait.Seconds(1f);

        level = CurrentLevel;
        if (level.Exists()) level.ShowToolChanger(false, 0.5f);
        LevelSuccessFanfare();

        // A held trial skin is offered for keeping once; afterwards its label keeps it from being offered again.
        // It stays held into the next level until a stage break lets it go.
        var rewardShown = false;
        var oneClick = false;
        var held = skinManager.Exists() && skinManager.tempSkin != Constants.invalidCode ? skinManager.GetSkin(skinManager.tempSkin) : null;
        ui = UIControl.inst;
        if (held != null && held.skinLabel != Skin.SkinLabel.VIP && ui.Exists())
        {
            ShowSkinPictures(ui, held, 1f);
            listed.Add(ui.winUI_SkinLoading);
            UIControl.HideUIElement(ui.winUI_SkinPercentage);
            var show = UIControl.ShowUIElement(ui.winUI_SkinLoading);
            if (show > 0f) yield return Wait.Seconds(show);
            rewardShown = true;
            var cam = activeCamera;
            if (cam.Exists()) cam.FadeCameraBackground(true);
            oneClick = true;
            yield return ClaimSkin(skinManager!.tempSkin, true);
            ui = UIControl.inst;
            if (ui.Exists())
            {
                UIControl.HideUIElement(ui.winUI_OfferKeepForever);
                var hide = UIControl.HideUIElement(ui.winUI_SkinLoading);
                if (hide > 0f) yield return Wait.Seconds(hide);
            }
        }
        if (held != null) held.skinLabel = Skin.SkinLabel.VIP;

        ui = UIControl.inst;
        level = CurrentLevel;
        if (ui.Exists() && level.Exists())
        {
            if (minimalUI)
            {
                yield return ShowListed(ui.winUI_MinTopProgress, listed);
            }
            else if (level.isBonusLevel)
            {
                ui.UpdateDistrictName(BonusDistrictName);
                yield return ShowListed(ui.winUI_TopActionA, listed);
                yield return Wait.Seconds(0.5f);
                var display = level.displayReward;
                if (display.Exists())
                {
                    yield return display.OpenChest("What have we here?");
                    if (manager.Exists())
                    {
                        var key = manager.GetBonusLevelIndex();
                        var already = CheckPowerCrystalCollected(key, true);
                        display.DisplayOverlayObject(already ? display.threeTutorialGemsCollected : display.threeTutorialGems, true, false);
                        // Recorded as a key: it unlocks the skins it reaches, is reported and saved.
                        if (!already) CollectPowerCrystal();
                    }
                }
            }
            else if (!level.isActionLevel)
            {
                listed.Add(ui.winUI_AlienTallyZone);
                UIControl.ShowUIElement(ui.winUI_AlienTallyZone);
                yield return ShowListed(ui.winUI_TopProgress, listed);
                if (manager.Exists())
                {
                    var outcome = new LevelEndSkin();
                    yield return LevelSkinProgress(ui, manager, level, listed, outcome);
                    rewardShown |= outcome.rewardShown;
                    oneClick |= outcome.oneClick;
                }
                // A zone may end on a scanning level too: its map is presented after the summary.
                if (level.Exists() && level.mapControl.Exists() && EndsTimeZone(manager))
                {
                    var display = level.displayReward;
                    if (rewardShown && display.Exists()) display.HideReward(true);
                    yield return PresentMap(ui, level.mapControl, listed);
                }
            }
            else if (level.mapControl.Exists())
            {
                yield return PresentMap(ui, level.mapControl, listed);
            }
            else
            {
                yield return ShowListed(ui.winUI_NextLevel, listed);
            }

            ui = UIControl.inst;
            if (!oneClick && ui.Exists())
            {
                var lastZone = level.Exists() && level.mapControl.Exists() && level.mapControl.isLastLevel;
                if (!minimalUI) yield return ShowListed(lastZone ? ui.winUI_Restart : ui.winUI_NextLevel, listed);
                while (!Input.PointerPressedThisFrame) yield return null;
                if (UIControl.inst.Exists()) UIControl.HideUIElement(UIControl.inst.winUI_AlienTallyZone);
            }
        }

        var camera = activeCamera;
        if (camera.Exists()) camera.FadeCameraBackground(false);
        ui = UIControl.inst;
        if (ui.Exists())
        {
            if (ui.bannerX.Exists()) ui.bannerX.EnableBanner(false);
            var display = CurrentLevel?.displayReward;
            if (rewardShown && !minimalUI && display.Exists())
            {
                display.HideReward(true);
                if (camera.Exists()) camera.FadeCameraBackground(true);
            }
            foreach (var panel in listed)
                if (panel.Exists()) UIControl.HideUIElement(panel);

            yield return RatingRequestAfterWin(manager, level);

            UIControl.SetPanelColor(false, new Color(0f, 0f, 0f, 1f), 0.25f);
            var fade = UIControl.ShowUIElement(ui.foregroundPanel);
            if (fade > 0f) yield return Wait.Seconds(fade);
        }

        if (InterstitialAtBreakAllowed(manager))
        {
            yield return new InterstitialRequest().Run();
            interstitialCount += 1;
        }

        if (manager.Exists()) manager.StartRoutine(manager.LoadNextSceneCR());
    }

    /// <summary>What the end-of-level skin progress left for the rest of the victory.</summary>
    private sealed class LevelEndSkin
    {
        public bool rewardShown;
        public bool oneClick;
    }

    /// <summary>Whether the level in play is the last of its time zone in the chosen order.</summary>
    private static bool EndsTimeZone(LevelManager? manager)
    {
        if (!manager.Exists()) return false;
        var perZone = Math.Max(1, CustomFirebaseManager.levels_in_world);
        return (manager.currentFunnelPosition + 1) % perZone == 0;
    }

    /// <summary>The end of a time zone: its name, the map with the Alien King's figure walking over the zone as it is freed.</summary>
    private static IEnumerator PresentMap(UIControl ui, MapControl map, List<UITransition?> listed)
    {
        ui.UpdateDistrictName(map.CurrentTileName());
        yield return ShowListed(ui.winUI_TopActionA, listed);
        yield return map.StartRoutine(map.SetUpMap(true));
        yield return Wait.Seconds(2f);
        if (map.Exists() && map.isLastLevel)
            VexorSDK.TrackCustomEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Completed with {0}", CountCollectedPowerCrystals()), VexorSDK.AnalyticsProvider.GameAnalytics);
    }

    /// <summary>
    /// The end-of-level progress toward the skin of this position of the level order or, without one, the next
    /// skin of the progress chain; a skin that gets to the whole way is offered for a claim at once.
    /// </summary>
    private IEnumerator LevelSkinProgress(UIControl ui, LevelManager manager, LevelControl level, List<UITransition?> listed, LevelEndSkin outcome)
    {
        var offer = FixedSkinOffer(manager);
        System.Numerics.Vector2 progress;
        if (offer == Constants.invalidCode)
        {
            offer = skinManager.Exists() ? skinManager.GetNextSkinToUnlock() : Constants.invalidCode;
            if (offer == Constants.invalidCode) yield break;
            progress = DisplayReward.AddUnlockProgress(offer, true);
        }
        else
        {
            var n = Math.Max(1, level.SectionCount);
            progress = new System.Numerics.Vector2((n - 1f) / n, 1f);
        }

        ShowSkinProgress(ui, offer, progress.X);
        listed.Add(ui.winUI_SkinPercentage);
        listed.Add(ui.winUI_SkinLoading);
        UIControl.ShowUIElement(ui.winUI_SkinPercentage);
        var show = UIControl.ShowUIElement(ui.winUI_SkinLoading);
        if (show > 0f) yield return Wait.Seconds(show);
        outcome.rewardShown = true;
        var camera = activeCamera;
        if (camera.Exists()) camera.FadeCameraBackground(true);
        var display = level.displayReward;
        if (display.Exists()) yield return display.AddUnlockProgressCR(progress);
        yield return Wait.Seconds(1f);

        if (progress.Y >= 1f)
        {
            outcome.oneClick = true;
            if (!ui.Exists()) yield break;
            listed.Add(ui.winUI_OfferSkin);
            UIControl.HideUIElement(ui.winUI_SkinPercentage);
            UIControl.HideUIElement(ui.winUI_SkinLoading);
            UIControl.HideUIElement(ui.winUI_AlienTallyZone);
            yield return ClaimSkin(offer, false);
        }
        else
        {
            // A won level counts twice toward an unfinished skin: once in the fill above, once more here.
            var skin = skinManager.Exists() ? skinManager.GetSkin(offer) : null;
            if (skin != null) skin.unlockProgressInLevels += 1;
        }
    }

    /// <summary>The skin fixed to the current position of the level order when it is still to be claimed, else the invalid code.</summary>
    internal static IntPair FixedSkinOffer(LevelManager manager)
    {
        var offer = manager.ChosenLevelFunnel?.IsOfferSkin(manager.currentFunnelPosition) ?? Constants.invalidCode;
        if (offer == Constants.invalidCode) return offer;
        var skin = skinManager.Exists() ? skinManager.GetSkin(offer) : null;
        return skin == null || skin.claimed ? Constants.invalidCode : offer;
    }

    /// <summary>The skin pictures, the percentage and the reveal fill of an offered skin at <paramref name="from"/> of the way.</summary>
    internal static void ShowSkinProgress(UIControl ui, IntPair offer, float from)
    {
        var skin = skinManager.Exists() ? skinManager.GetSkin(offer) : null;
        if (ui.skinPercentageBNU.Exists()) ui.skinPercentageBNU.SetNumber((int)MathF.Floor(from * 100f));
        if (skin != null) ShowSkinPictures(ui, skin, from);
    }

    /// <summary>The skin's outline and revealed picture, the revealed one filled to <paramref name="fill"/>.</summary>
    internal static void ShowSkinPictures(UIControl ui, Skin skin, float fill)
    {
        if (ui.skinOutlineImage.Exists()) ui.skinOutlineImage.Sprite = skin.outlinedImage;
        if (ui.skinRevealImage.Exists())
        {
            ui.skinRevealImage.Sprite = skin.unlockedImage;
            ui.skinRevealImage.FillAmount = fill;
        }
    }

    private static IEnumerator ShowListed(UITransition? panel, List<UITransition?> listed)
    {
        if (!panel.Exists()) yield break;
        if (!listed.Contains(panel)) listed.Add(panel);
        var show = UIControl.ShowUIElement(panel);
        if (show > 0f) yield return Wait.Seconds(show);
    }

    /// <summary>The end-of-stage sound and feel, shared by stage breaks and wins.</summary>
    internal static void LevelSuccessFanfare()
    {
        AudioManager.StopAllLoops();
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.levelSuccessStinger, 0f);
        ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
    }

    /// <summary>
    /// Whether a stage break or a win may end in an interstitial: outside the editor, with a level manager, past
    /// the grace level by one position fewer than a stage break itself needs, unless adverts were bought off and
    /// not forced back on.
    /// </summary>
    internal bool InterstitialAtBreakAllowed(LevelManager? manager)
        => !Application.IsEditor
           && manager.Exists()
           && RemoteConfigValues.int_grace_level < (long)manager.currentFunnelPosition + 2
           && (!adsRemoved || forceAdvertsOn);

    /// <summary>
    /// Whether the level pauses at the start panel after the section just left: allowed after it, and either a
    /// trial skin is held (its keep offer is due) or an interstitial could be shown in the middle of a level.
    /// </summary>
    internal bool StageBreakDue(LevelManager? manager)
    {
        if (!AllowedToStop(true)) return false;
        if (skinManager.Exists() && skinManager.tempSkin != Constants.invalidCode) return true;
        return !Application.IsEditor
               && AdvertisementManager.IsCanShowInterstital
               && RemoteConfigValues.int_in_stage
               && !adsRemoved
               && manager.Exists()
               && RemoteConfigValues.int_grace_level < (long)manager.currentFunnelPosition + 1;
    }
}
