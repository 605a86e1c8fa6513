using System.Numerics;
using static Quorblin.Engine.Tests.PhysicsTestWorld;

namespace Quorblin.Engine.Tests;

/// <summary>
/// Collider shapes are kept between queries: a query after any change to the collider, its object or a parent must
/// meet the collider where it now stands, never where the last query found it.
/// </summary>
public sealed class PhysicsShapeCacheTests
{
    public static TheoryData<string, float> Changes => new()
    {
        // change, distance the ray down +z from (0, 0, 0) then meets the collider (NaN: it misses)
        { "nothing", 9f },
        { "move the object", 4f },
        { "move the parent", 14f },
        { "turn the parent away", float.NaN },
        { "scale the parent", 8f },
        { "grow the radius", 7f },
        { "shift the centre", float.NaN },
        { "reparent under a moved object", 19f },
        { "copy it and move the original", 9f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_query_after_a_change_meets_the_collider_where_it_now_stands(string change, float expected)
    {
        using var w = new PhysicsTestWorld();
        var parent = new SceneObject("parent");
        var sphere = Sphere("sphere", new Vector3(0f, 0f, 10f), 1f);
        sphere.Transform.SetParent(parent.Transform, true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var first));
        Assert.Equal(9f, first.Distance, 3);

        switch (change)
        {
            case "nothing": break;
            case "move the object": sphere.Transform.Position = new Vector3(0f, 0f, 5f); break;
            case "move the parent": parent.Transform.Position = new Vector3(0f, 0f, 5f); break;
            case "turn the parent away": parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "scale the parent": parent.Transform.LocalScale = new Vector3(2f, 2f, 1f); break; // radius 2 at z 10
            case "grow the radius": sphere.Radius = 3f; break;
            case "shift the centre": sphere.Center = new Vector3(5f, 0f, 0f); break;
            case "reparent under a moved object":
                var other = new SceneObject("other");
                other.Transform.Position = new Vector3(0f, 0f, 10f);
                sphere.Transform.SetParent(other.Transform, false); // keeps its local (0, 0, 10): now at z 20
                break;
            case "copy it and move the original":
                var copy = EngineObject.Instantiate(sphere.SceneObject);
                Assert.True(Physics.Raycast(ray, out _));
                sphere.Transform.Position = new Vector3(50f, 0f, 0f);
                Assert.Equal(copy.GetComponent<SphereCollider>(), Physics.Raycast(ray, out var viaCopy) ? viaCopy.Collider : null);
                break;
            default: throw new ArgumentException(change);
        }

        var found = Physics.Raycast(ray, out var hit);
        if (float.IsNaN(expected)) Assert.False(found, $"{change}: the ray still meets the collider at {hit.Distance}");
        else
        {
            Assert.True(found, $"{change}: the ray misses");
            Assert.Equal(expected, hit.Distance, 3);
        }
    }
}
