/*
 * Runs effects that keep going by themselves against simulated time and samples their output at
 * chosen moments. The rig makes each component, steps frames at 60 a second and records sounds,
 * haptic pulses, errors and warnings for the assertions. Sample times sit slightly before and
 * after an expected change, so that a rounding error of a frame does not decide the result.
 * Components that need neighbours on the same object are added while that object is inactive, so
 * their fields are set before they wake. Scanner tests talk to the effects through static events
 * on PlayerInput, which outlive a single object.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The scene effects that loop by themselves: speakers, swirls, spinners, blinks, lights, teleports and the fixes.</summary>
public sealed class TriggerLoopingEffectTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds a speaker with one cone and the given big rhythm; the small rhythm keeps its defaults
    /// but still runs as a routine of its own.
    /// </summary>
    private SpeakerControl Speaker(float[] big, float pulse = 0.5f) => rig.Make<SpeakerControl>(s =>
    {
        s.bigSpeakers = new SceneObject?[] { TriggerRig.Thing("Cone") };
        s.bigScale = new Vector3(1.3f);
        s.bigPulseTime = pulse;
        s.bigRhythm = big;
    });

    /// <summary>
    /// In the second row 1 &gt; 0 plays and 1 &gt; 1 fails, so one beat makes a round; in the
    /// third, 1 &gt; 0, 2 &gt; 1 and 3 &gt; 2 all play.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, 2f, 2f }, 2)] // 2 > 0 and 2 > 1 play; 2 is not greater than 2
    [InlineData(new[] { 1f, 1f }, 1)]
    [InlineData(new[] { 1f, 2f, 3f }, 3)]
    public void A_rhythm_plays_its_beats_while_each_entry_is_greater_than_its_index_and_then_starts_again(float[] rhythm, int beatsPerRound)
    {
        var speaker = Speaker(rhythm);
        rig.Frames(1);
        speaker.Trigger();
        // Entries are also durations in seconds, and a round lasts as long as its played entries:
        // 2 + 2 = 4 s for the first row. The counts are therefore read at 3.9 s and 8.1 s.
        var round = rhythm.Take(beatsPerRound).Sum();
        rig.Seconds(round - 0.1f);
        Assert.Equal(beatsPerRound, speaker.BigBeats);
        rig.Seconds(round + 0.2f);
        Assert.Equal(2 * beatsPerRound, speaker.BigBeats);
    }

    [Fact]
    public void A_speaker_bounces_with_the_big_beat_and_rests_at_its_start_between_beats()
    {
        var speaker = Speaker(new[] { 1f }, 0.4f);
        // A start position other than zero tells a return to rest apart from a return to the local
        // origin.
        speaker.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        rig.Frames(1);
        speaker.Trigger();
        // The pulse lies at the end of an entry: with 1 s and a 0.4 s pulse it spans roughly 0.6
        // to 1 s. So the speaker is up at 0.8 s and back at rest by 1.05 s.
        rig.Seconds(0.8f);
        Assert.True(speaker.Transform.LocalPosition.Y > 1.05f);
        rig.Seconds(0.25f);
        Assert.Equal(new Vector3(0f, 1f, 0f), speaker.Transform.LocalPosition);
    }

    [Fact]
    public void A_speaker_reset_and_triggered_before_its_rhythm_ended_plays_each_rhythm_once()
    {
        var speaker = Speaker(new[] { 1f, 2f });
        rig.Frames(1);
        speaker.Trigger();
        rig.Seconds(0.3f);
        speaker.ResetTrigger();
        speaker.Trigger();
        Assert.Equal(2, rig.World.Routines.CountOwnedBy(speaker)); // one big and one small rhythm
        // Long enough for one 3 s round after the restart. A leftover rhythm running alongside
        // would have added its own beats and pushed the count past 2.
        rig.Seconds(3.05f);
        Assert.Equal(2, speaker.BigBeats);
    }

    /// <summary>
    /// Puts objects at x = 2, 3, 4 and so on, and their final poses at (0, i, 5). The list lengths
    /// are free of each other so that a test can make them disagree, while fixDelay has a single
    /// entry however many poses there are.
    /// </summary>
    private SwirlyThing Swirl(int objects, int modifiers, int fixes)
    {
        var gos = Enumerable.Range(0, objects).Select(i => (SceneObject?)TriggerRig.Thing("Swirl " + i, new Vector3(2f + i, 0f, 0f))).ToArray();
        var poses = Enumerable.Range(0, fixes).Select(i => (SceneObject?)TriggerRig.Thing("Pose " + i, new Vector3(0f, i, 5f))).ToArray();
        return rig.Make<SwirlyThing>(s =>
        {
            s.swirlyGOs = gos;
            s.swirlyFixGO = poses;
            s.swirlyRotationModifier = Enumerable.Repeat(1f, modifiers).ToArray();
            s.fixLerpTime = Enumerable.Repeat(0.5f, fixes).ToArray();
            s.fixDelay = new[] { 0.1f };
        });
    }

    [Fact]
    public void A_swirl_reset_before_it_was_triggered_swirls_on_the_next_trigger_and_a_reset_puts_everything_back_once()
    {
        var swirl = Swirl(2, 2, 2);
        // A reset with nothing swirling must not use up the one swirl the object has.
        swirl.ResetTrigger();
        swirl.Trigger();
        var start = swirl.swirlyGOs[0]!.Transform.Position;
        rig.Seconds(1f);
        Assert.NotEqual(start, swirl.swirlyGOs[0]!.Transform.Position);

        swirl.ResetTrigger();
        // Outlasts the 0.1 s delay plus the 0.5 s move into the final pose.
        rig.Seconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 5f), swirl.swirlyGOs[0]!.Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, 5f), swirl.swirlyGOs[1]!.Transform.Position);
        // Nothing clears the records in this test, so two is the total for both resets, and the
        // early one cannot have added pulses of its own.
        Assert.Equal(2, rig.Pulses.Count(p => p == HapticPulse.Medium));
        Assert.Contains(HapticPulse.Heavy, rig.Pulses);

        swirl.Trigger(); // it swirls once only
        rig.Seconds(0.5f);
        Assert.Equal(new Vector3(0f, 0f, 5f), swirl.swirlyGOs[0]!.Transform.Position);
    }

    [Fact]
    public void A_swirl_whose_lists_are_shorter_than_its_objects_swirls_and_settles_without_reading_past_them()
    {
        // Four objects with two modifiers and one pose: object 0 has both, object 1 only a
        // modifier, and objects 2 and 3 neither.
        var swirl = Swirl(4, 2, 1);
        swirl.Trigger();
        rig.Seconds(0.5f);
        Assert.NotEqual(new Vector3(2f, 0f, 0f), swirl.swirlyGOs[0]!.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), swirl.swirlyGOs[3]!.Transform.Position); // no modifier: stays
        swirl.ResetTrigger();
        rig.Seconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 5f), swirl.swirlyGOs[0]!.Transform.Position);
        // The position checks alone would not reveal an error that was only logged.
        Assert.DoesNotContain(rig.Level.Flow.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_blink_with_the_default_times_is_on_for_half_a_second_from_the_first_frame_then_off_for_one()
    {
        var lamp = TriggerRig.Thing("Lamp");
        // Starts the lamp off, so being lit on the first frame must come from the blink.
        lamp.SetActive(false);
        rig.Make<GameObjectBlink>(b => b.gameobjectToBlink = lamp);
        var on = new List<bool>();
        for (var i = 0; i < 180; i++)
        {
            rig.Frames(1);
            on.Add(lamp.ActiveSelf);
        }
        Assert.True(on[0]);
        Assert.Equal(Enumerable.Repeat(true, 29), on.Take(29));
        // One cycle is 0.5 s on and 1 s off, or 90 frames, with switches near indices 30 and 90.
        // The samples at 31, 85 and 95 avoid the switching frames themselves.
        Assert.False(on[31]);
        Assert.False(on[85]);
        Assert.True(on[95]);
        Assert.InRange(on.Count(x => x), 55, 62); // 0.5 s of each 1.5 s over three seconds, plus the first half second
    }

    [Fact]
    public void An_alarm_light_that_starts_on_starts_at_the_peak_of_its_pulse_and_swings_down_and_back()
    {
        var light = TriggerRig.Thing("Alarm").AddComponent<Light>();
        var alarm = rig.Make<AlarmLight>(a => { a.alarmLight = light; a.startOn = true; });
        rig.Frames(1);
        // The pulse swings between 5 and 0 and takes 6 s: peak at the start, bottom after 3 s,
        // peak again after 6 s. The narrow ranges absorb the frame or so by which the samples miss
        // the exact extremes.
        Assert.InRange(light.Intensity, 4.95f, 5f);
        rig.Seconds(3f);
        Assert.InRange(light.Intensity, 0f, 0.05f);
        rig.Seconds(3f);
        Assert.InRange(light.Intensity, 4.9f, 5f);
        Assert.True(alarm.Exists());
    }

    [Fact]
    public void An_alarm_light_without_its_light_removes_itself()
    {
        var alarm = rig.Make<AlarmLight>();
        rig.Frames(1);
        Assert.False(alarm.Exists());
    }

    [Fact]
    public void A_teleport_plays_its_sound_at_0_6_seconds_and_switches_itself_off_at_1_2_seconds_each_time_it_is_enabled()
    {
        var ring = TriggerRig.Thing("Ring");
        var glow = TriggerRig.Thing("Glow");
        var effect = rig.Make<TeleportEffect>(t => { t.teleportRings = new SceneObject?[] { ring }; t.ringHeights = new[] { new Vector3(0f, 0.5f, 0f) }; t.teleportGlowObj = glow; });
        for (var round = 0; round < 2; round++)
        {
            // Without this the sound of the first round would still be recorded and the empty
            // check would fail in the second.
            rig.ClearRecords();
            rig.Seconds(0.55f);
            Assert.Empty(rig.Sounds);
            rig.Seconds(0.1f);
            Assert.Equal(new[] { "teleportSFX" }, rig.Sounds);
            Assert.True(effect.SceneObject.ActiveSelf);
            Assert.True(ring.Transform.LocalPosition.Y < 10f);
            // Brings the round to 1.25 s, just past the switch-off at 1.2 s.
            rig.Seconds(0.6f);
            Assert.False(effect.SceneObject.ActiveSelf);
            // Enabling again must restart the clock from zero, as the next round repeats the same
            // times.
            effect.SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void A_spinner_tied_to_the_scanner_spins_until_the_scanner_first_goes_off_and_then_only_while_it_is_on()
    {
        var spinner = rig.Make<Spinner>(s => { s.scanner = true; s.rotationVector = new Vector3(0f, 60f, 0f); });
        rig.Seconds(0.5f);
        // The scanner has sent nothing yet, so this turn shows that the spinner runs until it
        // hears otherwise.
        var a = spinner.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, a);
        PlayerInput.RaiseScannerControl(false, Vector3.Zero);
        rig.Seconds(0.5f);
        Assert.Equal(a, spinner.Transform.LocalRotation);
        PlayerInput.RaiseScannerControl(true, Vector3.Zero);
        rig.Seconds(0.5f);
        Assert.NotEqual(a, spinner.Transform.LocalRotation);
        spinner.SceneObject.SetActive(false);
        // The event is static, so a spinner that stayed subscribed after being switched off would
        // still be called and kept alive by it.
        Assert.False(PlayerInput.HasScannerControlListeners);
    }

    [Fact]
    public void A_light_flash_without_a_mesh_renderer_warns_and_removes_itself_and_one_tied_to_the_scanner_stays_off_while_it_is_off()
    {
        var broken = rig.Make<SmallLightFlash>(name: "Bulb");
        rig.Frames(1);
        // Swaps the object's name for the class name before comparing, so the check does not
        // depend on which of the two the warning uses.
        Assert.Contains("Mesh Renderer not found SmallLightFlash", rig.Warnings.Select(w => w.Replace("Bulb", "SmallLightFlash")));
        Assert.False(broken.Exists());

        var on = new Material { Name = "On" };
        var off = new Material { Name = "Off" };
        var lamp = TriggerRig.Thing("Lamp");
        lamp.SetActive(false);
        var rend = lamp.AddComponent<MeshRenderer>();
        var flash = lamp.AddComponent<SmallLightFlash>();
        flash.scanner = true;
        flash.lightOnMat = on;
        flash.lightOffMat = off;
        // At most 0.1 s, or six frames, between toggles, so the ten frames below get past the
        // first one and the 60-frame loops hold many.
        flash.timeRange = new Vector2(0.05f, 0.1f);
        lamp.SetActive(true);
        rig.Frames(10); // it may start lit (even odds), until its first toggle
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++) { rig.Frames(1); seen.Add(rend.SharedMaterial!.Name); }
        Assert.DoesNotContain("On", seen);
        PlayerInput.RaiseScannerControl(true, Vector3.Zero);
        // Adds to the same set, which is known to hold no "On" at this point, so finding it
        // afterwards proves that the scanner event let the lamp light.
        for (var i = 0; i < 60; i++) { rig.Frames(1); seen.Add(rend.SharedMaterial!.Name); }
        Assert.Contains("On", seen);
    }

    [Fact]
    public void The_particle_fix_leaves_two_invisible_particles_that_never_die_far_out_on_either_side()
    {
        var so = TriggerRig.Thing("Sparks");
        so.SetActive(false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        so.AddComponent<ParticleFix>();
        so.SetActive(true);
        // A long run, so that particles with an ordinary lifetime would have died.
        rig.Seconds(30f);
        Assert.Equal(2, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0f, p.Color.a));
        Assert.Contains(ps.Particles.ToArray(), p => p.Position.X >= 10000f);
        Assert.Contains(ps.Particles.ToArray(), p => p.Position.X <= -10000f);
    }

    [Fact]
    public void A_shaking_object_stays_within_its_strength_of_its_origin()
    {
        var shake = rig.Make<ShakeObject>();
        var max = Vector3.Zero;
        // Keeps the largest offset seen on each axis; the object rests at zero, so its local
        // position is the offset itself.
        for (var i = 0; i < 120; i++) { rig.Frames(1); max = Vector3.Max(max, Vector3.Abs(shake.Transform.LocalPosition)); }
        Assert.True(max.X > 0f);
        Assert.True(max.X <= 0.1f && max.Y <= 0.1f && max.Z <= 0.1f);
    }

    [Fact]
    public void The_sky_fix_moves_the_camera_a_tenth_back_in_the_first_section_only()
    {
        rig.CameraControl.Transform.Position = new Vector3(0f, 1.8f, 0f);
        rig.Make<SkyBugFix>();
        rig.Frames(4);
        Assert.Equal(new Vector3(0f, 1.8f, -0.1f), rig.CameraControl.Transform.Position);

        // The camera is not put back, so a second move would show as -0.2.
        rig.Level.Level.currentSectionNo = 1;
        rig.Make<SkyBugFix>();
        rig.Frames(4);
        Assert.Equal(new Vector3(0f, 1.8f, -0.1f), rig.CameraControl.Transform.Position);
    }

    [Fact]
    public void A_god_ray_turns_at_its_rate_in_its_own_space()
    {
        var ray = rig.Make<GodRay>();
        rig.Seconds(1f);
        // One second at the default rate gives 45 degrees; one decimal of tolerance covers the sum
        // of 60 small turns.
        Assert.Equal(45f, ray.Transform.LocalEulerAngles.Z, 1);
    }
}
