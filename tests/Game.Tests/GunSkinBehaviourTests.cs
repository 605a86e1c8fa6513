/*
 * Tests the behaviour that sets single gun skins apart, each in a GunSkinRig built from that gun's
 * template. A test places a person or a device ahead of the gun, fires through a StartShooting
 * overload, steps time and reads animations, sounds, locks or hit points. Tests with people call
 * StartUp and switch to Shooting mode before firing; tests with devices step two frames instead.
 */
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.GameControl;
using InsideType = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>What each gun skin does differently from the standard zap besides its timing: its poses, aim and looks.</summary>
public class GunSkinBehaviourTests
{
    /// <summary>
    /// Shared target spot, 3 units along the z axis.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 3f);

    [Fact]
    public void A_pirate_zapped_person_reels_mirrored_then_plain_four_times_and_dies_electrified()
    {
        using var rig = new GunSkinRig("tools/pirate-gun");
        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        var anims = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Read before time moves, at about 0, 0.27, 0.54 and 0.81 s, so the first pose must be
            // set by StartShooting itself. Pose 64 is the mirrored reel and 63 the plain one;
            // after the fourth wait the death animation must be running.
            anims.Add(CharacterRig.AnimInt(alien.myOutside));
            rig.Seconds(0.27f);
        }
        Assert.Equal(new[] { 64, 63, 64, 63 }, anims);
        Assert.Equal((int)Character.Anim.Electric_Death, CharacterRig.AnimInt(alien.myOutside));
    }

    [Theory]
    // A person: the full offset above its feet; a lifted parasite: half of it above its zap point.
    [InlineData(InsideType.Alien, 3f)]
    [InlineData(InsideType.Infected_Head, 1.5f)]
    public void The_egyptian_cloud_gathers_above_the_target(InsideType type, float height)
    {
        using var rig = new GunSkinRig("tools/egyptian-gun");
        var person = rig.Person(type, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        var parasite = person.myInside?.parasite;
        // Worked out before the shot, so that nothing the zap does to the target can shift the
        // expected place. The parasite's zap point is turned by the host's rotation, not by its
        // own; a target without a parasite is measured from its feet.
        var below = parasite.Exists()
            ? parasite.Transform.Position + Vector3.Transform(parasite.zapLocalPosition, person.Transform.Rotation)
            : person.Transform.Position;
        rig.Gun.StartShooting(person);
        var cloud = Assert.Single(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        Assert.True(Vector3.Distance(below + new Vector3(0f, height, 0f), cloud.Transform.Position) < 1e-4f, $"cloud at {cloud.Transform.Position}, target {below}");
    }

    [Fact]
    public void An_egyptian_miss_plays_only_its_missing_sound_and_locks_nothing()
    {
        using var rig = new GunSkinRig("tools/egyptian-gun");
        // Firing at a bare point instead of a target is what makes this a miss. The beam still
        // fires, but no cloud appears and the tool changer stays free.
        rig.Gun.StartShooting(new Vector3(1f, 1f, 6f));
        rig.Frames(1);
        Assert.Single(rig.SoundTimes("gun_EgyptMissing_SFX"));
        Assert.Empty(rig.SoundTimes("gun_Egypt_SFX"));
        Assert.False(rig.Input.toolChangeDisabled);
        Assert.True(((GunEgypt)rig.Gun).lazerScript!.firing);
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
    }

    [Fact]
    public void Stowing_the_boomerang_gun_while_a_throw_waits_poofs_the_loaded_one_and_winds_the_spinners_down()
    {
        using var rig = new GunSkinRig("tools/boomerang-gun", g =>
        {
            // A gate that only opens after the bounded wait, so the throw is still waiting when the gun goes away.
            ((GunBoomer)g).bigSpinner!.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        });
        var gun = (GunBoomer)rig.Gun;
        var device = rig.Device(Ahead, hp: 2);
        rig.Frames(2);
        gun.StartShooting(device);
        // Kept in a local because stowing the gun clears the field, and the loaded boomerang must
        // still be checked for its remove mark.
        var loaded = gun.loadedProjectile!;
        Assert.Equal(1, gun.boomerangsQueued);
        gun.Wield(false);
        Assert.Null(gun.loadedProjectile);
        Assert.True(loaded.remove);
        // The queued throw is not dropped at once: it waits out its limit, and only after that is
        // the queue expected to be empty and the spinners' target speed zero.
        rig.Seconds(GunBoomer.MaxThrowWait + 0.1f);
        Assert.Equal(0, gun.boomerangsQueued);
        Assert.Equal(Vector3.Zero, gun.spinTargetSpeed);
        // The boomerang already on its way still does its zap.
        rig.Seconds(2f);
        // Starting from 2 hit points, exactly one zap has landed.
        Assert.Equal(1, device.hp);
    }

    [Fact]
    public void A_unicorn_zapping_an_object_locks_the_changer_until_its_beam_is_over_and_a_second_has_passed()
    {
        // The beam is cut to 0.3 s so that the one-second minimum decides. Both run from the shot,
        // so the changer is free after about 1 s, not 1.3 s.
        using var rig = new GunSkinRig("tools/unicorn-gun", g => ((GunUnicorn)g).lazerScript!.lazerTime = 0.3f);
        var device = rig.Device(Ahead, hp: 2);
        rig.Frames(2);
        var start = Time.Now;
        rig.Gun.StartShooting(device);
        Assert.True(rig.Input.toolChangeDisabled);
        var free = rig.TimeWhen(() => !rig.Input.toolChangeDisabled) - start;
        Assert.InRange(free, 1f, 1.05f);
    }

    [Fact]
    public void A_grenade_parasite_zap_flies_to_the_parasite_without_electrifying_the_host()
    {
        using var rig = new GunSkinRig("tools/grenade-gun");
        var host = rig.Person(InsideType.Infected_Head, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        var parasite = host.myInside!.parasite!;
        rig.Gun.StartShooting(host);
        // The host's own reaction to losing its parasite is its business; the gun sets no zap animation.
        Assert.NotEqual((int)Character.Anim.Electrify, CharacterRig.AnimInt(host.myOutside));
        rig.Seconds(0.3f);
        // One explosion within 0.3 s shows that the grenade has already reached its target.
        Assert.Single(rig.SoundTimes("gun_ModernExplosion_SFX"));
        rig.Seconds(3f);
        Assert.False(parasite.Exists());
        // Not lost: the host was never the one zapped.
        Assert.NotEqual(GameMode.Finished, CurrentMode);
    }

    [Fact]
    public void The_dragon_sleeps_while_stowed_and_wakes_in_the_hand()
    {
        using var rig = new GunSkinRig("tools/dragon-gun");
        var gun = (GunDragon)rig.Gun;
        // The rig hands the gun over already wielded, so the dragon is awake before any Wield call
        // here.
        Assert.False(gun.anim!.GetBool("Sleep"));
        gun.Wield(false);
        Assert.True(gun.anim.GetBool("Sleep"));
        gun.Wield(true);
        Assert.False(gun.anim.GetBool("Sleep"));
    }
}
