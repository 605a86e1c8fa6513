using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A character falls off the vehicle it rode on and walks away along its own route, firing each node's
/// interactions on the way. One walk drives the character at a time: a trigger after a reset ends the walk still
/// going before it starts the new one.
/// </summary>
public class TriggerFallOffVehicle : Triggerable
{
    public Character? characterToMove;
    public SceneObject? parentAfterFalling;
    public Waypoint?[] waypoints = Array.Empty<Waypoint?>();
    public float rotationSpeed = 360f;
    public bool faceDirection;
    [HideInContent] public bool moving;

    private readonly SequenceRoutines run = new();

    protected override void Start()
    {
        foreach (var w in waypoints ?? Array.Empty<Waypoint?>()) w?.InitializeSavedValues();
    }

    public override void Trigger()
    {
        if (moving) return;
        run.Restart(this, Fall());
    }

    public override void ResetTrigger() => moving = false;

    private IEnumerator Fall()
    {
        moving = true;
        var parent = parentAfterFalling.Exists() ? parentAfterFalling.Transform : null;
        Transform.SetParent(parent, true);
        if (characterToMove.Exists()) characterToMove.Transform.SetParent(parent, true);

        foreach (var w in waypoints ?? Array.Empty<Waypoint?>())
        {
            if (w == null) continue;
            Interactions.FireAll(w.triggers);
            var waited = 0f;
            do
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            while (waited < w.moveDelay);

            while (characterToMove.Exists() && !TurnAndMove.Arrived(characterToMove.Transform.Position, w.WaypointPos))
            {
                var t = characterToMove.Transform;
                var target = w.WaypointPos;
                var dt = Time.DeltaTime;
                if (faceDirection)
                {
                    var d = target - t.Position;
                    var flat = new Vector3(d.X, 0f, d.Z);
                    if (flat.LengthSquared() > 0f) t.Rotation = TurnAndMove.TurnStep(t.Rotation, Rotations.LookRotation(flat, Vector3.UnitY), rotationSpeed, dt);
                }
                t.Position = TurnAndMove.MoveStep(t.Position, target, w.moveSpeed, dt);
                yield return null;
            }
        }
        moving = false;
    }
}
