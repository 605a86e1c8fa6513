namespace Quorblin.Services;

/// <summary>
/// Full-screen adverts: interstitials and rewarded videos. Adverts load on their own after
/// <see cref="Initialise"/>; a show asks for the loaded one and reports through the callbacks, all on the main
/// thread: start just before it shows, finish when it closes, failed when none can be shown (at once), reward when
/// a rewarded video has earned its reward (which may come after finish). Every callback may be absent.
/// </summary>
public interface IAdverts
{
    /// <summary>Starts loading (idempotent).</summary>
    void Initialise();

    /// <summary>The loaded interstitial that a show would use, or null.</summary>
    LoadedAdvert? Interstitial { get; }

    /// <summary>The loaded rewarded video that a show would use, or null.</summary>
    LoadedAdvert? Rewarded { get; }

    /// <summary>An advert is on screen now.</summary>
    bool IsShowing { get; }

    void ShowInterstitial(Action? onStart, Action? onFinish, Action? onFailed);

    void ShowRewarded(string placement, Action? onStart, Action? onFinish, Action? onFailed, Action? onReward);
}
