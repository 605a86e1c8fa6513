using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Answers which element of the canvas lies under a screen point, so a press on the UI is not a touch of the world.</summary>
public class GraphicRaycaster : Behaviour
{
    /// <summary>The topmost element hit at a screen point (pixels, origin bottom-left), or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UIEventSystem.Get(World.Current).Raycast(screenPoint);

    /// <summary>Any result means the UI owns the press.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;
}
