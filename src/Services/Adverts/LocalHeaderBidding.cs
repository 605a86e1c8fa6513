/*
 * Answers each bid request inside the call itself: the request methods only word the format and
 * size, one shared method records that and invokes the callback, and the stored app id and network
 * play no part in the answer.
 */
namespace Quorblin.Services;

/// <summary>Bids that a desktop can answer: a response naming the slot and size, or an error when the slot id is empty.</summary>
public sealed class LocalHeaderBidding : IHeaderBidding
{
    private readonly List<string> requests = new();

    public string AppId { get; private set; } = "";
    public string Network { get; private set; } = "";
    public IReadOnlyList<string> Requests => requests;

    public void Initialize(string appId) => AppId = appId ?? "";

    public void SetMediationNetwork(string network) => Network = network ?? "";

    public void RequestInterstitialBid(string slotId, Action<object?, string?> answered) => Answer("interstitial", slotId, answered);

    public void RequestVideoBid(int width, int height, string slotId, Action<object?, string?> answered) => Answer($"video {width}x{height}", slotId, answered);

    public void RequestBannerBid(int width, int height, string slotId, Action<object?, string?> answered) => Answer($"banner {width}x{height}", slotId, answered);

    private void Answer(string what, string slotId, Action<object?, string?> answered)
    {
        // Recorded before answering, so a callback reading the list finds its own request, even
        // one refused for its slot id.
        requests.Add($"{what} {slotId}");
        // A 320x50 banner for slot "a" answers "bid banner 320x50 a" with a null error.
        if (string.IsNullOrEmpty(slotId)) answered(null, "no slot id");
        else answered($"bid {what} {slotId}", null);
    }
}
