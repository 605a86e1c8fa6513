using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The routines of one triggered sequence, owned by one behaviour. Starting the sequence ends the routines of the run
/// before it first (so a trigger that comes while an old loop is still in one of its waits replaces that loop instead of
/// adding a second one); ending it stops them where they wait, which is always between two steps.
/// </summary>
public sealed class SequenceRoutines
{
    private readonly List<Routine> routines = new();

    /// <summary>Any routine of the current run still going.</summary>
    public bool Running
    {
        get
        {
            foreach (var r in routines)
                if (!r.IsDone) return true;
            return false;
        }
    }

    /// <summary>Routines of the current run that have not ended.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in routines)
                if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>Ends the run in progress, then starts these routines on <paramref name="owner"/> as the new run.</summary>
    public void Restart(Behaviour owner, params IEnumerator[] bodies)
    {
        Stop(owner);
        foreach (var body in bodies) Add(owner, body);
    }

    /// <summary>Adds one more routine to the current run.</summary>
    public void Add(Behaviour owner, IEnumerator body)
    {
        var r = owner.StartRoutine(body);
        if (r != null && !r.IsDone) routines.Add(r);
    }

    /// <summary>Ends every routine of the run where it waits.</summary>
    public void Stop(Behaviour owner)
    {
        foreach (var r in routines)
            if (!r.IsDone) owner.StopRoutine(r);
        routines.Clear();
    }
}
