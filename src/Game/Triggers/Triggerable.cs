using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A switchable scene object. Level data never calls a door or a light directly: it fires interaction records at
/// these, through <see cref="GameControl.Interact"/>.
/// </summary>
public abstract class Triggerable : Behaviour
{
    /// <summary>Fire the object: open, start, show, play, arm.</summary>
    public abstract void Trigger();

    /// <summary>Undo or stop: close, stop, hide, disarm.</summary>
    public abstract void ResetTrigger();
}
