namespace Quorblin.Engine.Tests;

/// <summary>
/// A headless world whose resources folder is the fixture content, with the test types registered, the fixture
/// layer names set and every log line captured. Disposing it restores the static state it touched.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "quorblin-content-" + Guid.NewGuid().ToString("N"));

    public ContentWorld(string? contentRoot = null)
    {
        Log.WriteToConsole = false;
        Log.Logged += Capture;
        LayerNames.Clear();
        LayerNames.Set(0, "Show");
        LayerNames.Set(6, "Inside");
        LayerNames.Set(7, "Outside");
        World = new World(new WorldOptions { PersistentDataPath = dataPath, LogToFile = false, ContentPath = contentRoot ?? ContentFixtures.Root });
        Folder = new ResourceFolder(contentRoot ?? ContentFixtures.Root, ContentFixtures.Registry());
        ResourceFolder.Use(World, Folder);
    }

    public World World { get; }
    public ResourceFolder Folder { get; }
    public ContentLoader Loader => Folder.Loader;
    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Lines(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Loads a fixture scene file into a fresh dormant scene.</summary>
    public Scene LoadDormant(string file)
    {
        var scene = new Scene(0, Path.GetFileNameWithoutExtension(file));
        Loader.LoadScene(file, scene);
        return scene;
    }

    /// <summary>Loads a fixture scene file through the build list and activates it.</summary>
    public Scene LoadActive(string file)
    {
        World.Scenes.BuildList.Clear();
        World.Scenes.BuildList.Add(Path.GetFileNameWithoutExtension(file), s => Loader.LoadScene(file, s));
        World.Scenes.LoadScene(0);
        World.StepFrames(1);
        return World.Scenes.ActiveScene!;
    }

    public static SceneObject Find(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var root = scene.RootObjects.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException($"no {path}");
    }

    private void Capture(LogEntry entry) => Logs.Add(entry);

    public void Dispose()
    {
        World.Dispose();
        Log.Logged -= Capture;
        LayerNames.Clear();
        try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
