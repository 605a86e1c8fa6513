using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RTexture2D = Raylib_cs.Texture2D;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Draws a world's cameras: render-texture cameras first, then by depth; each clears as its flags say and draws the
/// renderers on the layers of its culling mask, opaque ones first, then see-through ones far to near.
/// Call inside BeginDrawing.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly GpuBatches batches = new();
    private readonly MeshBatch batch = new();
    private readonly SceneShaders shaders;
    private readonly GpuTextures textures = new();
    private readonly TextTextures texts = new();
    private readonly ImmediateDrawer immediate;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> visible = new();
    private readonly List<(Renderer Renderer, int Queue, float Distance)> blended = new();
    private readonly Comparison<(Renderer Renderer, int Queue, float Distance)> farToNear =
        (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);
    private readonly RTexture2D whiteTexture;

    // counts the frames drawn, so a view's picture knows whether it is this frame's or the last
    private long frame;

    // the camera being drawn, for choosing a tessellation by size on screen
    private Vector3 eyePosition;
    private float pixelsPerUnit;
    private bool orthographic;

    /// <summary>Below this radius on screen, in pixels, a round primitive is drawn with the coarsest facets; below the next, the middle ones.</summary>
    public const float CoarsestBelowPixels = 10f;
    public const float MiddleBelowPixels = 30f;

    public SceneDrawer() : this(oneLitProgram: false)
    {
    }

    /// <summary>With <paramref name="oneLitProgram"/>, the lit look is drawn by the one program that reads the scene's lighting from uniforms (for comparing against the programs made for each scene).</summary>
    internal SceneDrawer(bool oneLitProgram)
    {
        shaders = new SceneShaders(oneLitProgram);
        immediate = new ImmediateDrawer(texts);
        whiteTexture = new RTexture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The GPU copies of the engine's textures, shared with the canvas drawer.</summary>
    internal GpuTextures Textures => textures;

    /// <summary>How many lit programs have been compiled for the scenes drawn so far.</summary>
    internal int LitProgramCount => shaders.LitProgramCount;

    /// <summary>How many meshes the last frame drew, the sky included, each mesh of a gathered batch counted (for the benchmark's statistics).</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>How many draw calls the last frame's meshes took: a gathered batch is one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many triangles the last frame's meshes had.</summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(World world)
    {
        frame++;
        MeshesDrawn = 0;
        DrawCalls = 0;
        TrianglesDrawn = 0;
        batches.BeginFrame();
        var registry = RenderRegistry.Of(world);
        textures.Sweep();
        registry.CamerasInDrawOrder(cameras);
        if (cameras.Count == 0) RL.ClearBackground(new RColor(0, 0, 0, 255));
        foreach (var cam in cameras) DrawCamera(registry, cam);
        texts.EndFrame();
    }

    private void DrawCamera(RenderRegistry registry, Camera cam)
    {
        var toTexture = cam.TargetTexture.Exists();
        // a render texture's pixels are the engine texture's; its GPU picture holds only the part drawn
        var targetSize = toTexture
            ? new Vector2(cam.TargetTexture!.Width, cam.TargetTexture.Height)
            : new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());

        // the camera's rectangle in target pixels; the engine's screen may lag the window by a frame on resize
        var r = cam.Rect;
        var x0 = (int)MathF.Round(Math.Clamp(r.x, 0, 1) * targetSize.X);
        var y0 = (int)MathF.Round(Math.Clamp(r.y, 0, 1) * targetSize.Y);
        var x1 = (int)MathF.Round(Math.Clamp(r.x + r.width, 0, 1) * targetSize.X);
        var y1 = (int)MathF.Round(Math.Clamp(r.y + r.height, 0, 1) * targetSize.Y);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        // only the camera's drawn part is cleared and drawn; the projection below stays that of the whole rectangle
        var part = cam.DrawnPart;
        var sx0 = x0 + (int)MathF.Floor(Math.Clamp(part.x, 0, 1) * w);
        var sy0 = y0 + (int)MathF.Floor(Math.Clamp(part.y, 0, 1) * h);
        var sx1 = x0 + (int)MathF.Ceiling(Math.Clamp(part.x + part.width, 0, 1) * w);
        var sy1 = y0 + (int)MathF.Ceiling(Math.Clamp(part.y + part.height, 0, 1) * h);
        if (sx1 <= sx0 || sy1 <= sy0) return;
        bool partial;
        var seen = cam.DrawnPart;
        if (toTexture)
        {
            var texture = cam.TargetTexture!;
            var picture = textures.Pictures(texture).BeginDraw(frame, ViewKey.Of(cam, texture.Width, texture.Height),
                sx0, sy0, sx1, sy1, texture.Width, texture.Height);
            RL.BeginTextureMode(picture.Target);
            // the whole view's viewport, shifted so the part drawn lands at the picture's corner
            Rlgl.Viewport(x0 - picture.X, y0 - picture.Y, w, h);
            partial = true;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, picture.Width, picture.Height);
            // the picture may reach beyond the part, for a screen moving on; what shows there is drawn too
            seen = new Rect((float)(picture.X - x0) / w, (float)(picture.Y - y0) / h, (float)picture.Width / w, (float)picture.Height / h);
        }
        else
        {
            partial = sx1 - sx0 != (int)targetSize.X || sy1 - sy0 != (int)targetSize.Y;
            Rlgl.Viewport(x0, y0, w, h);
            if (partial)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(sx0, sy0, sx1 - sx0, sy1 - sy0);
            }
        }

        Clear(cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Projection(cam, (float)w / h));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.View(cam.Transform.Position, cam.Transform.Rotation));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        eyePosition = cam.Transform.Position;
        orthographic = cam.Orthographic;
        pixelsPerUnit = cam.Orthographic
            ? h / (2f * MathF.Max(cam.OrthographicSize, 1e-4f))
            : h / (2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1e-3f, 179f) * 0.5f * Euler.Deg2Rad));
        shaders.SetScene(registry, cam.Transform.Position);
        shaders.SetTargetSize(targetSize);
        immediate.SetCamera(cam);

        registry.CollectVisible(cam, seen, visible);
        blended.Clear();
        var eye = cam.Transform.Position;
        foreach (var renderer in visible)
        {
            if (renderer is MeshRenderer mr && !renderer.IsTransparent)
            {
                if (CanGather(mr)) Gather(mr);
                else
                {
                    // drawn in its turn, so what overlaps at equal depth still shows as before
                    FlushBatch();
                    DrawMesh(mr, targetSize);
                }
            }
            else blended.Add((renderer, renderer.SharedMaterial?.RenderQueue ?? ShaderNames.TransparentQueue, Vector3.DistanceSquared(eye, renderer.Transform.Position)));
        }
        FlushBatch();
        // after the opaque meshes and before anything see-through, which blends over it
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam);
        if (blended.Count > 0)
        {
            blended.Sort(farToNear);
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _, _) in blended) DrawBlended(renderer, targetSize);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (partial) Rlgl.DisableScissorTest();

        if (toTexture) RL.EndTextureMode();
        else Rlgl.Viewport(0, 0, (int)targetSize.X, (int)targetSize.Y);
    }

    private static Matrix4x4 Projection(Camera cam, float aspect)
    {
        var near = MathF.Max(cam.Near, 1e-4f);
        var far = MathF.Max(cam.Far, near + 1e-3f);
        if (cam.Orthographic)
        {
            var hh = cam.OrthographicSize;
            var hw = hh * aspect;
            return Raymath.MatrixOrtho(-hw, hw, -hh, hh, near, far);
        }
        return Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 1e-3f, 179f) * Euler.Deg2Rad, aspect, near, far);
    }

    private static void Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var bg = cam.BackgroundColor;
                RL.ClearBackground(RaylibSpace.Color(new Color(bg.r, bg.g, bg.b, 1f)));
                break;
            case CameraClearFlags.Skybox:
                RL.ClearBackground(RaylibSpace.Color(Skybox.Horizon(RenderRegistry.Of(World.Current).Settings)));
                break;
            case CameraClearFlags.DepthOnly:
                // a clear honours the colour mask, so with colour writes off it clears depth alone
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawSky(Camera cam)
    {
        var near = MathF.Max(cam.Near, 1e-4f);
        var far = MathF.Max(cam.Far, near + 1e-3f);
        var radius = MathF.Min(far * 0.5f, MathF.Max(near * 20f, 50f));
        var m = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(cam.Transform.Position);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        ref var sphere = ref meshes.Get(PrimitiveMesh.Sphere);
        RL.DrawMesh(sphere, shaders.SkyMaterial, RaylibSpace.Matrix(m));
        MeshesDrawn++;
        DrawCalls++;
        TrianglesDrawn += sphere.TriangleCount;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(MeshRenderer mr, Vector2 targetSize)
    {
        var world = mr.Transform.LocalToWorld;
        var material = mr.SharedMaterial;
        var outline = mr.Outline;
        var drawOutline = outline != null && outline.IsActiveAndEnabled && outline.Width > 0;
        var model = mr.Model;

        if (drawOutline)
        {
            shaders.SetOutlineWidth(outline!.Width);
            SetColor(ref shaders.OutlineMaterial, outline.Color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
            if (model != null)
                foreach (var part in model.Parts) Submit(part.Mesh, part.LocalMatrix(mr.ShapeWeight(part)) * world, ref shaders.OutlineMaterial);
            else Submit(mr.Mesh, world, ref shaders.OutlineMaterial);
            Rlgl.SetCullFace(1);
        }

        if (model != null)
        {
            foreach (var part in model.Parts)
            {
                var partMaterial = part.MaterialSlot == 0 ? material : mr.SharedMaterialAt(part.MaterialSlot) ?? material;
                DrawSurface(part.Mesh, part.LocalMatrix(mr.ShapeWeight(part)) * world, partMaterial, part);
            }
        }
        else DrawSurface(mr.Mesh, world, material, null);
    }

    /// <summary>One primitive with one material: the inside view in screen space, or lit or flat colour.</summary>
    private void DrawSurface(PrimitiveMesh mesh, in Matrix4x4 matrix, Material? material, ModelPart? part)
    {
        var shaderName = material?.ShaderName ?? ShaderNames.Standard;
        var tint = material?.Color ?? Color.White;
        if (shaderName == ShaderNames.ScreenSpaceTexture)
        {
            if (material!.MainTexture is RenderTexture view && view.Exists())
            {
                // nothing drawn into the view yet: nothing to show
                if (textures.Pictures(view).ForScreen(frame) is not { } picture) return;
                SetTexture(ref shaders.ScreenSpaceMaterial, picture.Target.Texture);
                shaders.SetPicture(new Vector2(view.Width, view.Height), new Vector4(picture.X, picture.Y, picture.Width, picture.Height),
                    new Vector2(picture.Target.Texture.Width, picture.Target.Texture.Height));
            }
            else
            {
                SetTexture(ref shaders.ScreenSpaceMaterial, textures.Sampled(material.MainTexture) ?? whiteTexture);
                shaders.SetWholePicture();
            }
            shaders.SetFade(material.GetFloat(Material.FadeId, 1f));
            SetColor(ref shaders.ScreenSpaceMaterial, tint);
            Submit(mesh, matrix, ref shaders.ScreenSpaceMaterial);
            return;
        }

        var sampled = material?.MainTexture is { } t ? textures.Sampled(t) : null;
        SetTexture(ref shaders.LitMaterial, sampled ?? whiteTexture);
        shaders.SetLit(shaderName != ShaderNames.Unlit && !(part?.Unlit ?? false), sampled != null);
        SetColor(ref shaders.LitMaterial, part == null ? tint : part.UsesMaterialColor ? part.Color * tint : part.Color);
        Submit(mesh, matrix, ref shaders.LitMaterial);
    }

    private void Submit(PrimitiveMesh kind, in Matrix4x4 engineMatrix, ref RMaterial material)
    {
        if (kind == PrimitiveMesh.None) return;
        ref var mesh = ref meshes.Get(kind, Detail(kind, engineMatrix));
        RL.DrawMesh(mesh, material, RaylibSpace.Matrix(engineMatrix));
        MeshesDrawn++;
        DrawCalls++;
        TrianglesDrawn += mesh.TriangleCount;
    }

    /// <summary>An opaque mesh in the plain lit or flat look, untextured and without an outline, joins the batch.</summary>
    private static bool CanGather(MeshRenderer mr)
    {
        var material = mr.SharedMaterial;
        if (material != null && (material.ShaderName == ShaderNames.ScreenSpaceTexture || material.MainTexture != null)) return false;
        var outline = mr.Outline;
        return outline == null || !outline.IsActiveAndEnabled || outline.Width <= 0;
    }

    /// <summary>Adds a mesh to the batch as <see cref="DrawMesh"/> would draw it: the same parts, poses, colours and facets.</summary>
    private void Gather(MeshRenderer mr)
    {
        var world = mr.Transform.LocalToWorld;
        var material = mr.SharedMaterial;
        var tint = material?.Color ?? Color.White;
        var unlitShader = (material?.ShaderName ?? ShaderNames.Standard) == ShaderNames.Unlit;
        var model = mr.Model;
        if (model != null)
        {
            foreach (var part in model.Parts)
            {
                if (part.Mesh == PrimitiveMesh.None) continue;
                var m = part.LocalMatrix(mr.ShapeWeight(part)) * world;
                AddToBatch(MeshAt(part.Mesh, m), m, part.UsesMaterialColor ? part.Color * tint : part.Color, !unlitShader && !part.Unlit);
            }
        }
        else if (mr.Mesh != PrimitiveMesh.None)
        {
            AddToBatch(MeshAt(mr.Mesh, world), world, tint, !unlitShader);
        }
    }

    /// <summary>Adds a mesh to the batch, drawing what it holds first when the mesh would take it past what one draw can index.</summary>
    private void AddToBatch(MeshData mesh, in Matrix4x4 m, Color colour, bool lit)
    {
        if (batch.VertexCount + mesh.VertexCount > GpuBatches.MaxVertices) FlushBatch();
        batch.Add(mesh, m, colour, lit);
    }

    private MeshData MeshAt(PrimitiveMesh kind, in Matrix4x4 m)
    {
        var detail = PrimitiveMeshes.HasDetailLevels(kind) ? Math.Clamp(Detail(kind, m), 0, PrimitiveMeshes.DetailLevels - 1) : 0;
        return PrimitiveMeshes.Get(kind, detail);
    }

    /// <summary>Draws what the batch gathered in one call, and empties it.</summary>
    private void FlushBatch()
    {
        if (batch.VertexCount == 0)
        {
            batch.Clear();
            return;
        }
        var mesh = batches.Upload(batch);
        SetTexture(ref shaders.LitMaterial, whiteTexture);
        SetColor(ref shaders.LitMaterial, Color.White);
        shaders.SetLitPerVertex();
        RL.DrawMesh(mesh, shaders.LitMaterial, Matrix4x4.Identity);
        MeshesDrawn += batch.MeshCount;
        DrawCalls++;
        TrianglesDrawn += batch.TriangleCount;
        batch.Clear();
    }

    /// <summary>The tessellation for a primitive placed by <paramref name="m"/>: coarser the smaller it shows.</summary>
    private int Detail(PrimitiveMesh kind, in Matrix4x4 m)
    {
        if (!PrimitiveMeshes.HasDetailLevels(kind)) return 0;
        var e = PrimitiveMeshes.LocalBounds(kind).Extents;
        var axis = MathF.Max(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length() * e.X,
            new Vector3(m.M21, m.M22, m.M23).Length() * e.Y),
            new Vector3(m.M31, m.M32, m.M33).Length() * e.Z);
        float radius;
        if (orthographic) radius = axis * pixelsPerUnit;
        else
        {
            var distance = Vector3.Distance(eyePosition, m.Translation);
            // something the eye stands inside or against is drawn in full
            if (distance <= axis) return 0;
            radius = axis / distance * pixelsPerUnit;
        }
        return radius < CoarsestBelowPixels ? 2 : radius < MiddleBelowPixels ? 1 : 0;
    }

    private void DrawBlended(Renderer renderer, Vector2 targetSize)
    {
        switch (renderer)
        {
            case MeshRenderer mr:
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                DrawMesh(mr, targetSize);
                break;
            case LineRenderer line:
                Rlgl.DisableBackfaceCulling();
                immediate.Line(line);
                break;
            case TrailRenderer trail:
                Rlgl.DisableBackfaceCulling();
                immediate.Trail(trail);
                break;
            case ParticleSystem ps:
                Rlgl.DisableBackfaceCulling();
                immediate.Particles(ps);
                break;
            case TextMesh text:
                Rlgl.DisableBackfaceCulling();
                immediate.Text(text);
                break;
        }
    }

    private static unsafe void SetColor(ref RMaterial material, Color c)
        => material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(c);

    private static unsafe void SetTexture(ref RMaterial material, RTexture2D texture)
        => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void Dispose()
    {
        texts.Dispose();
        textures.Dispose();
        shaders.Dispose();
        batches.Dispose();
        meshes.Dispose();
    }
}
