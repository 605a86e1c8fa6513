using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Marks an object as belonging to a portal room, for the level's author; it does nothing by itself.</summary>
public class PortalChecker : Behaviour
{
    public TriggerPortalRoom? portalRoom;
}
