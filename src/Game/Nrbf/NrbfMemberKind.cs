namespace Quorblin.Game;

/// <summary>What a member of a class record holds: a primitive value, a string, or a one-dimensional array of primitives.</summary>
public enum NrbfMemberKind
{
    Primitive,
    String,
    PrimitiveArray,
}
