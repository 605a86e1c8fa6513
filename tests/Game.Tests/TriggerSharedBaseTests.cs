/*
 * Tests the timing and arrival rules that the triggers rely on. A fresh rig is built for each
 * test, and time moves only when a test asks the rig for frames or seconds, at 60 frames a second.
 * The reversible-run tests go through a helper that records the fractions applied and the ends
 * reported. The step tests call the turn and move functions directly, while the sequence tests
 * count log entries or ticks to show that a restart replaces the earlier run. A run or sequence
 * takes its first step inside the call that starts it, so the waits are reckoned from that step.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The helpers the triggers share: the reversible run, the turn and move steps, and triggered sequences.</summary>
public sealed class TriggerSharedBaseTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// A sequence with one routine that logs at 0, 0.5 and 1 second after its start, so the log
    /// shows how far each run got.
    /// </summary>
    private sealed class Steps : TriggeredSequence
    {
        public readonly List<string> Log = new();

        protected override IEnumerable<IEnumerator> Sequence()
        {
            yield return Body();
        }

        private IEnumerator Body()
        {
            Log.Add("one");
            yield return Wait.Seconds(0.5f);
            Log.Add("two");
            yield return Wait.Seconds(0.5f);
            Log.Add("three");
        }
    }

    /// <summary>
    /// Builds a run that has not started, with both callbacks writing to lists: applied gets each
    /// fraction handed out, ends gets true for an open end and false for a closed one. The host
    /// owns the routine, so switching its object off cuts the run.
    /// </summary>
    private (ReversibleRun run, List<float> applied, List<bool> ends, Host host) Run(float duration)
    {
        var host = rig.Make<Host>();
        var applied = new List<float>();
        var ends = new List<bool>();
        var run = new ReversibleRun(duration) { apply = applied.Add, ended = ends.Add };
        return (run, applied, ends, host);
    }

    [Fact]
    public void A_run_reaches_its_open_end_in_its_duration_applies_the_end_exactly_and_says_so_once()
    {
        var (run, applied, ends, host) = Run(0.5f);
        run.Toward(host, true);
        Assert.True(run.running);
        // One frame short of the duration, because Toward has already taken the first step. The
        // run still counts as running here, as the end is applied a frame after the progress gets
        // there.
        rig.Seconds(0.5f - rig.Dt);
        Assert.True(run.running);
        rig.Frames(2);

        Assert.False(run.running);
        // Progress is counted in seconds and stops at the duration, 0.5, while the applied value
        // is a fraction that ends at 1.
        Assert.Equal(0.5f, run.progress);
        Assert.Equal(1f, applied[^1]);
        Assert.Equal(new[] { true }, ends);
        Assert.True(applied.Zip(applied.Skip(1)).All(p => p.Second >= p.First), "the fractions of an opening only grow");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.35f)]
    public void A_reversal_during_a_run_turns_it_round_where_it_stands_and_takes_as_long_back(float after)
    {
        var (run, applied, ends, host) = Run(0.5f);
        run.Toward(host, true);
        rig.Seconds(after - rig.Dt); // the first step ran inside the call
        var reached = run.progress;
        Assert.InRange(reached, after - 1e-4f, after + 1e-4f);

        run.Toward(host, false);
        var frames = 0;
        // The cap of 200 frames makes a run that never ends fail the checks below instead of
        // hanging the test.
        while (run.running && frames < 200)
        {
            rig.Frames(1);
            frames++;
        }

        Assert.Equal(new[] { false }, ends);
        Assert.Equal(0f, run.progress);
        Assert.Equal(0f, applied[^1]);
        // back in the time spent going out (the end is applied one frame after the progress passes it)
        Assert.InRange(frames * rig.Dt, after, after + 2.5f * rig.Dt);
        // The opening got to after / 0.5, that is 0.4 or 0.7 of the way, and no later fraction may
        // exceed it, so the reversal takes effect without another step outward.
        Assert.DoesNotContain(applied, f => f > after / 0.5f + 1e-3f);
    }

    [Fact]
    public void A_run_already_at_its_end_applies_the_end_once_and_stops_at_once()
    {
        var (run, applied, ends, host) = Run(0.5f);
        // A new run stands at progress 0, which is already the closed end, so everything happens
        // inside this call and no frame is needed.
        run.Toward(host, false);
        Assert.False(run.running);
        Assert.Equal(new[] { 0f }, applied);
        Assert.Equal(new[] { false }, ends);
    }

    [Fact]
    public void A_run_cut_short_by_its_object_switching_off_can_be_started_again()
    {
        var (run, _, ends, host) = Run(0.5f);
        run.Toward(host, true);
        rig.Frames(3);
        host.SceneObject.SetActive(false);
        rig.Frames(1);
        Assert.False(run.running);

        host.SceneObject.SetActive(true);
        // Read before the restart, to show that being cut short leaves the progress where it was
        // instead of clearing it.
        var kept = run.progress;
        run.Toward(host, true);
        rig.Seconds(0.5f);
        // A single entry: the run that was cut short reported no end, and the restarted one
        // reported its own.
        Assert.Equal(new[] { true }, ends);
        Assert.True(kept > 0f);
    }

    [Fact]
    public void A_zero_length_run_jumps_to_its_end_without_dividing_by_zero()
    {
        var (run, applied, ends, host) = Run(0f);
        run.Toward(host, true);
        // Checked with no frame in between: a zero duration applies the end within the call
        // itself.
        Assert.Equal(new[] { 1f }, applied);
        run.Toward(host, false);
        Assert.Equal(new[] { true, false }, ends);
        Assert.All(applied, f => Assert.False(float.IsNaN(f)));
    }

    [Theory]
    [InlineData(90f, 360f, 15)]   // a quarter turn at 360 per second: 0.25 s
    [InlineData(180f, 720f, 15)]
    [InlineData(30f, 90f, 20)]
    public void The_turn_step_turns_at_its_rate_and_lands_exactly(float angle, float speed, int frames)
    {
        var t = new SceneObject("Turner").Transform;
        var target = Euler.ToQuaternion(0f, angle, 0f);
        var n = 0;
        while (!TurnAndMove.TurnLocal(t, target, speed, rig.Dt)) n++;
        // The loop counts the calls that return false, so the arriving call is left out. For 30
        // degrees at 90 a second that is 20 frames in all and 19 counted.
        Assert.Equal(frames - 1, n); // arrives on the frame that covers the last of the angle
        Assert.Equal(target, t.LocalRotation);
    }

    [Theory]
    [InlineData(0.9999995f, true)]
    [InlineData(0.99999f, false)]
    public void Two_rotations_count_as_the_same_above_the_dot_threshold(float w, bool same)
    {
        var a = Quaternion.Identity;
        // The dot of the identity with a turn by angle is cos(angle / 2), so this angle gives a
        // dot of w. A w of 0.99999 is a turn of about 0.5 degrees and already counts as different.
        var angle = 2f * MathF.Acos(w);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        Assert.Equal(same, TurnAndMove.Arrived(a, b));
        Assert.Equal(same, TurnAndMove.Arrived(a, Quaternion.Negate(b))); // the same rotation written the other way round
    }

    /// <summary>
    /// Squared, the distances are 2.5e-11 and 4e-10, and the threshold lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, true)]
    [InlineData(0.00002f, false)]
    public void Two_points_count_as_the_same_below_the_squared_distance_threshold(float apart, bool same)
        => Assert.Equal(same, TurnAndMove.Arrived(Vector3.Zero, new Vector3(apart, 0f, 0f)));

    [Fact]
    public void The_move_step_moves_at_its_speed_and_lands_on_the_target_without_passing_it()
    {
        var p = TurnAndMove.MoveStep(Vector3.Zero, new Vector3(1f, 0f, 0f), 3f, 0.1f);
        Assert.Equal(0.3f, p.X, 5);
        // Only 0.1 is left while a step covers 3 x 0.1 = 0.3, so the step has to stop at the
        // target.
        p = TurnAndMove.MoveStep(new Vector3(0.9f, 0f, 0f), new Vector3(1f, 0f, 0f), 3f, 0.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), p);
    }

    [Fact]
    public void A_triggered_sequence_starts_on_trigger_starts_again_on_a_second_and_stops_between_steps_on_reset()
    {
        var s = rig.Make<Steps>();
        s.Trigger();
        Assert.Equal(new[] { "one" }, s.Log);
        rig.Seconds(0.3f);
        s.Trigger(); // from the top, in place of the run so far
        // The new run is 0.6 seconds old and has logged "two" at 0.5. Had the first run gone on,
        // it would have added a "two" of its own 0.2 seconds after the second trigger.
        rig.Seconds(0.6f);
        Assert.Equal(new[] { "one", "one", "two" }, s.Log);
        Assert.True(s.Playing);

        s.ResetTrigger();
        Assert.False(s.Playing);
        // Longer than the 0.4 seconds left until "three", so its absence shows that the reset
        // ended the run.
        rig.Seconds(1.5f);
        Assert.Equal(new[] { "one", "one", "two" }, s.Log);
    }

    [Fact]
    public void Sequence_routines_restarted_inside_a_wait_leave_only_the_new_run()
    {
        var host = rig.Make<Host>();
        var routines = new SequenceRoutines();
        var ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(1f);
            }
        }
        routines.Restart(host, Loop());
        rig.Seconds(0.2f);
        routines.Restart(host, Loop());
        Assert.Equal(1, routines.RunningCount);
        // The new loop ticks at 1 and 2 seconds, with 0.05 to spare. The replaced loop would have
        // ticked at 0.8 and 1.8 and brought the count to 6.
        rig.Seconds(2.05f);
        Assert.Equal(4, ticks); // two starts, then one loop ticking once a second
    }
}
