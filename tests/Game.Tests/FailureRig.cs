using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The game's own content played headless up to a loss: the first level is booted, its first section started, and a
/// human of the crowd zapped. Adverts come from the simulator, loaded at once and closable after a short countdown.
/// </summary>
public sealed class FailureRig : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-failure-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logs = new();
    private readonly GameHost host;

    public FailureRig(Action<AdvertSimulator>? adverts = null)
    {
        GameFlowRig.ResetGameStatics();
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
        host = GameHost.CreateHeadless(dataDir, GameFlowRig.RepositoryContent());
        Adverts.LoadDelaySeconds = 0f;
        Adverts.CountdownSeconds = 0.5f;
        adverts?.Invoke(Adverts);
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null, 20f), "no level came: " + Notable);
        Assert.True(World.StepUntil(() => UI.initialLevelStartUI!.SceneObject.ActiveInHierarchy && !UI.foregroundPanel!.SceneObject.ActiveInHierarchy, 10f), "no start panel: " + Notable);
        World.StepFrames(30);
        UI.StartLevel();
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + Notable);
        Tap(); // the first touch of the section takes the hint away
        LevelAtLoss = GameControl.CurrentLevel!;
    }

    public World World => host.World;
    public static UIControl UI => UIControl.inst!;
    public static GameControl Game => GameControl.inst!;
    public static AdvertSimulator Adverts => (AdvertSimulator)ServiceHub.Adverts;
    public static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;

    /// <summary>The level controller in play when the human was zapped.</summary>
    public LevelControl LevelAtLoss { get; }

    public IEnumerable<LogEntry> Reported => logs.Where(l => l.Level != LogLevel.Info);
    public string Notable => string.Join(" | ", Reported.Select(l => l.Message));
    public IEnumerable<string> Errors => Reported.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public static bool Showing(UITransition? panel) => panel.Exists() && panel.SceneObject.ActiveInHierarchy;

    public void Tap()
    {
        var middle = new System.Numerics.Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        World.Input.SetPointer(true, middle);
        World.StepFrames(1);
        World.Input.SetPointer(false, middle);
        World.StepFrames(1);
    }

    /// <summary>Zaps a human of the current section with the level's gun, the way a wrong tap does.</summary>
    public Character ZapHuman()
    {
        var level = LevelAtLoss;
        var human = level.sections[level.currentSectionNo].characterList
            .Select(e => e.character)
            .First(c => c.Exists() && c.setInsideType == SkinManager.InsideType.Human);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        level.levelGun!.StartShooting(human);
        return human;
    }

    /// <summary>Zaps a human and steps until the revive panel asks.</summary>
    public void LoseAndAwaitOffer()
    {
        ZapHuman();
        Assert.True(World.StepUntil(() => Showing(UI.loseUI_Revive), 10f), "no revive offer: " + Notable);
    }

    /// <summary>Answers the revive panel as its buttons do.</summary>
    public void Answer(bool yes) => UI.DecisionMade(yes ? 1 : 0);

    /// <summary>Waits for the simulator's advert and closes it once its countdown allows.</summary>
    public void WatchAdvert()
    {
        Assert.True(World.StepUntil(() => Adverts.Panel != null, 10f), "no advert on screen: " + Notable);
        Assert.True(World.StepUntil(() => Adverts.Close(), 10f), "the advert could not be closed");
    }

    /// <summary>Steps until another copy of the level scene is in play, its load finished.</summary>
    public bool AwaitReload(float maxSeconds = 20f)
        => World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel != LevelAtLoss, maxSeconds);

    public void Dispose()
    {
        host.Dispose();
        Log.Logged -= logs.Add;
        GameFlowRig.ResetGameStatics();
        GameFlowRig.DeleteData(dataDir);
    }
}
