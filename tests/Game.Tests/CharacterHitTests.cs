/*
 * Calls the hit, invulnerability, death and removal methods of a character directly and checks
 * their answers and their timing. Several of them are coroutines: they do their first part as soon
 * as they are started and the rest after a wait, so the tests look once right after the start and
 * again on both sides of the wait. The journal of a hold action records that a scripted list
 * really ran. No shot is simulated; the tests stand in for the code that would call these methods.
 */
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>Hit points, invulnerability, death, removal with a poof and the removal of a parasite.</summary>
public sealed class CharacterHitTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The answer is true once the count reaches 0 or less, so a hit at 0 points still answers true
    /// and leaves -1. An invulnerable character loses nothing and stays revivable.
    /// </summary>
    [Theory]
    // hit points, always invulnerable, answer, hit points after, not revivable after
    [InlineData(1, false, true, 0, true)]
    [InlineData(2, false, false, 1, false)]
    [InlineData(1, true, false, 1, false)]
    [InlineData(0, false, true, -1, true)]
    public void RemoveHP_answers_whether_that_was_the_last_hit_point(int hp, bool always, bool answer, int left, bool notRevivable)
    {
        var c = rig.Person("p", IT.Alien, p =>
        {
            p.hitpoints = hp;
            p.alwaysInvulnerable = always;
        });

        Assert.Equal(answer, c.RemoveHP());
        Assert.Equal(left, c.hitpoints);
        Assert.Equal(notRevivable, c.doNotRevive);
    }

    /// <summary>
    /// Two lengths of 1.03 s make 2.06 s, so it still holds at 2.0 s and is over at 2.12 s; two
    /// countdowns running side by side would finish at about half that. 1.5 s and -1 s leave 0.5 s,
    /// checked at 0.45 s and 0.6 s.
    /// </summary>
    [Theory]
    // lengths given one after another, seconds later still invulnerable, seconds later no longer
    [InlineData(new[] { 1.03f }, 0.95f, 1.1f)]
    [InlineData(new[] { 1.03f, 1.03f }, 2.0f, 2.12f)] // two calls add up with one countdown, not two
    [InlineData(new[] { 0f }, -1f, 0f)]
    [InlineData(new[] { 1.5f, -1f }, 0.45f, 0.6f)] // what is added may also shorten it
    public void Invulnerability_adds_up_and_runs_out(float[] lengths, float stillAt, float goneAt)
    {
        var c = rig.Person("p", IT.Alien);
        rig.StartUp();

        foreach (var length in lengths) c.TriggerInvulnerability(length);
        // A negative time means there is no moment at which it should still hold: a length of 0
        // must end at once, without a frame passing.
        if (stillAt >= 0f)
        {
            rig.Seconds(stillAt);
            Assert.True(c.isInvulnerable);
            Assert.False(c.IsZappable);
            rig.Seconds(goneAt - stillAt);
        }
        Assert.False(c.isInvulnerable);
        Assert.True(c.IsZappable);
    }

    [Fact]
    public void The_dead_status_routine_plays_the_death_list_once_and_ends_the_threat()
    {
        var journal = new List<(string, float)>();
        var c = rig.Person("p", IT.Human, p =>
        {
            p.scriptedDeath = new ScriptedAction?[] { CharacterRig.Action<TestHoldAction>(a => { a.label = "death"; a.journal = journal; a.hold = 0.5f; }) };
        });
        rig.StartUp();
        c.isThreat = true;

        // The status and the threat are already changed when StartRoutine returns; the routine
        // then waits for the death list, whose action holds for 0.5 s.
        var first = c.StartRoutine(c.SetStatusDeadCR())!;
        Assert.Equal(CS.Dead, c.currentStatus);
        Assert.False(c.isThreat);
        Assert.False(c.doNotRevive); // set directly: the status setter's effects are skipped
        Assert.False(first.IsDone);
        rig.Seconds(0.7f);
        Assert.True(first.IsDone);

        // The second run finds the list already played to its end, so it finishes without another
        // journal entry.
        var second = c.StartRoutine(c.SetStatusDeadCR())!;
        rig.Seconds(1f);
        Assert.True(second.IsDone);
        Assert.Single(journal);
    }

    [Fact]
    public void A_removed_human_stays_hidden_and_out_of_reach_while_anyone_else_is_destroyed_after_the_poof()
    {
        var human = rig.Person("human", IT.Human);
        var alien = rig.Person("alien", IT.Alien);
        var poof = CharacterRig.Child("poof", alien.Transform);
        poof.SetActive(false);
        alien.deathPoof = poof;
        rig.StartUp();
        // Switched on explicitly, so that the final check shows the removal switched it off.
        human.myOutside!.EnableZappableColliders(true);

        human.StartRoutine(human.HideCharacterWithPoof(true));
        alien.StartRoutine(alien.HideCharacterWithPoof(true));
        Assert.True(poof.ActiveSelf);
        Assert.Null(poof.Transform.Parent); // it plays on after the alien is gone
        // The object outlives the start of its poof by 0.5 to 0.7 s, which leaves the effect time
        // to cover the disappearance.
        rig.Seconds(0.5f);
        Assert.True(alien.Exists());
        rig.Seconds(0.2f);

        Assert.False(alien.Exists());
        Assert.True(poof.Exists());
        // The human object has to remain, because a later revive still works on it; it is only
        // hidden and made unreachable.
        Assert.True(human.Exists());
        Assert.All(human.myOutside.meshGOs, m => Assert.Equal(Constants.layerHide, m!.Layer));
        Assert.All(human.myInside!.meshGOs, m => Assert.Equal(Constants.layerHide, m!.Layer));
        Assert.False(human.myOutside.zappables[0]!.coll!.Enabled);
    }

    [Fact]
    public void A_parasite_is_marked_at_once_and_gone_after_its_poof()
    {
        var c = rig.Person("infected", IT.Infected_Head);
        rig.StartUp();
        var parasite = c.myInside!.parasite!;
        var poof = CharacterRig.Child("poof", parasite.Transform);
        poof.SetActive(false);
        parasite.parasitePoof = poof;

        c.StartRoutine(c.DestroyParasiteWithPoof());
        // Marked before the poof has finished, so the parasite already counts as zapped during the
        // wait.
        Assert.True(parasite.zapped);
        Assert.True(poof.ActiveSelf);
        rig.Seconds(0.5f);
        Assert.True(parasite.Exists());
        rig.Seconds(0.2f);

        Assert.False(parasite.Exists());
        // The reference is cleared as well as the object destroyed, so code that tests the body
        // for a parasite finds none.
        Assert.Null(c.myInside.parasite);
        Assert.True(Character.WasInnocent(c)); // a zap of it now counts as a human's
    }

    [Fact]
    public void The_Alien_King_cannot_be_removed_nor_lose_a_parasite()
    {
        var king = rig.Person("king", IT.AlienKing, p => p.alienKingScript = p.SceneObject.AddComponent<AlienKing>());
        rig.StartUp();

        king.StartRoutine(king.HideCharacterWithPoof(true));
        king.StartRoutine(king.DestroyParasiteWithPoof());
        rig.Seconds(1f);

        Assert.True(king.Exists());
        // One warning from each of the two routines, and neither goes on to destroy anything.
        Assert.Equal(2, rig.Warnings.Count(w => w == "You cannot destroy the Alien King"));
    }
}
