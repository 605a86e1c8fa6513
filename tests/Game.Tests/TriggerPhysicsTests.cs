/*
 * Checks triggers that set rigid bodies moving or destroy objects, by comparing velocities right
 * after a trigger and positions after simulated time. Bodies are normally built kinematic and
 * without gravity, so they stay put until the trigger releases them. Velocities are read before
 * the next frame where gravity would otherwise blur the exact numbers. The rig supplies the camera
 * whose shaking and the haptic pulses some tests examine.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>Pushes, bursts, smashes and timed destruction.</summary>
public sealed class TriggerPhysicsTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gravity is the opposite of kinematic here, so a test that wants a free body without falling
    /// has to turn gravity off itself.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 at, bool kinematic = true)
    {
        var b = TriggerRig.Thing(name, at).AddComponent<Rigidbody>();
        b.IsKinematic = kinematic;
        b.UseGravity = !kinematic;
        return b;
    }

    [Fact]
    public void A_push_on_awake_pushes_once_as_the_level_starts_and_every_later_call_pushes_again()
    {
        var body = Body("Ball", Vector3.Zero, kinematic: false);
        body.UseGravity = false;
        var push = rig.Make<TriggerAddForce>(t => { t.rb = body; t.triggerOnAwake = true; t.forceToAdd = new Vector3(2f, 0f, 0f); });
        rig.Frames(1);
        Assert.Equal(2f, body.Velocity.X, 4);
        push.Trigger();
        push.ResetTrigger();
        // The first frame gave 2 and the two calls add 2 each, making 6; ResetTrigger therefore
        // pushes just as Trigger does.
        Assert.Equal(6f, body.Velocity.X, 4);
    }

    [Fact]
    public void A_push_marked_as_triggered_in_the_level_data_never_pushes()
    {
        var body = Body("Ball", Vector3.Zero, kinematic: false);
        body.UseGravity = false;
        // The preset flag wins over triggerOnAwake as well as over the explicit call below, so the
        // velocity stays exactly zero.
        var push = rig.Make<TriggerAddForce>(t => { t.rb = body; t.triggered = true; t.triggerOnAwake = true; t.forceToAdd = Vector3.One; });
        rig.Frames(1);
        push.Trigger();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_burst_throws_each_body_away_from_the_centre_but_a_body_at_the_centre_only_falls()
    {
        var centre = new Vector3(0f, 1f, 0f);
        var side = Body("Side", new Vector3(1f, 1f, 0f));
        var middle = Body("Middle", centre);
        // The middle body has no direction away from the centre, and normalising a zero vector
        // would give NaN; it must be freed without a push. The null entry must be skipped.
        var burst = rig.Make<TriggerExplodeRigidbody>(t => { t.rigidbodies = new Rigidbody?[] { side, middle, null }; t.explodeFrom = centre; });
        rig.Frames(1);
        burst.Trigger();
        Assert.True(rig.CameraControl.cameraShaking);

        Assert.False(side.IsKinematic);
        // The body is one unit from the centre along x, so its whole speed of 10 points that way.
        Assert.Equal(new Vector3(10f, 0f, 0f), side.Velocity);
        Assert.Equal(new Vector3(6f, 0f, 0f), side.AngularVelocity);
        Assert.Equal(Vector3.Zero, middle.Velocity);
        Assert.Equal(Vector3.Zero, middle.AngularVelocity);
        // Falling from y = 1 for half a second at about 9.81 covers roughly 1.2 units, enough to
        // end below zero.
        rig.Seconds(0.5f);
        Assert.True(middle.Transform.Position.Y < 0f, "the body at the centre still falls under gravity");

        burst.ResetTrigger();
        // A reset stops the body where it has got to and does not carry it back to its starting
        // place.
        var frozen = side.Transform.Position;
        rig.Seconds(0.5f);
        Assert.True(side.IsKinematic);
        Assert.Equal(frozen, side.Transform.Position);
    }

    [Fact]
    public void A_burst_with_no_shake_time_leaves_the_camera_still()
    {
        var burst = rig.Make<TriggerExplodeRigidbody>(t => { t.screenShakeTime = 0f; t.rigidbodies = new Rigidbody?[] { Body("B", Vector3.One) }; });
        rig.Frames(1);
        burst.Trigger();
        Assert.False(rig.CameraControl.cameraShaking);
    }

    [Fact]
    public void A_smashed_carriage_flies_off_and_is_gone_after_its_time_and_ignores_resets()
    {
        var carriage = Body("Carriage", Vector3.Zero);
        var smash = rig.Make<TriggerCarriageSmash>(t => { t.rb = carriage; t.forceVector = new Vector3(0f, 5f, 0f); t.destroyTime = 1f; });
        // Called before the trigger to show that it neither frees the body nor spoils the smash
        // that follows.
        smash.ResetTrigger();
        Assert.True(carriage.IsKinematic);
        smash.Trigger();
        Assert.False(carriage.IsKinematic);
        Assert.True(carriage.UseGravity);
        Assert.Equal(5f, carriage.Velocity.Y, 4);
        rig.Seconds(1.1f);
        Assert.False(smash.Exists());
    }

    [Fact]
    public void Destruction_with_no_waits_sets_its_explosions_loose_one_frame_after_the_trigger_and_goes_a_frame_later()
    {
        var ruin = new SceneObject("Tower");
        var blast = TriggerRig.Thing("Blast", new Vector3(0f, 3f, 0f), ruin.Transform);
        blast.SetActive(false);
        // Kept inactive until the fields are set, so that waking does not see an empty explosion
        // list.
        ruin.SetActive(false);
        var d = ruin.AddComponent<TriggerDestruction>();
        d.explosions = new SceneObject?[] { blast };
        d.shakeScreen = true;
        ruin.SetActive(true);
        rig.Frames(1);
        rig.ClearRecords();

        d.ResetTrigger();
        d.Trigger();
        Assert.False(blast.ActiveSelf);
        rig.Frames(1);
        Assert.True(blast.ActiveSelf);
        // The blast leaves its parent before the ruin is destroyed, otherwise it would be
        // destroyed with it; its world position has to survive the move.
        Assert.Null(blast.Transform.Parent);
        Assert.Equal(new Vector3(0f, 3f, 0f), blast.Transform.Position);
        Assert.True(ruin.Exists());
        rig.Frames(1);
        Assert.False(ruin.Exists());
        Assert.True(blast.Exists());
        // Exactly one pulse, so the reset made before the trigger added none.
        Assert.Equal(new[] { HapticPulse.Heavy }, rig.Pulses);
        Assert.True(rig.CameraControl.cameraShaking);
    }
}
