namespace Quorblin.Game;

/// <summary>A text remote-configuration default.</summary>
[Serializable]
public sealed class StringValueModel
{
    public string valueName = "";
    public string defaultValue = "";
}
