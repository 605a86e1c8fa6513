/*
 * Tests what GameControl does while it wakes: raising the grace level, finding its managers,
 * setting up the device, giving free reveal gems and reading the save file. Waking happens inside
 * AddComponent on an active object, so each test first prepares statics, neighbouring components
 * or the save file, then adds the controller and checks the result, mostly without stepping a
 * frame. Much of the state is static, so the values a case depends on are set just before the
 * wake.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

public sealed class GameFlowStartupTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The value is cut to its low 32 bits, read as signed, then raised to 1 if smaller. So 2^32 +
    /// 3 gives 3, 2^32 gives 0 and ends as 1, and 0xFFFFFFFF gives -1 and also ends as 1.
    /// </summary>
    [Theory]
    [InlineData(0L, 1L)]
    [InlineData(-5L, 1L)]
    [InlineData(1L, 1L)]
    [InlineData(7L, 7L)]
    [InlineData(0x7FFFFFFFL, 0x7FFFFFFFL)]
    [InlineData((1L << 32) + 3, 3L)] // only the low word counts
    [InlineData(1L << 32, 1L)]
    [InlineData(0xFFFFFFFFL, 1L)] // low word reads as -1
    public void The_interstitial_grace_level_is_raised_to_at_least_one(long remote, long expected)
    {
        RemoteConfigValues.int_grace_level = remote;
        new SceneObject("Game").AddComponent<GameControl>();
        Assert.Equal(expected, RemoteConfigValues.int_grace_level);
    }

    [Fact]
    public void A_second_controller_raises_the_grace_level_then_destroys_its_whole_object()
    {
        var first = new SceneObject("First").AddComponent<GameControl>();
        // Set after the first controller has woken, so it can be only the second one that raises
        // it to 1.
        RemoteConfigValues.int_grace_level = -3;
        var secondObject = new SceneObject("Second");
        secondObject.AddComponent<PlayerInput>();
        secondObject.AddComponent<GameControl>();

        Assert.Equal(1L, RemoteConfigValues.int_grace_level);
        // The raise is visible at once, but the second object's destruction is checked after a
        // frame has run.
        rig.Frames(1);
        Assert.Same(first, GameControl.inst);
        Assert.False(secondObject.Exists());
        Assert.True(first.Exists());
    }

    [Theory]
    [InlineData("same object")]
    [InlineData("another object")]
    [InlineData("both")]
    [InlineData("nowhere")]
    public void Managers_are_found_on_the_same_object_first_then_in_the_loaded_scenes(string where)
    {
        var elsewhere = new SceneObject("Elsewhere");
        var game = new SceneObject("Game");
        var owner = where == "same object" ? game : elsewhere;
        // In the "both" case only the input exists twice; skins and levels stay elsewhere, so one
        // wake shows both the preference for the same object and the fallback to the scenes.
        PlayerInput? input = null, sameInput = null;
        SkinManager? skins = null;
        LevelManager? levels = null;
        if (where != "nowhere")
        {
            input = owner.AddComponent<PlayerInput>();
            skins = owner.AddComponent<SkinManager>();
            levels = owner.AddComponent<LevelManager>();
            if (where == "both") sameInput = game.AddComponent<PlayerInput>();
        }
        game.AddComponent<GameControl>();

        if (where == "nowhere")
        {
            Assert.Null(GameControl.playerInput);
            Assert.Null(GameControl.skinManager);
            Assert.Null(GameControl.levelManager);
            // Each missing manager logs its own error, in lookup order, and the wake goes on past
            // all three.
            Assert.Equal(new[] { "Player Input Script not found", "Skin Manager Script not found", "Level Manager Script not found" }, rig.Errors);
            Assert.False(((NotificationRecorder)ServiceHub.Notifications).Initialised);
            return;
        }
        Assert.Same(sameInput ?? input, GameControl.playerInput);
        Assert.Same(skins, GameControl.skinManager);
        Assert.Same(levels, GameControl.levelManager);
        Assert.Empty(rig.Errors);
        Assert.True(((NotificationRecorder)ServiceHub.Notifications).Initialised);
    }

    [Fact]
    public void Waking_outside_the_editor_sets_up_the_device()
    {
        var haptics = (HapticsRecorder)ServiceHub.Haptics;
        rig.World.Platform.TargetFrameRate = 30;
        var so = new SceneObject("Game");
        // An inactive object delays the wake, which leaves time to set minimalUI first. Switching
        // it on then runs the wake, which must clear the flag.
        so.SetActive(false);
        var game = so.AddComponent<GameControl>();
        game.minimalUI = true; // as the scene file may set it
        so.SetActive(true);

        Assert.False(game.minimalUI);
        Assert.True(haptics.Enabled);
        Assert.Equal(60, rig.World.Platform.TargetFrameRate);
        Assert.True(rig.World.Platform.BackKeyQuits);
    }

    /// <summary>
    /// Gems are given only while the given count is 0: startWith is added to the uses and the given
    /// count becomes startWith. With 2 uses and startWith 3, the counts end at 5 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(0, 2, 3, 3, 5)]
    [InlineData(1, 5, 3, 1, 5)] // already given: nothing more at wake
    [InlineData(2, 0, 1, 2, 0)]
    public void Free_reveal_gems_are_given_once(int freeBefore, int acquiredBefore, int startWith, int freeAfter, int acquiredAfter)
    {
        GameControl.freeRevealGemGiven = freeBefore;
        GameControl.revealGemUsesAcquired = acquiredBefore;
        CustomFirebaseManager.startWith_x_revealGems = startWith;
        new SceneObject("Game").AddComponent<GameControl>();
        Assert.Equal(freeAfter, GameControl.freeRevealGemGiven);
        Assert.Equal(acquiredAfter, GameControl.revealGemUsesAcquired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_save_file_is_read_at_wake_only_when_a_level_manager_exists(bool withLevelManager)
    {
        // Written before the controller is added, because the file is read during its wake.
        SaveManager.Write(rig.SavePath, new SaveFile { totalLevelsCompleted = 3, highestLevel = 5, alreadyRated = true, rvPlacements = 4, freeRevealGemGiven = 2, revealGemUsesAcquired = 9 });
        var game = new SceneObject("Game");
        LevelManager? levels = withLevelManager ? game.AddComponent<LevelManager>() : null;
        var control = game.AddComponent<GameControl>();

        Assert.Equal(withLevelManager, control.alreadyRated);
        Assert.Equal(withLevelManager ? 4 : 0, control.rvCount);
        Assert.Equal(withLevelManager ? 9 : 1, GameControl.revealGemUsesAcquired); // without the file, the free gem is given
        // The first number is totalLevelsCompleted and the last is highestLevel.
        if (levels != null) Assert.Equal(new IntTriple(3, 0, 5), levels.LevelSaveInfo);
    }
}
