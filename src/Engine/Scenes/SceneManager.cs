namespace Quorblin.Engine;

/// <summary>
/// Loads and unloads scenes of the build list. A load builds the scene's objects dormant over a few frames
/// (progress to 0.9), waits for activation to be allowed and activates at the end of a frame; a single load also
/// unloads every other scene except the objects kept across loads.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a load takes before it reaches 0.9, so callers see progress move as on a device.</summary>
    public const int LoadFrames = 3;

    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pendingLoads = new();
    private readonly List<(Scene scene, SceneLoadOperation op)> pendingUnloads = new();
    private Scene? active;
    private Scene? kept;

    public event Action<Scene, bool>? SceneLoaded;   // scene, additive
    public event Action<Scene>? SceneUnloaded;

    internal SceneManager(World world) => this.world = world;

    public BuildList BuildList { get; } = new();

    public Scene? ActiveScene => active;

    public int SceneCount => loaded.Count;
    public Scene GetSceneAt(int i) => loaded[i];
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Where objects created by code go: the active scene, else a scratch scene.</summary>
    internal Scene ActiveSceneForNewObjects => active ?? Scratch();

    private Scene? scratch;
    private Scene Scratch()
    {
        if (scratch == null)
        {
            scratch = new Scene(-1, "Untitled") { IsActivated = true, IsLoaded = true };
            loaded.Add(scratch);
            active = scratch;
        }
        return scratch;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        active = scene;
        return true;
    }

    /// <summary>Moves a root object, with its children, into another loaded scene; it then unloads with that scene.</summary>
    public bool MoveObjectToScene(SceneObject so, Scene scene)
    {
        if (!so.Exists() || !scene.IsLoaded) return false;
        if (so.Transform.Parent != null)
        {
            Log.Warning($"{so.Name} is not a root object, so it cannot move to scene {scene.Name}", so);
            return false;
        }
        so.MoveToScene(scene);
        return true;
    }

    public Scene? GetSceneByBuildIndex(int index) => loaded.Find(s => s.BuildIndex == index && s.IsLoaded);

    /// <summary>Loads at the end of this frame.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex, bool additive = false)
    {
        var op = LoadSceneAsync(buildIndex, additive);
        if (op != null) op.framesLoading = LoadFrames; // no waiting: activates at the end of this frame
        return op;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, bool additive = false)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes");
            return null;
        }
        var op = new SceneLoadOperation(buildIndex, additive);
        pendingLoads.Add(op);
        Log.Info($"Loading scene {buildIndex} {BuildList[buildIndex].Name}{(additive ? " (additive)" : "")}");
        return op;
    }

    public SceneLoadOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene == kept) return null;
        var op = new SceneLoadOperation(scene.BuildIndex, true) { Scene = scene };
        pendingUnloads.Add((scene, op));
        return op;
    }

    public SceneLoadOperation? UnloadSceneAsync(int buildIndex)
    {
        var s = GetSceneByBuildIndex(buildIndex);
        return s == null ? null : UnloadSceneAsync(s);
    }

    internal void KeepAcrossLoads(SceneObject so)
    {
        var root = so.Transform.Root.SceneObject;
        if (kept == null)
        {
            kept = new Scene(-2, "KeptAcrossLoads") { IsActivated = true, IsLoaded = true };
            loaded.Add(kept);
        }
        root.MoveToScene(kept);
    }

    public SceneObject? FindObjectByName(string name)
    {
        foreach (var s in loaded)
        {
            if (!s.IsActivated) continue;
            foreach (var r in s.roots)
            {
                var found = FindByName(r, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject so, string name)
    {
        if (!so.ActiveInHierarchy || so.destroyed) return null;
        if (so.Name == name) return so;
        foreach (var c in so.Transform.children)
        {
            var f = FindByName(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in loaded)
        {
            if (!s.IsActivated) continue;
            foreach (var r in s.roots)
            {
                var f = r.GetComponentInChildren<T>(includeInactive);
                if (f != null) return f;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in loaded)
        {
            if (!s.IsActivated) continue;
            foreach (var r in s.roots) r.CollectInChildren(list, includeInactive);
        }
        return list.ToArray();
    }

    /// <summary>Advances loads: called once a frame after the routines.</summary>
    internal void AdvanceLoads()
    {
        // A scene's build may ask for another load: walk a snapshot.
        foreach (var op in pendingLoads.ToArray())
        {
            if (op.Scene == null) Begin(op);
            if (op.building != null) BuildStep(op);
            if (op.framesLoading < LoadFrames) op.framesLoading++;
            // Exactly 0.9 once built: 0.9f * 3 / 3 rounds to just under it, and callers wait for "at least 0.9".
            op.Progress = op.framesLoading >= LoadFrames && op.building == null ? 0.9f
                : MathF.Min(0.9f * op.framesLoading / LoadFrames, 0.8f);
        }
    }

    /// <summary>
    /// Builds now, dormant, the scenes asked for with <see cref="LoadScene"/> that are not built yet, so the frame
    /// that activates them only wakes them. The game's host does it before the first frame, while the window opens.
    /// </summary>
    public void BuildPendingNow()
    {
        foreach (var op in pendingLoads.ToArray())
            if (op.Scene == null && op.framesLoading >= LoadFrames) Begin(op);
    }

    private void Begin(SceneLoadOperation op)
    {
        var entry = BuildList[op.BuildIndex];
        var scene = new Scene(op.BuildIndex, entry.Name);
        op.Scene = scene;
        // A load in the background builds its scene a step a frame, so no one frame carries the whole build;
        // a load that activates at the end of this frame builds it at once.
        if (entry.PopulateSteps != null && op.framesLoading < LoadFrames)
            op.building = entry.PopulateSteps(scene).GetEnumerator();
        else
        {
            try
            {
                entry.Populate(scene);
            }
            catch (Exception e)
            {
                Log.Error($"Scene {op.BuildIndex} {entry.Name} failed to load: {e.Message}");
            }
        }
    }

    private void BuildStep(SceneLoadOperation op)
    {
        try
        {
            if (op.building!.MoveNext()) return;
        }
        catch (Exception e)
        {
            Log.Error($"Scene {op.BuildIndex} {BuildList[op.BuildIndex].Name} failed to load: {e.Message}");
        }
        op.building!.Dispose();
        op.building = null;
    }

    /// <summary>End of frame: unloads, then activations whose load is complete and allowed.</summary>
    internal void EndOfFrame()
    {
        if (pendingUnloads.Count > 0)
        {
            var unloads = pendingUnloads.ToArray();
            pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                Unload(scene);
                op.Complete();
            }
        }

        // Loads activate one at a time, in the order they were asked for; a held load holds back the ones after it.
        if (pendingLoads.Count == 0) return;
        var first = pendingLoads[0];
        if (first.Scene == null || first.building != null || first.framesLoading < LoadFrames || !first.AllowSceneActivation) return;
        pendingLoads.RemoveAt(0);
        Activate(first);
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        if (!op.Additive)
        {
            foreach (var s in loaded.ToArray())
                if (s != kept) Unload(s);
        }
        scene.IsLoaded = true;
        loaded.Add(scene);
        if (!op.Additive || active == null || active == scratch) active = scene;
        scene.IsActivated = true;
        Log.Info($"Activated scene {scene.BuildIndex} {scene.Name}");
        foreach (var root in scene.roots.ToArray())
            if (root.ActiveSelf && !root.destroyed) world.PropagateActive(root, true);
        SceneLoaded?.Invoke(scene, op.Additive);
        op.Complete();
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.roots.ToArray()) world.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsActivated = false;
        loaded.Remove(scene);
        if (scene == scratch) scratch = null;
        if (active == scene) active = loaded.Find(s => s != kept);
        Log.Info($"Unloaded scene {scene.BuildIndex} {scene.Name}");
        SceneUnloaded?.Invoke(scene);
    }

    public bool IsLoading => pendingLoads.Count > 0;
}
