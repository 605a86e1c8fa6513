/*
 * Runs the scripted waits for time or deaths, for a trigger and for the level start on a character
 * rig, and checks at what game time each one ends. A test adds its people, calls StartUp, builds
 * the action through CharacterRig.Action and hands its RunScriptedAction to the waiter's
 * StartRoutine. The first step runs inside StartRoutine, so a wait can be done before any frame
 * passes. After that it advances only as the test steps the rig.
 */
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class ScriptedWaitTests : IDisposable
{
    private readonly CharacterRig rig = new(sections: 3);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Names who is on the wait's list, since an attribute argument cannot hold characters; the
    /// test turns each name into an array.
    /// </summary>
    public enum Listed { Empty, AllMissing, TwoAliensZappedAt2s, TwoAliensAlive }

    /// <summary>
    /// The last two numbers bound the end in game seconds. A zero wait without waitForLongest must
    /// end inside StartRoutine (0 to 0), while with waitForLongest and an empty list it takes at
    /// least a frame (from 0.01).
    /// </summary>
    [Theory]
    // without waitForLongest: whichever comes first
    [InlineData(false, Listed.Empty, 5f, 0f, 0.05f)]
    [InlineData(false, Listed.AllMissing, 5f, 0f, 0.05f)]
    [InlineData(false, Listed.TwoAliensZappedAt2s, 5f, 2f, 2.05f)]
    [InlineData(false, Listed.TwoAliensAlive, 5f, 5f, 5.05f)]
    [InlineData(false, Listed.TwoAliensAlive, 0f, 0f, 0f)]
    // with it: the whole time, and then until nobody listed stands
    [InlineData(true, Listed.TwoAliensZappedAt2s, 5f, 5f, 5.05f)]
    [InlineData(true, Listed.Empty, 5f, 5f, 5.05f)]
    [InlineData(true, Listed.TwoAliensZappedAt2s, 0f, 2f, 2.05f)]
    [InlineData(true, Listed.Empty, 0f, 0.01f, 0.05f)]
    [InlineData(true, Listed.TwoAliensAlive, 5f, float.PositiveInfinity, float.PositiveInfinity)]
    public void Wait_for_time_or_death(bool longest, Listed listed, float waitTime, float earliest, float latest)
    {
        var aliens = new[] { rig.Person("a1", SkinManager.InsideType.Alien), rig.Person("a2", SkinManager.InsideType.Alien) };
        var waiter = rig.Person("waiter", SkinManager.InsideType.Human);
        rig.StartUp();
        var wait = CharacterRig.Action<SAWaitForTimeOrDeath>(a =>
        {
            a.waitTime = waitTime;
            a.waitForLongest = longest;
            a.deathsToWaitFor = listed switch
            {
                Listed.Empty => Array.Empty<Character?>(),
                Listed.AllMissing => new Character?[] { null, null },
                _ => aliens,
            };
        });
        var start = Time.Now;
        var run = waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default));
        float? endedAt = run!.IsDone ? 0f : null;
        // Gives up after 8 s of game time, past the latest finite bound of 5.05 s; endedAt then
        // stays null and becomes the infinity that the last row expects.
        for (var frame = 0; frame < 8 / rig.Dt && endedAt == null; frame++)
        {
            // Half a frame of slack keeps rounding in the clock from delaying the zap by a frame.
            // One alien is only BeingShot and the other Dead, so both statuses have to count as no
            // longer standing.
            if (listed == Listed.TwoAliensZappedAt2s && Time.Now - start >= 2f - rig.Dt / 2)
            {
                aliens[0].SetCurrentStatus(CS.BeingShot);
                aliens[1].SetCurrentStatus(CS.Dead);
            }
            rig.Frames(1);
            if (run.IsDone) endedAt = Time.Now - start;
        }

        var ended = endedAt ?? float.PositiveInfinity;
        Assert.InRange(ended, earliest, latest);
    }

    [Fact]
    public void A_pause_does_not_count_toward_the_wait()
    {
        var waiter = rig.Person("waiter", SkinManager.InsideType.Human, section: 1);
        rig.Level.currentSectionNo = 1;
        rig.StartUp();
        // The waiter is on his own list, so cowering must not pass for a death either. Only 1 +
        // 0.9 = 1.9 s count at the first check after the pause, and 2.1 s at the last.
        var wait = CharacterRig.Action<SAWaitForTimeOrDeath>(a => { a.waitTime = 2f; a.deathsToWaitFor = new Character?[] { waiter }; });
        var run = waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default));

        rig.Seconds(1f);
        waiter.SetCurrentStatus(CS.Cowering);
        rig.Seconds(5f);
        Assert.False(run!.IsDone);
        waiter.SetCurrentStatus(CS.Default);
        rig.Seconds(0.9f);
        Assert.False(run.IsDone);
        rig.Seconds(0.2f);
        Assert.True(run.IsDone);
    }

    [Fact]
    public void A_trigger_flag_set_before_the_start_ends_the_wait_in_its_first_frame_and_stays_set()
    {
        var waiter = rig.Person("waiter", SkinManager.InsideType.Human);
        rig.StartUp();
        var wait = CharacterRig.Action<SAWaitForTrigger>(a => a.TriggerScriptedAction = true);

        Assert.True(waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default))!.IsDone);
        Assert.True(waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default))!.IsDone);

        wait.trigger = false;
        var held = waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default));
        rig.Seconds(1f);
        Assert.False(held!.IsDone);
    }

    [Fact]
    public void Wait_for_level_start_awaits_the_section_and_then_the_first_tap()
    {
        var waiter = rig.Person("waiter", SkinManager.InsideType.Human);
        rig.StartUp();
        var wait = CharacterRig.Action<SAWaitForLevelStart>(a => a.section = 1);
        var run = waiter.StartRoutine(wait.RunScriptedAction(waiter, CS.Default));

        // A tap made before the awaited section must not end the wait; it is taken back before the
        // section changes, so that the section alone is tried next.
        GameControl.InitialTouch = true;
        rig.Frames(3);
        Assert.False(run!.IsDone);

        GameControl.InitialTouch = false;
        rig.Level.currentSectionNo = 1;
        rig.Frames(3);
        Assert.False(run.IsDone);

        GameControl.InitialTouch = true;
        rig.Frames(1);
        Assert.True(run.IsDone);
    }
}
