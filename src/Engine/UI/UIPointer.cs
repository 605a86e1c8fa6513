using System.Numerics;

namespace Quorblin.Engine;

/// <summary>What the pointer is over on the current world's canvases, for input code that must not treat a press on the UI as a world touch.</summary>
public static class UIPointer
{
    private static UIEventSystem System => UIEventSystem.Get(World.Current);

    public static bool IsOverUI(Vector2 screenPoint) => System.IsPointerOverUI(screenPoint);

    /// <summary>Whether the pointer's current position is over the UI.</summary>
    public static bool IsOverUI() => System.IsPointerOverUI(World.Current.Input.PointerPosition);

    public static Graphic? Raycast(Vector2 screenPoint) => System.Raycast(screenPoint);
}
