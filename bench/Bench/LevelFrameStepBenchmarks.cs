using BenchmarkDotNet.Attributes;
using Quorblin.App;

namespace Quorblin.Bench;

/// <summary>
/// One headless frame of the busiest level, played in from its save, with the scanner held and sweeping the crowd
/// (the showcase is several times cheaper and would hide a regression). Steady state; the goal is no allocation.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameStepBenchmarks
{
    private LevelHost level = null!;
    private int frame;

    [Params(LevelHost.BusiestLevel)]
    public string Level { get; set; } = LevelHost.BusiestLevel;

    [GlobalSetup]
    public void Setup()
    {
        level = new LevelHost(Level);
        for (var i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public void FrameStep() => Step();

    private void Step()
    {
        var world = level.World;
        LevelPlay.Sweep(world, frame++);
        world.Step(world.Options.FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
