using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A run between a closed end (progress 0) and an open end (progress <see cref="duration"/>) that a routine moves
/// by the frame's game time toward the end the direction points to. Turning the direction round during a run makes
/// the same run head back from where it stands; the progress is kept from one run to the next.
/// </summary>
public sealed class ReversibleRun
{
    /// <summary>True: toward the open end.</summary>
    public bool forward;
    /// <summary>A run routine is moving the progress.</summary>
    public bool running;
    /// <summary>Seconds from the closed end, 0..duration.</summary>
    public float progress;
    public float duration;

    /// <summary>Shows the state at a fraction 0..1 of the way (already clamped).</summary>
    public Action<float>? apply;
    /// <summary>Shows the exact state of an end: true the open end, false the closed one.</summary>
    public Action<bool>? applyEnd;
    /// <summary>Called after a run has stopped at an end (true: open).</summary>
    public Action<bool>? ended;

    public ReversibleRun(float duration) => this.duration = duration;

    /// <summary>Still moving toward the current target.</summary>
    public bool Moving => forward ? progress < duration : progress > 0f;

    /// <summary>Fraction of the way open, 0..1.</summary>
    public float Fraction => duration > 0f ? Mathx.Clamp01(progress / duration) : forward ? 1f : 0f;

    /// <summary>Points the run toward an end and starts the run routine on <paramref name="owner"/> unless one is running.</summary>
    public void Toward(Behaviour owner, bool open)
    {
        forward = open;
        if (running) return;
        owner.StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        running = true;
        try
        {
            while (true)
            {
                if (forward && progress >= duration)
                {
                    progress = duration;
                    Finish(true);
                    yield break;
                }
                if (!forward && progress <= 0f)
                {
                    progress = 0f;
                    Finish(false);
                    yield break;
                }
                progress += forward ? Time.DeltaTime : -Time.DeltaTime;
                apply?.Invoke(duration > 0f ? Mathx.Clamp01(progress / duration) : forward ? 1f : 0f);
                yield return null;
            }
        }
        finally
        {
            // a run cut short (its object switched off) must not leave the flag set, or no run would start again
            running = false;
        }
    }

    private void Finish(bool open)
    {
        if (applyEnd != null) applyEnd(open);
        else apply?.Invoke(open ? 1f : 0f);
        running = false;
        ended?.Invoke(open);
    }
}
