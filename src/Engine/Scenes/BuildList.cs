namespace Quorblin.Engine;

/// <summary>The scenes the game can load by index: 0 start, 1 main, 2 and above levels.</summary>
public sealed class BuildList
{
    private readonly List<SceneEntry> entries = new();

    public int Count => entries.Count;
    public SceneEntry this[int index] => entries[index];

    public void Add(string name, Action<Scene> populate, Func<Scene, IEnumerable<bool>>? populateSteps = null)
        => entries.Add(new SceneEntry(name, populate, populateSteps));

    public void Clear() => entries.Clear();

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);
}
