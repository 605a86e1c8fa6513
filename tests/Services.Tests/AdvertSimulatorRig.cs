using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

/// <summary>A world with an advert simulator and a log of which advert callbacks ran, in order.</summary>
public sealed class AdvertSimulatorRig : IDisposable
{
    public readonly List<string> Calls = new();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-adverts-" + Guid.NewGuid().ToString("N"));

    public AdvertSimulatorRig(float loadDelay = 0f)
    {
        Log.WriteToConsole = false;
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
        Simulator = new AdvertSimulator { LoadDelaySeconds = loadDelay, CountdownSeconds = 5f };
        Simulator.Initialise();
    }

    public World World { get; }
    public AdvertSimulator Simulator { get; }

    public float Dt => World.Options.FixedStep;

    public void Seconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        World.Step(Dt);
        World.Input.SetPointer(false, at);
        World.Step(Dt);
    }

    public void ShowRewarded(string placement = "Revive")
        => Simulator.ShowRewarded(placement, () => Calls.Add("start"), () => Calls.Add("finish"), () => Calls.Add("failed"), () => Calls.Add("reward"));

    public void ShowInterstitial()
        => Simulator.ShowInterstitial(() => Calls.Add("start"), () => Calls.Add("finish"), () => Calls.Add("failed"));

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
