using Quorblin.App;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>The app's headless host over the checkout's content (the showcase scene and its 40 people), with a throw-away data folder.</summary>
internal sealed class ShowcaseHost : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-bench-" + Guid.NewGuid().ToString("N"));

    public ShowcaseHost()
    {
        Log.WriteToConsole = false;
        var content = ContentLocator.Find(null)
            ?? throw new InvalidOperationException("no content folder (with build.json) was found for the benchmark");
        Host = GameHost.Create(dataDir, content, logToFile: false);
    }

    public GameHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
