namespace Quorblin.Services;

/// <summary>
/// The header-bidding service that bids for advert slots before the mediation service loads them. Every bid request
/// answers once, with either a response or an error text, on the main thread.
/// </summary>
public interface IHeaderBidding
{
    void Initialize(string appId);

    /// <summary>Names the mediation service as the network the bids are for.</summary>
    void SetMediationNetwork(string network);

    void RequestInterstitialBid(string slotId, Action<object?, string?> answered);
    void RequestVideoBid(int width, int height, string slotId, Action<object?, string?> answered);
    void RequestBannerBid(int width, int height, string slotId, Action<object?, string?> answered);
}
