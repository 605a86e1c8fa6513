/*
 * Checks what characters do when someone listed in their reactTo is zapped. A test builds its
 * people through CharacterRig, with reactTo and any scripted lists set before rig.StartUp, then
 * calls TriggerReactions on the zapped one. The watcher's currentStatus changes within that call,
 * while scripted lists and movement need stepped time. Timing tests share a journal, in which
 * entries made by Hold leave their label and a time to compare with Time.Now as it was at the zap.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>How watchers answer a zap of someone they watch: cower, escape, or (aliens) attack.</summary>
public sealed class ReactionTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public ReactionTests()
    {
        rig.Level.levelPlayer = CharacterRig.Dormant<PlayerCharacter>("Player");
        // The player stands straight ahead along +Z of characters at the origin, which fixes the
        // angle an attacking alien must turn to.
        rig.Level.levelPlayer.Transform.Position = new Vector3(0f, 0f, 10f);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>An entry that holds to its end whatever happens to its character.</summary>
    private static TestHoldAction Hold(string label, List<(string, float)> journal, float hold = 0f)
        => CharacterRig.Action<TestHoldAction>(a =>
        {
            a.label = label;
            a.hold = hold;
            a.journal = journal;
            a.gated = false;
        });

    /// <summary>
    /// The two infected values build the same person; they differ only in the parasite's zapped
    /// flag, which the test sets after StartUp.
    /// </summary>
    public enum Zapped { Human, Alien, King, InfectedLive, InfectedMarked }

    public enum Watcher { Human, Alien, King, InfectedLive }

    private Character Make(string name, IT type) => rig.Person(name, type);

    private Character MakeZapped(Zapped z) => z switch
    {
        Zapped.Human => Make("zapped", IT.Human),
        Zapped.Alien => Make("zapped", IT.Alien),
        Zapped.King => Make("zapped", IT.AlienKing),
        _ => Make("zapped", IT.Infected_Head),
    };

    private static IT TypeOf(Watcher w) => w switch
    {
        Watcher.Human => IT.Human,
        Watcher.Alien => IT.Alien,
        Watcher.King => IT.AlienKing,
        _ => IT.Infected_Head,
    };

    /// <summary>
    /// Human watchers escape in all their rows, and doNotRevive tells the cases apart: it is set
    /// when their last enemy has gone, not when an innocent was zapped. Alien and infected watchers
    /// attack over a human, or over an infected person already marked, and cower over an alien.
    /// </summary>
    [Theory]
    // watcher, zapped one, status at once, not revivable after
    [InlineData(Watcher.Human, Zapped.Human, CS.Escaping, false)]
    [InlineData(Watcher.Human, Zapped.InfectedMarked, CS.Escaping, false)]
    [InlineData(Watcher.Human, Zapped.Alien, CS.Escaping, true)] // its only enemy is gone
    [InlineData(Watcher.Human, Zapped.InfectedLive, CS.Escaping, true)]
    [InlineData(Watcher.Alien, Zapped.Human, CS.Attacking, false)]
    [InlineData(Watcher.King, Zapped.InfectedMarked, CS.Attacking, false)]
    [InlineData(Watcher.InfectedLive, Zapped.Human, CS.Attacking, false)]
    [InlineData(Watcher.Alien, Zapped.Alien, CS.Cowering, false)]
    [InlineData(Watcher.King, Zapped.King, CS.Cowering, false)]
    [InlineData(Watcher.InfectedLive, Zapped.Alien, CS.Cowering, false)] // its own infection is a second enemy
    public void A_watcher_reacts_by_what_it_is_and_what_the_zapped_one_was(Watcher watcher, Zapped zapped, CS expected, bool notRevivable)
    {
        var target = MakeZapped(zapped);
        var w = rig.Person("watcher", TypeOf(watcher), p => p.reactTo = new Character?[] { target });
        rig.StartUp();
        // Set before the reactions run, the mark makes the infected person count as an innocent: a
        // human watcher flees but stays revivable, and a king attacks.
        if (zapped == Zapped.InfectedMarked) target.myInside!.parasite!.zapped = true;

        target.TriggerReactions();

        Assert.Equal(expected, w.currentStatus);
        Assert.Equal(notRevivable, w.doNotRevive);
    }

    [Theory]
    [InlineData(false, CS.Cowering, CS.Escaping)]
    [InlineData(true, CS.Escaping, CS.Escaping)]
    public void A_human_watching_two_aliens_escapes_at_the_second_or_with_escapeAfterFirstAlien_at_the_first(bool escapeAfterFirst, CS afterFirst, CS afterSecond)
    {
        var a1 = Make("a1", IT.Alien);
        var a2 = Make("a2", IT.Alien);
        var human = rig.Person("human", IT.Human, p =>
        {
            p.reactTo = new Character?[] { a1, a2 };
            p.escapeAfterFirstAlien = escapeAfterFirst;
        });
        rig.StartUp();
        // Both aliens are counted at start-up, and the first zap brings the count to 1 in either
        // row. The flag therefore changes when the human escapes, not how enemies are counted.
        Assert.Equal(2, human.enemiesTillEscape);

        a1.TriggerReactions();
        Assert.Equal(afterFirst, human.currentStatus);
        Assert.Equal(escapeAfterFirst, human.doNotRevive);
        Assert.Equal(1, human.enemiesTillEscape);
        // The body ducks and the face is shocked in both rows, so a watcher whose status is
        // already Escaping still cowers first.
        Assert.Equal((int)Character.Anim.Duck, CharacterRig.AnimInt(human.myOutside));
        Assert.Equal(FaceControl.FacialExpressions.Shocked, human.lastExpression);

        rig.Seconds(0.5f);
        a2.TriggerReactions();
        Assert.Equal(afterSecond, human.currentStatus);
        Assert.True(human.doNotRevive);
    }

    [Theory]
    [InlineData(CS.Escaping)]
    [InlineData(CS.Attacking)]
    [InlineData(CS.Recovering)]
    [InlineData(CS.BeingShot)]
    [InlineData(CS.Dead)]
    [InlineData(CS.Action_Gloating)]
    [InlineData(CS.Action_Stunned)]
    public void A_watcher_busy_with_anything_else_ignores_the_zap_and_keeps_hold_of_its_load(CS busy)
    {
        // A free alien would attack when a human is zapped, so an unchanged status shows that the
        // zap was ignored. In the Attacking row the status alone cannot tell, and the crate still
        // being held is what proves it.
        var target = Make("zapped", IT.Human);
        var crate = new SceneObject("crate").AddComponent<Rigidbody>();
        var w = rig.Person("watcher", IT.Alien, p =>
        {
            p.reactTo = new Character?[] { target };
            p.heldObjectRB = crate;
        });
        crate.Transform.SetParent(w.Transform, false);
        rig.StartUp();
        w.SetCurrentStatus(busy);

        target.TriggerReactions();

        Assert.Equal(busy, w.currentStatus);
        Assert.Same(w.Transform, crate.Transform.Parent);
        Assert.True(crate.IsKinematic);
    }

    [Fact]
    public void A_reacting_watcher_drops_what_it_carries()
    {
        var target = Make("zapped", IT.Alien);
        var crate = new SceneObject("crate").AddComponent<Rigidbody>();
        var w = rig.Person("watcher", IT.Human, p =>
        {
            p.reactTo = new Character?[] { target };
            p.heldObjectRB = crate;
        });
        crate.Transform.SetParent(w.Transform, false);
        rig.StartUp();

        target.TriggerReactions();

        // Dropping hands the crate over to physics: it is detached, no longer kinematic and under
        // gravity, so it falls and does not follow the watcher.
        Assert.Null(crate.Transform.Parent);
        Assert.False(crate.IsKinematic);
        Assert.True(crate.UseGravity);
    }

    public enum Cower { Duck, List }

    [Theory]
    // the escape list starts 1.5 s after the duck began, or 1.5 s after a 1 s cower list ended
    [InlineData(Cower.Duck, false, "escape", 1.5f)]
    [InlineData(Cower.List, false, "escape", 2.5f)]
    [InlineData(Cower.Duck, true, "fail", 1.5f)]
    [InlineData(Cower.List, true, "fail", 2.5f)]
    public void The_escape_list_waits_for_the_cowering_to_end_and_fails_after_an_innocent(Cower cower, bool innocent, string list, float at)
    {
        var journal = new List<(string, float)>();
        var target = Make("zapped", innocent ? IT.Human : IT.Alien);
        var w = rig.Person("watcher", IT.Human, p =>
        {
            p.reactTo = new Character?[] { target };
            // Without a scripted cower list the plain duck is the cowering, and the 1.5 seconds
            // run from its start.
            if (cower == Cower.List) p.scriptedCower = new ScriptedAction?[] { Hold("cower", journal, 1f) };
            // Both lists are supplied, so the journal shows which one the watcher chose.
            p.scriptedEscape = new ScriptedAction?[] { Hold("escape", journal) };
            p.scriptedFailEscape = new ScriptedAction?[] { Hold("fail", journal) };
        });
        rig.StartUp();
        var zapAt = Time.Now;

        target.TriggerReactions();
        // Looks 0.1 seconds before the expected start and again 0.1 seconds after it. For a start
        // at 2.5, the list must be absent at 2.4 and present by 2.6.
        rig.Seconds(at - 0.1f);
        Assert.DoesNotContain(journal, j => j.Item1 == list);
        rig.Seconds(0.2f);

        var entry = Assert.Single(journal, j => j.Item1 is "escape" or "fail");
        Assert.Equal(list, entry.Item1);
        Assert.InRange(entry.Item2 - zapAt, at - 0.05f, at + 0.1f);
        Assert.Equal(CS.Escaping, w.currentStatus);
    }

    [Fact]
    public void A_human_already_cowering_when_an_innocent_is_zapped_starts_no_second_cowering_and_fails_its_escape()
    {
        var journal = new List<(string, float)>();
        var a1 = Make("a1", IT.Alien);
        var a2 = Make("a2", IT.Alien);
        var bystander = Make("bystander", IT.Human);
        var w = rig.Person("watcher", IT.Human, p =>
        {
            // Two aliens are watched so that zapping the first leaves one enemy and the human only
            // cowers. With a single alien it would be escaping before the bystander is zapped.
            p.reactTo = new Character?[] { a1, a2, bystander };
            p.scriptedCower = new ScriptedAction?[] { Hold("cower", journal, 2f) };
            p.scriptedEscape = new ScriptedAction?[] { Hold("escape", journal) };
            p.scriptedFailEscape = new ScriptedAction?[] { Hold("fail", journal) };
        });
        rig.StartUp();

        var firstAt = Time.Now;
        a1.TriggerReactions();
        Assert.Equal(CS.Cowering, w.currentStatus);
        rig.Seconds(0.5f);
        bystander.TriggerReactions();
        Assert.Equal(CS.Escaping, w.currentStatus);
        // This brings the time since the first zap to 3.7 seconds, past the 3.5 at which the
        // failed escape is due (2 of cowering and 1.5 of waiting). A second cowering would have
        // left another "cower" entry by then.
        rig.Seconds(3.2f);

        // The one cowering (its 2 s list) goes on; the failed escape follows 1.5 s after it.
        Assert.Equal(new[] { "cower", "fail" }, journal.Select(j => j.Item1).ToArray());
        Assert.InRange(journal[1].Item2 - firstAt, 3.5f - 0.05f, 3.5f + 0.1f);
    }

    [Fact]
    public void An_infected_person_runs_only_once_its_parasite_is_destroyed()
    {
        var journal = new List<(string, float)>();
        var infected = rig.Person("infected", IT.Infected_Head, p => p.scriptedEscape = new ScriptedAction?[] { Hold("escape", journal) });
        rig.StartUp();
        // It watches nobody, so the one enemy counted is its own parasite.
        Assert.Equal(1, infected.enemiesTillEscape);

        // The gun: the reactions first, then the parasite is marked.
        infected.TriggerReactions();
        infected.myInside!.parasite!.zapped = true;
        Assert.Equal(CS.Escaping, infected.currentStatus); // its count reached 0 with its own infection
        // Three seconds is twice the usual 1.5 second wait, so an empty journal means that the
        // escape is held back by the parasite and not by the cowering.
        rig.Seconds(3f);
        Assert.Empty(journal);

        var parasiteGone = Time.Now;
        // Once the parasite is destroyed, the held escape starts about 0.6 seconds later, with no
        // new 1.5 second wait, so one second is enough to see it.
        infected.StartRoutine(infected.DestroyParasiteWithPoof());
        rig.Seconds(1f);

        var entry = Assert.Single(journal);
        Assert.InRange(entry.Item2 - parasiteGone, 0.6f - 0.05f, 0.6f + 0.1f); // cowered long enough already
        Assert.Null(infected.myInside!.parasite);
    }

    [Fact]
    public void An_alien_watching_an_alien_zapped_cowers_for_good_and_stays_zappable()
    {
        var journal = new List<(string, float)>();
        var target = Make("zapped", IT.Alien);
        var w = rig.Person("watcher", IT.Alien, p =>
        {
            p.reactTo = new Character?[] { target };
            // The list is there only to expose an escape: were the alien to run, the entry would
            // show in the journal within the four seconds stepped below.
            p.scriptedEscape = new ScriptedAction?[] { Hold("escape", journal) };
        });
        rig.StartUp();

        target.TriggerReactions();
        rig.Seconds(4f);

        Assert.Equal(CS.Cowering, w.currentStatus);
        Assert.True(w.IsZappable);
        Assert.Empty(journal);
        Assert.Equal(1, w.enemiesTillEscape); // aliens do not count down to an escape
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_attacking_alien_drops_its_disguise_unless_exposed_and_closes_in_with_its_weapon(bool exposed, bool layersChange)
    {
        var target = Make("zapped", IT.Human);
        var w = rig.Person("watcher", IT.Alien, p =>
        {
            p.reactTo = new Character?[] { target };
            p.isExposedAlien = exposed;
            p.zapPlayerPosition = new Vector3(0f, 0f, 2f);
        });
        rig.StartUp();
        var weapon = CharacterRig.Child("Weapon", w.myInside!.Transform);
        // The weapon starts on the hidden layer, so its later move to the shown layer must come
        // from the attack.
        weapon.Layer = Constants.layerHide;
        w.myInside.alienWeaponry = weapon;
        // Both layers are noted before the zap, because an exposed alien must keep them as they
        // were, whatever they are.
        var insideBefore = w.myInside.meshGOs[0]!.Layer;
        var outsideBefore = w.myOutside!.meshGOs[0]!.Layer;

        target.TriggerReactions();

        Assert.Equal(CS.Attacking, w.currentStatus);
        Assert.Equal((int)Character.Anim.DrawGun, CharacterRig.AnimInt(w.myOutside));
        // Dropping the disguise swaps the two bodies: the inside goes to the shown layer and the
        // outside to the hidden one.
        Assert.Equal(layersChange ? Constants.layerShow : insideBefore, w.myInside.meshGOs[0]!.Layer);
        Assert.Equal(layersChange ? Constants.layerHide : outsideBefore, w.myOutside.meshGOs[0]!.Layer);

        // The weapon does not appear with the status change: it is still hidden at 0.35 seconds
        // and shown by 0.5.
        rig.Seconds(0.35f);
        Assert.Equal(Constants.layerHide, weapon.Layer);
        rig.Seconds(0.15f);
        Assert.Equal(Constants.layerShow, weapon.Layer);

        // It arrives two units ahead of where it stood, turned toward the player less 8.5 degrees, and stays.
        rig.Seconds(1f);
        // At the run speed of 6, two units take about a third of a second, so after 1.5 seconds in
        // all the alien has long arrived and must not have moved on.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), w.Transform.LocalPosition) < 1e-4f);
        // The player lies at 0 degrees, and 8.5 less than that reads as 351.5.
        Assert.InRange(w.Transform.EulerAngles.Y, 351.5f - 0.01f, 351.5f + 0.01f);
        Assert.Equal(CS.Attacking, w.currentStatus);
    }

    [Fact]
    public void Without_weaponry_the_attack_ends_as_soon_as_the_alien_arrives()
    {
        var alien = Make("alien", IT.Alien);
        rig.StartUp();
        alien.zapPlayerPosition = new Vector3(0f, 0f, 1.2f); // 0.2 s at the run speed of 6
        // The alien already faces the way its attack ends, so the time measured is that of the
        // walk and not of a turn.
        alien.Transform.Rotation = Rotations.AngleAxis(-8.5f, Vector3.UnitY);

        var attack = alien.StartRoutine(alien.AlienVictory())!;
        // The two checks fall at 0.15 and 0.25 seconds, either side of the 0.2 second walk.
        rig.Seconds(0.15f);
        Assert.False(attack.IsDone);
        rig.Seconds(0.1f);
        Assert.True(attack.IsDone);
    }

    [Theory]
    [InlineData(GameControl.GameMode.Shooting)]
    [InlineData(GameControl.GameMode.Scanning)]
    [InlineData(GameControl.GameMode.StopControls)]
    public void A_scripted_attack_ends_the_level_and_the_alien_closes_in(GameControl.GameMode before)
    {
        var alien = Make("alien", IT.Alien);
        rig.StartUp();
        // Whichever of the three modes the level is in, the attack must leave it Finished by the
        // time the call returns.
        GameControl.SetMode(before);

        alien.AlienAttack();

        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Equal(CS.Attacking, alien.currentStatus);
    }

    [Fact]
    public void A_scripted_attack_when_the_level_is_already_over_only_starts_the_attack()
    {
        var alien = Make("alien", IT.Alien);
        rig.StartUp();
        GameControl.SetMode(GameControl.GameMode.Finished);
        // Start-up messages are cleared here, so anything notable found below was logged by
        // AlienAttack itself.
        rig.Logs.Clear();

        alien.AlienAttack();

        Assert.Equal(CS.Attacking, alien.currentStatus);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Empty(rig.Notable);
    }
}
