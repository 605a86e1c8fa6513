using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Which members of a type content may write: public fields, public properties with a public setter, and non-public
/// fields marked [SerializeField]; never readonly, static, [NonSerialized] or [HideInContent] ones, and nothing the
/// engine's own base classes declare except a behaviour's Enabled flag. A key matches a member exactly, or with its
/// first letter's case flipped ("speed" finds Speed). Each loader keeps its own cache, so a fresh loader works every
/// type out cold.
/// </summary>
internal sealed class ContentMembers
{
    private readonly Dictionary<Type, Dictionary<string, ContentMember>> cache = new();

    public ContentMember? Find(Type type, string key)
    {
        var members = For(type);
        if (members.TryGetValue(key, out var m)) return m;
        if (key.Length == 0) return null;
        var flipped = char.IsUpper(key[0]) ? char.ToLowerInvariant(key[0]) + key[1..] : char.ToUpperInvariant(key[0]) + key[1..];
        return members.TryGetValue(flipped, out m) ? m : null;
    }

    public IEnumerable<string> Names(Type type) => For(type).Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>The public instance fields in declaration order, for records written as arrays of numbers.</summary>
    public static FieldInfo[] PublicFieldsInOrder(Type type)
        => type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(HideInContentAttribute)))
            .OrderBy(f => f.MetadataToken)
            .ToArray();

    private Dictionary<string, ContentMember> For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var found)) return found;
            var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
            for (var t = type; t != null && !IsEngineBase(t); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(flags))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(HideInContentAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    members.TryAdd(f.Name, new ContentMember(f));
                }
                foreach (var p in t.GetProperties(flags))
                {
                    if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.IsDefined(typeof(HideInContentAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) continue;
                    members.TryAdd(p.Name, new ContentMember(p));
                }
            }
            if (typeof(Behaviour).IsAssignableFrom(type))
                members.TryAdd(nameof(Behaviour.Enabled), new ContentMember(typeof(Behaviour).GetProperty(nameof(Behaviour.Enabled))!));
            cache[type] = members;
            return members;
        }
    }

    private static bool IsEngineBase(Type t)
        => t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour);
}
