namespace Quorblin.Game;

/// <summary>An interstitial between parts of play: <see cref="AdvertResult.Success"/> once it has closed, failed when none showed.</summary>
public sealed class InterstitialRequest : AdvertRequest
{
    protected override string Describe => "Interstitial";

    protected override void Ask()
    {
        AdvertisementManager.ShowInterstitial(OnStart, MarkShown, OnFailed);
    }

    private void MarkShown()
    {
        if (!Closed && Result == AdvertResult.None) Result = AdvertResult.Success;
        OnFinish();
    }
}
