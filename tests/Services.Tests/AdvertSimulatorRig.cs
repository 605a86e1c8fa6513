/*
 * Gives the advert tests a headless world, a simulator and a text log of what the simulator
 * reports. The constructor subscribes to the events before it asks for the two loads, so no
 * outcome is missed. Loads finish only as the world is stepped, so a test normally calls Loaded
 * before showing anything. Time passes only through Seconds, Tap, Loaded or direct steps.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

/// <summary>A world with a mediation simulator whose two full-screen units are loading, and a log of its events in order.</summary>
public sealed class AdvertSimulatorRig : IDisposable
{
    public const string InterstitialUnit = "test-interstitial";
    public const string RewardedUnit = "test-rewarded";

    public readonly List<string> Calls = new();
    /// <summary>
    /// The random name gives each rig its own directory, so tests running side by side do not share
    /// saved data.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-adverts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A null loadDelay leaves the latency to each unit's settings; a number applies to both units.
    /// </summary>
    public AdvertSimulatorRig(float? loadDelay = 0f, MediationSettings? settings = null)
    {
        Log.WriteToConsole = false;
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
        Simulator = new AdvertSimulator(settings) { LoadDelaySeconds = loadDelay, CountdownSeconds = 5f };
        Simulator.AdLoaded += (k, a) => Calls.Add($"loaded {a.UnitId}");
        Simulator.AdLoadFailed += (k, u, e) => Calls.Add($"load failed {u}: {e}");
        Simulator.AdDisplayed += (k, a) => Calls.Add("displayed");
        Simulator.AdDisplayFailed += (k, a) => Calls.Add("display failed");
        Simulator.AdHidden += (k, a) => Calls.Add("hidden");
        Simulator.RewardReceived += a => Calls.Add("reward");
        Simulator.RevenuePaid += (k, a) => Calls.Add($"revenue {k}");
        Simulator.AdClicked += (k, a) => Calls.Add($"clicked {k}");
        Simulator.Load(AdvertKind.Interstitial, InterstitialUnit);
        Simulator.Load(AdvertKind.RewardedVideo, RewardedUnit);
    }

    public World World { get; }
    public AdvertSimulator Simulator { get; }

    public float Dt => World.Options.FixedStep;

    /// <summary>
    /// Rounds up to whole frames, less a small allowance for float error: a quotient of 5.0001
    /// gives 5 frames, while 5.2 gives 6.
    /// </summary>
    public void Seconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Steps until both units hold an advert, then forgets the load events.</summary>
    public void Loaded()
    {
        Assert.True(World.StepUntil(() => Simulator.IsReady(AdvertKind.Interstitial, InterstitialUnit) && Simulator.IsReady(AdvertKind.RewardedVideo, RewardedUnit), 10f));
        Calls.Clear();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the input code sees both changes.
    /// </summary>
    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        World.Step(Dt);
        World.Input.SetPointer(false, at);
        World.Step(Dt);
    }

    public void ShowRewarded(string placement = "Revive") => Simulator.Show(AdvertKind.RewardedVideo, RewardedUnit, placement);

    public void ShowInterstitial() => Simulator.Show(AdvertKind.Interstitial, InterstitialUnit, "");

    public void Dispose()
    {
        World.Dispose();
        // A directory that is locked or already gone must not fail a test that has passed.
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
