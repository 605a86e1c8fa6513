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

    private static ScreenshotPixels Shot(RaylibHost window, string path)
    {
        window.RequestScreenshot(path);
        window.RunFrame();
        return ScreenshotPixels.Load(path);
    }

    private static int Differing(ScreenshotPixels a, ScreenshotPixels b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40) n++;
            }
        return n;
    }

    [SkippableFact]
    public void A_reward_on_the_victory_stand_is_drawn_over_the_level_and_the_level_stays_around_it()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), DisplayCheck.NoDisplayMessage);

        using var data = new TempFolder("quorblin-rewardwindow-");
        Log.WriteToConsole = false;
        try
        {
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);

            bool RunUntil(Func<bool> done, int maxFrames)
            {
                for (var i = 0; i < maxFrames && !done(); i++) window.RunFrame();
                return done();
            }

            Assert.True(RunUntil(() => UIControl.inst != null && UIControl.inst.initialLevelStartUI!.SceneObject.ActiveInHierarchy
                                       && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 2000), "level 1's start panel never came");
            for (var i = 0; i < 30; i++) window.RunFrame();
            // The start panel out of the way, so that only the level is behind the stand.
            UIControl.HideUIElement(UIControl.inst!.initialLevelStartUI);
            UIControl.ShowOptionalStartUI(true, false);
            for (var i = 0; i < 60; i++) window.RunFrame();
            var before = Shot(window, data.File("level.png"));

            var display = GameControl.CurrentLevel!.displayReward!;
            var skin = GameControl.skinManager!.GetSkin(SkinManager.SkinType.Alien, 1);
            var wait = display.ShowReward(true, skin, SkinManager.SkinType.Alien);
            Assert.True(wait > 0f, "nothing to show");
            var start = host.World.Clock.UnscaledTime;
            RunUntil(() => host.World.Clock.UnscaledTime > start + wait + 0.3f, 600);
            Assert.True(display.displayedReward?.scaledIn == true, "the model never scaled in");
            var after = Shot(window, data.File("reward.png"));
            File.Copy(data.File("reward.png"), Path.Combine(Path.GetTempPath(), "quorblin-reward-window-test.png"), true);

            // The stand's area, around the middle of the screen, shows the model and its stand instead of the level.
            var stand = Differing(before, after, Width * 3 / 10, Height * 3 / 10, Width * 7 / 10, Height * 7 / 10);
            // The sky strip at the top is the level's, drawn as before: the overlay does not clear what is behind it.
            var sky = Differing(before, after, 0, 0, Width, Height / 12);
            output.WriteLine($"stand area: {stand} pixels changed; sky strip: {sky}");
            Assert.True(stand > 4000, $"the reward is not drawn over the level ({stand} pixels changed in the stand's area)");
            Assert.True(sky < Width * Height / 12 / 50, $"the overlay covered the level ({sky} pixels of the sky changed)");
            Assert.True(after.DistinctColours() > 200, "the frame is nearly blank");
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
