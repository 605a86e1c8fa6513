/*
 * Tests how MediationSettings and LocalRemoteConfig treat the files they read, using real files in
 * a temporary folder. The file tests write some text, or leave the file missing, then load or
 * fetch and check both the resulting values and the warnings. The constructor subscribes a list to
 * the static Log.Logged event, and Dispose unsubscribes it. The last test uses no file and checks
 * which thread a callback arrives on.
 */
using Quorblin.Engine;

namespace Quorblin.Services.Tests;

/// <summary>The files in the data folder that a player or a test edits: mediation settings and remote values.</summary>
public sealed class ServiceSettingsFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorblin-service-files-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logs = new();

    public ServiceSettingsFileTests()
    {
        Directory.CreateDirectory(dir);
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
    }

    public void Dispose()
    {
        // Two delegates made from the same list and method compare equal, so this removes the
        // handler added in the constructor. Without it the static event would keep feeding this
        // list after the test.
        Log.Logged -= logs.Add;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Joined into one string so that an empty result means no warnings, and a failed assertion
    /// shows their text.
    /// </summary>
    private string Warnings => string.Join(" | ", logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));

    [Fact]
    public void A_missing_mediation_file_is_written_with_the_defaults_and_an_edited_unit_takes_its_own_values()
    {
        var path = Path.Combine(dir, MediationSettings.FileName);
        var fresh = MediationSettings.Load(path);
        Assert.True(File.Exists(path));
        Assert.Equal(1.0, fresh.For(AdvertKind.Interstitial, "any").fill);

        // The comment and the trailing comma are not strict JSON. Loading must accept both without
        // a warning, as players edit this file by hand.
        File.WriteAllText(path, """
            // a player's edit
            { "interstitial": { "latencySeconds": 0.5 },
              "units": { "local-high-rewarded": { "fillRate": 0, "displayFails": true, "revenue": 0.5 } }, }
            """);
        var edited = MediationSettings.Load(path);
        // 0, 0.5 and true come from the unit's own entry, so an explicit fill rate of 0 counts as
        // a value and not as left out. 1.5 appears nowhere in the file and is supplied by the
        // settings.
        Assert.Equal((0.0, 0.5, 1.5, true), edited.For(AdvertKind.RewardedVideo, "local-high-rewarded"));
        // "other" has no entry under units, so it takes the latency given for interstitials as a
        // whole.
        Assert.Equal(0.5, edited.For(AdvertKind.Interstitial, "other").latency);
        Assert.Equal(1.0, edited.For(AdvertKind.Interstitial, "other").fill); // left out: the default
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Covers broken JSON, valid JSON of the wrong shape, and a single value of the wrong type deep
    /// inside an otherwise good file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"units\": { \"u\": { \"fillRate\": \"lots\" } } }")]
    public void An_unreadable_mediation_file_gives_the_defaults_and_says_why(string text)
    {
        var path = Path.Combine(dir, MediationSettings.FileName);
        File.WriteAllText(path, text);
        var settings = MediationSettings.Load(path);
        Assert.Equal(1.0, settings.For(AdvertKind.Interstitial, "u").fill);
        Assert.Contains("unreadable", Warnings);
        Assert.Equal(text, File.ReadAllText(path)); // the player's file is left for them to mend
    }

    [Fact]
    public void Remote_values_are_read_from_the_file_at_each_fetch()
    {
        var path = Path.Combine(dir, LocalRemoteConfig.DefaultFileName);
        var config = LocalRemoteConfig.FromFile(path);
        config.SetDefaults(new Dictionary<string, object> { ["levels_in_world"] = 6, ["INT_in_stage"] = false });

        config.FetchAndActivate(ok => Assert.True(ok)); // no file: a server with nothing of its own
        Assert.True(config.TryGetNumber("levels_in_world", out var before));
        Assert.Equal(6, before);

        File.WriteAllText(path, """{ "levels_in_world": 4, "INT_in_stage": true, "test_name": "b" }""");
        // The same config object has already fetched once without a file, so finding the new text
        // shows that the file is read at each fetch and not at construction.
        config.Fetch(TimeSpan.Zero, () => { });
        Assert.Equal(RemoteConfigFetchStatus.Success, config.LastFetchStatus);
        Assert.True(config.TryGetNumber("levels_in_world", out var fetchedOnly));
        Assert.Equal(6, fetchedOnly); // fetched, not yet active
        // Activation is what swaps the fetched values in: levels_in_world goes from the default 6
        // to 4 only here. test_name has no default, so it can only come from the file.
        config.Activate(_ => { });
        Assert.True(config.TryGetNumber("levels_in_world", out var after));
        Assert.Equal(4, after);
        Assert.True(config.TryGetBool("INT_in_stage", out var inStage) && inStage);
        Assert.True(config.TryGetString("test_name", out var name) && name == "b");
    }

    [Theory]
    [InlineData("{ broken", true)]
    [InlineData("", true)]
    [InlineData("{ \"levels_in_world\": 4 }", false)]
    public void A_fetch_fails_when_told_to_or_when_the_file_is_unreadable(string text, bool unreadable)
    {
        var path = Path.Combine(dir, LocalRemoteConfig.DefaultFileName);
        File.WriteAllText(path, text);
        var config = LocalRemoteConfig.FromFile(path);
        // Gives each case one cause of failure: broken or empty text fails by itself, while the
        // readable file fails only because it is told to.
        config.Fail = !unreadable;
        // Starts as true so that the assertion below also proves the callback ran, and ran before
        // FetchAndActivate returned.
        var result = true;
        config.FetchAndActivate(ok => result = ok);
        Assert.False(result);
        Assert.Equal(RemoteConfigFetchStatus.Failure, config.LastFetchStatus);
        // No defaults were set, so a number here could only have leaked from the failed fetch,
        // such as the 4 in the readable file.
        Assert.False(config.TryGetNumber("levels_in_world", out _));
        Assert.Equal(unreadable, Warnings.Contains("unreadable"));
    }

    [Theory]
    [InlineData(null, RemoteConfigStatus.Available)]
    [InlineData("UnavailableMissing", "UnavailableMissing")]
    public void The_dependency_check_answers_on_a_worker_thread(string? failure, string expected)
    {
        var config = new LocalRemoteConfig { DependencyFailure = failure };
        var caller = Environment.CurrentManagedThreadId;
        using var done = new ManualResetEventSlim();
        string? answer = null;
        var thread = caller;
        config.CheckDependencies(status =>
        {
            answer = status;
            thread = Environment.CurrentManagedThreadId;
            // Signalled last, so both variables are already set when the waiting test thread reads
            // them.
            done.Set();
        });
        // The time limit turns a callback that never comes into a failed test instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(expected, answer);
        Assert.NotEqual(caller, thread);
    }
}
