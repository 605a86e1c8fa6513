using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A bird of the background flying a loop of waypoints for ever: it turns toward each point while it flies straight
/// at it, and sets off for the next point the moment it arrives. A bird without an animator stays where it is.
/// </summary>
public class Bird : Behaviour
{
    [HideInContent] public Animator? anim;
    public int animOveride;
    public SceneObject?[] waypoints = Array.Empty<SceneObject?>();
    public float moveSpeed = 1.5f;
    public float rotationSpeed = 360f;

    /// <summary>The waypoint the bird is flying to.</summary>
    [HideInContent] public int currentWaypoint { get; private set; }

    private bool warnedNoLeg;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (!anim.Exists()) return;
        anim.SetInteger(Constants.animAnimIntID, animOveride);
        StartRoutine(FlyCR());
    }

    private IEnumerator FlyCR()
    {
        var route = waypoints ?? Array.Empty<SceneObject?>();
        if (route.Length == 0) yield break;
        var t = Transform;
        // legs finished without a frame in between: a lap of them means every point is where the bird already is
        var legsWithoutFlight = 0;
        for (var i = 0; ; i = (i + 1) % route.Length)
        {
            currentWaypoint = i;
            var point = route[i];
            var flew = false;
            if (point.Exists())
            {
                var toPoint = point.Transform.Position - t.Position;
                var target = toPoint.LengthSquared() >= MotionSteps.SamePlaceSqr ? Rotations.LookRotation(toPoint, Vector3.UnitY) : t.Rotation;
                while (point.Exists() && (point.Transform.Position - t.Position).LengthSquared() >= MotionSteps.SamePlaceSqr)
                {
                    var dt = Time.DeltaTime;
                    t.Rotation = Rotations.RotateTowards(t.Rotation, target, rotationSpeed * dt);
                    t.Position = Vectors.MoveTowards(t.Position, point.Transform.Position, moveSpeed * dt);
                    flew = true;
                    yield return null;
                }
            }
            legsWithoutFlight = flew ? 0 : legsWithoutFlight + 1;
            if (legsWithoutFlight >= route.Length)
            {
                // a route with no distance to fly would otherwise go round it for ever within one frame
                if (!warnedNoLeg)
                {
                    warnedNoLeg = true;
                    Log.Warning("Bird " + Name + " has no leg to fly: its waypoints are missing or all at its own place", this);
                }
                legsWithoutFlight = 0;
                yield return null;
            }
        }
    }
}
