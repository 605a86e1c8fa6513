using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// The services the game reaches. The app fills it with the desktop implementations; tests put scripted ones in.
/// Everything starts as a recorder, so headless code always has somewhere to send calls.
/// </summary>
public static class ServiceHub
{
    public static IHaptics Haptics { get; set; } = new HapticsRecorder();
    public static INotifications Notifications { get; set; } = new NotificationRecorder();
    public static IAnalytics Analytics { get; set; } = new AnalyticsRecorder();
    public static IStorePages StorePages { get; set; } = new StorePageRecorder();
    public static IRemoteConfig RemoteConfig { get; set; } = new LocalRemoteConfig();
    public static IMediation Adverts { get; set; } = new AdvertSimulator();
    public static IAttribution Attribution { get; set; } = new LocalAttribution();
    public static IHeaderBidding HeaderBidding { get; set; } = new LocalHeaderBidding();
    public static ISocial Social { get; set; } = new LocalSocial();

    /// <summary>Back to fresh recorders: every new world starts with them, and a host puts its own in after.</summary>
    [ResetsStatics]
    public static void Reset()
    {
        Haptics = new HapticsRecorder();
        Notifications = new NotificationRecorder();
        Analytics = new AnalyticsRecorder();
        StorePages = new StorePageRecorder();
        RemoteConfig = new LocalRemoteConfig();
        Adverts = new AdvertSimulator();
        Attribution = new LocalAttribution();
        HeaderBidding = new LocalHeaderBidding();
        Social = new LocalSocial();
    }
}
