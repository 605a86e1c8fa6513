using System.Collections.Concurrent;
using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Finds the methods marked <see cref="ResetsStaticsAttribute"/> in the engine and every loaded assembly built on it,
/// and runs them. An assembly not loaded yet has never touched its statics, so it needs no reset.
/// </summary>
public static class StaticResets
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Which methods an assembly marks never changes while it is loaded, so each is scanned once per process.
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> marked = new();

    /// <summary>The marked methods of <paramref name="assembly"/>, ordered by class name for a repeatable order.</summary>
    public static IReadOnlyList<MethodInfo> In(Assembly assembly) => marked.GetOrAdd(assembly, Scan);

    /// <summary>Runs every marked reset of the loaded assemblies; one that throws is logged and the rest still run.</summary>
    public static void RunAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var method in In(assembly))
            {
                try { method.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, null, "static reset of " + method.DeclaringType?.FullName); }
            }
        }
    }

    private static MethodInfo[] Scan(Assembly assembly)
    {
        if (assembly.IsDynamic || !BuiltOnEngine(assembly)) return Array.Empty<MethodInfo>();
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }

        var found = new List<MethodInfo>();
        foreach (var type in types)
        {
            if (type == null) continue;
            foreach (var method in type.GetMethods(AnyStatic))
            {
                if (method.GetCustomAttribute<ResetsStaticsAttribute>() == null) continue;
                if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                {
                    Log.Error($"{type.FullName}.{method.Name} is marked as a static reset but takes parameters; it is never run");
                    continue;
                }
                found.Add(method);
            }
        }
        found.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName));
        return found.ToArray();
    }

    private static bool BuiltOnEngine(Assembly assembly)
    {
        var engine = typeof(StaticResets).Assembly;
        if (assembly == engine) return true;
        var name = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == name) return true;
        return false;
    }
}
