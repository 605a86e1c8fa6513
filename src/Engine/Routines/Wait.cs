namespace Quorblin.Engine;

/// <summary>
/// What a routine yields to pause. Yielding null waits for the next frame; yielding a <see cref="Routine"/>
/// waits for it to end; yielding an IEnumerator runs it at once as a nested routine.
/// A wait holds no progress of its own, so one instance can be cached and yielded again.
/// </summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float amount, Func<bool>? condition)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0, null);

    /// <summary>Game seconds: scaled by the time scale, at least one frame, never ends while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Until the condition holds; tested first in the frame it is yielded, then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>While the condition holds; tested first in the frame it is yielded, then once a frame.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);

    public static Wait Frames(int frames) => new(WaitKind.Frames, frames, null);
}
