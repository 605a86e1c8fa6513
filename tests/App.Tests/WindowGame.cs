using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;

namespace Quorblin.App.Tests;

/// <summary>
/// The whole game in a real window of a fixed size, with its own data folder and the console log off, as the window
/// tests play it. Dispose closes the window, then the game, then turns the console log back on and removes the folder.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly GameHost? host;
    private readonly RaylibHost? window;
    private Action<World>? shotDraw;

    /// <summary>
    /// Opens the game at <paramref name="width"/> x <paramref name="height"/>; <paramref name="prepare"/> runs on the
    /// data folder before the game starts (a save to start from, say).
    /// </summary>
    public WindowGame(string folderPrefix, int width, int height, string? startScene = null, Action<TempFolder>? prepare = null)
    {
        Data = new TempFolder(folderPrefix);
        Log.WriteToConsole = false;
        try
        {
            prepare?.Invoke(Data);
            host = GameHost.Create(Data.Path, RepoContent.Folder, width, height, logToFile: false, startScene: startScene);
            window = new RaylibHost(new WindowOptions { Width = width, Height = height, Antialias = false, Resizable = false });
            window.Attach(host.World);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the game with a save that resumes the order at <paramref name="position"/>, with
    /// <paramref name="sectionsDone"/> sections of that level done.
    /// </summary>
    public static WindowGame AtSave(string folderPrefix, int width, int height, int position, int sectionsDone)
        => new(folderPrefix, width, height, prepare: data => SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
            new SaveFile { totalLevelsCompleted = position, levelSectionsCompleted = sectionsDone, highestLevel = position, versionOnSave = "1.0.0" }));

    /// <summary>Waits for the ordinary start panel to have grown in, then starts the level as its start button does.</summary>
    public void StartFromPanel(string panel = "the start panel")
    {
        Assert.True(StepUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                              && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), panel + " never came");
        World.StepFrames(30);
        UIControl.inst!.StartLevel();
    }

    public TempFolder Data { get; }
    public GameHost Host => host!;
    public RaylibHost Window => window!;
    public World World => Host.World;

    /// <summary>Draws frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have gone; whether it holds.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Window.RunFrame();
        return done();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Window.RunFrame();
    }

    /// <summary>Draws frames until <paramref name="seconds"/> of unscaled time have gone, at most <paramref name="maxFrames"/>.</summary>
    public void RunUnscaled(float seconds, int maxFrames = 600)
    {
        var start = World.Clock.UnscaledTime;
        RunUntil(() => World.Clock.UnscaledTime > start + seconds, maxFrames);
    }

    /// <summary>Draws one frame into <paramref name="name"/> in the data folder and reads it back.</summary>
    public ScreenshotPixels Shot(string name)
    {
        var path = Data.File(name);
        if (shotDraw != null) World.Draw = shotDraw;
        Window.RequestScreenshot(path);
        Window.RunFrame();
        if (shotDraw != null) World.Draw = null;
        return ScreenshotPixels.Load(path);
    }

    /// <summary>From here on the world steps without drawing, which keeps long waits quick; only <see cref="Shot"/> draws its frame.</summary>
    public void DrawShotsOnly()
    {
        shotDraw ??= World.Draw;
        World.Draw = null;
    }

    public bool StepUntil(Func<bool> done, float seconds) => World.StepUntil(done, seconds);

    /// <summary>Steps the world through <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds)
    {
        var clock = World.Clock;
        var end = clock.Time + seconds;
        World.StepUntil(() => clock.Time >= end, seconds + 1f);
    }

    /// <summary>Steps from a fresh start to the first level's start panel, taps start and waits for play.</summary>
    public void StepIntoLevelOnePlay()
    {
        Assert.True(StepUntil(AtLevelOneStart, 30f), "level 1's start panel never came");
        World.StepFrames(30);
        UIControl.inst!.StartLevel();
        Assert.True(StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started");
    }

    /// <summary>Whether the first level's start panel came, with the foreground fade gone, within <paramref name="maxFrames"/>.</summary>
    public bool RunToLevelOneStart(int maxFrames = 2000) => RunUntil(AtLevelOneStart, maxFrames);

    /// <summary>Whether the first level's start panel is up and the foreground fade gone.</summary>
    public static bool AtLevelOneStart()
        => UIControl.inst != null && UIControl.inst.initialLevelStartUI!.SceneObject.ActiveInHierarchy
           && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy;

    public void Dispose()
    {
        window?.Dispose();
        host?.Dispose();
        Log.WriteToConsole = true;
        Data.Dispose();
    }
}
