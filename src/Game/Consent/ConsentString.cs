namespace Quorblin.Game;

/// <summary>
/// Builds the IAB consent string of a record: the core segment (version 2) with the purpose and vendor consent bits
/// the player chose, then the disclosed-vendors segment naming every vendor the player was asked about, joined by a
/// full stop. Purposes and vendors that the record does not hold are sent as not consented. Legitimate interests are
/// not claimed in the string (those bits are all off), nor are special features or publisher restrictions.
/// </summary>
public static class ConsentString
{
    public const int Version = 2;
    public const int ConsentScreen = 1;
    public const string ConsentLanguage = "EN";
    public const int VendorListVersion = 84;
    public const int DisclosedVendorsSegment = 1;

    /// <summary>The date of a record that was never saved.</summary>
    public static DateTime BuiltInDate { get; } = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string Encode(TCData record, DateTime when)
    {
        var day = DecisecondsOfDay(when);
        var core = new ConsentBitWriter();
        core.Write(Version, 6);
        core.Write(day, 36);
        core.Write(day, 36);
        core.Write(record.cmpId, 12);
        core.Write(record.cmpVersion, 12);
        core.Write(ConsentScreen, 6);
        core.WriteLetters(ConsentLanguage);
        core.Write(VendorListVersion, 12);
        core.Write(record.tcfPolicyVersion, 6);
        core.Write(record.isServiceSpecific);
        core.Write(record.useNonStandardTexts);
        core.Write(0, 12); // special feature opt-ins
        var purposes = Consented(record.purposes.consents);
        for (var id = 1; id <= 24; id++) core.Write(purposes.Contains(id));
        core.Write(0, 24); // purposes' legitimate-interest transparency
        core.Write(record.purposeOneTreatment);
        core.WriteLetters(record.publisherCC);
        WriteVendors(core, Consented(record.vendors.consents));
        WriteVendors(core, new SortedSet<int>()); // vendors' legitimate interests
        core.Write(0, 12); // publisher restrictions

        var disclosed = new ConsentBitWriter();
        disclosed.Write(DisclosedVendorsSegment, 3);
        WriteVendors(disclosed, new SortedSet<int>((record.vendors.consents ?? new Dictionary<int, bool>()).Keys.Where(ValidVendor)));
        return core.ToBase64Url() + "." + disclosed.ToBase64Url();
    }

    /// <summary>Deciseconds since 1970 of the day <paramref name="when"/> falls on (UTC): the string says the day, not the moment.</summary>
    public static long DecisecondsOfDay(DateTime when)
    {
        var utc = when.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(when, DateTimeKind.Utc) : when.ToUniversalTime();
        return (long)(utc.Date - DateTime.UnixEpoch).TotalSeconds * 10;
    }

    private static bool ValidVendor(int id) => id is > 0 and <= ushort.MaxValue;

    private static SortedSet<int> Consented(Dictionary<int, bool>? map)
        => new(map == null ? Enumerable.Empty<int>() : map.Where(e => e.Value && e.Key > 0).Select(e => e.Key));

    /// <summary>A vendor section, as a bit field or as ranges, whichever is shorter, as the format allows both.</summary>
    private static void WriteVendors(ConsentBitWriter w, SortedSet<int> ids)
    {
        var valid = ids.Where(ValidVendor).ToList();
        var max = valid.Count == 0 ? 0 : valid[^1];
        var ranges = new List<(int start, int end)>();
        foreach (var id in valid)
        {
            if (ranges.Count > 0 && ranges[^1].end == id - 1) ranges[^1] = (ranges[^1].start, id);
            else ranges.Add((id, id));
        }
        var rangeBits = 12 + ranges.Sum(r => r.start == r.end ? 17 : 33);
        w.Write(max, 16);
        if (rangeBits < max)
        {
            w.Write(true);
            w.Write(ranges.Count, 12);
            foreach (var (start, end) in ranges)
            {
                w.Write(start != end);
                w.Write(start, 16);
                if (start != end) w.Write(end, 16);
            }
        }
        else
        {
            w.Write(false);
            var set = new HashSet<int>(valid);
            for (var id = 1; id <= max; id++) w.Write(set.Contains(id));
        }
    }
}
