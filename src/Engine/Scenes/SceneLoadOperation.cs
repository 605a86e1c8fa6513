namespace Quorblin.Engine;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while the scene's objects are built dormant;
/// it holds there until <see cref="AllowSceneActivation"/> is set, then the scene activates at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, bool additive)
    {
        BuildIndex = buildIndex;
        Additive = additive;
    }

    public int BuildIndex { get; }
    public bool Additive { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int framesLoading;

    /// <summary>The steps still to run of a scene built over several frames; null once it is built.</summary>
    internal IEnumerator<bool>? building;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
