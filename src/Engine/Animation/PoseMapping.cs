namespace Quorblin.Engine;

/// <summary>Content's link from one value of the rig's int parameter to the pose it shows.</summary>
[Serializable]
public sealed class PoseMapping
{
    public int value;
    public PoseKind pose;
}
