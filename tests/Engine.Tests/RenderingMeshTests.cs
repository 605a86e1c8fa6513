/*
 * Checks the built-in meshes and the blend shapes that reshape model parts. The mesh tests fetch
 * each primitive from PrimitiveMeshes and compare its bounds, winding and normals with what a
 * left-handed renderer needs. The blend shape tests cover the two halves of one path: BlendShapes
 * stores a weight by name or index, and ModelPart turns a weight into a scale. None of them needs
 * a world.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class RenderingMeshTests
{
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveMesh.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
        { PrimitiveMesh.Cone, new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_primitive_has_its_documented_size(PrimitiveMesh kind, Vector3 min, Vector3 max)
    {
        var (lo, hi) = PrimitiveMeshes.Get(kind).Bounds();
        Assert.True(Vector3.Distance(min, lo) < 1e-3f, $"{kind} min {lo}");
        Assert.True(Vector3.Distance(max, hi) < 1e-3f, $"{kind} max {hi}");
    }

    public static TheoryData<PrimitiveMesh> Kinds => new()
    {
        PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder,
        PrimitiveMesh.Plane, PrimitiveMesh.Quad, PrimitiveMesh.Cone,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_runs_clockwise_seen_from_outside_and_agrees_with_its_normals(PrimitiveMesh kind)
    {
        var m = PrimitiveMeshes.Get(kind);
        Assert.True(m.TriangleCount > 0);
        var faces = 0;
        for (var t = 0; t < m.Triangles.Length; t += 3)
        {
            var a = m.Positions[m.Triangles[t]];
            var b = m.Positions[m.Triangles[t + 1]];
            var c = m.Positions[m.Triangles[t + 2]];
            // In left-handed axes the cross product of these two edges points towards a viewer who
            // sees the corners run clockwise, so it serves as the face's outward direction.
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.Length() < 1e-7f) continue; // the poles of a sphere make slivers of no area
            // Counted so that a mesh made only of slivers can't pass by skipping every triangle.
            faces++;
            var face = Vector3.Normalize(cross);
            var centroid = (a + b + c) / 3f;
            // The sum is not normalized, since only the sign of its dot product matters.
            var vertexNormal = m.Normals[m.Triangles[t]] + m.Normals[m.Triangles[t + 1]] + m.Normals[m.Triangles[t + 2]];
            Assert.True(Vector3.Dot(face, vertexNormal) > 0, $"{kind} triangle {t / 3} faces against its normals");
            // all primitives are convex about the origin (flat ones face their documented side)
            var outward = kind switch
            {
                PrimitiveMesh.Plane => Vector3.UnitY,
                PrimitiveMesh.Quad => -Vector3.UnitZ,
                _ => centroid,
            };
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind} triangle {t / 3} faces inward");
        }
        Assert.True(faces > 0);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Primitives_are_made_once()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveMesh.Capsule), PrimitiveMeshes.Get(PrimitiveMesh.Capsule));
        // None gives an empty mesh, not null, so callers can read its triangle count without a
        // check.
        Assert.Equal(0, PrimitiveMeshes.Get(PrimitiveMesh.None).TriangleCount);
    }

    [Theory]
    [InlineData(null, 0f, 1f)]
    [InlineData("smile", 0f, 1f)]
    [InlineData("smile", 50f, 2f)]
    [InlineData("smile", 100f, 3f)]
    [InlineData("smile", 250f, 3f)]
    [InlineData("smile", -10f, 1f)]
    public void A_blend_shape_weight_moves_a_part_s_scale_toward_its_target(string? shape, float weight, float expectedX)
    {
        var part = new ModelPart { BlendShape = shape, Scale = Vector3.One, BlendScale = new Vector3(3f, 1f, 1f) };
        // Weight 50 goes half of the way from 1 to 3, giving 2. Weights outside 0 to 100 are held
        // to the ends, so 250 gives 3 and -10 gives 1. A part without a shape name keeps its
        // scale.
        Assert.Equal(expectedX, part.ScaleAt(weight).X, 4);
    }

    [Fact]
    public void Blend_shape_weights_are_clamped_found_by_name_and_survive_renaming()
    {
        var shapes = new BlendShapes();
        shapes.Names = new List<string> { "open", "smile" };
        shapes.SetWeight("smile", 140f);
        // Index 0 is "open", so this sets the other shape from the line above, below the lower
        // limit.
        shapes.SetWeight(0, -3f);
        Assert.Equal(100f, shapes.GetWeight("smile"));
        Assert.Equal(0f, shapes.GetWeight("open"));
        // Gives "open" a weight other than zero, so the last check can tell a dropped weight from
        // one that was never set.
        shapes.SetWeight("open", 40f);

        shapes.Names = new List<string> { "smile", "blink" };
        // "smile" moved from index 1 to 0 and kept its 100, so weights follow names and not
        // positions. "blink" is new and starts at 0, although it took over the place "smile" had.
        Assert.Equal(100f, shapes.GetWeight(0));
        Assert.Equal(0f, shapes.GetWeight("blink"));
        Assert.Equal(-1, shapes.IndexOf("open"));
        // An unknown name reads as 0 instead of throwing, and the 40 set earlier is gone.
        Assert.Equal(0f, shapes.GetWeight("open"));
    }
}
