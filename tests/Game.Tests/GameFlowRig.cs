using System.Runtime.CompilerServices;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// A world for game-flow tests: a temporary data folder, the captured log, fresh game statics and service recorders,
/// and optionally a content folder whose build list is loaded.
/// </summary>
public sealed class GameFlowRig : IDisposable
{
    public readonly List<LogEntry> Logs = new();

    public GameFlowRig(string? contentRoot = null, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "quorblin-gameflow-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir == null;
        ConsentRegion.Set(DataDir);
        Log.WriteToConsole = false;
        Log.Logged += Capture;
        World = new World(new WorldOptions
        {
            PersistentDataPath = DataDir,
            LogToFile = false,
            ContentPath = contentRoot ?? Path.Combine(DataDir, "no-content"),
        });
        if (contentRoot != null)
        {
            TypeRegistry.Shared.RegisterAssembly(typeof(GameControl).Assembly);
            var folder = new ResourceFolder(contentRoot, TypeRegistry.Shared);
            ResourceFolder.Use(World, folder);
            BuildListLoader.Load(World, folder);
        }
    }

    public World World { get; }
    public string DataDir { get; }
    private bool OwnsDataDir { get; }

    public string SavePath => Path.Combine(DataDir, "Quorblin2.sav");

    public NotificationRecorder Notifications => (NotificationRecorder)ServiceHub.Notifications;

    /// <summary>The small content folder of these tests.</summary>
    public static string Fixtures([CallerFilePath] string source = "")
        => Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", "GameFlow");

    /// <summary>The checkout's own content folder.</summary>
    public static string RepositoryContent([CallerFilePath] string source = "")
    {
        var dir = Path.GetDirectoryName(source);
        while (dir != null && !File.Exists(Path.Combine(dir, "Quorblin.sln"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? throw new InvalidOperationException("checkout not found"), "content");
    }

    private void Capture(LogEntry e) => Logs.Add(e);

    public IEnumerable<string> Lines(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);
    public IEnumerable<string> Errors => Lines(LogLevel.Error);
    public IEnumerable<string> Warnings => Lines(LogLevel.Warning);

    /// <summary>Log lines above info level, the ones a reader of the log would notice.</summary>
    public IEnumerable<LogEntry> Notable => Logs.Where(l => l.Level != LogLevel.Info);

    public float Dt => World.Options.FixedStep;

    public void Frames(int n) => World.StepFrames(n);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => World.StepUntil(condition, maxSeconds);

    /// <summary>Loads the main scene (build index 1) and steps until its level manager has loaded the first level.</summary>
    public LevelManager StartMain(Action? beforeFirstLoad = null)
    {
        World.Scenes.LoadScene(1);
        World.Step(Dt); // the main scene activates at the end of this frame; its level manager starts in the next
        beforeFirstLoad?.Invoke();
        var manager = GameControl.levelManager ?? throw new InvalidOperationException("the main scene has no level manager");
        Assert.True(Until(() => LevelManager.SceneLoaded), "the first level never finished loading");
        return manager;
    }

    /// <summary>Steps until the level manager has finished the load sequence it is running.</summary>
    public void AwaitLoad(LevelManager manager)
    {
        Frames(1);
        Assert.True(Until(() => manager.sceneLoaded), "the load sequence never finished");
        Frames(2); // the new level's controller starts and hands itself to the game controller
    }

    public Scene? Active => World.Scenes.ActiveScene;

    public IEnumerable<int> LoadedIndexes => World.Scenes.LoadedScenes.Where(s => s.IsLoaded && s.BuildIndex >= 0).Select(s => s.BuildIndex).OrderBy(i => i);

    public void Dispose()
    {
        World.Dispose();
        Log.Logged -= Capture;
        if (OwnsDataDir) DeleteData(DataDir);
    }

    public static void DeleteData(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
