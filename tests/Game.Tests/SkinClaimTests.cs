/*
 * Runs the claim routine that offers a skin at the end of a level, plays the player's answer, and
 * checks what is owned, chosen and reported afterwards. A claim test starts the routine through
 * Claim, steps the world until the claim button shows, answers by tap or by DecisionMade, and
 * steps on until the routine is done. The last test calls RVEvents directly and needs no routine.
 * Much of the state is reached through static members of SkinRig, so the rig field has to exist
 * first.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The offer of a finished skin at a level's end and the keep offer of a trial skin, answered and paid for.</summary>
public sealed class SkinClaimTests : IDisposable
{
    private readonly SkinRig rig = new(SkinRig.Played(1));

    // The parameterless events only go out once the analytics service is up.
    public SkinClaimTests() => FirebaseManager.IsInitialized = true;

    /// <summary>
    /// The analytics flag is static and outlives the instance, so it is switched off again for the
    /// tests that follow.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        FirebaseManager.IsInitialized = false;
    }

    /// <summary>
    /// The first number picks the library and the second the skin in it: (1, 1) is the gun at index
    /// 1, hence chosenSkins[1] in the checks below.
    /// </summary>
    private static readonly IntPair Dragon = new(1, 1);

    /// <summary>
    /// Resets the static answer to -1 before the routine starts, so a decision left from an earlier
    /// offer is not already there. The keep flag picks the panel: false shows winUI_OfferSkin, true
    /// shows winUI_OfferKeepForever.
    /// </summary>
    private Routine Claim(IntPair code, bool keep)
    {
        GameControl.decisionNo = -1;
        return SkinRig.Game.StartRoutine(SkinRig.Game.ClaimSkin(code, keep))!;
    }

    private void AwaitClaimButton() =>
        Assert.True(rig.Until(() => SkinRig.Showing(SkinRig.UI.winUI_Claim), 10f), "no claim button: " + rig.Notable);

    [Fact]
    public void A_claim_paid_for_by_a_video_owns_and_chooses_the_skin_and_reports_it()
    {
        var routine = Claim(Dragon, false);
        AwaitClaimButton();
        Assert.Equal("WEAPON!", SkinRig.UI.winUI_skinTypeText!.Value);
        Assert.True(SkinRig.Showing(SkinRig.UI.winUI_OfferSkin));
        var model = rig.Display.displayedReward;
        Assert.IsType<RewardGun>(model);
        Assert.Equal(Constants.layerOverlay, model!.SceneObject.Layer);

        rig.TapButton(SkinRig.UI.winUI_Claim!.SceneObject, "Button");
        Assert.Equal("Claim_Skin_End_Of_Level", SkinRig.Adverts.ShowingPlacement);
        rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => routine.IsDone, 10f), "the claim never ended: " + rig.Notable);

        var skin = SkinRig.Skins.GetSkin(Dragon)!;
        Assert.True(skin.unlocked && skin.claimed);
        Assert.Equal(1, SkinRig.Skins.chosenSkins[1]);
        Assert.Equal(1, rig.EventCount("RV_claimgun"));
        Assert.Equal(1, rig.EventCount("design:RV_claimgun_Victory_1"));
        Assert.Equal(1, rig.EventCount("design:SkinClaimed_Gun_1"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_refused_keep_offer_shows_no_advert_and_leaves_the_trial_skin_won_but_not_owned()
    {
        var routine = Claim(Dragon, true);
        AwaitClaimButton();
        Assert.True(SkinRig.Showing(SkinRig.UI.winUI_OfferKeepForever));
        rig.World.StepFrames(30);
        rig.TapButton(SkinRig.UI.winUI_Claim!.SceneObject, "No");
        Assert.True(rig.Until(() => routine.IsDone, 5f));

        var skin = SkinRig.Skins.GetSkin(Dragon)!;
        Assert.True(skin.unlocked);
        Assert.False(skin.claimed);
        Assert.Equal(0, SkinRig.Skins.chosenSkins[1]);
        Assert.Equal(0, SkinRig.Adverts.ShowRequests);
        Assert.Equal(0, SkinRig.Game.rvCount);
    }

    [Theory]
    [InlineData(null, false)] // no advert loaded: the facade fails at once
    [InlineData(4f, true)] // a reward after the close still counts within five seconds
    [InlineData(6f, false)]
    public void A_video_that_fails_or_pays_too_late_shows_the_failure_toast_and_owns_nothing(float? lateReward, bool claimed)
    {
        // One parameter drives both switches: null makes the advert fail, while a number lets it
        // show and sets how late the reward comes.
        SkinRig.Adverts.Fail = lateReward == null;
        SkinRig.Adverts.LateRewardSeconds = lateReward;
        var routine = Claim(Dragon, true);
        AwaitClaimButton();
        SkinRig.UI.DecisionMade(1);
        if (lateReward != null) rig.WatchAdvertByTap();
        Assert.True(rig.Until(() => routine.IsDone, 15f), "the claim never ended: " + rig.Notable);

        var skin = SkinRig.Skins.GetSkin(Dragon)!;
        Assert.True(skin.unlocked);
        Assert.Equal(claimed, skin.claimed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(claimed, rig.EventCount("design:RV_claimgun_Victory_1") == 1);
        Assert.Equal(!claimed, SkinRig.Showing(SkinRig.UI.rewardFailure));
    }

    /// <summary>
    /// Type -1 is no skin library: there the index itself picks the event, and 7 gives nothing. For
    /// types 1 and 2 the pair names a skin and the flag chooses the word, so (1, 12) without
    /// victory gives RV_claimgun and then design:RV_claimgun_Menu_12. Types 0 and 5 report nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, new[] { "RV_revealGems", "design:RV_revealGems" })]
    [InlineData(-1, 1, false, new[] { "RV_revive", "design:RV_revive" })]
    [InlineData(-1, 2, false, new[] { "RV_GetMissedGems", "design:RV_GetMissedGems" })]
    [InlineData(-1, 7, false, new string[0])]
    [InlineData(1, 3, true, new[] { "RV_claimgun", "design:RV_claimgun_Victory_3" })]
    [InlineData(1, 12, false, new[] { "RV_claimgun", "design:RV_claimgun_Menu_12" })]
    [InlineData(2, 4, true, new[] { "RV_claimscanner", "design:RV_claimscanner_Victory_4" })]
    [InlineData(2, 0, false, new[] { "RV_claimscanner", "design:RV_claimscanner_Menu_0" })]
    [InlineData(0, 3, true, new string[0])]
    [InlineData(5, 1, true, new string[0])]
    public void Rewarded_video_events_name_what_the_video_paid_for(int type, int index, bool victory, string[] expected)
    {
        // Drops whatever was recorded before, so the exact list comparison sees this call alone.
        SkinRig.Analytics.Clear();
        GameControl.RVEvents(new IntPair(type, index), victory);
        Assert.Equal(expected, SkinRig.Analytics.Events.Select(e => e.Name));
        // The parameterless provider first, then the design-event one.
        Assert.Equal(expected.Select(n => n.StartsWith("design:") ? "GameAnalytics" : "Firebase"), SkinRig.Analytics.Events.Select(e => e.Service));
    }
}
