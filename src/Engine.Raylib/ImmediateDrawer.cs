using System.Numerics;
using Raylib_cs;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Camera-facing ribbons and sprites sent through Raylib's batch: lines, trails, particles and 3D text.
/// Positions arrive in engine space and are mirrored here.
/// </summary>
internal sealed class ImmediateDrawer
{
    private readonly TextTextures texts;
    private Vector3 eye;
    private Vector3 camRight;
    private Vector3 camUp;

    public ImmediateDrawer(TextTextures texts) => this.texts = texts;

    public void SetCamera(Camera camera)
    {
        eye = camera.Transform.Position;
        camRight = camera.Transform.Right;
        camUp = camera.Transform.Up;
    }

    public void Line(LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        var segments = line.Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            Segment(line.GetWorldPosition(i), line.GetWorldPosition(j), line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0), line.ColorAt(t1));
        }
    }

    public void Trail(TrailRenderer trail)
    {
        var n = trail.PositionCount;
        if (n < 1) return;
        var life = MathF.Max(trail.Time, 1e-4f);
        // the newest stretch runs from the last dropped point to where the object is now
        var head = trail.Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var a = trail.GetPosition(i);
            var b = i + 1 < n ? trail.GetPosition(i + 1) : head;
            var ta = Math.Clamp(1f - trail.AgeOf(i) / life, 0f, 1f);
            var tb = i + 1 < n ? Math.Clamp(1f - trail.AgeOf(i + 1) / life, 0f, 1f) : 1f;
            // width and colour run from the head (start) to the tail (end)
            Segment(a, b, trail.WidthAt(1f - ta), trail.WidthAt(1f - tb), trail.ColorAt(1f - ta), trail.ColorAt(1f - tb));
        }
    }

    private void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-12f) return;
        var view = (a + b) * 0.5f - eye;
        var side = Vector3.Cross(dir, view);
        if (side.LengthSquared() < 1e-12f) side = camRight;
        side = Vector3.Normalize(side);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(a - side * (wa * 0.5f), ca);
        Vertex(a + side * (wa * 0.5f), ca);
        Vertex(b + side * (wb * 0.5f), cb);
        Vertex(b - side * (wb * 0.5f), cb);
        Rlgl.End();
    }

    public void Particles(ParticleSystem system)
    {
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var h = p.Size * 0.5f;
            var r = camRight * h;
            var u = camUp * h;
            // room for one quad, flushed between quads so a long list never splits one
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(p.Position - r - u, p.Color);
            Vertex(p.Position + r - u, p.Color);
            Vertex(p.Position + r + u, p.Color);
            Vertex(p.Position - r + u, p.Color);
            Rlgl.End();
        }
    }

    public void Text(TextMesh text)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var tex = texts.Get(text.Text);
        if (tex.Id == 0 || tex.Height == 0) return;
        var lines = TextTextures.LineCount(text.Text);
        var height = text.LineHeight * lines * MathF.Max(text.LineSpacing, 0.01f);
        var width = height * tex.Width / tex.Height;
        var tl = text.TopLeftOffset(width, height);
        var t = text.Transform;
        var p00 = t.TransformPoint(new Vector3(tl.X, tl.Y, 0));
        var p10 = t.TransformPoint(new Vector3(tl.X + width, tl.Y, 0));
        var p11 = t.TransformPoint(new Vector3(tl.X + width, tl.Y - height, 0));
        var p01 = t.TransformPoint(new Vector3(tl.X, tl.Y - height, 0));
        var c = RaylibSpace.Color(text.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Textured(p00, 0, 0);
        Textured(p01, 0, 1);
        Textured(p11, 1, 1);
        Textured(p10, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Textured(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(RaylibSpace.ToByte(c.r), RaylibSpace.ToByte(c.g), RaylibSpace.ToByte(c.b), RaylibSpace.ToByte(c.a));
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
