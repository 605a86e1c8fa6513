using System.Collections;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class GameControl
{
    public const string RevivePlacement = "Revive";

    private bool failRunning;

    /// <summary>True while a lost level is being handled (its panels are up or coming).</summary>
    public bool LevelFailing => failRunning;

    /// <summary>
    /// A lost level: tells the player, offers a revive for a rewarded video and on its reward resumes the same
    /// section; a refusal, a failed video or a missing reward ends in a possible interstitial and a reload of the level.
    /// </summary>
    private IEnumerator Fail()
    {
        // A second loss while one is being handled (an ordered attack after the wrong zap) would offer the revive twice.
        if (failRunning)
        {
            Log.Warning("Level lost again while the loss is being handled; ignored", this);
            yield break;
        }
        failRunning = true;
        try
        {
            yield return FailCR();
        }
        finally
        {
            failRunning = false;
        }
    }

    private IEnumerator FailCR()
    {
        var manager = levelManager;
        var levelNo = manager.Exists() ? manager.CalculateLevelNo() : 0;
        if (manager.Exists())
            VexorSDK.SendLevelDataCompleteEvent(VexorSDK.LevelStatus.fail, levelNo, VexorSDK.LevelResult.fail, false, 0, 0);

        var ui = UIControl.inst;
        if (ui.Exists())
        {
            UIControl.HideUIElement(ui.zapUI);
            UIControl.HideUIElement(ui.findUI);
            UIControl.HideUIElement(ui.rescueUI);
        }

        var level = CurrentLevel;
        if (level == null)
        {
            // Without a level there is nothing to revive, resume or reload against: stop here rather than fail later.
            Log.Error(FailMessage("CurrentLevel is somehow null on fail", manager, levelNo), this);
            yield break;
        }

        if (level.revealGemsFilter.Exists()) level.revealGemsFilter.ResetTrigger();

        if (level.isBonusLevel)
        {
            level.ShowToolChanger(false, 0.5f);
        }
        else
        {
            yield return Wait.Seconds(1f);
            if (level.Exists()) level.ShowToolChanger(false, 0.5f);
            yield return Wait.Seconds(1f);
        }

        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.levelFailStinger, 0f);
        AudioManager.StopAllLoops();
        ServiceHub.Haptics.Pulse(HapticPulse.Heavy);

        var revived = false;
        if (minimalUI)
        {
            yield return PressThroughPanel(UIControl.inst.Exists() ? UIControl.inst.loseUI_Min : null);
        }
        else
        {
            if (level.isActionLevel) LevelControl.RaiseActionFail(level.currentSectionNo);
            yield return AskForRevive(level);
            if (decisionNo >= 1)
            {
                var request = new RewardedVideoRequest(RevivePlacement);
                yield return request.Run();
                if (request.Result == AdvertResult.Success && level.Exists())
                {
                    RVEvents(ReviveOffer, false);
                    // The reward can come while the video is still up: the revive waits for it to go, so the tap
                    // that closes it is not taken for the player's press on the find hint.
                    var waited = 0f;
                    while (!request.AdvertGone && waited < request.MaxWaitSeconds)
                    {
                        yield return null;
                        waited += Time.UnscaledDeltaTime;
                    }
                    revived = true;
                    yield return Revive(level);
                }
                else
                {
                    UIControl.PopUpTransition(UIControl.inst.Exists() ? UIControl.inst.rewardFailure : null, -1f);
                }
            }
        }
        if (revived) yield break;

        yield return BlackOut(manager, levelNo);

        if (InterstitialAfterFailAllowed(manager))
        {
            yield return new InterstitialRequest().Run();
            interstitialCount += 1;
        }

        if (manager.Exists()) manager.StartRoutine(manager.ReloadSceneCR());
    }

    /// <summary>The yes/no revive panel; leaves the answer in <see cref="decisionNo"/>.</summary>
    private IEnumerator AskForRevive(LevelControl level)
    {
        decisionNo = -1;
        var ui = UIControl.inst;
        var panel = ui.Exists() ? (level.isBonusLevel ? ui.loseUI_Bonus : ui.loseUI_Revive) : null;
        if (!panel.Exists())
        {
            // Without the panel nobody could ever answer: count it as a refusal rather than wait for ever.
            Log.Warning("Revive panel missing on fail; the level is reloaded", this);
            decisionNo = 0;
            yield break;
        }
        UIControl.ShowUIElement(panel);
        yield return Wait.Until(() => decisionNo >= 0 || !panel.Exists());
        if (decisionNo < 0) decisionNo = 0;
        var hide = panel.Exists() ? UIControl.HideUIElement(panel) : 0f;
        if (hide > 0f) yield return Wait.Seconds(hide);
    }

    /// <summary>The rewarded video paid out: the section's people, doors and cars come back and play resumes in it.</summary>
    private IEnumerator Revive(LevelControl level)
    {
        var ui = UIControl.inst;
        if (level.isActionLevel)
        {
            LevelControl.RaiseRevive(level.currentSectionNo);
            SetMode(GameMode.Shooting);
            level.ShowToolChanger(true);
            if (level.CountAliensLeft(true) < 1) yield break;
            if (ui.Exists() && ui.zapTutorialText.Exists()) ui.zapTutorialText.Value = "Tap to Zap Aliens";
            yield return PressThroughPanel(ui.Exists() ? ui.zapUI : null, waitShow: false);
            yield break;
        }

        UIControl.SetPanelColor(false, Color.Black, 0.25f);
        var fade = ui.Exists() ? UIControl.ShowUIElement(ui.foregroundPanel) : 0f;
        if (fade > 0f) yield return Wait.Seconds(fade);
        LevelControl.RaiseRevive(level.currentSectionNo);
        SetMode(GameMode.Scanning);
        ShowSectionCounters(level);
        ui = UIControl.inst;
        fade = ui.Exists() ? UIControl.HideUIElement(ui.foregroundPanel) : 0f;
        if (fade > 0f) yield return Wait.Seconds(fade);
        if (level.Exists()) level.ShowToolChanger(true);
        if (scanningForGems) StartRoutine(CheckForGemsAndReveal());
        yield return PressThroughPanel(UIControl.inst.Exists() ? UIControl.inst.findUI : null, waitShow: false);
    }

    /// <summary>
    /// The loss took the heads-up counters down; the revived section gets them back as it stands: a slot for each
    /// alien of the section with those already zapped checked off, and the crystal count as the section run shows it.
    /// </summary>
    private void ShowSectionCounters(LevelControl level)
    {
        var ui = UIControl.inst;
        if (minimalUI || !ui.Exists() || !level.Exists()) return;
        var section = CurrentSection;
        var aliens = 0;
        if (section?.characterList != null)
            foreach (var (_, character) in section.characterList)
                if (character is not null && character.setInsideType is SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing or SkinManager.InsideType.Infected_Head)
                    aliens++;
        if (section?.shootableObjectList != null)
            foreach (var (_, shootable) in section.shootableObjectList)
                if (shootable is not null && shootable.countsAsEnemy) aliens++;
        UIControl.SetAlienCounter(aliens);
        UIControl.UpdateAlienCounter(level.CountAliensLeft(true));
        if (!level.isBonusLevel) ui.ShowSmallGemCount(true);
    }

    /// <summary>Shows a panel, waits for the player's next press, hides it.</summary>
    private static IEnumerator PressThroughPanel(UITransition? panel, bool waitShow = true)
    {
        var show = UIControl.ShowUIElement(panel);
        if (waitShow && show > 0f) yield return Wait.Seconds(show);
        while (!Input.PointerPressedThisFrame) yield return null;
        if (panel.Exists()) UIControl.HideUIElement(panel);
    }

    /// <summary>Hides the banner and fades the screen to black before the level goes.</summary>
    private IEnumerator BlackOut(LevelManager? manager, int levelNo)
    {
        var ui = UIControl.inst;
        if (ui.Exists() && ui.bannerX.Exists()) ui.bannerX.EnableBanner(false);
        else Log.Error(FailMessage("BannerX is somehow null on fail", manager, levelNo), this);
        UIControl.SetPanelColor(false, Color.Black, 0.25f);
        var fade = ui.Exists() ? UIControl.ShowUIElement(ui.foregroundPanel) : 0f;
        if (fade > 0f) yield return Wait.Seconds(fade);
    }

    /// <summary>Whether an unrevived failure may be followed by an interstitial.</summary>
    internal bool InterstitialAfterFailAllowed(LevelManager? manager)
        => RemoteConfigValues.show_int_if_fail
           && !(adsRemoved && !forceAdvertsOn)
           && !Application.IsEditor
           && manager.Exists()
           && RemoteConfigValues.int_grace_level < (long)manager.currentFunnelPosition + 1;

    private static string FailMessage(string text, LevelManager? manager, int levelNo)
        => manager.Exists() ? string.Format(CultureInfo.InvariantCulture, "{0}: {1}", levelNo, text) : text;
}
