/*
 * Drives the waypoint walk, the follow and the simple move through the rig's clock and checks
 * where the character is, which way it faces and what it plays. Node, Recorder and Leg build a
 * route, and Walker puts it into an action and starts the world. The walk is not part of the
 * person's own list: each walk test starts it with StartRoutine, which already runs its first step
 * before any frame is stepped. Later changes, such as an interrupt, a new status or a destroyed
 * node, are made between calls to rig.Seconds or rig.Frames.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class ScriptedMoveTests : IDisposable
{
    private readonly CharacterRig rig = new(sections: 3);

    public void Dispose() => rig.Dispose();

    private static SceneObject Node(string name, Vector3 at, float yaw = 0f)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        so.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        return so;
    }

    private static RecordingTrigger Recorder(string name) => new SceneObject(name).AddComponent<RecordingTrigger>();

    /// <summary>
    /// Triggers become records with the reset flag off, so reaching a node shows up as a Trigger
    /// call on its Recorder.
    /// </summary>
    private static Waypoint Leg(SceneObject node, float speed = 3f, float delay = 0f, params Triggerable[] fire)
        => new(node, fire.Select(t => (InteractPlayer?)new InteractPlayer(t, 0f, false)).ToArray(), delay, speed, null);

    private (Character Person, SAMoveWaypoints Walk) Walker(params Waypoint[] route)
    {
        var walk = CharacterRig.Action<SAMoveWaypoints>(a => a.moveWaypoints = route);
        var person = rig.Person("walker", SkinManager.InsideType.Human, section: 1);
        // The walker belongs to section 1, and the level is set to that section before start-up so
        // that the two agree when the world starts.
        rig.Level.currentSectionNo = 1;
        rig.StartUp();
        return (person, walk);
    }

    [Fact]
    public void A_leg_reached_in_one_step_starts_the_next_node_in_the_same_frame()
    {
        var next = Recorder("next");
        // The first node is 0.01 away, which at speed 3 takes about 0.003 seconds, so a single
        // step covers it.
        var (person, walk) = Walker(Leg(Node("near", new Vector3(0f, 0f, 0.01f))), Leg(Node("far", new Vector3(0f, 0f, 5f)), fire: next));

        var run = person.StartRoutine(walk.RunScriptedAction(person, CS.Default));

        // No frame has been stepped since StartRoutine, so reaching the near node, firing the next
        // node's record and starting the far leg all happened in the same call.
        Assert.Single(next.Calls);
        Assert.Equal(1, walk.currentNode);
        // the far leg has already taken its first step, beyond the near node
        Assert.True(person.Transform.Position.Z > 0.01f);
        Assert.False(run!.IsDone);
    }

    [Fact]
    public void An_interrupt_during_a_move_delay_ends_the_walk_before_the_nodes_records()
    {
        var fired = Recorder("at node");
        var (person, walk) = Walker(Leg(Node("n", new Vector3(0f, 0f, 2f)), delay: 1f, fire: fired));
        var run = person.StartRoutine(walk.RunScriptedAction(person, CS.Default));

        rig.Seconds(0.5f);
        // The flag is set halfway through the one-second delay. The further second runs past the
        // delay's normal end, so a walk that ignored the flag would have fired the record and
        // moved off.
        walk.Interrupt = true;
        rig.Seconds(1f);

        Assert.True(run!.IsDone);
        Assert.Empty(fired.Calls);
        Assert.Equal(Vector3.Zero, person.Transform.Position);
        Assert.True(walk.interrupt, "the walk never clears the flag");
    }

    [Fact]
    public void Cowering_mid_leg_freezes_the_walk_and_a_revive_resumes_the_leg_with_its_animation()
    {
        var (person, walk) = Walker(Leg(Node("n", new Vector3(0f, 0f, 6f)), speed: 2f));
        person.StartRoutine(walk.RunScriptedAction(person, CS.Default));
        rig.Seconds(1f);
        // The leg is 6 units at speed 2, about three seconds long, so after one second the
        // character is still well short of the node.
        person.SetCurrentStatus(CS.Cowering);
        person.SetAnim(Character.Anim.Duck, false);
        var frozenAt = person.Transform.Position;

        rig.Seconds(2f);
        Assert.Equal(frozenAt, person.Transform.Position);

        person.SetCurrentStatus(CS.Default);
        // Duck was the last animation set, so finding Movement again shows that the walk restores
        // it on resuming.
        rig.Frames(2);
        Assert.Equal(Character.Anim.Movement, person.lastAnim);
        rig.Seconds(1f);
        // One second at speed 2 adds about 2 units, counted from the frozen position. A walk that
        // made up for the two frozen seconds would overshoot the range.
        Assert.InRange(person.Transform.Position.Z, frozenAt.Z + 1.8f, frozenAt.Z + 2.2f);
    }

    [Fact]
    public void A_node_removed_mid_leg_ends_that_leg_and_the_walk_goes_on_to_the_next()
    {
        var doomed = Node("doomed", new Vector3(0f, 0f, 10f));
        var after = Recorder("after");
        var (person, walk) = Walker(Leg(doomed), Leg(Node("then", new Vector3(3f, 0f, 0f)), fire: after));
        person.StartRoutine(walk.RunScriptedAction(person, CS.Default));
        // Ten units at speed 3 take over three seconds, so the node is destroyed in the middle of
        // the leg.
        rig.Seconds(0.5f);

        EngineObject.Destroy(doomed);
        rig.Frames(2);

        Assert.Single(after.Calls);
        Assert.Equal(1, walk.currentNode);
    }

    [Fact]
    public void A_node_straight_above_keeps_the_facing_of_the_leg_before()
    {
        var (person, walk) = Walker(Leg(Node("east", new Vector3(1f, 0f, 0f), yaw: 90f), speed: 10f), Leg(Node("up", new Vector3(1f, 3f, 0f), yaw: 90f), speed: 10f));
        // With the final turn switched off, the facing checked below comes from the walking
        // itself.
        walk.matchFinalRotation = false;
        var run = person.StartRoutine(walk.RunScriptedAction(person, CS.Default));

        // The legs are 1 and 3 units long at speed 10, about 0.4 seconds together, so one second
        // is enough to finish.
        rig.Seconds(1f);

        Assert.True(run!.IsDone);
        Assert.True(MotionSteps.SamePlace(new Vector3(1f, 3f, 0f), person.Transform.Position));
        var forward = person.Transform.Forward;
        Assert.InRange(forward.X, 0.999f, 1.001f);
        // The second leg points straight up and gives no horizontal direction. The character must
        // keep facing +x and not tip upwards.
        Assert.InRange(MathF.Abs(forward.Y), 0f, 0.001f);
    }

    [Fact]
    public void The_walk_ends_turned_to_the_last_nodes_rotation_and_in_its_start_animation()
    {
        var (person, walk) = Walker(Leg(Node("n", new Vector3(0f, 0f, 1f), yaw: 180f), speed: 10f));
        walk.useStartAnimationAfterMove = true;
        person.startAnim = Character.Anim.DanceHandsUp;
        var run = person.StartRoutine(walk.RunScriptedAction(person, CS.Default));

        // The move takes about 0.1 seconds; the rest of the second is left for the turn to the
        // node's yaw of 180.
        rig.Seconds(1f);

        Assert.True(run!.IsDone);
        Assert.True(Quaternion.Dot(person.Transform.Rotation, Euler.ToQuaternion(0f, 180f, 0f)) > 0.999999f);
        Assert.Equal(Character.Anim.DanceHandsUp, person.lastAnim);
    }

    [Fact]
    public void A_follow_pins_the_character_at_its_offset_while_the_target_moves()
    {
        var target = Node("cart", Vector3.Zero, yaw: 90f);
        var follow = CharacterRig.Action<SAFollowGameObject>(a =>
        {
            a.followObject = target;
            a.manualOffset = new Vector3(0f, 0f, 2f);
        });
        // The follow is the person's normal list, so start-up sets it going and no StartRoutine is
        // needed.
        var person = rig.Person("rider", SkinManager.InsideType.Human, p => p.scriptedNormal = new ScriptedAction?[] { follow });
        rig.StartUp();

        target.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Frames(2);

        // two units along the cart's own forward, which faces world +x
        Assert.True(MotionSteps.SamePlace(new Vector3(7f, 0f, 0f), person.Transform.Position), person.Transform.Position.ToString());
    }

    [Fact]
    public void A_simple_move_arrives_on_position_alone_and_ends_at_once_without_a_target()
    {
        var target = Node("spot", new Vector3(0f, 0f, 0.5f), yaw: 180f);
        // Half a unit at speed 30 takes 1/60 of a second, while the half turn at rotation speed 10
        // takes far longer. The move is thus done on arrival with the turn unfinished.
        var move = CharacterRig.Action<SASimpleMove>(a => { a.targetGO = target; a.moveSpeed = 30f; a.rotationSpeed = 10f; });
        var person = rig.Person("mover", SkinManager.InsideType.Human);
        rig.StartUp();

        var run = person.StartRoutine(move.RunScriptedAction(person, CS.Default));
        rig.Frames(1);
        Assert.True(run!.IsDone);
        Assert.Equal(target.Transform.Position, person.Transform.Position);
        Assert.True(Quaternion.Dot(person.Transform.Rotation, target.Transform.Rotation) < 0.99f, "turning slowly, it has not faced the target yet");

        move.targetGO = null;
        // Without a target the routine must finish inside the StartRoutine call, with no frame
        // stepped.
        Assert.True(person.StartRoutine(move.RunScriptedAction(person, CS.Default))!.IsDone);
    }
}
