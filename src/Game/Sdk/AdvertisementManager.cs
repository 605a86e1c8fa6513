using System.Collections;
using System.Globalization;
using System.Text;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The one entry point through which the game asks for adverts. Adverts come in up to three segmentation tiers,
/// each an <see cref="ApplovinManager"/> on this object or under it, which report every advert they load into
/// this facade's slots. A request goes to the tier whose loaded advert pays best (a rewarded request may be served
/// by an interstitial, whose close then grants the reward). The facade owns the interstitial gate: a timer in
/// seconds of game time, set when remote values arrive and when an advert closes, that must have run down before
/// an ordinary interstitial shows. Every request it hands on ends within a bounded real time: an advert that fails
/// to display, or never shows or closes, ends as failed and unfreezes the game.
/// </summary>
public sealed class AdvertisementManager : Behaviour
{
    /// <summary>A revenue estimate at or below this never wins a choice.</summary>
    public const double NoRevenue = -10.0;

    /// <summary>Real seconds a handed-on request may take to appear on screen (a little over a request's own bound).</summary>
    public const float DisplayBoundSeconds = 12f;

    /// <summary>Real seconds an advert on screen may take to close; longer than any advert and its end card.</summary>
    public const float CloseBoundSeconds = 130f;

    public const float TierStartIntervalSeconds = 5f;
    public const int TierCount = 3;

    public static AdvertisementManager? advertisementManager;
    public static ApplovinManager[] applovinInstances = Array.Empty<ApplovinManager>();
    public static List<LoadedAdvert?> interstitialAdInfos = EmptySlots();
#pragma warning disable IDE1006 // the given names of the slots and the two callback lists
    public static List<LoadedAdvert?> RVAdInfos = EmptySlots();
#pragma warning restore IDE1006
    public static AdsLevelInfoModel adsLevelInfoModel = new();
    public static VexorSDKSettings? settings;

    private static double interstitialTimer;
    private static readonly List<PendingAdvert> pending = new();

    /// <summary>Seconds of game time left before the gate opens.</summary>
    public static double InterstitialTimer => interstitialTimer;

    /// <summary>The interstitial gate: opens on the frame after the timer has run down.</summary>
    public static bool IsCanShowInterstital { get; private set; }

    /// <summary>The banner was last shown (true) or hidden (false).</summary>
    public static bool IsBannerActive { get; private set; }

    /// <summary>The kind of advert last asked for: "Interstitial", "RewardedVideo", or "Banner" from a banner's revenue report.</summary>
    public static string segmenationAdType { get; set; } = "";

#pragma warning disable IDE1006
    /// <summary>The finish list: run and emptied when an advert closes.</summary>
    public Action? OnFinishAdEventHandler;

    /// <summary>The reward list: run and emptied when a rewarded video grants its reward.</summary>
    public Action? OnFinishRewardedVideoWithSuccessEventHandler;
#pragma warning restore IDE1006

    private bool subscribed;
    private bool switchedOff;

    /// <summary>Replaces whatever the timer held.</summary>
    public static void SetInterstitialTimer(double seconds)
        => interstitialTimer = double.IsFinite(seconds) ? seconds : 0;

    protected override void Awake()
    {
        if (InThisWorld(advertisementManager) && advertisementManager != this)
        {
            Log.Warning("A second advert facade was made; the first one stays in charge", this);
            Enabled = false;
            return;
        }
        Log.Info("Segmentation: App is open");
        advertisementManager = this;
        settings = VexorSDKSettings.Load();
        FirebaseManager.OnRemoteConfigValuesReceived += GraceTimeArrived;
        subscribed = true;
        if (!settings.Applovin)
        {
            switchedOff = true; // gone at the end of the frame; until then it neither counts nor starts anything
            Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        if (advertisementManager != this || switchedOff) return;
        // Collected once every component of the object has woken, in hierarchy order: position i is tier i.
        applovinInstances = GetComponentsInChildren<ApplovinManager>();
        for (var i = 0; i < applovinInstances.Length; i++)
        {
            if (applovinInstances[i].instanceIndex != i)
                Log.Warning($"Segmentation: the tier component at position {i} says it is tier {applovinInstances[i].instanceIndex}", this);
            if (!applovinInstances[i].advertisementManager.Exists()) applovinInstances[i].advertisementManager = this;
        }
        StartRoutine(InitializeTiers());
    }

    private IEnumerator InitializeTiers()
    {
        Log.Info("Segmentation: Session start");
        foreach (var tier in applovinInstances)
        {
            if (tier.Exists()) tier.Initialize();
            yield return Wait.Seconds(TierStartIntervalSeconds);
        }
    }

    protected override void Update()
    {
        if (advertisementManager != this || switchedOff) return;
        if (interstitialTimer <= 0)
        {
            IsCanShowInterstital = true;
        }
        else
        {
            interstitialTimer -= Time.DeltaTime;
            IsCanShowInterstital = false;
        }
        StepPending(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (subscribed) FirebaseManager.OnRemoteConfigValuesReceived -= GraceTimeArrived;
        subscribed = false;
    }

    private static void GraceTimeArrived() => SetInterstitialTimer(RemoteConfigValues.int_grace_time);

    // ---- requests --------------------------------------------------------------------------------------------------

    /// <summary>Shows the best-paying loaded interstitial when the gate is open; otherwise <paramref name="onFailed"/> runs.</summary>
    public static void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed)
    {
        if (!Live()) EnsureInstance(); // a scene played without the start scene: the tiers start loading now
        var best = Best(interstitialAdInfos);
        var tier = best >= 0 && best < applovinInstances.Length && Live() ? applovinInstances[best] : null;
        if (tier.Exists())
        {
            var p = Track(tier, AdType.Interstitial, onStart, onFinish, onFailed, null, "interstitial");
            tier.ShowInterstitial(p.Start, p.Finish, p.Fail, null);
        }
        else
        {
            Invoke(onFailed);
        }
        Log.Info(SegmentationLog(interstitialAdInfos, best, "Choice is..."));
        segmenationAdType = "Interstitial";
    }

    /// <summary>
    /// Shows the best-paying loaded advert for a reward under the placement <paramref name="videoName"/>. An
    /// interstitial wins ties and, when it wins, shows whatever the timer says and grants the reward as it closes.
    /// With nothing loaded <paramref name="onFailed"/> runs at once.
    /// </summary>
    public static void ShowRewardedAd(Action? onStart, Action? onFinish, Action? onFailed, Action? onReward, string videoName)
    {
        if (!Live()) EnsureInstance();
        var candidates = new List<LoadedAdvert?>(interstitialAdInfos);
        candidates.AddRange(RVAdInfos);
        var best = Best(candidates);
        var handed = false;
        if (best >= 0 && Live())
        {
            var winner = candidates[best]!;
            foreach (var tier in applovinInstances)
            {
                if (!tier.Exists()) continue;
                if (winner.UnitId == tier.interstitialAdUnitId)
                {
                    IsCanShowInterstital = true;
                    var p = Track(tier, AdType.Interstitial, onStart, onFinish, onFailed, onReward, $"interstitial for \"{videoName}\"");
                    tier.ShowInterstitial(p.Start, p.Finish, p.Fail, p.Reward);
                    segmenationAdType = "Interstitial";
                    handed = true;
                    break;
                }
                if (winner.UnitId == tier.rewardedAdUnitId)
                {
                    var p = Track(tier, AdType.RewardedVideo, onStart, onFinish, onFailed, onReward, $"rewarded video \"{videoName}\"");
                    tier.ShowRewardedAd(p.Start, p.Finish, p.Fail, p.Reward, videoName ?? "");
                    segmenationAdType = "RewardedVideo";
                    handed = true;
                    break;
                }
            }
        }
        // No candidate, or one whose tier has gone: the requester must hear that nothing will show.
        if (!handed) Invoke(onFailed);
        Log.Info(SegmentationLog(candidates, best, "Choice  is..."));
    }

    public static void ShowBanner()
    {
        if (!Live() || applovinInstances.Length == 0 || !applovinInstances[0].Exists()) return;
        applovinInstances[0].ShowBanner();
        IsBannerActive = true;
    }

    public static void HideBanner()
    {
        if (!Live() || applovinInstances.Length == 0 || !applovinInstances[0].Exists()) return;
        applovinInstances[0].HideBanner();
        IsBannerActive = false;
    }

    public void SetIsBannerActive(bool active) => IsBannerActive = active;

    /// <summary>64 decimal digits drawn with the engine's random generator; a new one every app start, never stored.</summary>
    public string GenerateUserID() => NewUserId();

    internal static string NewUserId()
    {
        var id = new StringBuilder(64);
        for (var i = 0; i < 64; i++) id.Append((char)('0' + RandomGen.Range(0, 10)));
        return id.ToString();
    }

    /// <summary>The position of the best-paying filled slot (strictly greater wins, so ties keep the earlier), or -1.</summary>
    public static int Best(IReadOnlyList<LoadedAdvert?> slots)
    {
        var best = -1;
        var bestRevenue = NoRevenue;
        for (var i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s == null || !(s.EstimatedRevenue > bestRevenue)) continue;
            best = i;
            bestRevenue = s.EstimatedRevenue;
        }
        return best;
    }

    /// <summary>One log entry per request: every candidate numbered from 1, then the choice.</summary>
    public static string SegmentationLog(IReadOnlyList<LoadedAdvert?> candidates, int best, string choiceWords)
    {
        var text = new StringBuilder("Segmentation: Started  \n");
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c != null)
                text.Append(string.Format(CultureInfo.InvariantCulture, "Segmentation: AD {0}, Network: {1}, AdUnit: {2}, Revenue: {3}  \n", i + 1, c.Network, c.UnitId, c.EstimatedRevenue));
            else
                text.Append(string.Format(CultureInfo.InvariantCulture, "Segmentation: AD: {0} has no fill \n", i + 1));
        }
        if (best >= 0)
        {
            text.Append("Segmentation: ").Append(choiceWords).Append(" \n");
            text.Append(string.Format(CultureInfo.InvariantCulture, "Segmentation: Showing the choice - AD: {0} \n", best + 1));
        }
        return text.ToString();
    }

    // ---- the lists the tiers run -----------------------------------------------------------------------------------

    internal void RunFinishList()
    {
        var list = OnFinishAdEventHandler;
        OnFinishAdEventHandler = null;
        InvokeEach(list);
    }

    internal void RunRewardList()
    {
        var list = OnFinishRewardedVideoWithSuccessEventHandler;
        OnFinishRewardedVideoWithSuccessEventHandler = null;
        InvokeEach(list);
    }

    // ---- requests in flight ----------------------------------------------------------------------------------------

    /// <summary>A tier's advert failed to display: its request ends as failed now instead of at some later close.</summary>
    internal void AdvertDisplayFailed(ApplovinManager tier, AdType type)
    {
        var p = pending.Find(x => x.Tier == tier && x.Type == type);
        if (p == null) return;
        Log.Warning($"Segmentation: the {p.Describe} failed to display; the request ends as failed");
        p.ForceFail();
    }

    internal void AdvertDisplayed(ApplovinManager tier, AdType type)
    {
        var p = pending.Find(x => x.Tier == tier && x.Type == type && !x.Displayed);
        if (p != null) p.Displayed = true;
    }

    private static PendingAdvert Track(ApplovinManager tier, AdType type, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward, string describe)
    {
        var p = new PendingAdvert(tier, type, onStart, onFinish, onFailed, onReward, describe, pending);
        pending.Add(p);
        return p;
    }

    private static void StepPending(float realDelta)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (i >= pending.Count) continue;
            var p = pending[i];
            p.Waited += realDelta;
            var bound = p.Displayed ? CloseBoundSeconds : DisplayBoundSeconds;
            if (p.Waited < bound) continue;
            Log.Warning($"Segmentation: the {p.Describe} did not {(p.Displayed ? "close" : "appear")} within {bound:0.#} s of real time; the request ends as failed");
            p.ForceFail();
        }
    }

    /// <summary>The requests handed to a tier that have not ended yet.</summary>
    public static int PendingCount => pending.Count;

    private static bool Live() => InThisWorld(advertisementManager) && advertisementManager!.SceneObject.ActiveInHierarchy;

    /// <summary>Alive in one of the running world's scenes (a facade of a world that has ended is no facade).</summary>
    private static bool InThisWorld(AdvertisementManager? facade)
        => facade.Exists() && facade.SceneObject.Scene is { } scene && World.CurrentOrNull?.Scenes.LoadedScenes.Contains(scene) == true;

    /// <summary>The live facade; one with its tiers is made (kept across loads) when the world has none.</summary>
    public static AdvertisementManager? EnsureInstance()
    {
        if (Live()) return advertisementManager;
        if (World.CurrentOrNull == null) return null;
        if ((advertisementManager != null && InThisWorld(advertisementManager)) || !VexorSDKSettings.Load().Applovin) return null; // switched off: stays gone
        var so = new SceneObject("VexorSDK Adverts");
        SceneObject.KeepAcrossLoads(so);
        so.SetActive(false);
        var made = so.AddComponent<AdvertisementManager>();
        for (var i = 0; i < TierCount; i++)
        {
            var child = new SceneObject("ApplovinManager " + i);
            child.Transform.SetParent(so.Transform, false);
            var tier = child.AddComponent<ApplovinManager>();
            tier.instanceIndex = i;
            tier.advertisementManager = made;
        }
        so.SetActive(true);
        if (advertisementManager != made) return advertisementManager;
        // Made on demand: judge the gate now, as a facade there from the start would have on its first frame.
        if (interstitialTimer <= 0) IsCanShowInterstital = true;
        return made;
    }

    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, null, "advert callback"); }
    }

    private static void InvokeEach(Action? list)
    {
        if (list == null) return;
        foreach (var d in list.GetInvocationList()) Invoke((Action)d);
    }

    private static List<LoadedAdvert?> EmptySlots() => new() { null, null, null };

    /// <summary>Back to the state of a fresh run.</summary>
    [ResetsStatics]
    internal static void ResetStatics()
    {
        advertisementManager = null;
        applovinInstances = Array.Empty<ApplovinManager>();
        interstitialAdInfos = EmptySlots();
        RVAdInfos = EmptySlots();
        adsLevelInfoModel = new AdsLevelInfoModel();
        settings = null;
        interstitialTimer = 0;
        pending.Clear();
        IsCanShowInterstital = false;
        IsBannerActive = false;
        segmenationAdType = "";
    }
}
