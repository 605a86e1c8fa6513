using System.Reflection;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.App;

/// <summary>
/// One running game: a world whose services are the local recorders, whose type registry knows the engine's, the
/// game's and the app's components, whose build list comes from content/build.json, and which has asked for scene 0.
/// Headless runs and tests step it themselves; the window drives the same host.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const string GameAssemblyName = "Game";

    private GameHost(World world, ResourceFolder content, IReadOnlyList<string> sceneFiles)
    {
        World = world;
        Content = content;
        SceneFiles = sceneFiles;
    }

    public World World { get; }
    public ResourceFolder Content { get; }
    public IReadOnlyList<string> SceneFiles { get; }

    /// <summary>A host for tests and headless runs: a phone-sized screen, the log file in <paramref name="dataDir"/>.</summary>
    public static GameHost CreateHeadless(string dataDir, string contentDir) => Create(dataDir, contentDir);

    /// <summary>A headless host that plays <paramref name="startScene"/> (a scene file of the content folder) first.</summary>
    public static GameHost CreateHeadless(string dataDir, string contentDir, string startScene) => Create(dataDir, contentDir, startScene: startScene);

    /// <summary>
    /// Builds the world and asks for scene 0, or for <paramref name="startScene"/> when given: its place in the build
    /// list, or a place added at the end when build.json does not list it. Throws <see cref="ContentException"/> when
    /// build.json or the start scene's file cannot be used.
    /// </summary>
    public static GameHost Create(string dataDir, string contentDir, int screenWidth = 1080, int screenHeight = 1920, bool logToFile = true, string? startScene = null)
    {
        var registry = TypeRegistry.Shared;
        registry.RegisterAssembly(typeof(GameHost).Assembly);
        RegisterGame(registry);

        var world = new World(new WorldOptions
        {
            PersistentDataPath = dataDir,
            ContentPath = contentDir,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            LogToFile = logToFile,
        });
        try
        {
            var folder = new ResourceFolder(contentDir, registry);
            ResourceFolder.Use(world, folder);
            var files = BuildListLoader.Load(world, folder);
            Log.Info($"Build list: {string.Join(", ", files)}");
            world.Scenes.LoadScene(startScene == null ? 0 : StartIndex(world, folder, files, startScene));
            // built here, dormant, so the first frame only wakes it (the window's host builds this while the window opens)
            world.Scenes.BuildPendingNow();
            return new GameHost(world, folder, files);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The services of a real run, all kept in the persistent data folder: analytics, attribution and social events
    /// go to a JSON-lines file, remote values are read from the remote values file at the fetch, and the advert
    /// units behave as the mediation settings file says (written with the defaults when missing). Tests keep the
    /// in-memory stand-ins unless they ask for these.
    /// </summary>
    public void UseDesktopServices()
    {
        var data = World.Platform.PersistentDataPath;
        ServiceHub.Analytics = JsonLinesAnalytics.InDataFolder(data);
        ServiceHub.RemoteConfig = LocalRemoteConfig.InDataFolder(data);
        ServiceHub.Adverts = AdvertSimulator.InDataFolder(data);
    }

    private static int StartIndex(World world, ResourceFolder folder, IReadOnlyList<string> files, string startScene)
    {
        var loader = folder.Loader;
        var wanted = Path.GetFullPath(Path.Combine(folder.ContentRoot, startScene));
        for (var i = 0; i < files.Count; i++)
            if (Path.GetFullPath(Path.Combine(folder.ContentRoot, files[i])) == wanted) return i;
        // read now, so a missing or broken start scene fails here rather than as an empty world
        var name = loader.ReadSceneName(startScene);
        var buildList = world.Scenes.BuildList;
        buildList.Add(name, scene => loader.LoadScene(startScene, scene));
        return buildList.Count - 1;
    }

    /// <summary>The game's components, found by assembly name so the host needs no type of it.</summary>
    private static void RegisterGame(TypeRegistry registry)
    {
        try
        {
            registry.RegisterAssembly(Assembly.Load(new AssemblyName(GameAssemblyName)));
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            Log.Warning($"The game assembly could not be loaded, so content can name only engine and app components: {e.Message}");
        }
    }

    public void Dispose() => World.Dispose();
}
