using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The advert rules as remote configuration delivers them; 0 and false until the values arrive.</summary>
public static class RemoteConfigValues
{
    public static double int_sessions_grace;
    public static double int_grace_time;
    public static long int_grace_level;
    public static double cooldown_between_INTs;
    public static double cooldown_after_RVs;
    public static bool show_int_if_fail;
    public static bool int_in_stage;

    /// <summary>Back to the state before any values arrived (a fresh run).</summary>
    [ResetsStatics]
    private static void Clear()
    {
        int_sessions_grace = 0;
        int_grace_time = 0;
        int_grace_level = 0;
        cooldown_between_INTs = 0;
        cooldown_after_RVs = 0;
        show_int_if_fail = false;
        int_in_stage = false;
    }
}
