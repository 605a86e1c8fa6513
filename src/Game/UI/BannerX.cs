using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The strip at the bottom of the screen kept free for the banner advert.</summary>
public class BannerX : Behaviour
{
    /// <summary>The strip's height in canvas units: the banner's height.</summary>
    public float bannerHeight = 160f;
    public RectTransform? stripRect;

    /// <summary>Shows the strip sized to the banner, or hides it; it stays hidden in the minimal UI and when adverts are removed (unless forced on).</summary>
    public void EnableBanner(bool show)
    {
        var gc = GameControl.inst;
        var visible = show
            && !(gc.Exists() && gc.minimalUI)
            && !(gc.Exists() && gc.adsRemoved && !gc.forceAdvertsOn);
        if (!stripRect.Exists()) stripRect = SceneObject.RectTransform;
        if (visible && stripRect.Exists()) stripRect.SetSizeWithCurrentAnchors(false, bannerHeight);
        SceneObject.SetActive(visible);
    }
}
