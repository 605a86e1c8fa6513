/*
 * Checks when a scripted action runs its body, waits or gives up, depending on its character's
 * status, the list it belongs to and the level's sections. CheckCharacterReady gives the verdict
 * as run, pause or stop, and RunScriptedAction applies it while the start delay and the body's
 * hold time pass. The first tests ask for the verdict directly; the later ones run whole routines
 * and change the status in between. TestHoldAction notes when its body began and for whom it
 * finished, which is what those tests read.
 */
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;
using RS = Quorblin.Game.ScriptedAction.Status;

namespace Quorblin.Game.Tests;

public sealed class ScriptedActionReadinessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so statuses and sections set by one
    /// case do not reach the next.
    /// </summary>
    private readonly CharacterRig rig = new(sections: 4);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Columns are the character's status, the list's status, the character's section, the current
    /// section and the verdict. Matching statuses win first, then a list other than Default stops.
    /// For the Default list the sections decide: 1 against 1 pauses, 1 against 2 stops, and -1
    /// counts as passed in section 0.
    /// </summary>
    [Theory]
    // In the list's status: run, whatever the sections say.
    [InlineData(CS.Default, CS.Default, 0, 3, RS.run)]
    [InlineData(CS.Cowering, CS.Cowering, 0, 0, RS.run)]
    [InlineData(CS.Dead, CS.Dead, 2, 0, RS.run)]
    // Another list's action gives up as soon as its status is left.
    [InlineData(CS.Escaping, CS.Cowering, 0, 0, RS.stop)]
    [InlineData(CS.Default, CS.Escaping, 1, 0, RS.stop)]
    [InlineData(CS.BeingShot, CS.Dead, 0, 0, RS.stop)]
    // A normal-list action holds on while its section is in play or ahead, and gives up once it has passed.
    [InlineData(CS.Cowering, CS.Default, 1, 1, RS.pause)]
    [InlineData(CS.BeingShot, CS.Default, 3, 2, RS.pause)]
    [InlineData(CS.Cowering, CS.Default, 1, 2, RS.stop)]
    [InlineData(CS.Dead, CS.Default, -1, 0, RS.stop)]
    public void Readiness_follows_the_status_and_the_sections(CS characterStatus, CS listStatus, int characterSection, int currentSection, RS expected)
    {
        var c = CharacterRig.Dormant<Character>("person");
        c.setInsideType = SkinManager.InsideType.Human;
        c.characterSection = characterSection;
        c.SetCurrentStatus(characterStatus);
        rig.Level.currentSectionNo = currentSection;
        var action = CharacterRig.Action<SAEscapeBlock>();

        Assert.Equal(expected, action.CheckCharacterReady(c, listStatus));
        Assert.Equal(expected, action.lastStatus);
    }

    [Fact]
    public void A_missing_or_removed_character_stops_the_action()
    {
        var action = CharacterRig.Action<SAEscapeBlock>();
        Assert.Equal(RS.stop, action.CheckCharacterReady(null, CS.Default));

        var c = rig.Person("gone", SkinManager.InsideType.Human);
        // The variable still holds a reference after this, so the action has to notice a destroyed
        // character as well as null.
        EngineObject.Destroy(c.SceneObject);
        rig.Frames(1);
        Assert.Equal(RS.stop, action.CheckCharacterReady(c, CS.Default));
    }

    [Fact]
    public void Without_a_level_in_play_a_normal_list_action_keeps_waiting()
    {
        var c = CharacterRig.Dormant<Character>("person");
        c.SetCurrentStatus(CS.Cowering);
        // Without a level there is no current section to compare with, so the section cannot count
        // as passed and the verdict stays at pause.
        rig.Game.thisLevel = null;
        Assert.Equal(RS.pause, CharacterRig.Action<SAEscapeBlock>().CheckCharacterReady(c, CS.Default));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_start_delay_a_ready_body_runs_in_the_frame_the_action_starts(float delay)
    {
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        var action = CharacterRig.Action<TestHoldAction>(a => a.startDelay = delay);

        var run = c.StartRoutine(action.RunScriptedAction(c, CS.Default));

        // No frame has been run since the start, so the body ran and the action ended inside
        // StartRoutine. A negative delay behaves like zero.
        Assert.Single(action.journal);
        Assert.True(run!.IsDone);
    }

    [Fact]
    public void The_start_delay_counts_only_ready_time()
    {
        // Cowers 0.5 s into a 2 s delay and is revived 10 s later: the body follows about 1.5 s after the revive.
        var action = CharacterRig.Action<TestHoldAction>(a => a.startDelay = 2f);
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.scriptedNormal = new ScriptedAction?[] { action });
        rig.StartUp();

        rig.Seconds(0.5f);
        c.SetCurrentStatus(CS.Cowering);
        // Ten seconds are far longer than the whole delay, so a delay that kept counting while the
        // character cowered would let the body run here.
        rig.Seconds(10f);
        Assert.Empty(action.journal);

        c.SetCurrentStatus(CS.Default);
        var revivedAt = Time.Now;
        rig.Seconds(3f);

        var ran = Assert.Single(action.journal);
        // Of the 2 s, 0.5 s had passed before the pause, which leaves 1.5 s after the revive. Four
        // frames either way allow for steps that fall on frame edges.
        Assert.InRange(ran.At - revivedAt, 1.5f - 4 * rig.Dt, 1.5f + 4 * rig.Dt);
    }

    [Theory]
    [InlineData(1, 2, false)] // the level moved past the character's section: the action ends without its body
    [InlineData(3, 2, true)]  // the character's section is still ahead: the action keeps waiting, and runs once back in Default
    [InlineData(2, 2, true)]
    public void A_paused_normal_list_action_ends_once_its_section_has_passed(int characterSection, int sectionDuringPause, bool bodyRuns)
    {
        rig.Level.currentSectionNo = 1;
        var action = CharacterRig.Action<TestHoldAction>(a => a.startDelay = 1f);
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.scriptedNormal = new ScriptedAction?[] { action }, section: characterSection);
        rig.StartUp();

        c.SetCurrentStatus(CS.Cowering);
        // The section changes while the action is paused, which is when it matters: character
        // section 1 is now behind section 2, while 2 and 3 are not.
        rig.Level.currentSectionNo = sectionDuringPause;
        rig.Seconds(0.5f);
        c.SetCurrentStatus(CS.Default);
        // Two seconds outlast the whole 1 s delay, so an empty journal means the action ended and
        // is not merely late.
        rig.Seconds(2f);

        Assert.Equal(bodyRuns ? 1 : 0, action.journal.Count);
    }

    [Fact]
    public void An_escape_action_whose_character_is_zapped_during_its_delay_never_runs_its_body()
    {
        var action = CharacterRig.Action<TestHoldAction>(a => a.startDelay = 1f);
        var c = rig.Person("p", SkinManager.InsideType.Human, p => p.scriptedEscape = new ScriptedAction?[] { action });
        rig.StartUp();
        c.SetCurrentStatus(CS.Escaping);
        var list = c.StartRoutine(c.RunScriptedActions(c.scriptedEscape, CS.Escaping));

        rig.Seconds(0.5f);
        // The status leaves Escaping halfway through the delay. An action of the escape list does
        // not pause, so it stops and its list ends with it.
        c.SetCurrentStatus(CS.BeingShot);
        rig.Seconds(2f);

        Assert.Empty(action.journal);
        Assert.True(list!.IsDone);
        Assert.Equal(RS.stop, action.lastStatus);
    }

    [Fact]
    public void The_escape_block_holds_its_list_for_its_delay()
    {
        var block = CharacterRig.Action<SAEscapeBlock>(a => a.startDelay = 1f);
        // Has no delay of its own, so the time at which its body runs shows when the block let the
        // list go on.
        var after = CharacterRig.Action<TestHoldAction>();
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        c.SetCurrentStatus(CS.Escaping);
        var startedAt = Time.Now;
        c.StartRoutine(c.RunScriptedActions(new ScriptedAction?[] { block, after }, CS.Escaping));

        rig.Seconds(0.9f);
        Assert.Empty(after.journal);
        // Brings the total to 1.2 s, just past the block's 1 s, after the check at 0.9 s found
        // nothing.
        rig.Seconds(0.3f);
        var ran = Assert.Single(after.journal);
        Assert.InRange(ran.At - startedAt, 1f - 2 * rig.Dt, 1f + 3 * rig.Dt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_characters_sharing_one_action_each_keep_their_own_readiness(bool readyFrames)
    {
        // The first character is started first, so its stopping check falls in the same frame as, and before, the
        // second's step: a readiness result kept on the shared component would end the second run too.
        var action = CharacterRig.Action<TestHoldAction>(a =>
        {
            a.hold = 1f;
            a.readyFrames = readyFrames;
        });
        var first = rig.Person("first", SkinManager.InsideType.Human);
        var second = rig.Person("second", SkinManager.InsideType.Human);
        rig.StartUp();
        first.SetCurrentStatus(CS.Escaping);
        second.SetCurrentStatus(CS.Escaping);
        var firstRun = first.StartRoutine(action.RunScriptedAction(first, CS.Escaping));
        var secondRun = second.StartRoutine(action.RunScriptedAction(second, CS.Escaping));

        rig.Seconds(0.5f);
        first.SetCurrentStatus(CS.BeingShot);
        // The second character has now had 1.5 s, enough for its 1 s hold. The first was stopped
        // at 0.5 s, so its run is done but not listed as finished.
        rig.Seconds(1f);

        Assert.True(firstRun!.IsDone);
        Assert.True(secondRun!.IsDone);
        Assert.Equal(new[] { "second" }, action.finishedFor);
    }

    /// <summary>
    /// Ready time adds up across the pause: 0.4 s before and 0.5 s after make 0.9 s, short of the 1
    /// s hold, and another 0.2 s makes 1.1 s. The 2 s of cowering count for nothing.
    /// </summary>
    [Fact]
    public void Ready_frames_count_only_time_in_which_the_character_was_ready()
    {
        var action = CharacterRig.Action<TestHoldAction>(a =>
        {
            a.hold = 1f;
            a.readyFrames = true;
        });
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        c.StartRoutine(action.RunScriptedAction(c, CS.Default));

        rig.Seconds(0.4f);
        c.SetCurrentStatus(CS.Cowering);
        rig.Seconds(2f);
        c.SetCurrentStatus(CS.Default);
        rig.Seconds(0.5f);
        Assert.Equal(0, action.finished);
        rig.Seconds(0.2f);

        Assert.Equal(new[] { "p" }, action.finishedFor);
        Assert.Equal(1, action.finished);
    }

    /// <summary>
    /// A dead character in the escape list would normally be a stop, and the delay is 5 s, yet the
    /// action acts within the starting call. Such an action goes through neither the readiness
    /// check nor the delay.
    /// </summary>
    [Fact]
    public void An_action_without_the_preamble_acts_at_once_whatever_the_status_and_delay()
    {
        var action = CharacterRig.Action<TestNoPreambleAction>(a => a.startDelay = 5f);
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        c.SetCurrentStatus(CS.Dead);

        var run = c.StartRoutine(action.RunScriptedAction(c, CS.Escaping));

        Assert.True(run!.IsDone);
        Assert.Equal(1, action.acted);
    }
}
