using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The reward display in the real window: a skin's model on the victory stand is drawn by the overlay camera over the
/// level, which stays in view around it. Without a display it is skipped (run under xvfb-run).
/// </summary>
public sealed class RewardDisplayWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public RewardDisplayWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_reward_on_the_victory_stand_is_drawn_over_the_level_and_the_level_stays_around_it()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), DisplayCheck.NoDisplayMessage);

        using var game = new WindowGame("quorblin-rewardwindow-", Width, Height);
        Assert.True(game.RunToLevelOneStart(), "level 1's start panel never came");
        game.RunFrames(30);
        // The start panel out of the way, so that only the level is behind the stand.
        UIControl.HideUIElement(UIControl.inst!.initialLevelStartUI);
        UIControl.ShowOptionalStartUI(true, false);
        game.RunFrames(60);
        var before = game.Shot("level.png");

        var display = GameControl.CurrentLevel!.displayReward!;
        var skin = GameControl.skinManager!.GetSkin(SkinManager.SkinType.Alien, 1);
        var wait = display.ShowReward(true, skin, SkinManager.SkinType.Alien);
        Assert.True(wait > 0f, "nothing to show");
        game.RunUnscaled(wait + 0.3f);
        Assert.True(display.displayedReward?.scaledIn == true, "the model never scaled in");
        var after = game.Shot("reward.png");
        File.Copy(game.Data.File("reward.png"), Path.Combine(Path.GetTempPath(), "quorblin-reward-window-test.png"), true);

        // The stand's area, around the middle of the screen, shows the model and its stand instead of the level.
        var stand = before.Differing(after, 40, Width * 3 / 10, Height * 3 / 10, Width * 7 / 10, Height * 7 / 10);
        // The sky strip at the top is the level's, drawn as before: the overlay does not clear what is behind it.
        var sky = before.Differing(after, 40, 0, 0, Width, Height / 12);
        output.WriteLine($"stand area: {stand} pixels changed; sky strip: {sky}");
        Assert.True(stand > 4000, $"the reward is not drawn over the level ({stand} pixels changed in the stand's area)");
        Assert.True(sky < Width * Height / 12 / 50, $"the overlay covered the level ({sky} pixels of the sky changed)");
        Assert.True(after.DistinctColours() > 200, "the frame is nearly blank");
    }
}
