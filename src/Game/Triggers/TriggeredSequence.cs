using System.Collections;

namespace Quorblin.Game;

/// <summary>
/// A switchable object that plays a sequence of steps, in one routine or several side by side: a trigger starts it, a
/// trigger while it plays starts it again from the top in place of the old run, and a reset stops it. Both take
/// effect between steps, where the routines wait, so no step is ever left half done by another run. Looping members
/// that are asked to finish their current round instead override the reset to clear their loop flag, and keep the
/// restart, so a trigger that comes before the old loop has seen its flag never leaves two loops running.
/// </summary>
public abstract class TriggeredSequence : Triggerable
{
    private readonly SequenceRoutines run = new();

    /// <summary>The sequence is playing.</summary>
    public bool Playing => run.Running;

    /// <summary>Routines of the current run still going.</summary>
    public int PlayingRoutines => run.RunningCount;

    /// <summary>The routines of one run; each wait they yield is a point where a new trigger or a reset can cut in.</summary>
    protected abstract IEnumerable<IEnumerator> Sequence();

    public override void Trigger() => StartSequence();

    public override void ResetTrigger() => StopSequence();

    /// <summary>Ends the run in progress and starts the sequence from the top.</summary>
    protected void StartSequence()
    {
        run.Stop(this);
        foreach (var body in Sequence()) run.Add(this, body);
    }

    /// <summary>Ends the run in progress where it waits.</summary>
    protected void StopSequence() => run.Stop(this);
}
