/*
 * Drives one gun skin at a time through a GunSkinRig and checks at which game time its sounds,
 * effects, locks and outcomes come and go. A test makes the rig, adds its people, calls
 * Crowd.StartUp, sets shooting mode where it needs it and fires with StartShooting. It then steps
 * time with Seconds, Frames or TimeWhen and reads the scene, the recorded sound starts or the
 * pools. Those pools are static members of the gun classes, so they outlive a single gun; the rig
 * resets them when it is made and again when it is disposed.
 */
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.GameControl;
using InsideType = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>Each gun skin's own rhythm, from its real template: when it locks the tool changer, when its effects come and go.</summary>
public class GunSkinTimingTests
{
    /// <summary>
    /// The view that holds the gun sits at z -4.5 (camera at -5 plus 0.5), so a target here stands
    /// 7.5 units in front of it.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 3f);

    /// <summary>
    /// The lock ends at the later of two times, both counted from the second shot at 0.3 s: 0.25 s
    /// plus the beam time, or one second. A 1 s beam gives 1.55 against 1.3, so the beam decides; a
    /// 0.3 s beam gives 0.85 against 1.3, so the second decides.
    /// </summary>
    [Theory]
    // The beam outlives the tracking second: the lock ends with the second shot's beam (0.3 + 0.25 + 1).
    [InlineData(1f, 1.55f)]
    // A short beam: the lock holds until one second after the second shot began.
    [InlineData(0.3f, 1.3f)]
    public void The_dragon_keeps_the_changer_locked_until_its_last_beam_ends_or_a_second_after_its_last_shot(float beamTime, float unlockAt)
    {
        // The setup callback runs before the rig steps its first frames and wields the gun, so the
        // beam length is in place before the first shot.
        using var rig = new GunSkinRig("tools/dragon-gun", g => ((GunDragon)g).lazerScript!.lazerTime = beamTime);
        var first = rig.Person(InsideType.Alien, Ahead);
        var second = rig.Person(InsideType.Alien, Ahead + new Vector3(1f, 0f, 0f));
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        var start = Time.Now;

        rig.Gun.StartShooting(first);
        Assert.True(rig.Input.toolChangeDisabled);
        rig.Seconds(0.3f);
        rig.Gun.StartShooting(second);
        // Time.Now already includes the rig's own settling time, hence the subtraction. The margin
        // of 0.04 s is a little over two frames of 1/60 s.
        var free = rig.TimeWhen(() => !rig.Input.toolChangeDisabled) - start;
        Assert.InRange(free, unlockAt - 0.04f, unlockAt + 0.04f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_dragon_sets_a_person_on_fire_unless_it_dies_quickly(bool quickDeath, int fires)
    {
        using var rig = new GunSkinRig("tools/dragon-gun");
        var alien = rig.Person(InsideType.Alien, Ahead, c => c.quickDeath = quickDeath);
        rig.Crowd.StartUp();
        rig.Gun.StartShooting(alien);
        rig.Seconds(0.2f);
        // The fire must light between 0.2 s and 0.3 s after the shot: none is active here, and the
        // next check, 0.1 s on, expects it.
        Assert.Equal(0, rig.ActiveWith<RepoolParticle>("Fire Impact"));
        rig.Seconds(0.1f);
        Assert.Equal(fires, rig.ActiveWith<RepoolParticle>("Fire Impact"));
        // Both rows expect this animation, so a quick death suppresses only the fire effect and
        // not the person's burning pose.
        Assert.Equal((int)Character.Anim.OnFire, CharacterRig.AnimInt(alien.myOutside));
        // Played out, the fire goes back to its pool.
        rig.Seconds(1f);
        Assert.Equal(0, rig.ActiveWith<RepoolParticle>("Fire Impact"));
        // An idle count of 1 shows the effect was returned and not destroyed. With a quick death
        // nothing was taken from the pool, so the count stays 0.
        Assert.Equal(fires, GunDragon.fireImpactPool!.CountInactive);
    }

    [Fact]
    public void Two_egyptian_zaps_show_two_clouds_from_one_pool_that_return_after_their_storm()
    {
        using var rig = new GunSkinRig("tools/egyptian-gun");
        var a = rig.Person(InsideType.Alien, Ahead);
        var b = rig.Person(InsideType.Alien, Ahead + new Vector3(1.5f, 0f, 0f));
        rig.Crowd.StartUp();
        rig.Gun.StartShooting(a);
        // No frame has been stepped since the shot, so the cloud has to appear within the
        // StartShooting call itself.
        var clouds = rig.World.Scenes.FindObjectsOfType<LightningCloud>();
        var cloud = Assert.Single(clouds);
        Assert.Equal(Ahead + new Vector3(0f, 3f, 0f), cloud.Transform.Position);
        rig.Seconds(0.5f);
        // The first cloud is still out at 0.5 s, so the pool has no idle one to hand over and must
        // create a second; that is why CountCreated is 2 below.
        rig.Gun.StartShooting(b);
        rig.Seconds(0.5f);
        Assert.Equal(2, rig.World.Scenes.FindObjectsOfType<LightningCloud>().Length);
        Assert.Equal(2, GunEgypt.cloudPool!.CountCreated);

        // Each lives its growth, its lightning and its shrinking: about 1.7 s.
        rig.Seconds(0.75f); // 1.75 s after the first
        // The second cloud is only 1.25 s old here and remains. Another 0.5 s brings it to 1.75 s,
        // past its own life.
        Assert.Single(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        rig.Seconds(0.5f);
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        Assert.Equal(2, GunEgypt.cloudPool!.CountInactive);
    }

    /// <summary>
    /// Flight time is the distance divided by 4, capped at 0.25 s: 0.5 / 4 gives 0.125, while 2 / 4
    /// would give 0.5 and is cut to 0.25.
    /// </summary>
    [Theory]
    // Two units away: the flight takes its longest 0.25 s; half a unit at the lowest speed 4 takes 0.125 s.
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 0.125f)]
    public void A_boomerang_flies_to_a_person_then_knocks_four_times_a_quarter_second_apart_and_once_more(float distance, float flight)
    {
        using var rig = new GunSkinRig("tools/boomerang-gun");
        var gun = (GunBoomer)rig.Gun;
        var alien = rig.Person(InsideType.Alien, Vector3.Zero);
        rig.Crowd.StartUp();
        // Put the person so its shoot point is the distance from where the throw leaves.
        var spinner = gun.bigSpinner!.Transform.Position;
        // The shoot point is the position plus the rotated shootOffset. Taking that offset away
        // again leaves the shoot point exactly the wanted distance along z from the spinner.
        alien.Transform.Position = spinner + new Vector3(0f, 0f, distance) - Vector3.Transform(alien.shootOffset, alien.Transform.Rotation);
        SetMode(GameMode.Shooting);

        gun.StartShooting(alien);
        // The throw waits for the spinner to come round, so the knocks are timed from the throw
        // sound and not from the StartShooting call.
        var thrown = rig.TimeWhen(() => rig.SoundTimes("gun_Boomer_SFX").Length == 1);
        // Long enough for the last knock at flight + 1. With a flight of 0.25 s the small knocks
        // fall at 0.25, 0.5, 0.75 and 1.0 s and the large one at 1.25 s, inside the 1.45 s waited.
        rig.Seconds(flight + 1.2f);
        var knocks = rig.SoundTimes("woodBulletSmallFX").Select(t => t - thrown).ToArray();
        Assert.Equal(4, knocks.Length);
        for (var i = 0; i < 4; i++) Assert.InRange(knocks[i], flight + 0.25f * i - 0.05f, flight + 0.25f * i + 0.05f);
        var last = Assert.Single(rig.SoundTimes("woodBulletLargeFX")) - thrown;
        Assert.InRange(last, flight + 1f - 0.05f, flight + 1f + 0.05f);
        Assert.Equal((int)Character.Anim.Knock_Back, CharacterRig.AnimInt(alien.myOutside));
        rig.Seconds(3f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
    }

    [Fact]
    public void A_boomerang_spinner_resting_past_its_throw_gate_still_throws_in_bounded_time()
    {
        using var rig = new GunSkinRig("tools/boomerang-gun", g =>
        {
            // Spun about z only, an x angle of 90 never comes round to the gate.
            ((GunBoomer)g).bigSpinner!.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        });
        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        // MaxThrowWait limits the wait for the gate angle: once it has passed the boomerang leaves
        // whatever the spinner's angle. The extra 0.1 s leaves room for the frame in which that
        // happens.
        rig.Seconds(GunBoomer.MaxThrowWait + 0.1f);
        Assert.Single(rig.SoundTimes("gun_Boomer_SFX"));
        rig.Seconds(5f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
    }

    [Fact]
    public void An_object_taken_out_during_its_bounces_ends_them_and_the_boomerang_goes_home()
    {
        using var rig = new GunSkinRig("tools/boomerang-gun");
        var device = rig.Device(Ahead, hp: 2);
        // Gives the device its first frames in the scene before it is shot.
        rig.Frames(2);
        rig.Gun.StartShooting(device);
        rig.Seconds(0.6f); // thrown, flown, bouncing
        // The bounce routine loses its target between two knocks here. It has to notice that and
        // still send the boomerang home; an exception on the way would show up in the rig's
        // messages.
        EngineObject.Destroy(device.SceneObject);
        rig.Seconds(1.5f);
        Assert.DoesNotContain(rig.Crowd.Notable, m => m.Contains("Exception", StringComparison.Ordinal));
        // Only the loaded one is out; the thrown one shrank back into the pool.
        Assert.Single(rig.World.Scenes.FindObjectsOfType<Boomerang>());
    }

    /// <summary>
    /// The same rule as for the boomerang, distance / 4 with a cap of 0.25 s: 0.8 / 4 is 0.2, and 3
    /// / 4 is cut to 0.25.
    /// </summary>
    [Theory]
    // A grenade 3 units from its target flies the longest 0.25 s; 0.8 units at speed 4 take 0.2 s.
    [InlineData(3f, 0.25f)]
    [InlineData(0.8f, 0.2f)]
    public void A_grenade_explodes_after_a_flight_that_depends_on_its_distance(float distance, float flight)
    {
        using var rig = new GunSkinRig("tools/grenade-gun");
        var gun = (GunModern)rig.Gun;
        // The muzzle offset is added without rotation, and the target lies straight along z from
        // this point, so the grenade's path is exactly the distance of the row.
        var start = gun.Transform.Position + gun.muzzle3dPosition;
        var fired = Time.Now;
        gun.StartShooting(start + new Vector3(0f, 0f, distance));
        rig.TimeWhen(() => rig.SoundTimes("gun_ModernExplosion_SFX").Length == 1);
        var at = rig.SoundTimes("gun_ModernExplosion_SFX")[0] - fired;
        Assert.InRange(at, flight - 0.02f, flight + 0.02f);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void Two_quick_grenade_shots_turn_the_cylinder_one_chamber()
    {
        using var rig = new GunSkinRig("tools/grenade-gun");
        var gun = (GunModern)rig.Gun;
        var rest = gun.cylinderGO!.Transform.LocalRotation;
        gun.StartShooting(gun.Transform.Position + new Vector3(0f, 0f, 3f));
        rig.Seconds(0.1f);
        gun.StartShooting(gun.Transform.Position + new Vector3(0.5f, 0f, 3f));
        rig.Seconds(1f);
        // The shots are 0.1 s apart, and the cylinder ends one 60 degree step from rest, not two:
        // the second shot adds no turn of its own.
        Assert.Equal(60f, Rotations.Angle(rest, gun.cylinderGO.Transform.LocalRotation), 1);
        // The first grenade, about 3 units from its target, flies for 0.25 s and is still out when
        // the second leaves at 0.1 s, so the pool needs two.
        Assert.Equal(2, GunModern.grenadePool!.CountCreated);
    }

    /// <summary>
    /// The columns are the person's type, its quickDeath flag and the krakens expected. The last
    /// row expects none although the flag is passed as false, so the type matters as well as the
    /// flag.
    /// </summary>
    public static TheoryData<InsideType, bool, int> KrakenCases => new()
    {
        { InsideType.Alien, false, 1 },
        { InsideType.Alien, true, 0 },
        { InsideType.Infected_Head, false, 0 },
    };

    [Theory]
    [MemberData(nameof(KrakenCases))]
    public void The_pirate_raises_a_kraken_only_under_a_person_that_does_not_die_quickly(InsideType type, bool quickDeath, int krakens)
    {
        using var rig = new GunSkinRig("tools/pirate-gun");
        var person = rig.Person(type, Ahead, c => c.quickDeath = quickDeath);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(person);
        // Searched before any frame passes: the kraken must come up within the StartShooting call.
        var raised = rig.World.Scenes.FindObjectsOfType<Kraken>();
        Assert.Equal(krakens, raised.Length);
        // The remaining checks follow a kraken back to its pool, so the rows without one end here.
        if (krakens == 0) return;
        Assert.Equal(person.Transform.Position, raised[0].Transform.Position);
        // 0.25 s up, 1 s held, 1 s down, then back in the pool.
        rig.Seconds(2.2f);
        // The three phases add up to 2.25 s, so the kraken is still out at 2.2 s and gone at 2.4
        // s.
        Assert.Single(rig.World.Scenes.FindObjectsOfType<Kraken>());
        rig.Seconds(0.2f);
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<Kraken>());
        Assert.Equal(1, GunPirate.krakenPool!.CountInactive);
    }

    [Fact]
    public void The_rift_gun_stages_fire_cloud_explosion_and_boomerang_a_quarter_second_apart_then_the_outcome()
    {
        using var rig = new GunSkinRig("tools/rift-gun");
        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        rig.Frames(1);
        Assert.Equal(1, rig.ActiveWith<RepoolParticle>("Fire Impact"));
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        // Mid-way through each quarter-second step.
        rig.Seconds(0.3f);
        // The samples fall at about 0.3, 0.6 and 0.9 s, each just after a step at 0.25, 0.5 or
        // 0.75 s. Checking that the next effect is still absent proves the order as well as the
        // presence.
        Assert.Single(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        Assert.Equal(0, rig.ActiveWith<RepoolParticle>("Grenade Impact"));
        rig.Seconds(0.3f);
        Assert.Equal(1, rig.ActiveWith<RepoolParticle>("Grenade Impact"));
        Assert.Equal(0, rig.ActiveWith<Boomerang>("Rift Boomerang"));
        rig.Seconds(0.3f);
        Assert.Equal(1, rig.ActiveWith<Boomerang>("Rift Boomerang"));
        Assert.Single(((GunRift)rig.Gun).boomersInPlay);
        // All four effects have been shown, yet the person is still only being shot: the outcome
        // waits for the boomerang to finish.
        Assert.Equal(Character.Status.BeingShot, alien.currentStatus);
        // Brings the zap to about 1.4 s, by when the boomerang has knocked once and gone back.
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.ActiveWith<Boomerang>("Rift Boomerang"));
        Assert.Single(rig.SoundTimes("woodBulletSmallFX"));
        // The outcome: the death animation, then dead.
        Assert.Equal((int)Character.Anim.Electric_Death, CharacterRig.AnimInt(alien.myOutside));
        rig.Seconds(2.6f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
    }

    [Fact]
    public void A_rift_zap_whose_pools_went_away_finishes_without_the_missing_effects()
    {
        using var rig = new GunSkinRig("tools/rift-gun");
        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        rig.Seconds(0.1f);
        // At 0.1 s the fire has been shown but the cloud step at 0.25 s has not come, so the
        // cloud, explosion and boomerang steps each run without their pool.
        GunEffectPools.ResetAll(); // every rift pool gone mid-zap
        rig.Seconds(1.3f);
        Assert.Empty(rig.World.Scenes.FindObjectsOfType<LightningCloud>());
        // The outcome does not depend on the effects: the death animation plays at the same point
        // as in an undisturbed zap, and death follows within the same 2.6 s.
        Assert.Equal((int)Character.Anim.Electric_Death, CharacterRig.AnimInt(alien.myOutside));
        rig.Seconds(2.6f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
    }

    [Fact]
    public void Switching_off_one_rift_gun_keeps_the_pools_another_rift_gun_still_uses()
    {
        using var rig = new GunSkinRig("tools/rift-gun");
        // Copying the wielded gun wakes a second rift gun while the first one's pools exist. The
        // copy warns and uses those pools instead of replacing them, which makes them shared.
        var demo = EngineObject.Instantiate(rig.Gun.SceneObject);
        rig.Frames(1);
        Assert.Contains("Rift Fire Impact already active", rig.Crowd.Warnings);
        demo.SetActive(false);
        Assert.NotNull(GunRift.fireImpactPool);
        Assert.NotNull(GunRift.cloudPool);
        Assert.NotNull(GunRift.boomerPool);
        Assert.NotNull(GunRift.grenadeImpactPool);

        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        rig.Gun.StartShooting(alien);
        rig.Seconds(0.3f);
        // At 0.3 s the cloud step at 0.25 s has run, which shows that the pools still hand out
        // effects and are not merely non-null.
        Assert.Single(rig.World.Scenes.FindObjectsOfType<LightningCloud>());

        rig.Gun.SceneObject.SetActive(false); // the last one goes: now the pools do
        Assert.Null(GunRift.fireImpactPool);
        Assert.Null(GunRift.grenadeImpactPool);
    }

    [Fact]
    public void The_unicorn_leaves_the_changer_free_and_does_not_turn_for_a_person()
    {
        using var rig = new GunSkinRig("tools/unicorn-gun");
        var gun = (GunUnicorn)rig.Gun;
        // Two units to the side, so that a gun turning toward the person would visibly change its
        // rotation.
        var alien = rig.Person(InsideType.Alien, Ahead + new Vector3(2f, 0f, 0f));
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        var facing = gun.Transform.Rotation;

        gun.StartShooting(alien);
        // The shot does not start the beam within the call; it comes on somewhere in the next 0.27
        // s.
        Assert.False(gun.lazerScript!.firing);
        rig.Seconds(0.27f);
        Assert.True(gun.lazerScript.firing);
        // The rig fills a list field with two clips named after the field plus 0 or 1, so these
        // are the two entries of gun_Farts_SFXList2. Either may be chosen, but only one may sound.
        Assert.Single(rig.SoundTimes("gun_Farts_SFXList20").Concat(rig.SoundTimes("gun_Farts_SFXList21")));
        // Looks at each frame for about a second, so that even a lock held for a single frame
        // would be caught.
        for (var i = 0; i < 60; i++)
        {
            Assert.False(rig.Input.toolChangeDisabled);
            rig.Frames(1);
        }
        Assert.Equal(facing, gun.Transform.Rotation);
        Assert.Null(gun.pointGunAtGO);
    }

    [Fact]
    public void The_unicorn_sits_while_stowed()
    {
        using var rig = new GunSkinRig("tools/unicorn-gun");
        var gun = (GunUnicorn)rig.Gun;
        // The rig hands the gun over wielded, so it is stowed first. The Sit flag must follow each
        // Wield call at once, without a frame in between.
        gun.Wield(false);
        Assert.True(gun.anim!.GetBool("Sit"));
        gun.Wield(true);
        Assert.False(gun.anim.GetBool("Sit"));
    }

    [Fact]
    public void The_revolver_fires_five_shots_a_quarter_second_apart_swinging_the_person_each_way()
    {
        using var rig = new GunSkinRig("tools/wild-west-gun");
        var alien = rig.Person(InsideType.Alien, Ahead);
        rig.Crowd.StartUp();
        SetMode(GameMode.Shooting);
        var startYaw = alien.Transform.EulerAngles.Y;
        var shot = Time.Now;

        rig.Gun.StartShooting(alien);
        var yaws = new List<float>();
        for (var i = 1; i <= 4; i++)
        {
            // The limit of 0.3 s leaves little room beyond the quarter second between shots, so a
            // missing shot fails here. The yaw is read in the very frame the shot is first heard,
            // before the next swing can replace it.
            rig.TimeWhen(() => rig.SoundTimes("gun_WildWest_SFX").Length == i, 0.3f);
            Assert.True(rig.Input.toolChangeDisabled);
            yaws.Add(Mathx.DeltaAngle(startYaw, alien.Transform.EulerAngles.Y));
        }
        // The fifth shot is kept out of the loop because it ends the series: it frees the changer
        // and knocks the person back where the first four keep the lock and swing the person.
        rig.TimeWhen(() => rig.SoundTimes("gun_WildWest_SFX").Length == 5, 0.3f);
        var times = rig.SoundTimes("gun_WildWest_SFX").Select(t => t - shot).ToArray();
        // Exactly zero, because the first shot sounds inside the StartShooting call, before time
        // moves on.
        Assert.Equal(0f, times[0]);
        // A quarter second of game time apart (to the frame the wait ends in).
        for (var i = 1; i < 5; i++) Assert.InRange(times[i] - times[i - 1], 0.25f - 1e-3f, 0.25f + 1f / 60f + 1e-3f);
        Assert.Equal(new[] { 70f, -70f, 70f, -70f }, yaws.Select(y => MathF.Round(y)));
        Assert.False(rig.Input.toolChangeDisabled);
        Assert.Equal((int)Character.Anim.Knock_Back, CharacterRig.AnimInt(alien.myOutside));
    }
}
