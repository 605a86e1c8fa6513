using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A request the advert facade has handed to a tier, until it ends: closed (finish), or failed by the tier, by a
/// display failure or by the facade's real-time bound. Only the first ending counts; a reward after a failure is
/// dropped, a reward after the close still counts (rewards may come late). The requester hears of the start when
/// the advert is really on screen, so a show that the service takes and never displays still looks unstarted.
/// </summary>
internal sealed class PendingAdvert
{
    private readonly Action? onStart;
    private readonly Action? onFinish;
    private readonly Action? onFailed;
    private readonly Action? onReward;
    private readonly List<PendingAdvert> owner;
    private bool ended;
    private bool failed;
    private bool startAsked;
    private bool startTold;
    private bool displayed;

    public PendingAdvert(ApplovinManager tier, AdType type, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward, string describe, List<PendingAdvert> owner)
    {
        Tier = tier;
        Type = type;
        Describe = describe;
        this.onStart = onStart;
        this.onFinish = onFinish;
        this.onFailed = onFailed;
        this.onReward = onReward;
        this.owner = owner;
        Start = StartWhenDisplayed;
        Finish = FinishOnce;
        Fail = FailOnce;
        Reward = RewardUnlessFailed;
    }

    public ApplovinManager Tier { get; }
    public AdType Type { get; }
    public string Describe { get; }
    public bool Displayed
    {
        get => displayed;
        set
        {
            displayed = value;
            if (value && startAsked) TellStart();
        }
    }
    public float Waited { get; set; }

    public Action Start { get; }
    public Action Finish { get; }
    public Action Fail { get; }
    public Action Reward { get; }

    /// <summary>Ends the request as failed from outside the tier, and unfreezes the game the requester froze for it.</summary>
    public void ForceFail()
    {
        if (ended) return;
        Time.TimeScale = 1;
        FailOnce();
    }

    private void StartWhenDisplayed()
    {
        if (ended) return;
        startAsked = true;
        if (displayed) TellStart();
    }

    private void TellStart()
    {
        if (startTold || ended) return;
        startTold = true;
        AdvertisementManager.Invoke(onStart);
    }

    private void FinishOnce()
    {
        if (ended) return;
        if (startAsked) TellStart(); // a close without a display report: the advert did show
        End();
        AdvertisementManager.Invoke(onFinish);
    }

    private void FailOnce()
    {
        if (ended) return;
        failed = true;
        End();
        AdvertisementManager.Invoke(onFailed);
    }

    private void RewardUnlessFailed()
    {
        if (failed) return;
        AdvertisementManager.Invoke(onReward);
    }

    private void End()
    {
        ended = true;
        owner.Remove(this);
    }
}
