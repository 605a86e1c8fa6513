using Quorblin.App;
using Quorblin.Engine;

namespace Quorblin.Bench;

/// <summary>
/// The app's headless host over the checkout's content, with a throw-away data folder, playing one scene file
/// (the showcase and its 40 people by default) whatever build.json lists first.
/// </summary>
internal sealed class ShowcaseHost : IDisposable
{
    public const string ShowcaseFile = "scenes/showcase.json";

    private readonly BenchFolder data = new();

    public ShowcaseHost(string sceneFile = ShowcaseFile)
    {
        Log.WriteToConsole = false;
        var content = BenchContent.Folder();
        if (!File.Exists(Path.Combine(content, sceneFile)))
            throw new InvalidOperationException($"{sceneFile} is not in {content}");
        Host = GameHost.Create(data.Path, content, logToFile: false);

        // The host has asked for scene 0 of build.json; the load builds whatever entry 0 is when it runs, so this wins.
        var buildList = World.Scenes.BuildList;
        buildList.Clear();
        var loader = Host.Content.Loader;
        buildList.Add(loader.ReadSceneName(sceneFile), scene => loader.LoadScene(sceneFile, scene));
        World.Scenes.LoadScene(0);
        World.StepFrames(2);

        Renderers = World.Scenes.FindObjectsOfType<MeshRenderer>().Length;
        if (World.Scenes.ActiveScene?.BuildIndex != 0 || Renderers == 0)
            throw new InvalidOperationException($"{sceneFile} did not load: the benchmark would measure an empty world");
    }

    public GameHost Host { get; }
    public World World => Host.World;

    /// <summary>Mesh renderers in the loaded scene, as a check that it is not empty.</summary>
    public int Renderers { get; }

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
