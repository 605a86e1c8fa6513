/*
 * Turns a byte array into one NrbfClassRecord in a single forward pass. ReadClass makes a new
 * reader for the call, and Read takes the header, the libraries, the class layout, the member
 * values and then the objects those members refer to. The reading helpers share the cursor pos and
 * all but Peek move it on, so the order of calls must match the order of the bytes. Values that
 * may come late collect in PendingMember objects, which Fit fills once their string or array is
 * known; the finished members are built after the end record.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorblin.Game;

/// <summary>
/// A deliberately narrow reader of binary object streams: it accepts exactly one class record with member types
/// whose members are primitives, strings and one-dimensional primitive arrays, the library record it names, the
/// strings and arrays its members refer to (several members may share one), null records, and the end record.
/// Anything else in the stream (other record kinds, nested objects, method calls, references that do not fit) is
/// refused. Names in the stream are only
/// read as text: no type is ever looked up or created from them. Every length is checked against what is left of
/// the data before anything is allocated.
/// </summary>
public sealed class NrbfReader
{
    private const int MaxMembers = 1024;

    /// <summary>
    /// The second argument makes invalid bytes throw DecoderFallbackException instead of decoding
    /// to replacement characters; String turns that into a format fault.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    private readonly byte[] data;
    private int pos;

    private NrbfReader(byte[] data) => this.data = data;

    /// <summary>Reads the one class record of <paramref name="data"/>. Throws <see cref="NrbfFormatException"/> naming the fault.</summary>
    public static NrbfClassRecord ReadClass(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new NrbfReader(data).Read();
    }

    /// <summary>
    /// Holds a member while its value is still open, since an NrbfMember cannot change once built
    /// and its string or array may come later in the stream.
    /// </summary>
    private sealed class PendingMember
    {
        public required string Name;
        public required NrbfMemberKind Kind;
        public required NrbfPrimitive Primitive;
        public object? Value;
    }

    private NrbfClassRecord Read()
    {
        if (data.Length == 0) throw Fault("the stream is empty");

        Expect(NrbfRecordType.SerializedStreamHeader, "a stream header");
        var rootId = Int32();
        Int32(); // header id: carries nothing this reader needs
        var major = Int32();
        var minor = Int32();
        if (major != 1 || minor != 0) throw Fault($"stream version {major}.{minor} is not 1.0");

        var libraries = new Dictionary<int, string>();
        // Libraries, the class, strings and arrays draw their ids from one set, so a second
        // definition of an id by any of them is a fault.
        var ids = new HashSet<int>();
        // Peek leaves the record byte in place, so the class record that ends this loop is still
        // there for Expect. With no library record the loop does nothing and the library lookup
        // further down fails.
        while (Peek() == (byte)NrbfRecordType.BinaryLibrary)
        {
            pos++;
            ReadLibrary(libraries, ids);
        }

        Expect(NrbfRecordType.ClassWithMembersAndTypes, "a class record with member types");
        var objectId = Int32();
        if (objectId != rootId) throw Fault($"the class record has id {objectId} but the header names {rootId} as the root");
        if (objectId <= 0 || !ids.Add(objectId)) throw Fault($"object id {objectId} is not a new positive id");
        var className = String();
        var count = Int32();
        // A member takes at least one byte, so a count above the bytes left is refused before the
        // arrays are made: with 40 bytes left, 41 members fail here.
        if (count < 0 || count > MaxMembers || count > Remaining) throw Fault($"a member count of {count} is not possible here");

        var names = new string[count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            names[i] = String();
            if (names[i].Length == 0 || !seen.Add(names[i])) throw Fault($"member name '{names[i]}' is empty or repeated");
        }
        // The stream stores members by column: all names, then all kind bytes, then the type
        // bytes, the library id and the values. Merging these loops would read the wrong bytes.
        var binaryTypes = new NrbfBinaryType[count];
        for (var i = 0; i < count; i++)
        {
            binaryTypes[i] = (NrbfBinaryType)Byte();
            if (binaryTypes[i] is not (NrbfBinaryType.Primitive or NrbfBinaryType.String or NrbfBinaryType.PrimitiveArray))
                throw Fault($"member {names[i]} is of kind {binaryTypes[i]}, which this file never holds");
        }
        var members = new PendingMember[count];
        for (var i = 0; i < count; i++)
        {
            var kind = binaryTypes[i] switch
            {
                NrbfBinaryType.Primitive => NrbfMemberKind.Primitive,
                NrbfBinaryType.String => NrbfMemberKind.String,
                _ => NrbfMemberKind.PrimitiveArray,
            };
            var primitive = NrbfPrimitive.String;
            // A string has no type byte in the stream, so reading one here would shift everything
            // that follows.
            if (kind != NrbfMemberKind.String)
            {
                primitive = (NrbfPrimitive)Byte();
                if (!NrbfPrimitives.Supported(primitive)) throw Fault($"member {names[i]} has primitive type {primitive}, which this reader does not accept");
            }
            members[i] = new PendingMember { Name = names[i], Kind = kind, Primitive = primitive };
        }
        var libraryId = Int32();
        if (!libraries.TryGetValue(libraryId, out var libraryName)) throw Fault($"the class names library {libraryId}, which the stream has not defined");

        // Strings and arrays are defined once and may be shared: a member may refer to an object the stream has
        // already defined (an inline string) or to one that follows; every member sharing an object gets its value.
        var defined = new Dictionary<int, DefinedObject>();
        // Members by the id of an object not yet seen. An inline string removes its entry when it
        // fills it, but the records after the class leave theirs, so the final check goes by ids
        // and not by an empty dictionary.
        var waiting = new Dictionary<int, List<PendingMember>>();
        foreach (var m in members)
        {
            if (m.Kind == NrbfMemberKind.Primitive)
            {
                m.Value = Primitive(m.Primitive);
                continue;
            }
            var record = (NrbfRecordType)Byte();
            switch (record)
            {
                // Value stays null, for a string and an array member alike.
                case NrbfRecordType.ObjectNull:
                    break;
                case NrbfRecordType.MemberReference:
                    var id = Int32();
                    if (defined.TryGetValue(id, out var earlier))
                    {
                        Fit(m, earlier);
                        break;
                    }
                    // Inline strings were already looked up in defined, so an id found in ids here
                    // belongs to a library or to the class.
                    if (id <= 0 || ids.Contains(id)) throw Fault($"member {m.Name} refers to id {id}, which is not a string or array of this stream");
                    if (!waiting.TryGetValue(id, out var sharing)) waiting[id] = sharing = new List<PendingMember>();
                    sharing.Add(m);
                    break;
                case NrbfRecordType.BinaryObjectString when m.Kind == NrbfMemberKind.String:
                    var stringId = NewObjectId(ids);
                    var inline = new DefinedObject(NrbfMemberKind.String, NrbfPrimitive.String, String());
                    m.Value = inline.Value;
                    defined[stringId] = inline;
                    // Earlier members may already wait for this id: if the first member refers to
                    // 5 and the second holds string 5 inline, the first gets its value here, or
                    // fails in Fit if it is an array member.
                    if (waiting.Remove(stringId, out var before))
                        foreach (var other in before) Fit(other, inline);
                    break;
                default:
                    throw Fault($"member {m.Name} holds a {Describe(record)}, which does not fit a {m.Kind} member");
            }
        }

        // An object here needs a new id and at least one waiting member, so the loop ends only at
        // the end record or with an exception.
        while (true)
        {
            var record = (NrbfRecordType)Byte();
            if (record == NrbfRecordType.MessageEnd) break;
            switch (record)
            {
                case NrbfRecordType.BinaryObjectString:
                {
                    var id = NewObjectId(ids);
                    var sharing = Waiting(waiting, id, "a string");
                    var value = new DefinedObject(NrbfMemberKind.String, NrbfPrimitive.String, String());
                    foreach (var m in sharing) Fit(m, value);
                    break;
                }
                case NrbfRecordType.ArraySinglePrimitive:
                {
                    var id = NewObjectId(ids);
                    var length = Int32();
                    var type = (NrbfPrimitive)Byte();
                    var sharing = Waiting(waiting, id, $"an array of {type}");
                    // Checked against the members before the length, so an array of a type no member holds is never allocated.
                    foreach (var m in sharing) Fit(m, new DefinedObject(NrbfMemberKind.PrimitiveArray, type, null));
                    var value = new DefinedObject(NrbfMemberKind.PrimitiveArray, type, PrimitiveArray(type, length));
                    foreach (var m in sharing) Fit(m, value);
                    break;
                }
                default:
                    throw Fault($"a {Describe(record)} is not part of this file");
            }
        }
        if (pos != data.Length) throw Fault($"{data.Length - pos} bytes follow the end of the stream");

        foreach (var (id, sharing) in waiting)
            if (!ids.Contains(id)) throw Fault($"member {sharing[0].Name} refers to object {id}, which the stream never holds");

        // Built only now, when late values have arrived; the factory methods check primitives and
        // arrays against their declared types again.
        var result = new NrbfMember[count];
        for (var i = 0; i < count; i++)
        {
            var m = members[i];
            result[i] = m.Kind switch
            {
                NrbfMemberKind.Primitive => NrbfMember.PrimitiveValue(m.Name, m.Primitive, m.Value!),
                NrbfMemberKind.String => NrbfMember.String(m.Name, (string?)m.Value),
                _ => NrbfMember.PrimitiveArray(m.Name, m.Primitive, (Array?)m.Value),
            };
        }
        return new NrbfClassRecord(libraryName, className, result);
    }

    private void ReadLibrary(Dictionary<int, string> libraries, HashSet<int> ids)
    {
        var id = Int32();
        if (id <= 0 || !ids.Add(id)) throw Fault($"library id {id} is not a new positive id");
        libraries[id] = String();
    }

    private int NewObjectId(HashSet<int> ids)
    {
        var id = Int32();
        if (id <= 0 || !ids.Add(id)) throw Fault($"object id {id} is not a new positive id");
        return id;
    }

    private List<PendingMember> Waiting(Dictionary<int, List<PendingMember>> waiting, int id, string what)
    {
        if (!waiting.TryGetValue(id, out var sharing)) throw Fault($"{what} with id {id} is not referred to by any member");
        return sharing;
    }

    /// <summary>Gives <paramref name="m"/> the object it refers to, when the object is of the member's own kind and type.</summary>
    private void Fit(PendingMember m, DefinedObject target)
    {
        if (m.Kind != target.Kind || m.Primitive != target.Primitive)
        {
            var what = target.Kind == NrbfMemberKind.String ? "a string" : $"an array of {target.Primitive}";
            throw Fault($"member {m.Name} refers to {what}, but it is a {m.Kind} of {m.Primitive}");
        }
        m.Value = target.Value;
    }

    /// <summary>
    /// Value is held by reference, so members that share an array end up with the same Array
    /// instance, and a change through one shows in the others.
    /// </summary>
    private readonly record struct DefinedObject(NrbfMemberKind Kind, NrbfPrimitive Primitive, object? Value);

    private Array PrimitiveArray(NrbfPrimitive type, int length)
    {
        var size = NrbfPrimitives.Size(type);
        if (size == 0) throw Fault($"arrays of {type} are not accepted");
        // The product is taken as a long because an int could wrap: 536870912 values of 8 bytes
        // make 4294967296, which would become 0 and pass. A length of 0 gives an empty array.
        if (length < 0 || (long)length * size > Remaining) throw Fault($"an array of {length} {type} values does not fit in the {Remaining} bytes left");
        var array = Array.CreateInstance(NrbfPrimitives.ClrType(type)!, length);
        for (var i = 0; i < length; i++) array.SetValue(Primitive(type), i);
        return array;
    }

    /// <summary>
    /// Reads one little-endian value and boxes it. An unsupported type has size 0, so it takes no
    /// bytes and ends in the last arm's fault. Any nonzero byte counts as true.
    /// </summary>
    private object Primitive(NrbfPrimitive type)
    {
        var size = NrbfPrimitives.Size(type);
        Need(size);
        var s = data.AsSpan(pos, size);
        pos += size;
        return type switch
        {
            NrbfPrimitive.Boolean => s[0] != 0,
            NrbfPrimitive.Byte => s[0],
            NrbfPrimitive.SByte => (sbyte)s[0],
            NrbfPrimitive.Int16 => BinaryPrimitives.ReadInt16LittleEndian(s),
            NrbfPrimitive.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(s),
            NrbfPrimitive.Int32 => BinaryPrimitives.ReadInt32LittleEndian(s),
            NrbfPrimitive.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(s),
            NrbfPrimitive.Int64 => BinaryPrimitives.ReadInt64LittleEndian(s),
            NrbfPrimitive.UInt64 => BinaryPrimitives.ReadUInt64LittleEndian(s),
            NrbfPrimitive.Single => BinaryPrimitives.ReadSingleLittleEndian(s),
            NrbfPrimitive.Double => BinaryPrimitives.ReadDoubleLittleEndian(s),
            _ => throw Fault($"{type} values are not accepted"),
        };
    }

    private int Remaining => data.Length - pos;

    /// <summary>
    /// Called before data is read, so short input gives a format fault and not an index error.
    /// Comparing with Remaining avoids a sum with pos that could overflow.
    /// </summary>
    private void Need(int bytes)
    {
        if (bytes > Remaining) throw Fault("the stream ends early");
    }

    private int Peek()
    {
        Need(1);
        return data[pos];
    }

    private byte Byte()
    {
        Need(1);
        return data[pos++];
    }

    private int Int32()
    {
        Need(4);
        var v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos, 4));
        pos += 4;
        return v;
    }

    private void Expect(NrbfRecordType type, string what)
    {
        // Saved before Byte moves the cursor, so the message points at the record byte itself.
        var at = pos;
        var found = (NrbfRecordType)Byte();
        if (found != type) throw new NrbfFormatException($"expected {what} at byte {at}, found a {Describe(found)}");
    }

    /// <summary>A string with its length as a 7-bit encoded prefix of at most five bytes, in strict UTF-8.</summary>
    private string String()
    {
        var length = 0;
        // Each byte adds seven bits, lowest first, and its top bit says that another follows: 0xAC
        // 0x02 gives 44 + (2 << 7) = 300.
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Fault("a string length prefix is longer than five bytes");
            var b = Byte();
            // The fifth byte may supply bits 28 to 30 only; a larger one would reach the sign bit
            // or lose bits.
            if (shift == 28 && b > 0x07) throw Fault("a string length is too large");
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > Remaining) throw Fault($"a string of {length} bytes does not fit in the {Remaining} bytes left");
        try
        {
            var s = strictUtf8.GetString(data, pos, length);
            // Moved only after decoding succeeds, so the fault below reports where the string's
            // bytes begin.
            pos += length;
            return s;
        }
        catch (DecoderFallbackException)
        {
            throw Fault("a string is not valid UTF-8");
        }
    }

    private static string Describe(NrbfRecordType type)
        => Enum.IsDefined(type) ? $"{type} record" : $"record of unknown type {(byte)type}";

    /// <summary>
    /// Returns the exception for the caller to throw. The position is the cursor's, often just past
    /// the bad value: a wrong version is reported at byte 17, after the record byte and four
    /// integers.
    /// </summary>
    private NrbfFormatException Fault(string what) => new($"{what} (at byte {pos})");
}
