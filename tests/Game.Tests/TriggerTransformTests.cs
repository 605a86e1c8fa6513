/*
 * Tests the triggers that change an object's transform, by firing them on plain scene objects and
 * reading the pose back. Each trigger is made through the rig, which applies the set-up while its
 * object is off, and the test then steps frames and checks where the target stands. Several tests
 * reverse or repeat a trigger before it has finished, since that is where a second routine or a
 * jump could appear. The number of routines a trigger owns is checked directly for the orbit and
 * the spin.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Triggers that turn, orbit, scale, spin, place and re-parent objects.</summary>
public sealed class TriggerTransformTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_quarter_turn_at_360_degrees_per_second_takes_a_quarter_second_and_a_reset_half_way_turns_back_from_there()
    {
        var door = TriggerRig.Thing("Lid");
        var rotate = rig.Make<TriggerRotate>(t => { t.rotateGO = door; t.triggerLocalEuler = new Vector3(0f, 90f, 0f); });
        rig.Frames(1);

        rotate.Trigger(); // the first step is taken inside the call
        // Starts at 1 to count the step taken inside Trigger. The quarter turn then takes 15 steps
        // of 6 degrees, which is 0.25 seconds.
        var steps = 1;
        while (rotate.rotating) { rig.Frames(1); steps++; }
        Assert.Equal(0.25f, steps * rig.Dt, 4);
        Assert.Equal(Euler.ToQuaternion(0f, 90f, 0f), door.Transform.LocalRotation);

        rotate.ResetTrigger();
        // Shorter than the 0.25 seconds of a full swing, so the next trigger finds the lid still
        // on its way back.
        rig.Seconds(0.1f);
        rotate.Trigger(); // half-way back: turns round toward the end again
        var back = Rotations.Angle(Quaternion.Identity, door.Transform.LocalRotation);
        Assert.InRange(back, 45f, 50f); // 42 degrees back in seven steps
        var frames = 0;
        while (rotate.rotating) { rig.Frames(1); frames++; }
        Assert.InRange(frames * rig.Dt, 0.1f, 0.125f); // as long as it went back, not a full swing
        Assert.Equal(Euler.ToQuaternion(0f, 90f, 0f), door.Transform.LocalRotation);
    }

    [Fact]
    public void Scaling_an_inactive_object_switches_it_on_grows_it_along_the_curve_and_scaling_out_switches_it_off()
    {
        var box = TriggerRig.Thing("Box");
        box.SetActive(false);
        var scale = rig.Make<TriggerScale>(t =>
        {
            t.scaleGO = box;
            t.targetScale = new Vector3(2f, 2f, 2f);
            // The curve runs from 0.5 at the start to 1 at the end, so the box appears at half its
            // target size instead of growing from nothing.
            t.scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        });
        rig.Frames(1);
        scale.Trigger();
        Assert.True(box.ActiveSelf);
        Assert.Equal(new Vector3(1f), box.Transform.LocalScale); // targetScale x curve(0) on the first step
        // The extra frame leaves room for the end to be applied after the full second has passed.
        rig.Seconds(1f + rig.Dt);
        Assert.False(scale.running);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);

        scale.ResetTrigger();
        rig.Seconds(0.5f);
        // Half-way out the box must still be on; it is switched off when the scaling out has
        // finished, not when the reset is called.
        Assert.True(box.ActiveSelf);
        rig.Seconds(0.5f + 2 * rig.Dt);
        Assert.False(box.ActiveSelf);
        Assert.Equal(0f, scale.lerp);
    }

    [Fact]
    public void A_scale_reversed_half_way_returns_in_half_the_time()
    {
        var box = TriggerRig.Thing("Box");
        // Curve, target and duration keep their defaults here, and the box starts switched on. The
        // end state is the same as for a box that started off: scaled out and inactive.
        var scale = rig.Make<TriggerScale>(t => t.scaleGO = box);
        rig.Frames(1);
        scale.Trigger();
        rig.Seconds(0.5f);
        scale.ResetTrigger();
        var frames = 0;
        while (scale.running) { rig.Frames(1); frames++; }
        // Half a second out gives about half a second back. A return that began from the full size
        // would take about twice as long.
        Assert.InRange(frames * rig.Dt, 0.48f, 0.55f);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void An_orbit_fired_twice_runs_once_and_a_reset_stops_it_where_it_is()
    {
        var centre = TriggerRig.Thing("Centre");
        var moon = TriggerRig.Thing("Moon", new Vector3(2f, 0f, 0f));
        var orbit = rig.Make<TriggerRotateAround>(t => { t.rotateGO = moon; t.rotateAroundObject = centre; t.rotateSpeed = 90f; });
        orbit.Trigger();
        orbit.Trigger();
        // The second Trigger must not add a routine, as two of them would carry the moon round at
        // 180 degrees a second.
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(orbit));
        rig.Seconds(1f - rig.Dt);
        // a quarter turn about +y (counter to the clock seen from above, in this engine's axes) keeps the radius
        Assert.Equal(2f, moon.Transform.Position.Length(), 3);
        Assert.Equal(0f, moon.Transform.Position.Y, 4);
        // At radius 2 a quarter turn takes x from 2 to 0. One step is 1.5 degrees, or about 0.052
        // units, so even a single step too many or too few falls outside this range.
        Assert.InRange(MathF.Abs(moon.Transform.Position.X), 0f, 0.05f);

        orbit.ResetTrigger();
        // Read straight after the reset with no frame in between, so the orbit may not take
        // another step once it is reset.
        var at = moon.Transform.Position;
        rig.Frames(3);
        Assert.False(orbit.rotating);
        Assert.Equal(at, moon.Transform.Position);
    }

    [Fact]
    public void A_spin_ending_in_a_pose_of_its_own_space_ends_at_the_parents_origin_turned_to_that_pose()
    {
        // The holder stands away from the world origin, so ending at the parent's origin differs
        // from ending at the world's.
        var parent = TriggerRig.Thing("Holder", new Vector3(5f, 0f, 0f));
        var wheel = TriggerRig.Thing("Wheel", new Vector3(0.3f, 0f, 0f), parent.Transform);
        var spin = rig.Make<TriggerSpinObject>(t =>
        {
            t.spinObject = wheel;
            t.setFinalRotation = true;
            t.finalRotation = new Vector3(0f, 0f, 45f);
            t.finalRotationSpace = TriggerSpinObject.Space.Self;
        });
        spin.Trigger();
        rig.Seconds(0.3f);
        // Shows that the spin has carried the wheel off its place, so the zero position below
        // comes from the final pose and not from standing still.
        Assert.NotEqual(new Vector3(0.3f, 0f, 0f), wheel.Transform.LocalPosition);
        spin.ResetTrigger();
        rig.Frames(2);
        Assert.Equal(Vector3.Zero, wheel.Transform.LocalPosition);
        // Compared with the arrival test, which allows for rounding and for a quaternion of
        // opposite sign.
        Assert.True(TurnAndMove.Arrived(Euler.ToQuaternion(0f, 0f, 45f), wheel.Transform.LocalRotation));
    }

    [Fact]
    public void A_spin_reset_and_triggered_within_one_frame_keeps_one_spin_at_its_own_rate()
    {
        var wheel = TriggerRig.Thing("Wheel");
        // The spin point is the wheel's own position, so the wheel turns in place and the angle
        // alone measures the rate.
        var spin = rig.Make<TriggerSpinObject>(t => { t.spinObject = wheel; t.rotatePoint = Vector3.Zero; t.rotateAxis = Vector3.UnitY; t.rotateSpeed = 60f; });
        spin.Trigger();
        rig.Frames(2);
        // No frame runs between the reset and the trigger, so the old spin gets no frame of its
        // own in which to notice the reset before the new one starts.
        spin.ResetTrigger();
        spin.Trigger();
        Assert.Equal(1, spin.SpinRoutines);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(spin));
        var before = wheel.Transform.Rotation;
        rig.Frames(6);
        // Six frames at 60 degrees a second make 6 degrees; two spins side by side would make 12.
        Assert.Equal(6f, Rotations.Angle(before, wheel.Transform.Rotation), 1); // 60 degrees a second, not 120
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_a_position_places_the_object_in_world_or_parent_space_and_a_reset_does_the_same(bool local)
    {
        // The offset of 10 tells the two spaces apart: (1, 2, 3) in the parent's space is (11, 2,
        // 3) in the world.
        var parent = TriggerRig.Thing("Parent", new Vector3(10f, 0f, 0f));
        var thing = TriggerRig.Thing("Thing", null, parent.Transform);
        var set = rig.Make<TriggerSetPosition>(t => { t.setObject = thing; t.local = local; t.setObjectPosition = new Vector3(1f, 2f, 3f); t.setObjectRotation = new Vector3(0f, 30f, 0f); });
        set.ResetTrigger();
        var p = local ? thing.Transform.LocalPosition : thing.Transform.Position;
        Assert.Equal(new Vector3(1f, 2f, 3f), p);
        var r = local ? thing.Transform.LocalRotation : thing.Transform.Rotation;
        Assert.True(TurnAndMove.Arrived(Euler.ToQuaternion(0f, 30f, 0f), r));
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_and_a_missing_reset_parent_means_the_scene_root()
    {
        var cart = TriggerRig.Thing("Cart", new Vector3(4f, 0f, 0f));
        var crate = TriggerRig.Thing("Crate", new Vector3(1f, 1f, 1f));
        // No parent for the reset is given here, which is the case that stands for the scene root.
        var parent = rig.Make<TriggerParent>(t => { t.childGO = crate; t.triggerParentGO = cart; });
        parent.Trigger();
        Assert.Same(cart.Transform, crate.Transform.Parent);
        Assert.Equal(new Vector3(1f, 1f, 1f), crate.Transform.Position);
        cart.Transform.Position = new Vector3(6f, 0f, 0f);
        parent.ResetTrigger();
        Assert.Null(crate.Transform.Parent);
        // The crate sat 3 units behind the cart in x, at 1 against 4, and moved with it from 4 to
        // 6. Letting go keeps the world place it had by then, 6 - 3 = 3, and not the one it
        // started from.
        Assert.Equal(new Vector3(3f, 1f, 1f), crate.Transform.Position);
    }
}
