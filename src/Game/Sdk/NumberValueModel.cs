namespace Quorblin.Game;

/// <summary>A numeric remote-configuration default.</summary>
[Serializable]
public sealed class NumberValueModel
{
    public string valueName = "";
    public float defaultValue;
}
