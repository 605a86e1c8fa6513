/*
 * Looks at the frame loop from two sides: BehaviourSteps.Of tells from a type whether Update and
 * LateUpdate are overridden, and a running world shows which calls really arrive and in what
 * order. The small nested behaviours supply different override patterns, and the journal turns a
 * frame into a list of strings to compare.
 */
namespace Quorblin.Engine.Tests;

/// <summary>Which behaviours a frame visits in its per-frame steps, and Start for behaviours switched off early.</summary>
public sealed class CoreFrameStepTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    private class LateOnly : Behaviour
    {
        public List<string> Journal = new();
        /// <summary>
        /// Writes the object's name and not a label, hence the lower-case b in the expected lists.
        /// </summary>
        protected internal override void LateUpdate() => Journal.Add(Name + ".LateUpdate");
    }

    private sealed class InheritsUpdate : CoreProbe
    {
    }

    private sealed class Idle : Behaviour
    {
    }

    [Theory]
    [InlineData(typeof(Idle), false, false)]
    [InlineData(typeof(MeshRenderer), false, false)]
    [InlineData(typeof(LateOnly), false, true)]
    [InlineData(typeof(CoreProbe), true, true)]
    [InlineData(typeof(InheritsUpdate), true, true)] // an override further up the class chain counts
    public void Only_classes_that_override_a_step_are_visited_in_it(Type type, bool update, bool late)
    {
        Assert.Equal((update, late), BehaviourSteps.Of(type));
    }

    [Fact]
    public void Behaviours_of_mixed_classes_keep_their_order_in_each_step_and_stop_when_destroyed()
    {
        var a = new SceneObject("a");
        CoreProbe.On(a, journal, "A");
        a.AddComponent<Idle>();
        var b = new SceneObject("b");
        b.AddComponent(new LateOnly { Journal = journal });
        var c = new SceneObject("c");
        c.AddComponent(new InheritsUpdate { Journal = journal, Label = "C" });
        t.Step();
        journal.Clear();

        t.Step();
        // Updates all come before the first late update, and each step keeps the order of adding.
        // Idle leaves no entry, and LateOnly is passed over in Update.
        Assert.Equal(new[] { "A.Update", "C.Update", "A.LateUpdate", "b.LateUpdate", "C.LateUpdate" }, journal);

        // The frame that carries out the destruction still updates A, so its entries are cleared
        // and only the frame after it is judged.
        EngineObject.Destroy(a);
        t.Step();
        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "C.Update", "b.LateUpdate", "C.LateUpdate" }, journal);
    }

    /// <summary>Switches another behaviour off from its own Start.</summary>
    private sealed class Disabler : Behaviour
    {
        public Behaviour? Target;
        protected internal override void Start() => Target!.Enabled = false;
    }

    [Theory]
    [InlineData("by the caller after adding it")]
    [InlineData("by an earlier behaviour's Start in that frame")]
    [InlineData("by deactivating its object")]
    public void A_behaviour_switched_off_before_its_first_frame_does_not_start_until_it_is_back_on(string how)
    {
        var so = new SceneObject("o");
        // Has to be added before the probe so that its Start runs first in the same frame; Target
        // follows once the probe exists.
        if (how.Contains("earlier")) so.AddComponent<Disabler>();
        var probe = CoreProbe.On(so, journal, "P");
        if (how.Contains("earlier")) so.GetComponent<Disabler>()!.Target = probe;
        else if (how.Contains("caller")) probe.Enabled = false;
        else so.SetActive(false);

        t.Step(3);
        Assert.Equal(0, probe.Starts);
        Assert.DoesNotContain(journal, e => e is "P.Start" or "P.Update" or "P.LateUpdate");

        journal.Clear();
        // Both switches are turned on whichever was off, so one body serves the three cases.
        probe.Enabled = true;
        so.SetActive(true);
        t.Step();
        Assert.Equal(1, probe.Starts);
        // No Awake is expected, since the probe already woke when it was added to an active
        // object.
        Assert.Equal(new[] { "P.Start", "P.Update", "P.LateUpdate" }, journal.Where(e => e != "P.OnEnable"));
    }
}
