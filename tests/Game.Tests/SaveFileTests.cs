using System.Formats.Nrbf;
using System.Text;

namespace Quorblin.Game.Tests;

/// <summary>The save record as bytes: round trips, an independent reader's view of them, and damaged streams.</summary>
public sealed class SaveFileTests
{
    /// <summary>A record with every member set away from its default.</summary>
    public static SaveFile Full() => new()
    {
        versionOnSave = "2.3.4",
        lastFunnelNo = 0,
        highestLevel = 17,
        totalLevelsCompleted = 15,
        levelSectionsCompleted = 2,
        revealGemUsesAcquired = 9,
        revealGemUsesUsed = 4,
        scanningForGems = true,
        revealingGem = true,
        alienSkinsUnlocked = new[] { true, false, true },
        alienSkinsClaimed = new[] { true, false, false },
        alienSkinsProgress = new[] { 0, 2, 3 },
        gunSkinsUnlocked = new[] { true, true, false, false },
        gunSkinsClaimed = new[] { true, false, false, true },
        gunSkinsProgress = new[] { 1, 0, 5, 0 },
        scannerSkinsUnlocked = new[] { false, true },
        scannerSkinsClaimed = new[] { false, true },
        scannerSkinsProgress = new[] { 7, -1 },
        chosenSkins = new[] { 2, 3, 1 },
        collectedCrystals = new[] { 4, 1, 12 },
        collectedKeys = new[] { 0 },
        alreadyRated = true,
        rvPlacements = 21,
        ivPlacements = 8,
        tutorialProgress = new[] { 1, 2, 0, 3 },
        freeRevealGemGiven = 3,
    };

    /// <summary>Every member in file order with the value <see cref="Full"/> gives it.</summary>
    public static IEnumerable<(string Name, object? Value)> FullMembers()
    {
        var f = Full();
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

    private static object? Field(SaveFile save, string name) => typeof(SaveFile).GetField(name)!.GetValue(save);

    [Fact]
    public void All_twenty_six_members_survive_a_round_trip()
    {
        var back = SaveFile.FromBytes(Full().ToBytes());
        var expected = FullMembers().ToList();
        Assert.Equal(26, expected.Count);
        foreach (var (name, value) in expected) Assert.Equal(value, Field(back, name));
    }

    [Fact]
    public void A_new_record_round_trips_its_nulls_and_default_arrays()
    {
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
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("Quorblin.Game.SaveFile", root.TypeName.FullName);
        Assert.Equal(SaveFile.LibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(FullMembers().Select(m => m.Name), root.MemberNames);

        foreach (var (name, value) in FullMembers())
        {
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
        Assert.Equal(new int[3], ((SZArrayRecord<int>)root.GetArrayRecord("chosenSkins")!).GetArray());
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused_as_a_damaged_stream()
    {
        var bytes = Full().ToBytes();
        for (var length = 0; length < bytes.Length; length++)
        {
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
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            byte[] bytes;
            if (round % 2 == 0)
            {
                bytes = new byte[random.Next(1, 600)];
                random.NextBytes(bytes);
            }
            else
            {
                bytes = Full().ToBytes();
                for (var hits = random.Next(1, 4); hits > 0; hits--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            var e = Record.Exception(() => SaveFile.FromBytes(bytes));
            Assert.True(e is null or NrbfFormatException, $"seed {seed} round {round}: {e}");
        }
    }

    /// <summary>A stream written by hand, record by record, for the shapes the writer never makes.</summary>
    private sealed class Stream_
    {
        private readonly MemoryStream ms = new();
        private readonly BinaryWriter w;

        public Stream_() => w = new BinaryWriter(ms, Encoding.UTF8);

        public Stream_ Byte(byte b) { w.Write(b); return this; }
        public Stream_ Int(int i) { w.Write(i); return this; }
        public Stream_ Str(string s) { w.Write(s); return this; }
        public Stream_ Header(int root = 1) => Byte(0).Int(root).Int(-1).Int(1).Int(0);
        public Stream_ Library(int id = 2) => Byte(12).Int(id).Str("Game");

        /// <summary>A class record of the save class with the given (name, binary type, primitive type or 0) members.</summary>
        public Stream_ Class(string className, params (string Name, byte Binary, byte Primitive)[] members)
        {
            Byte(5).Int(1).Str(className).Int(members.Length);
            foreach (var m in members) Str(m.Name);
            foreach (var m in members) Byte(m.Binary);
            foreach (var m in members)
                if (m.Binary is 0 or 7) Byte(m.Primitive);
                else if (m.Binary == 4) Str("Other").Int(2);
            return Int(2);
        }

        public byte[] Bytes() { w.Flush(); return ms.ToArray(); }
    }

    private const string Save = "Quorblin.Game.SaveFile";

    public static IEnumerable<object[]> Malformed()
    {
        yield return new object[] { "another class", new Stream_().Header().Library().Class("System.Collections.Hashtable", ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes() };
        yield return new object[] { "a member of the wrong type", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 1)).Byte(1).Byte(11).Bytes() };
        yield return new object[] { "an array of the wrong element type", new Stream_().Header().Library().Class(Save, ("chosenSkins", 7, 1)).Byte(9).Int(3).Byte(15).Int(3).Int(1).Byte(1).Byte(1).Byte(11).Bytes() };
        yield return new object[] { "a nested object member", new Stream_().Header().Library().Class(Save, ("highestLevel", 4, 0)).Byte(10).Byte(11).Bytes() };
        yield return new object[] { "an object array member", new Stream_().Header().Library().Class(Save, ("collectedKeys", 5, 0)).Byte(10).Byte(11).Bytes() };
        yield return new object[] { "a decimal member", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 5)).Str("1").Byte(11).Bytes() };
        yield return new object[] { "an array longer than the file", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(int.MaxValue).Byte(8).Byte(11).Bytes() };
        yield return new object[] { "a negative array length", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(15).Int(3).Int(-1).Byte(8).Byte(11).Bytes() };
        yield return new object[] { "a reference to nothing", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(3).Byte(11).Bytes() };
        yield return new object[] { "a reference to the root", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8)).Byte(9).Int(1).Byte(11).Bytes() };
        yield return new object[] { "an id defined twice", new Stream_().Header().Library().Class(Save, ("collectedKeys", 7, 8), ("chosenSkins", 7, 8)).Byte(9).Int(3).Byte(9).Int(3).Byte(15).Int(3).Int(0).Byte(8).Byte(11).Bytes() };
        yield return new object[] { "an object nobody refers to", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(6).Int(3).Str("stray").Byte(11).Bytes() };
        yield return new object[] { "a method call record", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(21).Int(0).Byte(11).Bytes() };
        yield return new object[] { "a class without member types", new Stream_().Header().Library().Byte(3).Int(1).Str(Save).Int(0).Int(2).Byte(11).Bytes() };
        yield return new object[] { "a library that is not defined", new Stream_().Header().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes() };
        yield return new object[] { "a root id that is not the class", new Stream_().Header(root: 7).Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Bytes() };
        yield return new object[] { "another stream version", new Stream_().Byte(0).Int(1).Int(-1).Int(2).Int(0).Library().Class(Save).Byte(11).Bytes() };
        yield return new object[] { "bytes after the end", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8)).Int(5).Byte(11).Byte(0).Bytes() };
        yield return new object[] { "a repeated member name", new Stream_().Header().Library().Class(Save, ("highestLevel", 0, 8), ("highestLevel", 0, 8)).Int(5).Int(6).Byte(11).Bytes() };
        yield return new object[] { "a string length past the end", new Stream_().Header().Library().Byte(5).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).Bytes() };
        yield return new object[] { "a string that is not UTF-8", new Stream_().Header().Library().Byte(5).Int(1).Byte(2).Byte(0xC3).Byte(0x28).Int(0).Int(2).Byte(11).Bytes() };
        yield return new object[] { "a member count past the end", new Stream_().Header().Library().Byte(5).Int(1).Str(Save).Int(100000).Bytes() };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Streams_the_save_never_holds_are_refused(string what, byte[] bytes)
    {
        var e = Record.Exception(() => SaveFile.FromBytes(bytes));
        Assert.True(e is NrbfFormatException, $"{what}: {e?.GetType().Name ?? "accepted"} {e?.Message}");
    }

    [Fact]
    public void A_record_with_fewer_members_and_an_inline_string_keeps_defaults_for_the_rest()
    {
        var bytes = new Stream_().Header().Library()
            .Class(Save, ("versionOnSave", 1, 0), ("highestLevel", 0, 8), ("someFutureMember", 0, 6))
            .Byte(6).Int(3).Str("9.9").Int(12).Int(0).Int(0x40240000) // the double 10.0
            .Byte(11).Bytes();

        var save = SaveFile.FromBytes(bytes);

        Assert.Equal("9.9", save.versionOnSave);
        Assert.Equal(12, save.highestLevel);
        Assert.Equal(0, save.totalLevelsCompleted);
        Assert.Equal(new int[4], save.tutorialProgress);
    }
}
