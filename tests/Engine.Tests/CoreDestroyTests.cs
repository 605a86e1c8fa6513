/*
 * Checks when a destroyed object, transform or component stops existing, and which callbacks it
 * gets on the way out. Tests build objects in a CoreTestWorld, call Destroy and then step frames,
 * because removal happens at the end of a frame and not inside the call. Probes write label and
 * callback name to the shared journal, so order can be compared as plain strings. xUnit creates a
 * new instance for each test case, so world and journal start fresh.
 */
namespace Quorblin.Engine.Tests;

public sealed class CoreDestroyTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>root ─ child ─ grandchild, each with a probe; the child also has a marker.</summary>
    private (SceneObject root, SceneObject child, SceneObject grandchild) Tree()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new SceneObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        CoreProbe.On(root, journal, "R");
        CoreProbe.On(child, journal, "C");
        child.AddComponent<Marker>();
        CoreProbe.On(grandchild, journal, "G");
        // This frame gets the Start calls out of the way, and clearing leaves the journal with
        // only what the test itself causes.
        t.Step();
        journal.Clear();
        return (root, child, grandchild);
    }

    [Theory]
    [InlineData("object", 0f)]
    [InlineData("transform", 0f)]
    [InlineData("object", 0.5f)]
    [InlineData("transform", 0.25f)]
    public void A_destroyed_object_reads_as_absent_with_its_children_from_the_end_of_the_frame(string what, float delay)
    {
        var (root, child, grandchild) = Tree();
        var marker = child.GetComponent<Marker>();
        // Destroying a transform takes its whole object along, so both targets share the same
        // expectations.
        EngineObject target = what == "object" ? child : child.Transform;

        // Taken before Destroy at the same clock time, so it matches the moment the delay runs
        // out.
        var due = t.World.Clock.Time + delay;
        EngineObject.Destroy(target, delay);
        Assert.True(child.Exists()); // still there for the rest of this frame
        var frames = 0;
        var timeBefore = t.World.Clock.Time;
        // The limit of 200 frames turns an object that never goes into a failed assertion instead
        // of an endless loop.
        while (child.Exists() && frames < 200)
        {
            // Keeps the time before the latest step, so the due time can be shown to lie between
            // the last two frames.
            timeBefore = t.World.Clock.Time;
            t.Step();
            frames++;
        }
        if (delay == 0f) Assert.Equal(1, frames);
        else
        {
            // gone at the end of the first frame whose game time reached the delay
            Assert.True(t.World.Clock.Time >= due, $"gone at {t.World.Clock.Time}, due {due}");
            Assert.True(timeBefore < due, $"still there at {timeBefore}, due {due}");
        }

        Assert.False(child.Exists());
        Assert.False(child.Transform.Exists());
        Assert.False(marker.Exists());
        Assert.False(grandchild.Exists());
        // Exists is false for null as well as for a destroyed component, so this holds whichever
        // of the two GetComponent returns.
        Assert.False(grandchild.GetComponent<CoreProbe>().Exists());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(root.Exists());
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(SceneObject.Find("child"));
        Assert.Null(SceneObject.Find("grandchild"));
        Assert.Null(t.World.Scenes.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Marker>());
        // The deepest object goes first, and each is disabled before it is destroyed. The filter
        // drops the update entries of the frames in between.
        Assert.Equal(new[] { "G.OnDisable", "G.OnDestroy", "C.OnDisable", "C.OnDestroy" }, journal.Where(e => e.Contains(".OnD")));
    }

    [Fact]
    public void A_destroyed_component_is_absent_but_its_object_stays()
    {
        var (_, child, _) = Tree();
        var marker = child.GetComponent<Marker>()!;
        var probe = child.GetComponent<CoreProbe>()!;
        EngineObject.Destroy(probe);
        // Still found until the frame ends, which is why C.Update and C.LateUpdate appear in the
        // list below.
        Assert.Same(probe, child.GetComponent<CoreProbe>());
        t.Step();

        Assert.False(probe.Exists());
        Assert.Null(child.GetComponent<CoreProbe>());
        Assert.DoesNotContain(probe, child.Components);
        Assert.True(child.Exists());
        Assert.True(marker.Exists());
        Assert.Equal(new[] { "C.Update", "C.LateUpdate", "C.OnDisable", "C.OnDestroy" }, journal.Where(e => e.StartsWith("C.")));
        t.Step();
        Assert.Equal(4, journal.Count(e => e.StartsWith("C."))); // no more updates
    }

    [Fact]
    public void Null_and_already_destroyed_targets_are_harmless_and_absent()
    {
        SceneObject? nothing = null;
        Assert.False(nothing.Exists());
        EngineObject.Destroy(nothing);
        var so = new SceneObject("once");
        EngineObject.Destroy(so);
        EngineObject.Destroy(so);
        EngineObject.Destroy(so, 1f);
        t.Step();
        Assert.False(so.Exists());
        EngineObject.Destroy(so);
        // Runs well past the 1 second delay requested above, so a leftover request coming due for
        // a gone object would show up in Errors.
        t.Step(70);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Delayed_destroys_count_game_seconds_so_they_wait_while_time_is_stopped()
    {
        var so = new SceneObject("paused");
        EngineObject.Destroy(so, 0.1f);
        t.World.Clock.TimeScale = 0f;
        t.Step(120);
        Assert.True(so.Exists());
        t.World.Clock.TimeScale = 1f;
        // 0.1 seconds is six frames of 1/60; the seventh leaves room for rounding.
        t.Step(7);
        Assert.False(so.Exists());
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_destroy_callback()
    {
        var so = new SceneObject("sleeper");
        so.SetActive(false);
        // Added to an inactive object, the probe never wakes, so it is owed neither OnDisable nor
        // OnDestroy.
        CoreProbe.On(so, journal, "S");
        EngineObject.Destroy(so);
        t.Step();
        Assert.False(so.Exists());
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_during_a_destroy_callback_still_ends_the_object()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.AddComponent(new DestroysOther { Other = b });
        EngineObject.Destroy(a);
        t.Step();
        Assert.False(a.Exists());
        Assert.False(b.Exists()); // destroyed in the same end of frame, not a frame late
    }

    private sealed class DestroysOther : Behaviour
    {
        public SceneObject? Other;
        /// <summary>
        /// Runs in the middle of the owner's removal, so the engine has to accept a new request
        /// while it is still working through the pending ones.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(Other);
    }
}
