using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>A bare world for UI and region tests: temporary data folder, captured log, helpers to build canvas objects.</summary>
public sealed class UITestRig : IDisposable
{
    private readonly string dataDir;
    public readonly List<LogEntry> Logs = new();
    public World World { get; }

    public UITestRig(string? contentPath = null, float fixedStep = 1f / 60f, int width = 1080, int height = 1920)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "quorblin-uitests-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        Log.Logged += Capture;
        World = new World(new WorldOptions
        {
            PersistentDataPath = dataDir,
            LogToFile = false,
            ContentPath = contentPath ?? Path.Combine(dataDir, "content"),
            FixedStep = fixedStep,
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    /// <summary>A component that never wakes (its object stays switched off): game state to point the statics at.</summary>
    public static T Dormant<T>(string name) where T : Component, new()
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        return so.AddComponent<T>();
    }

    /// <summary>The checkout's content folder, found from this source file (test binaries may be built elsewhere).</summary>
    public static string RepositoryContent([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        var dir = Path.GetDirectoryName(sourceFile);
        while (dir != null && !File.Exists(Path.Combine(dir, "Quorblin.sln"))) dir = Path.GetDirectoryName(dir);
        if (dir == null) throw new InvalidOperationException("checkout not found above " + sourceFile);
        return Path.Combine(dir, "content");
    }

    private void Capture(LogEntry e) => Logs.Add(e);

    public float Dt => World.Options.FixedStep;

    public void Frames(int n) => World.StepFrames(n);

    /// <summary>Steps frames until <paramref name="seconds"/> of real frame time have passed.</summary>
    public void Seconds(float seconds) => World.StepFrames((int)MathF.Round(seconds / Dt));

    /// <summary>Presses the pointer for one frame and releases it in the next.</summary>
    public void Tap(Vector2 at = default)
    {
        World.Input.SetPointer(true, at);
        World.Step(Dt);
        World.Input.SetPointer(false, at);
        World.Step(Dt);
    }

    /// <summary>A behaviour to own routines under test; its object is active.</summary>
    public UIRoutineHost Host() => new SceneObject("Host").AddComponent<UIRoutineHost>();

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>An inactive canvas object (so fields can be set before its components wake), optionally under a parent.</summary>
    public SceneObject Rect(string name, SceneObject? parent = null)
    {
        var so = new SceneObject(name, rectTransform: true);
        so.SetActive(false);
        if (parent != null) so.Transform.SetParent(parent.Transform, false);
        return so;
    }

    /// <summary>An inactive panel with a transition, configured before it wakes.</summary>
    public UITransition Panel(string name, Action<UITransition>? setup = null, SceneObject? parent = null)
    {
        var so = Rect(name, parent);
        var t = so.AddComponent<UITransition>();
        setup?.Invoke(t);
        return t;
    }

    public static Vector3 Scale(UITransition t) => t.Transform.LocalScale;

    public void Dispose()
    {
        World.Dispose();
        Log.Logged -= Capture;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
