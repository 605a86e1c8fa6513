/*
 * Guards the reset of static state between worlds by reflecting over the game assembly. One test
 * requires each class with a changeable static field to declare a reset; the other records the
 * fields in a first world, overwrites them, builds a second world and compares. OtherValue
 * supplies the overwriting values and SameValue judges the result. A field whose type OtherValue
 * cannot handle fails the test, so a new kind of static may need a new branch there.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Every mutable static of the game belongs to a class that marks its own reset, and a new world puts each one back:
/// a field changed during one run reads, in the next world, as it did in a fresh one.
/// </summary>
public sealed class StaticResetTests : IDisposable
{
    /// <summary>
    /// DeclaredOnly lists a field under the class that declares it, which is the class that must
    /// reset it.
    /// </summary>
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-resets-" + Guid.NewGuid().ToString("N"));
    private World? world;

    public void Dispose()
    {
        world?.Dispose();
        GameFlowRig.DeleteData(dataDir);
    }

    /// <summary>
    /// The old world is disposed before the next is built, so this test never holds two at once.
    /// The first call finds none to dispose.
    /// </summary>
    private void NewWorld()
    {
        world?.Dispose();
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
    }

    /// <summary>Static fields a run can change: not constants, not read-only, not the compiler's lambda caches.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type)
    {
        if (type.IsDefined(typeof(CompilerGeneratedAttribute))) return Array.Empty<FieldInfo>();
        return type.GetFields(AnyStatic).Where(f => !f.IsLiteral && !f.IsInitOnly);
    }

    /// <summary>
    /// Both tests walk these types, and OtherValue searches them for a class to stand in for an
    /// interface or abstract type.
    /// </summary>
    private static readonly Type[] GameTypes = typeof(GameControl).Assembly.GetTypes();

    [Fact]
    public void Every_class_with_a_mutable_static_marks_its_own_reset()
    {
        var resets = StaticResets.In(typeof(GameControl).Assembly).Select(m => m.DeclaringType).ToHashSet();
        var missing = GameTypes
            .Where(t => MutableStatics(t).Any() && !resets.Contains(t))
            .Select(t => $"{t.FullName}: {string.Join(", ", MutableStatics(t).Select(f => f.Name))}")
            .ToList();
        Assert.True(missing.Count == 0, "no reset for:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_new_world_puts_every_mutable_static_back_to_its_fresh_value()
    {
        // A world is built before the values are read, so that they come from a reset and not from
        // whatever ran earlier in the process.
        NewWorld();
        var fields = GameTypes.SelectMany(MutableStatics).ToList();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var unchanged = new List<string>();
        foreach (var field in fields)
        {
            var other = OtherValue(field.FieldType, fresh[field]);
            // The field gets a different value or reference; the object it held is not altered,
            // because the fresh table still points at it.
            if (other.Found) field.SetValue(null, other.Value);
            else unchanged.Add(Label(field));
        }

        // Built before any assertion, so the overwritten statics are reset even when the test then
        // fails.
        NewWorld();

        // A field of a kind this test cannot change would go unchecked.
        Assert.True(unchanged.Count == 0, "cannot change:\n" + string.Join("\n", unchanged));
        var left = fields.Where(f => !SameValue(f.GetValue(null), fresh[f])).Select(Label).ToList();
        Assert.True(left.Count == 0, "not put back:\n" + string.Join("\n", left));
    }

    /// <summary>Equal, or a new instance holding the same data (a fresh list or record in place of the first one).</summary>
    private static bool SameValue(object? now, object? fresh)
    {
        // Covers two nulls, equal boxed values and the same instance.
        if (Equals(now, fresh)) return true;
        if (now == null || fresh == null || now.GetType() != fresh.GetType() || now is Delegate) return false;
        // The serializer skips public fields by default; without this, two objects that differ
        // only in fields would pass as equal.
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        // Compares the JSON text, so a new empty list matches the first empty list. A type that
        // cannot be serialized counts as changed.
        try { return System.Text.Json.JsonSerializer.Serialize(now, options) == System.Text.Json.JsonSerializer.Serialize(fresh, options); }
        catch (Exception e) when (e is NotSupportedException or System.Text.Json.JsonException or InvalidOperationException) { return false; }
    }

    private static string Label(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name} ({f.FieldType.Name})";

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="fresh"/>.</summary>
    private static (bool Found, object? Value) OtherValue(Type type, object? fresh)
    {
        if (type == typeof(bool)) return (true, !(bool)fresh!);
        if (type == typeof(int)) return (true, (int)fresh! + 1);
        if (type == typeof(long)) return (true, (long)fresh! + 1);
        if (type == typeof(float)) return (true, (float)fresh! + 1f);
        if (type == typeof(double)) return (true, (double)fresh! + 1.0);
        // Works on null as well, since null + "changed" is "changed".
        if (type == typeof(string)) return (true, fresh + "changed");
        if (type == typeof(DateTime)) return (true, ((DateTime)fresh!).AddSeconds(1));
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(fresh)).ToArray();
            // Takes the first enum value that differs; an enum with no second value cannot be
            // changed and is reported.
            return values.Length > 0 ? (true, values[0]) : (false, null);
        }
        if (type.IsValueType)
        {
            // A nullable holding a value becomes null. An empty one gets a value that differs from
            // the inner default: a null int? starts from 0 and becomes 1.
            if (Nullable.GetUnderlyingType(type) is { } inner)
                return fresh == null ? OtherValue(inner, Activator.CreateInstance(inner)) : (true, null);
            // Other structs have no rule here, so a static of such a type fails the test until one
            // is added.
            return (false, null);
        }
        // From here on the type is a reference type: a set field becomes null, and a null field
        // needs an object made for it.
        if (fresh != null) return (true, null);
        if (typeof(Delegate).IsAssignableFrom(type)) return (true, NoOp(type));
        var concrete = type.IsAbstract || type.IsInterface
            ? GameTypes.Concat(typeof(World).Assembly.GetTypes()).FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && type.IsAssignableFrom(t))
            : type;
        if (concrete == null) return (false, null);
        // Arrays are made separately, because GetUninitializedObject does not accept array types.
        if (type.IsArray) return (true, Array.CreateInstance(type.GetElementType()!, 1));
        // No constructor runs, so nothing is set off by making the object; it only has to be
        // non-null and fit the field.
        return (true, RuntimeHelpers.GetUninitializedObject(concrete));
    }

    /// <summary>
    /// Compiles a delegate with the type's own parameters whose body is the default of its return
    /// type: a Func&lt;int, bool&gt; gets one that returns false, an Action one that does nothing.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
