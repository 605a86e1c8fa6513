using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One advert asked for by a game routine, which yields <see cref="Run"/> and then reads <see cref="Result"/>.
/// The game is frozen (time scale 0) while it waits for the advert, so the wait is bounded in real seconds:
/// an advert that never starts, or starts and never closes, counts as failed, and the game goes on. Callbacks that
/// arrive after the request has ended are ignored.
/// </summary>
public abstract class AdvertRequest
{
    /// <summary>Real seconds allowed between the request and the advert's start.</summary>
    public const float DefaultStartTimeoutSeconds = 10f;

    /// <summary>Real seconds allowed from the request to the advert's close; longer than any advert plus its end card.</summary>
    public const float DefaultMaxWaitSeconds = 120f;

    public float StartTimeoutSeconds { get; set; } = DefaultStartTimeoutSeconds;
    public float MaxWaitSeconds { get; set; } = DefaultMaxWaitSeconds;

    /// <summary>Set from the request until the advert closes or fails.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The advert has left the screen (closed, failed or given up on); a reward can end the wait before that.</summary>
    public bool AdvertGone { get; protected set; }

    /// <summary>The advert said it started.</summary>
    public bool Started { get; private set; }

    /// <summary>The bound ran out before the advert answered.</summary>
    public bool TimedOut { get; private set; }

    public AdvertResult Result { get; protected set; }

    /// <summary>True once the request has ended: later callbacks change nothing.</summary>
    protected bool Closed { get; set; }

    /// <summary>What the log calls this request.</summary>
    protected abstract string Describe { get; }

    /// <summary>Hands the request to the advert facade with this request's callbacks.</summary>
    protected abstract void Ask();

    /// <summary>Runs after the wait, with the game's time scale back at 1.</summary>
    protected virtual IEnumerator AfterWait()
    {
        yield break;
    }

    /// <summary>The whole request: freeze the game, ask, wait (bounded), unfreeze, then whatever the kind needs after.</summary>
    public virtual IEnumerator Run()
    {
        AudioManager.StopAllLoops();
        Time.TimeScale = 0;
        Waiting = true;
        Started = false;
        TimedOut = false;
        Closed = false;
        AdvertGone = false;
        Result = AdvertResult.None;
        try
        {
            Ask();
            var elapsed = 0f;
            while (Waiting)
            {
                yield return null;
                if (!Waiting) break;
                elapsed += Time.UnscaledDeltaTime;
                var bound = Started ? MaxWaitSeconds : StartTimeoutSeconds;
                if (elapsed >= bound) Expire(bound);
            }
        }
        finally
        {
            // Also when the owner of the routine goes away mid-advert: the game must never stay frozen.
            Time.TimeScale = 1;
            Screen.SleepTimeout = ScreenState.SystemSetting;
        }
        yield return AfterWait();
        Closed = true;
    }

    private void Expire(float bound)
    {
        Log.Warning($"{Describe}: the advert did not {(Started ? "close" : "start")} within {bound:0.#} s of real time; counted as failed");
        TimedOut = true;
        AdvertGone = true;
        Waiting = false;
        Result = AdvertResult.Failed;
        Closed = true;
    }

    protected void OnStart()
    {
        if (Closed) return;
        Started = true;
        Waiting = true;
        Screen.SleepTimeout = ScreenState.NeverSleep;
    }

    protected void OnFinish()
    {
        AdvertGone = true;
        if (Closed) return;
        Waiting = false;
    }

    protected void OnFailed()
    {
        AdvertGone = true;
        if (Closed) return;
        Waiting = false;
        if (Result != AdvertResult.Success) Result = AdvertResult.Failed;
    }

    protected void OnReward()
    {
        if (Closed)
        {
            Log.Info($"{Describe}: a reward came after the request had ended; ignored");
            return;
        }
        Waiting = false;
        Result = AdvertResult.Success;
    }
}
