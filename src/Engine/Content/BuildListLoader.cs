namespace Quorblin.Engine;

/// <summary>
/// Fills a world's build list from content/build.json:
/// <c>{ "scenes": ["scenes/start.json", "scenes/main.json", ...], "layers": { "6": "Inside" } }</c>.
/// Each entry is named by its scene file's "name" and loads that file when the scene is loaded. A scene file that
/// fails to load logs its error (file and path inside it), raises <see cref="SceneFailed"/> and leaves the scene empty.
/// </summary>
public static class BuildListLoader
{
    public const string FileName = "build.json";

    /// <summary>A scene of the build list could not be built; the scene is loaded empty.</summary>
    public static event Action<Scene, ContentException>? SceneFailed;

    /// <summary>Reads build.json of the world's content folder; returns the scene files in build order.</summary>
    public static IReadOnlyList<string> Load(World world) => Load(world, ResourceFolder.For(world));

    /// <summary>Reads build.json of <paramref name="folder"/>; throws <see cref="ContentException"/> when build.json itself is unusable.</summary>
    public static IReadOnlyList<string> Load(World world, ResourceFolder folder)
    {
        var loader = folder.Loader;
        var display = loader.DisplayName(FileName);
        using var document = loader.ReadDocument(FileName, null);
        var root = new ContentNode(document.RootElement, display, "", null);
        if (!root.IsObject) throw root.Expected("an object with \"scenes\"");

        var files = new List<(string File, ContentNode Node)>();
        var layers = new List<(int Index, string Name, ContentNode Node)>();
        var hasScenes = false;
        foreach (var (key, value) in root.Properties())
        {
            switch (key)
            {
                case "scenes":
                    if (!value.IsArray) throw value.Expected("an array of scene files");
                    hasScenes = true;
                    foreach (var item in value.Items())
                    {
                        var file = ContentPaths.Normalize(item.ReadString()) ?? throw item.Error("not a path inside the content folder");
                        files.Add((file, item));
                    }
                    break;
                case "layers":
                    if (!value.IsObject) throw value.Expected("an object mapping layer numbers to names");
                    foreach (var (number, name) in value.Properties())
                    {
                        if (!int.TryParse(number, out var index) || index < 0 || index >= LayerNames.Count)
                            throw name.Error($"'{number}' is not a layer number 0-31");
                        layers.Add((index, name.ReadString(), name));
                    }
                    break;
                default:
                    throw value.Error($"unknown key '{key}' (build.json has scenes and layers)");
            }
        }
        if (!hasScenes) throw root.Error("build.json needs \"scenes\"");

        foreach (var (index, name, node) in layers)
        {
            try
            {
                LayerNames.Set(index, name);
            }
            catch (ArgumentException e)
            {
                throw node.Error(e.Message.Split(" (Parameter")[0]);
            }
        }

        var buildList = world.Scenes.BuildList;
        buildList.Clear();
        foreach (var (file, node) in files)
        {
            string name;
            try
            {
                name = loader.ReadSceneName(file);
            }
            catch (ContentException e)
            {
                // The scene keeps its place in the list under its file's name; loading it reports the fault again.
                name = Path.GetFileNameWithoutExtension(file);
                Log.Error(e.Message);
            }
            buildList.Add(name, scene => Populate(loader, file, scene), scene => PopulateSteps(loader, file, scene));
        }
        return files.Select(f => f.File).ToList();
    }

    private static IEnumerable<bool> PopulateSteps(ContentLoader loader, string file, Scene scene)
    {
        using var steps = loader.LoadSceneSteps(file, scene).GetEnumerator();
        while (true)
        {
            try
            {
                if (!steps.MoveNext()) yield break;
            }
            catch (ContentException e)
            {
                Log.Error($"Scene {scene.BuildIndex} {scene.Name} failed to load: {e.Message}");
                SceneFailed?.Invoke(scene, e);
                yield break;
            }
            yield return true;
        }
    }

    private static void Populate(ContentLoader loader, string file, Scene scene)
    {
        try
        {
            loader.LoadScene(file, scene);
        }
        catch (ContentException e)
        {
            Log.Error($"Scene {scene.BuildIndex} {scene.Name} failed to load: {e.Message}");
            SceneFailed?.Invoke(scene, e);
        }
    }
}
