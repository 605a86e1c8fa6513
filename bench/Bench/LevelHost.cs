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

    private readonly BenchFolder data = new();

    public LevelHost(string levelFile = BusiestLevel)
    {
        Log.WriteToConsole = false;
        var content = BenchContent.Folder();
        var position = LevelPlay.LevelPosition(content, levelFile)
            ?? throw new InvalidOperationException($"{levelFile} is not a level of {content}/build.json");
        LevelPlay.WriteSaveAt(data.Path, position);
        Host = GameHost.Create(data.Path, content, logToFile: false);
        if (!LevelPlay.StartScanning(() => World.Step(World.Options.FixedStep), MaxFrames, out var failure))
            throw new InvalidOperationException($"{levelFile}: {failure}");
    }

    public GameHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
