/*
 * Turns a consent string back into a DecodedConsentString, reading the fields in the same order
 * and widths in which ConsentString.Encode writes them. Decode walks the core segment with one
 * ConsentBitReader, then opens a new reader for each further segment. The fields carry no labels,
 * so a changed width or a dropped read shifts the values that follow it. Flags and Vendors turn
 * runs of bits into sets of ids.
 */
namespace Quorblin.Game;

/// <summary>
/// Reads an IAB consent string of version 2: the core segment and, after it, any disclosed-vendors segment (other
/// optional segments are skipped). A string that is not one throws <see cref="FormatException"/>.
/// </summary>
public static class ConsentStringDecoder
{
    public static DecodedConsentString Decode(string consentString)
    {
        if (string.IsNullOrEmpty(consentString)) throw new FormatException("the consent string is empty");
        // Split yields at least one element, so segments[0] exists even when the string holds no
        // full stop.
        var segments = consentString.Split('.');
        var r = new ConsentBitReader(segments[0]);
        var version = r.ReadInt(6);
        if (version != 2) throw new FormatException("the core segment is of version " + version + ", not 2");
        var created = Date(r.Read(36));
        var lastUpdated = Date(r.Read(36));
        var cmpId = r.ReadInt(12);
        var cmpVersion = r.ReadInt(12);
        var consentScreen = r.ReadInt(6);
        var language = r.ReadLetters();
        var vendorListVersion = r.ReadInt(12);
        var policy = r.ReadInt(6);
        var serviceSpecific = r.ReadBool();
        var nonStandard = r.ReadBool();
        var specialFeatures = Flags(r, 12);
        var purposes = Flags(r, 24);
        var purposeInterests = Flags(r, 24);
        var purposeOne = r.ReadBool();
        var country = r.ReadLetters();
        var vendors = Vendors(r);
        var vendorInterests = Vendors(r);
        var restrictions = r.ReadInt(12);
        // Only the count is kept, yet the entries are walked: 8 bits of head, a 12-bit entry
        // count, then per entry one flag bit and either 32 bits (start and end) or 16 (a single
        // vendor).
        for (var i = 0; i < restrictions; i++)
        {
            r.Read(6 + 2);
            var entries = r.ReadInt(12);
            for (var e = 0; e < entries; e++)
                if (r.ReadBool()) r.Read(32);
                else r.Read(16);
        }

        // Stays null unless a segment of type 1 follows, which differs from the empty set of a
        // segment that names no vendor. If several follow, the last one wins.
        IReadOnlySet<int>? disclosed = null;
        foreach (var segment in segments.Skip(1))
        {
            var s = new ConsentBitReader(segment);
            if (s.ReadInt(3) == 1) disclosed = Vendors(s);
        }

        return new DecodedConsentString
        {
            version = version,
            created = created,
            lastUpdated = lastUpdated,
            cmpId = cmpId,
            cmpVersion = cmpVersion,
            consentScreen = consentScreen,
            consentLanguage = language,
            vendorListVersion = vendorListVersion,
            tcfPolicyVersion = policy,
            isServiceSpecific = serviceSpecific,
            useNonStandardTexts = nonStandard,
            specialFeatureOptIns = specialFeatures,
            purposeConsents = purposes,
            purposeLegitimateInterests = purposeInterests,
            purposeOneTreatment = purposeOne,
            publisherCC = country,
            vendorConsents = vendors,
            vendorLegitimateInterests = vendorInterests,
            publisherRestrictionCount = restrictions,
            disclosedVendors = disclosed,
        };
    }

    /// <summary>
    /// Deciseconds times 100 are milliseconds: 17040672000 gives 2024-01-01 00:00 UTC.
    /// </summary>
    private static DateTime Date(long deciseconds) => DateTime.UnixEpoch.AddMilliseconds(deciseconds * 100);

    /// <summary>A field of <paramref name="width"/> flags, the first standing for id 1.</summary>
    private static HashSet<int> Flags(ConsentBitReader r, int width)
    {
        var set = new HashSet<int>();
        for (var id = 1; id <= width; id++)
            if (r.ReadBool()) set.Add(id);
        return set;
    }

    private static HashSet<int> Vendors(ConsentBitReader r)
    {
        // The highest vendor id, which in the bit-field form is also the number of flags to read:
        // 0 reads none and gives an empty set.
        var max = r.ReadInt(16);
        if (!r.ReadBool()) return Flags(r, max);
        var set = new HashSet<int>();
        var entries = r.ReadInt(12);
        for (var i = 0; i < entries; i++)
        {
            var isRange = r.ReadBool();
            var start = r.ReadInt(16);
            var end = isRange ? r.ReadInt(16) : start;
            // With max 10, a range 8-12 throws. A single vendor passes as start equal to end, and
            // overlapping ranges simply merge in the set.
            if (start < 1 || end < start || end > max) throw new FormatException("vendor range " + start + "-" + end + " lies outside 1-" + max);
            for (var id = start; id <= end; id++) set.Add(id);
        }
        return set;
    }
}
