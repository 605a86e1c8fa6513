namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A plain record inside a component, holding a nested struct, a list and a reference.</summary>
[Serializable]
public sealed class ContentRecord
{
    public string title = "";
    public ContentPoint point;
    public List<int> values = new();
    public SceneObject? owner;
}
