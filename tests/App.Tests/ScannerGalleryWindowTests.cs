using System.Numerics;
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Every scanner skin in level one in the real window, each caught during a hold over the crowd: the hold must change
/// what the player sees from the frame before the press (the screen comes on with the inside view, the skin's own
/// parts move). The pictures are saved with the test's results; with QUORBLIN_UPDATE_DOCS=1 they also replace those in
/// docs/scanners that the README shows. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class ScannerGalleryWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public ScannerGalleryWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Scanner skin, picture name, and how long into the hold its look is clearest.</summary>
    private static readonly (int Skin, string Name, float Seconds)[] Scanners =
    {
        (0, "standard", 0.5f),
        (1, "alien-eye", 0.8f),
        (2, "egyptian-eye", 0.8f),
        (3, "middle-age", 0.6f),
        (4, "smart-phone", 0.6f),
        (5, "pirate", 0.8f),
        (6, "stone-age", 1.2f),
        (7, "wild-west", 1.2f),
        (8, "multi", 1.0f),
    };

    [SkippableFact]
    public void Each_scanner_held_over_the_crowd_shows_its_screen_and_its_own_look()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-scannergallery-", Width, Height);
        // Waits step the world without drawing it; only the pictures are drawn, which keeps the test quick.
        game.DrawShotsOnly();
        game.StepIntoLevelOnePlay();
        var level = GameControl.CurrentLevel!;
        var shelf = new GalleryShelf("scanner-gallery", "scanners");
        // Over the middle of the crowd, where a finger would hold it (pointer heights count from the bottom).
        var finger = new Vector2(Width * 0.5f, Height * 0.36f);

        foreach (var (skin, name, seconds) in Scanners)
        {
            // Put the skin in as the tool changer does on every showing; the new scanner comes out with its screen off.
            GameControl.skinManager!.chosenSkins[2] = skin;
            level.changeTool!.SceneObject.SetActive(false);
            level.changeTool.SceneObject.SetActive(true);
            game.StepSeconds(0.8f);
            var scanner = level.levelScanner!;
            Assert.Equal(skin, scanner.skinNo);
            Assert.False(scanner.screenOn, name + ": the screen was on before the press");

            var before = game.Shot(name + "-before.png");

            game.World.Input.SetPointer(true, finger);
            game.StepSeconds(seconds);
            Assert.True(scanner.screenOn, name + ": the hold did not switch the screen on");
            var during = game.Shot(name + ".png");
            game.World.Input.SetPointer(false, finger);
            game.World.StepFrames(1);

            shelf.Keep(game.Data.File(name + ".png"), name + "-scanner.png");
            var changed = before.Differing(during, 90, 0, 0, before.Width, before.Height);
            output.WriteLine($"{name}: {changed} pixels changed by the hold");
            Assert.True(changed > 1500, $"{name}: the hold hardly shows ({changed} pixels changed)");
        }
    }
}
