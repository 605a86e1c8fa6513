namespace Quorblin.Game;

/// <summary>
/// Holds its list at this entry until the start delay has passed while the character is ready, or until the
/// character leaves the list's situation; it changes nothing itself.
/// </summary>
public class SAEscapeBlock : ScriptedAction
{
}
