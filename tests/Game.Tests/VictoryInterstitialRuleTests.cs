using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>When the level pauses between sections and when a pause or a win asks for an interstitial.</summary>
public sealed class VictoryInterstitialRuleTests : IDisposable
{
    private readonly LevelRig rig = new();

    public void Dispose() => rig.Dispose();

    private static LevelManager Manager(int position)
    {
        var so = new SceneObject("Levels");
        so.SetActive(false); // never loads anything
        var manager = so.AddComponent<LevelManager>();
        manager.currentFunnelPosition = position;
        return manager;
    }

    [Theory]
    // grace, position, adverts removed, forced on, asked
    [InlineData(1, 0, false, false, true)] // 1 < 0 + 2: the first level already ends in one
    [InlineData(2, 0, false, false, false)]
    [InlineData(2, 1, false, false, true)]
    [InlineData(1, 0, true, false, false)] // bought off
    [InlineData(1, 0, true, true, true)] // bought off but forced back on
    [InlineData(long.MaxValue, 5, false, false, false)] // a huge remote value is compared as it is, not cut down
    public void A_pause_or_a_win_asks_for_an_interstitial_past_the_grace_level(long grace, int position, bool removed, bool forced, bool asked)
    {
        RemoteConfigValues.int_grace_level = grace;
        rig.Game.adsRemoved = removed;
        rig.Game.forceAdvertsOn = forced;

        Assert.Equal(asked, rig.Game.InterstitialAtBreakAllowed(Manager(position)));
    }

    [Fact]
    public void Without_a_level_manager_no_interstitial_is_asked_for()
    {
        RemoteConfigValues.int_grace_level = 0;
        Assert.False(rig.Game.InterstitialAtBreakAllowed(null));
        Assert.False(rig.Game.StageBreakDue(null));
    }

    [Theory]
    // grace, position, in-stage adverts, gate open, adverts removed, trial skin held, pause
    [InlineData(1, 0, true, true, false, false, false)] // 1 < 0 + 1 fails: adverts alone do not pause the first level
    [InlineData(1, 0, true, true, false, true, true)] // a held trial skin pauses it all the same
    [InlineData(1, 1, true, true, false, false, true)]
    [InlineData(1, 1, false, true, false, false, false)] // no adverts inside a level
    [InlineData(1, 1, true, false, false, false, false)] // the advert timer has not run down
    [InlineData(1, 1, true, true, true, false, false)] // bought off
    public void A_stage_break_comes_with_a_held_trial_skin_or_a_due_advert(long grace, int position, bool inStage, bool gateOpen, bool removed, bool held, bool pause)
    {
        RemoteConfigValues.int_grace_level = grace;
        RemoteConfigValues.int_in_stage = inStage;
        AdvertisementManager.ResetStatics();
        if (gateOpen) AdvertisementManager.EnsureInstance();
        Assert.Equal(gateOpen, AdvertisementManager.IsCanShowInterstital);
        rig.Game.adsRemoved = removed;
        var so = new SceneObject("Skins");
        so.SetActive(false);
        var skins = so.AddComponent<SkinManager>();
        skins.tempSkin = held ? new IntPair(2, 1) : Constants.invalidCode;
        GameControl.skinManager = skins;
        rig.Level.currentSectionNo = 1; // asked after advancing: the rule of the section just left applies

        Assert.Equal(pause, rig.Game.StageBreakDue(Manager(position)));
    }
}
