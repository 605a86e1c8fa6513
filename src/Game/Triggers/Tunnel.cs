using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The points of a tunnel a vehicle passes through, kept as level data; nothing moves by them yet.</summary>
public class Tunnel : Behaviour
{
    public SceneObject?[] tunnelWaypoints = Array.Empty<SceneObject?>();
}
