namespace Quorblin.Engine;

/// <summary>
/// A call the animator makes when its playing clip passes <see cref="time"/> (seconds into the clip):
/// the method named <see cref="functionName"/> on every behaviour of the animator's object, given the parameter
/// its one argument asks for (string, float, int, bool from the int, or this event), or none.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
}
