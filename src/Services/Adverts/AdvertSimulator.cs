using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// The local advert mediation service, with adverts that really happen on a desktop. Each unit loads after its
/// latency (real time, so loads go on while the game is frozen), is filled or not by its fill rate, and holds one
/// advert with its estimated revenue until it is shown; the behaviour per unit comes from <see cref="Settings"/>
/// (the data folder's <see cref="MediationSettings.FileName"/>). A show puts an <see cref="AdvertPanel"/> over the
/// game for <see cref="CountdownSeconds"/> of real time and the player closes it with its button; a rewarded video
/// earns its reward when its countdown ends. The banner is an <see cref="AdvertBanner"/> strip at the bottom.
/// For tests it can also be told, for every unit at once, to load in a fixed time (<see cref="LoadDelaySeconds"/>),
/// to have no fill (<see cref="Fail"/>), to swallow shows without a word (<see cref="NeverCallBack"/>), or to grant
/// the reward only some seconds after the close (<see cref="LateRewardSeconds"/>).
/// It steps with the world it was first used in, and moves to a new current world when one appears.
/// </summary>
public sealed class AdvertSimulator : IMediation, IFrameHook
{
    public const string NetworkName = "Simulator";

    private readonly Dictionary<(AdvertKind, string), AdvertUnitState> units = new();
    private readonly List<AdvertUnitState> loadingScratch = new();
    private readonly List<(float at, LoadedAdvert advert)> lateRewards = new();
    private readonly List<(AdvertKind kind, LoadedAdvert advert)> revenueDue = new();
    private MediationSettings settings;
    private Random fills;
    private World? world;
    private AdvertShowing? showing;
    private bool initializePending;

    public AdvertSimulator(MediationSettings? settings = null)
    {
        this.settings = settings ?? new MediationSettings();
        fills = new Random(this.settings.Seed);
    }

    /// <summary>A simulator whose unit behaviour is read from (or, when missing, written to) the data folder's settings file.</summary>
    public static AdvertSimulator InDataFolder(string persistentDataPath)
        => new(MediationSettings.Load(Path.Combine(persistentDataPath, MediationSettings.FileName)));

    public MediationSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? new MediationSettings();
            fills = new Random(settings.Seed);
        }
    }

    /// <summary>When set, every unit loads in this many real seconds whatever its own latency.</summary>
    public float? LoadDelaySeconds { get; set; }

    /// <summary>Real seconds an advert plays before it can be closed (and before a rewarded video earns its reward).</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>No unit ever fills, and nothing loaded is ready.</summary>
    public bool Fail { get; set; }

    /// <summary>Shows are accepted and then nothing happens: no panel and no event.</summary>
    public bool NeverCallBack { get; set; }

    /// <summary>When set, a rewarded video's reward comes this many real seconds after the close instead of when its countdown ends.</summary>
    public float? LateRewardSeconds { get; set; }

    public bool IsInitialized { get; private set; }
    public bool HasUserConsent { get; private set; }
    public bool DoNotSell { get; private set; }
    public string UserId { get; private set; } = "";

    /// <summary>The full-screen panel on screen, or null.</summary>
    public AdvertPanel? Panel => showing?.Panel;

    /// <summary>Placement of the advert on screen, or null.</summary>
    public string? ShowingPlacement => showing?.Advert.Placement;

    /// <summary>Unit of the advert on screen, or null.</summary>
    public string? ShowingUnit => showing?.Advert.UnitId;

    public bool IsShowing => showing != null && showing.Panel.Exists;

    /// <summary>The best-paying interstitial loaded now in any unit, or null.</summary>
    public LoadedAdvert? Interstitial => BestReady(AdvertKind.Interstitial);

    /// <summary>The best-paying rewarded video loaded now in any unit, or null.</summary>
    public LoadedAdvert? Rewarded => BestReady(AdvertKind.RewardedVideo);

    /// <summary>The revenue of interstitial units that have none of their own.</summary>
    public double InterstitialRevenue
    {
        get => settings.Interstitial.Revenue ?? 0;
        set => settings.Interstitial.Revenue = value;
    }

    /// <summary>The revenue of rewarded-video units that have none of their own.</summary>
    public double RewardedRevenue
    {
        get => settings.RewardedVideo.Revenue ?? 0;
        set => settings.RewardedVideo.Revenue = value;
    }

    private LoadedAdvert? BestReady(AdvertKind kind)
        => Fail ? null : units.Values.Where(u => u.Kind == kind && u.Ready != null).Select(u => u.Ready!).OrderByDescending(a => a.EstimatedRevenue).FirstOrDefault();

    /// <summary>Shows asked for, and shows that put an advert on screen.</summary>
    public int ShowRequests { get; private set; }
    public int ShownCount { get; private set; }

    /// <summary>Loads asked for, per unit id.</summary>
    public int LoadRequests(string unitId) => units.Values.Where(u => u.UnitId == unitId).Sum(u => u.LoadsAsked);

    /// <summary>The banner strip of a unit while it shows, or null.</summary>
    public AdvertBanner? BannerOf(string unitId)
        => units.TryGetValue((AdvertKind.Banner, unitId), out var u) && u.Banner != null && u.Banner.Exists ? u.Banner : null;

    public string? ExtraParameter(AdvertKind kind, string unitId, string key)
        => units.TryGetValue((kind, unitId), out var u) && u.Extras.TryGetValue(key, out var v) ? v : null;

    public object? LocalExtraParameter(AdvertKind kind, string unitId, string key)
        => units.TryGetValue((kind, unitId), out var u) && u.LocalExtras.TryGetValue(key, out var v) ? v : null;

    public FramePhase Phase => FramePhase.BeforeRoutines;

    public bool IsTablet
    {
        get
        {
            var screen = (world ?? World.CurrentOrNull)?.Screen;
            if (screen == null || screen.Width <= 0 || screen.Height <= 0) return false;
            return Math.Min(screen.Width, screen.Height) / (float)Math.Max(screen.Width, screen.Height) >= 0.7f;
        }
    }

    public event Action? Initialized;
    public event Action<AdvertKind, LoadedAdvert>? AdLoaded;
    public event Action<AdvertKind, string, string>? AdLoadFailed;
    public event Action<AdvertKind, LoadedAdvert>? AdDisplayed;
    public event Action<AdvertKind, LoadedAdvert>? AdDisplayFailed;
    public event Action<AdvertKind, LoadedAdvert>? AdClicked;
    public event Action<AdvertKind, LoadedAdvert>? AdHidden;
    public event Action<LoadedAdvert>? RewardReceived;
    public event Action<AdvertKind, LoadedAdvert>? RevenuePaid;

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Log.Info($"Mediation: user consent {consent}");
    }

    public void SetDoNotSell(bool doNotSell)
    {
        DoNotSell = doNotSell;
        Log.Info($"Mediation: do not sell {doNotSell}");
    }

    public void SetUserId(string userId) => UserId = userId ?? "";

    /// <summary>Ready on the next frame, as a real service answers later.</summary>
    public void Initialize()
    {
        Attach();
        if (IsInitialized || initializePending) return;
        initializePending = true;
    }

    public void Load(AdvertKind kind, string unitId)
    {
        Attach();
        var u = Unit(kind, unitId);
        u.LoadsAsked++;
        if (u.Loading) return;
        u.Loading = true;
        u.LoadLeft = LoadDelaySeconds ?? (float)settings.For(kind, unitId).latency;
    }

    public bool IsReady(AdvertKind kind, string unitId)
        => !Fail && !IsShowing && units.TryGetValue((kind, unitId ?? ""), out var u) && u.Ready != null;

    public void Show(AdvertKind kind, string unitId, string placement)
    {
        Attach();
        ShowRequests++;
        if (showing != null && !showing.Panel.Exists)
        {
            // Its panel went away before the frame noticed: that advert is over, and its listeners hear so first.
            End(showing, watched: showing.SecondsLeft <= 0);
        }
        var u = Unit(kind, unitId);
        var name = kind == AdvertKind.Interstitial ? "interstitial" : $"rewarded video \"{placement}\"";
        var advert = (u.Ready ?? new LoadedAdvert(u.UnitId, "", 0, kind)) with { Placement = placement ?? "" };
        if (u.Ready == null || Fail || IsShowing || world == null || kind == AdvertKind.Banner)
        {
            Log.Info($"Advert simulator: {name} {u.UnitId} is not ready to show{(IsShowing ? " (another advert is on screen)" : "")}");
            Raise(AdDisplayFailed, kind, advert, "display failed");
            return;
        }
        if (NeverCallBack)
        {
            Log.Info($"Advert simulator: {name} accepted and never answered");
            return;
        }
        u.Ready = null; // a shown advert is used up; its unit must load again
        if (settings.For(kind, u.UnitId).displayFails)
        {
            Log.Info($"Advert simulator: {name} {u.UnitId} failed to display");
            Raise(AdDisplayFailed, kind, advert, "display failed");
            return;
        }
        ShownCount++;
        Log.Info($"Advert simulator: showing {name} {u.UnitId} (revenue {advert.EstimatedRevenue.ToString(CultureInfo.InvariantCulture)})");
        var state = new AdvertShowing(kind, advert, CountdownSeconds);
        var title = kind == AdvertKind.Interstitial ? "Advert" : "Rewarded video";
        state.Panel = AdvertPanel.Create(title, CountdownSeconds, () => Close(), () => Raise(AdClicked, kind, advert, "clicked"));
        showing = state;
        Raise(AdDisplayed, kind, advert, "displayed");
        revenueDue.Add((kind, advert)); // reported after the show, as networks do
    }

    /// <summary>What the close button does: ends the advert once its countdown is over. Returns whether it closed.</summary>
    public bool Close()
    {
        var s = showing;
        if (s == null || s.SecondsLeft > 0) return false;
        End(s, watched: true);
        return true;
    }

    public void SetExtraParameter(AdvertKind kind, string unitId, string key, string value) => Unit(kind, unitId).Extras[key ?? ""] = value ?? "";

    public void SetLocalExtraParameter(AdvertKind kind, string unitId, string key, object? value) => Unit(kind, unitId).LocalExtras[key ?? ""] = value;

    public void CreateBanner(string unitId, string? placement)
    {
        Attach();
        var u = Unit(AdvertKind.Banner, unitId);
        u.Placement = placement;
        Load(AdvertKind.Banner, unitId);
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        var u = Unit(AdvertKind.Banner, unitId);
        u.Background = color;
        if (u.Banner != null && u.Banner.Exists) u.Banner.Root.GetComponentInChildren<Image>()!.Color = color;
    }

    public void ShowBanner(string unitId)
    {
        Attach();
        var u = Unit(AdvertKind.Banner, unitId);
        u.Visible = true;
        PutBannerUp(u);
    }

    public void HideBanner(string unitId)
    {
        var u = Unit(AdvertKind.Banner, unitId);
        u.Visible = false;
        u.Banner?.Destroy();
        u.Banner = null;
    }

    private void PutBannerUp(AdvertUnitState u)
    {
        if (!u.Visible || u.Ready == null || world == null || (u.Banner != null && u.Banner.Exists)) return;
        var advert = u.Ready with { Placement = u.Placement ?? "" };
        u.Banner = AdvertBanner.Create(u.UnitId, u.Background, () => Raise(AdClicked, AdvertKind.Banner, advert, "clicked"));
        if (u.PaidForThisLoad) return;
        u.PaidForThisLoad = true;
        revenueDue.Add((AdvertKind.Banner, advert));
    }

    /// <summary>Closes the advert; only one watched to the end of its countdown earns a reward that is still owed.</summary>
    private void End(AdvertShowing s, bool watched)
    {
        showing = null;
        s.Panel.Destroy();
        Raise(AdHidden, s.Kind, s.Advert, "hidden");
        if (watched && s.Kind == AdvertKind.RewardedVideo && !s.Rewarded && world != null)
        {
            // Late rewards happen on real devices; the reward still belongs to this advert.
            lateRewards.Add((world.Clock.UnscaledTime + (LateRewardSeconds ?? 0f), s.Advert));
        }
    }

    public void Step(World stepping)
    {
        if (stepping != world) return;
        var dt = stepping.Clock.UnscaledDeltaTime;
        if (initializePending)
        {
            initializePending = false;
            IsInitialized = true;
            Log.Info("Mediation: initialised");
            Call(Initialized, "initialised");
        }

        if (revenueDue.Count > 0)
        {
            var due = revenueDue.ToArray();
            revenueDue.Clear();
            foreach (var (kind, advert) in due) Raise(RevenuePaid, kind, advert, "revenue");
        }

        // a finished load may ask for another, so the walk goes over a copy, one list kept for every frame
        loadingScratch.Clear();
        loadingScratch.AddRange(units.Values);
        foreach (var u in loadingScratch)
        {
            if (!u.Loading) continue;
            u.LoadLeft -= dt;
            if (u.LoadLeft <= 0) FinishLoad(u);
        }
        loadingScratch.Clear();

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
                        Raise(RewardReceived, s.Advert);
                    }
                }
            }
        }

        for (var i = 0; i < lateRewards.Count; i++)
        {
            var (at, advert) = lateRewards[i];
            if (stepping.Clock.UnscaledTime + 1e-4f < at) continue;
            lateRewards.RemoveAt(i--);
            Log.Info($"Advert simulator: reward of \"{advert.Placement}\" delivered after the close");
            Raise(RewardReceived, advert);
        }
    }

    private void FinishLoad(AdvertUnitState u)
    {
        u.Loading = false;
        var (fill, revenue, _, _) = settings.For(u.Kind, u.UnitId);
        // Drawn even when told to fail, so that switching that off later gives the same draws as a run without it.
        var filled = fills.NextDouble() < fill && !Fail;
        if (!filled)
        {
            RaiseFailed(AdLoadFailed, u.Kind, u.UnitId, "no fill");
            return;
        }
        u.Ready = new LoadedAdvert(u.UnitId, NetworkName, revenue, u.Kind);
        u.PaidForThisLoad = false;
        Raise(AdLoaded, u.Kind, u.Ready, "loaded");
        if (u.Kind == AdvertKind.Banner) PutBannerUp(u);
    }

    private AdvertUnitState Unit(AdvertKind kind, string unitId)
    {
        unitId ??= "";
        if (!units.TryGetValue((kind, unitId), out var u)) units[(kind, unitId)] = u = new AdvertUnitState(kind, unitId);
        return u;
    }

    /// <summary>Joins the current world's frame; an advert of an old world is dropped with it.</summary>
    private void Attach()
    {
        var current = World.CurrentOrNull;
        if (current == null || current == world) return;
        world = current;
        showing = null;
        lateRewards.Clear();
        revenueDue.Clear();
        current.AddHook(this);
    }

    private static void Call(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, null, "mediation " + what + " listener"); }
        }
    }

    private static void Raise<T>(Action<T>? handlers, T a)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(a); }
            catch (Exception e) { Log.Exception(e, null, "mediation reward listener"); }
        }
    }

    private static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { Log.Exception(e, null, "mediation " + what + " listener"); }
        }
    }

    private static void RaiseFailed(Action<AdvertKind, string, string>? handlers, AdvertKind a, string b, string c)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<AdvertKind, string, string>)d)(a, b, c); }
            catch (Exception e) { Log.Exception(e, null, "mediation load-failed listener"); }
        }
    }
}
