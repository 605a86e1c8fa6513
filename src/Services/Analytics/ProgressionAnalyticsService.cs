using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>The progression analytics service's own scene component; the service sends nothing before it is initialised once.</summary>
public sealed class ProgressionAnalyticsService : Behaviour
{
    public int InitializeCount { get; private set; }
    public bool IsInitialized => InitializeCount > 0;

    public void Initialize()
    {
        InitializeCount++;
        if (InitializeCount == 1) Log.Info("Progression analytics initialised");
    }
}
