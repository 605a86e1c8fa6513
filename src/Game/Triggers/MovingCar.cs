/*
 * Drives a vehicle along its waypoints with one long-lived coroutine, which hands each lap to a
 * second one. Launch starts it, either from Start or from a trigger when one is awaited. A reset
 * or a revive only sets a flag and never moves the vehicle itself. The stop flag is honoured
 * before a waypoint's records fire and again once the waypoint is reached. The revive flag breaks
 * each wait and drive, so control falls through to the step that restores the starting pose, which
 * Start must record before anything moves.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A vehicle driving its own route: at each waypoint it waits, fires the waypoint's records, then turns and drives to
/// the next, wheels spinning and body bobbing. It may drive lap after lap, wait for the player's first tap or for a
/// trigger, stop at its next waypoint when reset, and go back to its starting pose on a revive of its section.
/// </summary>
public class MovingCar : Triggerable
{
    /// <summary>Stop request: set by a reset and never withdrawn.</summary>
    public bool stopAtWaypoint;
    public bool resetOnRevive;
    public int reviveSection;
    public bool triggerImmediatelyOnRevive;
    /// <summary>
    /// Raised by a revive and lowered only once the starting pose is back, so each loop on the way
    /// sees it and gives way.
    /// </summary>
    [HideInContent] public bool resetNow;
    [HideInContent] public Vector3 resetPosition;
    [HideInContent] public Quaternion resetRotation = Quaternion.Identity;
    public float defaultMoveSpeed = 4f;
    /// <summary>
    /// Wheel speed for a vehicle that is not on its route: finished, or with fewer than two
    /// waypoints.
    /// </summary>
    public float wheelSpeedOverride = 8f;
    public float rotationSpeed = 360f;
    public float wheelRotationFactor = 114.65f;
    public Vector3 wheelRotationDirection = new(-1f, 0f, 0f);
    public bool repeat;
    public bool waitForInitialTouch;
    public bool waitForTrigger;
    public bool teleportToStartPoint;
    public bool disableRotation;
    public bool disableVerticalRotation;
    public bool keepWheelsTurning;
    public SceneObject? carBody;
    public SceneObject?[] wheels = new SceneObject?[4];
    public float bobHeight;
    /// <summary>
    /// Length of one bob in seconds, so a larger value bobs more slowly; zero or less leaves the
    /// curve unread.
    /// </summary>
    public float bobSpeed = 1f;
    public AnimationCurve? bodyBob;
    [HideInContent] public float bobTotal;
    public Vector3 bobEulerStart;
    [HideInContent] public Quaternion bobRotStart = Quaternion.Identity;
    public Vector3 bobEulerEnd;
    [HideInContent] public Quaternion bobRotEnd = Quaternion.Identity;
    public AnimationCurve? bodyRotBob;
    public Waypoint?[] waypoints = Array.Empty<Waypoint?>();
    [HideInContent] public bool firstLoop = true;
    [HideInContent] public bool travelCRStarted;
    public bool showDebugGizmos;
    [HideInContent] public int currentWaypoint;

    private float bobValue;
    private bool reviveSubscribed;
    private readonly SequenceRoutines journey = new();

    /// <summary>The body bob's current curve value.</summary>
    public float bobEvaluation => bobValue;

    /// <summary>Journey routines alive: one at most, however many laps it has driven.</summary>
    public int JourneyRoutines => journey.RunningCount;

    /// <summary>Laps begun since the scene loaded (the first drive counts as one).</summary>
    public int Laps { get; private set; }

    protected override void Awake()
    {
        // the editor stores an unset waypoint speed as the vehicle's default
        foreach (var w in waypoints ?? Array.Empty<Waypoint?>())
            if (w != null && w.moveSpeed < 0.001f) w.moveSpeed = defaultMoveSpeed;
    }

    protected override void OnEnable()
    {
        if (!resetOnRevive || reviveSubscribed) return;
        LevelControl.OnRevive += OnRevive;
        reviveSubscribed = true;
    }

    protected override void OnDisable()
    {
        // Goes by the flag and not by resetOnRevive, so the handler is removed even if that
        // setting changed while enabled.
        if (!reviveSubscribed) return;
        LevelControl.OnRevive -= OnRevive;
        reviveSubscribed = false;
    }

    protected override void Start()
    {
        foreach (var w in waypoints ?? Array.Empty<Waypoint?>()) w?.InitializeSavedValues();
        // A random starting point keeps vehicles with the same settings from bobbing in step.
        bobTotal = RandomGen.Range(0f, bobSpeed);
        bobRotStart = Euler.ToQuaternion(bobEulerStart);
        bobRotEnd = Euler.ToQuaternion(bobEulerEnd);
        firstLoop = true;
        resetPosition = Transform.Position;
        resetRotation = Transform.Rotation;
        if (!waitForTrigger) Launch();
    }

    public override void Trigger()
    {
        // The flag stays up after a finished route, so another trigger does nothing until a revive
        // that goes back to waiting lowers it.
        if (!travelCRStarted) Launch();
    }

    public override void ResetTrigger() => stopAtWaypoint = true;

    public void OnRevive(int section)
    {
        if (section == reviveSection) resetNow = true;
    }

    private void Launch() => journey.Restart(this, JourneyCR());

    private int WaypointCount => waypoints?.Length ?? 0;

    private IEnumerator JourneyCR()
    {
        while (true)
        {
            travelCRStarted = true;
            // A drive begun after a revive counts as well.
            Laps++;
            if (waitForInitialTouch)
                while (!GameControl.InitialTouch && !resetNow) yield return null;

            var newLap = false;
            // One point or none makes no route: the wheels turn on the spot until a revive.
            if (WaypointCount < 2)
            {
                while (!resetNow)
                {
                    WheelAndBob(wheelSpeedOverride);
                    yield return null;
                }
            }
            else
            {
                // Comes back both at the end of the route and when cut short, so the flags below
                // have to tell which it was.
                yield return DriveRoute();
                // A new lap is driven by this same routine, so a repeating vehicle never leaves the finished lap's
                // idling or revive-waiting behind it.
                newLap = repeat && !stopAtWaypoint && !resetNow;
            }
            if (newLap) continue;

            if (keepWheelsTurning)
            {
                while (!resetNow)
                {
                    WheelAndBob(wheelSpeedOverride);
                    yield return null;
                }
            }
            if (!resetOnRevive) yield break;
            while (!resetNow) yield return null;
            Transform.SetPositionAndRotation(resetPosition, resetRotation);
            // Left up, the flag would end the next drive at its first check.
            resetNow = false;
            // Either drives again in this same routine, or ends it and leaves the next start to
            // Trigger.
            if (!waitForTrigger || triggerImmediatelyOnRevive) continue;
            travelCRStarted = false;
            yield break;
        }
    }

    private IEnumerator DriveRoute()
    {
        // A waypoint's delay and records come before the drive toward it. For A, B and C: A's
        // delay and records, B's while still at the start, the drive to B, C's at B, then the
        // drive to C, where nothing more fires. A missing waypoint is passed over without delay,
        // records or drive.
        for (var i = 0; i < WaypointCount; i++)
        {
            currentWaypoint = i;
            var w = waypoints[i];
            var delay = w?.moveDelay ?? 0f;
            var speed = w?.moveSpeed ?? defaultMoveSpeed;
            var timer = 0f;
            while (timer < delay && !resetNow)
            {
                timer += Time.DeltaTime;
                if (keepWheelsTurning) WheelAndBob(speed);
                yield return null;
            }
            // A stop request does not shorten the wait above, but it keeps the records from
            // firing.
            if (stopAtWaypoint || resetNow) yield break;
            Interactions.FireAll(w?.triggers);

            if (i == 0)
            {
                // firstLoop is not raised again by a revive, so with the teleport on, a vehicle
                // that has already begun its route once jumps from its starting pose to the first
                // waypoint.
                if (teleportToStartPoint && !firstLoop)
                {
                    Transform.Position = w?.WaypointPos ?? Transform.Position;
                    if (!disableRotation && waypoints[1] != null)
                    {
                        var look = waypoints[1]!.WaypointPos;
                        if (disableVerticalRotation) look.Y = Transform.Position.Y;
                        Transform.Rotation = Rotations.LookRotation(look - Transform.Position, Vector3.UnitY);
                    }
                }
                else firstLoop = false;
                // The first waypoint is never driven to: without the teleport, a new lap heads
                // from the last waypoint straight for the second.
                continue;
            }

            // A revive ends this drive at once; a stop request waits until the waypoint is
            // reached.
            while (w != null && !resetNow)
            {
                var node = w.WaypointPos;
                if (TurnAndMove.Arrived(Transform.Position, node)) break;
                // Flattens only the direction to face; the move and the arrival test keep the
                // waypoint's real height.
                var target = disableVerticalRotation ? new Vector3(node.X, Transform.Position.Y, node.Z) : node;
                if (!disableRotation)
                {
                    var look = target - Transform.Position;
                    // Straight above or below the waypoint the flattened direction is zero and
                    // gives no heading, so the old rotation stays.
                    if (look.LengthSquared() > 1e-12f)
                        TurnAndMove.Turn(Transform, Rotations.LookRotation(look, Vector3.UnitY), rotationSpeed, Time.DeltaTime);
                }
                TurnAndMove.Move(Transform, node, speed, Time.DeltaTime);
                WheelAndBob(speed);
                yield return null;
            }
            if (stopAtWaypoint || resetNow) yield break;
        }
    }

    /// <summary>One frame of wheel spin at speed <paramref name="v"/> and of the body's bob.</summary>
    private void WheelAndBob(float v)
    {
        // Each call adds a whole frame of time, so call this at most once per frame or wheels and
        // bob run too fast.
        var dt = Time.DeltaTime;
        bobTotal += dt;
        // With the default factor and a speed of 4 this comes to 114.65 * 4 = 458.6 degrees a
        // second.
        var degrees = wheelRotationFactor * v * dt;
        if (wheels != null && wheelRotationDirection.LengthSquared() > 0f)
        {
            var turn = Rotations.AngleAxis(degrees, wheelRotationDirection);
            foreach (var wheel in wheels)
                if (wheel.Exists()) wheel.Transform.LocalRotation = wheel.Transform.LocalRotation * turn;
        }
        if (!carBody.Exists()) return;
        // With bobSpeed 2 and bobTotal 5 the remainder is 1, so the curve is read at 0.5.
        var p = bobSpeed > 0f ? Mathx.Repeat(bobTotal, bobSpeed) : 0f;
        bobValue = TriggerCurves.Has(bodyBob) && bobSpeed > 0f ? bodyBob!.Evaluate(p / bobSpeed) : 0f;
        var body = carBody.Transform;
        var lp = body.LocalPosition;
        // Replaces the body's local height outright, so a height set on the object itself does not
        // survive; X and Z are kept.
        body.LocalPosition = new Vector3(lp.X, bobHeight * bobValue, lp.Z);
        body.LocalRotation = Quaternion.Slerp(bobRotStart, bobRotEnd, bobValue);
    }
}
