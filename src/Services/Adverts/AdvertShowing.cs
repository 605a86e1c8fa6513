namespace Quorblin.Services;

/// <summary>The simulator's advert on screen: what it is, who hears of its close and reward, and how long it still plays.</summary>
internal sealed class AdvertShowing(AdvertKind kind, string placement, Action? onFinish, Action? onReward, float seconds)
{
    public AdvertKind Kind { get; } = kind;
    public string Placement { get; } = placement;
    public Action? OnFinish { get; } = onFinish;
    public Action? OnReward { get; } = onReward;
    public float SecondsLeft { get; set; } = seconds;
    public bool Rewarded { get; set; }
    public AdvertPanel Panel { get; set; } = null!;
}
