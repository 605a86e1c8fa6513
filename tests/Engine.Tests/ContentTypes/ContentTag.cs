namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A plain component with one field, and a type of its own to reference by.</summary>
public sealed class ContentTag : Component, IContentNote
{
    public string note = "";

    public string Note => note;
}
