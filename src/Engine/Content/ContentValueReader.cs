/*
 * Converts parsed JSON nodes into boxed .NET values by dispatching on the target type. Read is the
 * recursive centre: it tries fixed types first, then references, collections, factories and
 * finally records, and the helpers call back into it for elements, fields and factory arguments.
 * ReadRecord and ReadPositional create an instance, assign its members and then call Loaded, so a
 * hook sees the object only after its written fields are set. Bad input is reported through an
 * error built from the node at fault, which ties the message to its place in the content.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Quorblin.Engine;

/// <summary>
/// Turns a JSON value into a value of a field's type: numbers, strings, bools, enums by name (flags as arrays of names),
/// vectors as [x, y, z], quaternions as Euler degrees, colours as "#RRGGBB(AA)" or [r, g, b(, a)], layer masks as lists
/// of layers, arrays and lists, [Serializable] records as objects of their fields, references and assets. Types with a public static FromContent(X) factory are read as X and passed to it; a type whose
/// public constructor takes one array (such as a curve of keys) may be written as that array; a record whose public
/// fields are all numbers may be written as an array of them in declaration order.
/// References go through <see cref="ContentReferences"/>.
/// </summary>
internal sealed class ContentValueReader
{
    /// <summary>
    /// Supplies the member table that ReadRecord looks keys up in and the resource folder that
    /// asset-only records are loaded from.
    /// </summary>
    private readonly ContentLoader loader;
    private readonly ContentReferences references;

    public ContentValueReader(ContentLoader loader)
    {
        this.loader = loader;
        references = new ContentReferences(loader);
    }

    /// <summary>
    /// The order of the tests matters, because the later ones are broader. Quaternion, for example,
    /// is a struct with numeric public fields, so if it reached the record steps, [0, 90, 0] would
    /// be stored as raw components instead of being converted from Euler degrees. The result is
    /// boxed as the requested type, which the reflection setters and the casts here depend on.
    /// layerMask changes the reading of int and uint only.
    /// </summary>
    public object? Read(ContentNode node, Type type, bool layerMask = false)
    {
        if (type == typeof(string))
        {
            if (node.IsNull) return null;
            return node.ReadString();
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is settled here for nullable value types; anything else is read as the underlying
        // type, with the layer mask flag carried along so that an int? mask still accepts layer
        // names.
        if (underlying != null) return node.IsNull ? null : Read(node, underlying, layerMask);
        if (type == typeof(bool)) return node.ReadBool();
        if (type.IsEnum) return ReadEnum(node, type);
        if (layerMask && (type == typeof(int) || type == typeof(uint))) return ReadMask(node, type);
        // Asking for int matters: unboxing with (int) succeeds only on a boxed int, and ReadMask
        // boxes a uint when asked for one.
        if (type == typeof(LayerMask)) return new LayerMask((int)ReadMask(node, typeof(int)));
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(node, type);
        if (type == typeof(Vector2)) { var v = Floats(node, 2, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(node, 3, 3, "[x, y, z]"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(node, 4, 4, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Floats(node, 3, 3, "[x, y, z] Euler degrees"); return Euler.ToQuaternion(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ReadColor(node);
        if (IsReference(type)) return references.Read(node, type);
        if (type.IsArray) return ReadArray(node, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type);

        var factory = FindFactory(type);
        // This runs before the null test below, so a null node is read as the factory's parameter
        // type, and that type decides whether null is acceptable.
        if (factory != null) return Invoke(node, factory, null, Read(node, factory.GetParameters()[0].ParameterType));
        // Only reference types may be null here. A null for a struct record goes on to ReadRecord,
        // which rejects it because it is not an object.
        if (node.IsNull && !type.IsValueType) return null;
        if (node.IsArray)
        {
            // An array constructor takes precedence over the positional form, so a type that has
            // both is always built through its constructor when the node is an array.
            var ctor = FindArrayConstructor(type);
            if (ctor != null) return Invoke(node, ctor, null, Read(node, ctor.GetParameters()[0].ParameterType));
            if (IsRecord(type) && ContentMembers.PublicFieldsInOrder(type) is { Length: > 0 } fields && fields.All(f => IsNumber(f.FieldType)))
                return ReadPositional(node, type, fields);
        }
        if (IsRecord(type))
        {
            // Structs skip the asset form and are always read from their own fields.
            if (!type.IsValueType && IsAssetOnly(node, type, out var assetNode))
                return loader.Resources.LoadForContent(assetNode, assetNode.ReadString(), type);
            return ReadRecord(node, type);
        }
        throw node.Error($"content cannot write a value of type {Describe(type)}");
    }

    /// <summary>Builds a record from a JSON object of its fields (also used for data assets, which name their type beside them).</summary>
    public object ReadRecord(ContentNode node, Type type, string? skipKey = null)
    {
        if (!node.IsObject) throw node.Expected($"an object of {Describe(type)} fields");
        // Held as object so that a struct stays in one box: every Set call changes that same box,
        // and it is what gets returned. Unboxing it in between would send the assignments to a
        // copy.
        object target;
        try
        {
            target = Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            throw node.Error($"cannot create {Describe(type)}: {Inner(e).Message}");
        }
        foreach (var (key, value) in node.Properties())
        {
            if (key == skipKey) continue;
            var member = loader.Members.Find(type, key) ?? throw value.Error(UnknownMember(loader.Members, type, key));
            Set(value, member, target, Read(value, member.Type, member.IsLayerMask));
        }
        Loaded(node, target);
        return target;
    }

    /// <summary>{"asset": path} in place of a record's fields names a data asset holding it.</summary>
    private bool IsAssetOnly(ContentNode node, Type type, out ContentNode assetNode)
    {
        assetNode = default;
        // A type with its own member called "asset" is read as an ordinary record, so that its
        // data is not mistaken for a path.
        if (!node.IsObject || loader.Members.Find(type, "asset") != null) return false;
        var count = 0;
        foreach (var _ in node.Value.EnumerateObject()) count++;
        // The key must stand alone: {"asset": "a/b"} is a link, while {"asset": "a/b", "speed": 2}
        // is read as fields and fails on "asset" as an unknown member.
        return count == 1 && node.TryProperty("asset", out assetNode);
    }

    public static string UnknownMember(ContentMembers members, Type type, string key)
    {
        var known = members.Names(type).ToList();
        // Lists at most 24 names to keep the message readable; with 30 known members it shows 24
        // followed by an ellipsis.
        var list = known.Count == 0 ? "it has none" : "it has " + string.Join(", ", known.Take(24)) + (known.Count > 24 ? ", ..." : "");
        return $"{Describe(type)} has no field or property '{key}' that content can set ({list})";
    }

    /// <summary>
    /// Turns the listed failures into a ContentException that carries the node's file and path.
    /// Exceptions of other kinds pass through unchanged.
    /// </summary>
    public static void Set(ContentNode node, ContentMember member, object target, object? value)
    {
        try
        {
            member.Set(target, value);
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException or InvalidCastException or NullReferenceException)
        {
            throw new ContentException(node.File, node.Path, $"setting {Describe(target.GetType())}.{member.Name} failed: {Inner(e).Message}", Inner(e));
        }
    }

    /// <summary>
    /// Does nothing for objects without the hook. Whatever the hook throws becomes a
    /// ContentException at the record's node, with the cause kept inside, so a hook may reject bad
    /// data simply by throwing.
    /// </summary>
    public static void Loaded(ContentNode node, object target)
    {
        if (target is not IContentLoaded hook) return;
        try
        {
            hook.OnContentLoaded();
        }
        catch (Exception e)
        {
            throw new ContentException(node.File, node.Path, $"{Describe(target.GetType())} rejected its content: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reflection wraps what the called code throws in a TargetInvocationException, whose own
    /// message says nothing useful; this takes out the real cause when there is one.
    /// </summary>
    private static Exception Inner(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    private static object Invoke(ContentNode node, MethodBase method, object? target, object? argument)
    {
        try
        {
            return method is ConstructorInfo c ? c.Invoke(new[] { argument }) : method.Invoke(target, new[] { argument })!;
        }
        catch (TargetInvocationException e)
        {
            throw node.Error($"{method.DeclaringType!.Name} rejected the value: {Inner(e).Message}");
        }
    }

    /// <summary>
    /// Decimal is not a primitive type, so it does not count here, and a record with a decimal
    /// field cannot be written as a positional array.
    /// </summary>
    private static bool IsNumber(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr);

    /// <summary>
    /// Any struct that passes the first line qualifies. A class must also carry [Serializable]
    /// itself, since an inherited attribute is not looked for, and have a public parameterless
    /// constructor for Activator to call.
    /// </summary>
    private static bool IsRecord(Type t)
        => !t.IsPrimitive && !t.IsEnum && !t.IsAbstract && !t.IsInterface && !typeof(Delegate).IsAssignableFrom(t)
           && (t.IsValueType || t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// Interfaces count as references because they cannot be instantiated from fields; those that
    /// extend IEnumerable are left out, so a collection interface is not looked up as an object.
    /// </summary>
    private static bool IsReference(Type t)
        => typeof(EngineObject).IsAssignableFrom(t) || t.IsInterface && !typeof(IEnumerable).IsAssignableFrom(t);

    private static MethodInfo? FindFactory(Type type)
    {
        var m = type.GetMethod("FromContent", BindingFlags.Public | BindingFlags.Static);
        // The return type must fit the requested type, so a method inherited in name only, or one
        // returning something else, is ignored rather than invoked.
        return m != null && m.GetParameters().Length == 1 && type.IsAssignableFrom(m.ReturnType) ? m : null;
    }

    private static ConstructorInfo? FindArrayConstructor(Type type)
        => type.IsValueType ? null : type.GetConstructors().FirstOrDefault(c => c.GetParameters() is [{ ParameterType.IsArray: true }]);

    private static object ReadNumber(ContentNode node, Type type)
    {
        if (type == typeof(float)) return node.ReadFloat();
        if (type == typeof(double))
        {
            if (node.Kind != JsonValueKind.Number) throw node.Expected("a number");
            return node.Value.GetDouble();
        }
        if (type == typeof(decimal))
        {
            if (node.Kind != JsonValueKind.Number || !node.Value.TryGetDecimal(out var d)) throw node.Expected("a number");
            return d;
        }
        if (type == typeof(char))
        {
            var s = node.ReadString();
            if (s.Length != 1) throw node.Expected("a single character");
            return s[0];
        }
        if (node.Kind != JsonValueKind.Number) throw node.Expected("a whole number");
        // A fraction such as 1.5 fails this test and is rejected instead of rounded. Values above
        // long.MaxValue also fail it, and only a ulong target gets a second try.
        if (!node.Value.TryGetInt64(out var v))
        {
            if (type == typeof(ulong) && node.Value.TryGetUInt64(out var u)) return u;
            throw node.Expected("a whole number");
        }
        try
        {
            // ChangeType checks the range while narrowing: 300 for a byte overflows and is
            // reported as out of range. Native integers are primitive but have no such conversion,
            // which leads to the InvalidCastException branch.
            return Convert.ChangeType(v, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw node.Error($"the number {v} is out of range for {Describe(type)}");
        }
        catch (InvalidCastException)
        {
            throw node.Error($"content cannot write a value of type {Describe(type)}");
        }
    }

    private static object ReadEnum(ContentNode node, Type type)
    {
        if (node.IsArray)
        {
            if (!type.IsDefined(typeof(FlagsAttribute), false)) throw node.Expected($"one {type.Name} name");
            // Names are combined with OR, so repeating one changes nothing and an empty array
            // gives the value 0.
            ulong bits = 0;
            foreach (var item in node.Items()) bits |= Convert.ToUInt64(EnumName(item, type));
            return Enum.ToObject(type, bits);
        }
        return EnumName(node, type);
    }

    private static object EnumName(ContentNode node, Type type)
    {
        var names = Enum.GetNames(type);
        if (node.Kind != JsonValueKind.String) throw node.Expected($"a {type.Name} name ({string.Join(", ", names)})");
        var s = node.Value.GetString()!;
        // An exact match wins over one that ignores case. Enum.Parse only receives a name found in
        // this list, because by itself it would also accept numeric text such as "3".
        var match = names.FirstOrDefault(n => n == s) ?? names.SingleOrDefault(n => string.Equals(n, s, StringComparison.OrdinalIgnoreCase));
        if (match == null) throw node.Error($"'{s}' is not a {type.Name} (one of {string.Join(", ", names)})");
        return Enum.Parse(type, match);
    }

    private static object ReadMask(ContentNode node, Type type)
    {
        var mask = 0;
        if (node.Kind == JsonValueKind.Number)
        {
            // The range covers both signed and unsigned spellings of 32 bits: -1 and 4294967295
            // both end up as the mask with every bit set.
            if (!node.Value.TryGetInt64(out var raw) || raw < int.MinValue || raw > uint.MaxValue) throw node.Expected("a layer mask");
            mask = unchecked((int)raw);
        }
        else if (node.IsArray)
        {
            // Each layer sets its own bit, so [0, 3] gives 1 | 8 = 9, and an empty list gives 0, a
            // mask with no layers.
            foreach (var item in node.Items()) mask |= 1 << ReadLayer(item);
        }
        else throw node.Expected("a list of layers (numbers 0-31 or layer names)");
        return type == typeof(uint) ? unchecked((uint)mask) : mask;
    }

    /// <summary>A layer written as a number 0-31 or a name from <see cref="LayerNames"/>.</summary>
    public static int ReadLayer(ContentNode node)
    {
        if (node.Kind == JsonValueKind.Number)
        {
            var i = node.ReadInt();
            if (i < 0 || i >= LayerNames.Count) throw node.Error($"layer {i} is out of range (0-31)");
            return i;
        }
        if (node.Kind != JsonValueKind.String) throw node.Expected("a layer number or name");
        var name = node.Value.GetString()!;
        var layer = LayerNames.NameToLayer(name);
        if (layer < 0)
        {
            var known = string.Join(", ", LayerNames.Named().Select(n => $"{n.Name} {n.Index}"));
            throw node.Error($"unknown layer name '{name}' ({(known.Length == 0 ? "no layer has a name yet" : "known: " + known)})");
        }
        return layer;
    }

    /// <summary>
    /// Checks the count before reading, with min and max inclusive; shape is only the wording used
    /// in errors. A bad element is reported at its own node, not at the array.
    /// </summary>
    public static float[] Floats(ContentNode node, int min, int max, string shape)
    {
        if (!node.IsArray) throw node.Expected(shape);
        var n = node.Length;
        if (n < min || n > max) throw node.Error($"expected {shape}, found {n} numbers");
        var result = new float[n];
        var i = 0;
        foreach (var item in node.Items())
        {
            if (item.Kind != JsonValueKind.Number) throw item.Expected("a number");
            result[i++] = item.ReadFloat();
        }
        return result;
    }

    private static Color ReadColor(ContentNode node)
    {
        if (node.Kind == JsonValueKind.String)
        {
            var s = node.Value.GetString()!;
            if (!s.StartsWith('#') || !Color.TryParseHex(s, out var c)) throw node.Error($"'{s}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
            return c;
        }
        if (!node.IsArray) throw node.Expected("a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)])");
        var v = Floats(node, 3, 4, "[r, g, b] or [r, g, b, a]");
        // Components are passed on as written, without scaling from 0-255, and a missing fourth
        // number means an alpha of 1.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private object ReadArray(ContentNode node, Type type)
    {
        if (type.GetArrayRank() != 1) throw node.Error($"content cannot write a value of type {Describe(type)}");
        var elem = type.GetElementType()!;
        if (!node.IsArray) throw node.Expected("an array");
        var array = Array.CreateInstance(elem, node.Length);
        var i = 0;
        // Elements are read without the layer mask flag, so integers inside an array are plain
        // numbers. An element that is itself an array recurses, which is how jagged arrays are
        // read.
        foreach (var item in node.Items()) array.SetValue(Read(item, elem), i++);
        return array;
    }

    private object ReadList(ContentNode node, Type type)
    {
        var elem = type.GetGenericArguments()[0];
        if (!node.IsArray) throw node.Expected("an array");
        // The non-generic IList allows adding boxed values without knowing the element type at
        // compile time; Add throws if a value is not of that type.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in node.Items()) list.Add(Read(item, elem));
        return list;
    }

    private object ReadPositional(ContentNode node, Type type, FieldInfo[] fields)
    {
        var names = string.Join(", ", fields.Select(f => f.Name));
        // A shorter array is allowed: [1, 2] for a record of three fields sets the first two and
        // leaves the third as constructed. Empty and overlong arrays are errors.
        if (node.Length == 0 || node.Length > fields.Length) throw node.Error($"expected up to {fields.Length} numbers [{names}], found {node.Length}");
        var target = Activator.CreateInstance(type)!;
        var i = 0;
        foreach (var item in node.Items())
        {
            var f = fields[i++];
            f.SetValue(target, Read(item, f.FieldType));
        }
        Loaded(node, target);
        return target;
    }

    /// <summary>
    /// Builds a readable name for messages by cutting the arity suffix and describing the arguments
    /// recursively: a list of float arrays becomes List&lt;Single[]&gt;, not List`1.
    /// </summary>
    public static string Describe(Type t)
    {
        if (t.IsArray) return Describe(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>";
    }
}
