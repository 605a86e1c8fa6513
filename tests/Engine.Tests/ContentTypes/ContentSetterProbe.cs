namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>Properties whose setters look at their object or refuse bad values, and editor-style defaults.</summary>
public sealed class ContentSetterProbe : Behaviour, IContentLoaded
{
    private float limit;

    public string? OwnerSeen { get; private set; }

    /// <summary>Reads its object, so it only works once the component is attached.</summary>
    public string Caption
    {
        get => OwnerSeen ?? "";
        set => OwnerSeen = SceneObject.Name + ":" + value;
    }

    public float Limit
    {
        get => limit;
        set => limit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "limit must not be negative");
    }

    public float speed;

    public void OnContentLoaded()
    {
        if (speed < 0.001f) speed = 4f;
    }
}
