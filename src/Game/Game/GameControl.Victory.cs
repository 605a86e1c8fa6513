using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    public const string BonusDistrictName = "Secret portal";

    /// <summary>
    /// A won level: the level-end event, the summary panels with the progress toward the level's skin, a press to
    /// go on, a possible interstitial behind the black foreground, and the level manager's next-level load.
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
        var held = skinManager.Exists() && skinManager.tempSkin != Constants.invalidCode ? skinManager.GetSkin(skinManager.tempSkin) : null;
        if (held != null) held.skinLabel = Skin.SkinLabel.VIP;

        ui = UIControl.inst;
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
            }
            else if (!level.isActionLevel)
            {
                listed.Add(ui.winUI_AlienTallyZone);
                UIControl.ShowUIElement(ui.winUI_AlienTallyZone);
                yield return ShowListed(ui.winUI_TopProgress, listed);
                if (manager.Exists()) yield return LevelSkinProgress(ui, manager, level, listed);
            }
            else if (level.mapControl.Exists())
            {
                yield return ShowListed(ui.winUI_TopActionA, listed);
                yield return Wait.Seconds(2f);
            }
            else
            {
                yield return ShowListed(ui.winUI_NextLevel, listed);
            }

            if (!minimalUI) yield return ShowListed(ui.winUI_NextLevel, listed);
            while (!Input.PointerPressedThisFrame) yield return null;
            if (ui.Exists()) UIControl.HideUIElement(ui.winUI_AlienTallyZone);
        }

        var camera = activeCamera;
        if (camera.Exists()) camera.FadeCameraBackground(false);
        ui = UIControl.inst;
        if (ui.Exists())
        {
            if (ui.bannerX.Exists()) ui.bannerX.EnableBanner(false);
            foreach (var panel in listed)
                if (panel.Exists()) UIControl.HideUIElement(panel);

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

    /// <summary>
    /// The end-of-level progress toward the skin fixed to this position of the level order: from (n - 1) / n of
    /// the way, n being the level's sections, to all of it.
    /// </summary>
    private IEnumerator LevelSkinProgress(UIControl ui, LevelManager manager, LevelControl level, List<UITransition?> listed)
    {
        var offer = FixedSkinOffer(manager);
        if (offer == Constants.invalidCode) yield break;
        var n = Math.Max(1, level.SectionCount);
        ShowSkinProgress(ui, offer, (n - 1f) / n);
        listed.Add(ui.winUI_SkinPercentage);
        listed.Add(ui.winUI_SkinLoading);
        UIControl.ShowUIElement(ui.winUI_SkinPercentage);
        var show = UIControl.ShowUIElement(ui.winUI_SkinLoading);
        if (show > 0f) yield return Wait.Seconds(show);
        var camera = activeCamera;
        if (camera.Exists()) camera.FadeCameraBackground(true);
        yield return Wait.Seconds(1f);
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
        if (skin == null) return;
        if (ui.skinOutlineImage.Exists()) ui.skinOutlineImage.Sprite = skin.outlinedImage;
        if (ui.skinRevealImage.Exists())
        {
            ui.skinRevealImage.Sprite = skin.unlockedImage;
            ui.skinRevealImage.FillAmount = from;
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
