namespace Quorblin.Engine.Tests.ContentTypes.Beta;

/// <summary>Shares its simple name with Alpha.Widget, so content must name it in full.</summary>
public sealed class Widget : Component
{
    public string? label;
}
