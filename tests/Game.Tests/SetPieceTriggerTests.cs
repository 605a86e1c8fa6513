/*
 * Drives scripted scene triggers through Trigger and ResetTrigger on a simulated clock and checks
 * the poses, sounds, haptic pulses and flags that result. The helpers Bow, Ram and Cart each build
 * one set piece in the shared rig, and the test then fires it. Time passes only when Frames,
 * Seconds or Until is called, so an assertion straight after Trigger sees just what that call did
 * itself. xUnit makes a new instance for each test, so each one works on a rig of its own.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>Arrows, the ram, the fall off a vehicle, the King's cage and the portal room.</summary>
public sealed class SetPieceTriggerTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    private static bool Near(Vector3 a, Vector3 b, float eps = 1e-3f) => (a - b).Length() < eps;

    private static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    /// <summary>
    /// The trigger stands at the target, (0, 2, 0), and the bow string 20 units from it on Z, so a
    /// flight runs along positive Z. No frame is run here; callers let two pass before they fire or
    /// look at the pool.
    /// </summary>
    private TriggerArrowFlight Bow(float speed = 1f)
    {
        var template = new SceneObject("Arrow");
        template.SetActive(false);
        var launch = TriggerRig.Thing("Bow string", new Vector3(0f, 2f, -20f));
        return rig.Make<TriggerArrowFlight>(t => { t.arrowPrefab = template; t.arrowInWorld = launch; t.forwardSpeed = speed; }, position: new Vector3(0f, 2f, 0f));
    }

    [Fact]
    public void The_arrow_pool_of_five_stops_the_first_flight_at_the_fifth_launch_and_the_sixth_takes_the_first_arrow_back()
    {
        var bow = Bow();
        rig.Frames(2);
        Assert.Equal(5, bow.arrowPool.Length);
        Assert.Equal(5, bow.arrowPool.Distinct().Count());
        Assert.All(bow.arrowPool, a => Assert.False(a!.ActiveSelf));

        // One frame between launches keeps the flights apart. Arrows 0 to 3 are then all in the
        // air and slot 4 is still unused.
        for (var i = 0; i < 4; i++)
        {
            bow.Trigger();
            rig.Frames(1);
        }
        var first = bow.arrowPool[0]!;
        var second = bow.arrowPool[1]!;
        var before = first.Transform.Position;
        rig.Frames(1);
        Assert.NotEqual(before, first.Transform.Position); // four flights: the first still flies

        bow.Trigger(); // the fifth launch
        rig.Frames(1);
        // Sampled one frame after the fifth launch: the five frames that follow must leave arrow 0
        // exactly here while arrow 1 moves on.
        var stopped = first.Transform.Position;
        var secondBefore = second.Transform.Position;
        rig.Frames(5);
        Assert.Equal(stopped, first.Transform.Position);
        Assert.True(first.ActiveSelf, "a stopped arrow stays where it is, in view");
        Assert.NotEqual(secondBefore, second.Transform.Position);

        bow.Trigger(); // the sixth takes arrow 0 again, from the launch pose
        Assert.True(Near(first.Transform.Position, new Vector3(0f, 2f, -20f), 0.05f));
        // The index wraps and the total does not: after six launches 6 mod 5 gives 1, while
        // arrowTotal reads 6.
        Assert.Equal(1, bow.nextArrow);
        Assert.Equal(6, bow.arrowTotal);
        // The reused arrow must fly again. If it were still held as stopped from the fifth launch,
        // it would hang at the bow string.
        rig.Frames(1);
        Assert.NotEqual(new Vector3(0f, 2f, -20f), first.Transform.Position);
    }

    [Fact]
    public void A_landed_arrow_stays_at_its_point_in_the_target_square_and_a_reset_does_nothing()
    {
        var bow = Bow(speed: 16f);
        rig.Frames(2);
        bow.Trigger();
        // The reset comes before the first frame of the flight. If it cancelled the launch, the
        // arrow would stay at Z -20, far outside the ranges below.
        bow.ResetTrigger();
        rig.Seconds(2f);
        var arrow = bow.arrowPool[0]!;
        var p = arrow.Transform.Position;
        Assert.True(arrow.ActiveSelf);
        // X must match to four decimals, while Y and Z may each be 0.25 off the trigger's 2 and 0:
        // the landing point can vary in height and depth, not sideways.
        Assert.Equal(0f, p.X, 4);
        Assert.InRange(p.Y, 1.75f, 2.25f);
        Assert.InRange(p.Z, -0.25f, 0.25f);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitZ) > 0.99f, "the arrow points along its flight");
        rig.Seconds(1f);
        Assert.Equal(p, arrow.Transform.Position);
    }

    [Fact]
    public void An_arrow_fired_before_a_level_runs_launches_nothing()
    {
        // The level is taken away before the trigger is built, so it also starts without one. Its
        // pool must be empty rather than null, because Assert.Empty fails on null.
        rig.Level.Game.thisLevel = null;
        var bow = Bow();
        rig.Frames(2);
        bow.Trigger();
        rig.Frames(2);
        Assert.Empty(bow.arrowPool);
        Assert.Equal(0, bow.arrowTotal);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Builds a ram that starts at its wind-up point, 3 units from the door on Z. One round is the
    /// wind-up wait, a 1 s run, a 0.2 s pause and a 1 s pull back. With withBody false the returned
    /// Body is null in spite of its type, so such a caller must not use it.
    /// </summary>
    private (TriggerRam Ram, Rigidbody Body, SAWaitForTrigger Wait, Character Pusher) Ram(float windUpWait = 0f, bool withBody = true)
    {
        var wind = TriggerRig.Thing("Wind up", new Vector3(0f, 1f, -3f));
        var door = TriggerRig.Thing("Door hit", new Vector3(0f, 1f, 0f));
        var wait = new SceneObject("After the door").AddComponent<SAWaitForTrigger>();
        var pusher = rig.Level.Person(SkinManager.InsideType.Human);
        Rigidbody? body = null;
        var ram = rig.Make<TriggerRam>(r =>
        {
            if (withBody)
            {
                body = r.SceneObject.AddComponent<Rigidbody>();
                // Kinematic and without gravity at first, so that a drop shows as both flags
                // turning over.
                body.IsKinematic = true;
                body.UseGravity = false;
                r.ramRB = body;
            }
            r.windUpGO = wind;
            r.doorHitGO = door;
            r.windUpWait = windUpWait;
            r.doorHitTime = 1f;
            r.windUpTime = 1f;
            r.doorHitWait = 0.2f;
            r.dropTrigger = wait;
            r.pushingCharacters = new Character?[] { pusher };
        }, position: new Vector3(0f, 1f, -3f));
        rig.Frames(1);
        return (ram, body!, wait, pusher);
    }

    [Fact]
    public void A_ram_reset_during_its_run_to_the_door_drops_where_it_is_on_the_next_frame_without_a_hit_and_releases_the_waiting_action()
    {
        var (ram, body, wait, _) = Ram();
        ram.Trigger();
        rig.Frames(1);
        var z0 = ram.Transform.Position.Z;
        Assert.True(z0 > -3f, "with no wind-up wait the run to the door starts on the frame after the trigger");
        // About 0.4 s into a run of 1 s, the ram is still short of the door, so no hit can have
        // happened yet.
        rig.Seconds(0.4f);
        // Emptied here so that the sound and pulse checks below cover only what follows the reset.
        rig.ClearRecords();
        ram.ResetTrigger();
        var at = ram.Transform.Position;
        Assert.True(body.IsKinematic, "the drop waits for the loop's next check");
        rig.Frames(1);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(wait.trigger);
        // The loop has to see the reset before it moves the ram again; one more step of the run
        // would change this position.
        Assert.Equal(at, ram.Transform.Position);
        Assert.DoesNotContain("carCrashSFX", rig.Sounds);
        Assert.Empty(rig.Pulses);
    }

    [Fact]
    public void A_ram_without_a_body_ends_its_loop_without_releasing_the_action()
    {
        var (ram, _, wait, _) = Ram(withBody: false);
        ram.Trigger();
        rig.Seconds(0.3f);
        ram.ResetTrigger();
        // One frame is enough for a ram with a body to drop, so three leave no doubt that the
        // action stays held.
        rig.Frames(3);
        Assert.False(wait.trigger);
    }

    [Fact]
    public void A_ram_hits_the_door_once_per_round_and_a_reset_and_trigger_in_one_frame_leave_one_loop()
    {
        var (ram, _, _, _) = Ram(windUpWait: 0.1f);
        ram.Trigger();
        // No frame runs between these calls, so the first loop has had no chance to notice the
        // reset. A second loop started beside it would sound a second hit within the same 1.25 s.
        ram.ResetTrigger();
        ram.Trigger();
        rig.Seconds(1.25f); // wind-up wait and the run: one hit
        Assert.Single(rig.Sounds, "carCrashSFX");
        // The hit falls at about 0.1 + 1 = 1.1 s and the pause lasts until about 1.3 s, so at 1.25
        // s the ram still rests exactly at the door.
        Assert.Equal(new Vector3(0f, 1f, 0f), ram.Transform.Position);
        Assert.Contains(HapticPulse.Heavy, rig.Pulses);
        Assert.True(rig.CameraControl.cameraShaking);
        // The second hit is due at about 1.1 + 0.2 + 1 + 0.1 + 1 = 3.4 s and the third at 5.7 s.
        // The clock now reads 3.65 s, so the count must be exactly two.
        rig.Seconds(2.4f); // pause, pull back, wait, run: the second hit
        Assert.Equal(2, rig.Sounds.Count(s => s == "carCrashSFX"));
    }

    /// <summary>
    /// Seats a rider on a cart at world (5, 1, 0), turned 90 degrees away from a route that runs 10
    /// units along Z. At speed 2 the walk takes about 5 s. The single waypoint logs to the returned
    /// list when its record fires.
    /// </summary>
    private (TriggerFallOffVehicle Fall, Character Rider, SceneObject Cart, List<(string Who, string Call, float At)> Calls) Cart(bool face)
    {
        var calls = new List<(string, string, float)>();
        var cart = TriggerRig.Thing("Cart", new Vector3(5f, 0f, 0f));
        var rider = rig.Level.Person(SkinManager.InsideType.Alien);
        rider.Transform.SetParent(cart.Transform, false);
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        rider.Transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
        var node = LevelRig.Point(new Vector3(5f, 1f, 10f), speed: 2f);
        node.triggers = new InteractPlayer?[] { new(rig.Level.Recorder("At the ditch", calls), 0f, false) };
        var fall = rig.Make<TriggerFallOffVehicle>(f =>
        {
            f.characterToMove = rider;
            f.waypoints = new Waypoint?[] { node };
            f.faceDirection = face;
        }, parent: cart.Transform);
        rig.Frames(1);
        return (fall, rider, cart, calls);
    }

    [Fact]
    public void A_fall_off_a_vehicle_leaves_the_vehicle_keeping_its_pose_and_walks_its_route_facing_ahead_only_when_asked()
    {
        foreach (var face in new[] { false, true })
        {
            var (fall, rider, cart, calls) = Cart(face);
            var before = rider.Transform.Rotation;
            fall.Trigger();
            // Unparenting must keep the world pose: the local position (0, 1, 0) would otherwise
            // become the world position and put the rider 5 units off.
            Assert.Null(rider.Transform.Parent);
            Assert.Equal(new Vector3(5f, 1f, 0f), rider.Transform.Position);
            // No frame has run since the trigger, so the waypoint's record fires within the
            // Trigger call, at the start of the walk and not on arrival.
            Assert.Single(calls);
            rig.Seconds(1f);
            // A rider still tied to the cart would be carried to about X 105, well past the limit
            // of 6 below.
            cart.Transform.Position += new Vector3(100f, 0f, 0f);
            rig.Frames(1);
            Assert.True(rider.Transform.Position.X < 6f, "the cart drives on without its passenger");
            if (face) Assert.True(Vector3.Dot(rider.Transform.Forward, Vector3.UnitZ) > 0.99f);
            else Assert.Equal(before, rider.Transform.Rotation);
            // The 10 s is only a limit for a walk that never ends; this one needs about 5 s.
            rig.Until(() => !fall.moving, 10f);
            Assert.True(Near(rider.Transform.Position, new Vector3(5f, 1f, 10f)));
        }
    }

    [Fact]
    public void A_second_fall_trigger_during_the_walk_does_nothing_and_one_after_a_reset_replaces_the_walk_instead_of_adding_one()
    {
        var (fall, rider, _, _) = Cart(face: false);
        fall.Trigger();
        rig.Seconds(0.5f);
        fall.Trigger();
        var z = rider.Transform.Position.Z;
        rig.Frames(30);
        // The distance is that of one walk at 2 units per second. Two walks at once would cover
        // more, and a restarted one would lose a frame at its node.
        Assert.Equal(z + 2f * 30 * rig.Dt, rider.Transform.Position.Z, 3);

        // The walk is still under way here, so the next trigger has an old walk to replace;
        // leaving both running would break the distance check below.
        fall.ResetTrigger();
        fall.Trigger();
        rig.Frames(1); // the new walk waits a frame at its first node
        z = rider.Transform.Position.Z;
        rig.Frames(30);
        Assert.True(Math.Abs(z + 2f * 30 * rig.Dt - rider.Transform.Position.Z) < 1e-3f, $"{z} {rider.Transform.Position.Z} {rig.Dt}");
    }

    [Fact]
    public void The_kings_cage_slams_once_for_two_triggers_and_again_from_the_open_pose_after_a_reset()
    {
        var door = TriggerRig.Thing("Cage door");
        door.SetActive(false);
        var cage = rig.Make<TriggerAlienKingInitialCapture>(c => c.doorGO = door);
        rig.Frames(1);
        cage.Trigger();
        Assert.True(door.ActiveSelf);
        rig.Seconds(0.5f);
        // Fired halfway through the swing: a restart would put off the slam, and a second swing
        // would add a second sound and pulse.
        cage.Trigger();
        rig.Seconds(1.5f);
        Assert.Single(rig.Sounds, "carCrashSFX");
        Assert.Single(rig.Pulses);
        Assert.True(Angle(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 0f, 0f)) < 0.01f);

        cage.ResetTrigger();
        Assert.True(Angle(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 0f, 0f)) < 0.01f, "a reset re-arms; the door stays shut");
        cage.Trigger();
        // Read before any frame runs, so Trigger itself puts the door back to the open pose,
        // nearly 180 degrees from shut.
        Assert.True(Angle(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 179.99f, 0f)) < 5f);
        rig.Seconds(0.5f);
        var half = Angle(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 0f, 0f));
        // Half a second into the swing the door should be near the middle of its 180 degrees; the
        // wide range leaves room for easing.
        Assert.InRange(half, 60f, 120f);
        rig.Seconds(1.2f);
        Assert.Equal(2, rig.Sounds.Count(s => s == "carCrashSFX"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_first_section_portal_room_enters_portal_view_in_section_0_and_is_removed_with_every_layer_restored_when_the_level_resumes_later(int section, bool portalView)
    {
        rig.Level.Level.currentSectionNo = section;
        // The two objects start on different layers, 3 and 4, so the checks at the end show that
        // each gets its own layer back and not a common one.
        var wall = TriggerRig.Thing("Wall behind");
        wall.Layer = 3;
        var pillar = TriggerRig.Thing("Pillar in front");
        pillar.Layer = 4;
        var room = rig.Make<TriggerPortalRoom>(p =>
        {
            p.portalAtStart = true;
            // The null entry checks that a gap in the list is skipped when layers are changed and
            // restored.
            p.overlappingDefaultMeshGOs = new SceneObject?[] { wall, null };
            p.blockingDefaultMeshGOs = new SceneObject?[] { pillar };
        });
        rig.Frames(2);
        Assert.Equal(portalView, room.Exists());
        Assert.Equal(portalView, rig.Level.Level.applyPortalLayerVisibility);
        Assert.Equal(portalView ? Constants.layerInside : 3, wall.Layer);
        Assert.Equal(portalView ? Constants.layerHide : 4, pillar.Layer);
        // In section 2 the room is already gone, so there is nothing left to trigger.
        if (!portalView) return;

        room.Trigger();
        // The reset comes before the next frame, yet the room must still be removed and the layers
        // restored: a reset does not take the trigger back.
        room.ResetTrigger();
        rig.Frames(1);
        Assert.False(room.Exists());
        Assert.False(rig.Level.Level.applyPortalLayerVisibility);
        Assert.Equal(3, wall.Layer);
        Assert.Equal(4, pillar.Layer);
    }
}
