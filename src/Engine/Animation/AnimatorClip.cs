namespace Quorblin.Engine;

/// <summary>A named clip: how long it lasts, whether it loops, and the events it sends as it plays.</summary>
[Serializable]
public sealed class AnimatorClip
{
    public string name = "";
    public float length = 1f;
    public bool loop = true;
    public AnimationEvent[] events = Array.Empty<AnimationEvent>();
}
