namespace Quorblin.Game;

/// <summary>
/// Every consent choice of the player, kept in the file "Vexorin.CMP.TCData" of the data folder. Members with a
/// private setter belong to the publisher's registration: they are written on every save and never read back, so a
/// file cannot change them. The consent string is not stored state either: it is rebuilt from the choices before each
/// save and after loading, so what partners receive always says what the player chose.
/// </summary>
[Serializable]
[SavedAs("Vexorin.CMP.TCData")]
public sealed class TCData
{
    public const int CmpId = 348;
    public const int CmpVersion = 1;
    public const int TcfPolicyVersion = 4;
    public const string PublisherCountry = "CY";

    private Purpose purposesValue = new();
    private Vendor vendorsValue = new();
    private LegitimateInterests legitimateInterestsValue = new();

    public TCData()
    {
        tcString = ConsentString.Encode(this, ConsentString.BuiltInDate);
    }

    public string tcString { get; private set; }
    public string acString { get; private set; } = "1~1.35.41.101";
    public int tcfPolicyVersion { get; private set; } = TcfPolicyVersion;
    public int cmpId { get; private set; } = CmpId;
    public int cmpVersion { get; private set; } = CmpVersion;
    public bool gdprApplies { get; set; }
    public string? eventStatus { get; set; }
    public string? cmpStatus { get; set; }
    public int listenerId { get; set; }
    public bool isServiceSpecific { get; private set; } = true;
    public bool useNonStandardTexts { get; private set; }
    public string publisherCC { get; private set; } = PublisherCountry;
    public bool purposeOneTreatment { get; private set; }
    public bool consentAll { get; set; }

    // A file holding null for a nested object reads as the defaults, as a missing key does.
    public Purpose purposes { get => purposesValue; set => purposesValue = value ?? new Purpose(); }
    public Vendor vendors { get => vendorsValue; set => vendorsValue = value ?? new Vendor(); }
    public LegitimateInterests legitimateInterests { get => legitimateInterestsValue; set => legitimateInterestsValue = value ?? new LegitimateInterests(); }

    public bool IsAlreadyAsked { get; set; }

    /// <summary>Writes the consent string anew from the choices as they stand, dated <paramref name="when"/> (kept to the day).</summary>
    public void RebuildConsentString(DateTime when) => tcString = ConsentString.Encode(this, when);
}
