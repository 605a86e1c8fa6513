using System.Diagnostics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The analytics service's start-up: the dependency check, the one fetch, the advert rules and the one-shot event.</summary>
public sealed class RemoteConfigStartupTests : IDisposable
{
    private readonly GameFlowRig rig = new();
    private readonly LocalRemoteConfig config = new(new Dictionary<string, object>
    {
        ["int_grace_time"] = 30.0, ["int_grace_level"] = 2.0, ["cooldown_between_INTs"] = 45.0, ["cooldown_after_RVs"] = 15.0,
        ["Show_int_if_fail"] = true, ["levels_in_world"] = 4.0,
    });

    public RemoteConfigStartupTests() => ServiceHub.RemoteConfig = config;

    public void Dispose() => rig.Dispose();

    private static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    /// <summary>Steps frames until <paramref name="condition"/>, giving the dependency check's worker thread real time to answer.</summary>
    private bool Until(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition()) return true;
            rig.Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    private FirebaseManager Start()
    {
        var manager = new SceneObject("VexorSDK").AddComponent<FirebaseManager>();
        rig.Frames(1);
        return manager;
    }

    [Fact]
    public void Values_fetched_once_fill_the_advert_rules_and_the_event_reaches_every_subscriber_once()
    {
        var heard = new List<string>();
        FirebaseManager.OnRemoteConfigValuesReceived += () => heard.Add("early");
        new SceneObject("Game").AddComponent<CustomFirebaseManager>();
        Start();

        Assert.True(Until(() => CustomFirebaseManager.configFetched), "the remote values never arrived: " + string.Join(" | ", rig.Notable.Select(l => l.Message)));
        Assert.True(FirebaseManager.IsInitialized);
        Assert.Equal(1, config.FetchCount);
        Assert.Equal(TimeSpan.Zero, config.LastCacheAge);
        Assert.Equal((30.0, 2L, 45.0, 15.0, true, false),
            (RemoteConfigValues.int_grace_time, RemoteConfigValues.int_grace_level, RemoteConfigValues.cooldown_between_INTs,
             RemoteConfigValues.cooldown_after_RVs, RemoteConfigValues.show_int_if_fail, RemoteConfigValues.int_in_stage));
        Assert.Equal(4, CustomFirebaseManager.levels_in_world);
        Assert.Equal(new[] { "early" }, heard);
        Assert.Contains(Analytics.Events, e => e.Service == VexorSDK.FirebaseService && e.Name == "Vexor SDK: 1.3.9");

        FirebaseManager.OnRemoteConfigValuesReceived += () => heard.Add("late");
        rig.Seconds(10f);
        Assert.Equal(new[] { "early" }, heard); // raised once, and a later subscriber is never called
        Assert.True(config.TryGetBool("INT_in_stage", out var inStage) && !inStage); // absent on the server: the registered default
    }

    [Fact]
    public void A_failed_fetch_leaves_the_advert_rules_at_zero_and_raises_nothing()
    {
        config.Fail = true;
        var heard = 0;
        FirebaseManager.OnRemoteConfigValuesReceived += () => heard++;
        Start();
        Assert.True(Until(() => config.LastFetchStatus == RemoteConfigFetchStatus.Failure));
        rig.Seconds(1f);

        Assert.True(FirebaseManager.IsInitialized);
        Assert.Equal(0, heard);
        Assert.Equal((0.0, 0L, false), (RemoteConfigValues.int_grace_time, RemoteConfigValues.int_grace_level, RemoteConfigValues.show_int_if_fail));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_failed_dependency_check_is_one_error_line_and_no_fetch()
    {
        config.DependencyFailure = "UnavailableUpdaterequired";
        Start();
        Assert.True(Until(() => rig.Errors.Any()));
        rig.Seconds(1f);

        Assert.Equal(new[] { "Could not resolve all Firebase dependencies: UnavailableUpdaterequired" }, rig.Errors);
        Assert.False(FirebaseManager.IsInitialized);
        Assert.Equal(0, config.FetchCount);
        VexorSDK.TrackCustomEvent("Completed with 3", VexorSDK.AnalyticsProvider.Firebase);
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "Completed with 3");
    }

    [Fact]
    public void The_defaults_hold_the_sdk_keys_then_the_custom_values_once_each_and_the_push_topic_is_subscribed()
    {
        var settings = VexorSDKSettings.BuiltIn();
        settings.isCloudMesasgingEnabled = true;
        settings.customRemoteConfig = new CustomRemoteConfigModel
        {
            stringValues = new[] { new StringValueModel { valueName = "greeting", defaultValue = "hi" } },
            booleanValues = new[] { new BooleanValueModel { valueName = "show_intro", defaultValue = true } },
            numberValues = new[] { new NumberValueModel { valueName = "levels_in_world", defaultValue = 6 }, new NumberValueModel { valueName = "greeting", defaultValue = 1 } },
        };
        var table = FirebaseManager.Defaults(settings);
        Assert.Equal(new[] { "int_grace_level", "int_grace_time", "int_sessions_grace", "cooldown_between_INTs", "cooldown_after_RVs", "Show_int_if_fail",
            "INT_in_stage", "firebase_test", "test_name", "test_id", "test_parameter", "is_baseline", "test_value", "greeting", "show_intro", "levels_in_world" }, table.Keys);
        Assert.Equal("hi", table["greeting"]);
        Assert.Contains(rig.Warnings, w => w.Contains("\"greeting\" is given twice"));

        Start();
        Assert.True(Until(() => FirebaseManager.IsInitialized));
        Assert.Equal(new[] { FirebaseManager.PushTopic }, config.Topics); // the built-in settings, like the shipped asset, switch push messages on
    }

    [Theory]
    // test name, id, parameter, campaign (null: no attribution record), events expected after the values
    [InlineData("b", "7", "cooldown", "", new[] { "test_tested", "attribution_organic" })]
    [InlineData("b", "7", "grace", "spring", new[] { "test_not_tested", "attribution_spring" })] // only two of three changed
    [InlineData("value", "value", "grace", null, new[] { "test_not_tested" })]
    public void Six_seconds_after_the_values_the_test_values_and_the_campaign_are_reported(string name, string id, string parameter, string? campaign, string[] expected)
    {
        config.Set("test_name", name);
        config.Set("test_id", id);
        config.Set("test_parameter", parameter);
        config.Set("test_value", 2.5);
        ((LocalAttribution)ServiceHub.Attribution).Attribution = campaign == null ? null : new AttributionRecord(campaign);
        Start();
        Assert.True(Until(() => Analytics.Events.Any(e => e.Name == "Vexor SDK: 1.3.9")));
        rig.Seconds(FirebaseManager.TestEventDelaySeconds - 0.5f);
        Assert.DoesNotContain(Analytics.Events, e => e.Name.StartsWith("test_", StringComparison.Ordinal));

        rig.Seconds(1f);
        var after = Analytics.Events.SkipWhile(e => e.Name != "Vexor SDK: 1.3.9").Skip(1).Where(e => e.Service == VexorSDK.FirebaseService).Select(e => e.Name);
        Assert.Equal(expected, after);
        var attributionTest = Analytics.Events.Where(e => e.Service == VexorSDK.AdjustService && e.Name == "remote_config_test").ToList();
        if (expected[0] == "test_tested")
        {
            var e = Assert.Single(attributionTest);
            Assert.Equal(new object?[] { "firebase_test", name, id, parameter, "True", "2.5" }, e.Parameters.Values);
        }
        else
        {
            Assert.Empty(attributionTest);
        }
    }
}
