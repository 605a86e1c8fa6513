/*
 * Names the integer keys for two separate numberings, vendors and purposes. Both are plain ints,
 * so the compiler cannot catch one passed in place of the other.
 */
namespace Quorblin.Game;

/// <summary>The IAB identifiers of the vendors and purposes the consent record and its switches use.</summary>
public static class ConsentIDs
{
    /// <summary>
    /// Vendor numbers follow no order here and cannot be renumbered freely: CMP writes the map keys
    /// into the stored settings as text. CMP.ChangeConsentStatus ignores a key its map lacks, so a
    /// wrong number raises no error.
    /// </summary>
    public static int Adjust => 597;
    public static int Google => 755;
    public static int Applovin => 1301;
    public static int Facebook => 89;
    public static int Amazon => 793;
    public static int Unity => 1697;
    public static int IronSource => 2878;
    public static int DigitalTurbine => 262;
    public static int Liftoff => 667;
    public static int Bidmachine => 736;
    public static int Chartboost => 2898;
    public static int Pangle => 986;
    public static int Inmobi => 333;
    public static int Smaato => 82;
    public static int Adcolony => 458;
    public static int Verve => 512;
    public static int Tappex => 628;
    public static int StartIO => 1216;
    public static int Mintegral => 867;

    /// <summary>
    /// Purposes run from 1 to 11 without a gap.
    /// </summary>
    public static int StoreAndAccessInformation => 1;
    public static int UseLimitedDataToSelectAds => 2;
    public static int CreateProfilesForPersonalizedAds => 3;
    public static int UseProfilesToSelectPersonalizedAds => 4;
    public static int CreateProfilesToPersonalizeContent => 5;
    public static int UseProfilesToSelectPersonalizedContent => 6;
    public static int MeasureAdvertisingPerformance => 7;
    public static int MeasureContentPerformance => 8;
    public static int UnderstandAudiencesThroughStatistics => 9;
    public static int DevelopAndImproveServices => 10;
    public static int UseLimitedDataToSelectContent => 11;
}
