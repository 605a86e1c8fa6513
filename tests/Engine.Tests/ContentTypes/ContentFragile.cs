namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A component whose constructor fails, as a buggy one might.</summary>
public sealed class ContentFragile : Component
{
    public ContentFragile() => throw new InvalidOperationException("no spare parts");
}
