namespace Quorblin.Engine;

/// <summary>
/// One entry of the build list: a name and what fills a fresh scene with its objects, at once or, for a load in the
/// background, in steps (each step of <see cref="PopulateSteps"/> runs in a frame of its own).
/// </summary>
public sealed record SceneEntry(string Name, Action<Scene> Populate, Func<Scene, IEnumerable<bool>>? PopulateSteps = null);
