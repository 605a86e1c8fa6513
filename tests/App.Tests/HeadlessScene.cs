using Quorblin.Engine;

namespace Quorblin.App.Tests;

/// <summary>
/// A scene file of the content played headless through the app's host, with its own data folder and the console log
/// off, collecting every warning and error logged while it runs.
/// </summary>
internal sealed class HeadlessScene : IDisposable
{
    private readonly TempFolder data = new();
    private readonly GameHost host;

    /// <summary>Loads <paramref name="sceneFile"/> and steps <paramref name="frames"/> frames into it.</summary>
    public HeadlessScene(string sceneFile, int frames)
    {
        Log.WriteToConsole = false;
        Log.Logged += Collect;
        try
        {
            host = GameHost.CreateHeadless(data.Path, RepoContent.Folder, sceneFile);
            host.World.StepFrames(frames);
        }
        catch
        {
            Log.Logged -= Collect;
            Log.WriteToConsole = true;
            data.Dispose();
            throw;
        }
    }

    public World World => host.World;

    /// <summary>Everything logged above info level since the scene started loading.</summary>
    public List<LogEntry> Problems { get; } = new();

    public void Dispose()
    {
        Log.Logged -= Collect;
        host.Dispose();
        Log.WriteToConsole = true;
        data.Dispose();
    }

    private void Collect(LogEntry e)
    {
        if (e.Level != LogLevel.Info) Problems.Add(e);
    }
}
