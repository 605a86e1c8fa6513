using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Starts the analytics and remote-configuration service: its dependency check (which answers on a worker thread),
/// the defaults, one fetch per run with no cache age, activation, the advert rules and the one-shot event that
/// tells the game its remote values are active. It then reports the remote-configuration test values and the
/// install's attribution campaign. Everything after the dependency check's answer runs on the main thread: the
/// answer's continuation posts the rest to this component's frame step.
/// </summary>
public class FirebaseManager : Behaviour
{
    public const string PushTopic = "Vexorin";
    public const float TestEventDelaySeconds = 6f;

    private static readonly ConcurrentQueue<Action> mainThread = new();
    private static volatile bool initialized;
    private static object run = new(); // a worker of an earlier run must not reach into this one

    /// <summary>Raised once per run when remote values are active, then emptied, so a later subscriber never hears it.</summary>
    public static event Action? OnRemoteConfigValuesReceived;

    /// <summary>The analytics service passed its dependency check. Written once by a worker thread.</summary>
    public static bool IsInitialized
    {
        get => initialized;
        internal set => initialized = value;
    }

    private VexorSDKSettings? settings;

    protected override void Start()
    {
        settings = VexorSDKSettings.Load();
        if (settings.Firebase) StartService(ServiceHub.RemoteConfig, settings);
        else Destroy(this);
        OnRemoteConfigValuesReceived += Received;
    }

    protected override void Update()
    {
        while (mainThread.TryDequeue(out var next))
        {
            try { next(); }
            catch (Exception e) { Log.Exception(e, this, "remote configuration step"); }
        }
    }

    protected override void OnDestroy() => OnRemoteConfigValuesReceived -= Received;

    private static void StartService(IRemoteConfig config, VexorSDKSettings settings)
    {
        // Built here, on the main thread, because the content the settings came from is not for other threads.
        var defaults = Defaults(settings);
        var push = settings.isCloudMesasgingEnabled;
        var started = Volatile.Read(ref run);
        config.CheckDependencies(status =>
        {
            if (started != Volatile.Read(ref run)) return;
            if (status != RemoteConfigStatus.Available)
            {
                Post(started, () => Log.Error($"Could not resolve all Firebase dependencies: {status}"));
                return;
            }
            config.SetDefaults(defaults);
            if (push) config.SubscribeToTopic(PushTopic);
            IsInitialized = true;
            Post(started, () => config.Fetch(TimeSpan.Zero, () => Post(started, () => FetchFinished(config, started))));
        });
    }

    /// <summary>Runs <paramref name="step"/> in the next frame step on the main thread, unless a new run has begun.</summary>
    private static void Post(object started, Action step)
        => mainThread.Enqueue(() =>
        {
            if (started == Volatile.Read(ref run)) step();
        });

    private static void FetchFinished(IRemoteConfig config, object started)
    {
        if (config.LastFetchStatus != RemoteConfigFetchStatus.Success)
        {
            Log.Info($"Remote configuration: the fetch ended {config.LastFetchStatus}; no remote values in this run");
            return;
        }
        config.Activate(_ => Post(started, () => RemoteValuesArrived(config)));
    }

    /// <summary>The defaults registered before the fetch: the SDK's own keys, then the settings' custom values in order.</summary>
    public static Dictionary<string, object> Defaults(VexorSDKSettings settings)
    {
        var table = new Dictionary<string, object>
        {
            ["int_grace_level"] = 0,
            ["int_grace_time"] = 0,
            ["int_sessions_grace"] = 0,
            ["cooldown_between_INTs"] = 0,
            ["cooldown_after_RVs"] = 0,
            ["Show_int_if_fail"] = false,
            ["INT_in_stage"] = false,
            ["firebase_test"] = "firebase_test",
            ["test_name"] = "value",
            ["test_id"] = "value",
            ["test_parameter"] = "grace",
            ["is_baseline"] = true,
            ["test_value"] = 0,
        };
        var custom = settings.customRemoteConfig;
        if (custom == null) return table;
        foreach (var v in custom.stringValues ?? Array.Empty<StringValueModel>()) AddOnce(table, v?.valueName, v?.defaultValue ?? "");
        foreach (var v in custom.booleanValues ?? Array.Empty<BooleanValueModel>()) AddOnce(table, v?.valueName, v?.defaultValue ?? false);
        foreach (var v in custom.numberValues ?? Array.Empty<NumberValueModel>()) AddOnce(table, v?.valueName, v?.defaultValue ?? 0f);
        return table;
    }

    private static void AddOnce(Dictionary<string, object> table, string? key, object value)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (!table.TryAdd(key, value)) Log.Warning($"Remote-configuration default \"{key}\" is given twice; the first value is kept");
    }

    /// <summary>
    /// The fetched values are active: fill the advert rules from <paramref name="config"/>, then call every subscriber
    /// once and forget them all.
    /// </summary>
    public static void RemoteValuesArrived(IRemoteConfig config)
    {
        RemoteConfigValues.int_grace_time = Number(config, "int_grace_time");
        RemoteConfigValues.int_grace_level = Whole(Number(config, "int_grace_level"));
        RemoteConfigValues.int_sessions_grace = Number(config, "int_sessions_grace");
        RemoteConfigValues.cooldown_between_INTs = Number(config, "cooldown_between_INTs");
        RemoteConfigValues.cooldown_after_RVs = Number(config, "cooldown_after_RVs");
        RemoteConfigValues.show_int_if_fail = config.TryGetBool("Show_int_if_fail", out var fail) && fail;
        RemoteConfigValues.int_in_stage = config.TryGetBool("INT_in_stage", out var stage) && stage;

        var handlers = OnRemoteConfigValuesReceived;
        OnRemoteConfigValuesReceived = null;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d).Invoke(); }
            catch (Exception e) { Log.Exception(e, null, "remote values handler"); }
        }
    }

    private void Received()
    {
        if (!this.Exists() || settings == null || string.IsNullOrEmpty(settings.adjustTestEventToken)) return;
        if (SceneObject.ActiveInHierarchy) StartRoutine(TestEvent(settings.adjustTestEventToken));
        ServiceHub.Analytics.Event(VexorSDK.FirebaseService, "Vexor SDK: " + VexorSDK.Version);
    }

    /// <summary>Reports what the remote-configuration test put on this install, then where the install came from.</summary>
    private IEnumerator TestEvent(string token)
    {
        yield return Wait.Seconds(TestEventDelaySeconds);
        var config = ServiceHub.RemoteConfig;
        var firebaseTest = Text(config, "firebase_test");
        var testName = Text(config, "test_name");
        var testId = Text(config, "test_id");
        var testParameter = Text(config, "test_parameter");
        var isBaseline = config.TryGetBool("is_baseline", out var b) && b;
        var testValue = Number(config, "test_value");
        if (testName != "value" && testId != "value" && testParameter != "grace")
        {
            ServiceHub.Analytics.Event(VexorSDK.AdjustService, token, new Dictionary<string, object?>
            {
                ["firebase_test"] = firebaseTest,
                ["test_name"] = testName,
                ["test_id"] = testId,
                ["test_parameter"] = testParameter,
                ["is_baseline"] = isBaseline ? "True" : "False",
                ["test_value"] = testValue.ToString(CultureInfo.InvariantCulture),
            });
            ServiceHub.Analytics.Event(VexorSDK.FirebaseService, "test_tested");
        }
        else
        {
            ServiceHub.Analytics.Event(VexorSDK.FirebaseService, "test_not_tested");
        }
        var attribution = ServiceHub.Attribution.Attribution;
        if (attribution == null) yield break;
        var campaign = attribution.Campaign ?? "";
        ServiceHub.Analytics.Event(VexorSDK.FirebaseService, campaign.Length == 0 ? "attribution_organic" : "attribution_" + campaign);
    }

    private static string Text(IRemoteConfig config, string key) => config.TryGetString(key, out var s) ? s : "";

    private static double Number(IRemoteConfig config, string key)
        => config.TryGetNumber(key, out var v) && double.IsFinite(v) ? v : 0;

    private static long Whole(double v) => v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)v;

    /// <summary>Forgets every subscriber without calling it (a fresh run).</summary>
    internal static void ClearSubscribers() => OnRemoteConfigValuesReceived = null;

    /// <summary>Back to the state of a fresh run: no subscribers, not initialised, nothing waiting for the main thread.</summary>
    [ResetsStatics]
    internal static void ResetStatics()
    {
        Volatile.Write(ref run, new object());
        ClearSubscribers();
        IsInitialized = false;
        while (mainThread.TryDequeue(out _)) { }
    }
}
