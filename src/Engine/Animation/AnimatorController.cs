namespace Quorblin.Engine;

/// <summary>
/// An animation asset as plain data: the parameters it declares, its clips (name, length, loop, events) and the
/// states that choose which clip plays from the parameters. Shared by every animator that uses it, never changed by them.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private string name = "AnimatorController";

    public override string Name { get => name; set => name = value ?? ""; }

    public AnimatorParameter[] parameters = Array.Empty<AnimatorParameter>();
    public AnimatorClip[] clips = Array.Empty<AnimatorClip>();
    public AnimatorState[] states = Array.Empty<AnimatorState>();

    public AnimatorClip? FindClip(string clipName)
    {
        if (clips == null) return null;
        foreach (var c in clips)
            if (c != null && c.name == clipName) return c;
        return null;
    }
}
