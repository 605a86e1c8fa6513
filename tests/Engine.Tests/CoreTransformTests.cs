/*
 * Checks how transforms behave in a running world: reparenting, activity through the hierarchy,
 * conversion between local and world space, directions, and the order and lookup of children. The
 * tests build small hierarchies and compare vectors and rotations through the Near helpers, which
 * allow for float rounding. Where callbacks matter, a CoreProbe writes into the journal, which is
 * cleared after setup so that only the effects of the move remain.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class CoreTransformTests : IDisposable
{
    private readonly CoreTestWorld t = new();
    private readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The new object has no parent yet, so the world position and angles set here are its local
    /// ones too.
    /// </summary>
    private static SceneObject Placed(string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        so.Transform.EulerAngles = euler;
        so.Transform.LocalScale = scale;
        return so;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = Placed("parent", new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Placed("child", new Vector3(4, 0, 0), new Vector3(10, 20, 30), Vector3.One);
        // Both placements are noted before the move, because reparenting keeps one of them and has
        // to recompute the other.
        var world = (child.Transform.Position, child.Transform.Rotation, child.Transform.LossyScale);
        var local = (child.Transform.LocalPosition, child.Transform.LocalRotation, child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(1, parent.Transform.ChildCount);
        // The scene's root list holds only objects without a parent, so the child has to leave it
        // here and come back once it is detached.
        Assert.DoesNotContain(child, t.World.Scenes.ActiveScene!.RootObjects);
        if (worldPositionStays)
        {
            Near(world.Position, child.Transform.Position);
            Near(world.Rotation, child.Transform.Rotation);
            // Under a parent scaled by 2, keeping the world scale at 1 means a local scale of 0.5.
            // The parent's even scale makes that possible whatever the child's rotation.
            Near(world.LossyScale, child.Transform.LossyScale);
        }
        else
        {
            Near(local.LocalPosition, child.Transform.LocalPosition);
            Near(local.LocalRotation, child.Transform.LocalRotation);
            Near(local.LocalScale, child.Transform.LocalScale);
            // (4,0,0) scaled by 2 and turned 90° about y lands at -z from the parent
            Near(new Vector3(1, 2, -5), child.Transform.Position);
        }

        // Called without the flag, SetParent keeps the world placement, so in the false case the
        // child stays at (1,2,-5) rather than returning to (4,0,0).
        child.Transform.SetParent(null);
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, t.World.Scenes.ActiveScene!.RootObjects);
        Near(worldPositionStays ? world.Position : new Vector3(1, 2, -5), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop and a walk up the parents would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        // A refused call must leave both links as they were, with a still a root and b still under
        // it.
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var mover = new SceneObject("mover");
        CoreProbe.On(mover, journal, "M");
        // Lets the probe get its first callbacks, so that after the clearing the journal shows
        // only what the moves cause.
        t.Step();
        journal.Clear();

        mover.Transform.SetParent(off.Transform);
        Assert.False(mover.ActiveInHierarchy);
        // The callback comes during SetParent itself, as no step has run since the journal was
        // cleared.
        Assert.Equal(new[] { "M.OnDisable" }, journal);
        t.Step();
        mover.Transform.SetParent(null);
        Assert.True(mover.ActiveInHierarchy);
        // The step taken under the inactive parent added no Update, and coming back brings
        // OnEnable alone, without a second Awake or Start.
        Assert.Equal(new[] { "M.OnDisable", "M.OnEnable" }, journal);
    }

    [Fact]
    public void Active_in_hierarchy_needs_the_own_flag_and_every_parents()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        var cases = new (bool a, bool b, bool c, bool expected)[]
        {
            (true, true, true, true), (false, true, true, false), (true, false, true, false), (true, true, false, false),
        };
        // The cases run on the same three objects, so each also checks that the flags left by the
        // one before are undone. In the third, a is switched on again and c must then depend on b.
        foreach (var (fa, fb, fc, expected) in cases)
        {
            a.SetActive(fa);
            b.SetActive(fb);
            c.SetActive(fc);
            Assert.Equal(expected, c.ActiveInHierarchy);
            // A parent's state never changes the object's own flag: in the second case c is
            // inactive in the hierarchy but still reports true for itself.
            Assert.Equal(fc, c.ActiveSelf);
        }
    }

    [Fact]
    public void Points_go_to_world_space_and_back_through_rotated_and_scaled_parents()
    {
        var root = Placed("root", new Vector3(5, -1, 2), new Vector3(30, 60, 10), new Vector3(1, 2, 3));
        var mid = Placed("mid", Vector3.Zero, Vector3.Zero, Vector3.One);
        // This keeps the world placement, but all three local values are set right after it, so
        // mid ends with exactly those.
        mid.Transform.SetParent(root.Transform);
        mid.Transform.LocalPosition = new Vector3(1, 1, 0);
        mid.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        mid.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-4, 0.5f, 7) })
        {
            var w = mid.Transform.TransformPoint(p);
            // TransformPoint and the world matrix are two routes to the same point and must agree.
            // The tolerance is wider than the default because rotation and scale enlarge the
            // rounding error.
            Near(w, Vector3.Transform(p, mid.Transform.LocalToWorld), 1e-3f);
            Near(p, mid.Transform.InverseTransformPoint(w), 1e-3f);
        }
        // The root's mapping of mid's local position is by definition mid's world position.
        Near(mid.Transform.Position, root.Transform.TransformPoint(new Vector3(1, 1, 0)));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // a quarter turn about y looks right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // a quarter turn about x looks down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // a roll leaves forward alone
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Forward_is_plus_z_turned_by_the_rotation(float x, float y, float z, float fx, float fy, float fz)
    {
        var so = new SceneObject("looker");
        // The angles are degrees about x, y and z; 180 about y turns forward from +z to -z.
        so.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), so.Transform.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        var so = new SceneObject("looker");
        so.Transform.Position = new Vector3(1, 0, 1);
        so.Transform.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, so.Transform.Forward);
        // From (1,0,1) the target lies (3,4,0) away, a distance of 5, so forward must be
        // (0.6,0.8,0).
        so.Transform.LookAt(new Vector3(4, 4, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), so.Transform.Forward);
        Assert.True(so.Transform.Up.Y > 0);
        // A right axis with no y part lies level, which shows that looking upwards added no roll.
        Assert.True(MathF.Abs(so.Transform.Right.Y) < 1e-4f);
    }

    [Fact]
    public void Sibling_order_moves_with_set_sibling_index_and_find_walks_a_path()
    {
        var root = new SceneObject("root");
        var names = new[] { "a", "b", "c" };
        // Each new child goes to the end, so a, b and c get the indexes 0, 1 and 2.
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root.Transform);
        var c = root.Transform.GetChild(2);
        c.SetAsFirstSibling();
        // Only c moves, and a and b keep their order relative to each other behind it.
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(x => x.SceneObject.Name));
        Assert.Equal(0, c.GetSiblingIndex());
        c.SetAsLastSibling();
        Assert.Equal(2, c.GetSiblingIndex());
        new SceneObject("deep").Transform.SetParent(c);
        // Each part between slashes names a child of the transform found so far, so the search
        // goes from root to c and on to deep.
        Assert.Equal("deep", root.Transform.Find("c/deep")!.SceneObject.Name);
        // The first part matches, but a path that breaks off later gives null, not the last
        // transform reached.
        Assert.Null(root.Transform.Find("c/missing"));
    }
}
