using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// Adverts that really happen on a desktop: each kind loads after <see cref="LoadDelaySeconds"/> of real time with
/// an estimated revenue, a show puts an <see cref="AdvertPanel"/> over the game for <see cref="CountdownSeconds"/>
/// of real time (so it runs while the game's time scale is 0), and the player closes it with its button. A shown
/// advert is used up and the next one of its kind loads. For tests it can be told to have no fill
/// (<see cref="Fail"/>), to swallow requests without a word (<see cref="NeverCallBack"/>), or to grant the reward
/// only some seconds after the close (<see cref="LateRewardSeconds"/>).
/// It steps with the world it was first used in, and moves to a new current world when one appears.
/// </summary>
public sealed class AdvertSimulator : IAdverts, IFrameHook
{
    private const string NetworkName = "Simulator";

    private readonly List<(float at, Action? reward, string placement)> lateRewards = new();
    private World? world;
    private bool loading;
    private float interstitialLoadLeft = -1f;
    private float rewardedLoadLeft = -1f;
    private LoadedAdvert? interstitial;
    private LoadedAdvert? rewarded;
    private int loads;
    private AdvertShowing? showing;

    /// <summary>Real seconds from the start (or from the last show of the kind) until an advert of the kind is loaded.</summary>
    public float LoadDelaySeconds { get; set; } = 2f;

    /// <summary>Real seconds an advert plays before it can be closed (and before a rewarded video earns its reward).</summary>
    public float CountdownSeconds { get; set; } = 5f;

    public double InterstitialRevenue { get; set; } = 0.012;
    public double RewardedRevenue { get; set; } = 0.025;

    /// <summary>No advert ever loads: every show calls its failed callback at once.</summary>
    public bool Fail { get; set; }

    /// <summary>Shows are accepted and then nothing happens: no panel and no callback, the way a display failure looks to the game.</summary>
    public bool NeverCallBack { get; set; }

    /// <summary>When set, a rewarded video's reward comes this many real seconds after the close instead of when its countdown ends.</summary>
    public float? LateRewardSeconds { get; set; }

    /// <summary>The panel on screen, or null.</summary>
    public AdvertPanel? Panel => showing?.Panel;

    /// <summary>Placement of the advert on screen ("" for an interstitial), or null.</summary>
    public string? ShowingPlacement => showing?.Placement;

    /// <summary>Requests made to show, shown and swallowed, for tests and the log.</summary>
    public int ShowRequests { get; private set; }
    public int ShownCount { get; private set; }

    public FramePhase Phase => FramePhase.BeforeRoutines;

    public LoadedAdvert? Interstitial => Fail ? null : interstitial;
    public LoadedAdvert? Rewarded => Fail ? null : rewarded;
    public bool IsShowing => showing != null && showing.Panel.Exists;

    public void Initialise()
    {
        Attach();
        if (loading) return;
        loading = true;
        interstitialLoadLeft = LoadDelaySeconds;
        rewardedLoadLeft = LoadDelaySeconds;
        FinishLoads();
    }

    public void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed)
        => Show(AdvertKind.Interstitial, "", onStart, onFinish, onFailed, null);

    public void ShowRewarded(string placement, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward)
        => Show(AdvertKind.RewardedVideo, placement ?? "", onStart, onFinish, onFailed, onReward);

    private void Show(AdvertKind kind, string placement, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward)
    {
        Initialise();
        ShowRequests++;
        if (showing != null && !showing.Panel.Exists)
        {
            // Its panel went away before the frame noticed: that advert is over, and its caller hears so first.
            End(showing, watched: showing.SecondsLeft <= 0);
        }
        var name = kind == AdvertKind.Interstitial ? "interstitial" : $"rewarded video \"{placement}\"";
        var advert = kind == AdvertKind.Interstitial ? Interstitial : Rewarded;
        if (advert == null || IsShowing || world == null)
        {
            Log.Info($"Advert simulator: no {name} to show{(IsShowing ? " (another advert is on screen)" : "")}");
            Call(onFailed, "failed");
            return;
        }
        if (NeverCallBack)
        {
            Log.Info($"Advert simulator: {name} accepted and never answered");
            return;
        }
        if (kind == AdvertKind.Interstitial)
        {
            interstitial = null;
            interstitialLoadLeft = LoadDelaySeconds;
        }
        else
        {
            rewarded = null;
            rewardedLoadLeft = LoadDelaySeconds;
        }
        ShownCount++;
        Log.Info($"Advert simulator: showing {name} {advert.UnitId} (revenue {advert.EstimatedRevenue.ToString(CultureInfo.InvariantCulture)})");
        Call(onStart, "start");
        var title = kind == AdvertKind.Interstitial ? "Advert" : "Rewarded video";
        var state = new AdvertShowing(kind, placement, onFinish, onReward, CountdownSeconds);
        state.Panel = AdvertPanel.Create(title, CountdownSeconds, () => Close());
        showing = state;
        FinishLoads();
    }

    /// <summary>What the close button does: ends the advert once its countdown is over. Returns whether it closed.</summary>
    public bool Close()
    {
        var s = showing;
        if (s == null || s.SecondsLeft > 0) return false;
        End(s, watched: true);
        return true;
    }

    /// <summary>Closes the advert; only one watched to the end of its countdown earns a reward that is still owed.</summary>
    private void End(AdvertShowing s, bool watched)
    {
        showing = null;
        s.Panel.Destroy();
        Call(s.OnFinish, "finish");
        if (watched && s.Kind == AdvertKind.RewardedVideo && !s.Rewarded && s.OnReward != null && world != null)
        {
            // Late rewards happen on real devices; the reward still belongs to this advert.
            lateRewards.Add((world.Clock.UnscaledTime + (LateRewardSeconds ?? 0f), s.OnReward, s.Placement));
        }
    }

    public void Step(World stepping)
    {
        if (stepping != world) return;
        var dt = stepping.Clock.UnscaledDeltaTime;
        if (loading)
        {
            if (interstitial == null && interstitialLoadLeft > 0) interstitialLoadLeft -= dt;
            if (rewarded == null && rewardedLoadLeft > 0) rewardedLoadLeft -= dt;
            FinishLoads();
        }

        var s = showing;
        if (s != null)
        {
            if (!s.Panel.Exists)
            {
                // Something else destroyed the panel: the advert is over as far as the player can tell.
                End(s, watched: s.SecondsLeft <= 0);
            }
            else if (s.SecondsLeft > 0)
            {
                s.SecondsLeft -= dt;
                s.Panel.SetSecondsLeft(s.SecondsLeft);
                if (s.SecondsLeft <= 0)
                {
                    s.SecondsLeft = 0;
                    if (s.Kind == AdvertKind.RewardedVideo && LateRewardSeconds == null)
                    {
                        s.Rewarded = true;
                        Call(s.OnReward, "reward");
                    }
                }
            }
        }

        for (var i = 0; i < lateRewards.Count; i++)
        {
            var (at, reward, placement) = lateRewards[i];
            if (stepping.Clock.UnscaledTime + 1e-4f < at) continue;
            lateRewards.RemoveAt(i--);
            Log.Info($"Advert simulator: reward of \"{placement}\" delivered after the close");
            Call(reward, "reward");
        }
    }

    private void FinishLoads()
    {
        if (!loading || Fail) return;
        if (interstitial == null && interstitialLoadLeft <= 0)
            interstitial = new LoadedAdvert($"sim-interstitial-{++loads}", NetworkName, InterstitialRevenue, AdvertKind.Interstitial);
        if (rewarded == null && rewardedLoadLeft <= 0)
            rewarded = new LoadedAdvert($"sim-rewarded-{++loads}", NetworkName, RewardedRevenue, AdvertKind.RewardedVideo);
    }

    /// <summary>Joins the current world's frame; an advert of an old world is dropped with it.</summary>
    private void Attach()
    {
        var current = World.CurrentOrNull;
        if (current == null || current == world) return;
        world = current;
        showing = null;
        lateRewards.Clear();
        current.AddHook(this);
    }

    private static void Call(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, null, "advert " + what + " callback"); }
    }
}
