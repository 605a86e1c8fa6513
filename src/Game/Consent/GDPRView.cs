/*
 * Runs the consent dialog from its first page to the end of the asking. Start wires the buttons to
 * page changes or to an ending, and taps on links arrive through the static event of
 * LinkHandlerForTMPText in CheckTextLink. Page changes go through EnablePage, which starts the
 * slides and records where the player came from, so that the partners and learn-more pages can
 * lead back. Both endings meet in Finish, which reports to CMP and destroys the dialog. The two
 * subscriptions are to static events, so OnDestroy has to drop them.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The consent dialog: seven pages that slide sideways (0 welcome, 1 more about it, 2 personalise your experience,
/// 3 purposes, 4 partners, 5 measurement in detail, 6 learn more). Links in the texts open web pages or move between
/// pages; the accept buttons switch everything on and end the asking, the confirm buttons end it with the choices
/// as they stand.
/// </summary>
public sealed class GDPRView : Behaviour
{
    /// <summary>
    /// These numbers are positions in the pages list, so the list must keep this order. Page 1 has
    /// no constant and appears as a literal in Start.
    /// </summary>
    public const int WelcomePage = 0;
    public const int PersonalisePage = 2;
    public const int PurposesPage = 3;
    public const int PartnersPage = 4;
    public const int MeasurementPage = 5;
    public const int LearnMorePage = 6;
    public const float SlideDistance = 1500f;
    public const float SlideSeconds = 0.25f;

    /// <summary>
    /// A slot may be null: its half of a page change is then left out and the rest goes on. The
    /// switch lists below tolerate gaps in the same way.
    /// </summary>
    public List<RectTransform?> pages = new();
    public List<ToogleController?> purposesToogles = new();
    public List<ToogleController?> partnersToogles = new();
    public Button? backButton;
    public Button? advertisingAndContentMeasurementSeeMoreBackButton;
    public Button? closeAdvertisingPreferencesButton;
    public Button? closePartnersButton;
    public Button? openPartnersButton;
    public Button? acceptWelcomePageButton;
    public Button? acceptPersonalizeYourExperiencePageButton;
    public Button? acceptPartnersPageButton;
    public Button? acceptPurposesPageButton;
    public Button? confirmChoisesPartnersPageButton;
    public Button? confirmChoisesPurposesPageButton;
    public LearnMorePageController? learnMorePage;

    /// <summary>The publisher's pages.</summary>
    public string termsAddress = "https://vexorin.games/terms";
    public string privacyPolicyAddress = "https://vexorin.games/privacy";

    public int currentPageIndex = PersonalisePage;

    /// <summary>The page the last page change left.</summary>
    public int previousPageIndex { get; private set; } = PersonalisePage;

    /// <summary>
    /// These two flags record which static events this dialog is subscribed to, so that neither is
    /// added twice and OnDestroy removes just what was added.
    /// </summary>
    private bool linksHeard;
    private bool acceptHeard;

    /// <summary>The partners' privacy pages, by the visible text of their links.</summary>
    public static IReadOnlyDictionary<string, string> PartnerPrivacyPages { get; } = new Dictionary<string, string>
    {
        ["Privacy Policy | Adjust"] = "https://www.adjust.com/terms/privacy-policy/",
        ["Privacy Policy | Firebase"] = "https://firebase.google.com/support/privacy",
        ["Privacy Policy | GameAnalytics"] = "https://gameanalytics.com/privacy/",
        ["Privacy Policy | AppLovin"] = "https://www.applovin.com/privacy/",
        ["Privacy Policy | Google"] = "https://policies.google.com/privacy",
        ["Privacy Policy | Meta"] = "https://www.facebook.com/privacy/policy/",
        ["Privacy Policy | Mintegral"] = "https://www.mintegral.com/en/privacy/",
        ["Privacy Policy | Amazon"] = "https://aps.amazon.com/aps/privacy-policy/",
        ["Privacy Policy | Unity"] = "https://unity.com/legal/privacy-policy",
        ["Privacy Policy | IronSource"] = "https://developers.is.com/ironsource-mobile/air/ironsource-mobile-privacy-policy/",
        ["Privacy Policy | Digital Turbine"] = "https://www.digitalturbine.com/privacy-policy/",
        ["Privacy Policy | Liftoff"] = "https://liftoff.io/privacy-policy/",
        ["Privacy Policy | BidMachine"] = "https://bidmachine.io/privacy-policy/",
        ["Privacy Policy | Chartboost"] = "https://answers.chartboost.com/en-us/articles/200780269",
        ["Privacy Policy | Pangle"] = "https://www.pangleglobal.com/privacy",
        ["Privacy Policy | Inmobi"] = "https://www.inmobi.com/privacy-policy/",
        ["Privacy Policy | Smaato"] = "https://www.smaato.com/privacy/",
        ["Privacy Policy | AdColony"] = "https://www.adcolony.com/privacy-policy/",
        ["Privacy Policy | Verve"] = "https://verve.com/privacy-policy/",
    };

    protected override void Awake()
    {
        // Set before the first frame, so a dialog opened on the partners page closes it back to page 2.
        previousPageIndex = PersonalisePage;
    }

    protected override void Start()
    {
        Wire(backButton, () => EnablePage(1, WelcomePage, false));
        Wire(advertisingAndContentMeasurementSeeMoreBackButton, () => EnablePage(MeasurementPage, PurposesPage, false));
        Wire(openPartnersButton, () => EnablePage(PurposesPage, PartnersPage, true));
        Wire(closeAdvertisingPreferencesButton, () => EnablePage(PurposesPage, PersonalisePage, false));
        // The lambda reads previousPageIndex at the click, before EnablePage overwrites it. Opened
        // from the purposes page, the partners page closes to 3; opened by the link on page 2, it
        // closes to 2.
        Wire(closePartnersButton, () => EnablePage(PartnersPage, previousPageIndex, false));
        foreach (var accept in new[] { acceptWelcomePageButton, acceptPersonalizeYourExperiencePageButton, acceptPartnersPageButton, acceptPurposesPageButton })
            Wire(accept, AcceptAll);
        foreach (var confirm in new[] { confirmChoisesPartnersPageButton, confirmChoisesPurposesPageButton })
            Wire(confirm, Confirm);
        if (!acceptHeard)
        {
            // Accepting reaches the switches by way of CMP: AcceptAll calls CMP.RaiseAcceptAll,
            // and the handler subscribed here does the switching.
            CMP.acceptAllEventHandler += EnableAllVendorsAndPurposes;
            acceptHeard = true;
        }
    }

    protected override void OnEnable()
    {
        // The subscription lasts until OnDestroy, not until the dialog is disabled, so enabling it
        // again must not add a second handler; one tap would then act twice.
        if (linksHeard) return;
        LinkHandlerForTMPText.OnClickedOnLinkEvent += CheckTextLink;
        linksHeard = true;
    }

    protected override void OnDestroy()
    {
        // A static event would otherwise keep a reference to the destroyed dialog and go on
        // calling it.
        if (linksHeard) LinkHandlerForTMPText.OnClickedOnLinkEvent -= CheckTextLink;
        if (acceptHeard) CMP.acceptAllEventHandler -= EnableAllVendorsAndPurposes;
        linksHeard = acceptHeard = false;
    }

    /// <summary>Shows only page <paramref name="page"/>, at once.</summary>
    public void SetStartPage(int page)
    {
        // Hides the pages before showing one. An index outside the list therefore leaves them all
        // hidden, with a warning from Page. previousPageIndex is not touched, so a dialog started
        // on the partners page still closes to page 2.
        foreach (var p in pages)
            if (p.Exists()) p.SceneObject.SetActive(false);
        var shown = Page(page);
        if (shown.Exists()) shown.SceneObject.SetActive(true);
        currentPageIndex = page;
    }

    /// <summary>Slides page <paramref name="from"/> out and page <paramref name="to"/> in, leftwards or rightwards.</summary>
    public void EnablePage(int from, int to, bool isLeft)
    {
        // With isLeft the old page goes from 0 to -1500 while the new one comes from 1500 to 0;
        // otherwise the signs swap. The slides run as two separate routines, and the old page is
        // hidden only when its own slide ends.
        var leaving = Page(from);
        var coming = Page(to);
        if (leaving.Exists())
            StartRoutine(Slide(leaving, 0f, isLeft ? -SlideDistance : SlideDistance, () => leaving.SceneObject.SetActive(false)));
        if (coming.Exists())
            StartRoutine(Slide(coming, isLeft ? SlideDistance : -SlideDistance, 0f, null));
        // Both indexes change at once, not after the slide, so a click during the animation
        // already sees the new state. The page recorded as previous is the caller's from, not the
        // old currentPageIndex.
        currentPageIndex = to;
        previousPageIndex = from;
    }

    /// <summary>What a tap on a link does; the first rule that matches acts.</summary>
    public void CheckTextLink(string keyword, string linkID)
    {
        if (keyword == "Terms")
        {
            OpenPage(termsAddress);
            return;
        }
        if (keyword == "Privacy Policy")
        {
            OpenPage(privacyPolicyAddress);
            return;
        }
        // The lookup needs the exact visible text, including case. LinkHandlerForTMPText passes an
        // empty keyword when the link's range does not fit the text; that matches no rule here,
        // and linkID decides.
        if (PartnerPrivacyPages.TryGetValue(keyword, out var partnerPage))
        {
            OpenPage(partnerPage);
            return;
        }
        switch (linkID)
        {
            case "ourPartners":
                EnablePage(PersonalisePage, PartnersPage, true);
                return;
            case "customizeOptions":
                EnablePage(PersonalisePage, PurposesPage, true);
                return;
        }
        // TryShow fills the page before it slides in, and an unknown link returns false, so the
        // tap does nothing.
        if (learnMorePage.Exists() && learnMorePage.TryShow(linkID)) EnablePage(PurposesPage, LearnMorePage, true);
    }

    /// <summary>
    /// Accept all: every switch of both lists is switched on and writes, so the record says yes to every purpose
    /// and partner the dialog shows.
    /// </summary>
    public void EnableAllVendorsAndPurposes()
    {
        CMP.TCData.consentAll = true;
        // ToList takes a copy, so the loop does not depend on the two lists staying unchanged
        // while the switches react. Each switch is turned on before SetCurrentConsent is called,
        // so that the write follows the new position.
        foreach (var toogle in purposesToogles.Concat(partnersToogles).ToList())
        {
            if (!toogle.Exists()) continue;
            toogle.EnableToogle(true);
            toogle.SetCurrentConsent();
        }
    }

    private void AcceptAll()
    {
        // Must come before Finish: the switches are set through this call, and Finish reports
        // completion and destroys the dialog that holds them.
        CMP.RaiseAcceptAll();
        Finish();
    }

    private void Confirm() => Finish();

    private void Finish()
    {
        CMP.CMP_Completed();
        Destroy(SceneObject);
    }

    private RectTransform? Page(int index)
    {
        // Null can mean an empty slot as well as an index out of range, but only the latter is
        // logged.
        if (index >= 0 && index < pages.Count) return pages[index];
        Log.Warning("Consent dialog has no page " + index, this);
        return null;
    }

    private static void OpenPage(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return;
        ServiceHub.StorePages.Open(address);
    }

    private static void Wire(Button? button, Action action)
    {
        if (button.Exists()) button.OnClick.AddListener(action);
    }

    private IEnumerator Slide(RectTransform page, float from, float to, Action? completion)
    {
        // Placed before it is activated, so the page does not appear for a moment at its old
        // position. Only X moves; Y is kept.
        page.AnchoredPosition = new Vector2(from, page.AnchoredPosition.Y);
        page.SceneObject.SetActive(true);
        var start = page.AnchoredPosition;
        var end = new Vector2(to, start.Y);
        var elapsed = 0f;
        while (elapsed < SlideSeconds)
        {
            // The dialog can be destroyed between frames; the slide then stops without running
            // completion.
            if (!page.Exists()) yield break;
            page.AnchoredPosition = Vector2.Lerp(start, end, Mathx.Clamp01(elapsed / SlideSeconds));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (!page.Exists()) yield break;
        // The loop ends short of the target, so the end is set exactly. With frames of 0.1 s, a
        // page leaving left is drawn at 0, -600 and -1200; then elapsed reaches 0.3 and this line
        // puts it at -1500.
        page.AnchoredPosition = new Vector2(to, page.AnchoredPosition.Y);
        completion?.Invoke();
    }
}
