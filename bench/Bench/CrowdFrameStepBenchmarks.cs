using BenchmarkDotNet.Attributes;

namespace Quorblin.Bench;

/// <summary>
/// One headless frame of a 40-person crowd built in code, after it has settled: the engine alone, without content
/// or services. Steady state; the goal is no allocation.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameStepBenchmarks
{
    private BenchWorld bench = null!;

    [Params(40)]
    public int People { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchWorld.Crowd(People);
        // Past the first frames' one-off work (starts, first routine steps, list growth).
        bench.World.StepFrames(600);
    }

    [Benchmark]
    public void FrameStep() => bench.World.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
