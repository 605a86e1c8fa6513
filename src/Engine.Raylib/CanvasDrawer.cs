using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RTexture2D = Raylib_cs.Texture2D;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// Draws a world's canvases over the frame: canvases by sort order, elements in hierarchy order, each graphic
/// through its rect transform's full matrix (so rotation and scale apply to images and text alike), faded by the
/// canvas groups above it and clipped by rect masks. Vertices are transformed here and sent as quads and
/// triangles, converting the engine's bottom-left pixels to the window's top-left ones.
/// Creating a drawer plugs its font metrics into <see cref="Text.Measurer"/>; disposing it puts the old ones back.
/// </summary>
public sealed class CanvasDrawer : IDisposable
{
    private readonly CanvasFonts fonts;
    private readonly GpuTextures textures;
    private readonly bool ownsTextures;
    private readonly ITextMeasurer previousMeasurer;
    private readonly List<CanvasElement> elements = new();
    private readonly List<Vector2> fan = new();
    private float scaleX = 1, scaleY = 1, screenHeight;
    private Rect? activeClip;
    private bool disposed;

    /// <summary>A drawer with its own texture uploads; raw images of render textures are not drawn by it.</summary>
    public CanvasDrawer() : this(new GpuTextures(), owns: true)
    {
    }

    /// <summary>A drawer that shares the scene drawer's textures, so raw images can show what cameras render.</summary>
    internal CanvasDrawer(GpuTextures shared, Task<CanvasFonts.PreparedFaces>? fonts = null) : this(shared, owns: false, fonts)
    {
    }

    private CanvasDrawer(GpuTextures textures, bool owns, Task<CanvasFonts.PreparedFaces>? preparedFonts = null)
    {
        this.textures = textures;
        ownsTextures = owns;
        fonts = new CanvasFonts(preparedFonts);
        previousMeasurer = Text.Measurer;
        Text.Measurer = new CanvasTextMeasurer(fonts);
    }

    /// <summary>How many graphics (images, raw images, texts, their shadows) the last frame drew.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>How many triangles the last frame's graphics took (two a quad, a glyph being one quad).</summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(World world)
    {
        GraphicsDrawn = 0;
        TrianglesDrawn = 0;
        if (disposed) return;
        var system = world.GetHook<UIEventSystem>();
        if (system == null) return;
        var canvases = system.Canvases;
        if (canvases.Count == 0) return;

        screenHeight = world.Screen.Height;
        scaleX = RL.GetScreenWidth() / (float)Math.Max(1, world.Screen.Width);
        scaleY = RL.GetScreenHeight() / (float)Math.Max(1, world.Screen.Height);
        if (!float.IsFinite(scaleX) || scaleX <= 0) scaleX = 1;
        if (!float.IsFinite(scaleY) || scaleY <= 0) scaleY = 1;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        activeClip = null;
        for (var ci = 0; ci < canvases.Count; ci++)
        {
            CanvasWalker.Walk(canvases[ci], elements);
            for (var i = 0; i < elements.Count; i++) DrawElement(elements[i]);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (ownsTextures) textures.Sweep();
    }

    private void DrawElement(in CanvasElement e)
    {
        if (e.Group.Alpha <= 0f) return;
        var components = e.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (e.Clip is { } clip && (clip.width <= 0 || clip.height <= 0)) return;
            SetClip(e.Clip);
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not UIShadow shadow || !shadow.IsActiveAndEnabled) continue;
                for (var o = 0; o < shadow.OffsetCount; o++)
                    DrawGraphic(g, Matrix3x2.CreateTranslation(shadow.GetOffset(o)) * e.LocalToScreen, e.Group.Alpha, shadow.EffectColor);
            }
            DrawGraphic(g, e.LocalToScreen, e.Group.Alpha, null);
        }
    }

    private void DrawGraphic(Graphic g, Matrix3x2 m, float groupAlpha, Color? shadow)
    {
        GraphicsDrawn++;
        var color = g.Color * g.Tint;
        color.a *= groupAlpha;
        if (shadow is { } s) color = s.WithAlpha(s.a * color.a);
        switch (g)
        {
            case Text text:
                DrawText(text, m, g.Tint, groupAlpha, shadow);
                break;
            case Image image:
                if (color.a > 0f) DrawImage(image, m, color);
                break;
            case RawImage raw:
                if (color.a > 0f) DrawRawImage(raw, m, color);
                break;
        }
    }

    private void DrawImage(Image image, Matrix3x2 m, Color color)
    {
        var rect = image.GetDrawRect();
        var texId = Rlgl.GetTextureIdDefault();
        var uv = new Rect(0, 0, 1, 1); // u left to right, v top to bottom
        if (image.Sprite is { Texture: { } tex } sprite && textures.Sampled(tex) is { } gpu)
        {
            texId = gpu.Id;
            uv = SpriteUv(sprite, tex, gpu);
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            FillGeometry.RadialFan(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, fan);
            if (fan.Count < 3) return;
            Rlgl.SetTexture(texId);
            Rlgl.Begin(DrawMode.Triangles);
            var c = RaylibSpace.Color(color);
            for (var i = 1; i + 1 < fan.Count; i++)
            {
                Rlgl.CheckRenderBatchLimit(3);
                Vertex(fan[0], rect, uv, m, c);
                Vertex(fan[i], rect, uv, m, c);
                Vertex(fan[i + 1], rect, uv, m, c);
                TrianglesDrawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        var part = rect;
        if (image.Type == ImageType.Filled) part = FillGeometry.LinearFill(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
        if (part.width <= 0 || part.height <= 0) return;
        Quad(part, SubUv(rect, part, uv), m, texId, color);
    }

    private void DrawRawImage(RawImage raw, Matrix3x2 m, Color color)
    {
        var rect = raw.RectTransform?.LocalRect ?? default;
        var texId = Rlgl.GetTextureIdDefault();
        var u = raw.UvRect;
        // Engine uv rects start at the bottom; pictures are stored top row first, render targets bottom row first.
        var uv = new Rect(u.x, 1f - u.yMax, u.width, u.height);
        switch (raw.Texture)
        {
            case RenderTexture rt when !ownsTextures && textures.LatestPicture(rt) is { } picture:
            {
                // the picture holds only the part its camera drew, placed at its corner
                texId = picture.Target.Texture.Id;
                float U(float x) => (x * rt.Width - picture.X) / picture.Target.Texture.Width;
                float V(float y) => (y * rt.Height - picture.Y) / picture.Target.Texture.Height;
                uv = new Rect(U(u.x), V(u.yMax), U(u.xMax) - U(u.x), V(u.y) - V(u.yMax));
                break;
            }
            case RenderTexture:
                return;
            case Texture2D t when textures.Sampled(t) is { } gpu:
                texId = gpu.Id;
                break;
        }
        Quad(rect, uv, m, texId, color);
    }

    private void DrawText(Text text, Matrix3x2 m, Color tint, float groupAlpha, Color? shadow)
    {
        var layout = text.GetLayout();
        var colors = text.CharacterColors;
        var size = layout.FontSize;
        if (size <= 0) return;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (char.IsWhiteSpace(g.Character)) continue;
            var c = (i < colors.Length ? colors[i] : text.Color) * tint;
            c.a *= groupAlpha;
            if (shadow is { } s) c = s.WithAlpha(s.a * c.a);
            if (c.a <= 0.002f) continue;
            var boxTop = g.Rect.yMax - (g.Rect.height - size) * 0.5f;
            DrawGlyph(g.Character, g.Bold, g.Rect.x, boxTop, size, m, c);
            if (g.Bold && !fonts.HasBold) DrawGlyph(g.Character, false, g.Rect.x + size * 0.04f, boxTop, size, m, c);
        }
    }

    /// <summary>One character with the top of its font box at <paramref name="top"/> (local units, +Y up).</summary>
    private unsafe void DrawGlyph(char character, bool bold, float x, float top, float size, Matrix3x2 m, Color color)
    {
        var font = fonts.For(bold);
        var index = RL.GetGlyphIndex(font, character);
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var k = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var left = x + (glyph.OffsetX - pad) * k;
        var glyphTop = top - (glyph.OffsetY - pad) * k;
        var w = (rec.Width + 2f * pad) * k;
        var h = (rec.Height + 2f * pad) * k;
        var atlasW = (float)font.Texture.Width;
        var atlasH = (float)font.Texture.Height;
        var uv = new Rect((rec.X - pad) / atlasW, (rec.Y - pad) / atlasH, (rec.Width + 2f * pad) / atlasW, (rec.Height + 2f * pad) / atlasH);
        Quad(new Rect(left, glyphTop - h, w, h), uv, m, font.Texture.Id, color);
    }

    /// <summary>A local rect as a textured quad; <paramref name="uv"/> has v growing downwards (its y is the top row).</summary>
    private void Quad(Rect local, Rect uv, Matrix3x2 m, uint textureId, Color color)
    {
        var c = RaylibSpace.Color(color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(local.xMin, local.yMax, uv.xMin, uv.yMin, m);
        Corner(local.xMin, local.yMin, uv.xMin, uv.yMax, m);
        Corner(local.xMax, local.yMin, uv.xMax, uv.yMax, m);
        Corner(local.xMax, local.yMax, uv.xMax, uv.yMin, m);
        Rlgl.End();
        Rlgl.SetTexture(0);
        TrianglesDrawn += 2;
    }

    private void Corner(float x, float y, float u, float v, Matrix3x2 m)
    {
        var p = ToWindow(Vector2.Transform(new Vector2(x, y), m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A fan vertex: its uv follows its place in the image rect.</summary>
    private void Vertex(Vector2 local, Rect rect, Rect uv, Matrix3x2 m, RColor c)
    {
        var fx = rect.width == 0 ? 0 : (local.X - rect.x) / rect.width;
        var fy = rect.height == 0 ? 0 : (local.Y - rect.y) / rect.height;
        var p = ToWindow(Vector2.Transform(local, m));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.x + fx * uv.width, uv.yMax - fy * uv.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X * scaleX, (screenHeight - screen.Y) * scaleY);

    /// <summary>The part of the uv rect that a sub-rect of the drawn rect covers.</summary>
    private static Rect SubUv(Rect whole, Rect part, Rect uv)
    {
        if (whole.width <= 0 || whole.height <= 0) return uv;
        var fx0 = (part.xMin - whole.xMin) / whole.width;
        var fx1 = (part.xMax - whole.xMin) / whole.width;
        var fyTop = (whole.yMax - part.yMax) / whole.height;
        var fyBottom = (whole.yMax - part.yMin) / whole.height;
        return new Rect(uv.x + fx0 * uv.width, uv.y + fyTop * uv.height, (fx1 - fx0) * uv.width, (fyBottom - fyTop) * uv.height);
    }

    /// <summary>A sprite's rect (texture pixels from the bottom-left) as uv with v from the top.</summary>
    private static Rect SpriteUv(Sprite sprite, Texture2D tex, RTexture2D gpu)
    {
        var w = tex.Width > 0 ? tex.Width : gpu.Width;
        var h = tex.Height > 0 ? tex.Height : gpu.Height;
        var r = sprite.Rect;
        if (w <= 0 || h <= 0 || r.width <= 0 || r.height <= 0) return new Rect(0, 0, 1, 1);
        return new Rect(r.x / w, 1f - r.yMax / h, r.width / w, r.height / h);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        if (activeClip != null) RL.EndScissorMode();
        activeClip = clip;
        if (clip is not { } c) return;
        var x0 = (int)MathF.Floor(c.xMin * scaleX);
        var y0 = (int)MathF.Floor((screenHeight - c.yMax) * scaleY);
        var x1 = (int)MathF.Ceiling(c.xMax * scaleX);
        var y1 = (int)MathF.Ceiling((screenHeight - c.yMin) * scaleY);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Text.Measurer is CanvasTextMeasurer) Text.Measurer = previousMeasurer;
        fonts.Dispose();
        if (ownsTextures) textures.Dispose();
    }
}
