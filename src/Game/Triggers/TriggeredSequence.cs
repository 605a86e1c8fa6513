using System.Collections;

namespace Quorblin.Game;

/// <summary>
/// A switchable object that plays a sequence of steps: a trigger starts it, a trigger while it plays starts it again
/// from the top, and a reset stops it. Both take effect between steps, where the sequence waits.
/// </summary>
public abstract class TriggeredSequence : Triggerable
{
    private readonly SequenceRoutines run = new();

    /// <summary>The sequence is playing.</summary>
    public bool Playing => run.Running;

    /// <summary>The steps; each wait it yields is a point where a new trigger or a reset can cut in.</summary>
    protected abstract IEnumerator Sequence();

    public override void Trigger() => run.Restart(this, Sequence());

    public override void ResetTrigger() => run.Stop(this);

    /// <summary>Starts another routine that belongs to the current run (it ends with the run).</summary>
    protected void AlsoRun(IEnumerator body) => run.Add(this, body);

    /// <summary>Starts the sequence again with these routines in place of <see cref="Sequence"/>.</summary>
    protected void RestartWith(params IEnumerator[] bodies) => run.Restart(this, bodies);

    /// <summary>Stops the run without going through <see cref="ResetTrigger"/>.</summary>
    protected void StopSequence() => run.Stop(this);
}
