/*
 * Checks what EngineObject.Instantiate copies and when the copy comes to life. The first test
 * fills a Holder with references inside and outside the template and with several collections,
 * then changes one side and looks at the other. The remaining tests follow waking and starting
 * through CoreProbe. A probe's journal list is copied along with it, so the copy's calls are read
 * from probe.Journal and the original's from the test's own journal.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class CoreInstantiateTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// A plain class and not an engine object, so a copy needs an instance of its own, with the
    /// reference inside it redirected too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count;
        public SceneObject? Target;
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Own;          // inside the copied hierarchy
        public SceneObject? Outside;      // elsewhere in the scene
        public Holder? Self;
        public List<int> Numbers = new();
        public int[] Array = { 1, 2 };
        public Settings Data = new();
        public Dictionary<string, int> Counts = new();
        public event Action? Changed;
        /// <summary>
        /// An event's handlers can be read only inside the class that declares it, so the count is
        /// exposed here; no handlers means null and gives 0.
        /// </summary>
        public int Listeners => Changed?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_owns_its_collections()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("Template");
        var part = new SceneObject("part");
        part.Transform.SetParent(template.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(template.Transform);
        hidden.SetActive(false);
        var h = template.AddComponent<Holder>();
        h.Own = part;
        h.Outside = outside;
        h.Self = h;
        h.Numbers.Add(7);
        h.Data.Count = 3;
        h.Data.Target = part;
        h.Counts["a"] = 1;
        // Gives the template one listener, so a count of 0 on the copy shows that subscriptions
        // are left behind.
        h.Changed += () => { };

        var copy = EngineObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;

        Assert.Equal("Template(Clone)", copy.Name);
        Assert.NotSame(template, copy);
        Assert.Same(copy.Transform.Find("part")!.SceneObject, ch.Own);
        Assert.Same(outside, ch.Outside);
        Assert.Same(ch, ch.Self);
        // References nested in plain data are redirected to the same copied part as direct fields.
        Assert.Same(ch.Own, ch.Data.Target);
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.Equal(0, ch.Listeners);

        // Changes every collection on the copy and then reads the original, where a shared one
        // would show 8, 9, 4 or the key b.
        ch.Numbers.Add(8);
        ch.Array[0] = 9;
        ch.Data.Count = 4;
        ch.Counts["b"] = 2;
        Assert.Equal(new[] { 7 }, h.Numbers);
        Assert.Equal(1, h.Array[0]);
        Assert.Equal(3, h.Data.Count);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, h.Counts);
        Assert.False(h.Counts.ContainsKey("b"));
        // The same check in the other direction, from the original to the copy.
        h.Counts["c"] = 3;
        Assert.False(ch.Counts.ContainsKey("c"));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, ch.Counts);
    }

    [Fact]
    public void A_copy_wakes_at_once_and_starts_next_frame_while_the_original_is_untouched()
    {
        var template = new SceneObject("T");
        CoreProbe.On(template, journal, "T");
        t.Step();
        journal.Clear();

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var probe = copy.GetComponent<CoreProbe>()!;
        // the copy writes to its own copy of the journal list, under the label it was copied with
        Assert.NotSame(journal, probe.Journal);
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, probe.Journal);
        Assert.Empty(journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Renaming after the wake splits the copy's entries: T for those made inside Instantiate,
        // K for those of the next frame.
        probe.Label = "K";
        t.Step();
        Assert.Equal(new[] { "T.Update", "T.LateUpdate" }, journal);
        Assert.Equal(new[] { "T.Awake", "T.OnEnable", "K.Start", "K.Update", "K.LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_dormant_until_activated()
    {
        var template = new SceneObject("T");
        template.SetActive(false);
        CoreProbe.On(template, journal, "T");
        var parent = new SceneObject("parent");
        var copy = EngineObject.Instantiate(template, parent.Transform);
        var probe = copy.GetComponent<CoreProbe>()!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        t.Step();
        // The parent is active, but the copy took over the template's own off switch, and that
        // alone keeps it from waking.
        Assert.Empty(probe.Journal);
        copy.SetActive(true);
        // Waking happens inside SetActive, without a step. Start is missing because it waits for
        // the next frame.
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, probe.Journal);
        Assert.Empty(journal);
    }
}
