using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The character swings across on a rope hung from this object, catching it as the swing passes the catch angle,
/// then lets go and flies off along waypoints while another object spins. The swing holds still while the character
/// is paused; the flight goes to its end.
/// </summary>
public class SADaringRopeEscape : ScriptedAction
{
    public float xStart;
    public float xRopeCatch;
    public float xEnd;
    public SceneObject?[] flyingWaypoints = Array.Empty<SceneObject?>();
    public float swingTime = 4f;
    public AnimationCurve? swingCurve;
    public float flySpeed = 8f;
    public SceneObject? spinObject;
    public Vector3 rotatePoint = new(0f, 1.8f, 0f);
    public float rotateSpeed = 1440f;
    public LineRenderer? ropeRenderer;
    public SceneObject? handGO;

    protected override void Start()
    {
        if (handGO.Exists()) SetPieceFx.DrawRope(ropeRenderer, Transform, handGO.Transform);
        SetPieceFx.ShowRope(ropeRenderer, false);
    }

    /// <summary>
    /// How far the swing has come from the start toward the end, 0 at <see cref="xStart"/> and 1 at <see cref="xEnd"/>;
    /// the rope is caught once this passes the same measure of <see cref="xRopeCatch"/>, whichever way the rope swings.
    /// </summary>
    public float CatchPoint => xEnd != xStart ? (xRopeCatch - xStart) / (xEnd - xStart) : 0f;

    private float Swing(float f) => swingCurve?.Evaluate(f) ?? f;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => Rope(run);

    private IEnumerator Rope(ScriptedActionRun run)
    {
        var character = run.character!;
        var timer = 0f;
        var startRotation = Euler.ToQuaternion(xStart, 0f, 0f);
        var endRotation = Euler.ToQuaternion(xEnd, 0f, 0f);
        var caught = false;
        var progress = Swing(0f);
        character.SetAnim(Character.Anim.Swing_Rope, false);
        character.SetAnimTrigger(true);
        character.SetAnimTrigger(false);

        while (timer < swingTime)
        {
            yield return run.Gate;
            if (run.Stopped) yield break;
            if (!caught && progress > CatchPoint)
            {
                SetPieceFx.ShowRope(ropeRenderer, true);
                caught = true;
                character.Transform.SetParent(Transform, true);
            }
            if (caught && handGO.Exists()) SetPieceFx.DrawRope(ropeRenderer, Transform, handGO.Transform);
            timer += Time.DeltaTime;
            progress = Swing(timer / swingTime);
            Transform.LocalRotation = Rotations.Lerp(startRotation, endRotation, progress);
            yield return null;
        }

        if (!character.Exists()) yield break;
        character.Transform.SetParent(null, true);
        SetPieceFx.ShowRope(ropeRenderer, false);

        // The flight is steered by where the character would be without a tumble of its own. When the spin object is
        // the flying character itself, turning it about a point off its own position shifts it every frame; steered
        // by its spun position it would circle a waypoint for ever and the escape (and the King's rant waiting on it)
        // would never end. So the spin's shift rides on top of the flight: the tumble's centre keeps to the course.
        var flyer = character.Transform;
        var course = flyer.Position;
        foreach (var node in flyingWaypoints ?? Array.Empty<SceneObject?>())
        {
            while (node.Exists() && character.Exists() && !TurnAndMove.Arrived(course, node.Transform.Position))
            {
                yield return null;
                if (!node.Exists() || !character.Exists()) break;
                var dt = Time.DeltaTime;
                if (spinObject.Exists())
                {
                    var s = spinObject.Transform;
                    s.RotateAround(s.Position + Vector3.Transform(rotatePoint, s.Rotation), s.Forward, rotateSpeed * dt);
                }
                var spun = flyer.Position - course;
                course = TurnAndMove.MoveStep(course, node.Transform.Position, flySpeed, dt);
                flyer.Position = course + spun;
            }
        }
    }
}
