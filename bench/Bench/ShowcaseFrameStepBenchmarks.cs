using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Quorblin.Bench;

/// <summary>
/// One headless frame of the showcase scene loaded from content through the app's host, after it has settled,
/// with the pointer held and sweeping (the scanner at work) or left alone. Steady state; the goal is no allocation.
/// </summary>
[MemoryDiagnoser]
public class ShowcaseFrameStepBenchmarks
{
    private ShowcaseHost showcase = null!;
    private int frame;

    [Params(false, true)]
    public bool PointerHeld { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        showcase = new ShowcaseHost();
        for (var i = 0; i < 600; i++) Step();
    }

    [Benchmark]
    public void FrameStep() => Step();

    private void Step()
    {
        var world = showcase.World;
        if (PointerHeld)
        {
            frame++;
            var x = world.Screen.Width * (0.5f + 0.4f * MathF.Sin(frame * 0.05f));
            world.Input.SetPointer(true, new Vector2(x, world.Screen.Height * 0.45f));
        }
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => showcase.Dispose();
}
