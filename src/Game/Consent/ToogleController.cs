using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One on/off switch of the consent dialog. Whenever it is shown it takes the stored state of what it stands for
/// (and rewrites the IAB keys); a tap slides its knob and writes the new state into the consent record at once.
/// </summary>
public sealed class ToogleController : Behaviour, IPointerClickHandler
{
    public const float KnobOn = 94f;
    public const float KnobOff = -94f;
    public const float SlideSeconds = 0.15f;

    public ToogleType toogleType = ToogleType.Dedault;
    public Image? toogleBG;
    public RectTransform? toogleToMove;
    public Color enabledColor = new(0.44f, 0.82f, 0.29f, 1f);
    public Color disabledColor = new(0.55f, 0.58f, 0.65f, 1f);
    public string vendorName = "";
    public bool isLegitimateInterest;

    /// <summary>The dialog above the switch, found whenever it is enabled; none outside a dialog.</summary>
    public GDPRView? GDPRView { get; private set; }
    [HideInContent] public bool isEnabled;

    protected override void OnEnable()
    {
        GDPRView = GetComponentInParent<GDPRView>(includeInactive: true);
        SetStartView();
    }

    /// <summary>Shows the stored state of what the switch stands for and rewrites the IAB keys.</summary>
    public void SetStartView()
    {
        var stored = StoredState();
        if (stored.HasValue) EnableToogle(stored.Value);
        CMP.UpdateConsents();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        EnableToogle(!isEnabled);
        CheckToogleResult();
    }

    /// <summary>Shows a state without writing it: the knob slides (or jumps, when the switch is not on screen).</summary>
    public void EnableToogle(bool isToEnable)
    {
        isEnabled = isToEnable;
        var target = isToEnable ? KnobOn : KnobOff;
        var color = isToEnable ? enabledColor : disabledColor;
        if (SceneObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            StartRoutine(Slide(target, color));
            return;
        }
        if (toogleToMove.Exists()) toogleToMove.AnchoredPosition = new Vector2(target, toogleToMove.AnchoredPosition.Y);
        if (toogleBG.Exists()) toogleBG.Color = color;
    }

    /// <summary>What a tap writes: the whole list for the two "all" switches, else this switch's own state.</summary>
    public void CheckToogleResult()
    {
        var list = toogleType switch
        {
            ToogleType.EnableAllPartners => GDPRView.Exists() ? GDPRView.partnersToogles : null,
            ToogleType.EnableAllPurposes => GDPRView.Exists() ? GDPRView.purposesToogles : null,
            _ => null,
        };
        if (list == null)
        {
            if (toogleType is not (ToogleType.EnableAllPartners or ToogleType.EnableAllPurposes)) SetCurrentConsent();
            return;
        }
        foreach (var toogle in list.ToList())
        {
            if (!toogle.Exists()) continue;
            toogle.EnableToogle(isEnabled);
            toogle.SetCurrentConsent();
        }
    }

    /// <summary>Writes the state shown into the record; each write saves the record.</summary>
    public void SetCurrentConsent()
    {
        if (toogleType == ToogleType.EnableAllPurposes)
        {
            for (var id = ConsentIDs.UseLimitedDataToSelectAds; id <= ConsentIDs.DevelopAndImproveServices; id++)
                CMP.ChangeConsentStatus(CMP.TCData.purposes.consents, id, isEnabled);
            return;
        }
        var vendor = VendorId(toogleType);
        if (vendor.HasValue)
        {
            CMP.ChangeConsentStatus(CMP.TCData.vendors.consents, vendor.Value, isEnabled);
            return;
        }
        if (isLegitimateInterest) CMP.ChangeLegitimateInterestStatus(toogleType, vendorName, isEnabled);
    }

    /// <summary>The stored flag this switch shows, or null when it stands for nothing stored.</summary>
    private bool? StoredState()
    {
        if (toogleType == ToogleType.EnableAllPurposes)
            return CMP.GetConsentStatus(CMP.TCData.purposes.consents, ConsentIDs.UseLimitedDataToSelectAds);
        var vendor = VendorId(toogleType);
        if (vendor.HasValue) return CMP.GetConsentStatus(CMP.TCData.vendors.consents, vendor.Value);
        if (isLegitimateInterest) return CMP.GetLegitimateInterestStatus(toogleType, vendorName);
        return null;
    }

    /// <summary>The IAB vendor a partner switch stands for.</summary>
    public static int? VendorId(ToogleType type) => type switch
    {
        ToogleType.Adjust => ConsentIDs.Adjust,
        ToogleType.Firebase or ToogleType.Google => ConsentIDs.Google,
        ToogleType.Applovin => ConsentIDs.Applovin,
        ToogleType.Meta => ConsentIDs.Facebook,
        ToogleType.Mintegral => ConsentIDs.Mintegral,
        ToogleType.Amazon => ConsentIDs.Amazon,
        ToogleType.Unity => ConsentIDs.Unity,
        ToogleType.Ironsource => ConsentIDs.IronSource,
        ToogleType.DigitalTurbine => ConsentIDs.DigitalTurbine,
        ToogleType.Liftoff => ConsentIDs.Liftoff,
        ToogleType.Bidmachine => ConsentIDs.Bidmachine,
        ToogleType.Chartboost => ConsentIDs.Chartboost,
        ToogleType.Pangle => ConsentIDs.Pangle,
        ToogleType.Inmobi => ConsentIDs.Inmobi,
        ToogleType.Smaato => ConsentIDs.Smaato,
        ToogleType.StartIO => ConsentIDs.StartIO,
        ToogleType.Tappex => ConsentIDs.Tappex,
        ToogleType.Adcolony => ConsentIDs.Adcolony,
        ToogleType.Verve => ConsentIDs.Verve,
        _ => null,
    };

    private IEnumerator Slide(float target, Color color)
    {
        if (toogleToMove.Exists())
        {
            var start = toogleToMove.AnchoredPosition;
            var end = new Vector2(target, start.Y);
            var elapsed = 0f;
            while (elapsed < SlideSeconds)
            {
                if (!toogleToMove.Exists()) yield break;
                toogleToMove.AnchoredPosition = Vector2.Lerp(start, end, Mathx.Clamp01(elapsed / SlideSeconds));
                elapsed += Time.DeltaTime;
                yield return null;
            }
            if (toogleToMove.Exists()) toogleToMove.AnchoredPosition = new Vector2(target, toogleToMove.AnchoredPosition.Y);
        }
        if (toogleBG.Exists()) toogleBG.Color = color;
    }
}
