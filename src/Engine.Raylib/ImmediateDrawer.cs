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
    private readonly uint whiteTexture = Rlgl.GetTextureIdDefault();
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
        ClearStrip();
        var count = line.Loop ? n + 1 : n;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / (count - 1);
            AddPoint(line.GetWorldPosition(i % n), line.WidthAt(t), line.ColorAt(t));
        }
        DrawStrip(line.Loop);
    }

    public void Trail(TrailRenderer trail)
    {
        var n = trail.PositionCount;
        if (n < 1) return;
        var life = MathF.Max(trail.Time, 1e-4f);
        ClearStrip();
        // width and colour run from the head (start) to the tail (end); the newest stretch reaches the object itself
        for (var i = 0; i < n; i++)
        {
            var along = Math.Clamp(trail.AgeOf(i) / life, 0f, 1f);
            AddPoint(trail.GetPosition(i), trail.WidthAt(along), trail.ColorAt(along));
        }
        AddPoint(trail.Transform.Position, trail.WidthAt(0f), trail.ColorAt(0f));
        DrawStrip(false);
    }

    private readonly List<Vector3> stripPoints = new();
    private readonly List<float> stripWidths = new();
    private readonly List<Color> stripColors = new();

    private void ClearStrip()
    {
        stripPoints.Clear();
        stripWidths.Clear();
        stripColors.Clear();
    }

    private void AddPoint(Vector3 p, float width, Color c)
    {
        // repeated points would give no direction to turn the ribbon by
        if (stripPoints.Count > 0 && Vector3.DistanceSquared(stripPoints[^1], p) < 1e-10f) return;
        stripPoints.Add(p);
        stripWidths.Add(width);
        stripColors.Add(c);
    }

    /// <summary>A ribbon through the points, turned toward the eye; neighbouring quads share their edge so it has no gaps.</summary>
    private void DrawStrip(bool closed)
    {
        var n = stripPoints.Count;
        if (n < 2) return;
        var prevL = Vector3.Zero;
        var prevR = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var p = stripPoints[i];
            Vector3 before, after;
            if (closed && (i == 0 || i == n - 1))
            {
                // the first and last points are the same place on a loop: use the turn across the seam
                before = stripPoints[n - 2];
                after = stripPoints[1];
            }
            else
            {
                before = stripPoints[Math.Max(0, i - 1)];
                after = stripPoints[Math.Min(n - 1, i + 1)];
            }
            var side = Vector3.Cross(after - before, p - eye);
            side = side.LengthSquared() < 1e-12f ? camRight : Vector3.Normalize(side);
            var half = side * (stripWidths[i] * 0.5f);
            var l = p - half;
            var r = p + half;
            if (i > 0)
            {
                Rlgl.CheckRenderBatchLimit(4);
                // the batch keeps the last texture set (a text's), so plain quads name the white one
                Rlgl.SetTexture(whiteTexture);
                Rlgl.Begin((int)DrawMode.Quads);
                Vertex(prevL, stripColors[i - 1]);
                Vertex(prevR, stripColors[i - 1]);
                Vertex(r, stripColors[i]);
                Vertex(l, stripColors[i]);
                Rlgl.End();
            }
            prevL = l;
            prevR = r;
        }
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
            if (p.Size3D != Vector3.Zero) StreakAxes(system, p, ref r, ref u);
            // room for one quad, flushed between quads so a long list never splits one
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(whiteTexture);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(p.Position - r - u, p.Color);
            Vertex(p.Position + r - u, p.Color);
            Vertex(p.Position + r + u, p.Color);
            Vertex(p.Position - r + u, p.Color);
            Rlgl.End();
        }
    }

    /// <summary>
    /// A streak faces the camera as far as its axis allows: long along its velocity (or its system's forward when it
    /// stands still), as wide as the larger of its width and height.
    /// </summary>
    private void StreakAxes(ParticleSystem system, in Particle p, ref Vector3 r, ref Vector3 u)
    {
        var axis = p.Velocity.LengthSquared() > 1e-10f ? Vector3.Normalize(p.Velocity) : system.Transform.Forward;
        var side = Vector3.Cross(axis, p.Position - eye);
        side = side.LengthSquared() < 1e-12f ? camRight : Vector3.Normalize(side);
        u = axis * (p.Size3D.Z * 0.5f);
        r = side * (MathF.Max(MathF.Max(p.Size3D.X, p.Size3D.Y), 0.002f) * 0.5f);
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
        if (text.CharacterColors is { Length: > 0 })
        {
            TextByCharacter(text, tex, tl, width, height, lines);
            return;
        }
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

    /// <summary>
    /// The same picture cut into one quad per character, each tinted its own colour: a character's slice is found by
    /// measuring the line up to it with the font the picture was made with.
    /// </summary>
    private static void TextByCharacter(TextMesh text, Raylib_cs.Texture2D tex, Vector2 tl, float width, float height, int lines)
    {
        var spacing = TextTextures.PictureSpacing;
        var t = text.Transform;
        var source = text.Text;
        var rows = source.Split('\n');
        // slices are placed in proportion to the widest line, as measured, so they stay on their glyphs whatever
        // padding the picture has
        var widest = 1f;
        foreach (var r in rows) widest = MathF.Max(widest, TextTextures.LineWidth(r));
        var index = 0;
        var line = 0;
        foreach (var row in rows)
        {
            var v0 = (float)line / lines;
            var v1 = (float)(line + 1) / lines;
            for (var k = 0; k < row.Length; k++)
            {
                var start = k == 0 ? 0f : TextTextures.LineWidth(row[..k]) + spacing;
                var end = TextTextures.LineWidth(row[..(k + 1)]);
                var u0 = Math.Clamp(start / widest, 0f, 1f);
                var u1 = Math.Clamp(end / widest, 0f, 1f);
                var c = RaylibSpace.Color(text.ColorOf(index + k));
                Vector3 At(float u, float v) => t.TransformPoint(new Vector3(tl.X + u * width, tl.Y - v * height, 0));
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Textured(At(u0, v0), u0, v0);
                Textured(At(u0, v1), u0, v1);
                Textured(At(u1, v1), u1, v1);
                Textured(At(u1, v0), u1, v0);
                Rlgl.End();
            }
            index += row.Length + 1;
            line++;
        }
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
