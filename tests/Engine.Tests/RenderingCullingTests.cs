/*
 * Checks which renderers the registry collects for a camera. The constructor sets up one camera,
 * Shape places mesh renderers around it, and Drawn asks the registry for the visible list and
 * looks for the renderer in it. The list is gathered anew on each call, so a test can move things
 * between two calls and compare. Most expected results come from setting a shape's extent against
 * the half-width of the view at its depth.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

/// <summary>
/// A camera draws only the renderers whose box reaches into its view: through the whole view, or through the part
/// of it that is drawn. A camera at the origin looks along +z with a 60° view on a square target.
/// </summary>
public sealed class RenderingCullingTests : IDisposable
{
    /// <summary>
    /// The world is made in a field initializer, so it exists before the constructor body creates
    /// the camera. Equal width and height make the view as wide as it is high.
    /// </summary>
    private readonly CoreTestWorld t = new(configure: o => { o.ScreenWidth = 400; o.ScreenHeight = 400; });
    private readonly Camera camera;

    public RenderingCullingTests()
    {
        camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Near = 0.3f;
        camera.Far = 100f;
    }

    public void Dispose() => t.Dispose();

    private static MeshRenderer Shape(string name, PrimitiveMesh mesh, Vector3 position, Vector3? scale = null)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        so.Transform.LocalScale = scale ?? Vector3.One;
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    /// <summary>
    /// Runs the whole collection rather than testing one box, so the renderer must also be
    /// registered with the world to count as drawn.
    /// </summary>
    private bool Drawn(Renderer r)
    {
        var list = new List<Renderer>();
        RenderRegistry.Of(t.World).CollectVisible(camera, list);
        return list.Contains(r);
    }

    // At 10 in front the view is ±5.77 across; a unit shape's box reaches 0.5 (a capsule's 1 up and down).
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, true)]
    [InlineData("behind the camera", 0f, 0f, -10f, false)]
    [InlineData("far to the left", -20f, 0f, 10f, false)]
    [InlineData("far above", 0f, 20f, 10f, false)]
    [InlineData("just over the right edge, its box still inside", 6.1f, 0f, 10f, true)]
    [InlineData("wholly past the right edge", 7f, 0f, 10f, false)]
    [InlineData("beyond the far plane", 0f, 0f, 101f, false)]
    [InlineData("nearer than the near plane, reaching across it", 0f, 0f, 0.5f, true)]
    public void A_renderer_is_drawn_only_while_its_box_reaches_into_the_view(string where, float x, float y, float z, bool drawn)
    {
        // At x = 6.1 the unit sphere's box starts at 5.6, inside 5.77; at x = 7 it starts at 6.5,
        // outside. At z = 101 it starts at 100.5, past the far plane of 100. At z = 0.5 it spans 0
        // to 1 and so crosses the near plane at 0.3.
        var r = Shape(where, PrimitiveMesh.Sphere, new Vector3(x, y, z));
        Assert.Equal(drawn, Drawn(r));
    }

    [Fact]
    public void Turning_the_camera_or_moving_the_renderer_brings_it_in_and_out_of_view()
    {
        var r = Shape("box", PrimitiveMesh.Cube, new Vector3(10f, 0f, 0f));
        Assert.False(Drawn(r));
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // now facing +x
        Assert.True(Drawn(r));
        r.Transform.Position = new Vector3(-10f, 0f, 0f);
        Assert.False(Drawn(r));
        // a child follows its moved parent
        var parent = new SceneObject("parent");
        // The false keeps local values instead of the world pose. From here only the parent moves,
        // so the renderer's box has to follow the parent's transform.
        r.Transform.SetParent(parent.Transform, false);
        r.Transform.LocalPosition = Vector3.Zero;
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.True(Drawn(r));
    }

    [Fact]
    public void A_large_shape_whose_centre_is_out_of_view_is_still_drawn_where_it_reaches_in()
    {
        // The ground spans z from -80 to 20, so its centre is behind the camera while its front 20
        // units lie ahead. A test of the centre alone would drop it.
        var ground = Shape("ground", PrimitiveMesh.Plane, new Vector3(0f, -1f, -30f), new Vector3(10f, 1f, 10f)); // 100 x 100
        Assert.True(Drawn(ground));
    }

    [Fact]
    public void A_model_is_boxed_around_all_its_parts()
    {
        var r = Shape("person", PrimitiveMesh.Cube, new Vector3(0f, 0f, 10f));
        // The model takes the place of the cube mesh, which would be in view at x = 0. Its only
        // part spans x from 7.5 to 8.5, beyond the edge at 5.77.
        r.Model = new Model { Parts = { new ModelPart { Mesh = PrimitiveMesh.Sphere, Position = new Vector3(8f, 0f, 0f) } } };
        // the part alone stands out of view on the right, though the object's origin is in the middle of it
        Assert.False(Drawn(r));
        // Moves the part inside the same model without assigning it again, so a box remembered
        // from the check above would give the wrong answer. It now spans 4.5 to 5.5.
        r.Model.Parts[0].Position = new Vector3(5f, 0f, 0f);
        Assert.True(Drawn(r));
    }

    [Theory]
    [InlineData("left half", 0f, 0f, 0.5f, 1f, true, false)]
    [InlineData("right half", 0.5f, 0f, 0.5f, 1f, false, true)]
    [InlineData("whole view", 0f, 0f, 1f, 1f, true, true)]
    [InlineData("a strip at the top", 0f, 0.8f, 1f, 0.2f, false, false)]
    public void Only_what_shows_in_the_drawn_part_of_the_view_is_drawn(string part, float x, float y, float w, float h, bool left, bool right)
    {
        var l = Shape("left", PrimitiveMesh.Sphere, new Vector3(-3f, 0f, 10f));
        var r = Shape("right", PrimitiveMesh.Sphere, new Vector3(3f, 0f, 10f));
        // The spheres span 2.5 to 3.5 on either side of the middle, so each half holds just one.
        // The strip begins 0.3 of the height from the centre, 0.3 * 11.55 = 3.46 units at this
        // depth, while the spheres reach only 0.5.
        camera.DrawnPart = new Rect(x, y, w, h);
        Assert.True((left, right) == (Drawn(l), Drawn(r)), $"{part}: left {Drawn(l)}, right {Drawn(r)}");
    }

    [Fact]
    public void An_orthographic_camera_culls_by_its_box_of_view()
    {
        camera.Orthographic = true;
        // The view is 2 to each side at any depth: the first cube spans 1 to 2, the second 2.5 to
        // 3.5. A 60° perspective view would take in both at depth 50.
        camera.OrthographicSize = 2f;
        var inside = Shape("inside", PrimitiveMesh.Cube, new Vector3(1.5f, 0f, 50f));
        var outside = Shape("outside", PrimitiveMesh.Cube, new Vector3(3f, 0f, 50f));
        Assert.True(Drawn(inside));
        Assert.False(Drawn(outside));
    }

    [Fact]
    public void Lines_and_particles_have_no_box_and_are_always_drawn()
    {
        var so = new SceneObject("line");
        // Behind the camera, where a renderer with a box would be left out.
        so.Transform.Position = new Vector3(0f, 0f, -50f);
        var line = so.AddComponent<LineRenderer>();
        Assert.True(Drawn(line));
    }
}
