using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// What the doors share: a reversible run between closed and open that a reset turns round where it stands, the
/// light haptic pulse of an opening, and closing again when the player is revived in one of the door's sections.
/// </summary>
public abstract class ReversibleDoor : Triggerable
{
    private ReversibleRun? run;
    private bool reviveSubscribed;

    private ReversibleRun Run => run ??= new ReversibleRun(Duration) { apply = ApplyFraction, applyEnd = ApplyEnd, ended = RunEnded };

    /// <summary>Direction of the run: true while opening or open.</summary>
    public bool trigger => Run.forward;
    /// <summary>A run is in progress.</summary>
    public bool coroutineRunning => Run.running;
    /// <summary>Seconds of the run, 0 closed to the duration open.</summary>
    public float timer => Run.progress;

    /// <summary>Seconds of a full open or close.</summary>
    protected abstract float Duration { get; }

    /// <summary>Whether a revive of this section closes the door (asked only of doors that listen to revives).</summary>
    protected virtual bool ClosesOnReviveOf(int section) => false;

    /// <summary>Whether the door listens to revives at all (read when it is enabled).</summary>
    protected virtual bool ListensToRevive => false;

    protected abstract void ApplyFraction(float f);

    protected abstract void ApplyEnd(bool open);

    /// <summary>The sound and pulse of a trigger call; <paramref name="closedAndIdle"/> says whether the door was shut and still.</summary>
    protected abstract void OnTriggerCall(bool closedAndIdle);

    /// <summary>A door run has ended, open or shut; most doors simply rest, a truck door bounces on its hinge.</summary>
    protected virtual void RunEnded(bool open) { }

    /// <summary>Still moving toward its current target.</summary>
    public bool Opening()
    {
        Run.duration = Duration;
        return Run.Moving;
    }

    public override void Trigger()
    {
        OnTriggerCall(!Run.forward && !Run.running);
        Run.duration = Duration;
        Run.Toward(this, true);
    }

    public override void ResetTrigger()
    {
        Run.duration = Duration;
        Run.Toward(this, false);
    }

    protected override void OnEnable()
    {
        if (!ListensToRevive || reviveSubscribed) return;
        LevelControl.OnRevive += OnRevive;
        reviveSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (!reviveSubscribed) return;
        LevelControl.OnRevive -= OnRevive;
        reviveSubscribed = false;
    }

    public void OnRevive(int section)
    {
        if (ClosesOnReviveOf(section)) ResetTrigger();
    }

    protected static void Pulse() => ServiceHub.Haptics.Pulse(HapticPulse.Light);

    protected static void Sound(AudioClipInfo? entry)
    {
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(entry);
    }
}
