using Quorblin.App;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>
/// The app's headless host over the checkout's content with a throw-away data folder, brought into a level of the
/// build list as a player gets there: a save at that level, its start button, the walk in, the scanner out.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    public const string BusiestLevel = "scenes/level02.json";
    public const int MaxFrames = 6000;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-bench-" + Guid.NewGuid().ToString("N"));

    public LevelHost(string levelFile = BusiestLevel)
    {
        Log.WriteToConsole = false;
        var content = ContentLocator.Find(null)
            ?? throw new InvalidOperationException("no content folder (with build.json) was found for the benchmark");
        var position = LevelPlay.LevelPosition(LevelPlay.ReadBuildFiles(content), levelFile)
            ?? throw new InvalidOperationException($"{levelFile} is not a level of {content}/build.json");
        LevelPlay.WriteSaveAt(dataDir, position);
        Host = GameHost.Create(dataDir, content, logToFile: false);
        if (!LevelPlay.StartScanning(() => World.Step(World.Options.FixedStep), MaxFrames, out var failure))
            throw new InvalidOperationException($"{levelFile}: {failure}");
    }

    public GameHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
