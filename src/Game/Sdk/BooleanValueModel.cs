namespace Quorblin.Game;

/// <summary>A true-or-false remote-configuration default.</summary>
[Serializable]
public sealed class BooleanValueModel
{
    public string valueName = "";
    public bool defaultValue;
}
