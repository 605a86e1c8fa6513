/*
 * Pins the order in which a world calls its behaviours, from waking and starting through the steps
 * of a frame to disabling and destroying, and the clock behind it. Tests create objects directly,
 * where they wake at once, or in a builder given to AddScene, where they stay dormant until the
 * load takes effect at the end of a frame. Probes write label and event to the shared journal, and
 * assertions compare the list or positions in it. Clearing the journal separates setup from the
 * part under test.
 */
namespace Quorblin.Engine.Tests;

public sealed class CoreLifecycleTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    private static int IndexOf(List<string> list, string entry)
    {
        var i = list.IndexOf(entry);
        // A missing entry must fail here, with the whole journal shown, because an index of -1
        // would pass a less-than check as if the event had come first.
        Assert.True(i >= 0, $"'{entry}' missing from: {string.Join(", ", list)}");
        return i;
    }

    /// <summary>Two roots, one with a child, three behaviours; the scene is activated by a load.</summary>
    private void LoadProbeScene()
    {
        var index = t.AddScene("probes", scene =>
        {
            var a = CoreTestWorld.CreateIn(scene, "A");
            CoreProbe.On(a, journal, "A1");
            CoreProbe.On(a, journal, "A2");
            var child = CoreTestWorld.CreateIn(scene, "C", a.Transform);
            CoreProbe.On(child, journal, "C1");
            var b = CoreTestWorld.CreateIn(scene, "B");
            CoreProbe.On(b, journal, "B1");
        });
        t.World.Scenes.LoadScene(index);
    }

    [Fact]
    public void Scene_activation_wakes_everything_before_any_start_with_enable_right_after_each_wake()
    {
        LoadProbeScene();
        Assert.Empty(journal); // dormant until the end of the frame
        t.Step();
        // The first step only activated the scene at its end, so these two account for the two
        // updates expected of each probe.
        t.Step(2);

        var labels = new[] { "A1", "A2", "C1", "B1" };
        // Comparing the latest wake with the earliest start covers every pair of probes in one
        // check.
        var lastAwake = labels.Max(l => IndexOf(journal, l + ".Awake"));
        var firstStart = labels.Min(l => IndexOf(journal, l + ".Start"));
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
        foreach (var l in labels)
        {
            // Plus one means directly after: no other probe's event may come between a wake and
            // its enable.
            Assert.Equal(IndexOf(journal, l + ".Awake") + 1, IndexOf(journal, l + ".OnEnable"));
            Assert.True(IndexOf(journal, l + ".Start") < IndexOf(journal, l + ".Update"));
            Assert.Single(journal, e => e == l + ".Start");
            Assert.Equal(2, journal.Count(e => e == l + ".Update"));
        }
        // components wake in their object's order, objects in hierarchy order
        Assert.True(IndexOf(journal, "A1.Awake") < IndexOf(journal, "A2.Awake"));
        Assert.True(IndexOf(journal, "A2.Awake") < IndexOf(journal, "C1.Awake"));
        Assert.True(IndexOf(journal, "C1.Awake") < IndexOf(journal, "B1.Awake"));
    }

    /// <summary>
    /// Only an inactive object holds back Awake. A disabled component on an active object has woken
    /// already, so its switch brings OnEnable but no second Awake.
    /// </summary>
    public static TheoryData<bool, bool, string[], string[]> DormantCases => new()
    {
        // object active, component enabled: before the switch, after it (the switch turns on what was off)
        { true, true, new[] { "P.Awake", "P.OnEnable", "P.Start", "P.Update" }, new[] { "P.Update" } },
        { true, false, new[] { "P.Awake" }, new[] { "P.OnEnable", "P.Start", "P.Update" } },
        { false, true, Array.Empty<string>(), new[] { "P.Awake", "P.OnEnable", "P.Start", "P.Update" } },
    };

    [Theory]
    [MemberData(nameof(DormantCases))]
    public void An_inactive_object_does_not_wake_and_a_disabled_behaviour_wakes_but_neither_enables_nor_starts(
        bool active, bool enabled, string[] beforeSwitch, string[] afterSwitch)
    {
        CoreProbe? probe = null;
        SceneObject? so = null;
        var index = t.AddScene("s", scene =>
        {
            so = CoreTestWorld.CreateIn(scene, "O");
            probe = CoreProbe.On(so, journal, "P", enabled);
            so.SetActive(active);
        });
        t.World.Scenes.LoadScene(index);
        t.Step(2);
        // Distinct makes the result independent of how many frames have updated the probe, and
        // LateUpdate is left out to keep the rows short.
        Assert.Equal(beforeSwitch, journal.Where(e => !e.EndsWith(".LateUpdate")).Distinct());

        journal.Clear();
        // Turning on a switch that is already on causes no event, as the first row shows: only
        // Update follows there.
        so!.SetActive(true);
        probe!.Enabled = true;
        t.Step();
        Assert.Equal(afterSwitch, journal.Where(e => !e.EndsWith(".LateUpdate")));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_neither_wakes_nor_starts_again()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = CoreProbe.On(child, journal, "K");
        t.Step();
        journal.Clear();

        parent.SetActive(false);
        // OnDisable arrives inside SetActive, before any step.
        Assert.Equal(new[] { "K.OnDisable" }, journal);
        // The child's own switch stays on; being active in the hierarchy also depends on its
        // parent, and the probe follows that combined state.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
        t.Step(3);
        Assert.Equal(new[] { "K.OnDisable" }, journal);

        parent.SetActive(true);
        t.Step();
        // The journal was not cleared, so the list opens with the earlier OnDisable. Awake and
        // Start are absent because they run once in a behaviour's life.
        Assert.Equal(new[] { "K.OnDisable", "K.OnEnable", "K.Update", "K.LateUpdate" }, journal);
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_wakes_at_once_and_starts_in_the_next_frame_before_its_update()
    {
        var so = new SceneObject("late");
        // Lets the object live through a frame first, so the probe joins one that is already
        // running.
        t.Step();
        CoreProbe.On(so, journal, "L");
        Assert.Equal(new[] { "L.Awake", "L.OnEnable" }, journal);
        t.Step();
        Assert.Equal(new[] { "L.Awake", "L.OnEnable", "L.Start", "L.Update", "L.LateUpdate" }, journal);
    }

    /// <summary>Adds a behaviour from its own Update: the newcomer must not update in the frame it was added.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        public bool Done;

        protected internal override void Update()
        {
            // Without this guard a further probe would be added in every frame and spoil the
            // expected lists.
            if (Done) return;
            Done = true;
            CoreProbe.On(SceneObject, Journal, "N");
        }
    }

    [Fact]
    public void A_behaviour_added_during_the_update_loop_starts_and_updates_from_the_next_frame()
    {
        var so = new SceneObject("spawner");
        so.AddComponent(new Spawner { Journal = journal });
        t.Step();
        // The late step of this frame ran after the newcomer was added, yet it has no LateUpdate
        // entry: it takes part in no step before its Start.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable" }, journal);
        t.Step();
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start", "N.Update", "N.LateUpdate" }, journal);
    }

    [Fact]
    public void Focus_changes_reach_live_behaviours_only_and_only_on_a_change()
    {
        var on = new SceneObject("on");
        CoreProbe.On(on, journal, "On");
        var off = new SceneObject("off");
        CoreProbe.On(off, journal, "Off", enabled: false);
        t.Step();
        journal.Clear();

        // The second call changes nothing, so three calls give only two entries. They arrive
        // without a step.
        t.World.SetFocus(false);
        t.World.SetFocus(false);
        t.World.SetFocus(true);
        Assert.Equal(new[] { "On.Focus(False)", "On.Focus(True)" }, journal);
        Assert.True(t.World.Platform.HasFocus);
    }

    /// <summary>Records every phase of a frame into the journal.</summary>
    private sealed class PhaseHook(FramePhase phase, List<string> journal) : IFrameHook
    {
        public FramePhase Phase => phase;
        public void Step(World world) => journal.Add("hook." + phase);
    }

    private sealed class FrameProbe : Behaviour
    {
        public List<string> Journal = new();
        public bool First = true;

        protected internal override void Start() => Journal.Add("start");
        protected internal override void Update()
        {
            Journal.Add("update");
            if (!First) return;
            First = false;
            StartRoutine(Body());
            // Created and destroyed within one Update, it wakes at once but never starts. Its
            // OnDisable and OnDestroy mark the end of the frame in the expected list, after draw.
            var doomed = new SceneObject("doomed");
            doomed.AddComponent(new CoreProbe { Journal = Journal, Label = "doomed" });
            Destroy(doomed);
        }

        private System.Collections.IEnumerator Body()
        {
            // Puts the rest of the body off to the next frame, so "routine" is found only in the
            // second list, between the BeforeRoutines hook and the late step.
            yield return null;
            Journal.Add("routine");
        }

        protected internal override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void A_frame_runs_input_physics_starts_updates_routines_late_steps_draw_and_end_of_frame_in_that_order()
    {
        // Registered in reverse of the order they should run in, so a pass cannot come from the
        // order of adding.
        foreach (var phase in new[] { FramePhase.AfterLate, FramePhase.BeforeRoutines, FramePhase.Physics, FramePhase.Input })
            t.World.AddHook(new PhaseHook(phase, journal));
        t.World.Draw = _ => journal.Add("draw");
        var probe = new FrameProbe { Journal = journal };
        new SceneObject("frame").AddComponent(probe);
        t.Step();
        Assert.Equal(new[]
        {
            "hook.Input", "hook.Physics", "start", "update", "doomed.Awake", "doomed.OnEnable", "hook.BeforeRoutines",
            "late", "hook.AfterLate", "draw", "doomed.OnDisable", "doomed.OnDestroy",
        }, journal);

        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "hook.Input", "hook.Physics", "update", "hook.BeforeRoutines", "routine", "late", "hook.AfterLate", "draw" }, journal);
    }

    /// <summary>
    /// The real delta is limited to between 0 and 1/3 second before scaling. A 2 second stall at
    /// scale 2 therefore gives 1/3 unscaled and 2/3 of game time, and a negative delta gives 0 for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 120f, 1f / 60f)]
    [InlineData(1f / 60f, 0f, 0f, 1f / 60f)]
    [InlineData(2f, 1f, 1f / 3f, 1f / 3f)] // a long stall is capped
    [InlineData(2f, 2f, 2f / 3f, 1f / 3f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Game_time_is_the_capped_real_delta_times_the_time_scale(float realDelta, float scale, float delta, float unscaled)
    {
        t.World.Clock.TimeScale = scale;
        // Two equal steps let one case check both the delta of a single frame and the sum over
        // frames. The sums are compared to one decimal less because rounding adds up.
        t.World.Step(realDelta);
        t.World.Step(realDelta);
        Assert.Equal(delta, t.World.Clock.DeltaTime, 6);
        Assert.Equal(unscaled, t.World.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(2 * delta, t.World.Clock.Time, 5);
        Assert.Equal(2 * unscaled, t.World.Clock.UnscaledTime, 5);
        Assert.Equal(2, t.World.Clock.FrameCount);
    }

    [Fact]
    public void Headless_stepping_is_deterministic_at_the_fixed_step()
    {
        t.World.StepFrames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.Now, 4);
        // Going from frame 60 to 90 takes half a second at 60 frames a second, well inside the
        // limit of 1 second.
        var held = t.World.StepUntil(() => Time.FrameCount >= 90, 1f);
        Assert.True(held);
        Assert.Equal(90, Time.FrameCount);
        // A condition that never holds uses up the whole limit: 0.5 seconds is 30 frames, which
        // takes the count from 90 to 120, and the result is false.
        Assert.False(t.World.StepUntil(() => false, 0.5f));
        Assert.Equal(120, Time.FrameCount);
    }
}
