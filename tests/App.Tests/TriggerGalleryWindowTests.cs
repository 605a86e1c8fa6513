/*
 * Compares three screenshots of the gallery scene, taken before the lighting stops are fired, two
 * seconds of game time after, and two seconds after their reset. One test drives it all through a
 * WindowGame. The first picture is also checked for the title's red and blue letters, and it
 * serves as the baseline for both later ones, so it must be taken before anything fires. Colours
 * are compared as averages over a sky band and a ground band, not pixel by pixel.
 */
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The trigger gallery in the real window: the lighting triggers turn the day to dusk (sky, ambient, fog and the sun's
/// colour) and a reset brings the day back. Without a display it is skipped (run it under xvfb-run).
/// </summary>
public sealed class TriggerGalleryWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public TriggerGalleryWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Averages each channel over rows y0 up to but not including y1, reading every second column,
    /// so a 540-pixel row gives 270 samples. An empty band would divide zero by zero and return
    /// NaN, which fails every comparison made on it.
    /// </summary>
    private static (double R, double G, double B) Mean(ScreenshotPixels p, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < p.Width; x += 2)
            {
                var c = p[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b)
        => Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [SkippableFact]
    public void The_lighting_triggers_turn_the_gallery_to_dusk_and_a_reset_brings_the_day_back()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-gallerywindow-", Width, Height, TriggerGallerySceneTests.Gallery);
        game.RunFrames(20);

        var gallery = game.World.Scenes.FindObjectsOfType<TriggerGallery>().Single();
        var lighting = Enumerable.Range(0, gallery.Count)
            .Where(i => gallery.entries[i]!.targets.Any(t => t is TriggerModifyLighting or TriggerChangeDirectionalLight)).ToArray();
        Assert.Equal(2, lighting.Length);

        void RunSeconds(float s)
        {
            // The wait follows game time, not frames. It also ends after 2000 frames, and that
            // outcome is not reported because RunUntil's result is dropped.
            var until = game.World.Clock.Time + s;
            game.RunUntil(() => game.World.Clock.Time >= until, 2000);
        }

        var day = game.Shot("day.png");
        // the gallery's title is lettered in a colour per letter: red, yellow, green, blue and purple letters
        var band = (0, Height / 8, Width, Height / 4);
        var blue = day.Count(band.Item1, band.Item2, band.Item3, band.Item4, (r, g, b) => b > 150 && r < 100 && g is > 80 and < 140);
        var red = day.Count(band.Item1, band.Item2, band.Item3, band.Item4, (r, g, b) => r > 170 && g < 90 && b < 90);
        output.WriteLine($"title: {red} red and {blue} blue pixels");
        Assert.True(red > 150 && blue > 150, $"the title's letters are not each in their own colour ({red} red, {blue} blue)");
        foreach (var i in lighting) gallery.Fire(i, false);
        RunSeconds(2f);
        var dusk = game.Shot("dusk.png");
        // The data folder is removed when the game is disposed, so a copy in the temp folder
        // outlives the test.
        File.Copy(game.Data.File("dusk.png"), Path.Combine(Path.GetTempPath(), "quorblin-gallery-dusk.png"), true);
        foreach (var i in lighting) gallery.Fire(i, true);
        RunSeconds(2f);
        var again = game.Shot("again.png");

        // the sky band under the caption and the ground band at the bottom of the view
        var (skyTop, skyBottom) = (Height / 6, Height / 3);
        var (groundTop, groundBottom) = (Height * 5 / 6, Height);
        var skyDay = Mean(day, skyTop, skyBottom);
        var skyDusk = Mean(dusk, skyTop, skyBottom);
        var groundDay = Mean(day, groundTop, groundBottom);
        var groundDusk = Mean(dusk, groundTop, groundBottom);
        output.WriteLine($"sky {skyDay} -> {skyDusk}; ground {groundDay} -> {groundDusk}");

        Assert.True(skyDusk.B < skyDay.B - 40, "the sky did not darken from its daytime blue");
        // Red minus green measures warmth apart from brightness: dimming a grey from 120 to 60
        // leaves it at 0.
        Assert.True(groundDusk.R - groundDusk.G > groundDay.R - groundDay.G + 15, "the ground did not take on the dusk's warm light");
        // A drift of 3 in every channel is a distance of about 5.2 and passes; 4 in every channel
        // is about 6.9 and fails.
        Assert.True(Distance(Mean(again, skyTop, skyBottom), skyDay) < 6, "the reset did not bring the day's sky back");
        Assert.True(Distance(Mean(again, groundTop, groundBottom), groundDay) < 6, "the reset did not bring the day's light back");
    }
}
