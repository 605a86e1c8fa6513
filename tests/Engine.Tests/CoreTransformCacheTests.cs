/*
 * Compares the world matrix, position, rotation and scale that transforms report with reference
 * values worked out recursively from local ones. The main test builds a Rig, fills the caches with
 * ReadAll, notes the world versions, applies one named change and then checks all four transforms.
 * It also checks that the versions of the moved transforms differ, since outside caches can use
 * them to notice a change. A second test does the same comparison for a cloned branch and its
 * source.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>
/// World values are kept between reads and marked stale by changes: after every kind of change, above or at a
/// transform, what it reads must equal the chain of local values multiplied out afresh. Every value is read before
/// the change, so a stale cache would show.
/// </summary>
public sealed class CoreTransformCacheTests : IDisposable
{
    private readonly CoreTestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Root, Middle and Leaf form a chain, while Other stays a separate root and serves as the new
    /// parent in the reparenting cases.
    /// </summary>
    private sealed class Rig
    {
        public readonly Transform Root = Placed("root", new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 2, 2));
        /// <summary>
        /// The uneven scale above a leaf turned by 45 degrees shears the leaf's world matrix, so
        /// rotation and scale cannot simply be read back out of it and are checked by helpers of
        /// their own.
        /// </summary>
        public readonly Transform Middle = Placed("middle", new Vector3(0, 1, 0), new Vector3(15, 0, 0), new Vector3(1, 3, 1));
        public readonly Transform Leaf = Placed("leaf", new Vector3(0.5f, 0, 2), new Vector3(0, 0, 45), Vector3.One);
        public readonly Transform Other = Placed("other", new Vector3(-4, 0, 1), new Vector3(0, -60, 10), new Vector3(0.5f, 0.5f, 0.5f));

        public Rig()
        {
            // With false the local values from Placed are kept and now count from the parent.
            // Middle's (0,1,0) is doubled to (0,2,0), is left alone by the turn about y, and lands
            // at (1,4,3) in world space.
            Middle.SetParent(Root, false);
            Leaf.SetParent(Middle, false);
        }

        public Transform[] All => new[] { Root, Middle, Leaf, Other };

        private static Transform Placed(string name, Vector3 position, Vector3 euler, Vector3 scale)
        {
            var tr = new SceneObject(name).Transform;
            tr.LocalPosition = position;
            tr.LocalEulerAngles = euler;
            tr.LocalScale = scale;
            return tr;
        }
    }

    /// <summary>The chain multiplied out from local values, as the uncached transform computed it.</summary>
    private static Matrix4x4 Uncached(Transform tr)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
        // scale, then rotation, then translation, then the parent's chain. Another order would
        // give a different placement.
        var m = Matrix4x4.CreateScale(tr.LocalScale) * Matrix4x4.CreateFromQuaternion(tr.LocalRotation) * Matrix4x4.CreateTranslation(tr.LocalPosition);
        return tr.Parent == null ? m : m * Uncached(tr.Parent);
    }

    /// <summary>
    /// Quaternion products run the other way from the matrices: the right factor acts first, so the
    /// parent stands on the left. Normalizing keeps rounding from building up along the chain.
    /// </summary>
    private static Quaternion UncachedRotation(Transform tr)
        => tr.Parent == null ? tr.LocalRotation : Quaternion.Normalize(UncachedRotation(tr.Parent) * tr.LocalRotation);

    /// <summary>
    /// Scales multiply axis by axis with rotation left out, so the leaf starts at (1,1,1) times
    /// (1,3,1) times (2,2,2), which is (2,6,2).
    /// </summary>
    private static Vector3 UncachedScale(Transform tr) => tr.Parent == null ? tr.LocalScale : UncachedScale(tr.Parent) * tr.LocalScale;

    private static void ReadAll(Rig rig)
    {
        // The results are thrown away, as the reads matter only for filling the caches.
        foreach (var tr in rig.All)
        {
            _ = tr.LocalToWorld;
            _ = tr.Position;
            _ = tr.Rotation;
            _ = tr.LossyScale;
        }
    }

    /// <summary>
    /// Each name must match a case in the test's switch, or the default there throws. A new change
    /// that does not start at the root also needs its own arm in the list of moved transforms.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move the root", "turn the root", "scale the root", "move the middle by its world position", "turn the middle in world space",
        "scale the leaf", "reparent the middle keeping its place", "reparent the middle keeping its local values", "unparent the leaf",
        "move the root twice", "change the new parent after a reparent", "look at a point", "rotate around a point",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_every_world_value_equals_the_chain_worked_out_afresh(string change)
    {
        var rig = new Rig();
        ReadAll(rig);
        // Noted after the reads, so a version that moved while reading cannot pass for an effect
        // of the change.
        var versions = rig.All.Select(tr => tr.WorldVersion).ToArray();

        switch (change)
        {
            case "move the root": rig.Root.LocalPosition += new Vector3(3, -1, 0.5f); break;
            case "turn the root": rig.Root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f); break;
            case "scale the root": rig.Root.LocalScale = new Vector3(1, 0.5f, 4); break;
            case "move the middle by its world position": rig.Middle.Position = new Vector3(7, 7, -2); break;
            case "turn the middle in world space": rig.Middle.Rotate(new Vector3(0, 90, 0), worldSpace: true); break;
            case "scale the leaf": rig.Leaf.LocalScale = new Vector3(2, 1, 0.25f); break;
            case "reparent the middle keeping its place": rig.Middle.SetParent(rig.Other, true); break;
            case "reparent the middle keeping its local values": rig.Middle.SetParent(rig.Other, false); break;
            case "unparent the leaf": rig.Leaf.SetParent(null, true); break;
            // The second move meets values that are already stale, with no read in between, and
            // must still be taken into account.
            case "move the root twice":
                rig.Root.LocalPosition += Vector3.UnitX;
                rig.Root.LocalPosition += Vector3.UnitY;
                break;
            case "change the new parent after a reparent":
                rig.Middle.SetParent(rig.Other, false);
                // Reading again refreshes the caches under the new parent, so the move of Other
                // that follows has to reach Middle and Leaf by itself.
                ReadAll(rig);
                rig.Other.LocalPosition = new Vector3(0, 10, 0);
                break;
            case "look at a point": rig.Middle.LookAt(new Vector3(10, 0, 10)); break;
            case "rotate around a point": rig.Leaf.RotateAround(Vector3.Zero, Vector3.UnitY, 70f); break;
            default: throw new ArgumentException(change);
        }

        foreach (var tr in rig.All)
        {
            var expected = Uncached(tr);
            var name = tr.SceneObject.Name;
            AssertNear(expected, tr.LocalToWorld, name);
            Assert.True(Vector3.Distance(expected.Translation, tr.Position) < 1e-3f, $"{name}: position {tr.Position}, chain {expected.Translation}");
            Assert.True(Rotations.Angle(UncachedRotation(tr), tr.Rotation) < 0.01f, $"{name}: rotation {tr.Rotation}, chain {UncachedRotation(tr)}");
            Assert.True(Vector3.Distance(UncachedScale(tr), tr.LossyScale) < 1e-4f, $"{name}: scale {tr.LossyScale}, chain {UncachedScale(tr)}");
        }
        // what was changed, and all under it, reads as changed to caches kept outside
        var moved = change switch
        {
            "scale the leaf" or "unparent the leaf" or "rotate around a point" => new[] { rig.Leaf },
            "move the middle by its world position" or "turn the middle in world space" or "look at a point"
                or "reparent the middle keeping its place" or "reparent the middle keeping its local values" => new[] { rig.Middle, rig.Leaf },
            "change the new parent after a reparent" => new[] { rig.Other, rig.Middle, rig.Leaf },
            _ => new[] { rig.Root, rig.Middle, rig.Leaf },
        };
        var all = rig.All;
        // Only the moved transforms are checked, so a version that changes without need does not
        // fail the test.
        for (var i = 0; i < all.Length; i++)
            if (moved.Contains(all[i])) Assert.NotEqual(versions[i], all[i].WorldVersion);
    }

    [Fact]
    public void A_clone_reads_its_own_placement_not_the_originals_cached_one()
    {
        var rig = new Rig();
        ReadAll(rig);
        // Cloned while the caches of Middle and Leaf are filled, so cached values carried over
        // into the copy would show once the copy moves.
        var copy = EngineObject.Instantiate(rig.Middle.SceneObject);
        copy.Transform.LocalPosition += new Vector3(0, 5, 0);
        var leafCopy = copy.Transform.GetChild(0);
        AssertNear(Uncached(leafCopy), leafCopy.LocalToWorld, "leaf copy");
        // Moving the copy must not disturb the source branch either.
        AssertNear(Uncached(rig.Leaf), rig.Leaf.LocalToWorld, "leaf");
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        // Compared element by element with an absolute tolerance, because the cached and the fresh
        // products may round differently.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"{what}: [{r},{c}] is {actual[r, c]}, the chain gives {expected[r, c]}");
    }
}
