namespace Quorblin.Game;

/// <summary>
/// One interaction of the level data: which switchable object to fire, after how many seconds of game time, and
/// whether to reset it instead of triggering it. Kept by value inside the component that holds it.
/// </summary>
[Serializable]
public sealed class InteractPlayer
{
    public Triggerable? triggerable;
    public float triggerDelay;
    public bool resetTrigger;

    public InteractPlayer()
    {
    }

    public InteractPlayer(Triggerable? triggerable, float triggerDelay, bool resetTrigger)
    {
        this.triggerable = triggerable;
        this.triggerDelay = triggerDelay;
        this.resetTrigger = resetTrigger;
    }
}
