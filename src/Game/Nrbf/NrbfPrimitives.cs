namespace Quorblin.Game;

/// <summary>The fixed-size primitive types this code writes and reads, with their sizes and .NET types.</summary>
internal static class NrbfPrimitives
{
    /// <summary>The .NET type of a supported primitive, or null for one this code does not handle (Char, Decimal, TimeSpan, DateTime, Null, String).</summary>
    public static Type? ClrType(NrbfPrimitive p) => p switch
    {
        NrbfPrimitive.Boolean => typeof(bool),
        NrbfPrimitive.Byte => typeof(byte),
        NrbfPrimitive.SByte => typeof(sbyte),
        NrbfPrimitive.Int16 => typeof(short),
        NrbfPrimitive.UInt16 => typeof(ushort),
        NrbfPrimitive.Int32 => typeof(int),
        NrbfPrimitive.UInt32 => typeof(uint),
        NrbfPrimitive.Int64 => typeof(long),
        NrbfPrimitive.UInt64 => typeof(ulong),
        NrbfPrimitive.Single => typeof(float),
        NrbfPrimitive.Double => typeof(double),
        _ => null,
    };

    public static int Size(NrbfPrimitive p) => p switch
    {
        NrbfPrimitive.Boolean or NrbfPrimitive.Byte or NrbfPrimitive.SByte => 1,
        NrbfPrimitive.Int16 or NrbfPrimitive.UInt16 => 2,
        NrbfPrimitive.Int32 or NrbfPrimitive.UInt32 or NrbfPrimitive.Single => 4,
        NrbfPrimitive.Int64 or NrbfPrimitive.UInt64 or NrbfPrimitive.Double => 8,
        _ => 0,
    };

    public static bool Supported(NrbfPrimitive p) => ClrType(p) != null;
}
