/*
 * Runs an `Animator` against a small hand-written controller and checks which clip plays, how far
 * it has run and which events reach the object's behaviours. The constructor builds a new object
 * for each test with two receivers that write into one shared `calls` list, so the list shows both
 * what was called and in which order. A test sets parameters, advances the world with `t.Step`,
 * then reads the animator, `calls`, and the warnings and errors that the world has collected.
 * Parameter changes take effect on the clip at the next step. The timings assume 60 steps to a
 * second, so 90 steps are 1.5 s.
 */
namespace Quorblin.Engine.Tests;

public sealed class AnimationAnimatorTests : IDisposable
{
    /// <summary>
    /// Owns the world that the steps run in; `Dispose` ends it after each test. Its `Warnings` and
    /// `Errors` are what the tests read to check reports.
    /// </summary>
    private readonly CoreTestWorld t = new(quiet: true);
    private readonly List<string> calls = new();
    private readonly SceneObject so;
    private readonly Animator animator;

    /// <summary>
    /// The event methods differ in access (public, private, internal) and in parameter (int,
    /// string, none, the whole event), so the tests show that events find a method by name whatever
    /// its access and pick the argument by its type.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls = new();
        public void Footstep(int foot) => Calls.Add("Footstep " + foot);
        private void Land(string how) => Calls.Add("Land " + how);
        internal void Blink() => Calls.Add("Blink");
        private void Shout(AnimationEvent e) => Calls.Add($"Shout {e.stringParameter} {e.floatParameter} {e.intParameter} @{e.time}");
        /// <summary>
        /// Throws on purpose; `OtherReceiver` has a method of the same name that must still run
        /// afterwards.
        /// </summary>
        private void Faint() => throw new InvalidOperationException("fainted badly");
    }

    /// <summary>
    /// Shares the names `Footstep` and `Faint` with `Receiver`, but its `Footstep` takes a float,
    /// so one event must hand the int to one behaviour and the float to the other.
    /// </summary>
    private sealed class OtherReceiver : Behaviour
    {
        public List<string> Calls = new();
        private void Footstep(float volume) => Calls.Add("Other footstep " + volume);
        private void Faint() => Calls.Add("Other faint");
    }

    private static AnimationEvent Event(float time, string function, string s = "", float f = 0f, int i = 0)
        => new() { time = time, functionName = function, stringParameter = s, floatParameter = f, intParameter = i };

    /// <summary>
    /// The order of `states` matters, because the first one whose condition holds wins. Jump stands
    /// first so that its trigger interrupts the others, Walk stands before Dance, and Idle has no
    /// condition and must stay last or it would hide those below it. The event named "Nobody" has
    /// no method on either receiver.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Name = "Person",
        parameters = new[]
        {
            new AnimatorParameter { name = "AnimInt", type = AnimatorParameterType.Int },
            new AnimatorParameter { name = "Speed", type = AnimatorParameterType.Float, defaultValue = 1f },
            new AnimatorParameter { name = "Happy", type = AnimatorParameterType.Bool },
            new AnimatorParameter { name = "Jump", type = AnimatorParameterType.Trigger },
        },
        clips = new[]
        {
            new AnimatorClip { name = "Idle", length = 2f, events = new[] { Event(0.5f, "Blink") } },
            new AnimatorClip { name = "Walk", length = 1f, events = new[] { Event(0f, "Footstep", f: 0.25f, i: 1), Event(0.5f, "Footstep", f: 0.75f, i: 2) } },
            new AnimatorClip { name = "Jump", length = 0.5f, loop = false, events = new[] { Event(0.25f, "Land", s: "soft") } },
            new AnimatorClip { name = "Dance", length = 1f, events = new[] { Event(0.1f, "Shout", "hey", 1.5f, 3), Event(0.6f, "Nobody") } },
            new AnimatorClip { name = "Fall", length = 1f, loop = false, events = new[] { Event(0.2f, "Faint") } },
        },
        states = new[]
        {
            new AnimatorState { clip = "Jump", trigger = "Jump" },
            new AnimatorState { clip = "Walk", intParameter = "AnimInt", intValue = 1 },
            new AnimatorState { clip = "Fall", intParameter = "AnimInt", intValue = 9 },
            new AnimatorState { clip = "Dance", boolParameter = "Happy" },
            new AnimatorState { clip = "Idle" },
        },
    };

    public AnimationAnimatorTests()
    {
        so = new SceneObject("person");
        animator = so.AddComponent<Animator>();
        animator.controller = Controller();
        // `Receiver` is added before `OtherReceiver`, and the expected lists rely on that order:
        // for each event the first one's entry comes first.
        so.AddComponent(new Receiver { Calls = calls });
        so.AddComponent(new OtherReceiver { Calls = calls });
    }

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("bool")]
    [InlineData("trigger")]
    public void Parameters_read_back_the_same_by_name_and_by_id(string kind)
    {
        // The name is not declared in the controller, so the first set has to create the
        // parameter, as the two `HasParameter` checks before and after show.
        var name = "Fresh" + kind;
        var id = Animator.StringToHash(name);
        Assert.False(animator.HasParameter(name));
        switch (kind)
        {
            case "int":
                animator.SetInteger(name, 7);
                Assert.Equal(7, animator.GetInteger(id));
                animator.SetInteger(id, -3);
                Assert.Equal(-3, animator.GetInteger(name));
                break;
            case "float":
                animator.SetFloat(name, 0.5f);
                Assert.Equal(0.5f, animator.GetFloat(id));
                animator.SetFloat(id, 2.25f);
                Assert.Equal(2.25f, animator.GetFloat(name));
                break;
            case "bool":
                animator.SetBool(name, true);
                Assert.True(animator.GetBool(id));
                animator.SetBool(id, false);
                Assert.False(animator.GetBool(name));
                break;
            // A trigger reads back as a bool. No step runs between setting and reading, so no
            // state can consume it first.
            case "trigger":
                animator.SetTrigger(name);
                Assert.True(animator.GetBool(id));
                animator.ResetTrigger(id);
                Assert.False(animator.GetBool(name));
                break;
        }
        Assert.True(animator.HasParameter(id));
        // Setting an undeclared name is allowed silently; only a clash of types is warned about.
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void Declared_parameters_start_at_their_defaults_and_unknown_ones_read_as_zero()
    {
        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.Equal(0, animator.GetInteger("AnimInt"));
        Assert.False(animator.GetBool("Happy"));
        Assert.Equal(0, animator.GetInteger("Nothing"));
        Assert.Equal(0f, animator.GetFloat("Nothing"));
        Assert.False(animator.HasParameter("Nothing"));
    }

    [Fact]
    public void Setting_a_parameter_as_another_type_is_ignored_with_one_warning()
    {
        // AnimInt is declared as an int, so both float writes are dropped whole rather than
        // truncated: the value stays 0, not 3 or 4. The second write must not add another warning.
        animator.SetFloat("AnimInt", 3.5f);
        animator.SetFloat("AnimInt", 4.5f);
        Assert.Equal(0, animator.GetInteger("AnimInt"));
        var warning = Assert.Single(t.Warnings);
        Assert.Contains("AnimInt", warning.Message);
    }

    [Fact]
    public void Parameter_ids_are_stable_hashes_of_the_name()
    {
        // The string built from a char array is a separate object with the same characters, so
        // equal ids must come from the contents and not from the reference.
        Assert.Equal(Animator.StringToHash("AnimInt"), Animator.StringToHash(new string("AnimInt".ToCharArray())));
        Assert.NotEqual(Animator.StringToHash("AnimInt"), Animator.StringToHash("animInt"));
        Assert.NotEqual(Animator.StringToHash("Speed"), Animator.StringToHash("Offset"));
        // the same number on every run and machine (string.GetHashCode would change per process)
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.StringToHash(""));
        // Pins the exact number, so a change to the hash fails here even if it still tells names
        // apart.
        Assert.Equal(1850339485, Animator.StringToHash("AnimInt"));
    }

    [Fact]
    public void The_states_choose_the_clip_from_the_parameters_first_match_winning()
    {
        // (1, true) satisfies both Walk and Dance and gives Walk, which is listed earlier. (5,
        // false) matches no int state and falls through to Idle. Both parameters are set for each
        // case because the animator keeps them from the one before.
        var cases = new (int animInt, bool happy, string clip)[]
        {
            (0, false, "Idle"), (1, false, "Walk"), (0, true, "Dance"), (1, true, "Walk"), (5, false, "Idle"),
        };
        foreach (var (animInt, happy, clip) in cases)
        {
            animator.SetInteger("AnimInt", animInt);
            animator.SetBool("Happy", happy);
            t.Step();
            Assert.Equal(clip, animator.CurrentClip);
            Assert.True(animator.IsPlaying(clip));
        }
    }

    [Fact]
    public void Clip_lengths_and_normalized_time_come_from_the_content()
    {
        Assert.Equal(1f, animator.GetClipLength("Walk"));
        Assert.Equal(0.5f, animator.GetClipLength("Jump"));
        // An unknown clip has length 0 and leaves a warning, and does not throw.
        Assert.Equal(0f, animator.GetClipLength("Moonwalk"));
        Assert.Contains(t.Warnings, w => w.Message.Contains("Moonwalk"));

        animator.SetInteger("AnimInt", 1);
        // 90 steps are 1.5 s of a 1 s clip: 1.5 passes in all, and 0.5 s into the current one.
        t.Step(90);
        Assert.Equal("Walk", animator.CurrentClip);
        Assert.Equal(1f, animator.CurrentClipLength);
        Assert.Equal(1.5f, animator.NormalizedTime, 2); // a looping clip keeps counting its passes
        Assert.Equal(0.5f, animator.ClipTime, 2);
    }

    [Fact]
    public void Events_call_the_named_method_on_every_behaviour_of_the_object_once_per_pass()
    {
        animator.SetInteger("AnimInt", 1);
        // The footsteps fall at 0, 0.5, 1.0 and 1.5 s, the third being the event at time 0 of the
        // second pass. Four events for two receivers make eight entries.
        t.Step(100); // 1.67 s of a 1 s clip with events at 0 and 0.5
        Assert.Equal(new[]
        {
            "Footstep 1", "Other footstep 0.25", "Footstep 2", "Other footstep 0.75",
            "Footstep 1", "Other footstep 0.25", "Footstep 2", "Other footstep 0.75",
        }, calls);
    }

    [Fact]
    public void Event_arguments_follow_the_parameter_the_method_takes_and_a_missing_receiver_is_warned_once()
    {
        t.Step(40); // Idle: Blink at 0.5 s, a method with no parameter
        Assert.Equal(new[] { "Blink" }, calls);
        calls.Clear();
        animator.SetBool("Happy", true);
        // 2.5 s of Dance pass the event at 0.1 three times (0.1, 1.1, 2.1 s) and the one at 0.6
        // twice, yet the missing method is reported once.
        t.Step(150);
        Assert.Equal(new[] { "Shout hey 1.5 3 @0.1", "Shout hey 1.5 3 @0.1", "Shout hey 1.5 3 @0.1" }, calls);
        Assert.Single(t.Warnings, w => w.Message.Contains("Nobody"));
    }

    [Fact]
    public void A_trigger_plays_its_clip_once_then_the_states_choose_again()
    {
        animator.SetInteger("AnimInt", 1);
        t.Step();
        animator.SetTrigger("Jump");
        t.Step();
        Assert.Equal("Jump", animator.CurrentClip);
        Assert.False(animator.GetBool("Jump")); // consumed
        // Jump lasts 0.5 s, or 30 steps. After 20 more it is still running; the next 15 take it
        // past its end, and AnimInt, still 1, brings Walk back.
        t.Step(20);
        Assert.Equal("Jump", animator.CurrentClip);
        t.Step(15);
        Assert.Equal("Walk", animator.CurrentClip);
        Assert.Single(calls, c => c == "Land soft");

        // A trigger reset before the next step is never seen by the states.
        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        t.Step();
        Assert.Equal("Walk", animator.CurrentClip);
    }

    [Fact]
    public void Speed_scales_the_clip_and_zero_freezes_it()
    {
        animator.SetInteger("AnimInt", 1);
        animator.Speed = 2f;
        // 0.5 s at double speed is one full pass of the 1 s clip.
        t.Step(30);
        Assert.Equal(1f, animator.NormalizedTime, 2);
        animator.Speed = 0f;
        // The first half has already recorded footsteps, so the list is emptied to show that a
        // frozen clip sends no more.
        calls.Clear();
        t.Step(60);
        Assert.Equal(1f, animator.NormalizedTime, 2);
        Assert.Empty(calls);
    }

    [Fact]
    public void Game_time_drives_the_animator_unless_it_asks_for_real_time()
    {
        t.World.Clock.TimeScale = 0f;
        animator.SetInteger("AnimInt", 1);
        t.Step(30);
        Assert.Equal(0f, animator.NormalizedTime);
        // With the time scale still 0, 30 steps of real time are 0.5 s, half a pass of Walk.
        animator.UnscaledTime = true;
        t.Step(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void A_disabled_animator_holds_its_clip_and_goes_on_when_enabled_again()
    {
        animator.SetInteger("AnimInt", 1);
        t.Step(30);
        var at = animator.NormalizedTime;
        animator.Enabled = false;
        t.Step(30);
        Assert.Equal(at, animator.NormalizedTime);
        animator.Enabled = true;
        t.Step(30);
        // Only the 30 steps after enabling count. Had the disabled time been caught up, the gain
        // would be 1 and not 0.5.
        Assert.Equal(at + 0.5f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_get_the_event()
    {
        // The value 9 selects Fall, whose event at 0.2 s calls `Faint` on both receivers; the
        // first throws.
        animator.SetInteger("AnimInt", 9);
        t.Step(30);
        Assert.Equal(new[] { "Other faint" }, calls);
        Assert.Contains(t.Errors, e => e.Message.Contains("fainted badly"));
    }

    /// <summary>
    /// Lets an event handler switch off its own object in the middle of a pass, at the second
    /// footstep.
    /// </summary>
    private sealed class Deactivator : Behaviour
    {
        private void Footstep(int foot)
        {
            if (foot == 2) SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void An_event_that_deactivates_the_object_stops_the_clip_there()
    {
        so.AddComponent<Deactivator>();
        animator.SetInteger("AnimInt", 1);
        // The same 100 steps give eight entries when nothing interferes; switching off at 0.5 s
        // leaves the first four.
        t.Step(100);
        // the receivers after the deactivator still get that event; nothing after it arrives
        Assert.Equal(new[] { "Footstep 1", "Other footstep 0.25", "Footstep 2", "Other footstep 0.75" }, calls);
        Assert.False(so.ActiveInHierarchy);
    }

    [Fact]
    public void Play_holds_a_looping_clip_until_the_parameters_choose_another_state()
    {
        t.Step();
        // Happy is false, so the states go on choosing Idle, and Dance stays only because that
        // choice has not changed. Setting AnimInt changes it to Walk and ends the hold.
        animator.Play("Dance");
        t.Step(10);
        Assert.Equal("Dance", animator.CurrentClip);
        animator.SetInteger("AnimInt", 1);
        t.Step();
        Assert.Equal("Walk", animator.CurrentClip);
    }

    [Fact]
    public void A_copy_keeps_the_parameter_values_but_owns_them()
    {
        animator.SetInteger("AnimInt", 1);
        t.Step(10);
        // The copy starts with the current values, not the declared defaults, and shares the
        // controller object by reference while its later writes stay its own.
        var copy = EngineObject.Instantiate(so).GetComponent<Animator>()!;
        Assert.Equal(1, copy.GetInteger("AnimInt"));
        copy.SetInteger("AnimInt", 0);
        Assert.Equal(1, animator.GetInteger("AnimInt"));
        t.Step();
        Assert.Equal("Idle", copy.CurrentClip);
        Assert.Equal("Walk", animator.CurrentClip);
        Assert.Same(animator.controller, copy.controller);
    }

    [Fact]
    public void An_animator_without_a_controller_still_keeps_parameters()
    {
        var bare = new SceneObject("bare").AddComponent<Animator>();
        bare.SetInteger("AnimInt", 4);
        t.Step(5);
        Assert.Equal(4, bare.GetInteger("AnimInt"));
        // With no controller there are no clips to choose, so stepping must leave the clip null
        // and the time at 0.
        Assert.Null(bare.CurrentClip);
        Assert.Equal(0f, bare.NormalizedTime);
    }
}
