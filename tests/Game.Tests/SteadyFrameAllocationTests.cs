using Quorblin.App;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// A frame of play allocates nothing once the level has settled: level two played from its save, the scanner held
/// and swept across the crowd for a few hundred frames, measured on the game thread. Level two has a guard who
/// patrols for ever, and each leg of his patrol starts a new scripted-action run (its routine and enumerators): a
/// frame that starts a routine may allocate, every other frame must allocate nothing.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Level_two_with_the_scanner_held_and_sweeping_allocates_nothing_per_frame()
    {
        using var game = new WholeGame(WholeGame.SaveAt(1));
        game.StartLevel();
        Assert.Equal(LevelPlay.FirstLevelIndex + 1, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        var world = game.World;
        var n = 0;
        // settle: the screen fades on, pools fill, the first sweep reaches both sides of the crowd
        for (var i = 0; i < 300; i++)
        {
            LevelPlay.Sweep(world, n++);
            world.Step(world.Options.FixedStep);
        }
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);

        const int frames = 300;
        long allocated = 0, quietFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var started = world.Routines.Started;
            var before = GC.GetAllocatedBytesForCurrentThread();
            LevelPlay.Sweep(world, n++);
            world.Step(world.Options.FixedStep);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.Routines.Started != started) continue;
            quietFrames++;
            allocated += bytes;
        }

        Assert.True(quietFrames > frames * 0.9, $"only {quietFrames} of {frames} frames started no routine");
        Assert.True(allocated == 0, $"{allocated} bytes over {quietFrames} frames that started no routine ({allocated / (double)quietFrames:0.#} a frame)");
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Empty(game.Errors);
    }
}
