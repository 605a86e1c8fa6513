using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The one entry point through which the game asks for adverts. It hands each request to the advert service
/// (<see cref="ServiceHub.Adverts"/>) and owns the interstitial gate: a timer in seconds of game time, set when
/// remote values arrive and when an advert closes, that must have run down before an ordinary interstitial shows.
/// A rewarded request goes to whichever loaded advert pays best, an interstitial included (its close then counts
/// as the reward). The component steps the timer; one is made on the first request when the scene has none.
/// </summary>
public sealed class AdvertisementManager : Behaviour
{
    /// <summary>A revenue estimate at or below this never wins a choice.</summary>
    public const double NoRevenue = -10.0;

    public static AdvertisementManager? advertisementManager;

    private static double interstitialTimer;

    /// <summary>Seconds of game time left before the gate opens.</summary>
    public static double InterstitialTimer => interstitialTimer;

    /// <summary>The interstitial gate: opens on the frame after the timer has run down.</summary>
    public static bool IsCanShowInterstital { get; private set; }

    /// <summary>The kind of advert last asked for: "Interstitial" or "RewardedVideo".</summary>
    public static string segmenationAdType { get; set; } = "";

    private bool subscribed;

    /// <summary>Replaces whatever the timer held.</summary>
    public static void SetInterstitialTimer(double seconds)
        => interstitialTimer = double.IsFinite(seconds) ? seconds : 0;

    /// <summary>Shows the loaded interstitial when the gate is open; otherwise <paramref name="onFailed"/> runs at once.</summary>
    public static void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed)
    {
        EnsureInstance();
        segmenationAdType = "Interstitial";
        var adverts = ServiceHub.Adverts;
        adverts.Initialise(); // the service may have been swapped since the facade woke
        var advert = adverts.Interstitial;
        if (!Wins(advert) || !IsCanShowInterstital)
        {
            Log.Info(advert == null ? "Segmentation: no interstitial loaded" : $"Segmentation: interstitial held back, {interstitialTimer:0.##} s of cool-down left");
            Invoke(onFailed);
            return;
        }
        adverts.ShowInterstitial(onStart, () =>
        {
            SetInterstitialTimer(RemoteConfigValues.cooldown_between_INTs);
            Invoke(onFinish);
        }, onFailed);
    }

    /// <summary>
    /// Shows the best-paying loaded advert for a reward under the placement <paramref name="videoName"/>. An
    /// interstitial wins ties and, when it wins, shows whatever the timer says and grants the reward as it closes.
    /// With nothing loaded <paramref name="onFailed"/> runs at once.
    /// </summary>
    public static void ShowRewardedAd(Action? onStart, Action? onFinish, Action? onFailed, Action? onReward, string videoName)
    {
        EnsureInstance();
        var adverts = ServiceHub.Adverts;
        adverts.Initialise();
        var interstitial = adverts.Interstitial;
        var rewarded = adverts.Rewarded;
        var interstitialWins = Wins(interstitial) && (!Wins(rewarded) || interstitial!.EstimatedRevenue >= rewarded!.EstimatedRevenue);
        if (interstitialWins)
        {
            segmenationAdType = "Interstitial";
            IsCanShowInterstital = true;
            adverts.ShowInterstitial(onStart, () =>
            {
                SetInterstitialTimer(RemoteConfigValues.cooldown_between_INTs);
                Invoke(onFinish);
                Invoke(onReward);
            }, onFailed);
            return;
        }
        segmenationAdType = "RewardedVideo";
        if (!Wins(rewarded))
        {
            Log.Info($"Segmentation: no advert loaded for \"{videoName}\"");
            Invoke(onFailed);
            return;
        }
        adverts.ShowRewarded(videoName, onStart, () =>
        {
            SetInterstitialTimer(RemoteConfigValues.cooldown_after_RVs);
            Invoke(onFinish);
        }, onFailed, onReward);
    }

    /// <summary>The live facade component, made (kept across loads) when the world has none.</summary>
    public static AdvertisementManager? EnsureInstance()
    {
        if (advertisementManager.Exists() && advertisementManager.SceneObject.ActiveInHierarchy) return advertisementManager;
        if (World.CurrentOrNull == null) return null;
        var so = new SceneObject("AdvertisementManager");
        SceneObject.KeepAcrossLoads(so);
        var made = so.AddComponent<AdvertisementManager>();
        // Made by the request itself: judge the gate now, as a facade there from the start would have.
        if (advertisementManager == made && interstitialTimer <= 0) IsCanShowInterstital = true;
        return made;
    }

    protected override void Awake()
    {
        if (advertisementManager.Exists() && advertisementManager != this)
        {
            Log.Warning("A second advert facade was made; the first one stays in charge", this);
            Enabled = false;
            return;
        }
        Log.Info("Segmentation: App is open");
        advertisementManager = this;
        FirebaseManager.OnRemoteConfigValuesReceived += GraceTimeArrived;
        subscribed = true;
        ServiceHub.Adverts.Initialise();
    }

    protected override void Update()
    {
        if (advertisementManager != this) return;
        if (interstitialTimer <= 0)
        {
            IsCanShowInterstital = true;
            return;
        }
        interstitialTimer -= Time.DeltaTime;
        IsCanShowInterstital = false;
    }

    protected override void OnDestroy()
    {
        if (subscribed) FirebaseManager.OnRemoteConfigValuesReceived -= GraceTimeArrived;
        subscribed = false;
        if (advertisementManager == this) advertisementManager = null;
    }

    private static void GraceTimeArrived() => SetInterstitialTimer(RemoteConfigValues.int_grace_time);

    private static bool Wins(LoadedAdvert? advert) => advert != null && advert.EstimatedRevenue > NoRevenue;

    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, null, "advert callback"); }
    }

    /// <summary>Back to the state of a fresh run.</summary>
    [ResetsStatics]
    internal static void ResetStatics()
    {
        advertisementManager = null;
        interstitialTimer = 0;
        IsCanShowInterstital = false;
        segmenationAdType = "";
    }
}
