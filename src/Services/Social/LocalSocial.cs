namespace Quorblin.Services;

/// <summary>
/// The social service on a desktop: initialises at once (or fails, when told to) and writes its app-activation
/// event to the analytics sink.
/// </summary>
public sealed class LocalSocial : ISocial
{
    public const string ServiceName = "Facebook";
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private Action<bool>? gameShown;

    public bool FailInit { get; set; }
    public bool IsInitialized { get; private set; }

    public void Init(Action initialised, Action<bool> shown)
    {
        gameShown = shown;
        IsInitialized = !FailInit;
        initialised();
    }

    public void ActivateApp() => ServiceHub.Analytics.Event(ServiceName, ActivateAppEvent);

    /// <summary>What the service's own screen does to the game: hides it (false) or shows it again (true).</summary>
    public void RaiseGameShown(bool shown) => gameShown?.Invoke(shown);
}
