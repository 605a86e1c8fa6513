using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The strip at the bottom of the canvas kept free for the banner advert: as tall as the banner plus the screen's
/// bottom inset, and shown or hidden together with the banner itself.
/// </summary>
public class BannerX : Behaviour
{
    public Canvas? myCanvas;
    public RectTransform? stripRect;

    private IMediation? listening;

    protected override void Awake()
    {
        if (!stripRect.Exists()) stripRect = SceneObject.RectTransform;
        // Heard from the start and not only while the strip shows, so that a banner that loads while the strip is
        // hidden still sizes it for when it comes back.
        listening = ServiceHub.Adverts;
        listening.AdLoaded += BannerLoaded;
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.AdLoaded -= BannerLoaded;
        listening = null;
    }

    private void BannerLoaded(AdvertKind kind, LoadedAdvert advert)
    {
        if (kind != AdvertKind.Banner || !stripRect.Exists()) return;
        stripRect.SetSizeWithCurrentAnchors(false, GetHeight(true));
    }

    /// <summary>Shows the banner and its strip, or hides both; they stay hidden in the minimal UI and when adverts are removed (unless forced on).</summary>
    public void EnableBanner(bool show)
    {
        var gc = GameControl.inst;
        if (!gc.Exists()) return;
        if (!stripRect.Exists()) stripRect = SceneObject.RectTransform;
        if (gc.minimalUI || !show || (gc.adsRemoved && !gc.forceAdvertsOn))
        {
            SceneObject.SetActive(false);
            AdvertisementManager.HideBanner();
            return;
        }
        SceneObject.SetActive(true);
        AdvertisementManager.ShowBanner();
        if (stripRect.Exists()) stripRect.SetSizeWithCurrentAnchors(false, GetHeight(true));
    }

    /// <summary>
    /// The strip's height in canvas units: the screen's bottom inset plus the banner's height (the adaptive one for
    /// the full width, or the standard 50, 90 on a tablet, density-independent units), through the canvas scale.
    /// </summary>
    public float GetHeight(bool adaptive)
    {
        var density = Screen.Dpi / 160f;
        var bannerUnits = adaptive ? AdaptiveBannerHeight(density) : ServiceHub.Adverts.IsTablet ? 90f : 50f;
        var pixels = Screen.SafeArea.yMin + bannerUnits * density;
        return myCanvas.Exists() && myCanvas.ScaleFactor > 0f ? pixels / myCanvas.ScaleFactor : pixels;
    }

    /// <summary>
    /// The adaptive banner's height for the full screen width, in density-independent units: the local advert
    /// service draws its banner at a fixed height on a canvas of the game's reference size, scaled by the width (by the
    /// height on a squat window, as the game's own canvas is).
    /// </summary>
    private static float AdaptiveBannerHeight(float density)
    {
        var scale = Canvas.ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height), new Vector2(1080, 1920), 0f, wideMatch: 1f);
        return density > 0f ? AdvertBanner.Height * scale / density : AdvertBanner.Height;
    }
}
