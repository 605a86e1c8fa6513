namespace Quorblin.Services;

/// <summary>What the advert network says about an advert it has loaded; revenue is the estimate in US dollars.</summary>
public sealed record LoadedAdvert(string UnitId, string Network, double EstimatedRevenue, AdvertKind Kind);
