using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The start of the game in the real window: the intro's cards and logo, then the game with the banner along the
/// bottom and an interstitial over everything, read back from screenshots. Without a display it is skipped (run
/// under xvfb-run).
/// </summary>
public sealed class SdkWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public SdkWindowTests(ITestOutputHelper output) => this.output = output;

    private static bool Near(byte v, int target) => ScreenshotPixels.Near(v, target, 16);

    private static int Count(ScreenshotPixels pixels, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test) =>
        pixels.Count(x0, y0, x1, y1, test);

    private static ScreenshotPixels Shot(RaylibHost window, TempFolder data, string name)
    {
        var path = data.File(name);
        window.RequestScreenshot(path);
        window.RunFrame();
        File.Copy(path, Path.Combine(Path.GetTempPath(), "quorblin-" + name), true);
        return ScreenshotPixels.Load(path);
    }

    [SkippableFact]
    public void The_intro_comes_first_then_the_game_with_its_banner_and_an_interstitial_over_it()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), DisplayCheck.NoDisplayMessage);

        using var session = new WindowGame("quorblin-sdk-window-", Width, Height);
        session.Host.UseDesktopServices();
        var (world, window, data) = (session.World, session.Window, session.Data);

        while (world.Clock.Time < 2.5f) window.RunFrame();
        var intro = Shot(window, data, "sdk-intro.png");
        // The top card (cream, 780 x 540 units around 42 % of the height from the bottom) and the green logo above it.
        var card = Count(intro, 80, 520, 460, 780, (r, g, b) => Near(r, 0xF2) && Near(g, 0xF0) && Near(b, 0xE6));
        var logo = Count(intro, 170, 110, 370, 300, ScreenshotPixels.AlienGreen);
        output.WriteLine($"intro: {card} card pixels, {logo} logo pixels");
        Assert.True(card > 390 * 260 * 0.5, $"the intro's top card is missing ({card} pixels)");
        Assert.True(logo > 2000, $"the intro's logo is missing ({logo} pixels)");

        var until = world.Clock.UnscaledTime + 20f;
        while (!(LevelManager.SceneLoaded && GameControl.CurrentLevel != null) && world.Clock.UnscaledTime < until) window.RunFrame();
        Assert.True(GameControl.CurrentLevel != null, "the game never came after the intro");
        Assert.True(world.Clock.Time >= SDKStarter.IntroSeconds);
        for (var i = 0; i < 30; i++) window.RunFrame();
        bool BannerYellow(byte r, byte g, byte b) => Near(r, 242) && Near(g, 217) && Near(b, 77);
        // The level's own yellows (a caption, lanterns) stay where they are: the banner must add none up there.
        var before = Count(Shot(window, data, "sdk-before-banner.png"), 0, 0, Width, Height / 2, BannerYellow);

        AdvertisementManager.ShowBanner();
        while (world.Clock.UnscaledTime < until && ((Services.AdvertSimulator)Services.ServiceHub.Adverts).BannerOf("local-default-banner") == null) window.RunFrame();
        for (var i = 0; i < 5; i++) window.RunFrame();
        // the level's destination caption, yellow text of its own in the upper half, shows for its first seconds
        var caption = UIControl.inst?.destinationUI;
        while (world.Clock.UnscaledTime < until && caption.Exists() && caption.SceneObject.ActiveInHierarchy) window.RunFrame();
        var game = Shot(window, data, "sdk-banner.png");
        var banner = Count(game, 0, Height - 80, Width, Height, BannerYellow);
        output.WriteLine($"banner: {banner} pixels in the bottom strip");
        Assert.True(banner > Width * 60 * 0.6, $"the banner is not along the bottom ({banner} pixels)");
        var after = Count(game, 0, 0, Width, Height / 2, BannerYellow);
        Assert.True(after - before < 50, $"banner colour up in the scene ({before} pixels before the banner, {after} after)");

        var started = false;
        AdvertisementManager.ShowInterstitial(() => started = true, null, null);
        for (var i = 0; i < 5; i++) window.RunFrame();
        Assert.True(started, "no interstitial started");
        var advert = Shot(window, data, "sdk-interstitial.png");
        var backdrop = Count(advert, 0, 0, Width, Height, (r, g, b) => r < 30 && g < 30 && b < 40 && b >= r);
        output.WriteLine($"interstitial: {backdrop} backdrop pixels");
        Assert.True(backdrop > Width * Height * 0.8, $"the interstitial does not cover the game ({backdrop} pixels)");
    }
}
