using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The timed offer to try a skin, opened over level 1 in the real window: the offered skin's pictures must show in
/// its two boxes. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class TrySkinOfferWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public TrySkinOfferWindowTests(ITestOutputHelper output) => this.output = output;

    private static bool Yellow(byte r, byte g, byte b) => ScreenshotPixels.Near(r, 0xff) && ScreenshotPixels.Near(g, 0xd2) && ScreenshotPixels.Near(b, 0x3f);
    private static bool Navy(byte r, byte g, byte b) => r < 50 && g < 55 && b > 45 && b < 90;

    [SkippableTheory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void The_offer_shows_the_offered_skin_in_its_boxes(int skinType, int index)
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), DisplayCheck.NoDisplayMessage);

        using var game = new WindowGame("quorblin-tryskin-", Width, Height);
        Assert.True(game.RunToLevelOneStart(), "level 1's start panel never came");
        UIControl.HideUIElement(UIControl.inst!.initialLevelStartUI);
        game.RunFrames(30);
        // The offer lasts a few seconds of game time; a slow machine's frames could use them up before the picture.
        CustomFirebaseManager.try_skin_offer_time_seconds = 600f;
        UIControl.inst.StartTrySkinOffer(new IntPair(skinType, index));
        game.RunFrames(60);

        var pixels = game.Shot("offer.png");
        File.Copy(game.Data.File("offer.png"), Path.Combine(Path.GetTempPath(), $"quorblin-tryskin-{skinType}.png"), true);

        // The button, 620 x 140 units, is whole: none of it under the banner strip along the bottom edge.
        var button = pixels.Count(270 - 150, 815 - 33, 270 + 150, 815 + 33, Yellow);
        output.WriteLine($"button: {button} yellow pixels");
        Assert.True(button > 300 * 66 * 0.7, $"the offer's button is hidden ({button} yellow pixels)");

        // Left box: the skin's outline, drawn light on the navy panel; right box: the skin in its colours.
        var outline = pixels.Count(170 - 55, 685 - 55, 170 + 55, 685 + 55, (r, g, b) => r > 120 && g > 120 && b > 120);
        var unlocked = pixels.Count(370 - 55, 685 - 55, 370 + 55, 685 + 55, (r, g, b) => !Navy(r, g, b));
        output.WriteLine($"outline box: {outline} light pixels, unlocked box: {unlocked} coloured pixels");
        Assert.True(outline > 150, $"the outline box looks empty ({outline} light pixels)");
        Assert.True(unlocked > 600, $"the skin's picture is missing ({unlocked} pixels)");
    }
}
