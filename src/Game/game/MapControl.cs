using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The world map of time zones that belongs to a level order.</summary>
public class MapControl : Behaviour
{
}
