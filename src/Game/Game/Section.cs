using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One section of a level, played in order: the route walked into it, the view limits while in it, the targets and
/// collectables that registered in it, what fires and switches off when it is set up, and the route walked after it
/// is won.
/// </summary>
[Serializable]
public sealed class Section
{
    /// <summary>No stage break after this section and no trial-skin offer at its start.</summary>
    public bool neverStopAfterSection;

    public Waypoint?[] waypoints = Array.Empty<Waypoint?>();
    public bool noRotationLimit;
    public float leftYRotationRange;
    public float rightYRotationRange;

    /// <summary>Characters with the colliders a zap ray can hit, in registration order; destroyed ones stay and are skipped.</summary>
    [HideInContent] public List<(List<SceneObject> colliders, Character character)> characterList = new();

    /// <summary>Shootable objects with their colliders, in registration order; destroyed ones stay and are skipped.</summary>
    [HideInContent] public List<(List<SceneObject> colliders, ShootableObject shootable)> shootableObjectList = new();

    /// <summary>Collectables with their objects, in registration order; collected ones are taken out.</summary>
    [HideInContent] public List<(SceneObject collectableObject, Collectable collectable)> collectableList = new();

    /// <summary>The Alien King who rants when the section is completed; set by his character when it starts.</summary>
    [NonSerialized] public AlienKing? alienKingScript;

    public Waypoint?[] rescueRoute = Array.Empty<Waypoint?>();
    public InteractPlayer?[] triggersOnStart = Array.Empty<InteractPlayer?>();
    public SceneObject?[] deactivateOnStart = Array.Empty<SceneObject?>();

    /// <summary>The walk into the section may be skipped (only while skipping intros is switched on remotely).</summary>
    public bool skipMovement;

    /// <summary>The waypoint index a skip jumps to.</summary>
    public int skipInt;

    public InteractPlayer?[] triggersOnSkip = Array.Empty<InteractPlayer?>();

    [HideInContent] public long threatLastChecked = -1;
    [HideInContent] public bool threatLastResult;

    // The node's present pose, read from the node itself; n must index the route.
    public Vector3 WaypointPos(int n) => waypoints[n]!.node!.Transform.Position;

    public Quaternion WaypointRot(int n) => waypoints[n]!.node!.Transform.Rotation;

    public Vector3 WaypointForward(int n) => waypoints[n]!.node!.Transform.Forward;

    public float RotationMax(bool right) => right ? rightYRotationRange : leftYRotationRange;

    /// <summary>Whether any of the section's characters is a threat now; worked out at most once per frame.</summary>
    public bool isThreat()
    {
        if (characterList == null || characterList.Count == 0) return false;
        long frame = Time.FrameCount;
        if (threatLastChecked == frame) return threatLastResult;
        threatLastChecked = frame;
        threatLastResult = false;
        foreach (var (_, character) in characterList)
        {
            if (!character.Exists()) continue;
            if (character.isThreat)
            {
                threatLastResult = true;
                break;
            }
        }
        return threatLastResult;
    }
}
