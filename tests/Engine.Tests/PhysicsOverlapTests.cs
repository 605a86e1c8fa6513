/*
 * Checks which colliders a sphere or box probe touches. The two table-driven tests build the same
 * scene in a fresh PhysicsTestWorld, run one query and compare the sorted names with the row's
 * expected names; the last test covers colliders that are switched off. The world must be opened
 * before the colliders are placed. No test steps it, so the queries have to see colliders as soon
 * as they are placed or changed.
 */
using System.Numerics;
using static Quorblin.Engine.Tests.PhysicsTestWorld;

namespace Quorblin.Engine.Tests;

public class PhysicsOverlapTests
{
    /// <summary>A sphere, a box, a capsule and a trigger, well apart.</summary>
    private static void BuildScene()
    {
        Sphere("sphere", Vector3.Zero, 1f, layer: 0);
        // The 45 degree turn points a vertical edge along X, so the box reaches 10 + 1.414 =
        // 11.414 there, while the corner an unturned box would have at (11, 1) lies in empty
        // space.
        Box("box", new Vector3(10, 0, 0), new Vector3(2, 2, 2), layer: 1, rotation: Euler.ToQuaternion(0, 45, 0));
        Capsule("capsule", new Vector3(20, 0, 0), 0.5f, 4f, direction: 0, layer: 2); // core x 18.5..21.5
        Sphere("trigger", new Vector3(30, 0, 0), 1f, layer: 3, trigger: true);
    }

    /// <summary>
    /// Columns are case, centre, radius, layer mask, include triggers and expected names. Hits and
    /// misses come in close pairs around the touching distance: against the sphere, 1.4 is within 1
    /// + 0.5 and 1.6 is not; against the capsule, whose core ends at 21.5, a probe at 22.3 is 0.8
    /// away, within 0.5 + 0.4, and one at 22.5 is 1.0 away. The probe of radius 5 spans x 0 to 10
    /// and so reaches both sphere and box.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool, string[]> SphereCases => new()
    {
        { "inside the sphere", new Vector3(0.2f, 0, 0), 0.1f, LayerMask.Everything, true, new[] { "sphere" } },
        { "touching the sphere from outside", new Vector3(0, 1.4f, 0), 0.5f, LayerMask.Everything, true, new[] { "sphere" } },
        { "just clear of the sphere", new Vector3(0, 1.6f, 0), 0.5f, LayerMask.Everything, true, Array.Empty<string>() },
        { "at the turned box's corner", new Vector3(10 + 1.5f, 0, 0), 0.2f, LayerMask.Everything, true, new[] { "box" } },
        { "where the unturned box's corner would be", new Vector3(11.1f, 0, 1.1f), 0.2f, LayerMask.Everything, true, Array.Empty<string>() },
        { "at the capsule's round end", new Vector3(22.3f, 0, 0), 0.4f, LayerMask.Everything, true, new[] { "capsule" } },
        { "beyond the capsule's round end", new Vector3(22.5f, 0, 0), 0.4f, LayerMask.Everything, true, Array.Empty<string>() },
        { "the trigger counts by default", new Vector3(30, 0, 0), 0.1f, LayerMask.Everything, true, new[] { "trigger" } },
        { "the trigger left out", new Vector3(30, 0, 0), 0.1f, LayerMask.Everything, false, Array.Empty<string>() },
        { "large enough for two", new Vector3(5, 0, 0), 5f, LayerMask.Everything, true, new[] { "sphere", "box" } },
        { "large, masked to the box's layer", new Vector3(5, 0, 0), 5f, 1 << 1, true, new[] { "box" } },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void OverlapSphere_finds_the_colliders_it_touches(string @case, Vector3 centre, float radius, int mask, bool triggers, string[] expected)
    {
        using var w = new PhysicsTestWorld();
        BuildScene();

        // Both sides are sorted by name, so the test does not depend on the order in which the
        // query returns its colliders.
        var found = Physics.OverlapSphere(centre, radius, mask, triggers).Select(c => c.Name).OrderBy(n => n).ToArray();

        Assert.True(expected.OrderBy(n => n).SequenceEqual(found), $"{@case}: found [{string.Join(", ", found)}]");
        // The yes-or-no query must agree with the list for the same arguments, including mask and
        // trigger choice.
        Assert.Equal(expected.Length > 0, Physics.CheckSphere(centre, radius, mask, triggers));
    }

    /// <summary>
    /// Near misses differ from hits by a few hundredths, so rounding a number can flip a case. Edge
    /// against edge, the probe reaches back 1.414: from 12.7 to 11.286, inside the box's edge at
    /// 11.414, but from 12.9 only to 11.486. Under the capsule, whose underside is at -0.5, the
    /// ridge stands 0.707 above the probe's centre: at -0.45 it touches, at -0.55 it does not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, string[]> BoxCases => new()
    {
        // probe centre, half extents, probe turn in Euler degrees
        { "box on the sphere", new Vector3(1.2f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, new[] { "sphere" } },
        { "box clear of the sphere", new Vector3(1.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, Array.Empty<string>() },
        // A turned probe reaches 0.707 towards the sphere instead of 0.5.
        { "turned box corner on the sphere", new Vector3(1.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 45, 0), new[] { "sphere" } },
        { "box face on the turned box's edge", new Vector3(10 + 1.9f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, new[] { "box" } },
        { "box beside the turned box", new Vector3(10 + 1.2f, 0, 1.2f), new Vector3(0.1f, 0.1f, 0.1f), Vector3.Zero, Array.Empty<string>() },
        // Edge against edge: every face axis shows overlap, only an edge-by-edge axis tells the two apart.
        { "edge across the turned box's edge", new Vector3(10 + 2.7f, 0, 0), Vector3.One, new Vector3(0, 0, 45), new[] { "box" } },
        { "edge just past the turned box's edge", new Vector3(10 + 2.9f, 0, 0), Vector3.One, new Vector3(0, 0, 45), Array.Empty<string>() },
        { "edge clear of the turned box, every face axis overlapping", new Vector3(10 + 2.3f, 2.6f, -1.1f), Vector3.One, new Vector3(45, 0, 45), Array.Empty<string>() },
        // The turned probe's ridge runs under the capsule away from its middle and from both ends of its core.
        { "ridge under the capsule off its middle", new Vector3(20.7f, -1.157f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0, 45), new[] { "capsule" } },
        { "ridge just under the capsule", new Vector3(20.7f, -1.257f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0, 45), Array.Empty<string>() },
        { "box across the capsule", new Vector3(20, 0.9f, 0), new Vector3(3f, 0.5f, 0.5f), Vector3.Zero, new[] { "capsule" } },
        { "box above the capsule", new Vector3(20, 1.1f, 0), new Vector3(3f, 0.5f, 0.5f), Vector3.Zero, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void OverlapBox_finds_the_colliders_it_touches(string @case, Vector3 centre, Vector3 halfExtents, Vector3 turn, string[] expected)
    {
        using var w = new PhysicsTestWorld();
        BuildScene();

        var found = Physics.OverlapBox(centre, halfExtents, Euler.ToQuaternion(turn)).Select(c => c.Name).OrderBy(n => n).ToArray();

        // Unlike in the sphere test, the expected names are not sorted here. Rows hold at most one
        // name, and a row with more would have to list them in sorted order.
        Assert.True(expected.SequenceEqual(found), $"{@case}: found [{string.Join(", ", found)}]");
    }

    [Fact]
    public void Overlaps_ignore_disabled_and_inactive_colliders()
    {
        using var w = new PhysicsTestWorld();
        var a = Sphere("a", Vector3.Zero, 1f);
        var b = Box("b", Vector3.Zero, Vector3.One);

        // The two ways of switching off are tested together: one collider is disabled itself, the
        // other sits on an inactive object. Both lie well inside the probes, so only their state
        // can keep them out.
        a.Enabled = false;
        b.SceneObject.SetActive(false);

        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 3f));
        Assert.Empty(Physics.OverlapBox(Vector3.Zero, Vector3.One));
        Assert.False(Physics.CheckSphere(Vector3.Zero, 3f));
    }
}
