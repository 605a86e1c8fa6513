using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Starts the progression analytics service: gives its scene component a home named "GameAnalytics" (making one
/// when no loaded scene has it) and initialises it. On a desktop there is no tracking-authorisation question.
/// </summary>
public sealed class GameAnalyticsManager : Behaviour
{
    public const string ObjectName = "GameAnalytics";

    protected override void Start()
    {
        var settings = VexorSDKSettings.Load();
        if (!settings.GameAnalytics)
        {
            Destroy(this);
            return;
        }
        var service = World.Current.Scenes.FindObjectOfType<ProgressionAnalyticsService>();
        if (service == null)
        {
            var so = new SceneObject(ObjectName);
            service = so.AddComponent<ProgressionAnalyticsService>();
        }
        else
        {
            service.SceneObject.Name = ObjectName;
        }
        service.Initialize();
    }
}
