namespace Quorblin.Game;

/// <summary>The player's consent per IAB purpose, in the order the file keeps.</summary>
[Serializable]
public sealed class Purpose
{
    public Dictionary<int, bool> consents = new();

    public Purpose()
    {
        for (var id = ConsentIDs.UseLimitedDataToSelectAds; id <= ConsentIDs.DevelopAndImproveServices; id++) consents.Add(id, false);
    }
}
