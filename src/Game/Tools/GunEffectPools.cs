using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The resets of every gun effect pool, run when a new world starts so no pool outlives its scenes.</summary>
public static class GunEffectPools
{
    private static readonly List<Action> resets = new();

    internal static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    [ResetsStatics]
    private static void ResetStatics() => ResetAll();

    public static void ResetAll()
    {
        Action[] copy;
        lock (resets) copy = resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
