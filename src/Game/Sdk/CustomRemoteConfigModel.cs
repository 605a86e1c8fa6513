namespace Quorblin.Game;

/// <summary>The game's own remote-configuration defaults, registered after the SDK's own keys.</summary>
[Serializable]
public sealed class CustomRemoteConfigModel
{
    public StringValueModel[] stringValues = Array.Empty<StringValueModel>();
    public BooleanValueModel[] booleanValues = Array.Empty<BooleanValueModel>();
    public NumberValueModel[] numberValues = Array.Empty<NumberValueModel>();
}
