namespace Quorblin.Engine;

/// <summary>What the canvas groups over an element allow: its alpha, whether it takes input, whether it is hit.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static CanvasGroupState Open => new(1f, true, true);

    public CanvasGroupState Combine(CanvasGroup group)
        => new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
