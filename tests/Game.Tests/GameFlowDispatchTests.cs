/*
 * Checks how Interactions.FireAll and GameControl.Interact turn InteractPlayer records into calls
 * on their targets, at once or after a delay. The constructor sets up a GameControl in a fresh
 * rig, and Target makes triggers that all append to one list, so the order of its entries is the
 * order of firing across targets. The tests step the rig by frames or seconds and compare that
 * list with what they expect.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class GameFlowDispatchTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig is there when the first
    /// SceneObject is made.
    /// </summary>
    private readonly GameFlowRig rig = new();
    private readonly List<(string Who, string Call, float At)> calls = new();

    public GameFlowDispatchTests()
    {
        new SceneObject("Game").AddComponent<GameControl>();
        // Drops what was logged during set-up, so that it cannot be taken for a message caused by
        // the test.
        rig.Logs.Clear();
    }

    public void Dispose() => rig.Dispose();

    private RecordingTrigger Target(string name)
    {
        var t = new SceneObject(name).AddComponent<RecordingTrigger>();
        t.Calls = calls;
        return t;
    }

    [Fact]
    public void A_fired_list_with_delays_two_zero_one_fires_second_third_first_each_after_its_own_delay()
    {
        var a = Target("a");
        var b = Target("b");
        var c = Target("c");
        // Empty slots and records without a target sit between the live ones and must not stop the list.
        Interactions.FireAll(new List<InteractPlayer?>
        {
            new(a, 2f, false), null, new(null, 0f, false), new(b, 0f, false), new(c, 1f, false),
        });

        Assert.Equal(new[] { "b" }, calls.Select(x => x.Who)); // the undelayed record fires within the call
        rig.Seconds(2.2f);

        Assert.Equal(new[] { "b", "c", "a" }, calls.Select(x => x.Who));
        // A wait can end only on a frame, hence a window of two frames after the delay. The bounds
        // count from zero, not from the FireAll call, so frames stepped before that call would use
        // up the allowance.
        Assert.InRange(calls[1].At, 1f, 1f + 2 * rig.Dt);
        Assert.InRange(calls[2].At, 2f, 2f + 2 * rig.Dt);
    }

    [Fact]
    public void Nothing_fires_while_the_time_scale_is_zero_and_the_wait_resumes_when_time_runs_again()
    {
        var a = Target("a");
        Time.TimeScale = 0f;
        GameControl.Interact(new InteractPlayer(a, 0.5f, false));
        rig.Seconds(3f);
        // Fails if the delay runs on unscaled time, as three seconds is far beyond 0.5.
        Assert.Empty(calls);

        Time.TimeScale = 1f;
        rig.Seconds(0.4f);
        // The 0.4 s run so far falls short of 0.5; the next 0.2 s makes 0.6 and passes it.
        Assert.Empty(calls);
        rig.Seconds(0.2f);
        Assert.Single(calls);
    }

    [Fact]
    public void A_target_destroyed_during_the_wait_fires_nothing_and_logs_nothing()
    {
        var a = Target("a");
        GameControl.Interact(new InteractPlayer(a, 0.5f, false));
        // The wait has to be under way, but not over, when the target goes.
        rig.Frames(5);
        EngineObject.Destroy(a.SceneObject);
        rig.Seconds(1f);

        Assert.Empty(calls);
        Assert.Empty(rig.Notable);
    }

    [Theory]
    [InlineData(0f, false, "Trigger")]
    [InlineData(-1f, false, "Trigger")]
    [InlineData(0f, true, "ResetTrigger")]
    [InlineData(0.5f, true, "ResetTrigger")]
    [InlineData(0.5f, false, "Trigger")]
    public void The_reset_flag_picks_the_operation_and_a_delay_of_zero_or_less_fires_at_once(float delay, bool reset, string expected)
    {
        var a = Target("a");
        GameControl.Interact(new InteractPlayer(a, delay, reset));
        // Counted before any frame runs: a delay of 0 or -1 has fired inside the call, 0.5 has
        // not.
        Assert.Equal(delay > 0 ? 0 : 1, calls.Count);
        rig.Seconds(0.6f);
        // Comparing the whole list also catches a second firing or a call of the other operation.
        Assert.Equal(new[] { expected }, calls.Select(x => x.Call));
    }

    [Theory]
    [InlineData("no record", 0f)]
    [InlineData("no target", 0f)]
    [InlineData("no target", 0.5f)]
    [InlineData("destroyed target", 0f)]
    [InlineData("destroyed target", 0.5f)]
    public void A_record_without_a_live_target_does_nothing(string what, float delay)
    {
        var a = Target("a");
        InteractPlayer? record = what switch
        {
            "no record" => null,
            "no target" => new InteractPlayer(null, delay, false),
            _ => new InteractPlayer(a, delay, false),
        };
        // The record already refers to the target, so it now points at a destroyed one; the frame
        // lets the destruction take effect before Interact sees it.
        if (what == "destroyed target")
        {
            EngineObject.Destroy(a.SceneObject);
            rig.Frames(1);
        }

        GameControl.Interact(record);
        rig.Seconds(1f);

        Assert.Empty(calls);
        Assert.Empty(rig.Notable);
    }
}
