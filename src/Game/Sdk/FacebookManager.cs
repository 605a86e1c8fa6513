using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Starts the social service and tells it the app is active. While the service's own screen hides the game, the
/// game stands still; when the game shows again it goes back to the time scale it had, so a game that was paused
/// by the in-game menu or an advert stays paused.
/// </summary>
public sealed class FacebookManager : Behaviour
{
    private float? scaleBeforeHidden;

    protected override void Awake()
    {
        var settings = VexorSDKSettings.Load();
        if (!settings.Facebook)
        {
            Destroy(this);
            return;
        }
        var social = ServiceHub.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(() =>
        {
            if (social.IsInitialized) social.ActivateApp();
            else Log.Warning("Failed to Initialize the Facebook SDK");
        }, GameShown);
    }

    private void GameShown(bool shown)
    {
        if (!shown)
        {
            scaleBeforeHidden ??= Time.TimeScale;
            Time.TimeScale = 0;
            return;
        }
        if (scaleBeforeHidden is not { } before) return;
        scaleBeforeHidden = null;
        if (Time.TimeScale == 0) Time.TimeScale = before;
    }
}
