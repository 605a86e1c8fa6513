using System.Collections;

namespace Quorblin.Engine;

/// <summary>A running routine: a stack of enumerators owned by one behaviour. The handle's id never repeats.</summary>
public sealed class Routine
{
    private static long nextId;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
        Id = Interlocked.Increment(ref nextId);
    }

    public long Id { get; }
    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal int resumeFrame;
    internal float resumeTime;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    internal List<Routine>? waiters;
    internal bool running; // inside MoveNext: disposal waits until it returns
    internal bool warnedUnknownYield;
}
