using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// A game-flow world whose advert service is a simulator that has already loaded, a fresh advert facade, and a
/// behaviour to own the request routines under test.
/// </summary>
public sealed class AdvertTestRig : IDisposable
{
    public readonly GameFlowRig Flow = new();

    public AdvertTestRig()
    {
        Simulator = new AdvertSimulator { LoadDelaySeconds = 0f, CountdownSeconds = 5f };
        ServiceHub.Adverts = Simulator;
        Facade = AdvertisementManager.EnsureInstance()!;
        Host = new SceneObject("Host").AddComponent<AdvertRoutineHost>();
        Flow.Frames(2); // the facade's gate opens on its first frame
    }

    public AdvertSimulator Simulator { get; }
    public AdvertisementManager Facade { get; }
    public AdvertRoutineHost Host { get; }
    public World World => Flow.World;

    public void Seconds(float seconds) => Flow.Seconds(seconds);

    public Routine Run(IEnumerator body) => Host.StartRoutine(body) ?? throw new InvalidOperationException("routine did not start");

    /// <summary>Waits out the countdown and presses the close button through the pointer.</summary>
    public void WatchToTheEndAndClose()
    {
        var panel = Simulator.Panel ?? throw new InvalidOperationException("no advert on screen");
        Seconds(Simulator.CountdownSeconds + 0.1f);
        Flow.Frames(1);
        var at = panel.CloseScreenPoint;
        World.Input.SetPointer(true, at);
        Flow.Frames(1);
        World.Input.SetPointer(false, at);
        Flow.Frames(1);
    }

    public void Dispose()
    {
        Flow.Dispose();
    }
}
