/*
 * Raises the fail and revive events of section 0 by hand and follows what they do to status,
 * animation, particles and position. A character records its animation at the fail, and the revive
 * either returns it to that animation at once, stuns it first while a threat remains, or zaps it
 * to death if it was attacking. The timed tests step through these routines and check just before
 * and just after each expected change, so their numbers add up over the whole test. People created
 * without a section number hear the events of section 0.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>Action levels: the gloat at a lost level, and the revive that stuns the gloaters and zaps the attackers.</summary>
public sealed class CharacterHitActionLevelTests : IDisposable
{
    private readonly CharacterRig rig = new();

    /// <summary>
    /// Set before any person exists, since the subscriptions made at start-up depend on this flag.
    /// </summary>
    public CharacterHitActionLevelTests() => rig.Level.isActionLevel = true;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Either laugh may be picked, so the tests accept both.
    /// </summary>
    private static readonly int[] Laughs = { (int)Character.Anim.Stand_Laugh, (int)Character.Anim.Stand_Laugh_Still };

    [Theory]
    // status at the fail, status after, laughs
    [InlineData(CS.Default, CS.Action_Gloating, true)]
    [InlineData(CS.Action_Stunned, CS.Action_Gloating, true)]
    [InlineData(CS.Cowering, CS.Action_Gloating, false)]
    [InlineData(CS.Escaping, CS.Action_Gloating, false)]
    [InlineData(CS.BeingShot, CS.Action_Gloating, false)]
    [InlineData(CS.Dead, CS.Dead, false)]
    [InlineData(CS.Attacking, CS.Attacking, false)]
    public void A_lost_action_level_sets_the_section_gloating(CS before, CS after, bool laughs)
    {
        var c = rig.Person("alien", IT.Alien);
        rig.StartUp();
        // Sneak serves as a marker: if no laugh is started, it must still be playing and must also
        // be what was recorded for the revive.
        c.SetAnim(Character.Anim.Sneak, false);
        c.SetCurrentStatus(before);

        LevelControl.RaiseActionFail(0);

        Assert.Equal(after, c.currentStatus);
        var anim = CharacterRig.AnimInt(c.myInside);
        if (laughs)
        {
            Assert.Contains(anim, Laughs);
            Assert.Equal(FaceControl.FacialExpressions.Smug, c.lastExpression);
            // Heard twice: the second delivery finds it gloating and records the laugh.
            Assert.Equal(anim, (int)c.actionRevivePreviousAnim);
        }
        else
        {
            Assert.Equal((int)Character.Anim.Sneak, anim);
            Assert.Equal(Character.Anim.Sneak, c.actionRevivePreviousAnim);
        }
    }

    [Fact]
    public void An_action_fail_of_another_section_is_not_heard()
    {
        var c = rig.Person("alien", IT.Alien, section: 1);
        rig.StartUp();

        LevelControl.RaiseActionFail(0);

        Assert.Equal(CS.Default, c.currentStatus);
    }

    /// <summary>
    /// Builds an alien with both particle systems and returns the ones on its own copy of the zaps,
    /// which exists only after the start-up. Asserting on the template's particles would say
    /// nothing about the alien.
    /// </summary>
    private (Character Alien, ParticleSystem Stun, ParticleSystem Sparks) AlienWithParticles(Action<Character>? setup = null)
    {
        var holder = new SceneObject("revive zaps");
        var zaps = holder.AddComponent<ReviveZaps>();
        zaps.stunParticles = CharacterRig.Child("stun", holder.Transform).AddComponent<ParticleSystem>();
        zaps.zapParticles = CharacterRig.Child("zap", holder.Transform).AddComponent<ParticleSystem>();
        // Otherwise the particles could be playing from the start and the IsPlaying checks would
        // prove nothing.
        zaps.stunParticles.PlayOnAwake = false;
        zaps.zapParticles.PlayOnAwake = false;
        var c = rig.Person("alien", IT.Alien, p =>
        {
            p.reviveZapPrefab = zaps;
            setup?.Invoke(p);
        });
        rig.StartUp();
        return (c, c.reviveZap!.stunParticles!, c.reviveZap.zapParticles!);
    }

    [Fact]
    public void With_no_threat_left_a_stunned_alien_returns_to_its_recorded_animation_at_once()
    {
        var (c, stun, _) = AlienWithParticles();
        c.SetAnim(Character.Anim.Sneak, false);
        // A cowering alien gloats without laughing, so the recorded animation stays Sneak and can
        // be recognised after the revive.
        c.SetCurrentStatus(CS.Cowering);
        LevelControl.RaiseActionFail(0);
        Assert.Equal(CS.Action_Gloating, c.currentStatus);

        LevelControl.RaiseRevive(0);

        Assert.Equal(CS.Default, c.currentStatus);
        Assert.Equal((int)Character.Anim.Sneak, CharacterRig.AnimInt(c.myInside));
        Assert.Equal(FaceControl.FacialExpressions.Frowning, c.lastExpression);
        Assert.False(stun.IsPlaying);
    }

    [Fact]
    public void While_the_section_is_a_threat_a_stunned_alien_is_knocked_back_toward_its_waypoint_then_stunned()
    {
        var (c, stun, _) = AlienWithParticles();
        var threat = rig.Person("threat", IT.Alien);
        var waypoint = new SceneObject("previous waypoint");
        waypoint.Transform.Position = new Vector3(0f, 0f, -10f);
        c.actionRevivePreviousWaypoint = waypoint;
        // Run again because the threat was added after the helper had already done its own
        // start-up.
        rig.StartUp();
        // One other threatening member of the section is enough to turn the immediate return into
        // a knock-back and a stun.
        threat.isThreat = true;
        LevelControl.RaiseActionFail(0);
        // Which laugh was picked is random, so it is kept here to compare with the animation after
        // the stun.
        var laugh = c.actionRevivePreviousAnim;

        LevelControl.RaiseRevive(0);
        Assert.Equal(CS.Action_Stunned, c.currentStatus);
        Assert.Equal((int)Character.Anim.Floating_Falling, CharacterRig.AnimInt(c.myInside));
        Assert.True(stun.IsPlaying);

        rig.Seconds(2f);
        Assert.InRange(c.Transform.Position.Z, -2.05f, -1.9f); // one unit a second
        rig.Seconds(2f);
        Assert.InRange(c.Transform.Position.Z, -3.02f, -2.98f); // three units at most
        Assert.Equal(CS.Action_Stunned, c.currentStatus);

        // The knock-back ends at 3 s, so the stun ends between 8 and 11 s. This check falls at 7.8
        // s, before the earliest end, and the next at 11.2 s, after the latest.
        rig.Seconds(3.8f); // the stun lasts 5 to 8 s after the knock-back
        Assert.Equal(CS.Action_Stunned, c.currentStatus);
        rig.Seconds(3.4f);
        Assert.Equal(CS.Default, c.currentStatus);
        Assert.Equal((int)laugh, CharacterRig.AnimInt(c.myInside));
        Assert.False(stun.IsPlaying);
    }

    [Fact]
    public void An_attacking_alien_revived_is_zapped_on_the_spot_its_watchers_react_and_it_is_gone_after_its_death()
    {
        var (c, stun, sparks) = AlienWithParticles(p =>
        {
            // The death position is one unit back from where the alien stands, so a skipped move
            // would be noticed.
            p.deathPosition = new Vector3(0f, 0f, -1f);
            p.deathRotation = new Vector3(-90f, 0f, 0f);
        });
        // Of another section: a watcher of this one would itself be put back by the same revive.
        var watcher = rig.Person("watcher", IT.Human, p => p.reactTo = new Character?[] { c }, section: 1);
        rig.StartUp();
        // Attacking is the status that leads to the zap; a gloating or stunned alien would be sent
        // back instead.
        c.SetCurrentStatus(CS.Attacking);

        LevelControl.RaiseRevive(0);

        Assert.Equal(CS.BeingShot, c.currentStatus);
        Assert.Equal(CS.Escaping, watcher.currentStatus); // its only enemy is being zapped
        Assert.True(stun.IsPlaying);
        Assert.True(sparks.IsPlaying);

        rig.Seconds(0.55f); // two twitches of 0.25 s
        Assert.Equal(0, c.hitpoints);
        Assert.False(sparks.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), c.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(CS.BeingShot, c.currentStatus);

        // The twitches end at 0.5 s and the death animation at 3.0 s. The checks fall at 2.95 s
        // and 3.1 s, on either side of that.
        rig.Seconds(2.4f);
        Assert.Equal(CS.BeingShot, c.currentStatus);
        rig.Seconds(0.15f);
        Assert.Equal(CS.Dead, c.currentStatus); // 2.5 s of death animation
        Assert.Equal(FaceControl.FacialExpressions.Frowning, c.lastExpression);

        // Dead at 3.0 s, poof at 3.5 s, gone at 4.1 s: the alien must still exist at 4.05 s and be
        // gone at 4.2 s.
        rig.Seconds(0.5f + 0.45f);
        Assert.True(c.Exists());
        rig.Seconds(0.15f);
        Assert.False(c.Exists()); // 0.5 s later the poof, gone 0.6 s after it
    }

    [Fact]
    public void A_quick_death_skips_the_death_animation()
    {
        var (c, _, _) = AlienWithParticles(p => p.quickDeath = true);
        c.SetCurrentStatus(CS.Attacking);

        LevelControl.RaiseRevive(0);
        rig.Seconds(0.55f);
        Assert.Equal(CS.Dead, c.currentStatus);
        // This reaches 1.2 s. The twitches (0.5 s) and the poof (0.6 s) fit into that, but neither
        // the death animation nor the half second before the poof would.
        rig.Seconds(0.65f);

        Assert.False(c.Exists());
    }

    [Fact]
    public void Humans_of_an_action_level_are_left_as_they_are_unless_they_cannot_come_back()
    {
        var cowering = rig.Person("cowering", IT.Human);
        var dead = rig.Person("dead", IT.Human);
        rig.StartUp();
        cowering.SetCurrentStatus(CS.Cowering);
        dead.SetCurrentStatus(CS.Dead);

        LevelControl.RaiseRevive(0);

        Assert.Equal(CS.Cowering, cowering.currentStatus);
        Assert.Equal(CS.Default, dead.currentStatus);
        // The dead human gets its status back but is hidden, while the cowering one is not touched
        // at all.
        Assert.Equal(Constants.layerHide, dead.myOutside!.meshGOs[0]!.Layer);
    }
}
