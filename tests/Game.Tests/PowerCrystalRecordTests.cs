/*
 * Exercises the crystal, key and reveal-gem records of GameControl against a LevelManager that the
 * constructor builds by hand. Tests set the funnel position or fill the collected lists, call the
 * game, then compare the lists with the number of entries in saves, which grows through the
 * SaveManager.beforeReplace hook. The reveal tests also step frames, since crystals find their
 * section and the search makes progress only as time runs. Much of this state is static, so the
 * constructor sets it anew for each test.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>Crystals, keys and reveal-gem uses as the game controller records and spends them, on a level in play without scenes.</summary>
public sealed class PowerCrystalRecordTests : IDisposable
{
    private readonly LevelRig rig = new(sections: 2);
    private readonly LevelManager levels;
    private readonly List<string> saves = new();

    public PowerCrystalRecordTests()
    {
        CustomFirebaseManager.levels_in_world = 4; // order 2: eight zones of four levels
        levels = new SceneObject("Levels").AddComponent<LevelManager>();
        GameControl.levelManager = levels;
        // Level 4 is made an action level, which keeps its crystal out of the count although it is
        // still recorded.
        levels.actionLevelSceneNumbers = new[] { 4 };
        // Index 2 is the funnel in use, as the messages logged for a bad position show. It has 32
        // positions, and position p holds level number p + 1, so position 2 is level 3.
        levels.levelFunnels = new[]
        {
            new LevelFunnel(), new LevelFunnel(),
            new LevelFunnel
            {
                configValue = "4",
                oldLevelNumbers = Enumerable.Range(0, 32).Select(p => p + 1).ToArray(),
                bonusLevelLinks = new[] { new IntTriple(9, 1, 2) },
            },
        };
        SaveManager.beforeReplace = saves.Add;
    }

    public void Dispose()
    {
        // The hook is static; left in place, it would go on adding later saves to this finished
        // test's list.
        SaveManager.beforeReplace = null;
        rig.Dispose();
    }

    private static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    private IEnumerable<string> DesignEvents => Analytics.Events.Where(e => e.Service == VexorSDK.GameAnalyticsService).Select(e => e.Name);

    [Fact]
    public void A_crystal_collected_twice_is_recorded_and_saved_once_and_counted_per_order()
    {
        // Position 2 holds level 3, so the two calls without a number and the call with 3 all mean
        // the same crystal. Only the first 3 and the 4 are new, which gives two entries and two
        // saves.
        levels.currentFunnelPosition = 2;
        GameControl.CollectPowerCrystal();
        GameControl.CollectPowerCrystal();
        GameControl.CollectPowerCrystal(3);
        GameControl.CollectPowerCrystal(4); // an action level's crystal is recorded but not counted

        Assert.Equal(new[] { 3, 4 }, levels.collectedCrystals);
        Assert.Equal(2, saves.Count);
        Assert.True(GameControl.CheckPowerCrystalCollected());
        Assert.True(GameControl.CheckPowerCrystalCollected(4));
        Assert.False(GameControl.CheckPowerCrystalCollected(5));
        Assert.Equal(1, GameControl.CountCollectedPowerCrystals());
        Assert.True(File.Exists(SaveManager.SavePath));
        // Reading the file back shows that the record reached the disk and not just the list in
        // memory.
        Assert.Equal(new[] { 3, 4 }, SaveFile.FromBytes(File.ReadAllBytes(SaveManager.SavePath)).collectedCrystals);
    }

    [Fact]
    public void A_crystal_position_outside_the_order_is_logged_and_records_nothing()
    {
        // Position 40 lies past the last valid one, 31, so no level number can be found for it:
        // collecting changes no list and writes no save, and the check answers false.
        levels.currentFunnelPosition = 40;
        GameControl.CollectPowerCrystal();
        Assert.False(GameControl.CheckPowerCrystalCollected());
        Assert.Empty(levels.collectedCrystals);
        Assert.Empty(saves);
        Assert.Contains("CollectPowerCrystal Chosen Funnel 2, CurrentFunnelPosition 40 out of range", rig.Notable);
        Assert.Contains("Current 4 Funnel Position 40 is out of range, Should be 0-31", rig.Notable);
    }

    [Fact]
    public void A_key_reaching_a_skins_keys_unlocks_it_and_skins_needing_no_keys_stay_locked()
    {
        var skins = new SceneObject("Skins").AddComponent<SkinManager>();
        GameControl.skinManager = skins;
        var gun = skins.skinLibrarys[(int)SkinManager.SkinType.Gun];
        // With one key collected, only the skin that needs exactly one unlocks: the one needing
        // two is still short, and zero means that keys do not unlock the skin, not that it is
        // free.
        gun.skins = new[] { new Skin { keysNeededToUnlock = 0 }, new Skin { keysNeededToUnlock = 1 }, new Skin { keysNeededToUnlock = 2 } };
        // In a bonus level the same CollectPowerCrystal call records a key in place of a crystal.
        // The second call finds key 0 already there, so there is one save and one analytics event.
        rig.Level.isBonusLevel = true;
        levels.currentFunnelPosition = 1; // the bonus link's portal level

        GameControl.CollectPowerCrystal();
        GameControl.CollectPowerCrystal();

        Assert.Equal(new[] { 0 }, levels.collectedKeys);
        Assert.Equal(new[] { false, true, false }, gun.skins.Select(s => s.unlocked));
        Assert.Single(saves);
        Assert.Single(DesignEvents, "design:Bonus Reward Collected 0");
        Assert.True(GameControl.CheckPowerCrystalCollected(0, true));
        // The recorded key is found by its number, 0; passing null with the same flag answers
        // false even though the key is there.
        Assert.False(GameControl.CheckPowerCrystalCollected(null, true));
        Assert.Equal(1, GameControl.CountCollectedKeys());
    }

    [Theory]
    [InlineData(0, 3, 2)]  // positions 0, 1, 2: level numbers 1, 2, 3
    [InlineData(3, 0, 2)]  // the bounds in either order
    [InlineData(4, 7, 0)]
    [InlineData(28, 31, 1)]
    public void A_zone_counts_the_crystals_of_its_positions_without_its_upper_bound(int a, int b, int expected)
    {
        // Levels 1, 3, 4, 29 and 32 sit at positions 0, 2, 3, 28 and 31. Bounds 0 and 3 therefore
        // take in levels 1 and 3 but not 4, and bounds 28 and 31 take in 29 but not 32.
        levels.collectedCrystals.AddRange(new[] { 1, 3, 4, 29, 32 });
        Assert.Equal(expected, GameControl.CountCollectedPowerCrystals(new IntPair(a, b)));
    }

    [Fact]
    public void Without_a_level_manager_nothing_is_recorded_counts_are_zero_and_keys_are_plenty()
    {
        GameControl.levelManager = null;
        GameControl.CollectPowerCrystal(3);
        Assert.False(GameControl.CheckPowerCrystalCollected(3));
        Assert.Equal(0, GameControl.CountCollectedPowerCrystals());
        Assert.Equal(999, GameControl.CountCollectedKeys());
        // Counting between two bounds does not fall back to zero as the plain crystal count does:
        // bounds 0 and 3 give 2 here.
        Assert.Equal(2, GameControl.CountCollectedPowerCrystals(new IntPair(0, 3)));
        Assert.Empty(saves);
    }

    /// <summary>
    /// Builds a crystal with its section and mesh already set. Callers step frames afterwards,
    /// before they expect it in its section's collectableList or look at its layers.
    /// </summary>
    private CollectablePowerCrystal Crystal(int section)
    {
        var so = new SceneObject("Crystal");
        var crystal = so.AddComponent<CollectablePowerCrystal>();
        crystal.mySection = section;
        crystal.meshGO = new SceneObject("Mesh");
        crystal.meshGO.Transform.SetParent(so.Transform, false);
        return crystal;
    }

    [Fact]
    public void With_no_uses_and_every_crystal_collected_the_button_spends_nothing_and_searches_nothing()
    {
        // All 32 levels have their crystal and the single use acquired is already spent, so there
        // is neither a use to pay with nor a crystal to look for.
        levels.collectedCrystals.AddRange(Enumerable.Range(1, 32));
        GameControl.revealGemUsesAcquired = 1;
        GameControl.revealGemUsesUsed = 1;
        rig.Game.UseBuyRevealGems();
        rig.Seconds(1f);
        Assert.False(GameControl.scanningForGems);
        Assert.Equal(1, GameControl.revealGemUsesUsed);
        Assert.Empty(saves);
    }

    [Fact]
    public void A_search_in_a_section_without_a_crystal_keeps_the_use_running_and_the_next_section_finds_and_reveals_it()
    {
        GameControl.revealGemUsesAcquired = 2;
        // The crystal is put in section 1 while the search begins in the section before it, so the
        // first search has nothing to find.
        var crystal = Crystal(1);
        rig.Frames(2);
        Assert.Same(crystal, rig.Level.sections[1].collectableList.Single().collectable);

        rig.Game.UseBuyRevealGems();
        rig.Seconds(1f);
        Assert.True(GameControl.scanningForGems);
        Assert.False(GameControl.revealingGem);
        Assert.Equal(1, GameControl.revealGemUsesUsed);
        Assert.False(crystal.revealed);

        rig.Level.currentSectionNo = 1;
        rig.Frames(1);
        Assert.Equal(Constants.layerInside, crystal.meshGO!.Layer); // shown on the scanner's screen only
        // The search is started again for the new section, while scanningForGems is still set from
        // the use already paid for.
        rig.Game.StartRoutine(rig.Game.CheckForGemsAndReveal());
        rig.Seconds(1f);
        Assert.True(GameControl.revealingGem);
        Assert.True(crystal.revealed);
        Assert.Equal(Constants.layerShow, crystal.meshGO.Layer);
        Assert.Equal(1, GameControl.revealGemUsesUsed); // searching on spends nothing more

        // Collecting clears both search flags at once, while the object itself is only required to
        // be gone 1.2 seconds later.
        crystal.Collected();
        Assert.False(GameControl.scanningForGems);
        Assert.False(GameControl.revealingGem);
        Assert.Equal(new[] { 1 }, levels.collectedCrystals); // the level at position 0
        rig.Seconds(1.2f);
        Assert.False(crystal.Exists());
    }

    [Fact]
    public void A_crystal_of_a_section_already_passed_removes_itself_and_an_earlier_collected_one_records_nothing_new()
    {
        rig.Level.currentSectionNo = 1;
        var passed = Crystal(0);
        // Level 1 is the level in play, at position 0, so the crystal in the current section
        // counts as collected before and shows collectedMeshGO in place of meshGO.
        levels.collectedCrystals.Add(1);
        var again = Crystal(1);
        again.collectedMeshGO = new SceneObject("Collected");
        again.collectedMeshGO.Transform.SetParent(again.Transform, false);
        rig.Frames(3);

        Assert.False(passed.Exists());
        Assert.Empty(rig.Level.sections[0].collectableList);
        Assert.True(again.previouslyCollected);
        Assert.True(again.collectedMeshGO.ActiveSelf);
        Assert.False(again.meshGO!.ActiveSelf);
        Assert.Null(rig.Level.CheckForCollectablesInSection()); // this level's crystal is in: a search finds none

        // Level 1 is already listed, so collecting again adds no second entry and causes no save.
        again.Collected();
        Assert.Equal(new[] { 1 }, levels.collectedCrystals);
        Assert.Empty(saves);
    }
}
