using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>A headless world with its own throw-away data folder and a quiet log, as the benchmarks need it.</summary>
public sealed class BenchWorld : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-bench-" + Guid.NewGuid().ToString("N"));

    public BenchWorld()
    {
        Log.WriteToConsole = false;
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
    }

    public World World { get; }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
