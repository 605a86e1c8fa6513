using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// An advert service whose rewarded video is always loaded and does what the test says: holds on to the callbacks
/// it was given so the test can call them when it likes, or calls none at all (an advert that never shows).
/// </summary>
public sealed class ScriptedAdverts : IAdverts
{
    public Action? OnStart, OnFinish, OnFailed, OnReward;
    public readonly List<string> Placements = new();

    public void Initialise()
    {
    }

    public LoadedAdvert? Interstitial => null;

    public LoadedAdvert? Rewarded { get; } = new("unit", "test", 1.0, AdvertKind.RewardedVideo);

    public bool IsShowing { get; private set; }

    public void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed) => onFailed?.Invoke();

    public void ShowRewarded(string placement, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward)
    {
        Placements.Add(placement);
        (OnStart, OnFinish, OnFailed, OnReward) = (onStart, onFinish, onFailed, onReward);
        IsShowing = true;
    }
}
