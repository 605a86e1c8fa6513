namespace Quorblin.Engine;

/// <summary>
/// When a clip plays. Every condition given must hold: an int parameter equal to a value, a bool parameter equal to a
/// value, a trigger set. A state with no condition always holds, so it belongs last as the fallback.
/// A trigger state is entered (again, from its start) each time its trigger is set, consumes the trigger, and plays its
/// clip through once before the other states are looked at again (a looping clip holds until the selection changes).
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string clip = "";
    public string intParameter = "";
    public int intValue;
    public string boolParameter = "";
    public bool boolValue = true;
    public string trigger = "";

    internal bool HasTrigger => !string.IsNullOrEmpty(trigger);
}
