/*
 * Tests how a test world's scene manager loads, activates, replaces and unloads scenes while
 * frames are stepped by hand. The constructor registers three scenes whose builders all go through
 * Populate, and a builder runs only once a load needs it. A test asks for a load, calls Step to
 * let frames pass, then looks at two kinds of evidence: the Marker tags found in the loaded
 * scenes, and the journal, where probes and event handlers write in the order things happen. A
 * request alone activates nothing, so the Step between request and check matters.
 */
namespace Quorblin.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);
    /// <summary>
    /// One list takes both the probes' lifecycle entries, such as "main.Awake", and what tests add
    /// from SceneLoaded, so the order between the two can be asserted.
    /// </summary>
    private readonly List<string> journal = new();
    /// <summary>
    /// Build indices handed out by AddScene. The out-of-range theory uses 3 as its first index past
    /// the end, so a fourth scene registered in the constructor would break it.
    /// </summary>
    private readonly int start, main, level;

    private sealed class Marker : Behaviour
    {
        public string Tag = "";
    }

    public SceneLoadTests()
    {
        start = t.AddScene("start", s => Populate(s, "start"));
        main = t.AddScene("main", s => Populate(s, "main"));
        level = t.AddScene("level", s => Populate(s, "level"));
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds a root with a child under it, plus a separate inactive object. Only the root gets a
    /// probe, so a scene's journal entries come from its root alone. For "main" the tags are main,
    /// main-child and main-hidden, and a search that leaves out inactive objects finds the first
    /// two.
    /// </summary>
    private void Populate(Scene scene, string tag)
    {
        var root = CoreTestWorld.CreateIn(scene, tag + "-root");
        root.AddComponent(new Marker { Tag = tag });
        CoreProbe.On(root, journal, tag);
        var child = CoreTestWorld.CreateIn(scene, tag + "-child", root.Transform);
        child.AddComponent(new Marker { Tag = tag + "-child" });
        var hidden = CoreTestWorld.CreateIn(scene, tag + "-hidden");
        hidden.AddComponent(new Marker { Tag = tag + "-hidden" });
        hidden.SetActive(false);
    }

    /// <summary>
    /// Keeps the order in which the search returns the components; most callers compare the exact
    /// sequence, not just the set.
    /// </summary>
    private string[] Markers(bool includeInactive = false)
        => t.World.Scenes.FindObjectsOfType<Marker>(includeInactive).Select(m => m.Tag).ToArray();

    [Fact]
    public void A_single_load_activates_at_the_end_of_the_frame_and_replaces_the_scenes_loaded_before()
    {
        t.World.Scenes.LoadScene(start);
        Assert.Null(t.World.Scenes.ActiveScene);
        t.Step();
        Assert.Equal("start", t.World.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "start", "start-child" }, Markers());
        // Taken before the next load, since a lookup by name could not reach the object once it is
        // destroyed.
        var oldRoot = SceneObject.Find("start-root")!;

        var op = t.World.Scenes.LoadScene(main)!;
        Assert.False(op.IsDone);
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("main", t.World.Scenes.ActiveScene!.Name);
        Assert.Equal(1, t.World.Scenes.SceneCount);
        Assert.False(oldRoot.Exists());
        Assert.Equal(new[] { "main", "main-child" }, Markers());
        // The old scene is disabled and destroyed before the new one wakes. main.Start is missing
        // because main activates at the end of the frame, so its Start waits for the next one. The
        // filter on "Update" drops LateUpdate entries too.
        Assert.Equal(new[] { "start.Awake", "start.OnEnable", "start.Start", "start.OnDisable", "start.OnDestroy", "main.Awake", "main.OnEnable" },
            journal.Where(e => !e.EndsWith("Update")));
    }

    [Fact]
    public void An_additive_load_held_at_0_9_activates_only_once_allowed()
    {
        t.World.Scenes.LoadScene(main);
        t.Step();
        var op = t.World.Scenes.LoadSceneAsync(level, additive: true)!;
        // Set before any frame runs, so the load cannot activate by itself during the loop below.
        op.AllowSceneActivation = false;

        var progress = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            t.Step();
            progress.Add(op.Progress);
            Assert.False(op.IsDone);
            Assert.DoesNotContain("level", Markers(includeInactive: true)); // dormant: not found, not awake
        }
        Assert.True(progress[0] > 0f && progress[0] < 0.9f);
        Assert.Equal(progress.OrderBy(p => p), progress); // climbs, never falls back
        // Entry LoadFrames - 1 belongs to step number LoadFrames, the first at which loading has
        // reached 0.9 and waits there. The loop above must run at least that many steps for this
        // check to have entries to look at.
        Assert.All(progress.Skip(SceneManager.LoadFrames - 1), p => Assert.Equal(0.9f, p, 5));
        Assert.DoesNotContain("level.Awake", journal);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        // One step is enough here: the loading part is over and only the activation was held back.
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(2, t.World.Scenes.SceneCount);
        Assert.Equal("main", t.World.Scenes.ActiveScene!.Name); // an additive load leaves the active scene
        Assert.Equal(new[] { "main", "main-child", "level", "level-child" }, Markers());
        Assert.Equal(new[] { "main", "main-child", "main-hidden", "level", "level-child", "level-hidden" }, Markers(includeInactive: true));
        Assert.Contains("level.Awake", journal);
    }

    [Fact]
    public void A_load_built_ahead_stays_dormant_until_its_frame_wakes_it_and_a_load_in_the_background_is_left_to_its_frames()
    {
        // Records builder runs apart from the journal, so that building a scene can be told from
        // waking its objects.
        var built = new List<string>();
        var ahead = t.AddScene("ahead", s => { built.Add("ahead"); Populate(s, "ahead"); });
        var later = t.AddScene("later", s => { built.Add("later"); Populate(s, "later"); });
        var op = t.World.Scenes.LoadScene(ahead)!;
        var background = t.World.Scenes.LoadSceneAsync(later, additive: true)!;

        // Builds the plain load at once but leaves the background one alone. The built objects
        // stay dormant: even a search that includes inactive objects misses them, and no Awake has
        // run.
        t.World.Scenes.BuildPendingNow();
        Assert.Equal(new[] { "ahead" }, built);
        Assert.False(op.IsDone);
        Assert.Null(t.World.Scenes.ActiveScene);
        Assert.Empty(Markers(includeInactive: true));
        Assert.Empty(journal);

        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal("ahead", t.World.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "ahead", "ahead-child" }, Markers());
        Assert.Equal(new[] { "ahead.Awake", "ahead.OnEnable" }, journal.Where(e => !e.EndsWith("Update")));
        Assert.Equal(new[] { "ahead", "later" }, built); // built once each, the background one in its own frame
        Assert.False(background.IsDone);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load_and_the_rest_goes()
    {
        t.World.Scenes.LoadScene(start);
        t.Step();
        var keeper = SceneObject.Find("start-root")!;
        // Given a component, this keeps its whole object, and the child survives because it hangs
        // under that root. start-hidden has no such parent and goes with its scene.
        SceneObject.KeepAcrossLoads(keeper.GetComponent<Marker>()!);
        var child = SceneObject.Find("start-child")!;

        t.World.Scenes.LoadScene(main);
        t.Step();
        t.World.Scenes.LoadScene(level);
        t.Step();

        Assert.True(keeper.Exists());
        Assert.True(child.Exists());
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal("level", t.World.Scenes.ActiveScene!.Name);
        // False sorts before true and OrderBy is stable, so kept objects come first and each group
        // keeps its own order. The test therefore does not fix where the search places kept
        // objects among the others.
        Assert.Equal(new[] { "start", "start-child", "level", "level-child" }, Markers().OrderBy(m => m.StartsWith("level")).ToArray());
        Assert.DoesNotContain("start.OnDestroy", journal);
        Assert.Single(journal, e => e == "start.Awake");
        Assert.Null(SceneObject.Find("main-root"));
    }

    [Fact]
    public void Scene_loaded_is_raised_after_the_new_objects_woke_and_before_they_start()
    {
        t.World.Scenes.SceneLoaded += (scene, additive) => journal.Add($"loaded {scene.Name} {additive}");
        t.World.Scenes.LoadScene(main);
        // The first step wakes the objects and raises the event at its end; the second runs Start
        // and the one Update expected. Filtering on "LateUpdate" leaves the plain Update entry in.
        t.Step(2);
        Assert.Equal(new[] { "main.Awake", "main.OnEnable", "loaded main False", "main.Start", "main.Update" }, journal.Where(e => !e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Unloading_destroys_the_scenes_objects_and_leaves_the_others()
    {
        t.World.Scenes.LoadScene(main);
        t.Step();
        t.World.Scenes.LoadScene(level, additive: true);
        t.Step();
        var levelRoot = SceneObject.Find("level-root")!;
        var op = t.World.Scenes.UnloadSceneAsync(level)!;
        t.Step();
        Assert.True(op.IsDone);
        Assert.False(levelRoot.Exists());
        Assert.Equal(new[] { "main", "main-child" }, Markers());
        Assert.Contains("level.OnDestroy", journal);
        Assert.Null(t.World.Scenes.GetSceneByBuildIndex(level));
        Assert.NotNull(t.World.Scenes.GetSceneByBuildIndex(main));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Loading_an_index_outside_the_build_list_is_an_error_not_a_crash(int index)
    {
        // Each of the two calls returns null and logs one error, which makes the count of 2.
        // Nothing is queued, so IsLoading is false after a step.
        Assert.Null(t.World.Scenes.LoadSceneAsync(index));
        Assert.Null(t.World.Scenes.LoadScene(index));
        Assert.Equal(2, t.Errors.Count());
        Assert.Contains("build index " + index, t.Errors.First().Message);
        t.Step();
        Assert.False(t.World.Scenes.IsLoading);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_reported_and_the_game_goes_on()
    {
        // The builder's exception surfaces in the error log during Step instead of escaping from
        // it, and the following load shows that the manager is not left stuck.
        var broken = t.AddScene("broken", _ => throw new FormatException("bad scene file"));
        t.World.Scenes.LoadScene(broken);
        t.Step();
        Assert.Contains(t.Errors, e => e.Message.Contains("bad scene file"));
        t.World.Scenes.LoadScene(main);
        t.Step();
        Assert.Equal("main", t.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Components_are_found_in_the_object_its_children_its_parents_and_every_loaded_scene()
    {
        t.World.Scenes.LoadScene(main);
        t.Step();
        t.World.Scenes.LoadScene(level, additive: true);
        t.Step();
        var root = SceneObject.Find("main-root")!;
        var child = SceneObject.Find("main-child")!;

        // The child has no CoreProbe, so "parent of child" climbs to the root. "child's own" shows
        // that the same search starts at the object itself: the child's Marker wins over the
        // root's.
        var cases = new (string what, string? expected)[]
        {
            ("own", "main"),
            ("children", "main"),
            ("parent of child", "main"),
            ("child's own", "main-child"),
            ("inactive not found by name", null),
            ("first of type across scenes", "main"),
        };
        foreach (var (what, expected) in cases)
        {
            var found = what switch
            {
                "own" => root.GetComponent<Marker>()?.Tag,
                "children" => root.GetComponentInChildren<Marker>()?.Tag,
                "parent of child" => child.GetComponentInParent<CoreProbe>()?.SceneObject.GetComponent<Marker>()?.Tag,
                "child's own" => child.GetComponentInParent<Marker>()?.Tag,
                "inactive not found by name" => SceneObject.Find("level-hidden")?.Name,
                "first of type across scenes" => t.World.Scenes.FindObjectOfType<Marker>()?.Tag,
                _ => throw new ArgumentException(what),
            };
            Assert.True(expected == found, $"{what}: expected {expected}, got {found}");
        }
        Assert.Equal(new[] { "main", "main-child" }, root.GetComponentsInChildren<Marker>().Select(m => m.Tag));
        // Two scenes with two active markers each make 4; the hidden one in each brings it to 6.
        Assert.Equal(4, t.World.Scenes.FindObjectsOfType<Marker>().Length);
        Assert.Equal(6, t.World.Scenes.FindObjectsOfType<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void Objects_made_by_code_go_into_the_active_scene_and_leave_with_it()
    {
        t.World.Scenes.LoadScene(main);
        t.Step();
        var made = new SceneObject("made");
        // No scene is named when the object is made, so it joins the active one and is destroyed
        // when the next single load replaces that scene.
        Assert.Same(t.World.Scenes.ActiveScene, made.Scene);
        t.World.Scenes.LoadScene(level);
        t.Step();
        Assert.False(made.Exists());
    }

    [Fact]
    public void Two_loads_asked_in_one_frame_activate_in_the_order_asked()
    {
        t.World.Scenes.SceneLoaded += (scene, _) => journal.Add("loaded " + scene.Name);
        t.World.Scenes.LoadSceneAsync(main, additive: true);
        t.World.Scenes.LoadSceneAsync(level, additive: true);
        // Steps past LoadFrames so that both loads have finished before their order is compared.
        t.Step(SceneManager.LoadFrames + 2);
        Assert.Equal(new[] { "loaded main", "loaded level" }, journal.Where(e => e.StartsWith("loaded")));
    }
}
