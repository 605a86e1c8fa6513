namespace Quorblin.Game;

/// <summary>
/// One member of a class record: its name, what it holds and the value (a boxed primitive, a string, a primitive
/// array, or null for a string or array member that holds nothing).
/// </summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, NrbfMemberKind kind, NrbfPrimitive primitive, object? value)
    {
        Name = name;
        Kind = kind;
        Primitive = primitive;
        Value = value;
    }

    public string Name { get; }
    public NrbfMemberKind Kind { get; }

    /// <summary>The primitive type of a primitive member or of an array's elements; <see cref="NrbfPrimitive.String"/> for a string member.</summary>
    public NrbfPrimitive Primitive { get; }

    public object? Value { get; }

    public static NrbfMember Int32(string name, int value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int32, value);
    public static NrbfMember Boolean(string name, bool value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Boolean, value);
    public static NrbfMember String(string name, string? value) => new(name, NrbfMemberKind.String, NrbfPrimitive.String, value);
    public static NrbfMember Int32Array(string name, int[]? value) => new(name, NrbfMemberKind.PrimitiveArray, NrbfPrimitive.Int32, value);
    public static NrbfMember BooleanArray(string name, bool[]? value) => new(name, NrbfMemberKind.PrimitiveArray, NrbfPrimitive.Boolean, value);

    /// <summary>A primitive member of any fixed-size type; the value must be that type's .NET value.</summary>
    public static NrbfMember PrimitiveValue(string name, NrbfPrimitive type, object value)
    {
        if (NrbfPrimitives.ClrType(type) is not { } clr || value?.GetType() != clr)
            throw new ArgumentException($"member {name}: {type} needs a {NrbfPrimitives.ClrType(type)?.Name ?? "supported type"} value");
        return new NrbfMember(name, NrbfMemberKind.Primitive, type, value);
    }

    /// <summary>An array member of any fixed-size primitive type; null holds nothing.</summary>
    public static NrbfMember PrimitiveArray(string name, NrbfPrimitive type, Array? value)
    {
        if (NrbfPrimitives.ClrType(type) is not { } clr || value != null && (value.Rank != 1 || value.GetType().GetElementType() != clr))
            throw new ArgumentException($"member {name}: an array of {type} needs a {NrbfPrimitives.ClrType(type)?.Name ?? "supported type"}[]");
        return new NrbfMember(name, NrbfMemberKind.PrimitiveArray, type, value);
    }

    public override string ToString() => $"{Name}: {Kind} {Primitive}";
}
