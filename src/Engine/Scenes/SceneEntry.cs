namespace Quorblin.Engine;

/// <summary>One entry of the build list: a name and what fills a fresh scene with its objects.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Populate);
