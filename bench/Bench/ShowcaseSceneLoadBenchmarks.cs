using BenchmarkDotNet.Attributes;

namespace Quorblin.Bench;

/// <summary>A single load of the showcase scene from its file: the old copy unloads, the file is read, built, activated and stepped once.</summary>
[MemoryDiagnoser]
public class ShowcaseSceneLoadBenchmarks
{
    private ShowcaseHost showcase = null!;

    [GlobalSetup]
    public void Setup()
    {
        showcase = new ShowcaseHost();
        showcase.World.StepFrames(2);
    }

    [Benchmark]
    public void SceneLoad()
    {
        showcase.World.Scenes.LoadScene(0);
        showcase.World.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => showcase.Dispose();
}
