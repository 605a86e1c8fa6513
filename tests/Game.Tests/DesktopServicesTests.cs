/*
 * Boots the game through GameHost with its desktop services and checks that JSON files in the data
 * folder change the remote values and the behaviour of the adverts. A test writes its file first
 * and then calls Boot, which creates the host and steps until a level is in play. The constructor
 * and Dispose bracket this with a reset of the static state, a log listener and a folder of the
 * test's own.
 */
using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The game started as a player starts it, with the files of its data folder steering the remote values and the adverts.</summary>
public sealed class DesktopServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid keeps the cases from
    /// sharing files.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-desktop-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logs = new();
    /// <summary>
    /// Stays null until Boot runs, which is why Dispose asks before disposing it.
    /// </summary>
    private GameHost? host;

    public DesktopServicesTests()
    {
        StaticResets.RunAll();
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
        Directory.CreateDirectory(dataDir);
    }

    public void Dispose()
    {
        // The host goes first, while its folder still exists; the folder is deleted last. The log
        // listener must come off because the event is static and would otherwise hold on to this
        // instance.
        host?.Dispose();
        Log.Logged -= logs.Add;
        StaticResets.RunAll();
        GameFlowRig.DeleteData(dataDir);
    }

    /// <summary>
    /// The files must be in the folder before this call, since the host is created from it here.
    /// The services are switched on before the first step, so the boot already runs with them.
    /// </summary>
    private World Boot()
    {
        ConsentRegion.Set(dataDir);
        host = GameHost.CreateHeadless(dataDir, GameFlowRig.RepositoryContent());
        host.UseDesktopServices();
        var world = host.World;
        Assert.True(world.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null, 20f), "no level came");
        return world;
    }

    [Fact]
    public void The_remote_values_file_steers_the_game_and_the_advert_rules()
    {
        File.WriteAllText(Path.Combine(dataDir, LocalRemoteConfig.DefaultFileName),
            """{ "levels_in_world": 4, "int_grace_time": 25, "INT_in_stage": true, "try_skin_offer_time_seconds": 3 }""");
        var world = Boot();

        Assert.True(CustomFirebaseManager.configFetched);
        Assert.Equal(4, CustomFirebaseManager.levels_in_world);
        Assert.Equal(3f, CustomFirebaseManager.try_skin_offer_time_seconds);
        Assert.Equal(25, RemoteConfigValues.int_grace_time);
        Assert.True(RemoteConfigValues.int_in_stage);
        Assert.False(AdvertisementManager.IsCanShowInterstital); // the grace time runs
        Assert.Equal("/24", UIControl.inst!.gemCountTotalText!.Value);
        world.StepFrames(2);
        Assert.DoesNotContain(logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_unit_set_to_fail_in_the_mediation_file_ends_its_requests_as_failed_and_the_game_carries_on()
    {
        File.WriteAllText(Path.Combine(dataDir, MediationSettings.FileName),
            """{ "interstitial": { "displayFails": true }, "rewardedVideo": { "fillRate": 0 } }""");
        var world = Boot();
        world.StepFrames(60);

        var interstitial = new InterstitialRequest();
        var rewarded = new RewardedVideoRequest("Revive");
        var owner = new SceneObject("Requests").AddComponent<AdvertRoutineHost>();
        // The requests run one after the other: the second is started after the first is done, so
        // each result belongs to a single attempt.
        var first = owner.StartRoutine(interstitial.Run())!;
        Assert.True(world.StepUntil(() => first.IsDone, 2f));
        var second = owner.StartRoutine(rewarded.Run())!; // the interstitial unit is loaded again and wins the rewarded request; it fails too
        Assert.True(world.StepUntil(() => second.IsDone, 10f));

        Assert.Equal((AdvertResult.Failed, AdvertResult.Failed), (interstitial.Result, rewarded.Result));
        // A failed advert must leave the game running: time is at normal speed and no advert
        // counts as shown.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ((AdvertSimulator)ServiceHub.Adverts).ShownCount);
        Assert.Contains(logs, l => l.Message.Contains("failed to display; the request ends as failed"));
        Assert.True(File.Exists(Path.Combine(dataDir, MediationSettings.FileName)));
    }
}
