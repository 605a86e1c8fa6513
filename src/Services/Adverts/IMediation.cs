using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// The advert mediation service: adverts are loaded, shown and reported per advert unit. Its events are global:
/// every listener hears every unit's events and picks out its own by the unit id. Everything, events included,
/// happens on the main thread.
/// </summary>
public interface IMediation
{
    bool IsInitialized { get; }

    /// <summary>Raised once after <see cref="Initialize"/>, when the service is ready to load.</summary>
    event Action? Initialized;

    event Action<AdvertKind, LoadedAdvert>? AdLoaded;

    /// <summary>Kind, unit id, error text.</summary>
    event Action<AdvertKind, string, string>? AdLoadFailed;

    event Action<AdvertKind, LoadedAdvert>? AdDisplayed;
    event Action<AdvertKind, LoadedAdvert>? AdDisplayFailed;
    event Action<AdvertKind, LoadedAdvert>? AdClicked;

    /// <summary>The advert was closed.</summary>
    event Action<AdvertKind, LoadedAdvert>? AdHidden;

    /// <summary>A rewarded video earned its reward (before or after its close).</summary>
    event Action<LoadedAdvert>? RewardReceived;

    event Action<AdvertKind, LoadedAdvert>? RevenuePaid;

    void SetHasUserConsent(bool consent);
    void SetDoNotSell(bool doNotSell);
    void SetUserId(string userId);
    void Initialize();

    void Load(AdvertKind kind, string unitId);
    bool IsReady(AdvertKind kind, string unitId);
    void Show(AdvertKind kind, string unitId, string placement);

    void SetExtraParameter(AdvertKind kind, string unitId, string key, string value);
    void SetLocalExtraParameter(AdvertKind kind, string unitId, string key, object? value);

    /// <summary>Creates the banner of <paramref name="unitId"/> at the bottom centre (hidden) and starts loading it.</summary>
    void CreateBanner(string unitId, string? placement);
    void SetBannerBackgroundColor(string unitId, Color color);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);

    bool IsTablet { get; }
}
