using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>
/// A mesh renderer keeps the outline and blend shapes of its object between frames; a component added or
/// destroyed later must still be seen, and a clone must look up its own.
/// </summary>
public sealed class RenderingLookupTests : IDisposable
{
    private readonly CoreTestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_outline_or_blend_shapes_added_or_destroyed_later_is_seen_at_the_next_read()
    {
        var so = new SceneObject("body");
        var r = so.AddComponent<MeshRenderer>();
        Assert.Null(r.Outline);
        Assert.Null(r.BlendShapes);

        var outline = so.AddComponent<Outline>();
        var shapes = so.AddComponent<BlendShapes>();
        Assert.Same(outline, r.Outline);
        Assert.Same(shapes, r.BlendShapes);

        EngineObject.Destroy(outline);
        t.Step();
        Assert.Null(r.Outline);
        Assert.Same(shapes, r.BlendShapes);
    }

    [Fact]
    public void A_clone_reads_its_own_outline_and_shape_weights()
    {
        var so = new SceneObject("body");
        var r = so.AddComponent<MeshRenderer>();
        var shapes = so.AddComponent<BlendShapes>();
        shapes.Add("Blink");
        so.AddComponent<Outline>();
        var part = new ModelPart { Mesh = PrimitiveMesh.Sphere, BlendShape = "Blink", BlendScale = new Vector3(1f, 0f, 1f) };
        r.Model = new Model { Parts = { part } };
        Assert.NotNull(r.Outline);

        var copy = EngineObject.Instantiate(so).GetComponent<MeshRenderer>()!;
        copy.BlendShapes!.SetWeight("Blink", 100f);
        Assert.NotSame(r.Outline, copy.Outline);
        Assert.Same(copy.SceneObject.GetComponent<Outline>(), copy.Outline);
        Assert.Equal(100f, copy.ShapeWeight(part));
        Assert.Equal(0f, r.ShapeWeight(part));
        // the part's matrix follows the weight asked for, kept or not
        Assert.Equal(0f, part.LocalMatrix(copy.ShapeWeight(part)).M22, 4);
        Assert.Equal(1f, part.LocalMatrix(r.ShapeWeight(part)).M22, 4);
    }
}
