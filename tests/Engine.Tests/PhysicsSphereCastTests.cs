using System.Numerics;
using static Quorblin.Engine.Tests.PhysicsTestWorld;

namespace Quorblin.Engine.Tests;

public class PhysicsSphereCastTests
{
    private static Collider Make(string kind) => kind switch
    {
        "sphere" => Sphere("target", Vector3.Zero, 1f),
        "box" => Box("target", Vector3.Zero, new Vector3(2, 2, 2)),
        _ => Capsule("target", Vector3.Zero, 1f, 4f, direction: 1), // core y -1..1, tips at +-2
    };

    public static TheoryData<string, float, float, float?, Vector3?> GrazingCases => new()
    {
        // kind, offset y, offset z of a radius-0.5 sphere swept along +X from x = -10; expected travel; expected contact point
        { "sphere", 0f, 0f, 8.5f, new Vector3(-1, 0, 0) },
        { "sphere", 1.49f, 0f, 10f - MathF.Sqrt(1.5f * 1.5f - 1.49f * 1.49f), null },
        { "sphere", 1.51f, 0f, null, null },
        { "box", 0f, 0f, 8.5f, new Vector3(-1, 0, 0) },
        { "box", 0.9f, 0f, 8.5f, new Vector3(-1, 0.9f, 0) },
        // Above the face the sphere catches the box's rounded-off edge, a little before the face plane.
        { "box", 1.49f, 0f, 9f - MathF.Sqrt(0.25f - 0.49f * 0.49f), new Vector3(-1, 1, 0) },
        { "box", 1.51f, 0f, null, null },
        // Beyond two faces the swept sphere meets the box's corner, not the corner of a grown box.
        { "box", 1.3f, 1.3f, 10f - 1f - MathF.Sqrt(0.25f - 0.18f), new Vector3(-1, 1, 1) },
        { "box", 1.4f, 1.4f, null, null },
        { "capsule", 0.9f, 0f, 8.5f, new Vector3(-1, 0.9f, 0) },
        { "capsule", 2.4f, 0f, 10f - MathF.Sqrt(1.5f * 1.5f - 1.4f * 1.4f), null },
        { "capsule", 2.6f, 0f, null, null },
    };

    [Theory]
    [MemberData(nameof(GrazingCases))]
    public void A_swept_sphere_hits_what_passes_within_its_radius(string kind, float y, float z, float? distance, Vector3? point)
    {
        using var w = new PhysicsTestWorld();
        Make(kind);
        var ray = new Ray(new Vector3(-10, y, z), Vector3.UnitX);

        var hit = Physics.SphereCast(ray, 0.5f, out var info);

        Assert.True(hit == distance.HasValue, $"{kind} at ({y}, {z})");
        if (distance == null) return;
        Assert.Equal(distance.Value, info.Distance, 1e-3f);
        // The contact lies on the target's surface, half a unit from the sphere's centre, along the normal.
        var centre = ray.GetPoint(info.Distance);
        Assert.Equal(0.5f, Vector3.Distance(centre, info.Point), 1e-3f);
        Assert.True(Vector3.Distance(info.Point + info.Normal * 0.5f, centre) < 1e-3f, $"normal {info.Normal}");
        if (point != null) Assert.True(Vector3.Distance(point.Value, info.Point) < 1e-3f, $"point {info.Point}");
    }

    [Fact]
    public void A_sphere_cast_skips_what_it_starts_inside_and_respects_mask_distance_and_triggers()
    {
        using var w = new PhysicsTestWorld();
        Box("start", Vector3.Zero, Vector3.One, layer: 0);
        Sphere("trigger", new Vector3(0, 0, 5), 0.5f, layer: 0, trigger: true);
        Sphere("solid", new Vector3(0, 0, 10), 0.5f, layer: 4);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.SphereCast(ray, 1f, out var first));
        Assert.Equal("trigger", first.Collider.Name);
        Assert.Equal(3.5f, first.Distance, 3);

        Assert.True(Physics.SphereCast(ray, 1f, out var solid, includeTriggers: false));
        Assert.Equal("solid", solid.Collider.Name);
        Assert.False(Physics.SphereCast(ray, 1f, out _, 8f, includeTriggers: false));
        Assert.False(Physics.SphereCast(ray, 1f, out _, float.PositiveInfinity, ~(1 << 4), includeTriggers: false));

        Assert.Equal(new[] { "trigger", "solid" }, Physics.SphereCastAll(ray, 1f).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_sphere_cast_reaches_a_rotated_box_on_its_turned_face()
    {
        using var w = new PhysicsTestWorld();
        // Turned 45 degrees about Y, the unit-half box shows an edge towards -Z at z = -sqrt(2).
        Box("diamond", Vector3.Zero, new Vector3(2, 2, 2), rotation: Euler.ToQuaternion(0, 45, 0));

        Assert.True(Physics.SphereCast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 0.5f, out var hit));

        Assert.Equal(10f - MathF.Sqrt(2f) - 0.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -MathF.Sqrt(2f)), hit.Point) < 1e-3f, $"point {hit.Point}");
    }
}
