using System.Text.Json.Nodes;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The small starters of the SDK object, each switched by the settings asset.</summary>
public sealed class SdkServiceStarterTests : IDisposable
{
    /// <summary>
    /// Both stay null until World runs, so Dispose also copes with a test that failed before that.
    /// </summary>
    private SdkContent? content;
    private GameFlowRig? rig;

    public void Dispose()
    {
        // The rig goes first because it runs on the folder that the content object deletes.
        rig?.Dispose();
        content?.Dispose();
    }

    /// <summary>
    /// The settings change is applied while the asset is being written, before the rig exists, so
    /// everything the rig loads sees the changed values.
    /// </summary>
    private GameFlowRig World(Action<JsonObject>? settings = null, string? dataDir = null)
    {
        content = new SdkContent(settings);
        rig = new GameFlowRig(content.Root, dataDir);
        rig.World.Scenes.LoadScene(0);
        rig.Frames(1);
        return rig;
    }

    private T Add<T>() where T : Component, new()
    {
        // The component is returned even if it removed itself during the frame, so callers ask
        // Exists() before relying on it.
        var c = new SceneObject(typeof(T).Name).AddComponent<T>();
        rig!.Frames(1);
        return c;
    }

    [Theory]
    // stored count (null: none), attribution on, count in the run, stored after
    [InlineData(null, true, 1, 1f)]
    [InlineData(3f, true, 4, 4f)]
    [InlineData(3.9f, true, 4, 4f)] // the whole part of what was stored
    [InlineData(3f, false, 3, 3f)] // attribution off: read, not raised, not stored
    [InlineData(null, false, 0, null)]
    public void Each_app_start_is_counted_in_the_stored_settings_while_attribution_is_on(float? stored, bool attribution, int session, float? after)
    {
        World(s => s["AdjustBasic"] = attribution);
        // Stored after World and before Add, because the tracker reads the count as it starts. For
        // 3.9 it takes the whole part 3 and adds one, giving 4 both in memory and in the store.
        if (stored is { } v) Settings.SetFloat(PlaytimeCalculator.SessionNumberKey, v);
        var tracker = Add<PlaytimeCalculator>();

        Assert.Equal(session, PlaytimeCalculator.sessionNumber);
        // HasKey tells a missing entry from a stored zero: with attribution off and nothing
        // stored, the count is 0 but no key may be created.
        Assert.Equal(after, Settings.HasKey(PlaytimeCalculator.SessionNumberKey) ? Settings.GetFloat(PlaytimeCalculator.SessionNumberKey) : null);
        Assert.Equal(attribution, tracker.Exists());
        Assert.Equal(attribution, PlaytimeCalculator.sessionStartDateTime != null);
    }

    [Theory]
    // an advert was showing, seconds away, count after
    [InlineData(true, 1800.0, 1)] // exactly the limit is still the same session
    [InlineData(true, 1800.5, 2)]
    [InlineData(false, 7200.0, 1)] // only time away during an advert is measured
    public void A_long_time_away_while_an_advert_showed_counts_as_a_new_session_in_memory_only(bool fromAdvert, double away, int session)
    {
        World();
        var clock = new DateTime(2026, 6, 1, 12, 0, 0);
        // The lambda captures the variable, not its value, so moving clock forward below also
        // moves the time the calculator sees.
        PlaytimeCalculator.Now = () => clock;
        Add<PlaytimeCalculator>();
        Assert.Equal(1, PlaytimeCalculator.sessionNumber);

        PlaytimeCalculator.isOnFocusFromAds = fromAdvert;
        // The flag has to be set before focus is lost and the clock moved before it returns, as
        // the time away lies between the two. At 1800 s the count stays 1, at 1800.5 s it becomes
        // 2.
        rig!.World.SetFocus(false);
        clock = clock.AddSeconds(away);
        rig.World.SetFocus(true);

        Assert.Equal(session, PlaytimeCalculator.sessionNumber);
        Assert.False(PlaytimeCalculator.isOnFocusFromAds);
        // The store still holds the 1 from the app start in every row, even where the count in
        // memory rose to 2.
        Assert.Equal(1f, Settings.GetFloat(PlaytimeCalculator.SessionNumberKey));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)] // paused by the menu or an advert: it stays paused when the social screen goes
    public void The_social_service_hides_and_shows_the_game_without_unpausing_a_paused_game(float before, float after)
    {
        World();
        Add<FacebookManager>();
        var social = (LocalSocial)ServiceHub.Social;
        Assert.True(social.IsInitialized);
        Time.TimeScale = before;
        // Hiding stops time in both rows, so the scale from before has to be remembered: a return
        // that simply set 1 would fail the row that began at 0.
        social.RaiseGameShown(false);
        Assert.Equal(0f, Time.TimeScale);
        social.RaiseGameShown(true);
        Assert.Equal(after, Time.TimeScale);
        Assert.Contains(((AnalyticsRecorder)ServiceHub.Analytics).Events, e => e.Service == VexorSDK.FacebookService && e.Name == LocalSocial.ActivateAppEvent);
    }

    [Fact]
    public void A_social_service_that_fails_to_start_is_reported_and_sends_nothing()
    {
        World();
        // Replaced before Add, since the manager initialises whatever service the hub holds when
        // it starts.
        ServiceHub.Social = new LocalSocial { FailInit = true };
        Add<FacebookManager>();
        Assert.Contains("Failed to Initialize the Facebook SDK", rig!.Warnings);
        Assert.Empty(((AnalyticsRecorder)ServiceHub.Analytics).Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_progression_service_gets_one_object_named_GameAnalytics_and_one_initialisation(bool existing)
    {
        World();
        // A service already in the scene under another name must be taken over and renamed; a
        // second one would break the Single check below.
        if (existing) new SceneObject("Analytics Service").AddComponent<ProgressionAnalyticsService>();
        Add<GameAnalyticsManager>();
        var service = Assert.Single(rig!.World.Scenes.FindObjectsOfType<ProgressionAnalyticsService>());
        Assert.Equal("GameAnalytics", service.SceneObject.Name);
        Assert.Equal(1, service.InitializeCount);
    }

    [Fact]
    public void Switched_off_starters_remove_themselves_and_start_nothing()
    {
        World(s =>
        {
            s["Facebook"] = false;
            s["GameAnalytics"] = false;
            s["AdjustBasic"] = false;
            s["Firebase"] = false;
        });
        var social = Add<FacebookManager>();
        var progression = Add<GameAnalyticsManager>();
        var attribution = Add<AdjustManager>();
        var remote = Add<FirebaseManager>();
        // Extra frames give a start that is merely delayed the chance to show up before the checks
        // that nothing started.
        rig!.Frames(5);

        Assert.False(social.Exists() || progression.Exists() || attribution.Exists() || remote.Exists());
        Assert.False(ServiceHub.Social.IsInitialized);
        Assert.False(ServiceHub.Attribution.IsStarted);
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<ProgressionAnalyticsService>());
        Assert.Equal(0, ((LocalRemoteConfig)ServiceHub.RemoteConfig).FetchCount);
        Assert.False(FirebaseManager.IsInitialized);
    }

    [Fact]
    public void The_attribution_service_starts_with_the_settings_ids_and_never_logs_its_token()
    {
        World(s => s["adjustToken"] = "tok-5ecret-123");
        Add<AdjustManager>();
        var attribution = (LocalAttribution)ServiceHub.Attribution;
        // Checked before the logs, because a service that never started would trivially leave the
        // token out of them.
        Assert.True(attribution.IsStarted);
        Assert.Equal("local-social-app", attribution.SocialAppId);
        Assert.DoesNotContain(rig!.Logs, l => l.Message.Contains("tok-5ecret-123"));
    }

    [Fact]
    public void With_adverts_switched_off_the_facade_removes_its_object_and_every_request_fails_at_once()
    {
        World(s => s["Applovin"] = false);
        var sdk = new SceneObject("Adverts");
        var tier = new SceneObject("Tier");
        // The tier hangs below the adverts object, so removing the parent takes the tier along
        // with it.
        tier.Transform.SetParent(sdk.Transform, false);
        tier.AddComponent<ApplovinManager>();
        sdk.AddComponent<AdvertisementManager>();
        rig!.Frames(2);

        Assert.False(sdk.Exists());
        Assert.Null(AdvertisementManager.EnsureInstance());
        var calls = new List<string>();
        AdvertisementManager.ShowInterstitial(() => calls.Add("start"), null, () => calls.Add("failed"));
        AdvertisementManager.ShowRewardedAd(() => calls.Add("start"), null, () => calls.Add("failed"), null, "Revive");
        AdvertisementManager.ShowBanner();
        // No frame is stepped after the requests, so each failure callback has to run inside its
        // call. The banner request takes no callback and adds nothing to the list.
        Assert.Equal(new[] { "failed", "failed" }, calls);
        Assert.False(AdvertisementManager.IsBannerActive);
        Assert.False(AdvertisementManager.IsCanShowInterstital); // never counted
    }

    [Theory]
    [InlineData("https://quorblin.example/privacy", true)]
    [InlineData("http://quorblin.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("quorblin.example/privacy", false)]
    [InlineData("https://", false)]
    public void Only_http_and_https_links_are_opened(string link, bool opened)
    {
        World();
        var canvas = new SceneObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var box = new SceneObject("Text", rectTransform: true);
        box.Transform.SetParent(canvas.Transform, false);
        box.RectTransform!.SizeDelta = new System.Numerics.Vector2(1000, 200);
        var text = box.AddComponent<Text>();
        // A wide run of large, centred letters puts the link under the middle of the box, where
        // the tap lands.
        text.Value = $"<link=\"{link}\">WWWWWWWWWW</link>";
        text.FontSize = 60;
        text.Alignment = TextAnchor.MiddleCenter;
        var handler = box.AddComponent<WEBLinkHandler>();
        handler.text = text;
        rig!.Frames(2);

        var centre = UILayout.GetScreenRect(box.RectTransform).center;
        // Proves that the tap will hit the link, so an empty list of opened pages means a refusal
        // and not a miss.
        Assert.Equal(link, text.FindLinkAt(centre));
        // Press and release each get a frame of their own, so that the input is seen in both
        // states.
        rig.World.Input.SetPointer(true, centre);
        rig.Frames(1);
        rig.World.Input.SetPointer(false, centre);
        rig.Frames(1);

        var pages = ((StorePageRecorder)ServiceHub.StorePages).Opened;
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), pages);
        Assert.Same(canvas.GetComponent<Canvas>(), handler.canvas);
    }
}
