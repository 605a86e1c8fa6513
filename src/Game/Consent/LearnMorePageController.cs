/*
 * Shows one explanation at a time on a single page that is refilled for each link.
 * GDPRView.CheckTextLink calls TryShow with the link's id; TryShow picks the text, the switch type
 * and whether a legitimate interest applies, and SetView puts them on the page. Only when TryShow
 * returns true does the dialog slide the page in. BackButton asks the dialog for the page it came
 * from and slides back there.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The learn-more page: explains one purpose or feature, with the publisher's own legitimate-interest switch for it
/// where one applies.
/// </summary>
public sealed class LearnMorePageController : Behaviour
{
    /// <summary>
    /// The texts start empty and are supplied from outside this class; one left unset opens the
    /// page with an empty description.
    /// </summary>
    public string storeAccessInformationOnADeviceText = "";
    public string useLimitedDataToSelectAdvertisingText = "";
    public string createProfilesForPersonalizedAdvertisingText = "";
    public string useProfilesToSelectPersonalizedAdvertisingText = "";
    public string createProfilesToPersonalizeContent = "";
    public string useProfilesToSelectPersonalizedContentText = "";
    public string measureAdvertisingPerformanceText = "";
    public string measureContentPerformanceText = "";
    public string understandAudiencesThroughStatisticsText = "";
    public string DevelopAndImproveServicesText { get; set; } = "";
    public string useLimitedDataToSelectContent = "";
    public string ensureSecurityText = "";
    public string deliverAndPresentAdvertising = "";
    public string matchAndCombineOfflineDataSources = "";
    public string linkDifferentDevices = "";
    public string identifyDevicesBasedOnInformationTransmittedAutomatically = "";
    public string usePreciseGeolocationData = "";
    public string activelyScanDeviceCharacteristicsForIdentification = "";

    /// <summary>
    /// One switch serves all the explanations: SetView points it at another purpose each time, so
    /// its type, kind and vendor are those of the last link shown.
    /// </summary>
    public ToogleController? toogleController;
    public Text? descriptionText;
    public Button? backButton;

    /// <summary>
    /// Null until Start has run, which is why BackButton can look the dialog up itself.
    /// </summary>
    public GDPRView? GDPRView { get; private set; }

    protected override void Start()
    {
        // Inactive parents are searched too, so the dialog is found even while an object above
        // this one is switched off.
        GDPRView = GetComponentInParent<GDPRView>(includeInactive: true);
        if (backButton.Exists()) backButton.OnClick.AddListener(BackButton);
    }

    /// <summary>Fills the page: the text, and the switch set up for the type, shown only for a legitimate interest.</summary>
    public void SetView(string text, ToogleType toogleType, string vendorName, bool isLegitimateInterest)
    {
        if (descriptionText.Exists()) descriptionText.Value = text;
        // Without a switch the page still works as plain text, because the description has been
        // set by now.
        if (!toogleController.Exists()) return;
        // Type, kind and vendor are set before the holder is shown, so code that runs on
        // activation finds the new values.
        toogleController.toogleType = toogleType;
        toogleController.isLegitimateInterest = isLegitimateInterest;
        toogleController.vendorName = vendorName;
        // The parent is what gets hidden, so anything placed beside the switch goes with it. A
        // switch without a parent keeps its present visibility.
        var holder = toogleController.Transform.Parent;
        if (holder != null) holder.SceneObject.SetActive(isLegitimateInterest);
    }

    /// <summary>Fills the page for a learn-more link; false when the link is not one.</summary>
    public bool TryShow(string linkID)
    {
        (string text, ToogleType type, bool legitimate)? view = linkID switch
        {
            "LM_StoreAccess" => (storeAccessInformationOnADeviceText, ToogleType.StoreAndAccessInformation, true),
            "LM_UseLimitedData" => (useLimitedDataToSelectAdvertisingText, ToogleType.UseLimitedDataToSelectAds, true),
            "LM_CreateProfiles" => (createProfilesForPersonalizedAdvertisingText, ToogleType.CreateProfilesForPersonalizedAds, false),
            "LM_UseProfiles" => (useProfilesToSelectPersonalizedAdvertisingText, ToogleType.UseProfilesToSelectPersonalizedAds, false),
            "LM_CreateProfilesContent" => (createProfilesToPersonalizeContent, ToogleType.CreateProfilesToPersonalizeContent, true),
            "LM_UseProfilesContent" => (useProfilesToSelectPersonalizedContentText, ToogleType.UseProfilesToSelectPersonalizedContent, true),
            "LM_MeasureAdvertising" => (measureAdvertisingPerformanceText, ToogleType.MeasureAdvertisingPerfomance, true),
            "LM_MeasureContent" => (measureContentPerformanceText, ToogleType.MeasureContentPerfomance, true),
            "LM_UnderstandAudiences" => (understandAudiencesThroughStatisticsText, ToogleType.UnderstandAudiencesThroughStatistics, true),
            "LM_DevelopAndImproveServices" => (DevelopAndImproveServicesText, ToogleType.DevelopAndImproveServices, true),
            "LM_EnsureSecurity" => (ensureSecurityText, ToogleType.UseLimitedDataToSelectContent, false),
            "LM_DeliverAds" => (deliverAndPresentAdvertising, ToogleType.Dedault, false),
            "LM_MatchAndCombineData" => (matchAndCombineOfflineDataSources, ToogleType.Dedault, false),
            "LM_LinkDifferentDevices" => (linkDifferentDevices, ToogleType.Dedault, false),
            "LM_IdentifyDevices" => (identifyDevicesBasedOnInformationTransmittedAutomatically, ToogleType.Dedault, false),
            "LM_UsePreciseGeolocationData" => (usePreciseGeolocationData, ToogleType.Dedault, false),
            "LM_ActivelyScanDeviceCharacteristicsForIdentification" => (activelyScanDeviceCharacteristicsForIdentification, ToogleType.Dedault, false),
            _ => null,
        };
        // Returns before SetView, so an unknown id leaves the page's earlier content alone and
        // tells the dialog not to slide.
        if (view == null) return false;
        // The vendor is the publisher for every link; only text, type and the legitimate flag
        // vary. For example, LM_StoreAccess shows the switch for StoreAndAccessInformation, while
        // LM_CreateProfiles passes false and hides it.
        SetView(view.Value.text, view.Value.type, LegitimateInterests.Publisher, view.Value.legitimate);
        return true;
    }

    /// <summary>Back to the page the learn-more page was opened from.</summary>
    public void BackButton()
    {
        var dialog = GDPRView.Exists() ? GDPRView : GetComponentInParent<GDPRView>(includeInactive: true);
        // GDPRView.LearnMorePage is the constant of the type, although a property here has the
        // same name. Opened from the purposes page, the dialog holds 3 as its previous page, so
        // this slides rightwards from 6 to 3.
        if (dialog.Exists()) dialog.EnablePage(GDPRView.LearnMorePage, dialog.previousPageIndex, false);
    }
}
