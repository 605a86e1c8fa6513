/*
 * Checks scene objects inside a running quiet world: the layer range, component order and lookup,
 * behaviours that throw, and lookup by name. xUnit builds a new instance of the class for each
 * test case, so a case has its own world and journal, and Dispose tears that world down when the
 * case ends. Where several behaviours share the journal, their calls land in one list and can be
 * counted against each other.
 */
namespace Quorblin.Engine.Tests;

public sealed class CoreObjectTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(14, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void A_layer_is_0_to_31(int layer, bool allowed)
    {
        var so = new SceneObject("layered");
        if (allowed)
        {
            so.Layer = layer;
            Assert.Equal(layer, so.Layer);
        }
        else Assert.Throws<ArgumentOutOfRangeException>(() => so.Layer = layer);
    }

    private sealed class First : Behaviour { }
    private sealed class Second : Behaviour { }
    private abstract class Abstract : Behaviour { }

    [Fact]
    public void Components_keep_the_order_they_were_added_in_behind_the_transform()
    {
        var so = new SceneObject("ordered");
        var a = so.AddComponent<First>();
        var b = (Second)so.AddComponent(typeof(Second));
        var c = so.AddComponent<First>();
        // The transform counts as a component and comes first, so later additions start at index
        // 1.
        Assert.Equal(new Component[] { so.Transform, a, b, c }, so.Components);
        Assert.Same(a, so.GetComponent<First>());
        Assert.Equal(new[] { a, c }, so.GetComponents<First>());
        Assert.Same(b, a.GetComponent<Second>());
        Assert.True(so.TryGetComponent<Second>(out var found));
        Assert.Same(b, found);
        // An abstract behaviour, a type that is no component and a second transform are each
        // refused with ArgumentException.
        Assert.Throws<ArgumentException>(() => so.AddComponent(typeof(Abstract)));
        Assert.Throws<ArgumentException>(() => so.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>(() => so.AddComponent(new Transform()));
    }

    private sealed class Faulty : Behaviour
    {
        public string FailIn = "";
        public List<string> Journal = new();
        private void Step(string what)
        {
            // Journalled before the throw, so a call that fails is still counted.
            Journal.Add("faulty." + what);
            if (FailIn == what) throw new InvalidOperationException("failed in " + what);
        }
        protected internal override void Awake() => Step("Awake");
        protected internal override void OnEnable() => Step("OnEnable");
        protected internal override void Start() => Step("Start");
        protected internal override void Update() => Step("Update");
        protected internal override void LateUpdate() => Step("LateUpdate");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_exception_in_one_behaviours_callback_is_logged_and_every_other_behaviour_goes_on(string failIn)
    {
        var so = new SceneObject("mixed");
        // Joins before the probe, so the probe shares its object with a behaviour that may already
        // have thrown.
        so.AddComponent(new Faulty { FailIn = failIn, Journal = journal });
        CoreProbe.On(so, journal, "ok");
        t.Step(2);

        Assert.Equal(2, journal.Count(e => e == "ok.Update"));
        Assert.Equal(2, journal.Count(e => e == "ok.LateUpdate"));
        Assert.Equal(2, journal.Count(e => e == "faulty.Update")); // the faulty one is not dropped either
        // A failing Update or LateUpdate throws in both frames, so more than one error may match
        // and the first is enough.
        var error = t.Errors.First(e => e.Message.Contains("failed in"));
        Assert.Contains(failIn, error.Message);
        Assert.Equal("mixed", error.ObjectName);
    }

    [Fact]
    public void Find_looks_for_active_objects_by_name_across_the_hierarchy()
    {
        var root = new SceneObject("root");
        var deep = new SceneObject("deep");
        deep.Transform.SetParent(root.Transform);
        Assert.Same(deep, SceneObject.Find("deep"));
        // Only the root's own flag is cleared, yet deep must vanish from the search too, because
        // an inactive parent makes it inactive in the hierarchy.
        root.SetActive(false);
        Assert.Null(SceneObject.Find("deep"));
        Assert.Null(SceneObject.Find("root"));
    }
}
