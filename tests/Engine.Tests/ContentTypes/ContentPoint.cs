namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A struct of numbers, which content may write as [x, y] or as an object.</summary>
public struct ContentPoint
{
    public float x;
    public float y;
}
