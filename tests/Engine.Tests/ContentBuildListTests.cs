/*
 * Checks how build.json becomes the scene manager's build list and the layer names, and how the
 * listed scenes then load, at once or in the background. BuildListLoader.Load must run first, as
 * it fills the list whose indexes LoadScene and LoadSceneAsync take, and the world must then be
 * stepped for a load to happen. Some tests read the shared test content; others write a small
 * content folder under a temporary path. Faults are looked for in thrown ContentExceptions, in the
 * SceneFailed event and in the log lines that ContentWorld collects.
 */
using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

public sealed class ContentBuildListTests : IDisposable
{
    private readonly ContentWorld content = new();
    /// <summary>
    /// The last folder is called "game" because error messages start with the content folder's
    /// name, as in "game/build.json". The unique part is its parent, so that is what Dispose
    /// removes.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "quorblin-build-" + Guid.NewGuid().ToString("N"), "game");

    public void Dispose()
    {
        content.Dispose();
        // Tests that use the shared content never create the folder, so its absence is no failure.
        try { Directory.Delete(Path.GetDirectoryName(temp)!, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void The_build_list_is_named_by_scene_files_and_sets_layer_names()
    {
        // Layer names are static, so names left by another test are cleared before the file sets
        // its own.
        LayerNames.Clear();
        var files = BuildListLoader.Load(content.World);
        Assert.Equal(new[] { "scenes/start.json", "scenes/refs.json", "scenes/errors/wrong-kind.json", "scenes/templates.json" }, files);
        var list = content.World.Scenes.BuildList;
        // The names come from inside the scene files, as "Wrong Kind" for wrong-kind.json shows,
        // and the order is that of build.json.
        Assert.Equal(new[] { "Start", "Refs", "Wrong Kind", "Templates" }, Enumerable.Range(0, list.Count).Select(i => list[i].Name));
        Assert.Equal((0, 6, 7), (LayerNames.NameToLayer("Show"), LayerNames.NameToLayer("Inside"), LayerNames.NameToLayer("Outside")));
    }

    [Fact]
    public void A_scene_loads_and_wakes_through_the_scene_manager()
    {
        BuildListLoader.Load(content.World);
        content.World.Scenes.LoadScene(3);
        content.World.StepFrames(1);
        var scene = content.World.Scenes.ActiveScene!;
        Assert.Equal("Templates", scene.Name);
        Assert.Equal(3, scene.RootObjects.Count);
        // Exactly one awake each: an object that was never woken, or was woken twice, would fail.
        Assert.All(scene.RootObjects, r => Assert.Equal(1, r.GetComponent<ContentProbe>()!.awakes));
    }

    [Fact]
    public void A_scene_loaded_in_the_background_is_built_a_step_a_frame_and_activates_once_built()
    {
        BuildListLoader.Load(content.World);
        // The load takes three frames here: one reads the file, one makes the objects, and one
        // puts them in the scene and finishes.
        var op = content.World.Scenes.LoadSceneAsync(3)!;
        content.World.StepFrames(1);
        Assert.NotNull(op.Scene);
        Assert.Empty(op.Scene!.RootObjects); // the file is read; nothing made yet
        content.World.StepFrames(1);
        Assert.Empty(op.Scene.RootObjects); // made, but not yet in the scene
        Assert.False(op.IsDone);
        Assert.True(op.Progress < 0.9f);
        content.World.StepFrames(1);
        Assert.True(op.IsDone);
        var scene = content.World.Scenes.ActiveScene!;
        Assert.Equal("Templates", scene.Name);
        Assert.Equal(3, scene.RootObjects.Count);
        Assert.All(scene.RootObjects, r => Assert.Equal(1, r.GetComponent<ContentProbe>()!.awakes));
    }

    [Fact]
    public void A_large_scene_in_the_background_is_built_over_more_frames_with_every_field_and_reference_as_at_once()
    {
        // more components than a step takes, each pointing at one that another step makes
        const int count = ContentLoader.ComponentsPerStep * 2 + 7;
        // Probe i refers to probe count - 1 - i, so the first points at the last and references
        // run both forwards and backwards across steps. As count is odd, the middle probe refers
        // to itself.
        var objects = Enumerable.Range(0, count).Select(i =>
            $"{{ \"name\": \"P{i}\", \"components\": [ {{ \"type\": \"ContentProbe\", \"id\": \"p{i}\", \"count\": {i}, \"other\": {{ \"ref\": \"p{count - 1 - i}\" }} }} ] }}");
        Directory.CreateDirectory(Path.Combine(temp, "scenes"));
        File.WriteAllText(Path.Combine(temp, "build.json"), "{ \"scenes\": [\"scenes/big.json\"] }");
        File.WriteAllText(Path.Combine(temp, "scenes", "big.json"), $"{{ \"name\": \"Big\", \"objects\": [ {string.Join(",\n", objects)} ] }}");
        // These objects carry a component, so the folder gets a registry; the other scratch scenes
        // in this class have no components and do without.
        BuildListLoader.Load(content.World, new ResourceFolder(temp, ContentFixtures.Registry()));

        var op = content.World.Scenes.LoadSceneAsync(0)!;
        var frames = 0;
        // The limit makes a load that never finishes fail the test instead of hanging it.
        while (!op.IsDone && frames < 50)
        {
            content.World.StepFrames(1);
            frames++;
            // No partly built scene may be seen: the roots stay empty until the load is done.
            if (!op.IsDone) Assert.Empty(op.Scene!.RootObjects);
        }
        Assert.True(op.IsDone);
        // Shows that the work really was split; without this, a loader that built everything in
        // one step would pass.
        Assert.True(frames > SceneManager.LoadFrames, $"built in {frames} frames, as a small scene is");
        Assert.Empty(content.Lines(LogLevel.Error));
        var roots = content.World.Scenes.ActiveScene!.RootObjects;
        Assert.Equal(count, roots.Count);
        for (var i = 0; i < count; i++)
        {
            var probe = roots[i].GetComponent<ContentProbe>()!;
            Assert.Equal((i, 1), (probe.count, probe.awakes));
            // Assert.Same proves that the reference was resolved to the very component in the
            // scene, not to an equal copy.
            Assert.Same(roots[count - 1 - i].GetComponent<ContentProbe>(), probe.other);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_that_fails_logs_its_fault_and_loads_empty(bool inTheBackground)
    {
        var failures = new List<(Scene Scene, ContentException Error)>();
        // SceneFailed is static and outlives the test, so the handler is removed in the finally
        // block.
        void OnFailed(Scene s, ContentException e) => failures.Add((s, e));
        BuildListLoader.SceneFailed += OnFailed;
        try
        {
            BuildListLoader.Load(content.World);
            if (inTheBackground) content.World.Scenes.LoadSceneAsync(2);
            else content.World.Scenes.LoadScene(2);
            // A background load is spread over frames, so it is given more of them than a direct
            // one.
            content.World.StepFrames(inTheBackground ? 4 : 2);
        }
        finally
        {
            BuildListLoader.SceneFailed -= OnFailed;
        }
        var scene = content.World.Scenes.ActiveScene!;
        Assert.Equal("Wrong Kind", scene.Name);
        // objects[0] is not at fault, yet it must not appear either: one bad field empties the
        // whole scene.
        Assert.Empty(scene.RootObjects);
        var (failedScene, error) = Assert.Single(failures);
        Assert.Same(scene, failedScene);
        Assert.Equal("objects[1].components[1].speed", error.JsonPath);
        var line = Assert.Single(content.Lines(LogLevel.Error));
        Assert.Equal($"Scene 2 Wrong Kind failed to load: {ContentFixtures.Display("scenes/errors/wrong-kind.json")}: objects[1].components[1].speed: expected a number, found the string \"fast\"", line);
    }

    /// <summary>A build.json written into a scratch content folder, and the message its loading must fail with.</summary>
    [Theory]
    [InlineData(null, "game/build.json: file not found")]
    [InlineData("{ \"scenes\": \"scenes/a.json\" }", "game/build.json: scenes: expected an array of scene files, found the string")]
    [InlineData("{ \"scene\": [] }", "game/build.json: scene: unknown key 'scene'")]
    [InlineData("{ \"scenes\": [\"../a.json\"] }", "game/build.json: scenes[0]: not a path inside the content folder")]
    [InlineData("{ \"scenes\": [], \"layers\": { \"40\": \"Far\" } }", "game/build.json: layers[\"40\"]: '40' is not a layer number 0-31")]
    [InlineData("{ \"scenes\": [], \"layers\": { \"3\": \"Show\", \"4\": \"Show\" } }", "game/build.json: layers[\"4\"]: layer name 'Show' already names layer 3")]
    public void An_unusable_build_file_is_an_error_naming_it(string? json, string message)
    {
        // The folder is made even when json is null, so that row tests a missing file and not a
        // missing folder.
        Directory.CreateDirectory(temp);
        if (json != null) File.WriteAllText(Path.Combine(temp, "build.json"), json);
        // A "Show" left over from another test could change which layer the duplicate-name row
        // reports.
        LayerNames.Clear();
        var e = Assert.Throws<ContentException>(() => BuildListLoader.Load(content.World, new ResourceFolder(temp)));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_missing_scene_file_keeps_its_place_under_its_file_name()
    {
        Directory.CreateDirectory(Path.Combine(temp, "scenes"));
        File.WriteAllText(Path.Combine(temp, "build.json"), "{ \"scenes\": [\"scenes/gone.json\", \"scenes/here.json\"] }");
        File.WriteAllText(Path.Combine(temp, "scenes", "here.json"), "{ \"name\": \"Here\", \"objects\": [ { \"name\": \"Thing\" } ] }");
        BuildListLoader.Load(content.World, new ResourceFolder(temp));

        var list = content.World.Scenes.BuildList;
        // The missing file still takes index 0, named after its file without the extension.
        // Dropping it would move "Here" to 0, and the LoadScene(1) below would miss it.
        Assert.Equal(("gone", "Here"), (list[0].Name, list[1].Name));
        Assert.Equal("game/scenes/gone.json: file not found", Assert.Single(content.Lines(LogLevel.Error)));

        content.World.Scenes.LoadScene(1);
        content.World.StepFrames(1);
        Assert.Equal("Thing", Assert.Single(content.World.Scenes.ActiveScene!.RootObjects).Name);
    }

    /// <summary>
    /// The name is read without parsing the whole file: the "Head Only" text breaks off inside its
    /// objects and still gives its name. A null result means the head did not settle it, because
    /// the name comes after another key, is not a string, or the text is no object or is empty.
    /// None of these may throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Harbour\", \"objects\": [] }", "Harbour")]
    [InlineData("// made by a tool\n{\n  \"name\": \"Docks\",\n  \"objects\": [ {\"name\": \"A\"} ]\n}", "Docks")]
    [InlineData("\uFEFF{ \"name\": \"With A Mark\", \"objects\": [] }", "With A Mark")]
    [InlineData("{ \"name\": \"Head Only\", \"objects\": [ { \"broken\": ", "Head Only")]
    [InlineData("{ \"objects\": [], \"name\": \"Late\" }", null)]
    [InlineData("{ \"name\": 5, \"objects\": [] }", null)]
    [InlineData("[ \"name\" ]", null)]
    [InlineData("", null)]
    public void A_scene_is_named_from_the_head_of_its_file_or_else_read_whole(string text, string? expected)
    {
        Directory.CreateDirectory(temp);
        var file = Path.Combine(temp, "head.json");
        File.WriteAllText(file, text);
        Assert.Equal(expected, ContentLoader.LeadingSceneName(file));
    }
}
