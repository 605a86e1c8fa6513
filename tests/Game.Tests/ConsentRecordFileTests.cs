/*
 * Checks the consent record on its way to and from disk, mostly by writing a file by hand, loading
 * it through SavingSystem and comparing the result. CMP's change methods save the record
 * themselves, so several tests change a flag and then look straight into the file. UpdateConsents
 * adds the stored keys and the consent string derived from the same record. Order matters
 * throughout: maps and keys are compared as sequences, not as sets.
 */
using System.Text.Json.Nodes;

namespace Quorblin.Game.Tests;

/// <summary>The consent record's file: what a load gives for each kind of file, and what a save writes.</summary>
public sealed class ConsentRecordFileTests : IDisposable
{
    private readonly UITestRig rig = new();

    public void Dispose() => rig.Dispose();

    private static string FilePath => SavingSystem<TCData>.savePath;

    private static JsonObject SavedJson() => JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();

    /// <summary>
    /// Compared as a sequence with the saved file, so adding, renaming or moving a serialized
    /// member of the record fails the fresh install test until this list follows.
    /// </summary>
    private static readonly string[] KeyOrder =
    {
        "tcString", "acString", "tcfPolicyVersion", "cmpId", "cmpVersion", "gdprApplies", "eventStatus", "cmpStatus",
        "listenerId", "isServiceSpecific", "useNonStandardTexts", "publisherCC", "purposeOneTreatment", "consentAll",
        "purposes", "vendors", "legitimateInterests", "IsAlreadyAsked",
    };

    [Fact]
    public void A_fresh_install_gives_a_record_with_every_flag_off_and_writes_nothing_until_the_first_save()
    {
        Assert.Equal("Vexorin.CMP.TCData", SavingSystem<TCData>.fileName);
        var record = SavingSystem<TCData>.LoadJsonData();

        Assert.False(File.Exists(FilePath));
        Assert.False(record.IsAlreadyAsked);
        Assert.False(record.consentAll);
        // The defaults cover purposes 2 to 10 only, so purpose 1 has no entry in this map.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, record.purposes.consents.Keys);
        Assert.Equal(new[] { 597, 755, 1301, 89, 793, 1697, 2878, 262, 667, 736, 2898, 986, 333, 82, 458, 512, 628, 1216, 867 }, record.vendors.consents.Keys);
        Assert.All(record.purposes.consents.Values.Concat(record.vendors.consents.Values), Assert.False);
        // One more than the 19 vendors above: the extra entry is Vexorin, which comes first and
        // has no id in the vendor map.
        Assert.Equal(20, record.legitimateInterests.consents.Count);
        Assert.Equal("Vexorin", record.legitimateInterests.consents[0].vendorName);
        Assert.All(record.legitimateInterests.consents, v =>
        {
            Assert.Equal(11, v.legitimateInterests.Count);
            Assert.All(v.legitimateInterests, e => Assert.False(e.isConsented));
        });

        SavingSystem<TCData>.SaveJsonData(record);
        var json = SavedJson();
        Assert.Equal(KeyOrder, json.Select(p => p.Key));
        Assert.True(json.ContainsKey("cmpStatus") && json["cmpStatus"] is null, "cmpStatus is written as JSON null");
        // Index 10 is the last of the eleven entries, so this also shows that the inner list is
        // written in full.
        Assert.Equal(new[] { "legitimateInterestName", "purposeID", "isConsented" },
            json["legitimateInterests"]!["consents"]![0]!["legitimateInterests"]![10]!.AsObject().Select(p => p.Key));
        Assert.Contains("\n  ", File.ReadAllText(FilePath)); // indented
    }

    [Fact]
    public void Values_of_the_publisher_registration_in_the_file_are_ignored_and_written_back_as_built_in()
    {
        // Starting from a real save keeps the JSON complete, so only the values edited below
        // differ from what the game writes.
        var json = Write(new TCData());
        json["tcString"] = "CPxxxx.forged";
        json["publisherCC"] = "US";
        json["cmpId"] = 1;
        json["tcfPolicyVersion"] = 2;
        json["IsAlreadyAsked"] = true;
        json["eventStatus"] = "cmpuishown";
        File.WriteAllText(FilePath, json.ToJsonString());

        var record = SavingSystem<TCData>.LoadJsonData();

        Assert.Equal(TCData.PublisherCountry, record.publisherCC);
        Assert.Equal(TCData.CmpId, record.cmpId);
        Assert.Equal(4, record.tcfPolicyVersion);
        Assert.NotEqual("CPxxxx.forged", record.tcString);
        // The player's own state still comes from the file, unlike the registration values checked
        // above.
        Assert.True(record.IsAlreadyAsked);
        Assert.Equal("cmpuishown", record.eventStatus);
        SavingSystem<TCData>.SaveJsonData(record);
        Assert.Equal(TCData.PublisherCountry, (string?)SavedJson()["publisherCC"]);
    }

    /// <summary>
    /// A map present in the file replaces the default map rather than being merged with it: the
    /// missing 6 is not filled in, and the unknown 9999 survives. A change to a missing id adds no
    /// entry, so reading it keeps giving false.
    /// </summary>
    [Fact]
    public void A_purposes_map_lacking_an_entry_stays_without_it_and_the_flag_cannot_be_set()
    {
        var json = Write(new TCData());
        json["purposes"]!["consents"]!.AsObject().Remove("6");
        json["vendors"]!["consents"]!["597"] = true;
        json["vendors"]!["consents"]!.AsObject().Add("9999", true); // an entry the defaults lack stays
        File.WriteAllText(FilePath, json.ToJsonString());
        CMP.TCData = SavingSystem<TCData>.LoadJsonData();

        Assert.False(CMP.GetConsentStatus(CMP.TCData.purposes.consents, 6));
        CMP.ChangeConsentStatus(CMP.TCData.purposes.consents, 6, true);

        var saved = SavedJson();
        Assert.Equal(new[] { "2", "3", "4", "5", "7", "8", "9", "10" }, saved["purposes"]!["consents"]!.AsObject().Select(p => p.Key));
        Assert.False(CMP.GetConsentStatus(CMP.TCData.purposes.consents, 6));
        Assert.True(CMP.GetConsentStatus(CMP.TCData.vendors.consents, 597));
        Assert.True((bool)saved["vendors"]!["consents"]!["9999"]!);
    }

    /// <summary>
    /// Vendor 793 stands fifth and purpose 6 in the middle of its map. Removing and re-adding an
    /// entry would move it to the end; the flag has to change in place. The stored keys list each
    /// entry as id, space, 0 or 1 and a comma, the last one included, so purpose 6 reads "6 1,".
    /// </summary>
    [Fact]
    public void Changing_a_flag_in_the_middle_keeps_the_order_of_the_map_in_the_file_and_in_the_stored_keys()
    {
        CMP.TCData = new TCData();
        CMP.ChangeConsentStatus(CMP.TCData.vendors.consents, ConsentIDs.Amazon, true);
        CMP.ChangeConsentStatus(CMP.TCData.purposes.consents, 6, true);
        CMP.UpdateConsents();

        var vendors = SavedJson()["vendors"]!["consents"]!.AsObject();
        Assert.Equal(Vendor.DefaultOrder.Select(v => v.ToString()), vendors.Select(p => p.Key));
        Assert.True((bool)vendors["793"]!);
        Assert.Equal("2 0,3 0,4 0,5 0,6 1,7 0,8 0,9 0,10 0,", rig.World.Platform.Settings.GetString(CMP.KeyParsedPurposeConsents));
        Assert.Equal("597 0,755 0,1301 0,89 0,793 1,1697 0,2878 0,262 0,667 0,736 0,2898 0,986 0,333 0,82 0,458 0,512 0,628 0,1216 0,867 0,",
            rig.World.Platform.Settings.GetString(CMP.KeyParsedVendorConsents));
    }

    [Theory]
    [InlineData("Adjust", ToogleType.VendorLegitimateInterest, true)]
    [InlineData("Adjust", ToogleType.MeasureContentPerfomance, true)]
    [InlineData("adjust", ToogleType.VendorLegitimateInterest, false)] // names match exactly, case included
    [InlineData("Vexorin", ToogleType.StoreAndAccessInformation, false)] // no entry carries that name
    [InlineData("Nobody", ToogleType.DevelopAndImproveServices, false)]
    public void A_legitimate_interest_is_set_only_where_an_entry_carries_the_vendor_and_type_names_and_the_record_is_saved_either_way(
        string vendor, ToogleType type, bool changes)
    {
        CMP.TCData = new TCData();
        CMP.ChangeLegitimateInterestStatus(type, vendor, true);

        Assert.True(File.Exists(FilePath));
        Assert.Equal(changes, CMP.GetLegitimateInterestStatus(type, vendor));
        // Counted over the whole reloaded record: one flag on means that the match touched a
        // single entry and no other vendor's or type's.
        var flagsOn = SavingSystem<TCData>.LoadJsonData().legitimateInterests.consents.SelectMany(v => v.legitimateInterests).Count(e => e.isConsented);
        Assert.Equal(changes ? 1 : 0, flagsOn);
    }

    /// <summary>
    /// Text that is empty, blank or a JSON null holds nothing worth keeping and is passed over
    /// without a warning. Anything else that cannot be read as a record is moved to brokenPath and
    /// logged once.
    /// </summary>
    public static TheoryData<string, string, bool> Unreadable => new()
    {
        // file text, what it is, whether it is set aside
        { "", "empty", false },
        { "  \n", "blank", false },
        { "null", "null", false },
        { "{ \"tcString\": \"x\", \"IsAlreadyAsked\": tru", "interrupted mid-write", true },
        { "not json at all", "not JSON", true },
        { "[1, 2, 3]", "an array", true },
        { "{\"purposes\": 5}", "a nested object of the wrong kind", true },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_holds_no_record_counts_as_no_file_and_a_broken_one_is_kept_aside_with_one_log_line(string text, string what, bool setAside)
    {
        File.WriteAllText(FilePath, text);

        var record = SavingSystem<TCData>.LoadJsonData();

        Assert.False(record.IsAlreadyAsked, what);
        Assert.Equal(9, record.purposes.consents.Count);
        Assert.Equal(setAside, File.Exists(SavingSystem<TCData>.brokenPath));
        Assert.Equal(setAside ? 1 : 0, rig.Warnings.Count());
        if (!setAside) return;
        Assert.Equal(text, File.ReadAllText(SavingSystem<TCData>.brokenPath));
        // The broken file is moved, not copied, which frees the path for the next save; that save
        // must then leave the kept text untouched.
        Assert.False(File.Exists(FilePath));
        SavingSystem<TCData>.SaveJsonData(record);
        Assert.Equal(text, File.ReadAllText(SavingSystem<TCData>.brokenPath));
    }

    [Fact]
    public void Null_nested_objects_read_as_their_defaults()
    {
        // A null in place of a whole nested object gives its full defaults, whereas a null map
        // inside an existing object gives an empty map, as the next test shows.
        File.WriteAllText(FilePath, "{\"purposes\": null, \"vendors\": null, \"legitimateInterests\": null, \"IsAlreadyAsked\": true}");

        var record = SavingSystem<TCData>.LoadJsonData();

        Assert.True(record.IsAlreadyAsked);
        Assert.Equal(9, record.purposes.consents.Count);
        Assert.Equal(19, record.vendors.consents.Count);
        Assert.Equal(20, record.legitimateInterests.consents.Count);
    }

    [Fact]
    public void Null_maps_and_entries_in_the_file_read_as_nothing_consented_and_never_break_the_keys_or_the_string()
    {
        // Ids 70000 and -3 do not fit the 16-bit vendor ids of a consent string. They stay in the
        // map and in the stored key, but only 597 is encoded. The Adjust entry has a purposeID but
        // no name, so a change by type name finds nothing to set.
        File.WriteAllText(FilePath, "{\"purposes\": {\"consents\": null}, \"vendors\": {\"consents\": {\"70000\": true, \"-3\": true, \"597\": true}}, " +
                                    "\"legitimateInterests\": {\"consents\": [null, {\"vendorName\": \"Adjust\", \"legitimateInterests\": [null, {\"purposeID\": 2}]}]}}");
        CMP.TCData = SavingSystem<TCData>.LoadJsonData();

        CMP.ChangeConsentStatus(CMP.TCData.purposes.consents, 2, true);
        CMP.ChangeLegitimateInterestStatus(ToogleType.UseLimitedDataToSelectAds, "Adjust", true);
        CMP.UpdateConsents();

        Assert.False(CMP.GetConsentStatus(CMP.TCData.purposes.consents, 2));
        Assert.False(CMP.GetLegitimateInterestStatus(ToogleType.UseLimitedDataToSelectAds, "Adjust"));
        // With no purposes in the map, the stored key is an empty string.
        Assert.Equal("", rig.World.Platform.Settings.GetString(CMP.KeyParsedPurposeConsents));
        Assert.Equal("70000 1,-3 1,597 1,", rig.World.Platform.Settings.GetString(CMP.KeyParsedVendorConsents));
        Assert.Equal(new[] { 597 }, ConsentStringDecoder.Decode(CMP.TCData.tcString).vendorConsents);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_save_goes_through_a_temporary_file_so_an_interrupted_one_leaves_the_last_good_file()
    {
        var asked = new TCData { IsAlreadyAsked = true };
        SavingSystem<TCData>.SaveJsonData(asked);
        // A write that died before its rename leaves only the temporary file behind.
        File.WriteAllText(FilePath + ".tmp", "{ \"IsAlreadyAsked\": fal");

        // Loading reads only the real file, so the half-written temporary one beside it has no
        // effect.
        Assert.True(SavingSystem<TCData>.LoadJsonData().IsAlreadyAsked);
        // The next save overwrites the stale temporary file and renames it into place, which is
        // why it is gone afterwards.
        SavingSystem<TCData>.SaveJsonData(new TCData());
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(SavingSystem<TCData>.LoadJsonData().IsAlreadyAsked);
    }

    /// <summary>
    /// Saves a record and hands back its JSON for editing. The edits reach the disk only when the
    /// caller writes the text back.
    /// </summary>
    private static JsonObject Write(TCData record)
    {
        SavingSystem<TCData>.SaveJsonData(record);
        return SavedJson();
    }
}
