/*
 * Checks the consent string in both directions. Two tests let a TCData record build its string and
 * read it back with ConsentStringDecoder, one from a fresh record and one through the static
 * CMP.TCData and its save file. Since a mistake shared by writer and reader would cancel out
 * there, Segment and Bits pack another string from literal bits, without the writer, for the
 * reader to decode. The last theory feeds the reader broken text.
 */
using System.Text;

namespace Quorblin.Game.Tests;

/// <summary>
/// The consent string sent to partners says what the player chose: it is decoded with our own reader and every
/// purpose and vendor bit is compared with the record. The reader itself is checked against a string laid out by
/// hand, bit by bit, as the IAB core string format gives it.
/// </summary>
public sealed class ConsentStringTests : IDisposable
{
    private readonly UITestRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, int[], int[]> Choices => new()
    {
        // what the player did, purposes consented, vendors consented
        { "accept all", new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, Vendor.DefaultOrder.ToArray() },
        { "refuse all", Array.Empty<int>(), Array.Empty<int>() },
        { "mixed", new[] { 2, 7, 10 }, new[] { 597, 89, 2898, 1216 } },
        { "one high vendor", Array.Empty<int>(), new[] { 2878 } },
        { "neighbouring vendors", new[] { 9 }, new[] { 82, 89, 262, 333, 458, 512 } },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_string_carries_the_players_purpose_and_vendor_choices_bit_for_bit(string what, int[] purposes, int[] vendors)
    {
        var record = new TCData();
        foreach (var p in purposes) record.purposes.consents[p] = true;
        foreach (var v in vendors) record.vendors.consents[v] = true;
        // An evening time, while the checks below expect midnight of the same day: the string must
        // carry the date without the time of day.
        var day = new DateTime(2026, 12, 27, 18, 45, 12, DateTimeKind.Utc);
        record.RebuildConsentString(day);

        var decoded = ConsentStringDecoder.Decode(record.tcString);

        // Both loops compare absent ids as well as consented ones, so a stray extra bit fails as
        // surely as a missing one.
        for (var id = 1; id <= 24; id++)
            Assert.True(CMP.GetConsentStatus(record.purposes.consents, id) == decoded.purposeConsents.Contains(id), $"{what}: purpose {id}");
        for (var id = 1; id <= 3000; id++)
            Assert.True(CMP.GetConsentStatus(record.vendors.consents, id) == decoded.vendorConsents.Contains(id), $"{what}: vendor {id}");

        Assert.Equal(2, decoded.version);
        Assert.Equal(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc), decoded.created);
        Assert.Equal(decoded.created, decoded.lastUpdated);
        Assert.Equal(TCData.CmpId, decoded.cmpId);
        Assert.Equal(TCData.CmpVersion, decoded.cmpVersion);
        Assert.Equal(4, decoded.tcfPolicyVersion);
        Assert.Equal(TCData.PublisherCountry, decoded.publisherCC);
        Assert.Equal("EN", decoded.consentLanguage);
        Assert.True(decoded.isServiceSpecific);
        Assert.False(decoded.useNonStandardTexts);
        Assert.False(decoded.purposeOneTreatment);
        Assert.Empty(decoded.specialFeatureOptIns);
        Assert.Empty(decoded.purposeLegitimateInterests);
        Assert.Empty(decoded.vendorLegitimateInterests);
        Assert.Equal(0, decoded.publisherRestrictionCount);
        // The disclosed vendors are the whole default list in every case, even when all are
        // refused; both sides are sorted because only membership matters.
        Assert.Equal(Vendor.DefaultOrder.OrderBy(v => v), decoded.disclosedVendors!.OrderBy(v => v));

        var segments = record.tcString.Split('.');
        Assert.Equal(2, segments.Length);
        Assert.All(segments, s => Assert.Matches("^[A-Za-z0-9_-]+$", s));
    }

    [Fact]
    public void The_string_follows_the_choices_made_through_the_record_operations_and_is_saved_with_them()
    {
        CMP.TCData = new TCData();
        var refused = CMP.TCData.tcString;
        // Only the dictionary is passed, yet the string and the saved file must follow, so it has
        // to be the one belonging to the current CMP.TCData, assigned just before.
        CMP.ChangeConsentStatus(CMP.TCData.vendors.consents, ConsentIDs.Applovin, true);

        Assert.NotEqual(refused, CMP.TCData.tcString);
        Assert.Equal(new[] { ConsentIDs.Applovin }, ConsentStringDecoder.Decode(CMP.TCData.tcString).vendorConsents);
        Assert.Contains(CMP.TCData.tcString, File.ReadAllText(SavingSystem<TCData>.savePath));
        Assert.Empty(ConsentStringDecoder.Decode(refused).vendorConsents);
    }

    /// <summary>Bits written out by hand: "0101" is four bits; spaces are for reading.</summary>
    private static string Segment(string bits)
    {
        bits = bits.Replace(" ", "");
        // Rounds up to whole bytes and leaves the spare low bits zero: the 23 bits of the
        // disclosed segment below take three bytes with one bit of padding.
        var bytes = new byte[(bits.Length + 7) / 8];
        // Bit 0 is the highest bit of its byte: i = 9 falls in byte 1 and sets 0x40.
        for (var i = 0; i < bits.Length; i++)
            if (bits[i] == '1') bytes[i / 8] |= (byte)(0x80 >> (i % 8));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>
    /// Writes the highest bit first and pads with zeros to the width: Bits(5, 6) gives 000101. Bits
    /// above the width are dropped, so the value must fit; the 36-bit times are why it takes a
    /// long.
    /// </summary>
    private static string Bits(long value, int width)
    {
        var s = new StringBuilder();
        for (var i = width - 1; i >= 0; i--) s.Append(((value >> i) & 1) == 1 ? '1' : '0');
        return s.ToString();
    }

    [Fact]
    public void The_reader_follows_the_core_layout_with_a_vendor_bit_field_ranges_and_a_publisher_restriction()
    {
        var created = 16_000_000_000L; // deciseconds: 2020-09-13 12:26:40 UTC
        // The fields have no separators, so one wrong width shifts everything after it. Letters
        // are stored as offsets from A, which makes F 5 and R 17. The lone 0 and 1 are the
        // service-specific and non-standard-texts flags; the closing restriction names purpose 2,
        // type 1 and a single-vendor entry, 8.
        var core =
            Bits(2, 6) + Bits(created, 36) + Bits(created + 10, 36) + Bits(7, 12) + Bits(3, 12) + Bits(5, 6)
            + Bits('F' - 'A', 6) + Bits('R' - 'A', 6) + Bits(150, 12) + Bits(4, 6) + "0" + "1"
            + "100000000000"                                   // special feature 1
            + "110000000000000000000011"                       // purposes 1, 2, 23, 24
            + "000000000100000000000000"                       // legitimate interest of purpose 10
            + "1" + Bits('D' - 'A', 6) + Bits('E' - 'A', 6)
            + Bits(6, 16) + "0" + "101001"                     // vendor consents as a bit field: 1, 3, 6
            + Bits(40, 16) + "1" + Bits(2, 12)                 // vendor legitimate interests as ranges:
            + "0" + Bits(5, 16)                                //   5
            + "1" + Bits(30, 16) + Bits(40, 16)                //   30 to 40
            + Bits(1, 12) + Bits(2, 6) + Bits(1, 2) + Bits(1, 12) + "0" + Bits(8, 16); // one restriction
        // Segment type 1, highest vendor 3, then a bit field in which 011 means vendors 2 and 3.
        var disclosed = Bits(1, 3) + Bits(3, 16) + "0" + "011";

        var d = ConsentStringDecoder.Decode(Segment(core) + "." + Segment(disclosed));

        Assert.Equal(2, d.version);
        Assert.Equal(new DateTime(2020, 9, 13, 12, 26, 40, DateTimeKind.Utc), d.created);
        Assert.Equal(d.created.AddSeconds(1), d.lastUpdated);
        Assert.Equal((7, 3, 5, "FR", 150, 4), (d.cmpId, d.cmpVersion, d.consentScreen, d.consentLanguage, d.vendorListVersion, d.tcfPolicyVersion));
        Assert.False(d.isServiceSpecific);
        Assert.True(d.useNonStandardTexts);
        Assert.Equal(new[] { 1 }, d.specialFeatureOptIns);
        Assert.Equal(new[] { 1, 2, 23, 24 }, d.purposeConsents.Order());
        Assert.Equal(new[] { 10 }, d.purposeLegitimateInterests);
        Assert.True(d.purposeOneTreatment);
        Assert.Equal("DE", d.publisherCC);
        Assert.Equal(new[] { 1, 3, 6 }, d.vendorConsents.Order());
        Assert.Equal(new[] { 5 }.Concat(Enumerable.Range(30, 11)), d.vendorLegitimateInterests.Order());
        Assert.Equal(1, d.publisherRestrictionCount);
        Assert.Equal(new[] { 2, 3 }, d.disclosedVendors!.Order());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not+web/safe")]
    [InlineData("AAAA")]       // version 0 and then nothing
    [InlineData("CAAAAAAA")]   // version 2, cut short
    public void A_string_that_is_not_a_consent_string_is_refused_plainly(string text)
    {
        // Assert.Throws wants exactly FormatException, so an index error from reading past the end
        // would fail. CAAAAAAA holds 48 bits: version and created time use 42, and the next 36-bit
        // time finds only six.
        Assert.Throws<FormatException>(() => ConsentStringDecoder.Decode(text));
    }
}
