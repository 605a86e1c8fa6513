/*
 * Tests the moving vehicle, the endless road and the locomotive by running frames and reading
 * positions, scales and angles. The vehicle tests share a helper that lays out waypoints, by
 * default a square with sides of 4 units, and starts the car behind the first one. A recorder on
 * waypoint 0 writes to the calls list, which is how laps are counted from outside the car. Routine
 * counts show that a lap or a revive leaves no second run behind. The road and locomotive tests
 * set up their own objects.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Vehicles on their routes, lap after lap, with stops and revive resets; the endless road; the locomotive.</summary>
public sealed class TriggerVehicleTests : IDisposable
{
    private readonly TriggerRig rig = new();
    private readonly List<(string Who, string Call, float At)> calls = new();

    public void Dispose() => rig.Dispose();

    private static readonly Vector3[] Square = { new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 0f, 0f), new(0f, 0f, 0f) };

    /// <summary>
    /// Makes a car with one wheel whose waypoints have a speed of 8 units a second. The caller's
    /// setup runs last, so it can override the waypoints or any other field. At least one node is
    /// needed, as the recorder is hung on the first point. From the default start the first
    /// waypoint is 6 units away.
    /// </summary>
    private MovingCar Car(Action<MovingCar>? setup = null, Vector3[]? nodes = null, Vector3? start = null)
    {
        var points = (nodes ?? Square).Select(p => (Waypoint?)LevelRig.Point(p, speed: 8f)).ToArray();
        points[0]!.triggers = new InteractPlayer?[] { new(rig.Level.Recorder("lap", calls), 0f, false) };
        return rig.Make<MovingCar>(c =>
        {
            c.waypoints = points;
            c.wheels = new SceneObject?[] { TriggerRig.Thing("Wheel") };
            setup?.Invoke(c);
        }, "Car", position: start ?? new Vector3(0f, 0f, -2f));
    }

    [Fact]
    public void A_repeating_vehicle_drives_lap_after_lap_with_one_journey_and_fires_waypoint_zero_every_lap()
    {
        var car = Car(c => { c.repeat = true; c.keepWheelsTurning = true; c.resetOnRevive = true; });
        var minZ = float.MaxValue;
        for (var i = 0; i < 60 * 10; i++)
        {
            rig.Frames(1);
            // The first lap is left out because it begins at z -2. The square spans z 0 to 4, so a
            // later value below 0 would mean a return toward the start.
            if (car.Laps > 1) minZ = MathF.Min(minZ, car.Transform.Position.Z);
        }
        // Ten seconds at 8 units a second allow 80 units. The first lap takes 6 + 12 = 18 and each
        // later one about 13.7 with its diagonal from the last waypoint to waypoint 1, so four
        // laps need about 59.
        Assert.True(car.Laps >= 4, $"{car.Laps} laps");
        Assert.Equal(car.Laps, calls.Count);
        Assert.Equal(1, car.JourneyRoutines);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(car)); // no idling or revive-waiting run left behind by a lap
        // on later laps it drives from the last waypoint straight on to waypoint 1, never back to waypoint 0 first
        Assert.True(minZ >= -1e-3f);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(car));
    }

    [Fact]
    public void Teleporting_to_the_start_point_puts_the_vehicle_on_waypoint_zero_facing_waypoint_one_on_later_laps()
    {
        var car = Car(c => { c.repeat = true; c.teleportToStartPoint = true; });
        // Stops on the frame in which the second lap has begun and the car already heads for
        // waypoint 1, which is when the teleport can be seen.
        Assert.True(rig.Until(() => car.Laps == 2 && car.currentWaypoint == 1));
        // placed on waypoint 0 and one step of the drive to waypoint 1 taken in the same frame
        Assert.InRange(Vector3.Distance(Square[0], car.Transform.Position), 0f, 8f * rig.Dt + 1e-4f);
        // Waypoint 1 lies along +x from waypoint 0. A dot above 0.999 allows about 2.5 degrees of
        // error.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_vehicle_with_fewer_than_two_waypoints_only_turns_its_wheels_in_place(int count)
    {
        var car = Car(nodes: new[] { Square[0] }, setup: c =>
        {
            // The helper needs a node to build from, so the empty route is put in afterwards by
            // the setup.
            if (count == 0) c.waypoints = Array.Empty<Waypoint?>();
        });
        var wheel = car.wheels[0]!;
        rig.Seconds(1f);
        // Even with one waypoint to go to, the car stays at its start.
        Assert.Equal(new Vector3(0f, 0f, -2f), car.Transform.Position);
        var turned = Rotations.Angle(Quaternion.Identity, wheel.Transform.LocalRotation);
        Assert.True(turned > 10f, $"the wheel turned {turned} degrees");
    }

    [Fact]
    public void A_waypoint_speed_left_at_zero_drives_at_the_vehicles_default()
    {
        var car = Car(c => c.waypoints[1]!.moveSpeed = 0f);
        // No frame has run since the car was made, so the zero is replaced in the waypoint itself
        // by the time the helper returns.
        Assert.Equal(4f, car.waypoints[1]!.moveSpeed);
    }

    [Fact]
    public void A_reset_during_a_drive_stops_the_vehicle_on_arrival_at_the_waypoint_it_heads_for_for_good()
    {
        var car = Car(c => c.repeat = true);
        // The 6 units to waypoint 0 take 0.75 seconds, so the car is about 1.2 units into a leg of
        // 4 when the reset comes.
        rig.Seconds(0.9f); // on the leg to waypoint 1
        Assert.Equal(1, car.currentWaypoint);
        car.ResetTrigger();
        rig.Seconds(5f);
        Assert.True(TurnAndMove.Arrived(Square[1], car.Transform.Position));
        car.Trigger(); // a stopped vehicle stays stopped
        rig.Seconds(2f);
        Assert.True(TurnAndMove.Arrived(Square[1], car.Transform.Position));
    }

    /// <summary>
    /// The rows are a car that drives unasked, one that waits for a trigger after the revive, and
    /// one that waits at first but is set off by the revive itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_revive_of_its_section_puts_the_vehicle_back_and_it_drives_again_unless_it_waits_for_a_trigger(bool waitForTrigger, bool immediately, bool drivesAgain)
    {
        var car = Car(c => { c.resetOnRevive = true; c.reviveSection = 1; c.waitForTrigger = waitForTrigger; c.triggerImmediatelyOnRevive = immediately; });
        rig.Frames(1);
        // A waiting car has to be sent off first, or there would be no distance for the revive to
        // undo.
        if (waitForTrigger) car.Trigger();
        rig.Seconds(1.5f);
        var driven = car.Transform.Position;
        LevelControl.RaiseRevive(0); // another section: nothing
        rig.Frames(2);
        Assert.NotEqual(new Vector3(0f, 0f, -2f), car.Transform.Position);

        LevelControl.RaiseRevive(1);
        rig.Frames(1);
        // back at the start, and already one step on its way when it drives again at once
        Assert.InRange(Vector3.Distance(new Vector3(0f, 0f, -2f), car.Transform.Position), 0f, drivesAgain && !waitForTrigger || immediately ? 8f * rig.Dt + 1e-4f : 0f);
        // The request to reset has been used up after one frame, so it cannot put the car back a
        // second time.
        Assert.False(car.resetNow);
        rig.Seconds(0.5f);
        Assert.Equal(drivesAgain, car.Transform.Position != new Vector3(0f, 0f, -2f));
        Assert.Equal(drivesAgain, car.travelCRStarted);
        // A car that waits may own a routine or none, but the revive must not leave the old
        // journey running beside a new one.
        Assert.True(rig.World.Routines.CountOwnedBy(car) <= 1);
        Assert.NotEqual(driven, Vector3.Zero);
    }

    [Fact]
    public void A_road_piece_crossing_the_end_reappears_at_the_start_flat_and_grows_over_the_first_twentieth()
    {
        // One step is 6 / 60 = 0.1 units, so from 99.9 the first frame takes the piece to the end
        // at 100.
        var piece = TriggerRig.Thing("Piece", new Vector3(1f, 0f, 99.9f));
        piece.Transform.LocalScale = new Vector3(4f, 2f, 5f);
        var road = rig.Make<RoadZ>(r => { r.roadPieces = new SceneObject?[] { piece }; r.roadEndZ = 100f; r.roadSpeed = 6f; r.startsMoving = true; });
        rig.Frames(1);
        Assert.InRange(piece.Transform.Position.Z, 0f, 0.2f);
        Assert.Equal(1f, piece.Transform.Position.X);
        Assert.InRange(piece.Transform.LocalScale.Y, 0f, 0.1f);
        // Only the height grows; the width keeps its value throughout.
        Assert.Equal(4f, piece.Transform.LocalScale.X);
        rig.Seconds(0.5f); // 3 units in: 3 % of the way
        // The growth covers the first 5 of 100 units, so 3 units in the height is 3/5 of 2, or
        // 1.2.
        Assert.InRange(piece.Transform.LocalScale.Y, 1.1f, 1.3f);
        rig.Seconds(0.5f); // 6 units: past 5 %
        Assert.Equal(2f, piece.Transform.LocalScale.Y);

        road.ResetTrigger();
        var at = piece.Transform.Position;
        rig.Frames(3);
        Assert.Equal(at, piece.Transform.Position);
        Assert.False(road.moveRoadCRStarted);
    }

    [Fact]
    public void A_road_of_no_length_keeps_its_pieces_whole_instead_of_dividing_by_zero()
    {
        var piece = TriggerRig.Thing("Piece", new Vector3(0f, 0f, 3f));
        // Start and end coincide at 0, so a plain fraction of the way would be 0 / 0. The null
        // entry checks that an empty slot is passed over.
        var road = rig.Make<RoadZ>(r => { r.roadPieces = new SceneObject?[] { piece, null }; r.roadEndZ = 0f; });
        road.Trigger();
        rig.Frames(5);
        var p = piece.Transform.Position;
        var s = piece.Transform.LocalScale;
        Assert.False(float.IsNaN(p.Z) || float.IsNaN(s.Y) || float.IsNaN(road.inverseLerp));
        Assert.Equal(Vector3.One, s);
    }

    [Fact]
    public void A_locomotive_without_rods_only_turns_its_wheels()
    {
        var engine = TriggerRig.Thing("Engine");
        // The controller is given no references in this test; it finds its wheels among the
        // engine's children by name, so they must exist before it starts.
        var wheel = TriggerRig.Thing("wheelL1", null, engine.Transform);
        var other = TriggerRig.Thing("wheelR2", null, engine.Transform);
        engine.SetActive(false);
        var loco = engine.AddComponent<locomotiveController>();
        engine.SetActive(true);
        rig.Seconds(0.1f);
        Assert.False(loco.useLod);
        // Angles are read back between 0 and 360, so a left wheel turned by -45 degrees reads 315,
        // while the right wheel turns the other way and reads a small angle.
        Assert.True(wheel.Transform.LocalEulerAngles.Z > 300f);   // turned backwards
        Assert.InRange(other.Transform.LocalEulerAngles.Z, 30f, 60f);
    }

    [Fact]
    public void A_locomotive_drives_its_rods_round_the_crank_circle()
    {
        var engine = TriggerRig.Thing("Engine");
        var rod = TriggerRig.Thing("lodL1", new Vector3(1f, 1f, 2f), engine.Transform);
        // Together with lodL1 these make the six rods, three on each side, that the controller
        // looks for by name.
        foreach (var n in new[] { "lodL2", "lodL3", "lodR1", "lodR2", "lodR3" }) TriggerRig.Thing(n, null, engine.Transform);
        engine.SetActive(false);
        engine.AddComponent<locomotiveController>();
        engine.SetActive(true);
        var seen = new List<Vector3>();
        for (var i = 0; i < 60; i++) { rig.Frames(1); seen.Add(rod.Transform.LocalPosition); }
        Assert.All(seen, p =>
        {
            Assert.Equal(2f, p.Z);
            // The rod rests at (1, 1) and the circle's centre is 0.3 above it at (1, 1.3), so the
            // resting place is the lowest point of the circle. Z, along the axle, stays as it was.
            Assert.Equal(0.3f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1f, 1.3f)), 3);
        });
    }
}
