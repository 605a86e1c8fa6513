namespace Quorblin.Engine;

/// <summary>Clips everything below this element to its rect, for drawing and for the pointer.</summary>
public sealed class RectMask2D : Behaviour
{
}
