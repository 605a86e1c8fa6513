using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Touch input by game mode.</summary>
public class PlayerInput : Behaviour
{
    public bool toolChangeDisabled;

    /// <summary>View turning by dragging is off (tutorials switch it off).</summary>
    public bool panningDisabled;
}
