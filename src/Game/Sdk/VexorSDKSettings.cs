using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The publisher services' settings: a data asset at content/resources/VexorSDK/Settings.json with a switch per
/// service, the services' ids and event tokens, the advert units of each segmentation tier, the game's
/// remote-configuration defaults and the studio logo. The shipped asset holds only local, made-up ids: real keys
/// and tokens are never kept in the content, and no component logs them.
/// </summary>
[Serializable]
public sealed class VexorSDKSettings
{
    public const string SETTING_RESOURCES_PATH = "VexorSDK/Settings";

    private static bool fallbackReported;

    // The asset's fields keep the names it was authored with, switches in PascalCase among them.
#pragma warning disable IDE1006
    public bool Facebook;
    public string facebookAppId = "";
    public string facebookClientId = "";

    public bool GameAnalytics;
    public string gameAnalyticsIosGameKey = "";
    public string gameAnalyticsIosSecretKey = "";
    public string gameAnalyticsAndroidGameKey = "";
    public string gameAnalyticsAndroidSecretKey = "";

    public bool AdjustBasic;
    public string adjustToken = "";
    public string adjustLevelDataCompleteEventToken = "";
    public string adjustLevelDataStartEventToken = "";
    public string vexorSession = "";

    public bool StudioLogo;
    public Sprite? studioLogoSprite;

    public bool AdjustAdvanced;
    public string adjustConsentToken = "";
    public string adjustTestEventToken = "";

    public bool Applovin;
    public string maxSDKKey = "";
    public MonetizationSegmentation[] monetizationSegmentation = Array.Empty<MonetizationSegmentation>();

    public bool AdMob;
    public string adMobIOSAppKey = "";
    public string adMobAndroidAppKey = "";

    public bool Firebase;
    public bool isCloudMesasgingEnabled;
    public CustomRemoteConfigModel? customRemoteConfig;
    public bool isCloudMessagingEnabled;

    public bool Amazon;
    public string amazonAndroidAppId = "";
    public string AmazonAndroidRewardedVideoSlotID = "";
    public string AmazonAndroidInterstitialSlotID = "";
    public string AmazonAndroidBannerSlotID = "";
    public string amazonIOSAppId = "";
    public string AmazonIOSRewardedVideoSlotID = "";
    public string AmazonIOSInterstitialSlotID = "";
    public string AmazonIOSBannerSlotID = "";

    public bool rateUsScreen;
    public string googlePlayLink = "";
    public string appStoreLink = "";
    public Sprite? appIcon;
#pragma warning restore IDE1006

    /// <summary>
    /// The asset from the resources folder. A world without the asset (a test world, a stripped content folder)
    /// gets <see cref="BuiltIn"/>, said once in the log, rather than every service failing on a missing object.
    /// </summary>
    public static VexorSDKSettings Load()
    {
        var world = World.CurrentOrNull;
        if (world != null)
        {
            var folder = ResourceFolder.For(world);
            var file = Path.Combine(folder.ContentRoot, "resources", "VexorSDK", "Settings.json");
            if (File.Exists(file))
            {
                var loaded = folder.Load<VexorSDKSettings>(SETTING_RESOURCES_PATH);
                if (loaded != null) return loaded;
            }
        }
        if (!fallbackReported)
        {
            fallbackReported = true;
            Log.Info($"No SDK settings asset at resources/{SETTING_RESOURCES_PATH}; the built-in local settings are used");
        }
        return BuiltIn();
    }

    /// <summary>Every service on against the local stand-ins, three tiers of local advert units, no header bidding.</summary>
    public static VexorSDKSettings BuiltIn() => new()
    {
        Facebook = true,
        facebookAppId = "local-social-app",
        GameAnalytics = true,
        AdjustBasic = true,
        adjustToken = "local-attribution-app",
        adjustLevelDataCompleteEventToken = "level_data_complete",
        adjustLevelDataStartEventToken = "level_data_start",
        AdjustAdvanced = true,
        adjustConsentToken = "consent",
        adjustTestEventToken = "remote_config_test",
        Applovin = true,
        monetizationSegmentation = new[] { Tier("default"), Tier("medium"), Tier("high") },
        Firebase = true,
        isCloudMesasgingEnabled = true,
        vexorSession = "session",
    };

    private static MonetizationSegmentation Tier(string name) => new()
    {
        applovinInterstitialAndroidAdUnit = $"local-{name}-interstitial",
        applovinRewardedVideoAndroidAdUnit = $"local-{name}-rewarded",
        applovinBannerAndroidAdUnit = $"local-{name}-banner",
        applovinInterstitialIOSAdUnit = $"local-{name}-interstitial-ios",
        applovinRewardedVideoIOSAdUnit = $"local-{name}-rewarded-ios",
        applovinBannerIOSAdUnit = $"local-{name}-banner-ios",
    };

    /// <summary>Forgets that the missing asset was reported (a fresh run).</summary>
    [ResetsStatics]
    internal static void ResetStatics() => fallbackReported = false;
}
