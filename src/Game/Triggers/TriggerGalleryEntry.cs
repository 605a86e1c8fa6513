using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One stop of the trigger gallery: what it is called, where it stands and the switchable objects it fires.</summary>
[Serializable]
public sealed class TriggerGalleryEntry
{
    public string label = "";
    public SceneObject? station;
    public Triggerable?[] targets = Array.Empty<Triggerable?>();
}
