using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The first level in the real window, from a fresh start: after the start button and the walk into the first
/// section the crowd stands before the player and the heads-up display counts the aliens to find. Without a display
/// it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class LevelWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public LevelWindowTests(ITestOutputHelper output) => this.output = output;

    // A bluish green that nothing of the village but the people's coats has.
    private static bool CoatGreen(byte r, byte g, byte b) => g > r + 30 && b >= r && g > b + 25;

    [SkippableFact]
    public void After_the_walk_into_level_one_the_crowd_and_the_alien_counter_are_on_screen()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-levelwindow-", Width, Height);
        Assert.True(game.RunToLevelOneStart(), "level 1's start panel never came");
        game.RunFrames(30);
        // The window's mouse drives the pointer, so the test taps the start button's own handler.
        UIControl.inst!.StartLevel();
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 3000), "play never started");
        var level = GameControl.CurrentLevel!;
        Assert.Equal(level.sections[0].waypoints[^1]!.node!.Transform.Position, level.levelPlayer!.Transform.Position);
        game.RunUnscaled(1.2f); // the hint and the counter come in

        var pixels = game.Shot("level1.png");
        File.Copy(game.Data.File("level1.png"), Path.Combine(Path.GetTempPath(), "quorblin-level-window-test.png"), true);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        Assert.True(pixels.DistinctColours() > 200, "the frame is nearly blank");

        // The heads-up alien row at the top: three green alien heads for the section's three aliens.
        var heads = pixels.Count(0, 0, Width, Height / 6, (r, g, b) => ScreenshotPixels.Near(r, 0x6f, 24) && ScreenshotPixels.Near(g, 0xd0, 24) && ScreenshotPixels.Near(b, 0x4a, 24));
        output.WriteLine($"alien row: {heads} green pixels");
        Assert.True(heads > 600, $"the alien counter is missing ({heads} green pixels)");

        // The crowd in the middle of the view: the green coats that only people wear here. Taking the people
        // away must take that colour with them.
        var coats = pixels.Count(0, Height / 4, Width, Height * 3 / 4, CoatGreen);
        foreach (var (_, character) in level.sections[0].characterList) character.SceneObject.SetActive(false);
        var without = game.Shot("empty.png").Count(0, Height / 4, Width, Height * 3 / 4, CoatGreen);
        output.WriteLine($"crowd: {coats} coat-green pixels, {without} once the people are gone");
        Assert.True(coats > 1000, $"the crowd is not in view ({coats} coat-green pixels)");
        Assert.True(without < coats / 20, $"the green is not the crowd's ({without} pixels remain without it)");
    }
}
