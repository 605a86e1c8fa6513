/*
 * Exercises trigger components whose result is an effect: a sound, a shake, a haptic pulse or a
 * playing particle system. TriggerRig records sounds, pulses and warnings in order, and the tests
 * compare those records after calling Trigger and ResetTrigger. For sounds, vibrations and camera
 * shakes a reset fires the effect again, whereas for particles, guns and periodic explosions it
 * stops it. The looping triggers are also checked through the number of routines they own, since a
 * second loop would double the effects.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>Particles, named sounds, camera shakes, pulses, particle guns and periodic explosions.</summary>
public sealed class TriggerEffectTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(TriggerSFX.TriggerSFXNames.Portal, "portalSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.Explosion, "explosionSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.ShipCrash, "shipCrashSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.Choir, "choirSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.HeavyPunch, "heavyPunchSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.WaterImpact, "waterImpactSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.PistolFire, "pistolShotSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.CarCrash, "carCrashSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.Boop, "boopSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.Doorbell, "doorbellSFX")]
    [InlineData(TriggerSFX.TriggerSFXNames.CPIScream, null)]
    [InlineData((TriggerSFX.TriggerSFXNames)42, null)]
    public void Each_sound_name_plays_its_own_clip_on_trigger_and_again_on_reset(TriggerSFX.TriggerSFXNames name, string? clip)
    {
        // CPIScream and the undefined value 42 have no clip, so they must pass without a sound and
        // without a warning.
        var sfx = rig.Make<TriggerSFX>(t => t.sfxToPlay = name);
        sfx.Trigger();
        rig.Seconds(0.2f);
        sfx.ResetTrigger();
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip, clip }, rig.Sounds);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_camera_shake_while_no_level_runs_does_nothing_not_even_the_pulse()
    {
        var shake = rig.Make<TriggerCameraShake>();
        rig.Level.Game.thisLevel = null;
        shake.Trigger();
        Assert.False(rig.CameraControl.cameraShaking);
        Assert.Empty(rig.Pulses);
    }

    [Fact]
    public void A_camera_shake_fired_twice_lengthens_the_shake_in_progress_with_a_heavy_pulse_each()
    {
        var shake = rig.Make<TriggerCameraShake>(t => t.shakeTime = 0.25f);
        shake.Trigger();
        shake.ResetTrigger();
        // Both calls come before any frame runs, so none of the first shake has elapsed and the
        // durations add up in full: 0.25 + 0.25 = 0.5.
        Assert.Equal(0.5f, rig.CameraControl.shakeDuration, 4);
        Assert.Equal(new[] { HapticPulse.Heavy, HapticPulse.Heavy }, rig.Pulses);
    }

    [Theory]
    [InlineData(TriggerVibration.VibrationType.Light, HapticPulse.Light)]
    [InlineData(TriggerVibration.VibrationType.Medium, HapticPulse.Medium)]
    [InlineData(TriggerVibration.VibrationType.Heavy, HapticPulse.Heavy)]
    public void A_vibration_gives_its_pulse_on_trigger_and_again_on_reset(TriggerVibration.VibrationType type, HapticPulse pulse)
    {
        var v = rig.Make<TriggerVibration>(t => t.vibrate = type);
        v.Trigger();
        v.ResetTrigger();
        Assert.Equal(new[] { pulse, pulse }, rig.Pulses);
    }

    [Fact]
    public void Particle_triggers_play_and_stop_their_systems_and_skip_the_missing_ones()
    {
        var a = TriggerRig.Thing("A").AddComponent<ParticleSystem>();
        // Stopped beforehand, so that IsPlaying can become true only through the trigger.
        a.PlayOnAwake = false;
        a.Stop();
        var p = rig.Make<TriggerParticle>(t => t.particleSystems = new ParticleSystem?[] { a, null });
        p.Trigger();
        Assert.True(a.IsPlaying);
        p.ResetTrigger();
        Assert.False(a.IsPlaying);
        // A trigger with no systems assigned must not throw.
        rig.Make<TriggerParticle>().Trigger();
    }

    /// <summary>
    /// Each gun plays a single burst of 0.1 seconds, so IsPlaying shows a recent shot and not a
    /// system left looping.
    /// </summary>
    private static ParticleSystem Gun(string name)
    {
        var g = TriggerRig.Thing(name).AddComponent<ParticleSystem>();
        g.PlayOnAwake = false;
        g.Looping = false;
        g.Duration = 0.1f;
        g.Stop();
        return g;
    }

    [Fact]
    public void Four_guns_fire_the_first_and_third_at_once_and_the_others_after_their_first_wait()
    {
        var guns = Enumerable.Range(1, 4).Select(i => Gun("Gun " + i)).ToArray();
        var battery = rig.Make<TriggerGuns>(t => t.guns = guns!);
        rig.Frames(1);
        battery.Trigger();
        // Read before any frame runs, so the first and third guns must be started inside Trigger
        // itself.
        Assert.Equal(new[] { true, false, true, false }, guns.Select(g => g.IsPlaying));
        rig.Seconds(0.45f);
        Assert.False(guns[1].IsPlaying);
        rig.Seconds(1.1f); // past the longest first wait of 1.5 s
        // By now 1.55 seconds have passed. Either gun may have fired and finished its short burst
        // already, so living particles also count as proof of a shot.
        Assert.True(guns[1].IsPlaying || guns[3].IsPlaying || guns[1].ParticleCount + guns[3].ParticleCount > 0);
        // aimed about x 174..186 and y -8..3 degrees: back over the gun's shoulder
        Assert.All(new[] { guns[1], guns[3] }, g => Assert.True(g.Transform.Forward.Z < -0.98f, g.Transform.Forward.ToString()));
        Assert.Equal(4, battery.FiringRoutines);
    }

    [Fact]
    public void Guns_reset_and_triggered_inside_one_wait_fire_one_set_of_loops()
    {
        var guns = new[] { Gun("Gun 1"), Gun("Gun 2") };
        var battery = rig.Make<TriggerGuns>(t => t.guns = guns!);
        rig.Frames(1);
        battery.Trigger();
        rig.Seconds(0.3f);
        // The reset comes while the first loops are still waiting, and the new trigger follows
        // without a frame between. Two guns must end up with two routines, not four.
        battery.ResetTrigger();
        battery.Trigger();
        rig.Seconds(0.3f);
        Assert.Equal(2, battery.FiringRoutines);
        Assert.Equal(2, rig.World.Routines.CountOwnedBy(battery));
        battery.ResetTrigger();
        // Time is given for the waits to run out before checking that no routine is left.
        rig.Seconds(5f);
        Assert.Equal(0, rig.World.Routines.CountOwnedBy(battery));
    }

    [Fact]
    public void Periodic_explosions_go_off_at_once_then_every_five_to_fifteen_seconds_until_reset()
    {
        // A fixed seed makes the random waits the same on each run.
        RandomGen.InitState(3);
        var boom = rig.Make<TriggerPeriodicExplosions>();
        var times = new List<float>();
        var count = 0;
        boom.Trigger();
        for (var i = 0; i < 60 * 60; i++)
        {
            // A change in the number of sounds marks an explosion. The check comes before the
            // frame is stepped, so the one fired inside Trigger is recorded at the starting time.
            if (rig.Sounds.Count() != count)
            {
                count = rig.Sounds.Count();
                times.Add(Time.Now);
            }
            rig.Frames(1);
        }
        // With gaps of at most 15 seconds, a minute holds at least four explosions, near 0, 15, 30
        // and 45. The extra 0.05 in the range below allows for a wait ending on the next frame.
        Assert.True(times.Count >= 4);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 5f, 15.05f));
        Assert.All(rig.Sounds, s => Assert.Equal("explosionSFX", s));
        Assert.Equal(count, rig.Pulses.Count(p => p == HapticPulse.Medium));

        boom.ResetTrigger();
        // Longer than the longest wait of 15 seconds, so an explosion still pending at the reset
        // would have shown itself.
        rig.Seconds(16f);
        Assert.Equal(count, rig.Sounds.Count());
        Assert.Equal(0, rig.World.Routines.CountOwnedBy(boom));
    }

    [Fact]
    public void Explosions_set_to_the_doorbell_shake_and_pulse_without_a_sound()
    {
        // TriggerSFX plays a clip for this same name, but the explosions treat it as silent and
        // keep the shake and pulse.
        var boom = rig.Make<TriggerPeriodicExplosions>(t => t.explosionSound = TriggerSFX.TriggerSFXNames.Doorbell);
        boom.Trigger();
        Assert.Empty(rig.Sounds);
        Assert.Equal(new[] { HapticPulse.Medium }, rig.Pulses);
        Assert.True(rig.CameraControl.cameraShaking);
    }

    [Fact]
    public void Explosions_reset_and_triggered_inside_one_wait_keep_one_loop()
    {
        // Equal ends of the range turn the random wait into exactly one second, so the pulses can
        // be counted.
        var boom = rig.Make<TriggerPeriodicExplosions>(t => t.randomTimeRange = new(1f, 1f));
        boom.Trigger();
        rig.Seconds(0.5f);
        boom.ResetTrigger();
        boom.Trigger();
        Assert.Equal(1, boom.Loops);
        rig.Seconds(2.05f);
        // Both triggers pulse at once, and the surviving loop adds pulses 1 and 2 seconds after
        // the second one: 2 + 2 = 4. An old loop still running would add its own.
        Assert.Equal(4, rig.Pulses.Count); // two at the triggers, then one a second: one loop, not two
    }
}
