using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// The game's own first level played headless to its end: every alien of each section zapped through the level
/// controller, the second section following at once, the level won, the interstitial after it, and level 2 loaded.
/// </summary>
public sealed class VictoryHeadlessTests : IDisposable
{
    private readonly FailureRig rig = new();

    public void Dispose() => rig.Dispose();

    private World World => rig.World;

    /// <summary>Whether the section still waits for this person: a living alien, or a head parasite still in place.</summary>
    private static bool StillToClear(Character c) => c.Exists() && c.setInsideType switch
    {
        SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing => c.currentStatus != Status.Dead,
        SkinManager.InsideType.Infected_Head => c.myInside?.parasite.Exists() == true,
        _ => false,
    };

    /// <summary>Takes the gun out and zaps each living alien and head parasite of the current section by one of its collider objects.</summary>
    private void ZapSection(LevelControl level)
    {
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + rig.Notable);
        level.StartRoutine(level.SwapTool());
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out: " + rig.Notable);
        var section = level.sections[level.currentSectionNo];
        var aliens = section.characterList.Where(e => StillToClear(e.character)).ToList();
        Assert.NotEmpty(aliens);
        foreach (var (colliders, alien) in aliens)
        {
            var collider = colliders.First(c => c.Exists());
            level.GunHit(collider, collider.Transform.Position);
            Assert.True(World.StepUntil(() => !StillToClear(alien), 10f), alien.Name + " was never cleared: " + rig.Notable);
        }
        rig.FollowCrystalLesson();
    }

    public enum AdvertAfterWin { Watched, NoneLoaded, NeverAnswers }

    [Theory]
    [InlineData(AdvertAfterWin.Watched)]
    [InlineData(AdvertAfterWin.NoneLoaded)]
    [InlineData(AdvertAfterWin.NeverAnswers)] // bounded in real seconds: the game must not stay frozen
    public void Clearing_both_sections_of_level_one_wins_it_and_loads_level_two_with_the_progress_saved(AdvertAfterWin advert)
    {
        var level = rig.LevelAtLoss;
        var analytics = FailureRig.Analytics;
        Assert.Equal(2, level.SectionCount);

        ZapSection(level);
        Assert.True(World.StepUntil(() => level.currentSectionNo == 1, 20f), $"the second section never came: mode {GameControl.CurrentMode}, {level.CountAliensLeft(false)} left; " + rig.Notable);
        Assert.Equal(1, GameControl.levelManager!.levelSectionsCompleted); // counted and saved on the way
        Assert.Contains(analytics.Events, e => e.Name == "level_data_complete" && Equals(e.Parameters?["level_number_end"], "1"));

        var skins = GameControl.skinManager!;
        skins.tempSkin = new IntPair(1, 1); // taken for a trial in the last section
        skins.GetSkin(skins.tempSkin)!.skinLabel = Skin.SkinLabel.QRB1;
        rig.AwaitScanning();
        Assert.Equal(level.CountAliensLeft(true), WholeGame.AliensCounted()); // the counter starts the new section full
        Assert.True(FailureRig.Showing(FailureRig.UI.findUI));
        rig.Tap(); // the first touch of the section takes the hint away
        Assert.Equal(0, rig.Played(AudioManager.inst!.levelSuccessStinger)); // no break between the two sections
        ZapSection(level);
        var ui = FailureRig.UI;
        // The held trial skin is offered for keeping; that answer is the level's one press.
        var seen = new HashSet<UITransition>();
        Assert.True(rig.StepUntilNoting(() => FailureRig.Showing(ui.winUI_Claim) && FailureRig.Showing(ui.winUI_OfferKeepForever), 20f, seen, ui.winUI_SkinLoading),
            "no keep offer: " + rig.Notable);
        // The end of the level: the dots moved on past the level just won, the win's sound; the play screen's
        // counter, hint and tools gone.
        Assert.All(ui.uiProgressIndicators, d => Assert.Equal(1, d!.currentPosition));
        Assert.Equal(1, rig.Played(AudioManager.inst.levelSuccessStinger));
        Assert.Equal(0, WholeGame.AliensCounted());
        Assert.False(FailureRig.Showing(ui.findUI));
        Assert.Contains(analytics.Events, e => e.Name == "level_data_complete" && Equals(e.Parameters?["level_number_end"], "2") && Equals(e.Parameters?["result"], "win"));
        Assert.True(GameControl.CurrentLevel == level); // nothing moves on before the answer

        World.StepFrames(60); // the panel grows in before it takes a press
        Assert.False(level.changeTool!.SceneObject.ActiveInHierarchy, "the tool changer is still up");
        FailureRig.Adverts.Fail = advert == AdvertAfterWin.NoneLoaded;
        FailureRig.Adverts.NeverCallBack = advert == AdvertAfterWin.NeverAnswers;
        ui.DecisionMade(0);
        if (advert == AdvertAfterWin.Watched) rig.WatchAdvert(); // the first level is past the grace level of 1 by the win's reckoning
        var bound = AdvertRequest.DefaultStartTimeoutSeconds + 20f;
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f && LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != level, bound), "level 2 never came: " + rig.Notable);

        Assert.Equal(3, World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(new IntPair(1, 1), skins.tempSkin); // still held into level 2, where a pause lets it go
        Assert.Equal(Skin.SkinLabel.VIP, skins.GetSkin(skins.tempSkin)!.skinLabel); // never offered for keeping again
        Assert.True(skins.GetSkin(skins.tempSkin)!.unlocked); // refused, the trial skin is still won
        Assert.False(skins.GetSkin(skins.tempSkin)!.claimed);
        Assert.Equal(1, GameControl.inst!.interstitialCount);
        var save = SaveManager.Read(SaveManager.SavePath);
        Assert.NotNull(save);
        Assert.Equal(1, save!.totalLevelsCompleted);
        Assert.Equal(0, save.levelSectionsCompleted);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_held_trial_skin_pauses_level_one_after_its_first_section_and_the_start_button_goes_on()
    {
        var level = rig.LevelAtLoss;
        var skins = GameControl.skinManager!;
        skins.tempSkin = new IntPair(1, 1);
        var ui = FailureRig.UI;

        ZapSection(level);
        var seen = new HashSet<UITransition>();
        Assert.True(rig.StepUntilNoting(() => FailureRig.Showing(ui.winUI_Claim), 20f, seen, ui.winUI_AlienTallyZone, ui.winUI_MinTopProgress),
            "no keep offer at the pause: " + rig.Notable);
        World.StepFrames(30);
        ui.DecisionMade(0);
        Assert.True(rig.StepUntilNoting(() => WholeGame.Adverts.Panel != null, 10f, seen, ui.winUI_AlienTallyZone, ui.winUI_MinTopProgress), "no advert at the break");
        // The break shows the section's tally with the small progress, and sounds as a win does.
        Assert.Contains(ui.winUI_AlienTallyZone!, seen);
        Assert.Contains(ui.winUI_MinTopProgress!, seen);
        Assert.Equal(1, rig.Played(AudioManager.inst!.levelSuccessStinger));
        Assert.Equal(0, WholeGame.AliensCounted());
        rig.WatchAdvert(); // a pause caused by the trial skin still asks for one: the grace level of 1 is below 0 + 2
        Assert.True(World.StepUntil(() => Time.TimeScale == 1f, 1f), "the game stayed frozen after the advert");
        Assert.True(World.StepUntil(() => FailureRig.Showing(ui.levelStartUI), 20f), $"no start panel after the section: mode {GameControl.CurrentMode}, section {level.currentSectionNo}, held {skins.tempSkin}, start {FailureRig.Showing(ui.levelStartUI)} init {FailureRig.Showing(ui.initialLevelStartUI)} " + rig.Notable);
        World.StepFrames(60);

        Assert.Equal(1, level.currentSectionNo);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Equal(Constants.invalidCode, skins.tempSkin);
        Assert.Equal(1, SaveManager.Read(SaveManager.SavePath)!.levelSectionsCompleted); // a reload now resumes after the break
        Assert.False(FailureRig.Showing(ui.winUI_AlienTallyZone));

        ui.StartLevel();
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "the next section never ran: " + rig.Notable);
        Assert.Same(level, GameControl.CurrentLevel);
        Assert.Empty(rig.Errors);
    }
}
