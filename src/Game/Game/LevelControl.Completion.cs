using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class LevelControl
{
    /// <summary>Seconds the find-the-crystal toast stays up, and seconds after which it comes back while the crystal waits.</summary>
    public const float FindGemToastSeconds = 5f;
    public const float FindGemReminderSeconds = 15f;

    /// <summary>
    /// The completion of the current section: marks the section first, so completion starts at most once per
    /// section; waits for a running tutorial and a revealed crystal; stops play, walks the rescue route; then runs
    /// the next section, pauses at a stage break, or wins the level after its last section.
    /// </summary>
    public IEnumerator SectionCompleted()
    {
        UIControl.SetAlienCounter(0);
        UIControl.ShowInGameMenuButton(false);
        sectionCompleteCRRunning = currentSectionNo;
        while (GameControl.inst.Exists() && GameControl.inst.secretTutorialActive) yield return null;
        if (GameControl.revealingGem) yield return AwaitRevealedCrystal();

        var ui = UIControl.inst;
        if (ui.Exists())
        {
            if (ui.zapUI.Exists() && ui.zapUI.SceneObject.ActiveInHierarchy) UIControl.HideUIElement(ui.zapUI);
            ui.ShowSmallGemCount(false);
        }
        GameControl.SetMode(GameControl.GameMode.Finished);

        var section = GameControl.CurrentSection;
        var king = section?.alienKingScript;
        if (king is not null)
        {
            if (king.Exists() && king.Enabled && king.SceneObject.ActiveInHierarchy)
            {
                var rant = StartRoutine(king.Rant());
                if (rant != null) yield return rant;
            }
            else Log.Warning("Alien King Script is disabled before rant", this);
        }

        if (section?.rescueRoute is { Length: > 0 } && levelPlayer.Exists())
            yield return levelPlayer.MoveRoute(section.rescueRoute, false, null, null);
        // Never move on inside the call that reported the last death: its caller still reads this section
        // (the jam state, the hit effects) after the count.
        yield return null;
        GameControl.InitialTouch = false;

        if (currentSectionNo + 1 >= SectionCount)
        {
            GameControl.LevelOutcome(true);
            yield break;
        }

        var manager = GameControl.levelManager;
        if (manager.Exists())
            VexorSDK.SendLevelDataCompleteEvent(VexorSDK.LevelStatus.complete, manager.CalculateLevelNo(), VexorSDK.LevelResult.win, false, 0, 0);
        currentSectionNo += 1;

        var game = GameControl.inst;
        if (!game.Exists())
        {
            Log.Warning("No game controller to run the next section", this);
            if (manager.Exists()) manager.SectionCompleted();
            yield break;
        }
        if (!game.StageBreakDue(manager))
        {
            if (manager.Exists()) manager.SectionCompleted();
            game.RunLevel(0);
            yield break;
        }
        yield return StageBreak(game, manager);
    }

    /// <summary>
    /// A crystal revealed by a gem is still to be found: the scanner comes back out and a toast reminds the player
    /// every 15 s until the scanner has collected it.
    /// </summary>
    private IEnumerator AwaitRevealedCrystal()
    {
        if (changeTool.Exists() && changeTool.Enabled && changeTool.SceneObject.ActiveInHierarchy)
        {
            var swap = StartRoutine(changeTool.SwapTools(true));
            if (swap != null) yield return swap;
        }
        GameControl.SetMode(GameControl.GameMode.Scanning);
        while (GameControl.revealingGem)
        {
            var ui = UIControl.inst;
            UIControl.PopUpTransition(ui.Exists() ? ui.findGemToast : null, FindGemToastSeconds);
            var timer = 0f;
            while (GameControl.revealingGem && timer < FindGemReminderSeconds)
            {
                yield return null;
                timer += Time.DeltaTime;
            }
        }
    }

    /// <summary>
    /// A pause between sections: the stinger, the keep offer of a held trial skin (which is let go either way), the
    /// progress toward the coming skin, a possible interstitial, and the start panel again, whose button runs the
    /// next section. The section count is saved before the start panel shows, so a reload resumes after the break.
    /// </summary>
    private IEnumerator StageBreak(GameControl game, LevelManager? manager)
    {
        ShowToolChanger(false, 0.5f);
        GameControl.LevelSuccessFanfare();

        var rewardShown = false;
        var skins = GameControl.skinManager;
        var ui = UIControl.inst;
        var held = skins.Exists() && skins.tempSkin != Constants.invalidCode ? skins.GetSkin(skins.tempSkin) : null;
        if (held != null && held.skinLabel != Skin.SkinLabel.VIP && ui.Exists() && game.Exists())
        {
            GameControl.ShowSkinPictures(ui, held, 1f);
            UIControl.HideUIElement(ui.winUI_SkinPercentage);
            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(true);
            var show = UIControl.ShowUIElement(ui.winUI_SkinLoading);
            if (show > 0f) yield return Wait.Seconds(show);
            yield return game.ClaimSkin(skins!.tempSkin, true);
            ui = UIControl.inst;
            if (ui.Exists()) UIControl.HideUIElement(ui.winUI_OfferKeepForever);
            camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(false);
            var hide = ui.Exists() ? UIControl.HideUIElement(ui.winUI_SkinLoading) : 0f;
            if (hide > 0f) yield return Wait.Seconds(hide);
        }
        // The trial ends here whatever the answer.
        if (skins.Exists()) skins.tempSkin = Constants.invalidCode;

        ui = UIControl.inst;
        if (ui.Exists())
        {
            if (!isActionLevel && manager.Exists())
            {
                var outcome = new StageSkin();
                yield return StageSkinProgress(ui, manager, outcome);
                rewardShown = outcome.rewardShown;
            }
            else
                UIControl.PopUpTransition(ui.winUI_AlienTallyZone, 2f);
        }

        ui = UIControl.inst;
        if (rewardShown && game.Exists() && !game.minimalUI && displayReward.Exists()) displayReward.HideReward(true);
        if (ui.Exists())
        {
            var hide = UIControl.HideUIElement(ui.winUI_MinTopProgress);
            if (hide > 0f) yield return Wait.Seconds(hide);
        }
        if (displayReward.Exists() && displayReward.overlayCamera.Exists()) displayReward.overlayCamera.SceneObject.SetActive(false);

        if (game.Exists() && game.InterstitialAtBreakAllowed(manager))
            yield return new InterstitialRequest().Run();

        if (manager.Exists()) manager.SectionCompleted();
        ShowStartPanel(game, manager);
    }

    private sealed class StageSkin
    {
        public bool rewardShown;
    }

    /// <summary>
    /// The tally of the section and how much of the way toward the coming skin the sections done so far have
    /// come: the skin of this position of the level order, else the next of the progress chain.
    /// </summary>
    private IEnumerator StageSkinProgress(UIControl ui, LevelManager manager, StageSkin outcome)
    {
        var show = UIControl.ShowUIElement(ui.winUI_MinTopProgress);
        if (show > 0f) yield return Wait.Seconds(show);
        UIControl.ShowUIElement(ui.winUI_AlienTallyZone);

        var offer = GameControl.FixedSkinOffer(manager);
        System.Numerics.Vector2 progress = default;
        if (offer == Constants.invalidCode)
        {
            offer = GameControl.skinManager.Exists() ? GameControl.skinManager.GetNextSkinToUnlock() : Constants.invalidCode;
            if (offer != Constants.invalidCode) progress = DisplayReward.AddUnlockProgress(offer, false);
        }
        else
        {
            var (from, to) = StageProgress(currentSectionNo, SectionCount);
            progress = new System.Numerics.Vector2(from, to);
        }
        if (offer != Constants.invalidCode)
        {
            GameControl.ShowSkinProgress(ui, offer, progress.X);
            show = UIControl.ShowUIElement(ui.winUI_SkinLoading);
            if (show > 0f) yield return Wait.Seconds(show);
            outcome.rewardShown = true;
            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(true);
            if (displayReward.Exists()) yield return displayReward.AddUnlockProgressCR(progress);
            yield return Wait.Seconds(1f);
            if (!ui.Exists()) yield break;
            UIControl.HideUIElement(ui.winUI_SkinLoading);
            camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(false);
        }
        // The tally goes with the progress display, whether or not there was a skin to show.
        if (ui.Exists()) UIControl.HideUIElement(ui.winUI_AlienTallyZone);
    }

    /// <summary>The share of the level done before and after the section just left; <paramref name="next"/> is the coming section.</summary>
    public static (float From, float To) StageProgress(int next, int sections)
    {
        var n = Math.Max(1, sections);
        // A break never shows more than the whole level, whatever the section number says.
        var done = Math.Clamp(next, 1, n);
        return ((done - 1f) / n, (float)done / n);
    }

    private static void ShowStartPanel(GameControl game, LevelManager? manager)
    {
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        if (game.Exists() && game.minimalUI)
        {
            UIControl.ShowUIElement(ui.minLevelStartUI);
            return;
        }
        if (manager.Exists() && manager.AllLevelsAttempted()) UIControl.ShowUIElement(ui.selectTimeZoneButton);
        UIControl.ShowUIElement(ui.levelStartUI);
        UIControl.ShowProgress(true);
        UIControl.HideUIElement(ui.backgroundPanel);
        UIControl.ShowOptionalStartUI(false, true);
        ui.CheckForNewSkins();
    }
}
