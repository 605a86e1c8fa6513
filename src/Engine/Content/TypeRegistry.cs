using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorblin.Engine;

/// <summary>
/// The types content files may name: components (by "type" in an object's component list) and plain data classes
/// (by "type" in a data asset). A type is found by its simple name ("Camera") or its full name
/// ("Quorblin.Engine.Camera"; nested types also as "Outer.Inner"). Two types of the same kind sharing a simple name
/// make that simple name an error, so content must use the full name.
/// </summary>
public sealed class TypeRegistry
{
    private readonly HashSet<Assembly> assemblies = new();
    private readonly HashSet<Type> types = new();
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    /// <summary>The registry the engine's loaders use unless told otherwise; the App adds the game's assembly to it.</summary>
    public static TypeRegistry Shared { get; } = new();

    /// <summary>A registry holding the engine's own types.</summary>
    public TypeRegistry()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    public IReadOnlyCollection<Type> Types => types;

    /// <summary>Adds every concrete component type and every concrete [Serializable] class of the assembly. Adding twice is harmless.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!assemblies.Add(assembly)) return;
        Type[] all;
        try
        {
            all = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            all = e.Types.Where(t => t != null).ToArray()!;
        }
        foreach (var t in all)
            if (IsEligible(t)) Add(t);
    }

    /// <summary>Adds one type (a concrete component or a [Serializable] class).</summary>
    public void Register(Type type)
    {
        if (!IsEligible(type))
            throw new ArgumentException($"{type.FullName} is not a concrete component type or [Serializable] class", nameof(type));
        Add(type);
    }

    private static bool IsEligible(Type t)
    {
        if (!t.IsClass || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.Contains('<')) return false;
        if (typeof(Component).IsAssignableFrom(t)) return true;
        // Plain data classes; the runtime marks delegates, exceptions and attributes serializable too, which are not data.
        return t.IsDefined(typeof(SerializableAttribute), false)
               && !typeof(Delegate).IsAssignableFrom(t) && !typeof(Exception).IsAssignableFrom(t) && !typeof(Attribute).IsAssignableFrom(t);
    }

    private void Add(Type t)
    {
        if (!types.Add(t)) return;
        if (!bySimpleName.TryGetValue(t.Name, out var list)) bySimpleName[t.Name] = list = new List<Type>();
        list.Add(t);
        var full = t.FullName ?? t.Name;
        byFullName[full] = t;
        if (full.Contains('+')) byFullName[full.Replace('+', '.')] = t;
    }

    /// <summary>Finds a component type by name. Returns false with a reason when it is unknown or its simple name is shared.</summary>
    public bool TryGetComponentType(string name, out Type type, out string error)
        => TryGet(name, typeof(Component), "component type", out type, out error);

    /// <summary>Finds any registered type assignable to <paramref name="kind"/> by name.</summary>
    public bool TryGet(string name, Type kind, out Type type, out string error)
        => TryGet(name, kind, kind == typeof(Component) ? "component type" : "type", out type, out error);

    private bool TryGet(string name, Type kind, string what, out Type type, out string error)
    {
        type = typeof(object);
        error = "";
        if (byFullName.TryGetValue(name, out var full) && kind.IsAssignableFrom(full))
        {
            type = full;
            return true;
        }
        if (bySimpleName.TryGetValue(name, out var list))
        {
            var matches = list.Where(kind.IsAssignableFrom).ToList();
            if (matches.Count == 1)
            {
                type = matches[0];
                return true;
            }
            if (matches.Count > 1)
            {
                var names = string.Join(", ", matches.Select(m => m.FullName).OrderBy(n => n, StringComparer.Ordinal));
                error = $"{what} '{name}' is ambiguous: use the full name ({names})";
                return false;
            }
        }
        error = $"unknown {what} '{name}'" + Suggest(name, kind);
        return false;
    }

    private string Suggest(string name, Type kind)
    {
        var close = bySimpleName.Keys
            .Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase) && bySimpleName[k].Any(kind.IsAssignableFrom))
            .FirstOrDefault();
        return close == null ? "" : $" (did you mean '{close}'?)";
    }
}
