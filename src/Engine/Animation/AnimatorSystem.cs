namespace Quorblin.Engine;

/// <summary>Steps every enabled animator of a world once a frame, after the per-frame steps and before the routines.</summary>
internal sealed class AnimatorSystem : IFrameHook
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();
    private bool dirty;

    public FramePhase Phase => FramePhase.BeforeRoutines;

    public static AnimatorSystem For(World world)
    {
        var system = world.GetHook<AnimatorSystem>();
        if (system != null) return system;
        system = new AnimatorSystem();
        world.AddHook(system);
        return system;
    }

    public void Add(Animator animator)
    {
        if (animators.Contains(animator)) return;
        animators.Add(animator);
        dirty = true;
    }

    public void Remove(Animator animator)
    {
        if (animators.Remove(animator)) dirty = true;
    }

    public void Step(World world)
    {
        if (dirty)
        {
            snapshot = animators.ToArray();
            dirty = false;
        }
        var gameDelta = world.Clock.DeltaTime;
        var realDelta = world.Clock.UnscaledDeltaTime;
        foreach (var a in snapshot)
        {
            // One removed by an earlier animator's event this frame is skipped.
            if (!a.live || a.destroyed) continue;
            try { a.Tick(gameDelta, realDelta); }
            catch (Exception e) { Log.Exception(e, a, "Animator"); }
        }
    }
}
