/*
 * Checks how a gun follows its target, holds the tool-changer lock and picks its firing sound,
 * using the gun, input and view of a ToolTestRig. A shot at a person sets trackingTarget and
 * toolChangeDisabled together, and both clear when the beam ends or the gun, its beam or its
 * parent is switched off. A shot at a bare point, or one in demo mode, fires the beam and sets
 * neither. Tests step game time between the shot and the asserts, and AssertAimsAt holds the
 * shared aim check.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The gun's aim while its beam shows, the tool-changer lock that goes with it, and the firing sounds.</summary>
public class GunTrackingTests
{
    [Fact]
    public void A_person_zap_locks_the_tool_changer_while_the_beam_fires_and_releases_it_after()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        Assert.True(rig.Gun.trackingTarget);
        Assert.True(rig.Input.toolChangeDisabled);
        Assert.True(rig.Gun.lazerScript!.firing);

        rig.Seconds(0.9f);
        Assert.True(rig.Input.toolChangeDisabled);
        // The beam's own time (1 s) is up: the lock goes in the frame the beam stops.
        rig.Seconds(0.2f);
        Assert.False(rig.Gun.lazerScript.firing);
        Assert.False(rig.Gun.trackingTarget);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    public enum SwitchedOff { Gun, Beam, ToolRig }

    [Theory]
    [InlineData(SwitchedOff.Gun)]
    [InlineData(SwitchedOff.Beam)]
    [InlineData(SwitchedOff.ToolRig)]
    public void Switching_the_gun_off_mid_zap_unlocks_the_tool_changer(SwitchedOff what)
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        rig.Seconds(0.3f);
        Assert.True(rig.Input.toolChangeDisabled);

        // ToolRig falls to the default arm and switches off the view above the gun. The gun's own
        // active flag is then untouched and it goes inactive only through its parent, which the
        // assert below makes sure of.
        var off = what switch
        {
            SwitchedOff.Gun => rig.Gun.SceneObject,
            SwitchedOff.Beam => rig.Gun.lazerScript!.SceneObject,
            _ => rig.View,
        };
        Assert.True(rig.Gun.Transform.IsChildOf(rig.View.Transform));
        off.SetActive(false);
        rig.Frames(2);
        Assert.False(rig.Input.toolChangeDisabled);
        Assert.False(rig.Gun.trackingTarget);

        // Back on, the next zap locks and releases the changer as ever.
        off.SetActive(true);
        // Lets whatever is left of the interrupted zap run out, so that the lock seen next can
        // only come from the new shot.
        rig.Seconds(2f);
        var next = rig.Person(SkinManager.InsideType.Alien);
        rig.Gun.StartShooting(next);
        Assert.True(rig.Input.toolChangeDisabled);
        rig.Seconds(1.2f);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void The_gun_turns_to_its_target_and_follows_it()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien, c => c.stillDeath = true);
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        rig.Frames(1);
        AssertAimsAt(rig.Gun, alien.Transform.Position + alien.shootOffset);

        // The target moves in mid-zap, and one frame later the aim must have caught up: the gun
        // aims anew as it tracks, not just once at the shot.
        alien.Transform.Position += new Vector3(1.5f, 0f, 0f);
        rig.Frames(1);
        AssertAimsAt(rig.Gun, alien.Transform.Position + alien.shootOffset);
    }

    [Fact]
    public void A_second_shot_during_a_zap_retargets_the_one_tracking_routine()
    {
        using var rig = new ToolTestRig();
        var first = rig.Person(SkinManager.InsideType.Alien, c => c.stillDeath = true);
        var second = rig.Person(SkinManager.InsideType.Alien, c => c.stillDeath = true);
        second.Transform.Position = new Vector3(-2f, 0f, 4f);
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(first);
        rig.Seconds(0.5f);
        rig.Gun.StartShooting(second);
        rig.Frames(1);
        Assert.Same(second.SceneObject, rig.Gun.pointGunAtGO);
        AssertAimsAt(rig.Gun, second.Transform.Position + second.shootOffset);

        // One routine: it ends with the refired beam, a second after the second shot.
        rig.Seconds(0.9f);
        Assert.True(rig.Input.toolChangeDisabled);
        rig.Seconds(0.2f);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void A_miss_turns_the_gun_at_once_fires_the_beam_and_never_locks_the_changer()
    {
        using var rig = new ToolTestRig();
        var point = new Vector3(3f, 1f, 6f);

        rig.Gun.StartShooting(point);

        // No frame has passed since the shot: at a bare point the gun turns within the call, where
        // tracking a person is checked a frame later.
        AssertAimsAt(rig.Gun, point);
        Assert.True(rig.Gun.lazerScript!.firing);
        Assert.False(rig.Gun.trackingTarget);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void A_demonstration_gun_zaps_without_tracking()
    {
        using var rig = new ToolTestRig();
        rig.Gun.demoMode = true;
        var dummy = rig.Person(SkinManager.InsideType.Alien, c => c.alwaysInvulnerable = true);

        rig.Gun.StartShooting(dummy);

        Assert.True(rig.Gun.lazerScript!.firing);
        Assert.False(rig.Gun.trackingTarget);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void A_gun_without_its_beam_says_so_when_it_is_switched_on()
    {
        using var rig = new ToolTestRig();
        var so = new SceneObject("Bare Gun");
        so.AddComponent<GunLazer>();
        // The message has to come from AddComponent alone, as no frame is stepped before the
        // check.
        Assert.Contains("Bare Gun no lazerScript", rig.Crowd.Notable);
    }

    /// <summary>
    /// The last row casts 9, a value with no clip to play, to the enum: the shot must then stay
    /// silent and not fall back to the default clip.
    /// </summary>
    [Theory]
    [InlineData(GunLazer.LazerSFX.Standard, "default")]
    [InlineData(GunLazer.LazerSFX.QRB1_1, "one")]
    [InlineData(GunLazer.LazerSFX.QRB1_5, "five")]
    [InlineData((GunLazer.LazerSFX)9, null)]
    public void Each_template_plays_the_clip_its_sound_choice_names(GunLazer.LazerSFX choice, string? clip)
    {
        using var rig = new ToolTestRig();
        var device = new AudioServiceRecorder();
        AudioSystem.Get(rig.World).Output = device;
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        audio.gun_Default_SFX = Entry("default");
        audio.gun_1_SFX = Entry("one");
        audio.gun_5_SFX = Entry("five");
        // Steps past the cooldown that each clip starts in; a shot fired earlier could be silent
        // for that reason alone.
        rig.Seconds(0.5f);
        rig.Gun.lazerSFX = choice;

        rig.Gun.StartShooting(new Vector3(0f, 1f, 4f));

        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, device.Started.Select(s => s.Clip));
        // The pitch may vary by up to 5 percent either way. In the silent row the list is empty
        // and this passes with nothing to check.
        Assert.All(device.Started, s => Assert.InRange(s.Pitch, 0.95f, 1.05f));
    }

    private static AudioClipInfo Entry(string name) => new(AudioClip.Tone(440, 0.2f, name: name));

    private static void AssertAimsAt(Gun gun, Vector3 point)
    {
        // Both vectors have unit length, so their dot product is the cosine of the angle between
        // them, and 0.9999 allows about 0.8 degrees. A point at the gun's own position has no
        // direction, gives NaN and fails.
        var toward = Vector3.Normalize(point - gun.Transform.Position);
        Assert.True(Vector3.Dot(toward, gun.Transform.Forward) > 0.9999f, $"gun faces {gun.Transform.Forward}, target lies {toward}");
    }
}
