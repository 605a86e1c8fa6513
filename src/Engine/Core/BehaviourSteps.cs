using System.Collections.Concurrent;
using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Which per-frame steps a behaviour class has work in: the world visits a behaviour in the update or late step only
/// when its class (or a base below <see cref="Behaviour"/>) overrides that step.
/// </summary>
internal static class BehaviourSteps
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A class's overrides never change, so each class is looked at once per process.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> byType = new();

    public static (bool Update, bool LateUpdate) Of(Type type) => byType.GetOrAdd(type, static t => (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    private static bool Overrides(Type type, string step)
    {
        var method = type.GetMethod(step, Instance, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
