using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A rewarded video for a placement ("Revive", "Keep_Skin", ...). After the advert closes a reward may still come
/// late: the request waits up to <see cref="LateRewardSeconds"/> of game time for it, then counts as failed.
/// Each request that reaches the facade raises the game's rewarded-video count. In the editor no advert is asked
/// for and the reward is granted at once.
/// </summary>
public sealed class RewardedVideoRequest : AdvertRequest
{
    public const float DefaultLateRewardSeconds = 5f;

    public RewardedVideoRequest(string placement) => Placement = placement ?? "";

    public string Placement { get; }

    public float LateRewardSeconds { get; set; } = DefaultLateRewardSeconds;

    protected override string Describe => $"Rewarded video \"{Placement}\"";

    public override IEnumerator Run()
    {
        if (Application.IsEditor)
        {
            Result = AdvertResult.Success;
            Closed = true;
            AdvertGone = true;
            return Empty();
        }
        return base.Run();
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    protected override void Ask()
    {
        AdvertisementManager.ShowRewardedAd(OnStart, OnFinish, OnFailed, OnReward, Placement);
        if (GameControl.inst.Exists()) GameControl.inst.rvCount += 1;
    }

    protected override IEnumerator AfterWait()
    {
        var timer = 0f;
        while (Result == AdvertResult.None && timer < LateRewardSeconds)
        {
            yield return null;
            timer += Time.DeltaTime;
        }
        if (Result != AdvertResult.None) yield break;
        Log.Info($"{Describe}: no reward within {LateRewardSeconds:0.#} s of the close; counted as failed");
        Result = AdvertResult.Failed;
        Closed = true;
    }
}
