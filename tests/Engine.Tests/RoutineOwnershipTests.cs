/*
 * Fixes the rules for when a routine ends and who is affected: its owner's object going away, an
 * explicit stop, or an exception. The constructor puts two Host components on one object under a
 * parent and steps once, so the tests begin in frame 1 with everything live. Routines write to a
 * shared journal from their bodies and their finally blocks, so its order shows both how far a
 * routine got and when it was cleaned up. Starting a routine runs it up to its first wait at once,
 * which is why tick counts are one higher than the number of frames stepped.
 */
using System.Collections;

namespace Quorblin.Engine.Tests;

public sealed class RoutineOwnershipTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);
    private readonly List<string> journal = new();
    private readonly SceneObject parent;
    private readonly SceneObject owner;
    private readonly Host host;
    private readonly Host sibling;

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Counts frames in which the component itself was updated, to tell a disabled component
        /// apart from a routine that still runs.
        /// </summary>
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    public RoutineOwnershipTests()
    {
        parent = new SceneObject("parent");
        owner = new SceneObject("owner");
        owner.Transform.SetParent(parent.Transform);
        host = owner.AddComponent<Host>();
        sibling = owner.AddComponent<Host>();
        t.Step();
    }

    public void Dispose() => t.Dispose();

    private IEnumerator Ticker(string name)
    {
        // The loop has no end of its own, so the finally entry appears only when the runner
        // disposes the enumerator.
        try
        {
            while (true)
            {
                journal.Add(name);
                yield return null;
            }
        }
        finally
        {
            journal.Add(name + ".finally");
        }
    }

    /// <summary>
    /// Matches the whole entry, so "a.finally" is not counted as a tick of "a".
    /// </summary>
    private int Ticks(string name) => journal.Count(e => e == name);

    public static TheoryData<string, bool> Interruptions => new()
    {
        // what happens to the owner, whether its routine goes on
        { "disable component", true },
        { "disable other component", true },
        { "deactivate object", false },
        { "deactivate parent", false },
        { "destroy component", false },
        { "destroy object", false },
        { "destroy parent", false },
        { "stop", false },
        { "stop all", false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_routine_ends_with_its_owners_object_but_not_when_only_the_component_is_disabled(string what, bool goesOn)
    {
        // The tick on starting and the one from the step below make two for each routine before
        // the interruption.
        var r = host.StartRoutine(Ticker("a"));
        host.StartRoutine(Ticker("b"));
        t.Step();
        switch (what)
        {
            case "disable component": host.Enabled = false; break;
            case "disable other component": sibling.Enabled = false; break;
            case "deactivate object": owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy component": EngineObject.Destroy(host); break;
            case "destroy object": EngineObject.Destroy(owner); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
            case "stop": host.StopRoutine(r); break;
            case "stop all": host.StopAllRoutines(); break;
        }
        var before = Ticks("a");
        var updatesBefore = host.Updates;
        t.Step(3);

        if (goesOn)
        {
            // Going on means one tick in each of the three frames, 2 + 3 = 5. Both routines
            // started together, so the count taken for "a" also serves for "b".
            Assert.Equal(before + 3, Ticks("a"));
            Assert.Equal(before + 3, Ticks("b"));
            Assert.DoesNotContain("a.finally", journal);
        }
        else
        {
            Assert.True(Ticks("a") <= before + 1, string.Join(",", journal)); // a destroy lands at the end of the frame
            // Exactly one entry: cleanup must happen, and must not happen twice.
            Assert.Single(journal, e => e == "a.finally");
            Assert.True(r!.IsDone);
            if (what != "stop")
            {
                // every routine of the owner ends, not every other one
                Assert.Single(journal, e => e == "b.finally");
                Assert.Equal(0, t.World.Routines.Count);
            }
        }
        // The component's updates stop although its routines went on ticking: disabling affects
        // the one and not the other.
        if (what == "disable component") Assert.Equal(updatesBefore, host.Updates);
        if (what == "stop")
        {
            Assert.Equal(before + 3, Ticks("b")); // the other routine of the same owner goes on
            Assert.DoesNotContain("b.finally", journal);
        }
    }

    [Fact]
    public void A_routine_ended_by_deactivation_does_not_come_back_with_the_object()
    {
        host.StartRoutine(Ticker("a"));
        owner.SetActive(false);
        owner.SetActive(true);
        t.Step(2);
        // The single "a" comes from the start. Ending is final, so switching the object on again,
        // even before a frame has passed, gives no further tick.
        Assert.Equal(new[] { "a", "a.finally" }, journal);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        owner.SetActive(false);
        var r = host.StartRoutine(Ticker("a"));
        // A refused start returns null, and the body does not run even to its first wait, as the
        // empty journal shows.
        Assert.Null(r);
        Assert.Empty(journal);
        var warning = Assert.Single(t.Warnings);
        Assert.Contains("inactive", warning.Message);
        Assert.Equal("owner", warning.ObjectName);
    }

    [Fact]
    public void Starting_on_a_disabled_behaviour_of_an_active_object_is_allowed()
    {
        host.Enabled = false;
        Assert.NotNull(host.StartRoutine(Ticker("a")));
        t.Step();
        // One tick on starting and one from the step, the same as for an enabled component.
        Assert.Equal(2, Ticks("a"));
    }

    [Fact]
    public void Stopping_a_nested_routine_runs_every_finally_innermost_first()
    {
        IEnumerator Inner()
        {
            // Ten seconds keep the inner routine waiting when the stop comes, so both finally
            // blocks are still pending.
            try { yield return Wait.Seconds(10f); }
            finally { journal.Add("inner.finally"); }
        }
        IEnumerator Outer()
        {
            try { yield return Inner(); }
            finally { journal.Add("outer.finally"); }
        }
        var r = host.StartRoutine(Outer());
        t.Step();
        host.StopRoutine(r);
        // No step follows the stop: both blocks run inside StopRoutine, the inner one first, as
        // with nested try blocks in plain code.
        Assert.Equal(new[] { "inner.finally", "outer.finally" }, journal);
        host.StopRoutine(r); // a second stop does nothing
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_current_step_before_its_finally_runs()
    {
        Routine? self = null;
        IEnumerator Body()
        {
            try
            {
                // Needed because StartRoutine runs the body before it returns: without this wait,
                // self would still be null at the stop below.
                yield return null;
                // The routine is in the middle of a step here, so the stop can only take hold at
                // the next yield. "after stop" is still written, "never" is not.
                host.StopRoutine(self);
                journal.Add("after stop");
                yield return null;
                journal.Add("never");
            }
            finally
            {
                journal.Add("finally");
            }
        }
        self = host.StartRoutine(Body());
        t.Step(3);
        Assert.Equal(new[] { "after stop", "finally" }, journal);
        Assert.True(self!.IsDone);
    }

    [Fact]
    public void An_exception_ends_that_routine_only_and_is_logged()
    {
        IEnumerator Faulty()
        {
            try
            {
                journal.Add("faulty");
                yield return null;
                // Thrown in the first frame after the start, so the runner has to catch it while
                // it is also serving the routine below.
                throw new InvalidOperationException("boom");
            }
            finally
            {
                journal.Add("faulty.finally");
            }
        }
        var bad = host.StartRoutine(Faulty());
        host.StartRoutine(Ticker("good"));
        t.Step(3);

        Assert.True(bad!.IsDone);
        // One tick on starting plus three frames: the neighbour misses no frame, not even the one
        // with the exception.
        Assert.Equal(4, Ticks("good"));
        Assert.Single(journal, e => e == "faulty.finally");
        var error = Assert.Single(t.Errors);
        Assert.Contains("boom", error.Message);
        Assert.Equal(1, t.World.Routines.Count);
    }

    [Fact]
    public void A_throwing_wait_condition_ends_that_routine_only()
    {
        IEnumerator Body()
        {
            // The condition itself throws, not the body. It is false in frames 1 and 2 and throws
            // in frame 3, while the routine is suspended, and the body's finally must run all the
            // same.
            try { yield return Wait.Until(() => Time.FrameCount > 2 ? throw new ArgumentException("bad condition") : false); }
            finally { journal.Add("finally"); }
        }
        var r = host.StartRoutine(Body());
        host.StartRoutine(Ticker("good"));
        t.Step(4);
        Assert.True(r!.IsDone);
        Assert.Contains("finally", journal);
        Assert.Equal(5, Ticks("good"));
        Assert.Contains(t.Errors, e => e.Message.Contains("bad condition"));
    }

    [Fact]
    public void Stopping_a_routine_another_waits_for_lets_the_waiter_go_on_in_that_frame()
    {
        var awaited = host.StartRoutine(Ticker("awaited"));
        IEnumerator Waiter()
        {
            yield return awaited;
            journal.Add("waiter@" + Time.FrameCount);
        }
        sibling.StartRoutine(Waiter());
        t.Step();
        host.StopRoutine(awaited);
        // The waiter resumes inside StopRoutine, still in frame 2, after the stopped routine's
        // finally. A stop therefore releases waiters just as a normal end does.
        Assert.Equal(new[] { "awaited", "awaited", "awaited.finally", "waiter@2" }, journal);
    }

    [Fact]
    public void A_waiter_whose_own_object_goes_away_does_not_resume()
    {
        var other = new SceneObject("other").AddComponent<Host>();
        var awaited = other.StartRoutine(Ticker("awaited"));
        IEnumerator Waiter()
        {
            try
            {
                yield return awaited;
                journal.Add("waiter resumed");
            }
            finally { journal.Add("waiter.finally"); }
        }
        host.StartRoutine(Waiter());
        // The order matters: the waiter is ended first, and only then does the routine it waited
        // for end. That second end must not wake a routine that is already over.
        owner.SetActive(false);
        other.StopAllRoutines();
        t.Step();
        Assert.DoesNotContain("waiter resumed", journal);
        Assert.Contains("waiter.finally", journal);
    }
}
