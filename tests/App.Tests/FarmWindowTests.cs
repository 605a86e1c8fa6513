using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The farm on the hill, the fourth level of the first world, in the real window: once play starts the saucer hovers
/// over the yard with its beam down to the ground, where the player can see it; and on the town walls at night, the
/// world's last level, the hooded stranger stands in view while he speaks. Without a display it is reported as
/// skipped (run under xvfb-run).
/// </summary>
public sealed class FarmWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public FarmWindowTests(ITestOutputHelper output) => this.output = output;

    // The stranger's purple robe.
    private static bool Robe(byte r, byte g, byte b) => r > g + 25 && b > g + 25;

    // The same robe by moonlight: dark, but still redder than green and far bluer (the night sky is greener than red).
    private static bool NightRobe(byte r, byte g, byte b) => r > g + 4 && b > g + 30;

    private static WindowGame StartAt(int position, string name)
    {
        var game = new WindowGame("quorblin-farmwindow-", Width, Height, prepare: data =>
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
                new SaveFile { totalLevelsCompleted = position, highestLevel = position, versionOnSave = "1.0.0" }));
        Assert.True(game.RunUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                                   && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 2000), $"the {name}'s start panel never came");
        return game;
    }

    [SkippableFact]
    public void The_saucer_hovers_in_view_over_the_yard()
    {
        WindowSupport.RequireDisplay();

        using var game = StartAt(3, "farm");
        Assert.Equal(6, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        game.RunFrames(30);
        UIControl.inst!.StartLevel();
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 4000), "play never started");
        game.RunUnscaled(1.5f);

        var pixels = game.Shot("farm.png");
        File.Copy(game.Data.File("farm.png"), Path.Combine(Path.GetTempPath(), "quorblin-farm-window-test.png"), true);
        // Taken away, the saucer takes its hull, lights and beam out of the sky above the crowd.
        var saucerObject = game.World.Scenes.FindObjectOfType<UFOAbductor>()!.SceneObject;
        saucerObject.SetActive(false);
        var without = game.Shot("nosaucer.png");
        saucerObject.SetActive(true);
        var saucer = pixels.Differing(without, 60, 0, 0, Width, Height / 2);
        var below = pixels.Differing(without, 60, 0, Height * 3 / 4, Width, Height);
        output.WriteLine($"saucer: {saucer} pixels of the upper half change without it, {below} of the bottom quarter");
        Assert.True(saucer > 6000, $"the saucer is not in view ({saucer} pixels)");
        Assert.True(below < saucer / 20, $"more than the saucer changed ({below} pixels of the bottom quarter)");
    }

    [SkippableFact]
    public void The_stranger_on_the_town_walls_shows_as_he_speaks()
    {
        WindowSupport.RequireDisplay();

        using var game = StartAt(5, "town walls");
        Assert.True(GameControl.CurrentLevel!.isActionLevel);
        game.RunFrames(30);
        UIControl.inst!.StartLevel();
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 4000), "play never started");

        // The stranger waits at the gate on the way into the lane; called here, he comes to this spot.
        var stranger = game.World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;
        stranger.Trigger();
        Assert.True(game.RunUntil(() => stranger.mysteriousCharacterAnimator!.SceneObject.ActiveInHierarchy, 3000), "the stranger never came");
        game.RunUnscaled(2f); // the player turns to him as he speaks
        var met = game.Shot("stranger.png");
        File.Copy(game.Data.File("stranger.png"), Path.Combine(Path.GetTempPath(), "quorblin-walls-stranger.png"), true);
        var robe = met.Count(0, Height / 4, Width, Height, NightRobe);
        output.WriteLine($"stranger: {robe} robe pixels");
        Assert.True(robe > 800, $"the stranger is not in view ({robe} robe pixels)");
    }
}
