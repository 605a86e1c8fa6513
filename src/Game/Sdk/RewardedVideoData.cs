namespace Quorblin.Game;

/// <summary>The rewarded-video counts of one placement since the last level start.</summary>
[Serializable]
public sealed class RewardedVideoData
{
    public string rewardedVideoName = "";
    public int rewardedVideoCalled;
    public int rewardedVideoShow;
    public int rewardedVideoComplete;
}
