using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Finds, once per behaviour type and name, the instance method an animation event calls: public or not, declared on
/// the type or a base below <see cref="Behaviour"/>, taking nothing or one string, float, int, bool or
/// <see cref="AnimationEvent"/>.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            found = Search(type, name);
            cache[(type, name)] = found;
            return found;
        }
    }

    private static MethodInfo? Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? noArgs = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && Accepts(ps[0].ParameterType)) return m;
                if (ps.Length == 0) noArgs ??= m;
            }
            if (noArgs != null) return noArgs;
        }
        return null;
    }

    private static bool Accepts(Type p)
        => p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(bool) || p == typeof(AnimationEvent);

    public static object?[]? Arguments(MethodInfo m, AnimationEvent e)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return null;
        var p = ps[0].ParameterType;
        object? arg = p == typeof(string) ? e.stringParameter ?? ""
            : p == typeof(float) ? e.floatParameter
            : p == typeof(int) ? e.intParameter
            : p == typeof(bool) ? e.intParameter != 0
            : e;
        return new[] { arg };
    }
}
