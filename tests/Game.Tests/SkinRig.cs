using System.Numerics;
using Quorblin.App;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The game's own content booted headless on a given save (or none) up to the start panel of the level in play,
/// with adverts from the simulator, loaded at once and closable after a short countdown.
/// </summary>
public sealed class SkinRig : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-skins-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logs = new();
    private readonly GameHost host;

    public SkinRig(SaveFile? save = null)
    {
        GameFlowRig.ResetGameStatics();
        Log.WriteToConsole = false;
        Log.Logged += logs.Add;
        if (save != null)
        {
            Directory.CreateDirectory(dataDir);
            SaveManager.Write(Path.Combine(dataDir, "Quorblin2.sav"), save);
        }
        host = GameHost.CreateHeadless(dataDir, GameFlowRig.RepositoryContent());
        Adverts.LoadDelaySeconds = 0f;
        Adverts.CountdownSeconds = 0.5f;
        AdvertisementManager.EnsureInstance();
        Assert.True(World.StepUntil(() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null, 20f), "no level came: " + Notable);
        StartPanel = UI.CurrentStartPanel()!;
        Assert.True(World.StepUntil(() => Showing(StartPanel) && !Showing(UI.foregroundPanel), 10f), "no start panel: " + Notable);
        World.StepFrames(30);
        Level = GameControl.CurrentLevel!;
    }

    /// <summary>A save of a player who has won <paramref name="levels"/> levels and owns the first skin of each kind.</summary>
    public static SaveFile Played(int levels) => new() { totalLevelsCompleted = levels, levelSectionsCompleted = 0, highestLevel = levels, versionOnSave = "1.0.0" };

    public World World => host.World;
    public LevelControl Level { get; }
    public UITransition StartPanel { get; }
    public static UIControl UI => UIControl.inst!;
    public static GameControl Game => GameControl.inst!;
    public static SkinManager Skins => GameControl.skinManager!;
    public static AdvertSimulator Adverts => (AdvertSimulator)ServiceHub.Adverts;
    public static AnalyticsRecorder Analytics => (AnalyticsRecorder)ServiceHub.Analytics;
    public DisplayReward Display => Level.displayReward!;
    public float Dt => World.Options.FixedStep;

    public IEnumerable<LogEntry> Reported => logs.Where(l => l.Level != LogLevel.Info);
    public string Notable => string.Join(" | ", Reported.Select(l => l.Message));
    public IEnumerable<string> Errors => Reported.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public static bool Showing(UITransition? panel) => panel.Exists() && panel.SceneObject.ActiveInHierarchy;

    public void Seconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => World.StepUntil(condition, maxSeconds);

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        World.StepFrames(1);
        World.Input.SetPointer(false, at);
        World.StepFrames(1);
    }

    /// <summary>The middle of the button named <paramref name="name"/> under <paramref name="under"/> (or the object's own button).</summary>
    public static Vector2 ButtonCentre(SceneObject under, string? name = null)
    {
        var button = under.GetComponentsInChildren<Button>(true).First(b => name == null || b.SceneObject.Name == name);
        return UILayout.GetScreenRect(button.SceneObject.RectTransform!).center;
    }

    public void TapButton(SceneObject under, string? name = null) => Tap(ButtonCentre(under, name));

    /// <summary>Waits for the simulator's advert, out its countdown, and closes it through its close button.</summary>
    public void WatchAdvertByTap()
    {
        Assert.True(World.StepUntil(() => Adverts.Panel != null, 10f), "no advert on screen: " + Notable);
        var panel = Adverts.Panel!;
        Assert.True(World.StepUntil(() => panel.CloseObject.ActiveInHierarchy, 10f), "the advert's close button never appeared");
        Tap(panel.CloseScreenPoint);
        Assert.False(Adverts.IsShowing);
    }

    public int EventCount(string name) => Analytics.Events.Count(e => e.Name == name);

    public void Dispose()
    {
        host.Dispose();
        Log.Logged -= logs.Add;
        GameFlowRig.ResetGameStatics();
        GameFlowRig.DeleteData(dataDir);
    }
}
