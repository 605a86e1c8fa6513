using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;

namespace Quorblin.App.Tests;

/// <summary>
/// Plain opaque meshes are drawn gathered into one batch a frame. What a player sees must still follow every
/// change at once: a new colour, a new place, a renderer switched off, and a model's flat and lit parts side by
/// side. Run under xvfb-run; skipped without a display.
/// </summary>
public sealed class GatheredMeshWindowTests
{
    private const int Width = 400;
    private const int Height = 400;

    private static SceneObject Shape(string name, Vector3 position, Material material)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        so.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.SharedMaterial = material;
        return so;
    }

    [SkippableFact]
    public void Colours_places_hidden_renderers_and_flat_parts_show_as_they_are_in_each_frame()
    {
        WindowSupport.RequireDisplay();
        using var scene = new DrawingWindow("quorblin-gathered-", Width, Height, new Vector3(0f, 0f, -6f));
        var (world, window, cam) = (scene.World, scene.Window, scene.Camera);
        var settings = RenderRegistry.Of(world).Settings;
        settings.AmbientMode = AmbientMode.Flat;
        settings.AmbientSkyColor = new Color(0.3f, 0.3f, 0.3f);
        settings.AmbientIntensity = 1f;


        var left = Shape("Left", new Vector3(-1.5f, 0f, 0f), new Material(ShaderNames.Unlit) { Color = new Color(1f, 0f, 0f) });
        var right = Shape("Right", new Vector3(1.5f, 0f, 0f), new Material(ShaderNames.Unlit) { Color = new Color(0f, 1f, 0f) });
        var below = Shape("Below", new Vector3(0f, -1.6f, 0f), new Material(ShaderNames.Unlit) { Color = new Color(0f, 0f, 1f) });
        // a model whose upper half is lit and takes the material's colour, whose lower half is flat white whatever it says
        var middle = new SceneObject("Middle");
        var model = new Model
        {
            Parts =
            {
                new ModelPart { Name = "Top", Mesh = PrimitiveMesh.Cube, Position = new Vector3(0f, 0.3f, 0f), Scale = new Vector3(0.8f, 0.5f, 0.8f) },
                new ModelPart { Name = "Bottom", Mesh = PrimitiveMesh.Cube, Position = new Vector3(0f, -0.3f, 0f), Scale = new Vector3(0.8f, 0.5f, 0.8f), Unlit = true, UsesMaterialColor = false },
            },
        };
        var middleRenderer = middle.AddComponent<MeshRenderer>();
        middleRenderer.Model = model;
        middleRenderer.SharedMaterial = new Material(ShaderNames.Standard) { Color = Color.White };

        for (var i = 0; i < 3; i++) window.RunFrame();
        var first = scene.Shoot("first.png");
        Assert.Equal((255, 0, 0), scene.At(first, left.Transform.Position));
        Assert.Equal((0, 255, 0), scene.At(first, right.Transform.Position));
        Assert.Equal((0, 0, 255), scene.At(first, below.Transform.Position));
        // ambient alone lights the upper half to about 30 %; the flat lower half stays white
        var top = scene.At(first, new Vector3(0f, 0.3f, 0f));
        Assert.InRange(top.R, 60, 95);
        Assert.Equal(top.R, top.G);
        Assert.Equal((255, 255, 255), scene.At(first, new Vector3(0f, -0.3f, 0f)));

        left.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = new Color(1f, 1f, 0f);
        var oldRight = right.Transform.Position;
        right.Transform.Position = new Vector3(1.5f, 1.6f, 0f);
        below.GetComponent<MeshRenderer>()!.Enabled = false;
        middleRenderer.SharedMaterial!.Color = new Color(1f, 0f, 0f);
        var second = scene.Shoot("second.png");
        Assert.Equal((255, 255, 0), scene.At(second, left.Transform.Position));
        Assert.Equal((0, 255, 0), scene.At(second, right.Transform.Position));
        Assert.Equal((0, 0, 0), scene.At(second, oldRight));
        Assert.Equal((0, 0, 0), scene.At(second, below.Transform.Position));
        top = scene.At(second, new Vector3(0f, 0.3f, 0f));
        Assert.InRange(top.R, 60, 95);
        Assert.Equal((0, 0), (top.G, top.B));
        Assert.Equal((255, 255, 255), scene.At(second, new Vector3(0f, -0.3f, 0f)));
        // and all of it was one gathered draw
        Assert.Equal(4, window.Scene.MeshesDrawn);
        Assert.Equal(1, window.Scene.DrawCalls);
    }

    [SkippableFact]
    public void A_batch_past_what_one_draw_can_index_is_drawn_in_more_draws_and_every_mesh_shows()
    {
        WindowSupport.RequireDisplay();
        using var scene = new DrawingWindow("quorblin-gathered-split-", Width, Height, new Vector3(0f, 0f, -10f));
        var (world, window, cam) = (scene.World, scene.Window, scene.Camera);

        // a 60 by 60 grid of small flat cubes, 24 vertices each: 86,400 vertices, past one draw's 65,536
        const int side = 60;
        var cube = PrimitiveMeshes.Get(PrimitiveMesh.Cube);
        Assert.True(side * side * cube.VertexCount > GpuBatches.MaxVertices);
        var cells = new List<(SceneObject Cell, Color Colour)>();
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var colour = new Color(0.2f + 0.8f * x / side, 0.2f + 0.8f * y / side, (x + y) % 2 == 0 ? 1f : 0f);
                var cell = Shape($"Cell {x},{y}", new Vector3((x - side / 2f + 0.5f) * 0.13f, (y - side / 2f + 0.5f) * 0.13f, 0f), new Material(ShaderNames.Unlit) { Color = colour });
                cell.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
                cells.Add((cell, colour));
            }

        for (var i = 0; i < 3; i++) window.RunFrame();
        var shot = scene.Shoot("grid.png");
        Assert.Equal(side * side, window.Scene.MeshesDrawn);
        Assert.Equal(2, window.Scene.DrawCalls);
        // the first mesh, the last, and those either side of where the first draw ends all show in their colours
        var split = GpuBatches.MaxVertices / cube.VertexCount;
        foreach (var index in new[] { 0, split - 1, split, side * side - 1 })
        {
            var (cell, colour) = cells[index];
            var (r, g, b) = scene.At(shot, cell.Transform.Position);
            var want = (R: (int)MathF.Round(colour.r * 255), G: (int)MathF.Round(colour.g * 255), B: (int)MathF.Round(colour.b * 255));
            Assert.True(Math.Abs(r - want.R) <= 2 && Math.Abs(g - want.G) <= 2 && Math.Abs(b - want.B) <= 2, $"cell {index} shows ({r}, {g}, {b}), not {want}");
        }
    }
}
