using System.Collections;

namespace Quorblin.Engine;

/// <summary>
/// Runs every routine of a world. Routines resume after the per-frame steps and before the late steps,
/// in the order they were started; a routine started during the step first resumes in the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    private int busy; // above zero while the list is being walked, so finished routines are only removed afterwards

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    /// <summary>How many routines have been started in this world, for telling a frame that began new work from one that did not.</summary>
    public long Started { get; private set; }

    /// <summary>Routines of <paramref name="owner"/> that have not ended.</summary>
    public int CountOwnedBy(Behaviour owner)
    {
        var n = 0;
        foreach (var r in routines)
            if (!r.IsDone && ReferenceEquals(r.Owner, owner)) n++;
        return n;
    }

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.Exists() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because the object is inactive", owner);
            return null;
        }
        var r = new Routine(owner, body);
        Started++;
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    internal void StopAllOwnedBy(Behaviour owner)
    {
        busy++;
        try
        {
            for (var i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (!r.IsDone && r.Owner == owner) Finish(r);
            }
        }
        finally
        {
            busy--;
        }
        Compact();
    }

    internal void Tick()
    {
        busy++;
        var count = routines.Count;
        var frame = world.Clock.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (!r.Owner.Exists() || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                Finish(r);
                continue;
            }
            if (Ready(r, frame)) Advance(r);
        }
        busy--;
        Compact();
    }

    private bool Ready(Routine r, int frame)
    {
        switch (r.waitKind)
        {
            case WaitKind.NextFrame:
            case WaitKind.Frames:
                return frame >= r.resumeFrame;
            case WaitKind.Seconds:
                return frame >= r.resumeFrame && world.Clock.Time >= r.resumeTime;
            case WaitKind.RealSeconds:
                return frame >= r.resumeFrame && world.Clock.UnscaledTime >= r.resumeTime;
            case WaitKind.Until:
                return Test(r, r.condition!, true);
            case WaitKind.While:
                return Test(r, r.condition!, false);
            default:
                return false;
        }
    }

    private bool Test(Routine r, Func<bool> condition, bool want)
    {
        try
        {
            return condition() == want;
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner, "routine wait condition");
            Finish(r);
            return false;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not already satisfied, or ends.</summary>
    private void Advance(Routine r)
    {
        r.waitingFor = null;
        r.condition = null;
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            r.running = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.running = false;
                Log.Exception(e, r.Owner, "routine");
                Finish(r);
                return;
            }
            r.running = false;
            if (r.IsDone)
            {
                // Stopped from inside its own body: its enumerators could not be disposed while running.
                DisposeStack(r);
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                (top as IDisposable)?.Dispose();
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }

            var frame = world.Clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.waitKind = WaitKind.NextFrame;
                    r.resumeFrame = frame + 1;
                    return;
                case Wait w:
                    switch (w.Kind)
                    {
                        case WaitKind.NextFrame:
                            r.waitKind = WaitKind.NextFrame;
                            r.resumeFrame = frame + 1;
                            return;
                        case WaitKind.Frames:
                            r.waitKind = WaitKind.Frames;
                            r.resumeFrame = frame + Math.Max(1, (int)w.Amount);
                            return;
                        case WaitKind.Seconds:
                            r.waitKind = WaitKind.Seconds;
                            r.resumeFrame = frame + 1;
                            r.resumeTime = world.Clock.Time + w.Amount;
                            return;
                        case WaitKind.RealSeconds:
                            r.waitKind = WaitKind.RealSeconds;
                            r.resumeFrame = frame + 1;
                            r.resumeTime = world.Clock.UnscaledTime + w.Amount;
                            return;
                        case WaitKind.Until:
                        case WaitKind.While:
                            var want = w.Kind == WaitKind.Until;
                            bool holds;
                            try { holds = w.Condition!() == want; }
                            catch (Exception e)
                            {
                                Log.Exception(e, r.Owner, "routine wait condition");
                                Finish(r);
                                return;
                            }
                            if (holds) continue;
                            r.waitKind = w.Kind;
                            r.condition = w.Condition;
                            return;
                    }
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitKind = (WaitKind)(-1);
                    r.waitingFor = other;
                    (other.waiters ??= new List<Routine>()).Add(r);
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // Anything else waits a frame, but it is almost always a mistake (a number or a flag yielded in
                    // place of a wait), so the routine's owner hears of it, once per routine.
                    if (!r.warnedUnknownYield)
                    {
                        r.warnedUnknownYield = true;
                        Log.Warning($"A routine of {r.Owner.Name} ({r.Owner.GetType().Name}) yielded a value of type {top.Current.GetType().Name}, which is not a wait; it waits one frame", r.Owner);
                    }
                    r.waitKind = WaitKind.NextFrame;
                    r.resumeFrame = frame + 1;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        if (!r.running) DisposeStack(r);
        if (r.waitingFor?.waiters != null) r.waitingFor.waiters.Remove(r);
        r.waitingFor = null;
        var waiters = r.waiters;
        r.waiters = null;
        if (waiters != null)
        {
            // A routine that waited for this one goes on in this same frame.
            foreach (var w in waiters)
                if (!w.IsDone && w.Owner.Exists() && w.Owner.SceneObject.ActiveInHierarchy) Advance(w);
        }
        Compact();
    }

    /// <summary>Disposes the routine's enumerators innermost first, so every pending finally block runs.</summary>
    private static void DisposeStack(Routine r)
    {
        while (r.stack.Count > 0)
        {
            var e = r.stack.Pop();
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, r.Owner, "routine cleanup"); }
        }
    }

    private void Compact()
    {
        if (busy > 0) return;
        routines.RemoveAll(static r => r.IsDone);
    }
}
