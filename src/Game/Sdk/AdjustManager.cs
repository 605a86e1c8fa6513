using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>The attribution service's start on the SDK object: configured from the settings, or gone when attribution is off.</summary>
public sealed class AdjustManager : Engine.Behaviour
{
    protected override void Awake()
    {
        var settings = VexorSDKSettings.Load();
        if (!settings.AdjustBasic)
        {
            Destroy(this);
            return;
        }
        ServiceHub.Attribution.Start(settings.adjustToken, settings.facebookAppId);
    }
}
