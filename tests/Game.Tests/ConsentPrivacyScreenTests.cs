/*
 * Drives the privacy settings screen by taps and checks what each visit leaves behind: the raised
 * events, the delayed analytics sends, the e-mail hand-over and the removal of stored data. The
 * constructor puts an already answered record in CMP and starts collecting events, so each test
 * begins as a returning player. Open then shows the screen, and the tests tap its buttons through
 * the ConsentRig.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The privacy settings screen: its way back to the choices, its events, the e-mail field and the removal.</summary>
public sealed class ConsentPrivacyScreenTests : IDisposable
{
    private readonly ConsentRig c = new();
    private readonly List<(int version, string? status)> events = new();

    public ConsentPrivacyScreenTests()
    {
        // The record has to be in place before the screen opens, since the events report the
        // status it holds at the time they are raised.
        CMP.TCData = new TCData { IsAlreadyAsked = true, eventStatus = "tcloaded" };
        CMP.AddEventListener((v, record, ok) => events.Add((v, record.eventStatus)));
    }

    public void Dispose() => c.Dispose();

    private PrivacySettingsView Open()
    {
        // Set by hand because the test opens the screen directly; closing the screen is expected
        // to clear it again.
        GameControl.privacySettingsOpened = true;
        CMP.OpenSettingsScreen();
        c.Settle();
        return c.Screen!;
    }

    private List<AnalyticsEvent> Sent() => ((AnalyticsRecorder)ServiceHub.Analytics).Events.Where(e => e.Name == "consent").ToList();

    /// <summary>
    /// The status counts when the wait ends, not when the event is raised. With a finished dialog
    /// even the opening event, raised as cmpuishown, leads to a send, which makes three; without
    /// one, both events of the visit come to nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Each_event_of_a_visit_sends_the_consent_string_six_seconds_later_only_if_a_dialog_was_finished_by_then(bool finishDialog, int sends)
    {
        // The listener gets a frame to start before the screen opens, or it could miss the first
        // event.
        new SceneObject("Listener").AddComponent<CMPListener>();
        c.Rig.Frames(1);
        var screen = Open();
        if (finishDialog)
        {
            c.TapButton(screen, "Preferences");
            Assert.Equal(GDPRView.PurposesPage, c.Dialog!.currentPageIndex);
            c.TapButton(c.Dialog!, "Confirm");
        }
        c.TapButton(screen, "Close");

        Assert.False(screen.Exists());
        Assert.False(GameControl.privacySettingsOpened);
        // Closing raises version 1 with whatever status the record was left with:
        // useractioncomplete after a dialog, cmpuishown without one.
        var expected = finishDialog
            ? new[] { (2, "cmpuishown"), (2, "useractioncomplete"), (1, "useractioncomplete") }
            : new[] { (2, "cmpuishown"), (1, "cmpuishown") };
        Assert.Equal(expected.Select(e => (e.Item1, (string?)e.Item2)), events);
        Assert.Empty(Sent()); // the visit took less than the 6 s wait
        // One second past the delay, so the wait of the last event, raised at Close, has run out
        // as well.
        c.Rig.Seconds(CMPListener.SendDelaySeconds + 1f);
        Assert.Equal(sends, Sent().Count);
        Assert.All(Sent(), e => Assert.Equal(CMP.TCData.tcString, e.Parameters["consent"]));
    }

    [Theory]
    [InlineData("player@example.com")]
    [InlineData("")]
    public void Send_hides_the_access_box_and_hands_the_typed_address_on(string typed)
    {
        var heard = new List<string>();
        CMP.OnUserEmailReceivedEventHandler += heard.Add;
        var screen = Open();
        c.TapButton(screen, "AccessMyData");
        Assert.True(screen.accessDataHelpBox!.ActiveSelf);
        screen.emailInputField!.Text = typed;
        c.TapButton(screen, "Send");

        Assert.False(screen.accessDataHelpBox.ActiveSelf);
        // The text is passed on as typed, with no check of its form: the empty row expects one
        // call carrying an empty string.
        Assert.Equal(new[] { typed }, heard);
        Assert.False(screen.removalResultText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Send_with_nothing_to_receive_the_address_says_that_no_request_was_sent()
    {
        var screen = Open();
        c.TapButton(screen, "AccessMyData");
        screen.emailInputField!.Text = "player@example.com";
        c.TapButton(screen, "Send");

        Assert.False(screen.accessDataHelpBox!.ActiveSelf);
        Assert.True(screen.removalResultText!.SceneObject.ActiveSelf);
        Assert.Equal(PrivacySettingsView.NotSentText, screen.removalResultText.Value);
    }

    [Fact]
    public void Remove_takes_the_consent_record_the_event_log_and_the_stored_keys_off_the_device_and_says_so()
    {
        // Fills all three places first, the record file, the stored keys and the event log, so
        // that their absence afterwards proves the removal.
        CMP.SaveTCData();
        CMP.UpdateConsents();
        var eventLog = Path.Combine(Application.PersistentDataPath, JsonLinesAnalytics.DefaultFileName);
        File.WriteAllText(eventLog, "{\"name\":\"level_data_start\"}\n");
        var screen = Open();
        c.TapButton(screen, "DeleteMyData");
        c.TapButton(screen, "Remove");

        Assert.False(screen.deleteDataHelpBox!.ActiveSelf);
        Assert.False(File.Exists(SavingSystem<TCData>.savePath));
        Assert.False(File.Exists(eventLog));
        Assert.False(c.Stored.HasKey(CMP.KeyConsentString));
        Assert.False(c.Stored.HasKey(CMP.KeyParsedVendorConsents));
        Assert.False(CMP.TCData.IsAlreadyAsked);
        Assert.True(screen.removalResultText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Removed from this device: your consent choices, the event log. You will be asked for consent again at the next start.",
            screen.removalResultText.Value);

        // The first removal left nothing behind, so the second must report that instead of
        // repeating its list.
        c.TapButton(screen, "DeleteMyData");
        c.TapButton(screen, "Remove");
        Assert.StartsWith("Nothing was stored on this device.", screen.removalResultText.Value);
    }
}
