/*
 * Pins down the exact frame in which each kind of wait lets a routine go on, and the order in
 * which routines resume. The constructor adds a host and steps once, so tests begin in frame 1,
 * and journal entries carry the frame number after an "@". A routine runs at once to its first
 * wait and is then looked at again as frames are stepped. A nested routine that ends lets its
 * parent, or others waiting for it, go on in that same frame. Some routines are started from the
 * test body and others from inside a frame, because the earliest frame to resume in must be right
 * for both.
 */
using System.Collections;

namespace Quorblin.Engine.Tests;

public sealed class RoutineTimingTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();
    private readonly Host host;

    private sealed class Host : Behaviour
    {
    }

    public RoutineTimingTests()
    {
        host = new SceneObject("host").AddComponent<Host>();
        t.Step();
    }

    public void Dispose() => t.Dispose();

    private int Frame => t.World.Clock.FrameCount;

    private IEnumerator Yielding(object? wait)
    {
        journal.Add("before@" + Frame);
        yield return wait;
        journal.Add("after@" + Frame);
    }

    /// <summary>Steps until the routine's body has gone past its wait; returns the frames stepped (or -1).</summary>
    private int FramesUntilResumed(int limit = 400)
    {
        for (var i = 1; i <= limit; i++)
        {
            t.Step();
            // The starting entry begins with "before@", so only passing the wait ends the search.
            // The count starts at 1, which keeps -1 free to mean "not resumed".
            if (journal.Any(e => e.StartsWith("after@"))) return i;
        }
        return -1;
    }

    [Fact]
    public void Starting_a_routine_runs_its_body_at_once_up_to_its_first_wait()
    {
        var r = host.StartRoutine(Yielding(null));
        Assert.NotNull(r);
        Assert.Equal(new[] { "before@1" }, journal);
        Assert.False(r!.IsDone);
        // A null yield costs one frame: started in frame 1, resumed and finished in frame 2.
        Assert.Equal(1, FramesUntilResumed());
        Assert.True(r.IsDone);
    }

    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, frames until resumed (-1: never within 400 frames)
        { "null", 1f, 1 },
        { "next", 1f, 1 },
        { "frames3", 1f, 3 },
        { "seconds0", 1f, 1 },       // at least one frame, even for no time at all
        { "seconds0", 0f, 1 },       // zero seconds ends even while time is stopped
        { "seconds1", 1f, 60 },
        { "seconds1", 0.5f, 120 },   // game seconds are scaled
        { "seconds1", 0f, -1 },      // and never pass at time scale 0
        { "real1", 0f, 60 },         // real seconds ignore the time scale
        { "real1", 0.5f, 60 },
        { "untilTrue", 1f, 0 },      // a condition that already holds goes straight on
        { "whileFalse", 1f, 0 },
        { "untilFrame5", 1f, 4 },    // tested each frame after that
        { "other", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_the_frame_its_rule_says(string wait, float timeScale, int frames)
    {
        // Set before the wait is built and started, so the whole wait runs under this scale.
        t.World.Clock.TimeScale = timeScale;
        var start = Frame;
        object? w = wait switch
        {
            "null" => null,
            "next" => Wait.NextFrame,
            "frames3" => Wait.Frames(3),
            "seconds0" => Wait.Seconds(0f),
            "seconds1" => Wait.Seconds(1f),
            "real1" => Wait.RealSeconds(1f),
            "untilTrue" => Wait.Until(() => true),
            "whileFalse" => Wait.While(() => false),
            "untilFrame5" => Wait.Until(() => Frame >= start + 4),
            "other" => host.StartRoutine(Count("other", 1)),
            _ => throw new ArgumentException(wait),
        };
        // Building "other" has already written an entry, because a routine runs as soon as it is
        // started; it is dropped so that only the routine under test is recorded.
        journal.Clear();
        host.StartRoutine(Yielding(w));
        if (frames == 0)
        {
            // A wait that is already satisfied does not give up the frame: both entries carry
            // frame 1 and nothing was stepped.
            Assert.Equal(new[] { "before@1", "after@1" }, journal);
            return;
        }
        var took = FramesUntilResumed();
        // floating-point time may land a frame either side of an exact second
        if (wait.StartsWith("seconds1") || wait.StartsWith("real1")) Assert.InRange(took, frames, frames + 1);
        else Assert.Equal(frames, took);
    }

    [Fact]
    public void A_game_seconds_wait_resumes_in_the_first_frame_whose_game_time_reaches_it()
    {
        t.World.Clock.TimeScale = 0.5f;
        // Taken before the routine starts, from the same clock that the wait is measured on. At
        // half speed, 0.5 game seconds take about 60 frames, well under the limit of 200.
        var due = t.World.Clock.Time + 0.5f;
        float? resumedAt = null;
        host.StartRoutine(Body());
        var before = 0f;
        for (var i = 0; i < 200 && resumedAt == null; i++)
        {
            // After the loop this holds the game time of the frame just before the one that
            // resumed. With that below due and resumedAt at or past it, the wait ended neither
            // early nor a frame late.
            before = t.World.Clock.Time;
            t.Step();
        }
        Assert.NotNull(resumedAt);
        Assert.True(resumedAt >= due);
        Assert.True(before < due);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = t.World.Clock.Time;
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_at_once_and_its_parent_goes_on_in_the_frame_it_ends()
    {
        IEnumerator Inner()
        {
            journal.Add("inner-start@" + Frame);
            yield return null;
            journal.Add("inner-end@" + Frame);
        }
        IEnumerator Outer()
        {
            journal.Add("outer-start@" + Frame);
            yield return Inner();
            journal.Add("outer-resumed@" + Frame);
            yield return Inner(); // a nested routine with no wait would also go straight through
        }
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer-start@1", "inner-start@1" }, journal);
        t.Step();
        // Frame 2 does three things in one step: the inner routine ends, the outer goes on, and
        // the second inner routine runs to its own wait.
        Assert.Equal(new[] { "outer-start@1", "inner-start@1", "inner-end@2", "outer-resumed@2", "inner-start@2" }, journal);
    }

    [Fact]
    public void A_routine_waiting_for_another_goes_on_in_the_frame_the_other_ends()
    {
        var other = host.StartRoutine(Count("other", 3));
        host.StartRoutine(WaitFor(other!));
        t.Step(5);
        // Three waits starting in frame 1 end in frame 4, and the waiter's entry follows in that
        // same frame instead of one later.
        Assert.Equal(new[] { "other@1", "other@2", "other@3", "other@4", "waiter@4" }, journal);

        IEnumerator WaitFor(Routine r)
        {
            yield return r;
            journal.Add("waiter@" + Frame);
        }
    }

    /// <summary>
    /// Writes one entry more than times: one before each wait and a last one as it ends.
    /// Count("other", 2) started in frame 1 writes in frames 1, 2 and 3, and its last entry marks
    /// the frame in which waiters may go on.
    /// </summary>
    private IEnumerator Count(string name, int times)
    {
        for (var i = 0; i < times; i++)
        {
            journal.Add(name + "@" + Frame);
            yield return null;
        }
        journal.Add(name + "@" + Frame);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        // The names are out of alphabetical order on purpose of the check: c, a, b can only come
        // from the order of starting.
        foreach (var n in new[] { "c", "a", "b" }) host.StartRoutine(Count(n, 2));
        t.Step();
        Assert.Equal(new[] { "c@1", "a@1", "b@1", "c@2", "a@2", "b@2" }, journal);
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public List<string> Journal = new();
        public bool Done;
        protected internal override void Update()
        {
            // Update runs every frame, so this guard keeps it to one routine.
            if (Done) return;
            Done = true;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            Journal.Add("ran@" + Time.FrameCount);
            yield return null;
            Journal.Add("resumed@" + Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_started_during_the_frame_first_resumes_in_the_next()
    {
        // The instance is built first and then added, so its Journal is the test's list before any
        // of its callbacks run.
        new SceneObject("starter").AddComponent(new StartsInUpdate { Journal = journal });
        t.Step();
        t.Step();
        // Frame 1 was used by the constructor, so the first Update is in frame 2. The null wait
        // must cost a full frame even though the routine began partway through one.
        Assert.Equal(new[] { "ran@2", "resumed@3" }, journal);
    }

    [Fact]
    public void Two_routines_waiting_for_the_same_routine_both_go_on_in_the_frame_it_ends_in_their_order()
    {
        var other = host.StartRoutine(Count("other", 2));
        var first = host.StartRoutine(WaitFor("first", other!));
        // The second waiter lives on another object, so the order below has to come from when the
        // routines were started and not from who owns them.
        var second = new SceneObject("second host").AddComponent<Host>().StartRoutine(WaitFor("second", other!));
        t.Step(4);

        Assert.Equal(new[] { "other@1", "other@2", "other@3", "first@3", "second@3" }, journal);
        Assert.True(first!.IsDone && second!.IsDone);

        IEnumerator WaitFor(string name, Routine r)
        {
            yield return r;
            journal.Add(name + "@" + Frame);
        }
    }

    /// <summary>Starts a routine that waits zero game seconds from the frame step named by <see cref="When"/>.</summary>
    private sealed class ZeroWaitStarter : Behaviour
    {
        public string When = "";
        public List<string> Journal = new();
        private bool done;

        protected internal override void Start() => Begin("Start");
        protected internal override void Update() => Begin("Update");
        protected internal override void LateUpdate() => Begin("LateUpdate");

        public void Begin(string step)
        {
            // Each callback passes its own name and only the one equal to When gets through.
            // "routine" matches none of them, which leaves the start to the test.
            if (done || step != When) return;
            done = true;
            StartRoutine(Body());
        }

        public IEnumerator Body()
        {
            Journal.Add("started@" + Time.FrameCount);
            yield return Wait.Seconds(0f);
            Journal.Add("resumed@" + Time.FrameCount);
            // This second wait begins while the runner is resuming the routine, so it checks the
            // one-frame minimum from inside the runner's own pass as well.
            yield return Wait.Seconds(0f);
            Journal.Add("again@" + Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("routine")] // started by another routine while the routines run
    public void A_zero_second_wait_started_inside_a_frame_resumes_in_the_next_frame_not_the_same(string when)
    {
        var starter = new ZeroWaitStarter { When = when, Journal = journal };
        new SceneObject("starter").AddComponent(starter);
        if (when == "routine") host.StartRoutine(StartLater());
        t.Step(4);

        // The starting frame is read from the journal, so the test fixes only the gaps. For
        // example, "started@2" requires "resumed@3" and "again@4".
        var started = int.Parse(journal[0].Split('@')[1]);
        Assert.Equal(new[] { "started@" + started, "resumed@" + (started + 1), "again@" + (started + 2) }, journal);

        IEnumerator StartLater()
        {
            yield return null;
            // Runs while the runner is going through its routines. The new one joins during that
            // pass and must not be resumed by it.
            starter.StartRoutine(starter.Body());
        }
    }

    [Fact]
    public void A_yield_the_runner_does_not_know_waits_one_frame_and_is_warned_about_once_per_routine()
    {
        host.StartRoutine(Odd());
        host.StartRoutine(Odd());
        t.Step(3);

        // Each routine writes once on starting and once in each of the three frames, so an unknown
        // value delays it exactly as a null would.
        Assert.Equal(new[] { "odd@1", "odd@1", "odd@2", "odd@2", "odd@3", "odd@3", "odd@4", "odd@4" }, journal);
        var warnings = t.Warnings.Select(w => w.Message).ToList();
        // Each routine yields the unknown value four times but is warned about once, and the two
        // routines are counted separately even though they share a host and a body.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal("A routine of host (Host) yielded a value of type Int32, which is not a wait; it waits one frame", w));

        IEnumerator Odd()
        {
            while (true)
            {
                journal.Add("odd@" + Frame);
                // The iterator yields object, so the 0 is boxed and reaches the runner as an
                // Int32, the type named in the warning.
                yield return 0;
            }
        }
    }
}
