/*
 * Walks the player rig along hand-built waypoint lists and checks where it stands after a given
 * stretch of game time. Each test builds its route, starts it with the rig's Walk, then moves the
 * clock by frames or seconds and reads the position, the walk's IsDone or the log of fired
 * records. Gates and skip requests are set before the walk or between those clock steps, so their
 * place in the sequence matters. The rig and the log belong to one test, since xUnit builds a new
 * instance for each.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The player rig walking waypoint routes: speed, arrival, records, gates, delays and the skip.</summary>
public sealed class RouteWalkTests : IDisposable
{
    private readonly LevelRig rig = new();
    /// <summary>
    /// Recorders append here as they are triggered, so the list order is the firing order that the
    /// skip test compares.
    /// </summary>
    private readonly List<(string Who, string Call, float At)> calls = new();

    public void Dispose() => rig.Dispose();

    private Vector3 At => rig.Player.Transform.Position;

    [Fact]
    public void A_waypoint_without_a_speed_is_walked_at_three_units_a_second_and_keeps_three()
    {
        var far = LevelRig.Point(new Vector3(0f, 0f, 9f), speed: 0f);
        var walk = rig.Walk(new Waypoint?[] { far });
        rig.Frames(1); // the walk's first frame only waits
        rig.Seconds(1f);

        Assert.Equal(3f, At.Z, 1);
        // The walk writes the speed it fell back to into the waypoint itself.
        Assert.Equal(3f, far.moveSpeed);
        // This makes 3.2 seconds in all, a little more than the 3 that 9 units take at 3 a second,
        // so the rig has arrived.
        rig.Seconds(2.2f);
        Assert.True(walk.IsDone);
        Assert.Equal(new Vector3(0f, 0f, 9f), At);
    }

    [Fact]
    public void A_rig_already_on_the_waypoint_fires_its_records_in_the_first_frame_and_no_delay_adds_a_wait()
    {
        var here = LevelRig.Point(Vector3.Zero);
        // The null entry and the record without a target must be passed over; only the door may
        // reach the log.
        here.triggers = new InteractPlayer?[] { new(rig.Recorder("door", calls), 0f, false), null, new(null, 0f, false) };
        var walk = rig.Walk(new Waypoint?[] { here });

        Assert.Empty(calls); // a walk always takes at least one frame
        rig.Frames(1);
        Assert.Equal(new[] { ("door", "Trigger") }, calls.Select(c => (c.Who, c.Call)));
        Assert.True(walk.IsDone);
    }

    [Fact]
    public void The_walk_turns_to_each_waypoint_facing_and_ends_exactly_on_it()
    {
        var turn = LevelRig.Point(new Vector3(0f, 0f, 1f), yaw: 90f);
        // The leading null waypoint must be stepped over without ending the walk.
        rig.Walk(new Waypoint?[] { null, turn });
        rig.Seconds(1.5f);

        Assert.Equal(new Vector3(0f, 0f, 1f), At);
        Assert.Equal(90f, rig.Player.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gate_already_open_lets_the_walk_pass_and_a_closed_one_holds_it_until_it_opens(bool openBefore)
    {
        var gate = LevelRig.Gate();
        if (openBefore) gate.Trigger();
        var first = LevelRig.Point(Vector3.Zero);
        first.waitForTrigger = gate;
        var walk = rig.Walk(new Waypoint?[] { first, LevelRig.Point(new Vector3(0f, 0f, 3f)) });
        rig.Seconds(1.5f);

        if (openBefore)
        {
            Assert.Equal(3f, At.Z, 3); // one second of walking, no wait at the gate
            Assert.True(walk.IsDone);
            return;
        }
        Assert.Equal(Vector3.Zero, At);
        gate.Trigger();
        rig.Frames(2);
        Assert.True(At.Z > 0f, "the opened gate released the walk within a frame");
    }

    [Fact]
    public void A_gate_opened_by_a_delayed_record_of_its_own_waypoint_holds_the_walk_for_the_delay()
    {
        var gate = LevelRig.Gate();
        var latch = LevelRig.Point(Vector3.Zero);
        latch.triggers = new InteractPlayer?[] { new(gate, 0.5f, false) };
        latch.waitForTrigger = gate;
        rig.Walk(new Waypoint?[] { latch, LevelRig.Point(new Vector3(0f, 0f, 6f)) });

        // Just short of the record's 0.5 second delay, so the gate is still shut; the next step
        // takes the total to 0.65.
        rig.Seconds(0.45f);
        Assert.Equal(Vector3.Zero, At);
        rig.Seconds(0.2f);
        Assert.True(At.Z > 0f);
        gate.ResetTrigger(); // closing it behind the player changes nothing
        rig.Seconds(0.3f);
        Assert.True(At.Z > 0.5f);
    }

    [Fact]
    public void A_move_delay_waits_in_game_time_before_walking_on()
    {
        var first = LevelRig.Point(Vector3.Zero);
        first.moveDelay = 1f;
        rig.Walk(new Waypoint?[] { first, LevelRig.Point(new Vector3(0f, 0f, 6f)) });

        rig.Seconds(0.9f);
        Assert.Equal(Vector3.Zero, At);
        // This makes 1.4 seconds in all, past the one second delay.
        rig.Seconds(0.5f);
        Assert.True(At.Z > 0f);
    }

    [Fact]
    public void No_route_is_reported_and_the_walk_ends_at_once()
    {
        // With no route the walk is over before a frame is run, unlike a real one, which takes at
        // least one.
        var walk = rig.Walk(null);

        Assert.True(walk.IsDone);
        Assert.Contains("Route Error", rig.Flow.Errors);
    }

    [Fact]
    public void A_skip_to_the_end_of_the_route_lands_on_the_last_waypoint_behind_a_black_out()
    {
        var last = LevelRig.Point(new Vector3(0f, 0f, 30f), yaw: 45f);
        last.triggers = new InteractPlayer?[] { new(rig.Recorder("last", calls), 0f, false) };
        var route = new Waypoint?[] { LevelRig.Point(new Vector3(0f, 0f, 10f)), LevelRig.Point(new Vector3(0f, 0f, 20f)), last };
        var skipRecords = new InteractPlayer?[] { new(rig.Recorder("skip", calls), 0f, false), new(rig.Recorder("late", calls), 0.5f, false) };
        // The skip index is one past the last waypoint (3 for three waypoints), and it lands the
        // rig on the last one.
        var walk = rig.Walk(route, allowSkip: true, skipTo: route.Length, skipRecords: skipRecords);
        rig.Seconds(0.5f);
        Assert.False(rig.Player.skipMove); // a skippable walk clears an old request when it starts

        rig.Player.skipMove = true;
        rig.Frames(2);

        Assert.Equal(new Vector3(0f, 0f, 30f), At);
        Assert.Equal(45f, rig.Player.Transform.EulerAngles.Y, 2); // facing where it landed
        Assert.False(rig.Player.skipMove);
        Assert.Equal(1f, Time.TimeScale);
        // The skip's own undelayed record fires before the records of the waypoint landed on.
        Assert.Equal(new[] { "skip", "last" }, calls.Select(c => c.Who));
        rig.Seconds(0.6f);
        Assert.Equal(new[] { "skip", "last", "late" }, calls.Select(c => c.Who)); // the delayed one keeps its own delay
        Assert.True(walk.IsDone);
    }

    [Fact]
    public void A_skip_asked_for_once_the_walk_has_reached_the_skip_index_is_not_taken()
    {
        var route = new Waypoint?[] { LevelRig.Point(new Vector3(0f, 0f, 0.3f)), LevelRig.Point(new Vector3(0f, 0f, 0.6f)), LevelRig.Point(new Vector3(0f, 0f, 9f)) };
        rig.Walk(route, allowSkip: true, skipTo: 1);
        rig.Seconds(0.5f); // past waypoint 1 and on the way to 2

        rig.Player.skipMove = true;
        rig.Frames(2);
        Assert.True(At.Z < 9f);
        // A request that is not taken stays set, where a taken one is cleared.
        Assert.True(rig.Player.skipMove);
    }

    [Fact]
    public void Without_skipping_a_skip_request_does_nothing()
    {
        var route = new Waypoint?[] { LevelRig.Point(new Vector3(0f, 0f, 9f)) };
        rig.Player.skipMove = true;
        rig.Walk(route, allowSkip: false, skipTo: 1);
        rig.Seconds(0.5f);

        // Half a second at 3 units a second is about 1.5; a skip taken would have put the rig at
        // 9.
        Assert.InRange(At.Z, 1f, 2f);
    }
}
