using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>A headless world with its own throw-away data folder and a quiet log, as the benchmarks need it.</summary>
public sealed class BenchWorld : IDisposable
{
    private readonly BenchFolder data = new();

    public BenchWorld()
    {
        Log.WriteToConsole = false;
        World = new World(new WorldOptions { PersistentDataPath = data.Path, LogToFile = false });
    }

    /// <summary>A world playing the code-built crowd of <paramref name="people"/> as scene 0, loaded and not yet stepped.</summary>
    public static BenchWorld Crowd(int people)
    {
        var bench = new BenchWorld();
        bench.World.Scenes.BuildList.Add("Crowd", scene => CrowdScene.Populate(scene, people));
        bench.World.Scenes.LoadScene(0);
        return bench;
    }

    public World World { get; }

    public void Dispose()
    {
        World.Dispose();
        data.Dispose();
    }
}
