/*
 * Builds a throwaway world for a canvas test, offers short ways to create elements in it, and
 * tears it down again. Elements are created first, then pointer calls set the input state and step
 * a frame so the world can react to it. Log output is collected in Logs for as long as the
 * instance lives. The console switch it changes is static, so instances that overlap must be
 * disposed in reverse order to bring back the first value.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

/// <summary>A headless world with a screen, for canvas tests: builds elements in code and drives the pointer.</summary>
internal sealed class UITestWorld : IDisposable
{
    private readonly string dataDir;
    private readonly bool consoleBefore;

    public UITestWorld(int width = 1080, int height = 1920)
    {
        consoleBefore = Log.WriteToConsole;
        Log.WriteToConsole = false;
        // Subscribed before the world is created, so messages from its start-up are recorded too.
        Log.Logged += Record;
        // A fresh name per instance keeps saved data from leaking between tests.
        dataDir = Path.Combine(Path.GetTempPath(), "quorblin-ui-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, ScreenWidth = width, ScreenHeight = height });
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    private void Record(LogEntry e) => Logs.Add(e);

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0, float match = 0f)
    {
        var so = new SceneObject(name, rectTransform: true);
        var canvas = so.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An element under <paramref name="parent"/> with the given placement (anchors default to the centre).</summary>
    public RectTransform AddRect(string name, Component parent, Vector2 size, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var so = new SceneObject(name, rectTransform: true);
        var rt = so.RectTransform!;
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Falls back to the minimum anchor, so passing anchorMin alone gives a point anchor there,
        // not a stretch to the centre.
        rt.AnchorMax = anchorMax ?? rt.AnchorMin;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    public Image AddImage(string name, Component parent, Vector2 size, Vector2? position = null)
        => AddRect(name, parent, size, position).SceneObject.AddComponent<Image>();

    public void Press(Vector2 screenPoint)
    {
        World.Input.SetPointer(true, screenPoint);
        World.StepFrames(1);
    }

    /// <summary>
    /// Does the same as Press: after one it is a drag, without one it is itself the press.
    /// </summary>
    public void MoveTo(Vector2 screenPoint)
    {
        World.Input.SetPointer(true, screenPoint);
        World.StepFrames(1);
    }

    public void Release(Vector2 screenPoint)
    {
        World.Input.SetPointer(false, screenPoint);
        World.StepFrames(1);
    }

    /// <summary>
    /// Takes two frames, so the down and up states are each present for one.
    /// </summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    public void Dispose()
    {
        // The world goes first, while logging is still recorded and before its directory is
        // deleted. A directory that was never created raises an IOException subtype and is
        // ignored.
        World.Dispose();
        Log.Logged -= Record;
        Log.WriteToConsole = consoleBefore;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
