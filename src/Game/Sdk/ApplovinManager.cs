/*
 * Carries one tier's adverts round a loop: load, report, show, close, load again. The facade calls
 * Initialize on its tiers five seconds apart, and until that has run the mediation field is null,
 * so show requests end in onFailed and banner calls do nothing. Set-up subscribes to the service's
 * events before it asks for the first load, and from then on the events drive the loop: OnLoaded
 * fills the slot the facade chooses from, OnLoadFailed schedules a retry, and OnHidden or
 * OnDisplayFailed asks for the next advert. The callback lists, slots, gate timer and counters
 * live on the facade and are shared by the tiers, so a change here can affect requests served by
 * another tier.
 */
using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// One segmentation tier of the advert facade (0 "default", 1 "medium", 2 "high"): drives its own interstitial and
/// rewarded-video units in the mediation service, reloads them with a back-off when a load fails, reports each
/// loaded advert into the facade's slot of its tier, shows what the facade hands it, runs the facade's finish and
/// reward lists when its adverts close or reward, sets the interstitial timer and reports advert revenue. Tier 0
/// starts the mediation service and owns the banner. The service's events are global: every handler first checks
/// that the event is about this tier's own unit of that kind.
/// </summary>
public sealed class ApplovinManager : Behaviour
{
    public const int MaxRetryDelayExponent = 6;

    public AdvertisementManager? advertisementManager;
    /// <summary>
    /// Indexes both the settings' tier array and the facade's slot lists, so it must be set before
    /// Initialize runs.
    /// </summary>
    public int instanceIndex;
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string bannerAdUnitId = "";
    public string amazonAppId = "";
    public string amazonInterstitialSlotID = "";
    public string amazonRewardedVideoSlotID = "";
    public string amazonBannerSlotID = "";
    /// <summary>
    /// Remembered from the last show request, because OnRewardReceived looks up the counter entry
    /// to raise by this name.
    /// </summary>
    public string lastRewardedVideoName = "";
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    /// <summary>
    /// Limits the retries of the tiers above 0; tier 0 ignores it and keeps trying.
    /// </summary>
    public int maxRetryAttempt = 3;

    [HideInContent] public VexorSDKSettings? settings;
#pragma warning disable IDE1006 // the first-load flags keep their given names
    [HideInContent] public bool IsInterstitialsFirstLoad = true;
    [HideInContent] public bool IsRewardedFirstLoad = true;
#pragma warning restore IDE1006

    /// <summary>
    /// Stays null until Initialize has found this tier in the settings; most methods test it before
    /// doing anything.
    /// </summary>
    private IMediation? mediation;
    /// <summary>
    /// The three set-up flags do double duty: they keep set-up from running twice, and Own rejects
    /// events of a kind that has not been set up.
    /// </summary>
    private bool interstitialsSetUp;
    private bool rewardedSetUp;
    private bool bannerSetUp;
    private bool initialisedHandlerAdded;
    /// <summary>
    /// Covers the eight events that the advert kinds share, so whichever kind is set up first
    /// subscribes and the others add no second handler.
    /// </summary>
    private bool sharedSubscribed;

    /// <summary>The mediation service this tier was started with.</summary>
    public IMediation? Mediation => mediation;

    public void Initialize()
    {
        if (!this.Exists()) return;
        // Reuses the settings the facade loaded as it woke, and loads them only when there are
        // none yet.
        settings = AdvertisementManager.settings ?? VexorSDKSettings.Load();
        var tiers = settings.monetizationSegmentation ?? Array.Empty<MonetizationSegmentation>();
        // A tier without an entry removes only its component, not the object. With two entries the
        // last valid index is 1, so tiers 0 and 1 stay and tier 2 leaves. This happens before
        // mediation is assigned, so OnDestroy then has nothing to unsubscribe.
        if (instanceIndex > tiers.Length - 1 || instanceIndex < 0)
        {
            Log.Info($"Segmentation: no tier {instanceIndex} in the settings; its component leaves");
            Destroy(this);
            return;
        }
        mediation = ServiceHub.Adverts;

        if (settings.Amazon)
        {
            amazonAppId = settings.amazonAndroidAppId;
            amazonInterstitialSlotID = settings.AmazonAndroidInterstitialSlotID;
            amazonRewardedVideoSlotID = settings.AmazonAndroidRewardedVideoSlotID;
            amazonBannerSlotID = settings.AmazonAndroidBannerSlotID;
            ServiceHub.HeaderBidding.Initialize(amazonAppId);
            ServiceHub.HeaderBidding.SetMediationNetwork("AppLovin");
        }

        // A null entry or null unit id ends up as a usable object or an empty string, so the later
        // comparisons and calls never meet a null id.
        var tier = tiers[instanceIndex] ?? new MonetizationSegmentation();
        interstitialAdUnitId = tier.applovinInterstitialAndroidAdUnit ?? "";
        rewardedAdUnitId = tier.applovinRewardedVideoAndroidAdUnit ?? "";
        if (instanceIndex <= 1) bannerAdUnitId = tier.applovinBannerAndroidAdUnit ?? "";

        // The consent flags go to the service before this tier starts it or asks for a load, so
        // they are in place for the first request.
        var consent = AdvertConsent.Read();
        mediation.SetHasUserConsent(consent.HasUserConsent);
        mediation.SetDoNotSell(consent.DoNotSell);

        if (instanceIndex == 0)
        {
            // Guards against a second subscription should Initialize run again, and tells
            // OnDestroy whether there is one to remove.
            if (!initialisedHandlerAdded)
            {
                mediation.Initialized += SdkInitialized;
                initialisedHandlerAdded = true;
            }
            mediation.SetUserId(advertisementManager.Exists() ? advertisementManager.GenerateUserID() : AdvertisementManager.NewUserId());
            // A service that is already running is not started again; set-up is called directly
            // instead of waiting for the event. Should both the call and the event happen, the
            // set-up flags make the second pass do nothing.
            if (mediation.IsInitialized) SdkInitialized();
            else mediation.Initialize();
        }
        else
        {
            // The higher tiers neither start the service nor wait for its Initialized event; they
            // set up their two kinds at once.
            InitializeInterstitialAds();
            InitializeRewardedAds();
            mediation.SetExtraParameter(AdvertKind.Interstitial, interstitialAdUnitId, "disable_auto_retries", "true");
            mediation.SetExtraParameter(AdvertKind.RewardedVideo, rewardedAdUnitId, "disable_auto_retries", "true");
        }
    }

    private void SdkInitialized()
    {
        // The event may still reach a component that has been destroyed, which must not begin
        // loading.
        if (!this.Exists()) return;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    // ---- set-up and loads ------------------------------------------------------------------------------------------

    private void InitializeInterstitialAds()
    {
        if (mediation == null || interstitialsSetUp) return;
        // The flag and the subscription come before the load because an answer raised during the
        // load call would otherwise find no handler, or be turned away by Own.
        interstitialsSetUp = true;
        SubscribeShared();
        FirstLoad(AdType.Interstitial);
    }

    private void InitializeRewardedAds()
    {
        if (mediation == null || rewardedSetUp) return;
        rewardedSetUp = true;
        SubscribeShared();
        FirstLoad(AdType.RewardedVideo);
    }

    /// <summary>One handler per event of the service; each sorts the events by kind and unit.</summary>
    private void SubscribeShared()
    {
        if (sharedSubscribed || mediation == null) return;
        sharedSubscribed = true;
        mediation.AdLoaded += OnLoaded;
        mediation.AdLoadFailed += OnLoadFailed;
        mediation.AdDisplayFailed += OnDisplayFailed;
        mediation.AdDisplayed += OnDisplayed;
        mediation.AdHidden += OnHidden;
        mediation.AdClicked += OnClicked;
        mediation.RewardReceived += OnRewardReceived;
        mediation.RevenuePaid += OnRevenuePaid;
    }

    private void InitializeBannerAds()
    {
        if (mediation == null || bannerSetUp) return;
        bannerSetUp = true;
        SubscribeShared();
        // With no banner unit the set-up still counts as done, and both banner calls return early
        // on the same empty id.
        if (string.IsNullOrEmpty(bannerAdUnitId)) return;
        var unit = bannerAdUnitId;
        if (settings?.Amazon == true)
        {
            var tablet = mediation.IsTablet;
            // The bid is asked for in the size the device will show, 728 by 90 on a tablet and 320
            // by 50 otherwise. The banner is created only in the answer, once the bid or its error
            // has been attached to the unit.
            ServiceHub.HeaderBidding.RequestBannerBid(tablet ? 728 : 320, tablet ? 90 : 50, amazonBannerSlotID, (response, error) =>
            {
                if (mediation == null) return;
                if (error == null) mediation.SetLocalExtraParameter(AdvertKind.Banner, unit, "amazon_ad_response", response);
                else mediation.SetLocalExtraParameter(AdvertKind.Banner, unit, "amazon_ad_error", error);
                mediation.CreateBanner(unit, "MY_BANNER_PLACEMENT");
            });
        }
        else
        {
            mediation.CreateBanner(unit, null);
        }
        mediation.SetBannerBackgroundColor(unit, new Color(0, 0, 0, 0));
    }

    /// <summary>
    /// Runs once per kind, since only the guarded set-up methods call it. With header bidding on,
    /// this load is preceded by a bid request; retries and reloads go straight to PlainLoad.
    /// </summary>
    private void FirstLoad(AdType type)
    {
        if (mediation == null) return;
        var first = type == AdType.Interstitial ? IsInterstitialsFirstLoad : IsRewardedFirstLoad;
        if (settings?.Amazon != true || !first)
        {
            PlainLoad(type);
            return;
        }
        if (type == AdType.Interstitial) IsInterstitialsFirstLoad = false;
        else IsRewardedFirstLoad = false;
        var kind = Kind(type);
        var unit = Unit(type);
        // A failed bid does not stop the load: the error is attached in place of the response and
        // the unit is loaded either way.
        void Answered(object? response, string? error)
        {
            if (mediation == null) return;
            if (error == null) mediation.SetLocalExtraParameter(kind, unit, "amazon_ad_response", response);
            else mediation.SetLocalExtraParameter(kind, unit, "amazon_ad_error", error);
            mediation.Load(kind, unit);
        }
        if (type == AdType.Interstitial) ServiceHub.HeaderBidding.RequestInterstitialBid(amazonInterstitialSlotID, Answered);
        else ServiceHub.HeaderBidding.RequestVideoBid(320, 480, amazonRewardedVideoSlotID, Answered);
    }

    private void PlainLoad(AdType type)
    {
        // The existence test matters for the delayed retry, whose component may have been
        // destroyed during the wait.
        if (mediation == null || !this.Exists()) return;
        Log.Info(MonetizationSegmentationLogs.PrintLoadingAdsLogs(type, instanceIndex));
        mediation.Load(Kind(type), Unit(type));
    }

    private IEnumerator LoadAfter(AdType type, float seconds)
    {
        yield return Wait.Seconds(seconds);
        PlainLoad(type);
    }

    // ---- requests from the facade ----------------------------------------------------------------------------------

    public void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed, Action? onReward)
    {
        // Facade prefers the manager assigned to this tier, falls back to the static one, and
        // gives null when neither is alive; the request then fails.
        var facade = Facade();
        // Counted and reported before any check, so the called figure includes requests that end
        // in onFailed, while interstitialsShow counts only those handed to the service.
        AdvertisementManager.adsLevelInfoModel.interstitialCalled += 1;
        SendAnalytics("interstitialCalled");
        // The gate is enforced here, not in the facade's ShowInterstitial. When an interstitial
        // serves a rewarded request, the facade opens the gate just before calling, so the timer
        // does not block it.
        if (mediation != null && facade != null && mediation.IsReady(AdvertKind.Interstitial, interstitialAdUnitId) && AdvertisementManager.IsCanShowInterstital)
        {
            AdvertisementManager.Invoke(onStart);
            // The callbacks are listed before Show so that a close raised during that call would
            // still find them. They are added to the list, not put in its place, so entries
            // already waiting run at the next close too.
            facade.OnFinishAdEventHandler += onFinish;
            // An interstitial raises no reward event, so the reward joins the finish list and is
            // granted on close, after onFinish.
            if (onReward != null) facade.OnFinishAdEventHandler += onReward;
            mediation.Show(AdvertKind.Interstitial, interstitialAdUnitId, "");
            AdvertisementManager.adsLevelInfoModel.interstitialsShow += 1;
            PlaytimeCalculator.isOnFocusFromAds = true;
            SendAnalytics("interstitialFilled");
            return;
        }
        // Reached before anything was added to the lists, so a refused request leaves no callback
        // behind for a later advert.
        AdvertisementManager.Invoke(onFailed);
    }

    public void ShowRewardedAd(Action? onStart, Action? onFinish, Action? onFailed, Action? onReward, string videoName)
    {
        var facade = Facade();
        lastRewardedVideoName = videoName ?? "";
        SendAnalytics("rewardedCall");
        var entry = AdvertisementManager.adsLevelInfoModel.Entry(lastRewardedVideoName);
        entry.rewardedVideoCalled += 1;
        if (mediation != null && facade != null && mediation.IsReady(AdvertKind.RewardedVideo, rewardedAdUnitId))
        {
            AdvertisementManager.Invoke(onStart);
            facade.OnFinishAdEventHandler += onFinish;
            // The reward list is replaced, unlike the finish list. A video closed early never runs
            // its reward, and without this reset that leftover would be granted together with the
            // reward of the next video.
            facade.OnFinishRewardedVideoWithSuccessEventHandler = null;
            facade.OnFinishRewardedVideoWithSuccessEventHandler += onReward;
            entry.rewardedVideoShow += 1;
            mediation.Show(AdvertKind.RewardedVideo, rewardedAdUnitId, lastRewardedVideoName);
            SendAnalytics("rewardedFilled");
            PlaytimeCalculator.isOnFocusFromAds = true;
            return;
        }
        AdvertisementManager.Invoke(onFailed);
    }

    public void ShowBanner()
    {
        if (mediation == null || string.IsNullOrEmpty(bannerAdUnitId)) return;
        mediation.ShowBanner(bannerAdUnitId);
        // Keeps the facade's flag right when the banner is switched on the tier directly instead
        // of through the facade.
        Facade()?.SetIsBannerActive(true);
    }

    public void HideBanner()
    {
        if (mediation == null || string.IsNullOrEmpty(bannerAdUnitId)) return;
        mediation.HideBanner(bannerAdUnitId);
        Facade()?.SetIsBannerActive(false);
    }

    // ---- the service's events --------------------------------------------------------------------------------------

    private bool Own(AdvertKind kind, string unitId) => this.Exists() && kind switch
    {
        AdvertKind.Interstitial => interstitialsSetUp && unitId == interstitialAdUnitId,
        AdvertKind.RewardedVideo => rewardedSetUp && unitId == rewardedAdUnitId,
        _ => bannerSetUp && unitId == bannerAdUnitId && bannerAdUnitId.Length > 0,
    };

    private void OnLoaded(AdvertKind kind, LoadedAdvert info)
    {
        // Each tier hears about every unit, so a load of tier 1's interstitial reaches all
        // subscribed tiers and only tier 1 passes Own. This relies on the tiers having different
        // unit ids. Banners have no slot to fill.
        if (kind == AdvertKind.Banner || !Own(kind, info.UnitId)) return;
        var type = Type(kind);
        Log.Info(MonetizationSegmentationLogs.PrintLoadedAdsLogs(type, instanceIndex, info));
        var slots = type == AdType.Interstitial ? AdvertisementManager.interstitialAdInfos : AdvertisementManager.RVAdInfos;
        if (instanceIndex < slots.Count) slots[instanceIndex] = info;
        // A success clears the count, so the next failure of this kind starts again at a 2 second
        // wait.
        if (type == AdType.Interstitial) interstitialRetryAttempt = 0;
        else rewardedRetryAttempt = 0;
    }

    private void OnLoadFailed(AdvertKind kind, string unitId, string error)
    {
        if (kind == AdvertKind.Banner || !Own(kind, unitId)) return;
        var type = Type(kind);
        var attempt = type == AdType.Interstitial ? interstitialRetryAttempt : rewardedRetryAttempt;
        // With the limit at 3, a higher tier retries after 2, 4 and 8 seconds and gives up on the
        // fourth failure in a row. Tier 0 never stops, so the game keeps a source of adverts.
        if (attempt >= maxRetryAttempt && instanceIndex != 0) return;
        attempt += 1;
        if (type == AdType.Interstitial) interstitialRetryAttempt = attempt;
        else rewardedRetryAttempt = attempt;
        var delay = RetryDelaySeconds(attempt);
        Log.Info(MonetizationSegmentationLogs.PrintNotLoadedAdsLogs(type, instanceIndex, Unit(type), attempt, delay));
        if (SceneObject.ActiveInHierarchy) StartRoutine(LoadAfter(type, (float)delay));
        PlaytimeCalculator.isOnFocusFromAds = false;
    }

    /// <summary>2, 4, 8, 16, 32, then 64 s for every later attempt.</summary>
    public static double RetryDelaySeconds(int attempt) => Math.Pow(2, Math.Min(MaxRetryDelayExponent, attempt));

    private void OnDisplayFailed(AdvertKind kind, LoadedAdvert info)
    {
        if (kind == AdvertKind.Banner || !Own(kind, info.UnitId)) return;
        // The failed advert is spent, so a replacement is requested before the facade ends the
        // request and runs the requester's callback.
        PlainLoad(Type(kind));
        if (kind == AdvertKind.Interstitial) PlaytimeCalculator.isOnFocusFromAds = false;
        // The requester would otherwise wait on a close that never comes.
        Facade()?.AdvertDisplayFailed(this, Type(kind));
    }

    private void OnDisplayed(AdvertKind kind, LoadedAdvert info)
    {
        if (kind == AdvertKind.Banner || !Own(kind, info.UnitId)) return;
        // Marks the pending request as on screen, which moves it from the facade's 12 second
        // display bound to its 130 second close bound.
        Facade()?.AdvertDisplayed(this, Type(kind));
    }

    private void OnHidden(AdvertKind kind, LoadedAdvert info)
    {
        if (kind == AdvertKind.Banner || !Own(kind, info.UnitId)) return;
        var facade = Facade();
        if (kind == AdvertKind.Interstitial)
        {
            // For an interstitial that served a rewarded request, this call also grants the
            // reward, since it was placed in the finish list.
            facade?.RunFinishList();
            AdvertisementManager.adsLevelInfoModel.interstitialsComplete += 1;
            SendAnalytics("interstitialClosed");
            // Only the timer is set here; the gate flag itself closes on the facade's next Update,
            // provided the cooldown is above zero.
            AdvertisementManager.SetInterstitialTimer(RemoteConfigValues.cooldown_between_INTs);
            PlainLoad(AdType.Interstitial);
            PlaytimeCalculator.isOnFocusFromAds = false;
        }
        else
        {
            PlainLoad(AdType.RewardedVideo);
            facade?.RunFinishList();
            // Rewarded videos have their own cooldown, so watching one also holds back the next
            // ordinary interstitial.
            AdvertisementManager.SetInterstitialTimer(RemoteConfigValues.cooldown_after_RVs);
            PlaytimeCalculator.isOnFocusFromAds = false;
        }
    }

    private void OnRewardReceived(LoadedAdvert info)
    {
        if (!Own(AdvertKind.RewardedVideo, info.UnitId)) return;
        // Rewards and closes use separate lists, so the reward is granted whether this event comes
        // before or after OnHidden, as long as no newer video has replaced the list in between.
        Facade()?.RunRewardList();
        SendAnalytics("rewardedVideoRewardGranted");
        var entry = AdvertisementManager.adsLevelInfoModel.Find(lastRewardedVideoName);
        if (entry != null) entry.rewardedVideoComplete += 1;
    }

    private void OnClicked(AdvertKind kind, LoadedAdvert info)
    {
        if (kind == AdvertKind.RewardedVideo && Own(kind, info.UnitId)) SendAnalytics("rewardedVideoClicked");
    }

    private void OnRevenuePaid(AdvertKind kind, LoadedAdvert info)
    {
        // Banners pass here too, unlike in the load and close handlers, because they also earn
        // revenue.
        if (!Own(kind, info.UnitId) || settings == null) return;
        if (settings.Firebase)
        {
            ServiceHub.Analytics.Event(VexorSDK.FirebaseService, "ad_impression", new Dictionary<string, object?>
            {
                ["ad_platform"] = "Applovin",
                ["ad_unit_name"] = info.UnitId,
                ["ad_format"] = info.Format,
                ["ad_source"] = info.Network,
                ["currency"] = "USD",
                ["value"] = info.EstimatedRevenue,
            });
            ServiceHub.Analytics.Event(VexorSDK.FirebaseService, "custom_ad_impressions");
        }
        if (settings.AdjustAdvanced)
        {
            var adType = kind switch { AdvertKind.Banner => "Banner", AdvertKind.Interstitial => "Interstitial", _ => "RewardedVideo" };
            // A banner's revenue does not follow a facade request that names its type, so the type
            // is set here before the record reads it.
            if (kind == AdvertKind.Banner) AdvertisementManager.segmenationAdType = "Banner";
            var record = new Dictionary<string, object?>
            {
                ["source"] = "applovin_max_sdk",
                ["revenue"] = info.EstimatedRevenue,
                ["currency"] = "USD",
                ["network"] = info.Network,
                ["ad_unit"] = info.UnitId,
                ["placement"] = info.Placement,
                ["ad_type"] = adType,
                ["seg_type"] = AdvertisementManager.segmenationAdType ?? "",
            };
            // The type is used up by one record; a later payment with no new request in between
            // reports an empty seg_type, unless it is a banner's.
            AdvertisementManager.segmenationAdType = "";
            ServiceHub.Analytics.Event(VexorSDK.AdjustService, "ad_revenue", record);
        }
        // Sent whatever the Firebase and Adjust switches say, with the advert's format as the
        // event name.
        ServiceHub.Analytics.Event(VexorSDK.FacebookService, info.Format, new Dictionary<string, object?>
        {
            ["valueToSum"] = (float)info.EstimatedRevenue,
        });
    }

    protected override void OnDestroy()
    {
        if (mediation == null) return;
        // Removed before the shared check below, because tier 0 can be destroyed while still
        // waiting for the service to start, when this is its only subscription.
        if (initialisedHandlerAdded) mediation.Initialized -= SdkInitialized;
        if (!sharedSubscribed) return;
        // Mirrors SubscribeShared: an event added there must be removed here, or the service would
        // go on holding and calling a destroyed component.
        mediation.AdLoaded -= OnLoaded;
        mediation.AdLoadFailed -= OnLoadFailed;
        mediation.AdDisplayFailed -= OnDisplayFailed;
        mediation.AdDisplayed -= OnDisplayed;
        mediation.AdHidden -= OnHidden;
        mediation.AdClicked -= OnClicked;
        mediation.RewardReceived -= OnRewardReceived;
        mediation.RevenuePaid -= OnRevenuePaid;
    }

    // ---- helpers ---------------------------------------------------------------------------------------------------

    private AdvertisementManager? Facade()
        => advertisementManager.Exists() ? advertisementManager : AdvertisementManager.advertisementManager.Exists() ? AdvertisementManager.advertisementManager : null;

    /// <summary>The advert events go straight to the analytics service, whatever its start-up says.</summary>
    private static void SendAnalytics(string name) => ServiceHub.Analytics.Event(VexorSDK.FirebaseService, name);

    private string Unit(AdType type) => type == AdType.Interstitial ? interstitialAdUnitId : rewardedAdUnitId;

    private static AdvertKind Kind(AdType type) => type == AdType.Interstitial ? AdvertKind.Interstitial : AdvertKind.RewardedVideo;

    /// <summary>
    /// Anything that is not an interstitial becomes a rewarded video, banners included, so handlers
    /// must turn banners away before calling this.
    /// </summary>
    private static AdType Type(AdvertKind kind) => kind == AdvertKind.Interstitial ? AdType.Interstitial : AdType.RewardedVideo;
}
