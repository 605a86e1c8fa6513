/*
 * Capture walks the world's cameras in draw order and turns each into a pass: camera, clear
 * colour, sky matrix and two item lists. Draw replays those passes with direct Raylib calls, so
 * later movement in the world does not reach the picture. Passes that draw to a texture share one
 * target, which screen-space items then sample, so the captured camera order must be kept. Capture
 * creates GPU resources and therefore needs an open window, and Dispose must run before that
 * window closes.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Quorblin.App;

/// <summary>
/// The benchmark's yardstick: the meshes one engine frame drew, captured once with their final matrices and colours,
/// then drawn each frame with plain Raylib calls (a render texture pass and a screen pass, BeginMode3D, DrawMesh)
/// and nothing of the engine in between.
/// </summary>
internal sealed class RawFrame : IDisposable
{
    private enum Look { Lit, Flat, ScreenSpace }

    private readonly record struct Item(PrimitiveMesh Mesh, Matrix4x4 Matrix, RColor Color, Look Look);

    private sealed class Pass
    {
        public Camera3D Camera;
        public float Near, Far;
        public bool ToTexture;
        public bool Sky;
        public RColor Clear;
        public Matrix4x4 SkyMatrix;
        public readonly List<Item> Opaque = new();
        public readonly List<Item> Blended = new();
    }

    private readonly GpuMeshes meshes = new();
    // one lit program for every scene, as a plain renderer writes it: no variants made for the scene's lights
    private readonly SceneShaders shaders = new(oneProgram: true);
    private readonly List<Pass> passes = new();
    private readonly List<string> labels = new();
    private RenderTexture2D target;
    private bool hasTarget;

    public int ItemCount => passes.Sum(p => p.Opaque.Count + p.Blended.Count);

    /// <summary>
    /// An item whose mesh is None adds no triangles, which matches DrawItem returning early for it.
    /// </summary>
    public int TriangleCount => passes.Sum(p => p.Opaque.Concat(p.Blended).Sum(i => i.Mesh == PrimitiveMesh.None ? 0 : PrimitiveMeshes.Get(i.Mesh).TriangleCount));

    public static RawFrame Capture(World world, IEnumerable<string> labels)
    {
        var raw = new RawFrame();
        raw.labels.AddRange(labels);
        var registry = RenderRegistry.Of(world);
        var cameras = new List<Camera>();
        registry.CamerasInDrawOrder(cameras);
        var visible = new List<Renderer>();
        foreach (var cam in cameras)
        {
            var t = cam.Transform;
            var pass = new Pass
            {
                Camera = new Camera3D(RaylibSpace.Point(t.Position), RaylibSpace.Point(t.Position + t.Forward), RaylibSpace.Point(t.Up), cam.FieldOfView, CameraProjection.Perspective),
                Near = cam.Near,
                Far = cam.Far,
                ToTexture = cam.TargetTexture.Exists(),
                Sky = cam.ClearFlags == CameraClearFlags.Skybox,
                Clear = RaylibSpace.Color(cam.ClearFlags == CameraClearFlags.Skybox ? registry.Settings.SkyboxHorizonColor : cam.BackgroundColor.WithAlpha(1f)),
            };
            // The sky sphere's radius is the larger of 50 units and 20 times the near distance,
            // capped at half the far distance so the far plane cannot cut it. Near 0.1 and far
            // 1000 give 50; far 60 gives 30.
            var radius = MathF.Min(cam.Far * 0.5f, MathF.Max(cam.Near * 20f, 50f));
            pass.SkyMatrix = RaylibSpace.Matrix(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(t.Position));
            // The first texture camera fixes the size of the shared target; later ones reuse it.
            if (pass.ToTexture && !raw.hasTarget)
            {
                raw.target = RL.LoadRenderTexture(cam.TargetTexture!.Width, cam.TargetTexture.Height);
                raw.hasTarget = true;
            }
            // everything on the camera's layers, seen or not: what drawing without culling costs
            registry.CollectVisible(cam.CullingMask, visible);
            foreach (var r in visible)
                if (r is MeshRenderer mr) Add(pass, mr);
            raw.passes.Add(pass);
        }
        // Scene-wide shader values are set once, here, using the position of the last camera in
        // draw order, or the origin when there is no camera.
        raw.shaders.SetScene(registry, cameras.Count > 0 ? cameras[^1].Transform.Position : Vector3.Zero);
        return raw;
    }

    private static void Add(Pass pass, MeshRenderer mr)
    {
        var material = mr.SharedMaterial;
        var shader = material?.ShaderName ?? ShaderNames.Standard;
        var tint = material?.Color ?? Engine.Color.White;
        var list = mr.IsTransparent ? pass.Blended : pass.Opaque;
        var world = mr.Transform.LocalToWorld;
        // A shader name other than these two counts as Lit.
        var look = shader == ShaderNames.ScreenSpaceTexture ? Look.ScreenSpace : shader == ShaderNames.Unlit ? Look.Flat : Look.Lit;
        if (mr.Model is { } model)
        {
            foreach (var part in model.Parts)
            {
                var colour = part.UsesMaterialColor ? part.Color * tint : part.Color;
                // A part's own Unlit flag only turns Lit into Flat; a screen-space material keeps
                // its look for the whole model.
                var partLook = look == Look.Lit && part.Unlit ? Look.Flat : look;
                list.Add(new Item(part.Mesh, RaylibSpace.Matrix(part.LocalMatrix() * world), RaylibSpace.Color(colour), partLook));
            }
        }
        else list.Add(new Item(mr.Mesh, RaylibSpace.Matrix(world), RaylibSpace.Color(tint), look));
    }

    public void Draw()
    {
        RL.BeginDrawing();
        foreach (var pass in passes)
        {
            if (pass.ToTexture) RL.BeginTextureMode(target);
            RL.ClearBackground(pass.Clear);
            // BeginMode3D builds its projection from the clip planes, so they must be set before
            // it.
            Rlgl.SetClipPlanes(pass.Near, pass.Far);
            RL.BeginMode3D(pass.Camera);
            var size = pass.ToTexture ? new Vector2(target.Texture.Width, target.Texture.Height) : new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
            shaders.SetTargetSize(size);
            if (pass.Sky)
            {
                // The sky goes first and writes no depth, so geometry farther away than the sphere
                // still draws over it. Culling is off because the camera sits inside the sphere.
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                RL.DrawMesh(meshes.Get(PrimitiveMesh.Sphere), shaders.SkyMaterial, pass.SkyMatrix);
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
            }
            foreach (var item in pass.Opaque) DrawItem(item);
            // Blended items are still tested against the opaque depth but write none, so one does
            // not hide another behind it. They are drawn in captured order. Depth writes must be
            // back on before the next pass, since clearing the depth buffer obeys the same mask.
            Rlgl.DisableDepthMask();
            foreach (var item in pass.Blended) DrawItem(item);
            Rlgl.EnableDepthMask();
            RL.EndMode3D();
            if (pass.ToTexture) RL.EndTextureMode();
        }
        var y = 30;
        foreach (var label in labels)
        {
            RL.DrawText(label, 20, y, 24, new RColor(255, 255, 255, 255));
            y += 34;
        }
        RL.EndDrawing();
    }

    private unsafe void DrawItem(in Item item)
    {
        if (item.Mesh == PrimitiveMesh.None) return;
        // Lit and flat items share one material and differ by the SetLit switch, so both branches
        // set it rather than rely on what the previous item left.
        ref RMaterial material = ref shaders.LitMaterial;
        switch (item.Look)
        {
            case Look.ScreenSpace:
                material = ref shaders.ScreenSpaceMaterial;
                if (hasTarget) material.Maps[0].Texture = target.Texture;
                shaders.SetFade(1f);
                break;
            case Look.Flat:
                shaders.SetLit(false);
                break;
            default:
                shaders.SetLit(true);
                break;
        }
        material.Maps[0].Color = item.Color;
        RL.DrawMesh(meshes.Get(item.Mesh), material, item.Matrix);
    }

    public void Dispose()
    {
        if (hasTarget) RL.UnloadRenderTexture(target);
        shaders.Dispose();
        meshes.Dispose();
    }
}
