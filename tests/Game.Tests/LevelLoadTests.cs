/*
 * Drives the level manager through whole loads and checks the counters, the position in the order,
 * the loaded scenes and the level in play that result. A test writes a save if it needs one,
 * brings up the main scene with StartMain, steps a couple of frames, then calls one of the
 * manager's load methods and waits for it with AwaitLoad. The save has to be on disk before
 * StartMain, since the first load resumes from it. LevelSaveInfo holds total levels finished,
 * sections finished and highest level, in that order.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The level manager's load sequences, headless over the small fixture build: start, main, levels A (3 sections),
/// B (4) and C (1) as scenes 2-4, and a bonus level as scene 5 linked from position 1 with 2 sections on return.
/// Order 0 (six levels per zone) is levels 1, 2, 3, 1, 2, 3.
/// </summary>
public sealed class LevelLoadTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.Fixtures());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so after a load it is the new level; a test that compares the
    /// two keeps the old one in a local first.
    /// </summary>
    private LevelControl Level => GameControl.CurrentLevel ?? throw new InvalidOperationException("no level in play");

    private static bool LoadingShown => UIControl.inst!.loadingMessage!.SceneObject.ActiveSelf;

    [Fact]
    public void The_first_load_puts_the_first_level_beside_the_main_scene_and_activates_it()
    {
        var levels = rig.StartMain();
        rig.Frames(2);

        Assert.Equal(new[] { 1, 2 }, rig.LoadedIndexes);
        Assert.Equal(2, rig.Active!.BuildIndex);
        Assert.Equal(0, levels.currentFunnelPosition);
        Assert.Equal(2, Level.SceneObject.Scene!.BuildIndex);
        Assert.Equal(0, Level.currentSectionNo);
        Assert.True(LoadingShown); // the level's own start hides it
        Assert.Empty(rig.Notable);
    }

    /// <summary>
    /// The position is the total modulo the six levels: 8 gives 2, level 3, scene 4. The total is
    /// cut to the highest only while the highest is below six, so 10 with 3 becomes 3, but 9 with 9
    /// stays and falls on 3.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4, 4, 3, 1)] // position 4 is level 2 (scene 3)
    [InlineData(10, 2, 3, 3, 2, 2)] // the total is capped at the highest inside the order: position 3 is level 1 (scene 2)
    [InlineData(9, 9, 9, 3, 2, 2)] // level 1 has 3 sections: resume at the last
    [InlineData(8, 0, 6, 2, 4, 0)] // the whole order done once: the total goes on, position 2 on the second pass
    public void The_first_load_resumes_at_the_saved_position_and_section(int total, int sections, int highest, int position, int scene, int section)
    {
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = total, levelSectionsCompleted = sections, highestLevel = highest, versionOnSave = "1.0.0" });
        var levels = rig.StartMain();
        rig.Frames(2);

        Assert.Equal(position, levels.currentFunnelPosition);
        Assert.Equal(scene, rig.Active!.BuildIndex);
        Assert.Equal(section, Level.currentSectionNo);
    }

    [Fact]
    public void A_first_load_whose_scene_is_outside_the_build_logs_it_and_plays_scene_two()
    {
        // The callback changes the order before the first load reads it. A scene is the level
        // number plus one, so 50 asks for scene 51; the first load reports this as an error, later
        // loads as a warning.
        var levels = rig.StartMain(() => GameControl.levelManager!.levelFunnels[0].oldLevelNumbers[0] = 50);
        Assert.Equal("SceneNo out of range 51", Assert.Single(rig.Errors));
        Assert.Equal(2, rig.Active!.BuildIndex);
        Assert.Equal(0, levels.currentFunnelPosition);
    }

    [Fact]
    public void The_next_level_counts_the_level_unloads_the_old_scene_saves_and_loads_the_next()
    {
        var levels = rig.StartMain();
        rig.Frames(2);
        var oldLevel = Level;
        // Left non-zero so that the reset to 0 shows in the counters below.
        levels.levelSectionsCompleted = 2;

        levels.LoadNextScene();
        rig.AwaitLoad(levels);

        Assert.Equal(new IntTriple(1, 0, 1), levels.LevelSaveInfo);
        Assert.Equal(1, levels.currentFunnelPosition);
        Assert.Equal(new[] { 1, 3 }, rig.LoadedIndexes);
        Assert.Equal(3, rig.Active!.BuildIndex);
        // The old component went with its unloaded scene; the held reference remains, but Exists
        // answers false.
        Assert.False(oldLevel.Exists());
        Assert.Same(Level, rig.World.Scenes.FindObjectOfType<LevelControl>());
        rig.Seconds(0.5f); // the loading message's hide transition
        Assert.False(LoadingShown);
        var saved = SaveManager.Read(rig.SavePath)!;
        Assert.Equal((1, 0, 1), (saved.totalLevelsCompleted, saved.levelSectionsCompleted, saved.highestLevel));
    }

    [Fact]
    public void Finishing_the_last_level_of_the_order_starts_it_again_with_every_level_attempted()
    {
        // Five finished puts the player on position 5, the last; a highest of 5 is still short of
        // the order's six, so not all levels count as attempted.
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = 5, highestLevel = 5 });
        var levels = rig.StartMain();
        rig.Frames(2);
        Assert.False(levels.AllLevelsAttempted());

        levels.LoadNextScene();
        rig.AwaitLoad(levels);

        Assert.Equal(new IntTriple(6, 0, 6), levels.LevelSaveInfo);
        Assert.Equal(0, levels.currentFunnelPosition);
        Assert.Equal(2, rig.Active!.BuildIndex);
        Assert.True(levels.AllLevelsAttempted());

        levels.LoadNextScene();
        rig.AwaitLoad(levels);
        Assert.Equal(new IntTriple(7, 0, 6), levels.LevelSaveInfo); // the highest stays at the order's length
        Assert.Equal(1, levels.currentFunnelPosition);
    }

    [Fact]
    public void A_reload_plays_the_same_level_again_at_the_same_section_with_the_counters_unchanged()
    {
        // Position 1 is level 2, whose four sections make 2 a valid place to resume.
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = 1, levelSectionsCompleted = 2, highestLevel = 1 });
        var levels = rig.StartMain();
        rig.Frames(2);
        var first = Level;

        levels.ReloadScene();
        rig.AwaitLoad(levels);

        Assert.False(first.Exists());
        Assert.NotSame(first, Level);
        Assert.Equal(3, rig.Active!.BuildIndex);
        Assert.Equal(new IntTriple(1, 2, 1), levels.LevelSaveInfo);
        Assert.Equal(2, Level.currentSectionNo);
        Assert.Equal(new[] { 1, 3 }, rig.LoadedIndexes);
    }

    [Fact]
    public void A_bonus_level_is_entered_without_touching_the_counters_and_left_through_its_link()
    {
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = 1, highestLevel = 1 });
        var levels = rig.StartMain();
        rig.Frames(2);

        levels.LoadSpecificScene(5);
        rig.AwaitLoad(levels);
        Assert.Equal(5, rig.Active!.BuildIndex);
        Assert.True(Level.isBonusLevel);
        Assert.Equal(new IntTriple(1, 0, 1), levels.LevelSaveInfo);

        // From a bonus level the next load follows the link instead of counting a finished level:
        // the total stays 1 and the link's 2 replaces the sections.
        levels.LoadNextScene();
        rig.AwaitLoad(levels);
        Assert.Equal(3, rig.Active!.BuildIndex); // the link's position 1 is level 2
        Assert.Equal(new IntTriple(1, 2, 1), levels.LevelSaveInfo); // resumes with the link's sections
        Assert.Equal(2, Level.currentSectionNo);
    }

    [Fact]
    public void A_specific_scene_outside_the_build_is_logged_and_the_current_position_is_loaded()
    {
        var levels = rig.StartMain();
        rig.Frames(2);
        // Start-up logs are dropped so that Assert.Single sees just this load's warning.
        rig.Logs.Clear();

        levels.LoadSpecificScene(99);
        rig.AwaitLoad(levels);

        Assert.Equal("SceneNo out of range 99", Assert.Single(rig.Warnings));
        Assert.Equal(2, rig.Active!.BuildIndex);
    }

    [Fact]
    public void A_next_level_outside_the_build_is_logged_and_plays_scene_two()
    {
        var levels = rig.StartMain();
        rig.Frames(2);
        // Changed after the first load, which uses position 0; the next load reads position 1 and
        // asks for scene 40 + 1.
        levels.levelFunnels[0].oldLevelNumbers[1] = 40;
        rig.Logs.Clear();

        levels.LoadNextScene();
        rig.AwaitLoad(levels);

        Assert.Equal("SceneNo out of range 41", Assert.Single(rig.Warnings));
        Assert.Equal(2, rig.Active!.BuildIndex);
        // The position still moves on, though the scene played is the fallback.
        Assert.Equal(1, levels.currentFunnelPosition);
    }

    /// <summary>
    /// The number counts sections from 0 across levels of 3, 4 and 1 sections: 7 - 3 - 4 = 0 is the
    /// start of the third level. A negative number is taken as 0. The warp also sets the highest to
    /// the position it lands on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2)]
    [InlineData(2, 0, 2, 2)]
    [InlineData(5, 1, 2, 3)] // 3 sections in level 1, then 2 into level 2's 4
    [InlineData(7, 2, 0, 4)]
    [InlineData(-3, 0, 0, 2)]
    public void A_level_warp_lands_on_the_position_and_section_of_a_displayed_level_number(int levelNo, int position, int section, int scene)
    {
        var levels = rig.StartMain();
        rig.Frames(2);

        levels.LevelWarp(levelNo);
        rig.AwaitLoad(levels);

        Assert.Equal(new IntTriple(position, section, position), levels.LevelSaveInfo);
        Assert.Equal(position, levels.currentFunnelPosition);
        Assert.Equal(scene, rig.Active!.BuildIndex);
        Assert.Equal(section, Level.currentSectionNo);
    }

    [Fact]
    public void A_time_zone_jump_continues_at_the_zone_start_on_a_further_pass()
    {
        CustomFirebaseManager.levels_in_world = 5; // order 1: 40 levels
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = 40, highestLevel = 40 });
        var levels = rig.StartMain();
        rig.Frames(2);

        levels.LoadTimeZone(2);
        rig.AwaitLoad(levels);

        // Zone 2, counted from 0, starts at 2 * 5 = 10. With the 40 levels done once the total
        // becomes 40 + 10 = 50, and 50 modulo 40 gives the position back.
        Assert.Equal(10, levels.currentFunnelPosition);
        Assert.Equal(new IntTriple(50, 0, 40), levels.LevelSaveInfo);
        Assert.Equal(levels.levelFunnels[1].GetSceneNo(10), rig.Active!.BuildIndex);
    }

    [Fact]
    public void A_sequence_started_while_the_main_scene_is_active_unloads_nothing()
    {
        var levels = rig.StartMain();
        rig.Frames(2);
        // What gets unloaded depends on which scene is active, so with main active the old level
        // is left alone and a second copy of scene 2 joins it.
        rig.World.Scenes.SetActiveScene(rig.World.Scenes.GetSceneByBuildIndex(1)!);
        var first = Level;

        levels.ReloadScene();
        rig.AwaitLoad(levels);

        Assert.True(first.Exists());
        Assert.Equal(2, rig.World.Scenes.LoadedScenes.Count(s => s.BuildIndex == 2));
    }
}
