using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Walks a character along a route of waypoint nodes: at each node it waits the node's delay, fires the node's
/// records, then turns and walks to it at the node's speed, a little every frame. After the last node it may turn to
/// that node's facing. A set <see cref="interrupt"/> ends the walk at its next check; the walk never clears it.
/// </summary>
public class SAMoveWaypoints : ScriptedAction
{
    public bool useStartAnimationAfterMove;
    public bool matchFinalRotation = true;
    public float rotationSpeed = 360f;
    public Waypoint?[] moveWaypoints = Array.Empty<Waypoint?>();
    public Character.Anim movementAnim = Character.Anim.Movement;
    public bool showDebugGizmos;
    public bool interrupt;

    public bool Interrupt { set => interrupt = value; }

    /// <summary>The node the walk is on (or last was on); -1 before the first leg.</summary>
    [HideInContent] public int currentNode { get; private set; } = -1;

    protected override void BeforePreamble(Character? inCharacter)
    {
        foreach (var w in moveWaypoints ?? Array.Empty<Waypoint?>()) w?.InitializeSavedValues();
    }

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => WalkCR(run);

    private IEnumerator WalkCR(ScriptedActionRun run)
    {
        if (interrupt) yield break;
        var character = run.character!;
        var t = character.Transform;
        var targetRotation = t.Rotation;
        var route = moveWaypoints ?? Array.Empty<Waypoint?>();
        for (var i = 0; i < route.Length; i++)
        {
            var w = route[i];
            if (w == null || !w.node.Exists()) continue;
            currentNode = i;
            if (w.moveDelay > 0f)
            {
                character.SetAnim(useStartAnimationAfterMove ? character.startAnim : Character.Anim.Idle, false);
                yield return Wait.Seconds(w.moveDelay);
            }
            yield return run.Gate;
            if (run.Stopped || interrupt) yield break;

            if (w.triggers is { Length: > 0 }) Interactions.FireAll(w.triggers);
            StartLeg(character, w);

            while (true)
            {
                if (!w.node.Exists()) break;
                var nodePos = w.node.Transform.Position;
                var flat = new Vector3(nodePos.X - t.Position.X, 0f, nodePos.Z - t.Position.Z);
                // straight above or below keeps the facing of the leg before
                if (flat.LengthSquared() >= MotionSteps.SamePlaceSqr) targetRotation = Rotations.LookRotation(flat, Vector3.UnitY);
                var dt = Time.DeltaTime;
                t.Rotation = MotionSteps.Turn(t.Rotation, targetRotation, rotationSpeed, dt);
                t.Position = MotionSteps.Move(t.Position, nodePos, w.moveSpeed, dt);
                if (MotionSteps.SamePlace(t.Position, nodePos)) break;
                yield return null;
                if (!w.node.Exists()) break;
                var was = run.Check();
                if (was == Status.pause)
                {
                    yield return run.Gate;
                    if (run.Stopped) yield break;
                    StartLeg(character, w);
                }
                if (run.Stopped || interrupt) yield break;
            }

            var level = GameControl.CurrentLevel;
            if (level != null && level.isBonusLevel && w.node.Exists()) character.actionRevivePreviousWaypoint = w.node;
        }

        var last = route.Length > 0 ? route[^1] : null;
        if (matchFinalRotation && last != null && last.node.Exists())
        {
            while (last.node.Exists() && Quaternion.Dot(t.Rotation, last.node.Transform.Rotation) <= 0.999999f)
            {
                yield return run.Gate;
                if (run.Stopped || interrupt) yield break;
                t.Rotation = MotionSteps.Turn(t.Rotation, last.node.Transform.Rotation, rotationSpeed, Time.DeltaTime);
                yield return null;
            }
        }

        if (useStartAnimationAfterMove) character.SetAnim(character.startAnim, false);
    }

    private void StartLeg(Character character, Waypoint w)
    {
        character.SetAnim(movementAnim, false);
        character.SetAnimSpeed(w.moveSpeed);
    }
}
