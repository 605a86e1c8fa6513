/*
 * Checks the save record's byte form from three sides: it must survive its own writer and reader,
 * an independent NRBF decoder must see the same class and values, and broken streams must end in
 * NrbfFormatException. The round trip and decoder tests take a record from Full and walk
 * FullMembers, a list of names and values in file order, so a new member has to be added to both.
 * The refusal tests for hand-made streams build their bytes with Stream_, a chained writer, and
 * keep them in MalformedRows, each with the message it must cause.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Quorblin.Game.Tests;

/// <summary>The save record as bytes: round trips, an independent reader's view of them, and damaged streams.</summary>
public sealed class SaveFileTests
{
    /// <summary>
    /// A record with every member set away from its default, and no two members alike: each int and each array holds
    /// a value no other member holds, so a member read into another's place shows. Its three flags cannot all differ;
    /// <see cref="FlagPatterns"/> gives the pairs that tell each two of them apart.
    /// </summary>
    public static SaveFile Full(bool scanningForGems = true, bool revealingGem = false, bool alreadyRated = true) => new()
    {
        versionOnSave = "2.3.4",
        lastFunnelNo = 11,
        highestLevel = 17,
        totalLevelsCompleted = 15,
        levelSectionsCompleted = 2,
        revealGemUsesAcquired = 9,
        revealGemUsesUsed = 4,
        scanningForGems = scanningForGems,
        revealingGem = revealingGem,
        alienSkinsUnlocked = new[] { true, false, true },
        alienSkinsClaimed = new[] { true, false, false },
        alienSkinsProgress = new[] { 0, 2, 3 },
        gunSkinsUnlocked = new[] { true, true, false, false },
        gunSkinsClaimed = new[] { true, false, false, true },
        gunSkinsProgress = new[] { 1, 0, 5, 0 },
        scannerSkinsUnlocked = new[] { true, true },
        scannerSkinsClaimed = new[] { false, true },
        scannerSkinsProgress = new[] { 7, -1 },
        chosenSkins = new[] { 2, 3, 1 },
        collectedCrystals = new[] { 4, 1, 12 },
        collectedKeys = new[] { 6 },
        alreadyRated = alreadyRated,
        rvPlacements = 21,
        ivPlacements = 8,
        tutorialProgress = new[] { 1, 2, 0, 3 },
        freeRevealGemGiven = 3,
    };

    /// <summary>Two settings of the three flags (scanning for gems, revealing a gem, already rated) under which every pair of them differs at least once.</summary>
    public static TheoryData<bool, bool, bool> FlagPatterns => new() { { true, false, true }, { false, true, true } };

    /// <summary>Every member in file order with the value <see cref="Full"/> gives it.</summary>
    public static IEnumerable<(string Name, object? Value)> FullMembers(SaveFile? record = null)
    {
        // With no record given, the list is of a fresh Full(); a given record is listed with its
        // own values, so edited records can be compared too.
        var f = record ?? Full();
        // The order counts: the decoder test compares these names, in sequence, with those in the
        // stream. They are plain text because Field and the decoder look members up by name.
        return new (string, object?)[]
        {
            ("versionOnSave", f.versionOnSave), ("lastFunnelNo", f.lastFunnelNo), ("highestLevel", f.highestLevel),
            ("totalLevelsCompleted", f.totalLevelsCompleted), ("levelSectionsCompleted", f.levelSectionsCompleted),
            ("revealGemUsesAcquired", f.revealGemUsesAcquired), ("revealGemUsesUsed", f.revealGemUsesUsed),
            ("scanningForGems", f.scanningForGems), ("revealingGem", f.revealingGem),
            ("alienSkinsUnlocked", f.alienSkinsUnlocked), ("alienSkinsClaimed", f.alienSkinsClaimed), ("alienSkinsProgress", f.alienSkinsProgress),
            ("gunSkinsUnlocked", f.gunSkinsUnlocked), ("gunSkinsClaimed", f.gunSkinsClaimed), ("gunSkinsProgress", f.gunSkinsProgress),
            ("scannerSkinsUnlocked", f.scannerSkinsUnlocked), ("scannerSkinsClaimed", f.scannerSkinsClaimed), ("scannerSkinsProgress", f.scannerSkinsProgress),
            ("chosenSkins", f.chosenSkins), ("collectedCrystals", f.collectedCrystals), ("collectedKeys", f.collectedKeys),
            ("alreadyRated", f.alreadyRated), ("rvPlacements", f.rvPlacements), ("ivPlacements", f.ivPlacements),
            ("tutorialProgress", f.tutorialProgress), ("freeRevealGemGiven", f.freeRevealGemGiven),
        };
    }

    /// <summary>
    /// Reads a public field by name, so a listed name that does not match a field fails here
    /// instead of being passed over.
    /// </summary>
    private static object? Field(SaveFile save, string name) => typeof(SaveFile).GetField(name)!.GetValue(save);

    [Fact]
    public void No_two_members_of_the_full_record_hold_the_same_value()
    {
        // Each value becomes text led by its type, so the keys { 6 } become Int32[]:6 and cannot
        // clash with an int of 6. Flags are left out, since three of them cannot all differ with
        // only two values to hold.
        var values = FullMembers().Where(m => m.Value is not bool).Select(m => m.Value switch
        {
            Array a => $"{a.GetType().Name}:{string.Join(",", a.Cast<object>())}",
            var v => $"{v!.GetType().Name}:{v}",
        }).ToList();
        Assert.Equal(values.Count, values.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(FlagPatterns))]
    public void All_twenty_six_members_survive_a_round_trip(bool scanning, bool revealing, bool rated)
    {
        var back = SaveFile.FromBytes(Full(scanning, revealing, rated).ToBytes());
        // The expected values come from a second record, so nothing done to the first while
        // writing can hide a difference.
        var expected = FullMembers(Full(scanning, revealing, rated)).ToList();
        // Guards the list itself: the loop below would not notice a member that had been dropped
        // from it.
        Assert.Equal(26, expected.Count);
        // Compared as objects, arrays are still matched by xUnit item by item.
        foreach (var (name, value) in expected) Assert.Equal(value, Field(back, name));
    }

    [Fact]
    public void A_new_record_round_trips_its_nulls_and_default_arrays()
    {
        // A new record holds two kinds of unfilled array: some are null, while chosenSkins and
        // tutorialProgress start as 3 and 4 zeros. The stream has to keep the two apart.
        var back = SaveFile.FromBytes(new SaveFile().ToBytes());
        Assert.Null(back.versionOnSave);
        Assert.Null(back.alienSkinsUnlocked);
        Assert.Null(back.collectedKeys);
        Assert.Equal(new int[3], back.chosenSkins);
        Assert.Equal(new int[4], back.tutorialProgress);
    }

    [Fact]
    public void An_independent_reader_sees_the_class_its_library_and_every_member_name_type_and_value()
    {
        using var stream = new MemoryStream(Full().ToBytes());
        // This decoder is the platform's own, so it can show a mistake that SaveFile's writer and
        // reader make alike and that a round trip would hide.
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("SaveFile", root.TypeName.FullName);
        Assert.Equal(SaveFile.LibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(FullMembers().Select(m => m.Name), root.MemberNames);

        foreach (var (name, value) in FullMembers())
        {
            // The type of the expected value picks the check. For ints and flags the typed getter
            // is paired with a look at the raw value, which shows that the stream itself declares
            // that type.
            switch (value)
            {
                case string s:
                    Assert.Equal(s, root.GetString(name));
                    break;
                case int i:
                    Assert.IsType<int>(root.GetRawValue(name));
                    Assert.Equal(i, root.GetInt32(name));
                    break;
                case bool b:
                    Assert.IsType<bool>(root.GetRawValue(name));
                    Assert.Equal(b, root.GetBoolean(name));
                    break;
                case int[] ints:
                    // The array has to be stored as a primitive array record, not only hold the
                    // right items.
                    var intArray = Assert.IsAssignableFrom<SZArrayRecord<int>>(root.GetArrayRecord(name));
                    Assert.Equal(SerializationRecordType.ArraySinglePrimitive, intArray.RecordType);
                    Assert.Equal(ints, intArray.GetArray());
                    break;
                case bool[] bools:
                    var boolArray = Assert.IsAssignableFrom<SZArrayRecord<bool>>(root.GetArrayRecord(name));
                    Assert.Equal(SerializationRecordType.ArraySinglePrimitive, boolArray.RecordType);
                    Assert.Equal(bools, boolArray.GetArray());
                    break;
                default:
                    // A member of a new type, or one left null in Full, stops here until it has a
                    // check of its own.
                    throw new InvalidOperationException($"no check for {name}");
            }
        }
    }

    [Fact]
    public void The_independent_reader_sees_members_that_hold_nothing_as_null()
    {
        using var stream = new MemoryStream(new SaveFile().ToBytes());
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Null(root.GetString("versionOnSave"));
        Assert.Null(root.GetArrayRecord("alienSkinsUnlocked"));
        Assert.Null(root.GetArrayRecord("collectedCrystals"));
        // Zeros, not null: an array of default values still comes back as an array.
        Assert.Equal(new int[3], ((SZArrayRecord<int>)root.GetArrayRecord("chosenSkins")!).GetArray());
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused_as_a_damaged_stream()
    {
        var bytes = Full().ToBytes();
        // Stops one short of the full length, which is a good save; the last cut lacks only the
        // closing byte.
        for (var length = 0; length < bytes.Length; length++)
        {
            // A copy of exactly the cut length, so the reader cannot see the bytes after the cut.
            var cut = bytes.AsSpan(0, length).ToArray();
            var e = Record.Exception(() => SaveFile.FromBytes(cut));
            Assert.True(e is NrbfFormatException, $"cut at {length}: {e?.GetType().Name ?? "accepted"}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_bytes_and_random_damage_are_refused_without_any_other_failure(int seed)
    {
        // A fixed seed makes a failing round repeatable; five seeds of 200 rounds give 1000
        // inputs.
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            byte[] bytes;
            // Even rounds are pure noise of 1 to 599 bytes, as the upper bound is exclusive. Odd
            // rounds start from a good save, so the damage sits in a stream that is otherwise well
            // formed.
            if (round % 2 == 0)
            {
                bytes = new byte[random.Next(1, 600)];
                random.NextBytes(bytes);
            }
            else
            {
                bytes = Full().ToBytes();
                // One to three bytes are overwritten. Two hits may fall on the same byte, or write
                // the value already there.
                for (var hits = random.Next(1, 4); hits > 0; hits--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            var e = Record.Exception(() => SaveFile.FromBytes(bytes));
            // Acceptance is allowed, since a changed byte inside a number still reads as a number.
            // Only another kind of exception fails.
            Assert.True(e is null or NrbfFormatException, $"seed {seed} round {round}: {e}");
        }
    }

    /// <summary>A stream written by hand, record by record, for the shapes the writer never makes.</summary>
    private sealed class Stream_
    {
        private readonly MemoryStream ms = new();
        private readonly BinaryWriter w;

        public Stream_() => w = new BinaryWriter(ms, Encoding.UTF8);

        /// <summary>
        /// Each writer returns the stream, so records are chained in the order their bytes are laid
        /// down; ints go out little-endian.
        /// </summary>
        public Stream_ Byte(byte b) { w.Write(b); return this; }
        public Stream_ Int(int i) { w.Write(i); return this; }
        /// <summary>
        /// BinaryWriter puts the byte length first, seven bits to a byte, lowest first. Rows with a
        /// broken string write that prefix by hand: FF FF FF FF 07 is 28 one bits and three more,
        /// 2147483647.
        /// </summary>
        public Stream_ Str(string s) { w.Write(s); return this; }
        /// <summary>
        /// One record byte and four ints, 17 bytes: the root id, then -1, then stream version 1.0.
        /// The default root matches the id 1 that Class writes.
        /// </summary>
        public Stream_ Header(int root = 1) => Byte(0).Int(root).Int(-1).Int(1).Int(0);
        /// <summary>
        /// One byte, an int and the length-prefixed name make 10 bytes, so what follows a header
        /// and a library begins at byte 27, the position that one row's message names.
        /// </summary>
        public Stream_ Library(int id = 2) => Byte(12).Int(id).Str("Game");

        /// <summary>A class record of the save class with the given (name, binary type, primitive type or 0) members.</summary>
        public Stream_ Class(string className, params (string Name, byte Binary, byte Primitive)[] members)
        {
            // The id 1, the name and the member count, then three runs: names, kinds and type
            // details. A single int member highestLevel gives 5, 1, SaveFile, 1, highestLevel, 0,
            // 8, 2, and the caller then writes its value.
            Byte(5).Int(1).Str(className).Int(members.Length);
            foreach (var m in members) Str(m.Name);
            foreach (var m in members) Byte(m.Binary);
            // Only some kinds carry a detail here: primitives and primitive arrays (0 and 7) a
            // type byte, a class (4) a name and a library id. For the others a given primitive is
            // dropped, so the string array row that needs an extra byte lays its record down by
            // hand.
            foreach (var m in members)
                if (m.Binary is 0 or 7) Byte(m.Primitive);
                else if (m.Binary == 4) Str("Other").Int(2);
            // The library id, matching Library's default; a row that leaves Library out thus names
            // a library that is not defined.
            return Int(2);
        }

        public byte[] Bytes() { w.Flush(); return ms.ToArray(); }
    }

    /// <summary>
    /// A class name the reader accepts, so that a row using it is refused for its own fault and not
    /// for its name.
    /// </summary>
    private const string Save = "SaveFile";

    /// <summary>
    /// Streams the save never holds, each with the words of the one check that must refuse it. Several rows are built
    /// so that nothing but that check stands in their way: without it the stream would read as a save, or the reader
    /// would try to allocate what the stream only claims to hold.
    /// </summary>
    public static readonly (string What, byte[] Bytes, string Message)[] MalformedRows =
    {
        ("another class", new Stream_().Header().Library().Class("System.Collections.Hashtable", ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes(),
            "the file holds a System.Collections.Hashtable, not a SaveFile"),
        ("a member of the wrong type", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 1)).Byte(1).Byte(11).Bytes(),
            "member highestLevel is a Primitive of Boolean, not a Primitive of Int32"),
        ("an array of the wrong element type", new Stream_().Header().Library().Class(Save, ("chosenSkins", 7, 1)).Byte(9).Int(3).Byte(15).Int(3).Int(1).Byte(1).Byte(1).Byte(11).Bytes(),
            "member chosenSkins is a PrimitiveArray of Boolean, not a PrimitiveArray of Int32"),
        ("a nested object member", new Stream_().Header().Library().Class(Save, ("highestLevel", 4, 0)).Byte(10).Byte(11).Bytes(),
            "member highestLevel is of kind Class, which this file never holds"),
        ("an object array member", new Stream_().Header().Library().Class(Save, ("collectedKeys", 5, 0)).Byte(10).Byte(11).Bytes(),
            "member collectedKeys is of kind ObjectArray, which this file never holds"),
        // Were the kind not checked, the byte after it would read as the element type and the rest as a good array of keys.
        ("a string array member that would otherwise read as an int array",
            new Stream_().Header().Library().Byte(5).Int(1).Str(Save).Int(1).Str("collectedKeys").Byte(6).Byte(8).Int(2)
                .Byte(9).Int(3).Byte(15).Int(3).Int(1).Byte(8).Int(7).Byte(11).Bytes(),
            "member collectedKeys is of kind StringArray, which this file never holds"),
        ("a decimal member", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 5)).Str("1").Byte(11).Bytes(),
            "member highestLevel has primitive type Decimal, which this reader does not accept"),
        ("an array longer than the file", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(int.MaxValue).Byte(8).Byte(11).Bytes(),
            "an array of 2147483647 Int32 values does not fit"),
        // An array record of a type no member holds, claiming every element it can: refused before anything is allocated.
        ("an array of a type the file never holds", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(int.MaxValue).Byte(5).Byte(11).Bytes(),
            "member collectedKeys refers to an array of Decimal, but it is a PrimitiveArray of Int32"),
        ("a negative array length", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(-1).Byte(8).Byte(11).Bytes(),
            "an array of -1 Int32 values does not fit"),
        ("a reference to nothing", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(11).Bytes(),
            "member collectedKeys refers to object 3, which the stream never holds"),
        ("a reference to the root", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(1).Byte(11).Bytes(),
            "member collectedKeys refers to id 1, which is not a string or array of this stream"),
        ("a reference to the library", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(2).Byte(11).Bytes(),
            "member collectedKeys refers to id 2, which is not a string or array of this stream"),
        ("an id defined twice", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(0).Byte(8).Byte(15).Int(3).Int(0).Byte(8).Byte(11).Bytes(),
            "object id 3 is not a new positive id"),
        ("two members sharing an array that fits only one of them", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8), ("alienSkinsClaimed", 7, 1)).Byte(9).Int(3).Byte(9).Int(3).Byte(15).Int(3).Int(0).Byte(8).Byte(11).Bytes(),
            "member alienSkinsClaimed refers to an array of Int32, but it is a PrimitiveArray of Boolean"),
        ("an array member referring to the string of another", new Stream_().Header().Library().Class(Save, ("versionOnSave", 1, 0), ("collectedKeys", 7, 8)).Byte(6).Int(3).Str("1.0").Byte(9).Int(3).Byte(11).Bytes(),
            "member collectedKeys refers to a string, but it is a PrimitiveArray of Int32"),
        ("an object nobody refers to", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(6).Int(3).Str("stray").Byte(11).Bytes(),
            "a string with id 3 is not referred to by any member"),
        ("a method call record", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(21).Int(0).Byte(11).Bytes(),
            "a MethodCall record is not part of this file"),
        ("a class without member types", new Stream_().Header().Library().Byte(3).Int(1).Str(Save).Int(0).Int(2).Byte(11).Bytes(),
            "expected a class record with member types at byte 27, found a ClassWithMembers record"),
        ("a library that is not defined", new Stream_().Header().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes(),
            "the class names library 2, which the stream has not defined"),
        ("a root id that is not the class", new Stream_().Header(root: 7).Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes(),
            "the class record has id 1 but the header names 7 as the root"),
        ("another stream version", new Stream_().Byte(0).Int(1).Int(-1).Int(2).Int(0).Library().Class(Save).Byte(11).Bytes(),
            "stream version 2.0 is not 1.0"),
        ("bytes after the end", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Byte(0).Bytes(),
            "1 bytes follow the end of the stream"),
        ("a repeated member name", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8), ("highestLevel", 0, 8)).Int(5).Int(6).Byte(11).Bytes(),
            "member name 'highestLevel' is empty or repeated"),
        ("a string length past the end", new Stream_().Header().Library().Byte(5).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).Bytes(),
            "a string of 2147483647 bytes does not fit"),
        ("a string that is not UTF-8", new Stream_().Header().Library().Byte(5).Int(1).Byte(2).Byte(0xC3).Byte(0x28).Int(0).Int(2).Byte(11).Bytes(),
            "a string is not valid UTF-8"),
        ("a member count past the end", new Stream_().Header().Library().Byte(5).Int(1).Str(Save).Int(100000).Bytes(),
            "a member count of 100000 is not possible here"),
        // Followed by enough bytes for the names an unchecked reader would go on to read into a table of that size.
        ("a member count of int.MaxValue", new Stream_().Header().Library().Byte(5).Int(1).Str(Save).Int(int.MaxValue).Str("highestLevel").Byte(0).Byte(8).Int(2).Int(5).Byte(11).Bytes(),
            "a member count of 2147483647 is not possible here"),
        ("more members than any save has", ManyMembers(1025),
            "a member count of 1025 is not possible here"),
    };

    /// <summary>A well-formed record of <paramref name="count"/> int members (m0, m1, ...).</summary>
    private static byte[] ManyMembers(int count)
    {
        // Member i is declared as an int (0, 8) and later given the value i, so the last of 1024
        // is m1023 holding 1023.
        var members = Enumerable.Range(0, count).Select(i => ($"m{i}", (byte)0, (byte)8)).ToArray();
        var stream = new Stream_().Header().Library().Class(Save, members);
        for (var i = 0; i < count; i++) stream.Int(i);
        return stream.Byte(11).Bytes();
    }

    /// <summary>
    /// Labels must be unique and known, because Single throws when it finds none or two.
    /// </summary>
    public static byte[] MalformedRow(string what) => MalformedRows.Single(r => r.What == what).Bytes;

    public static TheoryData<string, string> Malformed()
    {
        var data = new TheoryData<string, string>();
        // Only the label and the message go into the theory row; the test fetches the bytes by
        // label, so the arrays stay out of its arguments.
        foreach (var row in MalformedRows) data.Add(row.What, row.Message);
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Streams_the_save_never_holds_are_refused_by_the_check_that_names_their_fault(string what, string message)
    {
        var e = Record.Exception(() => SaveFile.FromBytes(MalformedRow(what)));
        Assert.True(e is NrbfFormatException, $"{what}: {e?.GetType().Name ?? "accepted"} {e?.Message}");
        // Matching the words shows that the intended check refused the stream; the exception type
        // alone would also pass if some other check did.
        Assert.Contains(message, e!.Message);
    }

    [Fact]
    public void A_record_of_as_many_members_as_the_reader_allows_is_read()
    {
        // Read through NrbfReader directly, as the m0, m1 names are not members of the save. 1024
        // is the largest count accepted, and the row with 1025 shows the other side of the limit.
        var record = NrbfReader.ReadClass(ManyMembers(1024));
        Assert.Equal(1024, record.Members.Count);
        Assert.Equal(1023, record.Find("m1023")!.Value);
    }

    [Fact]
    public void A_record_with_fewer_members_and_an_inline_string_keeps_defaults_for_the_rest()
    {
        // A known string, a known int and a double that no save member matches. The reader must
        // still take the double's eight bytes, low half first, or it would not find the closing 11
        // where it stands.
        var bytes = new Stream_().Header().Library()
            .Class(Save, ("versionOnSave", 1, 0), ("highestLevel", 0, 8), ("someFutureMember", 0, 6))
            .Byte(6).Int(3).Str("9.9").Int(12).Int(0).Int(0x40240000) // the double 10.0
            .Byte(11).Bytes();

        var save = SaveFile.FromBytes(bytes);

        Assert.Equal("9.9", save.versionOnSave);
        Assert.Equal(12, save.highestLevel);
        // Members absent from the stream keep what a new SaveFile gives them: 0 here and four
        // zeros below.
        Assert.Equal(0, save.totalLevelsCompleted);
        Assert.Equal(new int[4], save.tutorialProgress);
    }
}
