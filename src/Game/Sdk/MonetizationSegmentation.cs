namespace Quorblin.Game;

/// <summary>The advert units of one segmentation tier, on Android and on iOS.</summary>
[Serializable]
public sealed class MonetizationSegmentation
{
    public string applovinInterstitialAndroidAdUnit = "";
    public string applovinRewardedVideoAndroidAdUnit = "";
    public string applovinBannerAndroidAdUnit = "";
    public string applovinInterstitialIOSAdUnit = "";
    public string applovinRewardedVideoIOSAdUnit = "";
    public string applovinBannerIOSAdUnit = "";
}
