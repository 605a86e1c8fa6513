/*
 * Carries the result of ConsentStringDecoder.Decode, which sets the properties once through their
 * init accessors. The sets hold the ids whose bit was on, so an id that is absent means no.
 */
namespace Quorblin.Game;

/// <summary>What a consent string says, field by field.</summary>
public sealed class DecodedConsentString
{
    public int version { get; init; }
    /// <summary>
    /// For a string made by ConsentString.Encode, this and lastUpdated are the same midnight UTC,
    /// since the encoder writes one day value twice.
    /// </summary>
    public DateTime created { get; init; }
    public DateTime lastUpdated { get; init; }
    public int cmpId { get; init; }
    public int cmpVersion { get; init; }
    public int consentScreen { get; init; }
    public string consentLanguage { get; init; } = "";
    public int vendorListVersion { get; init; }
    public int tcfPolicyVersion { get; init; }
    public bool isServiceSpecific { get; init; }
    public bool useNonStandardTexts { get; init; }
    public IReadOnlySet<int> specialFeatureOptIns { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> purposeConsents { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> purposeLegitimateInterests { get; init; } = new HashSet<int>();
    public bool purposeOneTreatment { get; init; }
    public string publisherCC { get; init; } = "";
    public IReadOnlySet<int> vendorConsents { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> vendorLegitimateInterests { get; init; } = new HashSet<int>();
    /// <summary>
    /// The decoder reads past the restrictions themselves and keeps only how many there were.
    /// </summary>
    public int publisherRestrictionCount { get; init; }

    /// <summary>The vendors of the disclosed-vendors segment; null when the string has none.</summary>
    public IReadOnlySet<int>? disclosedVendors { get; init; }
}
