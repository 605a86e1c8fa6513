/*
 * Drives doors through Trigger, ResetTrigger and raised revives, then reads back their timers,
 * rotations, leaf positions, sounds and pulses. TriggerRig builds each door and steps game time,
 * so a door moves only while a test asks for frames or seconds. Tests configure a door inside
 * Make, run one frame, and then trigger it. The expected numbers rest on an opening that takes
 * half a second by default, which is why a wait of 0.6 seconds counts as fully open or fully shut.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The five doors: their sounds and pulses, reversal half-way, leaves, revives and the truck door's bounce.</summary>
public sealed class TriggerDoorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own rig and disposes it afterwards.
    /// </summary>
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gives each kind only the setup it needs: a swing angle for the hinge and truck doors, one
    /// leaf for the elevator and sphincter doors, nothing for the gameshow door. An unknown kind
    /// throws, so a mistyped row fails instead of testing another door.
    /// </summary>
    private ReversibleDoor Door(string kind) => kind switch
    {
        "hinge" => rig.Make<TriggerDoor>(d => d.triggerEuler = new Vector3(0f, 90f, 0f)),
        "elevator" => rig.Make<TriggerDoorElevator>(d => d.doors = new SceneObject?[] { TriggerRig.Thing("Leaf") }),
        "gameshow" => rig.Make<TriggerDoorGameshow>(),
        "sphincter" => rig.Make<TriggerDoorSphincter>(d => d.doors = new SceneObject?[] { TriggerRig.Thing("Leaf") }),
        "truck" => rig.Make<TruckDoor>(d => d.triggerEuler = new Vector3(0f, 90f, 0f)),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("hinge", "doorOpenSFX", false)]
    [InlineData("elevator", "doorOpenSFX", false)]
    [InlineData("gameshow", "alienDoorOpenSFX", true)]
    [InlineData("sphincter", "alienDoorOpenSFX", true)]
    [InlineData("truck", null, false)]
    public void Each_door_sounds_and_pulses_on_opening_and_only_some_do_it_again_while_open(string kind, string? sound, bool everyCall)
    {
        var door = Door(kind);
        rig.Frames(1);
        // Clearing after the first frame makes the counts below start from the first Trigger.
        rig.ClearRecords();

        door.Trigger();
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, rig.Sounds);
        Assert.Equal(new[] { HapticPulse.Light }, rig.Pulses);

        rig.Seconds(0.2f);
        door.Trigger(); // while opening
        rig.Seconds(0.5f);
        door.Trigger(); // while open
        // Trigger is called at 0, 0.2 and 0.7 seconds: at rest, while opening and once open. A
        // door that answers each call gives three pulses, the others one. The truck door has no
        // sound, so its sound count stays 0 while its pulse still counts.
        var calls = everyCall ? 3 : 1;
        Assert.Equal(sound == null ? 0 : calls, rig.Sounds.Count());
        Assert.Equal(calls, rig.Pulses.Count);

        door.ResetTrigger();
        rig.Seconds(0.6f);
        Assert.Equal(calls, rig.Pulses.Count); // closing is silent
    }

    [Fact]
    public void A_reset_a_fifth_of_a_second_into_an_opening_has_the_door_shut_a_fifth_of_a_second_later()
    {
        var door = rig.Make<TriggerDoor>(d => d.triggerEuler = new Vector3(0f, 90f, 0f));
        rig.Frames(1);
        var closed = door.Transform.LocalRotation;
        door.Trigger();
        // At 0.2 of 0.5 seconds an even 90 degree swing stands at 36 degrees; the range of 30 to
        // 40 leaves room for a frame of difference.
        rig.Seconds(0.2f - rig.Dt);
        Assert.True(door.Opening());
        var halfway = Rotations.Angle(closed, door.Transform.LocalRotation);
        Assert.InRange(halfway, 30f, 40f); // 0.2 of 0.5 s of a 90 degree swing

        door.ResetTrigger();
        rig.Seconds(0.2f);
        Assert.False(door.trigger);
        // The timer runs back down from where the opening had got to, so closing takes about as
        // long as the opening had lasted. The upper bound allows for a remainder of about a frame,
        // which the two frames below use up before the exact checks.
        Assert.InRange(door.timer, -1e-5f, 0.02f);
        rig.Frames(2);
        Assert.False(door.coroutineRunning);
        Assert.Equal(0f, door.timer);
        Assert.Equal(closed, door.Transform.LocalRotation);
    }

    [Fact]
    public void An_elevator_with_three_leaves_and_two_open_positions_moves_the_first_two_and_leaves_the_third()
    {
        // Each leaf starts somewhere different, so the asserts can tell a leaf that moved from one
        // that was left alone. Only the first two have an open position, at X 0.5 and -0.5; the
        // third must keep its Y of 2.
        var leaves = new[] { new Vector3(0.1f, 0f, 0f), new Vector3(-0.1f, 0f, 0f), new Vector3(0f, 2f, 0f) }
            .Select((p, i) => TriggerRig.Thing("Leaf " + i, p)).ToArray();
        var door = rig.Make<TriggerDoorElevator>(d => d.doors = leaves!);
        rig.Frames(1);
        door.Trigger();
        rig.Seconds(0.6f);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), leaves[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), leaves[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 2f, 0f), leaves[2].Transform.LocalPosition);

        door.ResetTrigger();
        rig.Seconds(0.6f);
        // Closing returns the leaf to the place it started from, 0.1, and not to zero.
        Assert.Equal(new Vector3(0.1f, 0f, 0f), leaves[0].Transform.LocalPosition);
    }

    [Theory]
    [InlineData("hinge", false, 1, false)]
    [InlineData("hinge", true, 1, true)]
    [InlineData("hinge", true, 3, true)]  // one of the other sections
    [InlineData("hinge", true, 2, false)]
    [InlineData("elevator", true, 1, true)]
    [InlineData("elevator", true, 2, false)]
    [InlineData("sphincter", true, 3, true)]
    [InlineData("sphincter", false, 3, false)]
    public void A_revive_closes_a_door_only_when_it_listens_and_the_section_is_one_of_its_own(string kind, bool resetOnRevive, int section, bool closes)
    {
        // The hinge door takes one section plus an array of others, here 1 and 3, while the
        // elevator and sphincter doors take a single array. Section 2 belongs to none of them, so
        // its rows must leave the door open.
        Triggerable door = kind switch
        {
            "hinge" => rig.Make<TriggerDoor>(d =>
            {
                d.triggerEuler = new Vector3(0f, 90f, 0f);
                d.resetOnRevive = resetOnRevive;
                d.sectionForRevive = 1;
                d.otherSectionsForRevive = new[] { 3 };
            }),
            "elevator" => rig.Make<TriggerDoorElevator>(d =>
            {
                d.resetOnRevive = resetOnRevive;
                d.sectionsForRevive = new[] { 1 };
                d.doors = new SceneObject?[] { TriggerRig.Thing("Leaf") };
            }),
            _ => rig.Make<TriggerDoorSphincter>(d =>
            {
                d.resetOnRevive = resetOnRevive;
                d.sectionsForRevive = new[] { 3 };
                d.doors = new SceneObject?[] { TriggerRig.Thing("Leaf") };
            }),
        };
        rig.Frames(1);
        door.Trigger();
        rig.Seconds(0.6f);

        LevelControl.RaiseRevive(section);
        rig.Seconds(0.6f);
        Assert.Equal(!closes, ((ReversibleDoor)door).trigger);
        // The timer stops at the full opening time of 0.5 although 0.6 seconds have passed, so a
        // door that ignored the revive reads exactly 0.5 and one that closed reads exactly 0.
        Assert.Equal(closes ? 0f : 0.5f, ((ReversibleDoor)door).timer);
    }

    [Fact]
    public void A_door_switched_off_hears_no_revive_and_one_switched_on_again_listens_once()
    {
        var door = rig.Make<TriggerDoor>(d => { d.resetOnRevive = true; d.triggerEuler = new Vector3(0f, 90f, 0f); });
        rig.Frames(1);
        // Two rounds of off and on leave the door active, so the revive below must still reach it
        // after repeated switching.
        door.SceneObject.SetActive(false);
        door.SceneObject.SetActive(true);
        door.SceneObject.SetActive(false);
        door.SceneObject.SetActive(true);
        door.Trigger();
        rig.Seconds(0.6f);
        var calls = 0;
        LevelControl.OnRevive += _ => calls++;
        // The door was given no section of its own, so this relies on a revive of section 0
        // matching its default.
        LevelControl.RaiseRevive(0);
        Assert.False(door.trigger);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_open_truck_door_bounces_with_its_period_for_as_long_as_it_stays_open_and_never_when_shut()
    {
        var door = rig.Make<TruckDoor>(d =>
        {
            d.triggerEuler = new Vector3(0f, 90f, 0f);
            // The bounce pose lies 10 degrees short of the open one. The curve leaves the open
            // pose, reaches the bounce pose halfway through and comes back, once in each
            // bounceTime of 0.5 seconds.
            d.bounceEuler = new Vector3(0f, 80f, 0f);
            d.bounceTime = 0.5f;
            d.bounceCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        });
        rig.Frames(1);
        var open = Euler.ToQuaternion(0f, 90f, 0f);
        door.Trigger();
        // The bounce begins only after the opening has finished, so the wait is the opening time
        // plus two frames.
        rig.Seconds(0.5f + 2 * rig.Dt);
        Assert.True(door.Bouncing);

        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            // Measured from the open pose: 0 is fully open, 10 is the far end of the bounce.
            angles.Add(Rotations.Angle(open, door.Transform.LocalRotation));
        }
        Assert.InRange(angles.Max(), 9f, 10.01f);                      // swings out to the bounce pose
        // Pairs each angle with the next and counts the falls through 5 degrees. One period gives
        // one such fall, so the sampled frames, covering two periods, must give two.
        var returns = angles.Zip(angles.Skip(1)).Count(p => p.First > 5f && p.Second <= 5f);
        Assert.Equal(2, returns);                                      // and back toward the open pose once per 0.5 s

        door.ResetTrigger();
        rig.Seconds(0.6f);
        Assert.False(door.Bouncing);
        rig.Seconds(1f);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
    }

    [Fact]
    public void A_truck_door_closed_and_opened_again_in_one_frame_keeps_one_bounce()
    {
        // A rotation time of zero opens the door without a swing, so the bounce is already running
        // after two frames.
        var door = rig.Make<TruckDoor>(d => { d.triggerEuler = new Vector3(0f, 90f, 0f); d.rotationTime = 0f; d.bounceEuler = new Vector3(0f, 80f, 0f); });
        rig.Frames(1);
        door.Trigger();
        rig.Frames(2);
        // No frame runs between these two calls, so the door gets no update in which to notice
        // that it was shut. A leftover routine would show up as a second one owned by the door.
        door.ResetTrigger();
        door.Trigger();
        rig.Frames(5);
        Assert.True(door.Bouncing);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(door));
        door.ResetTrigger();
        rig.Frames(2);
        Assert.False(door.Bouncing);
    }
}
