/*
 * Brings people into trouble, raises the revive of section 0 and compares them with how they stood
 * before. The state to return to is recorded when a character leaves Default, so each test first
 * arranges the person, runs the start-up, changes the status and only then disturbs position,
 * animation, layers or colliders. The disturbed values differ from the recorded ones, which lets
 * the checks tell a restored character from an untouched one. Dropped objects, parasites and
 * aliens seen in one body have tests of their own.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>The revive of an ordinary level: the section's people go back to how they stood before the trouble.</summary>
public sealed class CharacterHitReviveTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    public enum Outcome { Restored, Hidden, Unchanged }

    /// <summary>
    /// Type and status decide together. Humans that are dead, being shot or marked as not revivable
    /// come back to Default but hidden; aliens and infected in such a state are left as they are.
    /// </summary>
    [Theory]
    [InlineData(IT.Human, CS.Cowering, false, Outcome.Restored)]
    [InlineData(IT.Human, CS.Escaping, false, Outcome.Restored)]
    [InlineData(IT.Alien, CS.Attacking, false, Outcome.Restored)]
    [InlineData(IT.Infected_Head, CS.Cowering, false, Outcome.Restored)]
    [InlineData(IT.Human, CS.Escaping, true, Outcome.Hidden)]
    [InlineData(IT.Human, CS.BeingShot, false, Outcome.Hidden)]
    [InlineData(IT.Human, CS.Dead, false, Outcome.Hidden)]
    [InlineData(IT.Alien, CS.Dead, false, Outcome.Unchanged)]
    [InlineData(IT.Alien, CS.BeingShot, false, Outcome.Unchanged)]
    [InlineData(IT.Infected_Head, CS.Escaping, true, Outcome.Unchanged)]
    public void A_revive_restores_the_revivable_and_hides_the_humans_that_cannot_come_back(IT type, CS status, bool notRevivable, Outcome outcome)
    {
        // The stand has a parent of its own, so the local position is restored against a nested
        // transform and not against the scene root.
        var stand = CharacterRig.Child("stand", new SceneObject("square").Transform);
        var c = rig.Person("p", type, p =>
        {
            p.Transform.SetParent(stand.Transform, false);
            p.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
            p.startAnim = Character.Anim.Wave;
        });
        rig.StartUp();

        // The trouble: it ran off, changed look and got free of its stand.
        c.SetCurrentStatus(status);
        // Has to follow the status change, because entering Dead sets this flag itself. The row's
        // value overwrites it, so the Dead rows with false show that the status alone already
        // prevents a full return.
        c.doNotRevive = notRevivable;
        c.SetAnim(Character.Anim.Sneak, false);
        // Keeps the world position while detaching; the next line then moves it, so both parent
        // and position are wrong before the revive.
        c.Transform.SetParent(null, true);
        c.Transform.Position = new Vector3(9f, 0f, 9f);
        // Both layers and the collider are set to the opposite of an ordinary person: inside
        // visible, outside hidden and out of reach.
        c.SetMeshLayer(true, Constants.layerShow);
        c.SetMeshLayer(false, Constants.layerHide);
        c.myOutside!.EnableZappableColliders(false);

        LevelControl.RaiseRevive(0);

        var outside = c.myOutside;
        var inside = c.myInside!;
        switch (outcome)
        {
            case Outcome.Restored:
                Assert.Equal(CS.Default, c.currentStatus);
                Assert.Same(stand.Transform, c.Transform.Parent);
                Assert.Equal(new Vector3(1f, 0f, 2f), c.Transform.LocalPosition);
                Assert.Equal((int)Character.Anim.Wave, CharacterRig.AnimInt(outside));
                Assert.Equal(Constants.layerOutside, outside.meshGOs[0]!.Layer);
                Assert.Equal(Constants.layerInside, inside.meshGOs[0]!.Layer);
                Assert.True(outside.zappables[0]!.coll!.Enabled);
                break;
            case Outcome.Hidden:
                Assert.Equal(CS.Default, c.currentStatus);
                Assert.Null(c.Transform.Parent); // its place is not restored
                Assert.Equal((int)Character.Anim.Wave, CharacterRig.AnimInt(outside));
                Assert.Equal(Constants.layerHide, outside.meshGOs[0]!.Layer);
                Assert.Equal(Constants.layerHide, inside.meshGOs[0]!.Layer);
                Assert.False(outside.zappables[0]!.coll!.Enabled);
                break;
            // Unchanged means that even the disturbed state remains: the status, the Sneak
            // animation and the hidden outside.
            default:
                Assert.Equal(status, c.currentStatus);
                Assert.Equal((int)Character.Anim.Sneak, CharacterRig.AnimInt(outside));
                Assert.Equal(Constants.layerHide, outside.meshGOs[0]!.Layer);
                break;
        }
    }

    [Fact]
    public void A_revive_of_another_section_or_of_someone_standing_as_before_changes_nothing()
    {
        var other = rig.Person("other", IT.Human, section: 1);
        var calm = rig.Person("calm", IT.Human);
        rig.StartUp();
        other.SetCurrentStatus(CS.Escaping);
        // The calm one never left Default, so its changed animation must not be taken for
        // something to undo.
        calm.SetAnim(Character.Anim.Sneak, false);

        LevelControl.RaiseRevive(0);

        Assert.Equal(CS.Escaping, other.currentStatus);
        Assert.Equal((int)Character.Anim.Sneak, CharacterRig.AnimInt(calm.myOutside));
    }

    [Fact]
    public void A_revive_puts_back_the_carried_object_and_shows_the_parasite_only_to_the_scanner()
    {
        var crate = new SceneObject("crate").AddComponent<Rigidbody>();
        // These two settings are the carried state. Dropping the crate hands it over to physics,
        // and the revive must bring both back along with parent and position.
        crate.IsKinematic = true;
        crate.UseGravity = false;
        var c = rig.Person("infected", IT.Infected_Head, p =>
        {
            p.heldObjectRB = crate;
            crate.Transform.SetParent(p.Transform, false);
            crate.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        });
        rig.StartUp();
        var parasite = c.myInside!.parasite!;

        c.SetCurrentStatus(CS.Cowering);
        c.DropCarriedObject();
        crate.Transform.Position = new Vector3(5f, 0f, 5f);
        // Shown to everybody before the revive, so that the return to the inside layer is a real
        // change.
        parasite.ShowParasite(true);

        LevelControl.RaiseRevive(0);

        Assert.Same(c.Transform, crate.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), crate.Transform.LocalPosition);
        Assert.True(crate.IsKinematic);
        Assert.False(crate.UseGravity);
        Assert.Equal(Constants.layerInside, parasite.meshGOs[0]!.Layer);
    }

    [Theory]
    [InlineData(true, false, Constants.layerOutside)]
    [InlineData(false, true, Constants.layerShow)]
    public void An_alien_seen_in_one_body_comes_back_in_sight_and_within_reach(bool exposed, bool oneBody, int layer)
    {
        var c = rig.Person("alien", IT.Alien, p =>
        {
            p.isExposedAlien = exposed;
            // With the same body as inside and outside, the layer must be the one visible both
            // with and without the scanner, which is why this row expects layerShow.
            if (oneBody) p.overrideInside = p.myOutside;
        });
        rig.StartUp();
        c.SetCurrentStatus(CS.Cowering);
        // Hidden and out of reach first, so that the checks below can only pass if the revive sets
        // both again.
        c.SetMeshLayer(true, Constants.layerHide);
        c.myInside!.EnableZappableColliders(false);

        LevelControl.RaiseRevive(0);

        Assert.Equal(layer, c.myInside.meshGOs[0]!.Layer);
        Assert.True(c.myInside.zappables[0]!.coll!.Enabled);
    }

    [Fact]
    public void A_revive_with_no_level_in_play_is_logged_and_restores_as_an_ordinary_level()
    {
        rig.Level.isActionLevel = true;
        var c = rig.Person("alien", IT.Alien);
        rig.StartUp();
        c.SetCurrentStatus(CS.Cowering);
        // Cleared after the start-up, so that it is the revive that finds no level. It has to log
        // the error and still go on to restore the alien.
        rig.Game.thisLevel = null;

        LevelControl.RaiseRevive(0);

        Assert.Contains("OnRevive: CurrentLevel is somehow null", rig.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        Assert.Equal(CS.Default, c.currentStatus);
    }
}
