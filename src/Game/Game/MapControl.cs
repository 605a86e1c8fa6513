using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The world map of time zones that belongs to a level order.</summary>
public class MapControl : Behaviour
{
    /// <summary>The template this map was made from, so a level can tell whether its map belongs to the level order in play.</summary>
    [HideInContent] public SceneObject? myPrefab;
}
