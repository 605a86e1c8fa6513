/*
 * Presses the buttons that ask for a rewarded video and checks what is granted, what is refused
 * and that play gets its controls back. Each test builds its own SkinRig from a played save,
 * brings up the menu or offer, and sets any failure or delay on the simulated adverts before the
 * request is made. The end of a request is read from the UI's own flags: revealGemsRVInProgress,
 * uiManagerIsbusy or offering. Grants are then looked for in the gem count, the claimed and chosen
 * skins, the saved file or tempSkin, and ShowRequests tells whether a repeated tap asked for a
 * second advert.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The canvas buttons that trade a rewarded video for reveal gems, a skin from the menu or a trial skin.</summary>
public sealed class RewardedVideoButtonTests
{
    private static UIControl UI => SkinRig.UI;

    /// <summary>
    /// Play has to be in Scanning before the gem menu opens, because the tests expect to find that
    /// same mode again once it has closed.
    /// </summary>
    private static void PlayFirstSection(SkinRig rig)
    {
        UI.StartLevel();
        Assert.True(rig.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + rig.Notable);
    }

    /// <summary>
    /// Waits for the menu to show and for the busy flag to clear, since the claim tests later take
    /// a cleared flag as the sign that the claim is over. The save must leave gun 1 unclaimed, or
    /// the claim would fall on another skin.
    /// </summary>
    private static void OpenGunMenu(SkinRig rig)
    {
        UI.OpenMenu(1);
        Assert.True(rig.Until(() => SkinRig.Showing(UI.skinMenuMain) && !UI.uiManagerIsbusy, 10f), "no skin menu: " + rig.Notable);
        Assert.Equal(1, UI.currentSkinButton); // the first gun still to be claimed
    }

    [Fact]
    public void Reveal_gems_paid_for_by_a_video_add_uses_close_the_menu_and_a_second_tap_asks_for_nothing_more()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        PlayFirstSection(rig);
        // The gain is measured as a difference, so the test does not depend on how many uses the
        // save starts with.
        var before = GameControl.revealGemUsesAcquired;
        UI.OpenMenu(UIControl.RevealGemMenuNo);
        rig.World.StepFrames(30);
        rig.TapButton(UI.revealGemMenu!.SceneObject, "Watch");
        // The first request came from the real button; this direct call stands for a second tap
        // while it runs, and ShowRequests must still be 1 at the end.
        UI.RevealGemsRV();
        Assert.True(UI.revealGemsRVInProgress);
        Assert.Equal("Get_Reveal_Gem_Power_Up", SkinRig.Adverts.ShowingPlacement);
        rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => !UI.revealGemsRVInProgress, 10f));

        Assert.Equal(1, SkinRig.Adverts.ShowRequests);
        Assert.Equal(1, SkinRig.Game.rvCount);
        Assert.Equal(before + CustomFirebaseManager.offer_x_revealGems_per_RV, GameControl.revealGemUsesAcquired);
        Assert.Equal(1, rig.EventCount("design:RV_revealGems"));
        Assert.True(rig.Until(() => !SkinRig.Showing(UI.revealGemMenu), 2f), "the menu stayed open");
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_failed_reveal_gem_video_closes_the_menu_and_gives_the_game_its_controls_back()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        PlayFirstSection(rig);
        var before = GameControl.revealGemUsesAcquired;
        SkinRig.Adverts.Fail = true;
        UI.OpenMenu(UIControl.RevealGemMenuNo);
        rig.World.StepFrames(30);
        UI.RevealGemsRV();
        Assert.True(rig.Until(() => !UI.revealGemsRVInProgress, 10f));
        rig.World.StepFrames(30);

        Assert.Equal(before, GameControl.revealGemUsesAcquired);
        Assert.True(SkinRig.Showing(UI.rewardFailure));
        Assert.False(SkinRig.Showing(UI.revealGemMenu));
        Assert.False(UI.offering);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_menu_claim_that_fails_before_the_advert_toasts_no_sooner_than_a_quarter_second_and_offers_the_claim_again()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        OpenGunMenu(rig);
        SkinRig.Adverts.Fail = true;
        // Read from the unscaled clock, which runs on even while a request holds TimeScale at 0.
        var tapped = Time.UnscaledNow;
        UI.SkinMenuClaim();
        Assert.True(rig.Until(() => SkinRig.Showing(UI.rewardFailure), 5f), "no failure toast");
        // The 1e-4 absorbs float rounding in the difference of two clock readings.
        Assert.True(Time.UnscaledNow - tapped >= UIControl.MenuClaimMinFailureSeconds - 1e-4f, $"toast after {Time.UnscaledNow - tapped} s");
        Assert.Equal(1f, Time.TimeScale);
        rig.Until(() => !UI.uiManagerIsbusy, 5f);
        Assert.True(SkinRig.Showing(UI.skinMenuClaimButton));
        Assert.False(SkinRig.Skins.GetSkin(SkinManager.SkinType.Gun, 1)!.claimed);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(6f, false)]
    public void A_menu_claim_rewarded_after_the_advert_closes_counts_only_within_the_grace_wait(float late, bool granted)
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        OpenGunMenu(rig);
        SkinRig.Adverts.LateRewardSeconds = late;
        UI.SkinMenuClaim();
        UI.SkinMenuClaim(); // a second tap while the first request runs
        Assert.Equal("Claim_Skin_From_Menu", SkinRig.Adverts.ShowingPlacement);
        Assert.Equal(0f, Time.TimeScale);
        rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => !UI.uiManagerIsbusy, 15f));
        // With a delay of 6 the claim has already failed about five seconds after the close; these
        // two seconds let the late reward arrive, and it must change nothing.
        rig.Seconds(2f);

        Assert.Equal(1, SkinRig.Adverts.ShowRequests);
        var dragon = SkinRig.Skins.GetSkin(SkinManager.SkinType.Gun, 1)!;
        Assert.Equal(granted, dragon.claimed);
        Assert.Equal(granted ? 1 : 0, SkinRig.Skins.chosenSkins[1]);
        Assert.Equal(granted, rig.EventCount("design:RV_claimgun_Menu_1") == 1);
        // Reads the file, not memory. Without a save or a claims array the chain gives null, and
        // null == true is false, so that counts as not claimed.
        Assert.Equal(granted, SaveManager.Read(SaveManager.SavePath)?.gunSkinsClaimed?[1] == true);
        Assert.Equal(granted, !SkinRig.Showing(UI.skinMenuClaimButton));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_trial_taken_through_its_video_becomes_the_held_skin_and_one_that_ran_out_asks_for_nothing()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        var trial = new IntPair(1, 2);
        UI.StartTrySkinOffer(trial);
        Assert.True(UI.offering);
        Assert.Equal("TRY WEAPON", UI.trySkinUI!.captionText!.Value);
        Assert.Same(SkinRig.Skins.GetSkin(trial)!.unlockedImage, UI.trySkinUI.unlockedImage!.Sprite);
        rig.Seconds(CustomFirebaseManager.try_skin_offer_time_seconds / 2);
        // Half the offer time leaves the timer half full, compared to one decimal place because
        // frames need not land exactly on the half.
        Assert.Equal(0.5f, UI.trySkinUI.timerImage!.FillAmount, 1);

        UI.TrySkinClaim();
        Assert.True(UI.trySkinUI.closing); // the timer stops at once
        Assert.Equal("Try_Skin", SkinRig.Adverts.ShowingPlacement);
        rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => !UI.offering && !UI.uiManagerIsbusy, 10f));
        Assert.Equal(trial, SkinRig.Skins.tempSkin);
        Assert.Equal(0, SkinRig.Game.rvCount - 1); // the trial's video counts like any other request

        // Cleared by hand so that the last check can tell whether the expired offer granted
        // anything.
        SkinRig.Skins.tempSkin = Constants.invalidCode;
        UI.StartTrySkinOffer(trial);
        rig.Seconds(CustomFirebaseManager.try_skin_offer_time_seconds + 0.2f);
        Assert.False(UI.offering);
        Assert.True(rig.Until(() => !SkinRig.Showing(UI.trySkinUI.panel), 2f), "the offer stayed up");
        UI.TrySkinClaim();
        rig.World.StepFrames(10);
        // The one request is that of the first offer; the claim made after the timer ran out added
        // none.
        Assert.Equal(1, SkinRig.Adverts.ShowRequests);
        Assert.Equal(Constants.invalidCode, SkinRig.Skins.tempSkin);
        Assert.Empty(rig.Errors);
    }
}
