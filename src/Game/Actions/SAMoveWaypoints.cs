namespace Quorblin.Game;

/// <summary>
/// A character's walk along a route of waypoint nodes. So far it carries only the interrupt flag that level triggers
/// write (the walk itself is not built yet: a run of it is the readiness preamble alone). A set flag ends the walk at
/// its next check; the walk never clears it.
/// </summary>
public class SAMoveWaypoints : ScriptedAction
{
    public bool interrupt;

    public bool Interrupt { set => interrupt = value; }
}
