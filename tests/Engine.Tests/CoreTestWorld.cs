namespace Quorblin.Engine.Tests;

/// <summary>
/// A world with its own temporary persistent data folder and no log file, disposed (folder deleted) after the test.
/// It records every log line; with <c>quiet</c> set, standard output is muted for tests that expect errors.
/// </summary>
internal sealed class CoreTestWorld : IDisposable
{
    private readonly bool consoleBefore;

    public CoreTestWorld(bool quiet = false, Action<WorldOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "quorblin-enginetests-" + Guid.NewGuid().ToString("N"));
        var options = new WorldOptions { PersistentDataPath = DataPath, LogToFile = false };
        configure?.Invoke(options);
        consoleBefore = Log.WriteToConsole;
        if (quiet) Log.WriteToConsole = false;
        Log.Logged += Record;
        World = new World(options);
    }

    public World World { get; }
    public string DataPath { get; }
    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<LogEntry> Warnings => Logs.Where(l => l.Level == LogLevel.Warning);
    public IEnumerable<LogEntry> Errors => Logs.Where(l => l.Level == LogLevel.Error);

    private void Record(LogEntry e) => Logs.Add(e);

    /// <summary>One fixed step.</summary>
    public void Step(int frames = 1) => World.StepFrames(frames);

    /// <summary>Adds a build-list scene whose objects <paramref name="populate"/> makes, dormant until the scene activates.</summary>
    public int AddScene(string name, Action<Scene> populate)
    {
        World.Scenes.BuildList.Add(name, populate);
        return World.Scenes.BuildList.Count - 1;
    }

    /// <summary>A root object made inside a scene being built (dormant until that scene activates).</summary>
    public static SceneObject CreateIn(Scene scene, string name, Transform? parent = null)
    {
        var so = new SceneObject(name, false, scene);
        if (parent != null) so.Transform.SetParent(parent, false);
        return so;
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Logged -= Record;
        Log.WriteToConsole = consoleBefore;
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
