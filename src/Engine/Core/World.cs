namespace Quorblin.Engine;

/// <summary>
/// Everything one running game holds: clock, scenes, behaviours, routines, physics, input, screen, platform.
/// One world is current at a time; component code reaches it through the static facades.
/// Frame order: input, physics, starts, per-frame steps, routines, late steps, draw, end of frame.
/// </summary>
public sealed class World : IDisposable
{
    private static World? current;

    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingBehaviours = new();
    // Only what has work in a step is visited in it: most components (renderers, colliders, data) have none.
    private readonly List<Behaviour> unstarted = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private bool sweepDue;
    private readonly List<(EngineObject target, float at)> delayedDestroys = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<IFrameHook> hooks = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        // The clock first: a log line from another thread (the window opening while the game is built) reads the
        // current world's frame count.
        Clock = new Clock();
        current = this;
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Input = new InputState();
        Platform = new PlatformState(Options.PersistentDataPath);
        Random = new SeededRandom(Options.RandomSeed);
        if (Options.LogToFile) Log.OpenFile(Path.Combine(Platform.PersistentDataPath, "quorblin.log"));
        // A new world is a fresh run: whatever the last one left in statics goes.
        StaticResets.RunAll();
    }

    public static World Current => current ?? throw new InvalidOperationException("no world is running");
    public static World? CurrentOrNull => current;

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ScreenState Screen { get; }
    public InputState Input { get; }
    public PlatformState Platform { get; }
    public SeededRandom Random { get; }

    /// <summary>Engine subsystems that step with the frame (physics, web requests, audio, animation) register here.</summary>
    public void AddHook(IFrameHook hook)
    {
        // Stable: hooks of one phase keep the order they were added in.
        var at = hooks.Count;
        while (at > 0 && hooks[at - 1].Phase > hook.Phase) at--;
        hooks.Insert(at, hook);
    }

    public T? GetHook<T>() where T : class, IFrameHook
    {
        foreach (var h in hooks) if (h is T t) return t;
        return null;
    }

    /// <summary>The backend's drawing, called between the late steps and the end of the frame.</summary>
    public Action<World>? Draw { get; set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>One frame of <paramref name="realDelta"/> seconds (capped at 1/3 s).</summary>
    public void Step(float realDelta)
    {
        current = this;
        Clock.Advance(realDelta);
        Input.BeginFrame(Clock.FrameCount);
        RunHooks(FramePhase.Input);
        RunHooks(FramePhase.Physics);

        CommitPending();
        RunStarts();

        for (var i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (!b.live || !b.started || b.destroyed) continue;
            try { b.Update(); } catch (Exception e) { Log.Exception(e, b, "Update"); }
        }

        RunHooks(FramePhase.BeforeRoutines);
        Routines.Tick();

        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (!b.live || !b.started || b.destroyed) continue;
            try { b.LateUpdate(); } catch (Exception e) { Log.Exception(e, b, "LateUpdate"); }
        }
        RunHooks(FramePhase.AfterLate);

        Draw?.Invoke(this);

        EndOfFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of the fixed step.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step(Options.FixedStep);
    }

    /// <summary>Steps fixed frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of real time pass. Returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Options.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(Options.FixedStep);
        }
        return condition();
    }

    private void RunHooks(FramePhase phase)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            var h = hooks[i];
            if (h.Phase != phase) continue;
            try { h.Step(this); } catch (Exception e) { Log.Exception(e, null, h.GetType().Name); }
        }
    }

    /// <summary>Start, once, for each live behaviour that has not had it; one still switched off waits for a later frame.</summary>
    private void RunStarts()
    {
        if (unstarted.Count == 0) return;
        var anyStarted = false;
        for (var i = 0; i < unstarted.Count; i++)
        {
            var b = unstarted[i];
            if (!b.live || b.started || b.destroyed) continue;
            b.started = true;
            anyStarted = true;
            try { b.Start(); } catch (Exception e) { Log.Exception(e, b, "Start"); }
        }
        if (anyStarted) unstarted.RemoveAll(static b => b.started || b.destroyed);
    }

    private void CommitPending()
    {
        if (pendingBehaviours.Count == 0) return;
        foreach (var b in pendingBehaviours)
        {
            behaviours.Add(b);
            if (!b.started) unstarted.Add(b);
            var (update, late) = BehaviourSteps.Of(b.GetType());
            if (update) updaters.Add(b);
            if (late) lateUpdaters.Add(b);
        }
        pendingBehaviours.Clear();
    }

    internal void Register(Behaviour b)
    {
        if (b.registered) return;
        b.registered = true;
        pendingBehaviours.Add(b);
    }

    /// <summary>Awake then enable for one component.</summary>
    internal void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        try { c.Awake(); } catch (Exception e) { Log.Exception(e, c, "Awake"); }
        if (c is Behaviour b && !b.destroyed) b.UpdateLive();
    }

    /// <summary>Delivers the hierarchy's new active state to every component below <paramref name="so"/>.</summary>
    internal void PropagateActive(SceneObject so, bool active)
    {
        if (active)
        {
            if (!so.ActiveInHierarchy) return;
            foreach (var c in so.components.ToArray())
            {
                if (c.destroyed) continue;
                if (!c.awoken) Wake(c);
                else if (c is Behaviour b) b.UpdateLive();
                else c.SetLive(true);
            }
            foreach (var child in so.Transform.children.ToArray())
                if (child.SceneObject.ActiveSelf) PropagateActive(child.SceneObject, true);
        }
        else
        {
            foreach (var c in so.components.ToArray())
            {
                if (c is Behaviour b)
                {
                    b.SetLive(false);
                    Routines.StopAllOwnedBy(b);
                }
                else c.SetLive(false);
            }
            foreach (var child in so.Transform.children.ToArray())
                if (child.SceneObject.ActiveSelf) PropagateActive(child.SceneObject, false);
        }
    }

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        if (target.destroyPending) return;
        target.destroyPending = true;
        destroyQueue.Add(target);
    }

    private void EndOfFrame()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (Clock.Time < at) continue;
            delayedDestroys.RemoveAt(i);
            if (!target.destroyPending) { target.destroyPending = true; destroyQueue.Add(target); }
        }
        // A destroy callback may destroy more: those go in this same end of frame (a few rounds at most).
        for (var round = 0; round < 8 && destroyQueue.Count > 0; round++)
        {
            var queue = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var t in queue) DestroyNow(t);
        }
        Scenes.AdvanceLoads();
        Scenes.EndOfFrame();
        // Unloaded scenes destroy too, so sweep after them.
        if (!sweepDue) return;
        sweepDue = false;
        behaviours.RemoveAll(static b => b.destroyed);
        pendingBehaviours.RemoveAll(static b => b.destroyed);
        unstarted.RemoveAll(static b => b.destroyed);
        updaters.RemoveAll(static b => b.destroyed);
        lateUpdaters.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Destroys at once: disable and destroy callbacks, routines ended, removed from its scene and parent.</summary>
    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed) return;
        switch (target)
        {
            case SceneObject so:
                foreach (var child in so.Transform.children.ToArray()) DestroyNow(child.SceneObject);
                foreach (var c in so.components.ToArray()) DestroyComponent(c);
                so.destroyed = true;
                so.Transform.DetachForDestroy();
                so.scene?.RemoveRoot(so);
                break;
            case Transform t:
                DestroyNow(t.SceneObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.SceneObject.RemoveComponent(c);
                break;
            default:
                target.destroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            b.SetLive(false);
            Routines.StopAllOwnedBy(b);
        }
        else c.SetLive(false);
        if (c.awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { Log.Exception(e, c, "OnDestroy"); }
        }
        c.destroyed = true;
        if (c is Behaviour) sweepDue = true;
    }

    internal T Instantiate<T>(T original, Transform? parent, (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? placement = null) where T : EngineObject
        => Cloner.Instantiate(this, original, parent, placement);

    /// <summary>Tells every live behaviour that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Platform.HasFocus == hasFocus) return;
        Platform.HasFocus = hasFocus;
        CommitPending();
        foreach (var b in behaviours.ToArray())
        {
            if (!b.live || b.destroyed) continue;
            try { b.OnApplicationFocus(hasFocus); } catch (Exception e) { Log.Exception(e, b, "OnApplicationFocus"); }
        }
        CommitPending();
    }

    public void Dispose()
    {
        foreach (var s in Scenes.LoadedScenes.ToArray())
            foreach (var r in s.roots.ToArray()) DestroyNow(r);
        foreach (var h in hooks) (h as IDisposable)?.Dispose();
        Log.CloseFile();
        if (current == this) current = null;
    }
}
