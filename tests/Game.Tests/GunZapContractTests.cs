using Quorblin.Engine;
using static Quorblin.Game.GameControl;

namespace Quorblin.Game.Tests;

/// <summary>The hit rules of a tap on a person: who is counted, who loses the level, and who cannot be hit at all.</summary>
public class GunZapContractTests
{
    /// <summary>Who is zapped in which mode, the mode after, and how many times the loss is handled (the failure routine runs).</summary>
    public static TheoryData<SkinManager.InsideType, GameMode, GameMode, int> Outcomes => new()
    {
        // The only alien of the section counted: nothing left to hit, so play stops.
        { SkinManager.InsideType.Alien, GameMode.Shooting, GameMode.StopControls, 0 },
        { SkinManager.InsideType.AlienKing, GameMode.Shooting, GameMode.StopControls, 0 },
        // A human zapped loses the level...
        { SkinManager.InsideType.Human, GameMode.Shooting, GameMode.Finished, 1 },
        // ...unless it is already over, and then nothing is reported again.
        { SkinManager.InsideType.Human, GameMode.Finished, GameMode.Finished, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_zap_counts_an_alien_and_loses_on_a_human(SkinManager.InsideType type, GameMode before, GameMode after, int lossesHandled)
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(type);
        rig.Game.SceneObject.SetActive(true); // awake, so a loss really runs the failure routine
        SetMode(before);

        rig.Gun.StartShooting(person);

        Assert.Equal(after, CurrentMode);
        Assert.Equal(Character.Status.BeingShot, person.currentStatus);
        Assert.Same(person.SceneObject, rig.Gun.pointGunAtGO);
        Assert.Equal(person.shootOffset, rig.Gun.pointGunAtOffset);

        // This rig has no revive panel, so each run of the failure routine says so once it comes to the offer.
        rig.Seconds(3f);
        Assert.Equal(lossesHandled, rig.Crowd.Logs.Count(l => l.Message.StartsWith("Revive panel missing on fail", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_infected_heads_first_zap_takes_only_its_parasite_and_the_second_loses()
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(SkinManager.InsideType.Infected_Head);
        var parasite = person.myInside!.parasite!;
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(person);

        Assert.True(parasite.zapped);
        // The host is not shot (its own reaction to losing the parasite is its business).
        Assert.NotEqual(Character.Status.BeingShot, person.currentStatus);
        Assert.Equal(GameMode.Shooting, CurrentMode);
        Assert.True(person.isInvulnerable);
        Assert.Equal(Gun.ParasiteInvulnerability, person.invulnerableTime, 3);
        Assert.Same(parasite.SceneObject, rig.Gun.pointGunAtGO);

        // Shielded while the parasite dies; a tap now does nothing.
        rig.Seconds(0.5f);
        rig.Gun.StartShooting(person);
        Assert.Equal(GameMode.Shooting, CurrentMode);

        rig.Seconds(3f);
        Assert.False(parasite.Exists());
        Assert.Null(person.myInside!.parasite);
        person.SetCurrentStatus(Character.Status.Default);

        rig.Gun.StartShooting(person);
        Assert.Equal(GameMode.Finished, CurrentMode);
    }

    [Theory]
    [InlineData(Character.Status.BeingShot)]
    [InlineData(Character.Status.Escaping)]
    [InlineData(Character.Status.Dead)]
    [InlineData(Character.Status.Recovering)]
    public void A_person_who_cannot_be_hit_is_left_alone(Character.Status status)
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(SkinManager.InsideType.Human);
        person.SetCurrentStatus(status);
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(person);
        rig.Frames(2);

        Assert.Equal(GameMode.Shooting, CurrentMode);
        Assert.Equal(status, person.currentStatus);
        Assert.False(rig.Gun.lazerScript!.firing);
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Fact]
    public void An_invulnerable_person_is_left_alone()
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(SkinManager.InsideType.Human);
        person.TriggerInvulnerability(1f);
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(person);

        Assert.Equal(GameMode.Shooting, CurrentMode);
        Assert.Equal(Character.Status.Default, person.currentStatus);
    }

    [Fact]
    public void An_always_invulnerable_human_plays_the_zap_never_loses_and_gets_up_again()
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(SkinManager.InsideType.Human, c => c.alwaysInvulnerable = true);
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(person);
        Assert.Equal(GameMode.Shooting, CurrentMode);
        Assert.Equal(Character.Status.BeingShot, person.currentStatus);

        rig.Seconds(1.2f);
        Assert.Equal(Character.Status.Recovering, person.currentStatus);
        // Knock-back slide and wait (3 s), then the get-up (1.5 s).
        rig.Seconds(5f);
        Assert.Equal(Character.Status.Default, person.currentStatus);
        Assert.True(person.Exists());
        Assert.Equal(GameMode.Shooting, CurrentMode);
    }

    [Fact]
    public void A_killed_alien_dies_after_its_death_animation_and_is_poofed_away()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien);
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        rig.Seconds(1.1f);
        Assert.Equal(Character.Status.BeingShot, alien.currentStatus);
        Assert.Equal((int)Character.Anim.Electric_Death, CharacterRig.AnimInt(alien.myOutside));

        // 1 s zap + 2.5 s death animation: dead.
        rig.Seconds(2.5f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
        // + 0.5 s and the poof's 0.6 s: gone.
        rig.Seconds(1.3f);
        Assert.False(alien.Exists());
    }

    [Fact]
    public void A_quick_death_skips_the_death_animation_and_the_waits()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien, c => c.quickDeath = true);
        SetMode(GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        rig.Seconds(1.1f);
        Assert.Equal(Character.Status.Dead, alien.currentStatus);
        rig.Seconds(0.8f);
        Assert.False(alien.Exists());
    }

    [Fact]
    public void A_shootable_object_loses_its_hit_point_once_its_own_hit_sequence_is_over()
    {
        using var rig = new ToolTestRig();
        var so = new SceneObject("Device");
        so.Transform.Position = new System.Numerics.Vector3(1f, 0f, 4f);
        var device = so.AddComponent<ShootableObject>();
        device.hp = 2;
        rig.Frames(2);

        rig.Gun.StartShooting(device);
        Assert.True(device.isBeingShot);
        Assert.True(rig.Input.toolChangeDisabled);
        Assert.Same(so, rig.Gun.pointGunAtGO);

        rig.Seconds(0.9f);
        Assert.Equal(2, device.hp);
        rig.Seconds(0.2f);
        Assert.Equal(1, device.hp);
        Assert.False(device.isBeingShot);

        rig.Gun.StartShooting(device);
        rig.Seconds(1.1f);
        Assert.False(device.Exists());
        Assert.False(rig.Input.toolChangeDisabled);
    }
}
