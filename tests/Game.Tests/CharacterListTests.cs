/*
 * Runs scripted lists on a character and watches two things: the journal, in which hold actions
 * write their labels, and nextScriptedAction, which keeps one cursor per status. The normal list
 * starts by itself after the start-up, waits whenever the status is not Default and goes on from
 * its cursor. Death and being-shot lists are started by entering the status, whereas the tests
 * start cower and escape lists themselves with RunScriptedActions. The cursor can be changed from
 * outside while a list runs, which is how jumps and loops work. Status changes also record the
 * state for a later revive, and that is checked here too.
 */
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class CharacterListTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Makes an action that writes its label to the journal and then holds the list for the given
    /// seconds. Lists that share a journal show their common order; without one, the action keeps
    /// its own.
    /// </summary>
    private static TestHoldAction Hold(string label, float hold = 0f, List<(string, float)>? journal = null)
        => CharacterRig.Action<TestHoldAction>(a =>
        {
            a.label = label;
            a.hold = hold;
            if (journal != null) a.journal = journal;
        });

    private static string[] Labels(List<(string Label, float At)> journal) => journal.Select(j => j.Label).ToArray();

    [Fact]
    public void The_normal_list_starts_one_frame_after_start_up_and_plays_in_order()
    {
        var journal = new List<(string, float)>();
        // The empty entry in the middle must be stepped over without stopping the list.
        var c = rig.Person("p", SkinManager.InsideType.Human,
            p => p.scriptedNormal = new ScriptedAction?[] { Hold("a", 0.5f, journal), null, Hold("b", 0f, journal) });

        // After one frame the list has not begun, so anything that changes the status now does so
        // before the first entry runs.
        rig.Frames(1);
        Assert.Empty(journal);
        rig.Seconds(1f);

        Assert.Equal(new[] { "a", "b" }, Labels(journal));
        // The null entry counts too: three entries leave the cursor at 3, one past the last index.
        Assert.Equal(3, c.nextScriptedAction[(int)CS.Default]); // a list at its end leaves its cursor there
    }

    [Fact]
    public void An_interrupted_normal_list_action_pauses_and_the_list_goes_on_at_its_cursor()
    {
        var journal = new List<(string, float)>();
        var a = Hold("a", 1f, journal);
        // This first entry is a detector for a restart, because running it again would replace the
        // Duck set later on.
        var wave = CharacterRig.Action<SAChangeAnimation>(x => x.changeAnim = Character.Anim.Wave);
        var c = rig.Person("p", SkinManager.InsideType.Human,
            p => p.scriptedNormal = new ScriptedAction?[] { wave, a, Hold("b", 0f, journal), Hold("c", 0f, journal) });
        rig.StartUp();
        Assert.Equal((int)Character.Anim.Wave, CharacterRig.AnimInt(c.myOutside));

        // Half of the one second hold has passed when the character starts to cower. Three more
        // seconds would be more than enough to finish it if the action did not pause.
        rig.Seconds(0.5f);
        c.SetCurrentStatus(CS.Cowering);
        c.SetAnim(Character.Anim.Duck, false);
        rig.Seconds(3f);
        Assert.Equal(new[] { "a" }, Labels(journal));
        Assert.Equal(0, a.finished);

        // The hold still has its remainder to run, so one second is enough for it to finish and
        // for b and c to follow.
        c.SetCurrentStatus(CS.Default);
        rig.Seconds(1f);

        Assert.Equal(new[] { "a", "b", "c" }, Labels(journal));
        Assert.Equal(1, a.finished);
        // The list did not start over: the first entry would have put the wave back.
        Assert.Equal((int)Character.Anim.Duck, CharacterRig.AnimInt(c.myOutside));
    }

    [Fact]
    public void A_normal_list_action_that_ends_while_not_Default_holds_the_list_until_Default()
    {
        var journal = new List<(string, float)>();
        var a = CharacterRig.Action<TestHoldAction>(x =>
        {
            x.label = "a";
            x.hold = 1f;
            // An ungated action keeps running whatever the status is, so it ends during the
            // cowering. The list itself has to do the waiting before it starts b.
            x.gated = false;
            x.journal = journal;
        });
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.scriptedNormal = new ScriptedAction?[] { a, Hold("b", 0f, journal) });
        rig.StartUp();

        rig.Seconds(0.5f);
        c.SetCurrentStatus(CS.Cowering);
        rig.Seconds(3f);
        Assert.Equal(1, a.finished);
        Assert.Equal(new[] { "a" }, Labels(journal));

        c.SetCurrentStatus(CS.Default);
        // Two frames are enough, since the only thing the list was waiting for is the status.
        rig.Frames(2);
        Assert.Equal(new[] { "a", "b" }, Labels(journal));
    }

    [Fact]
    public void A_cower_list_left_for_escaping_ends_and_resets_its_cursor()
    {
        var journal = new List<(string, float)>();
        var first = Hold("first", 1f, journal);
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.scriptedCower = new ScriptedAction?[] { first, Hold("second", 0f, journal) });
        rig.StartUp();
        c.SetCurrentStatus(CS.Cowering);
        // Started by hand, as entering Cowering does not run this list.
        var list = c.StartRoutine(c.RunScriptedActions(c.scriptedCower, CS.Cowering));
        rig.Frames(2);
        // The cursor moves on when an entry starts, not when it ends: it is already 1 while the
        // first action is still holding.
        Assert.Equal(1, c.nextScriptedAction[(int)CS.Cowering]);

        c.SetCurrentStatus(CS.Escaping);
        rig.Seconds(2f);

        // Unlike the normal list, this one does not wait for its status to return. It ends without
        // finishing its action and goes back to 0, so the next cowering starts from the beginning.
        Assert.True(list!.IsDone);
        Assert.Equal(new[] { "first" }, Labels(journal));
        Assert.Equal(0, first.finished);
        Assert.Equal(0, c.nextScriptedAction[(int)CS.Cowering]);
    }

    /// <summary>
    /// An empty string means that entering the status plays nothing. Every person in the test has
    /// all four lists, so a list started by the wrong status would be seen in the journal.
    /// </summary>
    public static TheoryData<CS, string> ListsByStatus => new()
    {
        { CS.Dead, "death" },
        { CS.BeingShot, "shot" },
        { CS.Cowering, "" },   // cowering and escaping lists are started by the reactions, not by the status itself
        { CS.Escaping, "" },
        { CS.Attacking, "" },
    };

    [Theory]
    [MemberData(nameof(ListsByStatus))]
    public void Entering_a_status_plays_its_own_list(CS status, string expected)
    {
        var journal = new List<(string, float)>();
        var c = rig.Person("p", SkinManager.InsideType.Human, p =>
        {
            p.scriptedDeath = new ScriptedAction?[] { Hold("death", 0f, journal) };
            p.scriptedBeingShot = new ScriptedAction?[] { Hold("shot", 0f, journal) };
            p.scriptedCower = new ScriptedAction?[] { Hold("cower", 0f, journal) };
            p.scriptedEscape = new ScriptedAction?[] { Hold("escape", 0f, journal) };
        });
        rig.StartUp();

        c.SetCurrentStatus(status);
        c.SetCurrentStatus(status); // the same status again changes nothing
        rig.Frames(2);

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, Labels(journal));
    }

    [Fact]
    public void Dying_clears_the_threat_and_the_revive()
    {
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.isThreat = true);
        rig.StartUp();
        c.SetCurrentStatus(CS.Dead);
        Assert.False(c.isThreat);
        Assert.True(c.doNotRevive);
    }

    [Fact]
    public void Leaving_Default_takes_the_revive_snapshot_and_a_repeated_status_does_not()
    {
        var parent = new SceneObject("stage");
        var c = rig.Person("p", SkinManager.InsideType.Human, p =>
        {
            p.Transform.SetParent(parent.Transform, false);
            p.startAnim = Character.Anim.Wave;
            p.startExpression = FaceControl.FacialExpressions.Grinning;
        });
        rig.StartUp();
        // Moved after the start-up, so the values checked below show that the snapshot is taken on
        // leaving Default and not at the start.
        c.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 2f);

        c.SetCurrentStatus(CS.Cowering);
        Assert.Same(parent.Transform, c.resetParent);
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), c.resetPosition);
        Assert.Equal(Character.Anim.Wave, c.resetAnim);
        Assert.Equal(FaceControl.FacialExpressions.Grinning, c.resetExpression);

        // Neither the repeated Cowering nor the step from Cowering to Escaping starts from
        // Default, so this new position must not replace the recorded one.
        c.Transform.LocalPosition = new System.Numerics.Vector3(5f, 0f, 5f);
        c.SetCurrentStatus(CS.Cowering);
        c.SetCurrentStatus(CS.Escaping);
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), c.resetPosition);
    }

    [Fact]
    public void A_jump_back_to_zero_loops_the_normal_list_without_holding_up_a_frame()
    {
        // Holds for no time at all, so the loop has nothing but its own pacing to slow it down.
        // Without a pause somewhere in it, the frame would never end.
        var counter = Hold("tick");
        var c = rig.Person("p", SkinManager.InsideType.Human,
            p => p.scriptedNormal = new ScriptedAction?[] { counter, CharacterRig.Action<SAChooseNextSA>(a => a.nextScriptableAction = 0) });
        rig.StartUp();

        // The list has already ticked during the start-up, so the difference is counted and not
        // the total.
        var before = counter.journal.Count;
        rig.Frames(10);
        var looped = counter.journal.Count - before;
        // A range because the exact pace is not the point: anything from one round in two frames
        // to two rounds a frame passes.
        Assert.InRange(looped, 5, 20);

        c.SetCurrentStatus(CS.Cowering);
        // Counted after the status change, so the next ten frames must add nothing at all.
        var whileCowering = counter.journal.Count;
        rig.Frames(10);
        Assert.Equal(whileCowering, counter.journal.Count);

        c.SetCurrentStatus(CS.Default);
        rig.Frames(3);
        Assert.True(counter.journal.Count > whileCowering);
    }

    [Fact]
    public void A_jump_in_the_escape_list_moves_only_the_normal_list_cursor()
    {
        var journal = new List<(string, float)>();
        var c = rig.Person("p", SkinManager.InsideType.Human, p =>
        {
            p.scriptedNormal = new ScriptedAction?[] { Hold("n0", 0f, journal), Hold("n1", 0f, journal), Hold("n2", 0f, journal) };
            p.scriptedEscape = new ScriptedAction?[]
            {
                CharacterRig.Action<SAChooseNextSA>(a => a.nextScriptableAction = 2),
                Hold("e1", 0f, journal),
            };
        });
        // One frame and no start-up call, because the normal list must not have run its first
        // entry yet.
        rig.Frames(1);
        // Escaping before the normal list begins: its first entry waits at its gate.
        c.SetCurrentStatus(CS.Escaping);
        // Gives the normal list time to pick up n0, which then waits because the status is
        // Escaping.
        rig.Frames(2);
        c.StartRoutine(c.RunScriptedActions(c.scriptedEscape, CS.Escaping));
        rig.Frames(2);
        // The jump to 2 does not move the escape list, which simply goes on to its next entry. The
        // 2 is stored in the cursor of the normal list.
        Assert.Equal(new[] { "e1" }, Labels(journal));

        // Back in Default the waiting entry finishes and the list goes on at the chosen index, skipping n1.
        c.SetCurrentStatus(CS.Default);
        // n0 was already picked up before the jump, so it still runs; the list then reads its
        // cursor, finds 2 and continues with n2.
        rig.Frames(3);
        Assert.Equal(new[] { "e1", "n0", "n2" }, Labels(journal));
    }

    [Fact]
    public void A_negative_cursor_is_refused_with_a_warning()
    {
        var c = rig.Person("p", SkinManager.InsideType.Human);
        // A valid value goes in first, so that the refused -1 can be seen to leave it at 2 instead
        // of resetting it to 0.
        c.SetNextScriptedAction(2, CS.Default);
        c.SetNextScriptedAction(-1, CS.Default);
        Assert.Equal(2, c.nextScriptedAction[(int)CS.Default]);
        Assert.Contains(rig.Warnings, w => w.Contains("-1"));
    }
}
