using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The analytics and remote-configuration starter. What is here: the one-shot event that tells the game its remote
/// values are active, and the step that fills the advert rules and raises it.
/// </summary>
public class FirebaseManager : Behaviour
{
    /// <summary>Raised once per run when remote values are active, then emptied, so a later subscriber never hears it.</summary>
    public static event Action? OnRemoteConfigValuesReceived;

    /// <summary>The analytics service passed its dependency check.</summary>
    public static bool IsInitialized { get; internal set; }

    /// <summary>
    /// The fetched values are active: fill the advert rules from <paramref name="config"/>, then call every subscriber
    /// once and forget them all.
    /// </summary>
    public static void RemoteValuesArrived(IRemoteConfig config)
    {
        RemoteConfigValues.int_grace_time = Number(config, "int_grace_time");
        RemoteConfigValues.int_grace_level = (long)Number(config, "int_grace_level");
        RemoteConfigValues.int_sessions_grace = Number(config, "int_sessions_grace");
        RemoteConfigValues.cooldown_between_INTs = Number(config, "cooldown_between_INTs");
        RemoteConfigValues.cooldown_after_RVs = Number(config, "cooldown_after_RVs");
        RemoteConfigValues.show_int_if_fail = config.TryGetBool("Show_int_if_fail", out var fail) && fail;
        RemoteConfigValues.int_in_stage = config.TryGetBool("INT_in_stage", out var stage) && stage;

        var handlers = OnRemoteConfigValuesReceived;
        OnRemoteConfigValuesReceived = null;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d).Invoke(); }
            catch (Exception e) { Log.Exception(e, null, "remote values handler"); }
        }
    }

    private static double Number(IRemoteConfig config, string key)
        => config.TryGetNumber(key, out var v) && double.IsFinite(v) ? v : 0;

    /// <summary>Forgets every subscriber without calling it (a fresh run).</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        OnRemoteConfigValuesReceived = null;
        IsInitialized = false;
    }
}
