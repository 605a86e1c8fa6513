namespace Quorblin.Game;

/// <summary>Names the advert tiers for the publisher's tools; it does nothing at run time.</summary>
public sealed class InternalBidding : Engine.Behaviour
{
    public ApplovinManager[] applovinInstances = Array.Empty<ApplovinManager>();
}
