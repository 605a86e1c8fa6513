namespace Quorblin.Game;

/// <summary>The advert counts since the last level start, which the level-start event reports and renews.</summary>
[Serializable]
public sealed class AdsLevelInfoModel
{
    public int interstitialCalled;
    public int interstitialsShow;
    public int interstitialsComplete;
    public List<RewardedVideoData> rewardedVideoData = new();

    /// <summary>The entry of a placement (exact, case-sensitive name; the first match), or null.</summary>
    public RewardedVideoData? Find(string name)
    {
        foreach (var entry in rewardedVideoData)
            if (string.Equals(entry.rewardedVideoName, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>The entry of a placement, appended with zero counts on its first request.</summary>
    public RewardedVideoData Entry(string name)
    {
        var found = Find(name);
        if (found != null) return found;
        var made = new RewardedVideoData { rewardedVideoName = name ?? "" };
        rewardedVideoData.Add(made);
        return made;
    }
}
