using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Receives the talking animation event on animated objects that have no character: the shared clips send it, and
/// an event without a receiver is reported.
/// </summary>
public class AnimationEventIgnorer : Behaviour
{
    public void StartTalking(int start)
    {
        // Taken and dropped on purpose: these objects have no face to move.
    }
}
