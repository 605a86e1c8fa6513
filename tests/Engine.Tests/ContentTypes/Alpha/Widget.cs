namespace Quorblin.Engine.Tests.ContentTypes.Alpha;

/// <summary>Shares its simple name with Beta.Widget, so content must name it in full.</summary>
public sealed class Widget : Component
{
    public int size;
}
