/*
 * Checks that the save reader copes with streams from another writer: ForeignSaveWriter turns a
 * record into bytes under a chosen class name, SaveFile.FromBytes reads them, and the members are
 * compared by name through reflection. The sample records, flag patterns and member list come from
 * SaveFileTests, so a member missing from that list is not compared here. The cases that share one
 * array between members matter because the stream then holds the array once and the members refer
 * to it.
 */
using System.Formats.Nrbf;

namespace Quorblin.Game.Tests;

/// <summary>Save files written by .NET's own BinaryFormatter instead of our writer: every member is read exact, shared arrays included.</summary>
public sealed class SaveFileOtherWriterTests
{
    /// <summary>
    /// Looks up a public field by its name; a name that matches none fails with a null reference.
    /// </summary>
    private static object? Field(SaveFile save, string name) => typeof(SaveFile).GetField(name)!.GetValue(save);

    private static void AssertSame(SaveFile expected, SaveFile actual)
    {
        // Equals settles numbers, strings, flags and two nulls, but compares arrays by reference,
        // so arrays are then matched item by item. An empty array does not pass for null.
        foreach (var (name, value) in SaveFileTests.FullMembers(expected))
            Assert.True(Equals(value, Field(actual, name)) || value is Array a && Field(actual, name) is Array b && a.Cast<object>().SequenceEqual(b.Cast<object>()),
                $"{name}: expected {Show(value)}, read {Show(Field(actual, name))}");
    }

    private static string Show(object? v) => v switch
    {
        null => "null",
        Array a => "[" + string.Join(", ", a.Cast<object>()) + "]",
        _ => v.ToString()!,
    };

    public static TheoryData<string, bool, bool, bool> FullRecords()
    {
        var data = new TheoryData<string, bool, bool, bool>();
        // Two class names times two flag patterns give four rows.
        foreach (var className in new[] { SaveFile.ClassName, SaveFile.EarlierClassName })
            foreach (var flags in SaveFileTests.FlagPatterns)
                data.Add(className, (bool)flags[0], (bool)flags[1], (bool)flags[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(FullRecords))]
    public void A_full_record_written_by_the_formatter_is_read_with_every_member_exact(string className, bool scanning, bool revealing, bool rated)
    {
        var full = SaveFileTests.Full(scanning, revealing, rated);
        AssertSame(full, SaveFile.FromBytes(ForeignSaveWriter.Write(full, className)));
    }

    [Fact]
    public void A_record_whose_arrays_all_share_two_empty_arrays_is_read_with_every_array_empty()
    {
        var noFlags = Array.Empty<bool>();
        var noInts = Array.Empty<int>();
        var save = SaveFileTests.Full();
        // The chained assignment puts the same instance in each member, not copies, which is what
        // makes the formatter write shared references.
        save.alienSkinsUnlocked = save.alienSkinsClaimed = save.gunSkinsUnlocked = save.gunSkinsClaimed = save.scannerSkinsUnlocked = save.scannerSkinsClaimed = noFlags;
        save.alienSkinsProgress = save.gunSkinsProgress = save.scannerSkinsProgress = save.chosenSkins = save.collectedCrystals = save.collectedKeys = save.tutorialProgress = noInts;
        var bytes = ForeignSaveWriter.Write(save, SaveFile.ClassName);

        // the formatter did write each empty array once, for every member to refer to
        using (var stream = new MemoryStream(bytes))
        {
            var root = NrbfDecoder.DecodeClassRecord(stream);
            // The first and last member of each element type carry the same object id, so they
            // refer to one array record.
            Assert.Equal(root.GetArrayRecord("alienSkinsUnlocked")!.Id, root.GetArrayRecord("scannerSkinsClaimed")!.Id);
            Assert.Equal(root.GetArrayRecord("alienSkinsProgress")!.Id, root.GetArrayRecord("tutorialProgress")!.Id);
        }

        var read = SaveFile.FromBytes(bytes);
        AssertSame(save, read);
        Assert.Equal(17, read.highestLevel);
        Assert.Equal("2.3.4", read.versionOnSave);
        Assert.Empty(read.scannerSkinsClaimed!);
        Assert.Empty(read.tutorialProgress!);
    }

    [Fact]
    public void Two_members_sharing_one_array_with_values_both_get_the_values()
    {
        var save = SaveFileTests.Full();
        // These two members hold different values in the full record, so a claimed array read back
        // with its usual values would show.
        save.gunSkinsClaimed = save.gunSkinsUnlocked;
        save.collectedKeys = save.collectedCrystals;
        var read = SaveFile.FromBytes(ForeignSaveWriter.Write(save, SaveFile.ClassName));
        Assert.Equal(new[] { true, true, false, false }, read.gunSkinsClaimed);
        Assert.Equal(new[] { true, true, false, false }, read.gunSkinsUnlocked);
        Assert.Equal(new[] { 4, 1, 12 }, read.collectedKeys);
        Assert.Equal(new[] { 4, 1, 12 }, read.collectedCrystals);
        Assert.Equal(new[] { 0, 2, 3 }, read.alienSkinsProgress);
    }

    [Fact]
    public void A_record_with_members_that_hold_nothing_reads_them_as_null()
    {
        // These two arrays start as 3 and 4 zeros, so they are cleared by hand. A null present in
        // the stream must replace the default rather than leave it standing.
        var save = new SaveFile { highestLevel = 4, chosenSkins = null, tutorialProgress = null };
        var read = SaveFile.FromBytes(ForeignSaveWriter.Write(save, SaveFile.ClassName));
        Assert.Equal(4, read.highestLevel);
        Assert.Null(read.versionOnSave);
        Assert.Null(read.chosenSkins);
        Assert.Null(read.tutorialProgress);
        Assert.Null(read.collectedKeys);
    }

    [Fact]
    public void The_formatter_under_any_other_class_name_is_still_refused()
    {
        var e = Assert.Throws<NrbfFormatException>(() => SaveFile.FromBytes(ForeignSaveWriter.Write(SaveFileTests.Full(), "Quorblin.SaveFileBackup")));
        Assert.Contains("Quorblin.SaveFileBackup", e.Message);
    }
}
