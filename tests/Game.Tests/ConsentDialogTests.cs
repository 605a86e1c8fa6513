/*
 * Opens the consent dialog through a ConsentRig, plays taps and drags on it, and checks what
 * follows. A choice is looked for in up to four places: the dialog's own controls, the live record
 * in CMP.TCData, the file read back through SavingSystem, and the stored keys. Tests start from
 * OpenFirstDialog, which shows the personalise page, and call Settle where pages or knobs must
 * come to rest before the next tap or check. CMP.TCData is static, so the constructor replaces it
 * before each test.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The consent dialog and its switches, played through the pointer on the shipped templates.</summary>
public sealed class ConsentDialogTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test case, so each case gets
    /// its own rig. This initializer runs before the constructor body.
    /// </summary>
    private readonly ConsentRig c = new();

    public ConsentDialogTests()
    {
        // The record is static and would otherwise carry switches set by one test into the next,
        // where tests expect everything off at the start.
        CMP.TCData = new TCData();
    }

    public void Dispose() => c.Dispose();

    /// <summary>
    /// Reads the live record, so it sees a tap without any loading from the file.
    /// </summary>
    private static bool VendorOn(int id) => CMP.GetConsentStatus(CMP.TCData.vendors.consents, id);

    [Fact]
    public void Switches_chosen_with_the_finger_are_saved_with_the_stored_keys_and_shown_again_from_the_privacy_screen()
    {
        var dialog = c.OpenFirstDialog();
        Assert.Equal(GDPRView.PersonalisePage, dialog.currentPageIndex);
        c.TapLink(dialog, "customizeOptions");
        Assert.Equal(GDPRView.PurposesPage, dialog.currentPageIndex);
        c.TapButton(dialog, "Partners");
        Assert.Equal(GDPRView.PartnersPage, dialog.currentPageIndex);

        c.TapSwitch(dialog, ToogleType.Adjust);
        // The Meta switch writes the vendor entry with the Facebook id, as the saved list further
        // down shows.
        c.TapSwitch(dialog, ToogleType.Meta);
        // The last partner is below the fold: swipe the list up to reach it.
        var verve = c.Switch(dialog, ToogleType.Verve);
        // The switch must be out of reach at first, or the scrolling below would prove nothing.
        Assert.False(ConsentRig.Reachable(verve));
        var list = verve.GetComponentInParent<ScrollRect>()!;
        var middle = ConsentRig.Centre(list);
        // Each drag moves the pointer 1200 units up, starting 500 below the middle of the list.
        // Two of them bring the last row into view.
        c.Drag(middle - new Vector2(0, 500), middle + new Vector2(0, 700));
        c.Drag(middle - new Vector2(0, 500), middle + new Vector2(0, 700));
        Assert.True(ConsentRig.Reachable(verve), "the partners list does not scroll to its last partner");
        c.TapSwitch(dialog, ToogleType.Verve);
        c.TapSwitch(dialog, ToogleType.Verve); // and back off
        c.TapButton(dialog, "Confirm");

        Assert.False(dialog.Exists());
        // Loading from the file checks what was written, not the record still held in memory.
        var saved = SavingSystem<TCData>.LoadJsonData();
        Assert.True(saved.IsAlreadyAsked);
        Assert.Equal("useractioncomplete", saved.eventStatus);
        Assert.False(saved.consentAll);
        // The comparison keeps order, and the order is that of the record's entries, not of the
        // taps. Verve was tapped twice and must be missing.
        Assert.Equal(new[] { ConsentIDs.Adjust, ConsentIDs.Facebook }, saved.vendors.consents.Where(v => v.Value).Select(v => v.Key));
        Assert.All(saved.purposes.consents.Values, Assert.False);

        Assert.Equal("true", c.Stored.GetString(CMP.KeyCmpPresent));
        Assert.Equal("1", c.Stored.GetString(CMP.KeySubjectToGDPR));
        Assert.Equal("1", c.Stored.GetString(CMP.KeyUseNonStandardStacks));
        // Each entry is an id, a space, 1 or 0, and a comma, the last one included. Purposes 2 to
        // 10 are all off because only partners were switched.
        Assert.Equal("2 0,3 0,4 0,5 0,6 0,7 0,8 0,9 0,10 0,", c.Stored.GetString(CMP.KeyParsedPurposeConsents));
        Assert.Equal("597 1,755 0,1301 0,89 1,793 0,1697 0,2878 0,262 0,667 0,736 0,2898 0,986 0,333 0,82 0,458 0,512 0,628 0,1216 0,867 0,",
            c.Stored.GetString(CMP.KeyParsedVendorConsents));
        // The live record, the stored key and the saved file must all hold the same consent
        // string.
        Assert.Equal(CMP.TCData.tcString, c.Stored.GetString(CMP.KeyConsentString));
        Assert.Contains(CMP.TCData.tcString, File.ReadAllText(SavingSystem<TCData>.savePath));
        // The decoded ids are sorted first, so this checks which vendors are in the string and not
        // their order. They are the two marked 1 in the vendor list above.
        Assert.Equal(new[] { 89, 597 }, ConsentStringDecoder.Decode(CMP.TCData.tcString).vendorConsents.Order());

        // The first dialog is gone, so the partners page opened from the privacy screen has to
        // build its switches from the record.
        CMP.OpenSettingsScreen();
        c.Settle();
        c.TapButton(c.Screen!, "Partners");
        var again = c.Dialog!;
        Assert.Equal(GDPRView.PartnersPage, again.currentPageIndex);
        // Walks all partner switches, so one that comes back on by mistake fails too. State, knob
        // position and colour are checked separately because the first could be right while the
        // picture is wrong.
        foreach (var t in again.partnersToogles)
        {
            var on = t!.toogleType is ToogleType.Adjust or ToogleType.Meta;
            Assert.True(on == t.isEnabled, $"{t.toogleType} shows {t.isEnabled}");
            Assert.Equal(on ? ToogleController.KnobOn : ToogleController.KnobOff, t.toogleToMove!.AnchoredPosition.X);
            Assert.Equal(on ? t.enabledColor : t.disabledColor, t.toogleBG!.Color);
        }
        c.TapButton(again, "Back");
        Assert.Equal(GDPRView.PersonalisePage, again.currentPageIndex); // opened on the partners page, it closes to page 2
    }

    /// <summary>
    /// The accepting button has a different name on the two detailed pages, so page and name are
    /// paired here.
    /// </summary>
    public static TheoryData<int, string> AcceptButtons => new()
    {
        { GDPRView.WelcomePage, "Accept" },
        { GDPRView.PersonalisePage, "Accept" },
        { GDPRView.PurposesPage, "AcceptAll" },
        { GDPRView.PartnersPage, "AcceptAll" },
    };

    [Theory]
    [MemberData(nameof(AcceptButtons))]
    public void Accept_on_a_fresh_record_switches_everything_on_then_stores_it(int page, string button)
    {
        var dialog = c.OpenFirstDialog();
        // The dialog opens on the personalise page. This moves it straight to the page under test
        // without writing any choice, and Settle lets the page arrive before its button is tapped.
        dialog.SetStartPage(page);
        c.Settle();
        c.TapButton(dialog, button);

        Assert.False(dialog.Exists());
        var saved = SavingSystem<TCData>.LoadJsonData();
        Assert.True(saved.consentAll);
        Assert.True(saved.IsAlreadyAsked);
        Assert.All(saved.purposes.consents, p => Assert.True(p.Value, "purpose " + p.Key));
        Assert.All(saved.vendors.consents, v => Assert.True(v.Value, "vendor " + v.Key));
        // Single also fails when the publisher has no entry or more than one.
        var publisher = saved.legitimateInterests.consents.Single(v => v.vendorName == LegitimateInterests.Publisher);
        // This asks for at least one consented entry, not for all of them.
        Assert.Contains(publisher.legitimateInterests, e => e.isConsented);
        var decoded = ConsentStringDecoder.Decode(c.Stored.GetString(CMP.KeyConsentString));
        // The second argument of Range is a count, so this is 2 to 10, the same purposes the
        // stored list holds.
        Assert.Equal(Enumerable.Range(2, 9), decoded.purposeConsents.Order());
        // Both sides are sorted, since only the set of vendors matters here.
        Assert.Equal(Vendor.DefaultOrder.Order(), decoded.vendorConsents.Order());
    }

    [Fact]
    public void The_all_purposes_switch_sets_every_purpose_and_every_switch_of_the_purposes_page()
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "customizeOptions");
        var all = c.Switch(dialog, ToogleType.EnableAllPurposes);
        c.Tap(ConsentRig.Centre(all));

        // The choice must reach the live record at the tap, without Confirm being pressed.
        Assert.All(CMP.TCData.purposes.consents.Values, Assert.True);
        Assert.All(dialog.purposesToogles, t => Assert.True(t!.isEnabled, t.toogleType + " stays off"));
        // The switch covers the publisher's legitimate interest as well as the purposes, so
        // turning it off must clear both.
        Assert.True(CMP.GetLegitimateInterestStatus(ToogleType.MeasureContentPerfomance, LegitimateInterests.Publisher));

        c.Tap(ConsentRig.Centre(all));
        Assert.All(CMP.TCData.purposes.consents.Values, Assert.False);
        Assert.False(CMP.GetLegitimateInterestStatus(ToogleType.MeasureContentPerfomance, LegitimateInterests.Publisher));
    }

    [Fact]
    public void Firebase_and_Google_share_one_vendor_and_each_shows_the_others_change_when_shown_again()
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "ourPartners");
        c.TapSwitch(dialog, ToogleType.Firebase);
        // The Firebase switch writes under the Google id, the single entry both switches read.
        Assert.True(VendorOn(ConsentIDs.Google));
        var google = c.Switch(dialog, ToogleType.Google);
        Assert.False(google.isEnabled); // shown before the change
        c.TapButton(dialog, "Back");
        c.TapLink(dialog, "ourPartners");
        // Going back and opening the page again makes the switch read the record, so it now shows
        // on.
        Assert.True(c.Switch(dialog, ToogleType.Google).isEnabled);
        c.TapSwitch(dialog, ToogleType.Google);
        // The tap flips what the switch shows. Had it still shown off, the tap would have turned
        // the vendor on again instead of off.
        Assert.False(VendorOn(ConsentIDs.Google));
    }

    /// <summary>
    /// The journeys start on page 2, and each tap has one expected page. Back from the partners
    /// page depends on the way in: it returns to 2 after ourPartners but to 3 after the Partners
    /// button on page 3. Back from page 1 goes to 0, even though the journey began on 2.
    /// </summary>
    public static TheoryData<string, int[]> Journeys => new()
    {
        // taps (link:id or button:name), pages in front after each
        { "link:ourPartners button:Back", new[] { 4, 2 } },
        { "link:customizeOptions button:Partners button:Back", new[] { 3, 4, 3 } },
        { "link:customizeOptions button:Back", new[] { 3, 2 } },
        { "link:customizeOptions link:LM_MeasureContent button:Back", new[] { 3, 6, 3 } },
        { "link:customizeOptions button:MeasurementDetail button:Back", new[] { 3, 5, 3 } },
        { "button:AboutYourData button:Back button:Choose", new[] { 1, 0, 2 } },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Pages_follow_their_links_and_back_buttons(string taps, int[] pages)
    {
        var dialog = c.OpenFirstDialog();
        var steps = taps.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            var (kind, name) = (steps[i].Split(':')[0], steps[i].Split(':')[1]);
            if (kind == "link") c.TapLink(dialog, name);
            else c.TapButton(dialog, name);
            Assert.True(pages[i] == dialog.currentPageIndex, $"after {steps[i]}: page {dialog.currentPageIndex}, not {pages[i]}");
            // Collects the index of every active page, so a previous page left showing under the
            // new one fails the comparison.
            var showing = dialog.pages.Select((p, n) => (p, n)).Where(x => x.p!.SceneObject.ActiveSelf).Select(x => x.n);
            Assert.Equal(new[] { pages[i] }, showing);
            // A page can be active while still off to one side; an X of 0 means it has arrived.
            Assert.Equal(0f, dialog.pages[pages[i]]!.AnchoredPosition.X);
        }
    }

    /// <summary>
    /// The link decides which type the page's switch gets, and the switch is hidden where no
    /// legitimate interest applies. The type is set even then, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData("LM_MeasureAdvertising", ToogleType.MeasureAdvertisingPerfomance, true)]
    [InlineData("LM_CreateProfiles", ToogleType.CreateProfilesForPersonalizedAds, false)]
    [InlineData("LM_ActivelyScanDeviceCharacteristicsForIdentification", ToogleType.Dedault, false)]
    public void The_learn_more_page_explains_the_link_and_offers_the_publishers_legitimate_interest_where_one_applies(string link, ToogleType type, bool offered)
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "customizeOptions");
        c.TapLink(dialog, link);

        var page = dialog.learnMorePage!;
        Assert.Equal(GDPRView.LearnMorePage, dialog.currentPageIndex);
        Assert.False(string.IsNullOrWhiteSpace(page.descriptionText!.Value));
        var sw = page.toogleController!;
        Assert.Equal(type, sw.toogleType);
        Assert.Equal(offered, sw.SceneObject.ActiveInHierarchy);
        // A hidden switch cannot be tapped, so the remaining check applies only to offered ones.
        if (!offered) return;
        c.Tap(ConsentRig.Centre(sw));
        Assert.True(CMP.GetLegitimateInterestStatus(type, LegitimateInterests.Publisher));
    }

    [Fact]
    public void The_store_access_switch_has_no_entry_to_write_and_always_shows_off()
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "customizeOptions");
        c.TapLink(dialog, "LM_StoreAccess");
        var sw = dialog.learnMorePage!.toogleController!;
        Assert.True(sw.SceneObject.ActiveInHierarchy);
        // With no file yet, finding one after the tap proves that the tap itself saved.
        Assert.False(File.Exists(SavingSystem<TCData>.savePath));

        c.Tap(ConsentRig.Centre(sw));

        Assert.True(File.Exists(SavingSystem<TCData>.savePath)); // the tap still saves
        // Searches the entries of all vendors, since the tap must not have landed under another
        // one either.
        Assert.DoesNotContain(SavingSystem<TCData>.LoadJsonData().legitimateInterests.consents.SelectMany(v => v.legitimateInterests), e => e.isConsented);
        // Leaving the page and opening it again makes the switch show the record, which has
        // nothing switched on for it.
        c.TapButton(dialog, "Back");
        c.TapLink(dialog, "LM_StoreAccess");
        Assert.False(sw.isEnabled);
    }

    [Theory]
    [InlineData("terms", "https://vexorin.games/terms")]
    [InlineData("privacy", "https://vexorin.games/privacy")]
    [InlineData("policy0", "https://www.adjust.com/terms/privacy-policy/")]
    [InlineData("policy20", "https://verve.com/privacy-policy/")]
    public void Policy_links_open_their_pages(string link, string address)
    {
        var dialog = c.OpenFirstDialog();
        // The numbered policy links are on the partners page, while terms and privacy are on the
        // welcome page. The prefix does not match "privacy".
        if (link.StartsWith("policy")) c.TapLink(dialog, "ourPartners");
        else
        {
            dialog.SetStartPage(GDPRView.WelcomePage);
            c.Settle();
        }
        if (link == "policy20")
        {
            var list = dialog.pages[GDPRView.PartnersPage]!.SceneObject.GetComponentInChildren<ScrollRect>()!;
            // 5000 is far past the end of the list, and clamping pulls it back to the last rows,
            // where this link is. Without the clamp the content would be scrolled out of view.
            list.Content!.AnchoredPosition = new Vector2(0, 5000);
            list.ClampContent();
            c.Settle();
        }
        c.TapLink(dialog, link);
        // Comparing the whole list also fails if the tap opened a second page.
        Assert.Equal(new[] { address }, c.Pages.Opened);
    }

    [Fact]
    public void An_expandable_row_opens_below_itself_pushing_the_rows_under_it_down_and_closes_back()
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "customizeOptions");
        c.TapButton(dialog, "MeasurementDetail");
        var rows = dialog.pages[GDPRView.MeasurementPage]!.SceneObject.GetComponentsInChildren<TextExpander>();
        var first = rows[0];
        var below = rows[1].SceneObject.RectTransform!;
        // Kept from before the row opens, to measure the push and to check that closing undoes it
        // exactly.
        var startY = below.AnchoredPosition.Y;

        c.Tap(ConsentRig.Centre(first.expandButton!));

        Assert.True(first.isExpanded);
        Assert.Contains("advert", first.currentExpandedText!.Value);
        var sw = first.currentLegitimateToogle!;
        Assert.Equal(ToogleType.MeasureAdvertisingPerfomance, sw.toogleType);
        // Y grows upwards, so a row pushed down has a smaller value.
        Assert.True(below.AnchoredPosition.Y < startY - 100, "the next row did not move down");
        // The lower edge of the text must lie above the upper edge of the next row, give or take 1
        // unit: with the text ending at 400, a row starting at 400.5 passes and one at 402 fails.
        Assert.True(UILayout.GetScreenRect(first.currentExpandedText.RectTransform!).yMin > UILayout.GetScreenRect(below).yMax - 1, "the open text overlaps the next row");
        c.Tap(ConsentRig.Centre(sw));
        Assert.True(CMP.GetLegitimateInterestStatus(ToogleType.MeasureAdvertisingPerfomance, LegitimateInterests.Publisher));

        c.Tap(ConsentRig.Centre(first.expandButton!));
        Assert.False(first.isExpanded);
        // Closing the row destroys its switch, so the reference taken while it was open must not
        // be used afterwards.
        Assert.False(sw.Exists());
        Assert.Equal(startY, below.AnchoredPosition.Y);
    }

    [Fact]
    public void With_time_stopped_a_tap_still_writes_at_once_and_the_knob_moves_when_time_runs_again()
    {
        var dialog = c.OpenFirstDialog();
        c.TapLink(dialog, "ourPartners");
        var adjust = c.Switch(dialog, ToogleType.Adjust);
        // Stopping the clock separates the two effects of a tap: the write happens at once, while
        // the knob's slide needs running time.
        c.World.Clock.TimeScale = 0f;
        c.Tap(ConsentRig.Centre(adjust));

        Assert.True(adjust.isEnabled);
        Assert.True(SavingSystem<TCData>.LoadJsonData().vendors.consents[ConsentIDs.Adjust]);
        // The knob still stands at off although the state and the file already say on, so its
        // position must not be taken as the switch's state.
        Assert.Equal(ToogleController.KnobOff, adjust.toogleToMove!.AnchoredPosition.X);
        c.World.Clock.TimeScale = 1f;
        c.Settle();
        Assert.Equal(ToogleController.KnobOn, adjust.toogleToMove.AnchoredPosition.X);
    }
}
