/*
 * Plays one data folder through two runs of the game, so what the first run saves is what the
 * second one reads. In the first, the region is fixed to DE and the dialog holds back the
 * SDKStarter, and with it the main scene, until the accept button is clicked. The second rig is
 * built once the first is disposed, and must find the starter enabled and no dialog.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>A newcomer in a consent country, from the first start through the dialog to the next start.</summary>
public sealed class ConsentFirstStartTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => GameFlowRig.DeleteData(dataDir);

    private static T[] All<T>(GameFlowRig rig) where T : class => rig.World.Scenes.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void A_newcomer_chooses_the_game_starts_the_consent_string_reaches_attribution_and_the_next_start_asks_nothing()
    {
        using (var rig = new GameFlowRig(GameFlowRig.RepositoryContent(), dataDir))
        {
            // Has to come before scene 0 loads, because the region check decides there. The
            // default country, US, would need no consent and bring up no dialog.
            ConsentRegion.Set(dataDir, "DE");
            rig.World.Scenes.LoadScene(0);
            rig.Frames(2);
            var events = new List<(int version, string? status)>();
            CMP.AddEventListener((v, record, ok) => events.Add((v, record.eventStatus)));
            var starter = Assert.Single(All<SDKStarter>(rig));
            var dialog = Assert.Single(All<GDPRView>(rig));
            // Five seconds without a choice must change nothing: waiting alone neither enables the
            // starter nor leaves scene 0.
            rig.Seconds(5f);
            Assert.False(starter.Enabled);
            Assert.Equal(0, rig.World.Scenes.ActiveScene?.BuildIndex);

            dialog.acceptPersonalizeYourExperiencePageButton!.OnClick.Invoke();

            Assert.True(starter.Enabled);
            Assert.True(rig.Until(() => rig.World.Scenes.ActiveScene?.BuildIndex == 1, 10f), "the main scene never came after the dialog");
            Assert.Equal(new[] { (2, (string?)"useractioncomplete") }, events);
            var saved = SavingSystem<TCData>.LoadJsonData();
            Assert.True(saved.IsAlreadyAsked && saved.consentAll);
            Assert.Equal(new AdvertConsent(true, false), AdvertConsent.Read());

            List<AnalyticsEvent> Sent() => ((AnalyticsRecorder)ServiceHub.Analytics).Events.Where(e => e.Name == "consent").ToList();
            Assert.True(rig.Until(() => Sent().Count > 0, 8f), "the consent string never reached attribution");
            // Waits on after the first send, so that a repeated one would be recorded too and fail
            // the Single check below.
            rig.Seconds(7f);
            Assert.Equal(CMP.TCData.tcString, Assert.Single(Sent()).Parameters["consent"]);
            Assert.Empty(rig.Errors);
        }

        using (var next = new GameFlowRig(GameFlowRig.RepositoryContent(), dataDir))
        {
            next.World.Scenes.LoadScene(0);
            next.Frames(2);
            Assert.Empty(All<GDPRView>(next));
            Assert.True(Assert.Single(All<SDKStarter>(next)).Enabled);
            Assert.True(CMP.TCData.IsAlreadyAsked);
            Assert.True(CMP.GetConsentStatus(CMP.TCData.vendors.consents, ConsentIDs.Adjust));
        }
    }
}
