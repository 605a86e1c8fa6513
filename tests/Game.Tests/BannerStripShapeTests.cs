using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The strip the game keeps free at the bottom for the banner is exactly as tall as the banner the advert service
/// draws, on every window shape, so the panels laid out above the strip (the skin grid, the world map's buttons) are
/// never covered by the banner.
/// </summary>
public sealed class BannerStripShapeTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 960)]
    [InlineData(1200, 1600)]
    [InlineData(720, 1600)]
    [InlineData(1170, 2532)]
    public void The_banner_fills_the_strip_kept_for_it(int width, int height)
    {
        using var rig = new WholeGame(WholeGame.SaveAt(1), width: width, height: height);
        rig.StartLevel();
        var strip = WholeGame.UI.bannerX!;
        Assert.True(rig.World.StepUntil(() => AdvertisementManager.IsBannerActive && WholeGame.Adverts.BannerOf("local-default-banner") != null, 10f),
            "no banner: " + rig.Notable);
        rig.World.StepFrames(2);
        var drawn = WholeGame.Adverts.BannerOf("local-default-banner")!.Root.Transform.Find("Strip")!.SceneObject.RectTransform!;
        var banner = UILayout.GetScreenRect(drawn);
        var kept = UILayout.GetScreenRect(strip.SceneObject.RectTransform!);
        Assert.Equal(banner.yMax + Screen.SafeArea.yMin, kept.yMax, 1f);
        // and in the game's canvas units it is as tall as on the portrait screen
        Assert.Equal(AdvertBanner.Height + Screen.SafeArea.yMin / strip.myCanvas!.ScaleFactor, strip.SceneObject.RectTransform!.Size.Y, 2);
        Assert.Empty(rig.Errors);
    }
}
