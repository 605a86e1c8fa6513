using BenchmarkDotNet.Attributes;

namespace Quorblin.Bench;

/// <summary>A single load of the code-built crowd: the old copy unloads, the new one is built, activated and stepped once.</summary>
[MemoryDiagnoser]
public class CrowdSceneLoadBenchmarks
{
    private BenchWorld bench = null!;

    [Params(40)]
    public int People { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchWorld.Crowd(People);
        bench.World.Step(1f / 60f);
    }

    [Benchmark]
    public void SceneLoad()
    {
        bench.World.Scenes.LoadScene(0);
        bench.World.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
