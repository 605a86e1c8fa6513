/*
 * Checks what rays hit: which collider, how far away, with what normal, and how layers, triggers,
 * enabled state, scale and rotation change that. A test opens a PhysicsTestWorld, places
 * colliders, casts rays and compares distances worked out from the shapes' sizes. Larger sets of
 * cases come from tables whose rows also describe the misses, as a null name, a null distance or a
 * negative distance. Queries must see changes at once; the world is stepped only after an object
 * is destroyed.
 */
using System.Numerics;
using static Quorblin.Engine.Tests.PhysicsTestWorld;

namespace Quorblin.Engine.Tests;

public class PhysicsRaycastTests
{
    private const float Inf = float.PositiveInfinity;
    private const int All = LayerMask.Everything;

    /// <summary>
    /// One collider of each kind and state in a row along X, each 10 units down +Z from its ray's origin
    /// (the pair "near"/"far" shares one ray).
    /// </summary>
    private static void BuildRow()
    {
        Sphere("sphere", new Vector3(0, 0, 10), 1f, layer: 0);
        Box("box", new Vector3(10, 0, 10), new Vector3(2, 2, 2), layer: 1);
        Capsule("capsule", new Vector3(20, 0, 10), 0.5f, 3f, direction: 1, layer: 2);
        Sphere("trigger", new Vector3(30, 0, 10), 1f, layer: 3, trigger: true);
        Sphere("disabled", new Vector3(40, 0, 10), 1f).Enabled = false;
        Sphere("inactive", new Vector3(50, 0, 10), 1f).SceneObject.SetActive(false);
        // The child's own object stays active and only its parent is switched off, so a query has
        // to take the state of ancestors into account.
        var parent = new SceneObject("inactive parent");
        Sphere("child of inactive", new Vector3(60, 0, 10), 1f).Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // The far box is added before the near one, so a query that returned the first collider it
        // met would fail the "nearest of two" case.
        Box("far", new Vector3(70, 0, 15), Vector3.One);
        Box("near", new Vector3(70, 0, 5), Vector3.One);
    }

    /// <summary>
    /// Sphere and box fronts lie 1 unit before z = 10, hence 9; the capsule's radius of 0.5 gives
    /// 9.5, and the near box, 1 deep at z = 5, gives 4.5. The limits 8.9 and 9.1 bracket the
    /// sphere's front. A null name means a miss, and the distance beside it is not read.
    /// </summary>
    public static TheoryData<string, float, float, int, bool, string?, float> RowCases => new()
    {
        // case, ray x, max distance, mask, include triggers, expected collider, expected distance
        { "sphere", 0, Inf, All, true, "sphere", 9f },
        { "box", 10, Inf, All, true, "box", 9f },
        { "capsule side", 20, Inf, All, true, "capsule", 9.5f },
        { "trigger counted by default", 30, Inf, All, true, "trigger", 9f },
        { "trigger left out when asked", 30, Inf, All, false, null, 0f },
        { "disabled collider", 40, Inf, All, true, null, 0f },
        { "inactive object", 50, Inf, All, true, null, 0f },
        { "inactive parent", 60, Inf, All, true, null, 0f },
        { "nearest of two", 70, Inf, All, true, "near", 4.5f },
        { "mask without the box's layer", 10, Inf, ~(1 << 1), true, null, 0f },
        { "mask of the box's layer only", 10, Inf, 1 << 1, true, "box", 9f },
        { "mask of another layer", 0, Inf, 1 << 1, true, null, 0f },
        { "empty mask", 0, Inf, 0, true, null, 0f },
        { "just short", 0, 8.9f, All, true, null, 0f },
        { "just long enough", 0, 9.1f, All, true, "sphere", 9f },
        { "zero distance", 0, 0f, All, true, null, 0f },
        { "negative distance", 0, -5f, All, true, null, 0f },
        { "between colliders", 5, Inf, All, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Raycast_finds_the_nearest_counted_collider(string @case, float x, float maxDistance, int mask, bool triggers, string? expected, float distance)
    {
        using var w = new PhysicsTestWorld();
        BuildRow();
        var ray = new Ray(new Vector3(x, 0, 0), Vector3.UnitZ);

        var hit = Physics.Raycast(ray, out var info, maxDistance, mask, triggers);

        Assert.True(hit == (expected != null), @case);
        // After a miss nothing is asserted about the contents of info.
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        // The normal points back at the ray. This holds for the whole row because the rays meet
        // these shapes head on.
        Assert.Equal(-1f, info.Normal.Z, 3);
        Assert.Equal(ray.GetPoint(distance).Z, info.Point.Z, 3);
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void Enabling_again_or_activating_brings_a_collider_back_and_destroying_removes_it()
    {
        using var w = new PhysicsTestWorld();
        var sphere = Sphere("s", new Vector3(0, 0, 10), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        sphere.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        sphere.Enabled = true;
        Assert.True(Physics.Raycast(ray, out _));

        sphere.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        sphere.SceneObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));

        // Disabling and deactivating are checked without a step in between, but destruction only
        // after one, so this test promises nothing about queries made between Destroy and the next
        // step.
        EngineObject.Destroy(sphere.SceneObject);
        w.World.StepFrames(1);
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Layer_masks_come_from_layer_numbers_or_names()
    {
        using var w = new PhysicsTestWorld();
        // Layer names are set through the type and not through the world, so the finally block
        // clears this one even when an assertion fails; otherwise it could leak into other tests.
        LayerMask.SetName(9, "Probe");
        try
        {
            Sphere("on 9", new Vector3(0, 0, 10), 1f, layer: 9);
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

            Assert.Equal(9, LayerMask.NameToLayer("Probe"));
            Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
            Assert.Equal("Probe", LayerMask.LayerToName(9));
            // The order of the arguments does not matter: layers 2 and 9 give 4 + 512 = 516.
            Assert.Equal((1 << 9) | (1 << 2), LayerMask.GetMask(2, 9));
            Assert.True(Physics.Raycast(ray, out _, Inf, LayerMask.GetMask("Probe")));
            // An unknown name must not select the sphere's layer. The -1 that NameToLayer returns
            // for it has all bits set, so using it directly as a mask would match everything.
            Assert.False(Physics.Raycast(ray, out _, Inf, LayerMask.GetMask("No such layer")));
            LayerMask m = LayerMask.GetMask(9);
            Assert.True(Physics.Raycast(ray, out _, Inf, m));
            Assert.False(Physics.Raycast(ray, out _, Inf, ~m));
            // Valid layers are the bit positions 0 to 31. C# takes an int's shift count modulo 32,
            // so without the exception 1 << 32 would quietly select layer 0.
            Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        }
        finally
        {
            LayerMask.SetName(9, null);
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_hits_what_lies_beyond()
    {
        using var w = new PhysicsTestWorld();
        // The ray starts at the centre and leaves this sphere at distance 2. That exit must not
        // count as a hit, or it would hide the box, whose front face is at 9.5.
        Sphere("around", Vector3.Zero, 2f);
        Box("beyond", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("beyond", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first_including_triggers()
    {
        using var w = new PhysicsTestWorld();
        // Colliders are added out of order, so the nearest-first result has to come from sorting
        // by distance.
        Box("third", new Vector3(0, 0, 30), Vector3.One);
        Sphere("first", new Vector3(0, 0, 10), 1f);
        Sphere("second (trigger)", new Vector3(0, 0, 20), 1f, trigger: true);
        Sphere("off the ray", new Vector3(5, 0, 20), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(new[] { "first", "second (trigger)", "third" }, Physics.RaycastAll(ray).Select(h => h.Collider.Name));
        Assert.Equal(new[] { "first", "third" }, Physics.RaycastAll(ray, includeTriggers: false).Select(h => h.Collider.Name));
        // The limit applies to where the ray enters: 9 for the first, 19 for the second and 29.5
        // for the third, so 15 keeps only the first.
        Assert.Equal(new[] { "first" }, Physics.RaycastAll(ray, 15f).Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Columns are case, origin, direction, distance (null for a miss) and normal. Scale has to act
    /// along the box's own axes before the turn; applied afterwards, the box would be long in X and
    /// the "where the unturned box would be" ray would hit it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?, Vector3> RotatedScaledBoxCases => new()
    {
        // A unit box scaled 4 along its X and turned 90 degrees about Y: it spans x -0.5..0.5 and z -2..2.
        { "along +Z meets the long side's end", new Vector3(0, 0, -10), Vector3.UnitZ, 8f, -Vector3.UnitZ },
        { "along +X meets the thin side", new Vector3(-10, 0, 1.5f), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "where the unturned box would be", new Vector3(1.5f, 0, -10), Vector3.UnitZ, null, Vector3.Zero },
        { "past the far end", new Vector3(-10, 0, 2.5f), Vector3.UnitX, null, Vector3.Zero },
        { "from above", new Vector3(0, 10, 1.9f), -Vector3.UnitY, 9.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(RotatedScaledBoxCases))]
    public void A_box_is_rotated_and_scaled_with_its_transform(string @case, Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        using var w = new PhysicsTestWorld();
        Box("box", Vector3.Zero, Vector3.One, rotation: Euler.ToQuaternion(0, 90, 0), scale: new Vector3(4, 1, 1));

        var hit = Physics.Raycast(new Ray(origin, direction), out var info);

        Assert.True(hit == distance.HasValue, @case);
        if (distance == null) return;
        Assert.Equal(distance.Value, info.Distance, 3);
        // Comparing the whole vector also checks its length: the normal must stay a unit vector
        // although the box is scaled unevenly.
        Assert.True(Vector3.Distance(normal, info.Normal) < 1e-3f, $"{@case}: normal {info.Normal}");
    }

    [Fact]
    public void A_box_collider_centre_is_in_local_space()
    {
        using var w = new PhysicsTestWorld();
        var box = Box("box", new Vector3(0, 0, 10), Vector3.One, scale: new Vector3(2, 2, 2));
        box.Center = new Vector3(0, 3, 0); // 6 world units up after the scale

        // The box now spans y 5 to 7, so a ray along y = 0 passes beneath it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 6, 0), Vector3.UnitZ), out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        // Bounds are in world space: the centre includes the scaled offset, and the unit size
        // becomes 2.
        Assert.Equal(new Vector3(0, 6, 10), box.Bounds.Center);
        Assert.Equal(new Vector3(2, 2, 2), box.Bounds.Size);
    }

    public static IEnumerable<object[]> CapsuleAxisCases()
    {
        // Radius 0.5, height 4 along the axis: the core runs -1.5..1.5 and the tips are at +-2.
        for (var axis = 0; axis < 3; axis++)
        {
            // The three directions are taken in cyclic order, so the same six rays are tried
            // around X, Y and Z, and a mix-up of axes shows for at least one of them.
            var along = Axis(axis);
            var across = Axis((axis + 1) % 3);
            var third = Axis((axis + 2) % 3);
            yield return new object[] { axis, "end on", -along * 10, along, 8f };
            yield return new object[] { axis, "side at the middle", -across * 10, across, 9.5f };
            // At 1.8 along the axis the ray is 0.3 past the end of the core, where the cap's half
            // width is sqrt(0.25 - 0.09) = 0.4. A flat-ended cylinder would wrongly give 9.5.
            yield return new object[] { axis, "side at the round end", along * 1.8f - across * 10, across, 10f - 0.4f };
            // A distance of -1 marks an expected miss.
            yield return new object[] { axis, "past the tip", along * 2.1f - across * 10, across, -1f };
            yield return new object[] { axis, "just beside it", across * 0.6f - third * 10, third, -1f };
            // Passing 0.45 off the axis, the ray meets the side where its half depth is sqrt(0.25
            // - 0.2025) = 0.218, so at about 9.782.
            yield return new object[] { axis, "just touching its side", across * 0.45f - third * 10, third, 10f - MathF.Sqrt(0.25f - 0.45f * 0.45f) };
        }
    }

    [Theory]
    [MemberData(nameof(CapsuleAxisCases))]
    public void A_capsule_lies_along_its_direction_axis(int direction, string @case, Vector3 origin, Vector3 rayDirection, float distance)
    {
        using var w = new PhysicsTestWorld();
        Capsule("capsule", Vector3.Zero, 0.5f, 4f, direction);

        var hit = Physics.Raycast(new Ray(origin, rayDirection), out var info);

        // In C#, >= binds tighter than ==, so this compares hit with (distance >= 0).
        Assert.True(hit == distance >= 0, $"axis {direction}, {@case}");
        if (distance >= 0) Assert.Equal(distance, info.Distance, 3);
    }

    [Fact]
    public void A_scaled_capsule_grows_its_height_with_the_axis_scale_and_its_radius_with_the_widest_other_axis()
    {
        using var w = new PhysicsTestWorld();
        var capsule = Capsule("capsule", Vector3.Zero, 0.5f, 2f, direction: 2);
        capsule.Transform.LocalScale = new Vector3(3, 1, 2); // radius 0.5 * 3 = 1.5, height 2 * 2 = 4: tips at z = +-2

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var endOn));
        Assert.Equal(8f, endOn.Distance, 3);
        // This ray runs along Y, whose scale is 1, yet it meets the side at 10 - 1.5 = 8.5. The
        // radius follows the larger of the X and Y scales, so the cross-section stays round;
        // scaling by Y alone would give 9.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, -10, 0), Vector3.UnitY), out var side));
        Assert.Equal(8.5f, side.Distance, 3);
    }
}
