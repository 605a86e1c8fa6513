using System.Numerics;

namespace Quorblin.Engine;

/// <summary>The pointer as UI handlers see it; positions are screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer when the event was raised.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that received the press (and gets the release).</summary>
    public SceneObject? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }
}
