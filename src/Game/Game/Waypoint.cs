using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One node of a route: where the player stands and faces, what fires on arrival, how long to wait there and how
/// fast to walk to it, and an optional gate that holds the walk until it opens.
/// </summary>
[Serializable]
public sealed class Waypoint
{
    public SceneObject? node;
    public InteractPlayer?[] triggers = Array.Empty<InteractPlayer?>();
    public float moveDelay;
    public float moveSpeed = 3f;
    public TriggerWaypoint? waitForTrigger;

    // The node's last pose, answered once the node is gone (a set piece may remove it mid-level).
    [HideInContent] public Vector3 savedPosition;
    [HideInContent] public Quaternion savedRotation = Quaternion.Identity;
    [HideInContent] public Vector3 savedForward = Vector3.UnitZ;

    public Waypoint()
    {
    }

    public Waypoint(SceneObject? node, InteractPlayer?[] triggers, float moveDelay, float moveSpeed, TriggerWaypoint? waitForTrigger)
    {
        this.node = node;
        this.triggers = triggers;
        this.moveDelay = moveDelay;
        this.moveSpeed = moveSpeed;
        this.waitForTrigger = waitForTrigger;
    }

    public Vector3 WaypointPos
    {
        get
        {
            if (node.Exists()) savedPosition = node.Transform.Position;
            return savedPosition;
        }
    }

    public Quaternion WaypointRot
    {
        get
        {
            if (node.Exists()) savedRotation = node.Transform.Rotation;
            return savedRotation;
        }
    }

    public Vector3 WaypointForward
    {
        get
        {
            if (node.Exists()) savedForward = node.Transform.Forward;
            return savedForward;
        }
    }

    public void InitializeSavedValues()
    {
        if (!node.Exists()) return;
        savedPosition = node.Transform.Position;
        savedRotation = node.Transform.Rotation;
        savedForward = node.Transform.Forward;
    }
}
