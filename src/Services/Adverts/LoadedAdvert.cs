namespace Quorblin.Services;

/// <summary>
/// What the mediation service says about an advert it has loaded: its unit, the network that filled it, the
/// estimated revenue in US dollars, its kind and the placement it was shown under ("" until shown).
/// </summary>
public sealed record LoadedAdvert(string UnitId, string Network, double EstimatedRevenue, AdvertKind Kind, string Placement = "")
{
    /// <summary>The advert format as the mediation service names it.</summary>
    public string Format => Kind switch
    {
        AdvertKind.Interstitial => "INTER",
        AdvertKind.RewardedVideo => "REWARDED",
        _ => "BANNER",
    };
}
