using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The advert facade with its three tiers (the built-in local settings) over a mediation simulator whose units are
/// set per test, and a log of the requester's callbacks in order.
/// </summary>
public sealed class AdvertTierRig : IDisposable
{
    public readonly GameFlowRig Flow = new();
    public readonly List<string> Calls = new();

    public AdvertTierRig(Action<MediationSettings>? units = null, float? loadDelay = 0f, Action? beforeTiersStart = null)
    {
        var settings = new MediationSettings();
        units?.Invoke(settings);
        Mediation = new AdvertSimulator(settings) { LoadDelaySeconds = loadDelay, CountdownSeconds = 1f };
        ServiceHub.Adverts = Mediation;
        Facade = AdvertisementManager.EnsureInstance()!;
        beforeTiersStart?.Invoke();
    }

    public AdvertSimulator Mediation { get; }
    public AdvertisementManager Facade { get; }
    public World World => Flow.World;
    public AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    public static readonly string[] TierNames = { "default", "medium", "high" };

    public static string Unit(int tier, AdvertKind kind)
        => $"local-{TierNames[tier]}-{(kind == AdvertKind.Interstitial ? "interstitial" : kind == AdvertKind.RewardedVideo ? "rewarded" : "banner")}";

    /// <summary>Tier 0 starts at once, tier 1 after 5 s and tier 2 after 10 s of game time.</summary>
    public void AllTiersStarted() => Flow.Seconds(10.5f);

    public void Seconds(float s) => Flow.Seconds(s);

    public void AskInterstitial()
        => AdvertisementManager.ShowInterstitial(() => Calls.Add("start"), () => Calls.Add("finish"), () => Calls.Add("failed"));

    public void AskRewarded(string placement = "Revive")
        => AdvertisementManager.ShowRewardedAd(() => Calls.Add("start"), () => Calls.Add("finish"), () => Calls.Add("failed"), () => Calls.Add("reward"), placement);

    /// <summary>Watches the advert on screen to its end and closes it.</summary>
    public void WatchAndClose()
    {
        Assert.True(Mediation.IsShowing, "no advert on screen");
        Seconds(Mediation.CountdownSeconds + 0.1f);
        Assert.True(Mediation.Close());
        Flow.Frames(1);
    }

    public IEnumerable<string> Lines(string containing) => Flow.Logs.Select(l => l.Message).Where(m => m.Contains(containing));

    public void Dispose() => Flow.Dispose();
}
