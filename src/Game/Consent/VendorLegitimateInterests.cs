/*
 * Pairs a vendor name with a starting list of legitimate-interest entries, all built as false,
 * which loaded JSON can replace.
 */
using System.Text.Json.Serialization;

namespace Quorblin.Game;

/// <summary>The legitimate interests of one vendor, found by its name.</summary>
[Serializable]
public sealed class VendorLegitimateInterests
{
    public string vendorName;
    public List<LegitimateInterestModel> legitimateInterests;

    /// <summary>
    /// The serializer matches the parameter to the vendorName field by name, so rename both
    /// together. A list present in the JSON then replaces the one built here, provided fields are
    /// included.
    /// </summary>
    [JsonConstructor]
    public VendorLegitimateInterests(string vendorName)
    {
        this.vendorName = vendorName;
        // Ids run from 2 to 11 in order; the last entry uses -1, outside that run.
        legitimateInterests = new List<LegitimateInterestModel>
        {
            new("UseLimitedDataToSelectAds", 2, false),
            new("CreateProfilesForPersonalizedAds", 3, false),
            new("UseProfilesToSelectPersonalizedAds", 4, false),
            new("CreateProfilesToPersonalizeContent", 5, false),
            new("UseProfilesToSelectPersonalizedContent", 6, false),
            new("MeasureAdvertisingPerfomance", 7, false),
            new("MeasureContentPerfomance", 8, false),
            new("UnderstandAudiencesThroughStatistics", 9, false),
            new("DevelopAndImproveServices", 10, false),
            new("UseLimitedDataToSelectContent", 11, false),
            new("VendorLegitimateInterest", -1, false),
        };
    }
}
