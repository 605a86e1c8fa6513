/*
 * Writes the record in one forward pass with no seeking, in the order NrbfReader reads it back.
 * Write gives each non-null string and array an id while it writes the members, keeps the pairs in
 * a list, and writes the objects themselves from that list afterwards. ToBytes runs Write over a
 * memory stream, and WritePrimitive encodes both inline values and array elements.
 */
using System.Text;

namespace Quorblin.Game;

/// <summary>
/// Writes one class record as a binary object stream: the stream header, the library record, the class with its
/// member names and types, its primitive values inline and references to its strings and arrays, then those strings
/// and arrays, then the end record. Strings and arrays that hold nothing are written as null records.
/// </summary>
public static class NrbfWriter
{
    /// <summary>
    /// The header repeats this id as the root, and the reader refuses a class whose id differs from
    /// it.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;

    public static void Write(Stream stream, NrbfClassRecord record)
    {
        // leaveOpen keeps the caller's stream usable after the writer is disposed; the strict
        // encoding throws on unpaired surrogates instead of writing replacement characters.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

        w.Write((byte)NrbfRecordType.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write((byte)NrbfRecordType.BinaryLibrary);
        w.Write(LibraryId);
        w.Write(record.LibraryName);

        var members = record.Members;
        w.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(record.ClassName);
        w.Write(members.Count);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members)
        {
            w.Write((byte)(m.Kind switch
            {
                NrbfMemberKind.Primitive => NrbfBinaryType.Primitive,
                NrbfMemberKind.String => NrbfBinaryType.String,
                _ => NrbfBinaryType.PrimitiveArray,
            }));
        }
        foreach (var m in members)
            if (m.Kind != NrbfMemberKind.String) w.Write((byte)m.Primitive);
        w.Write(LibraryId);

        var nextId = LibraryId + 1;
        var referenced = new List<(int Id, NrbfMember Member)>();
        foreach (var m in members)
        {
            if (m.Kind == NrbfMemberKind.Primitive)
            {
                WritePrimitive(w, m.Primitive, m.Value!);
                continue;
            }
            if (m.Value == null)
            {
                w.Write((byte)NrbfRecordType.ObjectNull);
                continue;
            }
            // Ids go to members, not to objects, so two members holding the same array write it
            // twice. Null members use none: "a", null, "b" get 3, no id and 4.
            var id = nextId++;
            w.Write((byte)NrbfRecordType.MemberReference);
            w.Write(id);
            referenced.Add((id, m));
        }

        foreach (var (id, m) in referenced)
        {
            if (m.Kind == NrbfMemberKind.String)
            {
                w.Write((byte)NrbfRecordType.BinaryObjectString);
                w.Write(id);
                // BinaryWriter puts the UTF-8 byte count before the text as a 7-bit encoded
                // number, the form the reader's String expects.
                w.Write((string)m.Value!);
                continue;
            }
            var array = (Array)m.Value!;
            w.Write((byte)NrbfRecordType.ArraySinglePrimitive);
            w.Write(id);
            w.Write(array.Length);
            w.Write((byte)m.Primitive);
            foreach (var item in array) WritePrimitive(w, m.Primitive, item!);
        }

        w.Write((byte)NrbfRecordType.MessageEnd);
        w.Flush();
    }

    public static byte[] ToBytes(NrbfClassRecord record)
    {
        using var ms = new MemoryStream();
        Write(ms, record);
        return ms.ToArray();
    }

    /// <summary>
    /// The casts unbox, so the value must be of exactly the named type: a boxed int under Int64
    /// throws InvalidCastException. NrbfMember's factory methods ensure the match.
    /// </summary>
    private static void WritePrimitive(BinaryWriter w, NrbfPrimitive type, object value)
    {
        switch (type)
        {
            case NrbfPrimitive.Boolean: w.Write((bool)value); break;
            case NrbfPrimitive.Byte: w.Write((byte)value); break;
            case NrbfPrimitive.SByte: w.Write((sbyte)value); break;
            case NrbfPrimitive.Int16: w.Write((short)value); break;
            case NrbfPrimitive.UInt16: w.Write((ushort)value); break;
            case NrbfPrimitive.Int32: w.Write((int)value); break;
            case NrbfPrimitive.UInt32: w.Write((uint)value); break;
            case NrbfPrimitive.Int64: w.Write((long)value); break;
            case NrbfPrimitive.UInt64: w.Write((ulong)value); break;
            case NrbfPrimitive.Single: w.Write((float)value); break;
            case NrbfPrimitive.Double: w.Write((double)value); break;
            default: throw new ArgumentException($"{type} values are not written by this code");
        }
    }
}
