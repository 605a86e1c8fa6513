using System.Globalization;
using System.Numerics;
using System.Text;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The consent manager of the start scene. It loads the consent record and holds the publisher services back until
/// the player was asked: the SDK start-up is enabled at once when the player was asked in an earlier run, after the
/// country lookup when the country needs no consent, or when the consent dialog is finished. Without a consent token
/// in the SDK settings the whole consent module stays off and the start-up is enabled while the manager is created.
/// </summary>
public sealed class CMP : Behaviour
{
    public const string GDPRViewPath = "GDPRView";
    public const string PrivacySettingsViewPath = "PrivacySettingsView";

    public const string KeyCmpPresent = "IABConsent_CMPPresent";
    public const string KeyConsentString = "IABConsent_ConsentString";
    public const string KeyParsedPurposeConsents = "IABConsent_ParsedPurposeConsents";
    public const string KeyParsedVendorConsents = "IABConsent_ParsedVendorConsents";
    public const string KeySubjectToGDPR = "IABConsent_SubjectToGDPR";
    public const string KeyUseNonStandardStacks = "UseNonStandardStacks";

    /// <summary>The start scene's SDK starter, disabled in the scene until consent allows it.</summary>
    public SDKStarter? SDKStarter { get; set; }

    public RegionIdentifier? regionIdentifier;

    /// <summary>The consent event: version, the live record, success.</summary>
    public static event Action<int, TCData, bool>? eventHandler;

    /// <summary>The e-mail address typed into the privacy settings screen.</summary>
    public static event Action<string>? OnUserEmailReceivedEventHandler;

    /// <summary>Raised by the dialog's accept buttons; each open dialog switches everything on when it hears it.</summary>
    public static event Action? acceptAllEventHandler;

    public static SceneObject? privacySettingsView;
    public static SceneObject? GDPRView { get; private set; }

    /// <summary>The one live consent record; a new record until the manager loads the file.</summary>
    public static TCData TCData { get; set; } = new();

    public static SDKStarter? staticSDKStarter;

    private bool switchedOff;

    protected override void Awake()
    {
        TCData = SavingSystem<TCData>.LoadJsonData();
        TCData.RebuildConsentString(Today());
        TCData.eventStatus = nameof(EventStatus.tcloaded);
        RaiseConsentEvent(2);

        if (HasConsentToken())
        {
            SceneObject.KeepAcrossLoads(SceneObject);
            return;
        }
        switchedOff = true;
        EnableStarter(SDKStarter);
        Destroy(SceneObject);
    }

    protected override void Start()
    {
        if (switchedOff) return;
        LoadTemplates();
        staticSDKStarter = SDKStarter;

        if (TCData.IsAlreadyAsked)
        {
            EnableStarter(SDKStarter);
            if (regionIdentifier.Exists()) regionIdentifier.SetCurrentRegion(null);
            return;
        }
        if (!regionIdentifier.Exists())
        {
            Log.Warning("Consent manager has no country lookup; the region in force decides", this);
            AfterLookup();
            return;
        }
        regionIdentifier.SetCurrentRegion(AfterLookup);
    }

    private void AfterLookup()
    {
        if (!CheckGDPRCountry.CheckCountryForGDPR())
        {
            EnableStarter(SDKStarter);
            return;
        }
        if (!GDPRView.Exists())
        {
            Log.Error("Consent dialog template \"" + GDPRViewPath + "\" is missing; the game starts without asking", this);
            EnableStarter(SDKStarter);
            return;
        }
        Instantiate(GDPRView);
    }

    /// <summary>The player finished the dialog: the services may start, and the choices are kept.</summary>
    public static void CMP_Completed()
    {
        TCData.eventStatus = nameof(EventStatus.useractioncomplete);
        TCData.IsAlreadyAsked = true;
        EnableStarter(staticSDKStarter);
        RaiseConsentEvent(2);
        SaveTCData();
        // Partners read the stored keys: they must say what was just chosen, not what the switches showed last.
        UpdateConsents();
    }

    /// <summary>Opens the privacy settings screen (from the settings menu).</summary>
    public static void OpenSettingsScreen()
    {
        LoadTemplates();
        if (!privacySettingsView.Exists())
        {
            Log.Error("Privacy settings template \"" + PrivacySettingsViewPath + "\" is missing");
            return;
        }
        Instantiate(privacySettingsView, Vector3.Zero, Quaternion.Identity);
        TCData.eventStatus = nameof(EventStatus.cmpuishown);
        RaiseConsentEvent(2);
    }

    /// <summary>Opens the consent dialog with page <paramref name="index"/> in front (3 purposes, 4 partners).</summary>
    public static void OpenGDPRScreen(int index)
    {
        LoadTemplates();
        if (!GDPRView.Exists())
        {
            Log.Error("Consent dialog template \"" + GDPRViewPath + "\" is missing");
            return;
        }
        var dialog = Instantiate(GDPRView, Vector3.Zero, Quaternion.Identity);
        var view = dialog.GetComponent<GDPRView>();
        if (view.Exists()) view.SetStartPage(index);
    }

    /// <summary>Writes the IAB stored-settings keys from the live record.</summary>
    public static void UpdateConsents()
    {
        Settings.SetString(KeyCmpPresent, "true");
        Settings.SetString(KeyConsentString, TCData.tcString);
        Settings.SetString(KeyParsedPurposeConsents, Parsed(TCData.purposes.consents));
        Settings.SetString(KeyParsedVendorConsents, Parsed(TCData.vendors.consents));
        Settings.SetString(KeySubjectToGDPR, "1");
        Settings.SetString(KeyUseNonStandardStacks, "1");
    }

    /// <summary>"id flag," for each entry in map order, flags as 1 or 0.</summary>
    public static string Parsed(Dictionary<int, bool>? map)
    {
        var text = new StringBuilder();
        if (map == null) return "";
        foreach (var (id, consented) in map)
            text.Append(id.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(consented ? '1' : '0').Append(',');
        return text.ToString();
    }

    /// <summary>Back to a new record, saved, with the IAB keys rewritten.</summary>
    public static void ClearConsents()
    {
        TCData = new TCData();
        SaveTCData();
        UpdateConsents();
    }

    public static void AddEventListener(Action<int, TCData, bool> eventListener) => eventHandler += eventListener;

    public static void RemoveEventListener(Action<int, TCData, bool> eventListener) => eventHandler -= eventListener;

    /// <summary>Saves the live record, its consent string rebuilt from the choices.</summary>
    public static void SaveTCData()
    {
        TCData.RebuildConsentString(Today());
        SavingSystem<TCData>.SaveJsonData(TCData);
    }

    public static bool GetConsentStatus(Dictionary<int, bool>? dictionary, int key)
        => dictionary != null && dictionary.TryGetValue(key, out var consented) && consented;

    /// <summary>Sets an identifier the map holds, in its place; one it lacks is not added. Saves either way.</summary>
    public static void ChangeConsentStatus(Dictionary<int, bool>? dictionary, int key, bool isConsented)
    {
        if (dictionary != null && dictionary.ContainsKey(key)) dictionary[key] = isConsented;
        SaveTCData();
    }

    public static bool GetLegitimateInterestStatus(ToogleType toogleType, string? vendorName)
        => FindLegitimateInterest(toogleType, vendorName)?.isConsented == true;

    /// <summary>Sets the vendor's entry named after the type, when there is one. Saves either way.</summary>
    public static void ChangeLegitimateInterestStatus(ToogleType toogleType, string? vendorName, bool isConsented)
    {
        var entry = FindLegitimateInterest(toogleType, vendorName);
        if (entry != null) entry.isConsented = isConsented;
        SaveTCData();
    }

    private static LegitimateInterestModel? FindLegitimateInterest(ToogleType toogleType, string? vendorName)
    {
        var name = toogleType.ToString();
        var vendor = TCData.legitimateInterests.consents?.FirstOrDefault(v => v != null && v.vendorName == vendorName);
        return vendor?.legitimateInterests?.FirstOrDefault(e => e != null && e.legitimateInterestName == name);
    }

    internal static void RaiseConsentEvent(int version) => eventHandler?.Invoke(version, TCData, true);

    internal static void RaiseAcceptAll() => acceptAllEventHandler?.Invoke();

    /// <summary>Hands the typed address on; false when nothing listens, so nothing was sent anywhere.</summary>
    internal static bool RaiseUserEmailReceived(string email)
    {
        var handlers = OnUserEmailReceivedEventHandler;
        if (handlers == null) return false;
        handlers(email);
        return true;
    }

    private static void LoadTemplates()
    {
        if (!GDPRView.Exists()) GDPRView = Resources.Load<SceneObject>(GDPRViewPath);
        if (!privacySettingsView.Exists()) privacySettingsView = Resources.Load<SceneObject>(PrivacySettingsViewPath);
    }

    private static void EnableStarter(SDKStarter? starter)
    {
        if (starter.Exists()) starter.Enabled = true;
    }

    private static DateTime Today() => (World.CurrentOrNull?.Platform.Now() ?? DateTime.Now).ToUniversalTime();

    /// <summary>Whether the SDK settings name the attribution token of the consent event; without one consent stays off.</summary>
    internal static bool HasConsentToken() => !string.IsNullOrEmpty(VexorSDKSettings.Load().adjustConsentToken);

    [ResetsStatics]
    private static void ResetStatics()
    {
        eventHandler = null;
        OnUserEmailReceivedEventHandler = null;
        acceptAllEventHandler = null;
        privacySettingsView = null;
        GDPRView = null;
        TCData = new TCData();
        staticSDKStarter = null;
    }
}
