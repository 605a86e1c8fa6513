using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The privacy settings screen, opened from the settings menu: back to the consent choices (purposes or partners),
/// help about access to one's data with an e-mail field, and the removal of what the game keeps on this device.
/// </summary>
public sealed class PrivacySettingsView : Behaviour
{
    public SceneObject? accessDataHelpBox;
    public SceneObject? deleteDataHelpBox;
    public Button? accessToDataButton;
    public Button? deleteMyDataButton;
    public Button? closeButton;
    public Button? sendEmailButton;
    public Button? removeDataButton;
    public Button? preferencesButton;
    public Button? vendorsButton;
    public InputField? emailInputField;

    /// <summary>Says what the removal did (or could not do), or that an access request went nowhere.</summary>
    public Text? removalResultText;

    protected override void Start()
    {
        Wire(accessToDataButton, () => SetActive(accessDataHelpBox, true));
        Wire(deleteMyDataButton, () => SetActive(deleteDataHelpBox, true));
        Wire(sendEmailButton, SendEmail);
        Wire(removeDataButton, RemoveData);
        Wire(preferencesButton, () => CMP.OpenGDPRScreen(GDPRView.PurposesPage));
        Wire(vendorsButton, () => CMP.OpenGDPRScreen(GDPRView.PartnersPage));
        Wire(closeButton, Close);
    }

    public void Close()
    {
        GameControl.privacySettingsOpened = false;
        CMP.RaiseConsentEvent(1);
        Destroy(SceneObject);
    }

    /// <summary>Said when Send has nowhere to hand the address: the box must not look as if a request went out.</summary>
    public const string NotSentText = "No request was sent: this copy of the game has no service to send it to.";

    private void SendEmail()
    {
        SetActive(accessDataHelpBox, false);
        if (CMP.RaiseUserEmailReceived(emailInputField.Exists() ? emailInputField.Text : "")) return;
        Log.Warning("Privacy: the access request has no receiver; nothing was sent", this);
        if (!removalResultText.Exists()) return;
        removalResultText.Value = NotSentText;
        removalResultText.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Removes the consent record and the local event file, and forgets the choices in this run (the player is asked
    /// again at the next start), then says plainly what went.
    /// </summary>
    private void RemoveData()
    {
        SetActive(deleteDataHelpBox, false);
        var removed = new List<string>();
        var failed = new List<string>();
        foreach (var (what, path) in new[]
                 {
                     ("your consent choices", SavingSystem<TCData>.savePath),
                     ("the set-aside consent file", SavingSystem<TCData>.brokenPath),
                     ("the event log", Path.Combine(Application.PersistentDataPath, JsonLinesAnalytics.DefaultFileName)),
                 })
        {
            try
            {
                if (!File.Exists(path)) continue;
                File.Delete(path);
                removed.Add(what);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove " + path + ": " + e.Message, this);
                failed.Add(what);
            }
        }
        foreach (var key in new[] { CMP.KeyCmpPresent, CMP.KeyConsentString, CMP.KeyParsedPurposeConsents, CMP.KeyParsedVendorConsents, CMP.KeySubjectToGDPR, CMP.KeyUseNonStandardStacks })
            Settings.DeleteKey(key);
        CMP.TCData = new TCData();
        Log.Info("Privacy: removed from this device: " + (removed.Count == 0 ? "nothing was stored" : string.Join(", ", removed)), this);

        if (!removalResultText.Exists()) return;
        var message = removed.Count == 0 ? "Nothing was stored on this device." : "Removed from this device: " + string.Join(", ", removed) + ".";
        if (failed.Count > 0) message += " Could not remove: " + string.Join(", ", failed) + ".";
        removalResultText.Value = message + " You will be asked for consent again at the next start.";
        removalResultText.SceneObject.SetActive(true);
    }

    private static void SetActive(SceneObject? box, bool active)
    {
        if (box.Exists()) box.SetActive(active);
    }

    private static void Wire(Button? button, Action action)
    {
        if (button.Exists()) button.OnClick.AddListener(action);
    }
}
