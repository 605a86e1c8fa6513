using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// The canvas's fonts: DejaVu Sans (regular and bold) from the system, rasterised once at a large size and scaled
/// down when drawn; Raylib's built-in font when the files are missing. Advances are cached per character.
/// Rasterising takes a good part of a second's first fifth, so the window starts it on another thread
/// (<see cref="Prepare"/>) while it opens, and the upload to the GPU waits for the first text drawn.
/// </summary>
internal sealed class CanvasFonts : IDisposable
{
    public const int LoadSize = 96;
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly Dictionary<int, float> regularAdvances = new();
    private readonly Dictionary<int, float> boldAdvances = new();
    private bool ownsRegular;
    private Font regular;
    private Font bold;
    // rasterised faces waiting for their first draw to go to the GPU; none once uploaded
    private PreparedFaces? pending;

    /// <summary>Raylib's padding around each glyph of a font atlas it loads itself.</summary>
    public const int GlyphPadding = 4;

    /// <summary>A face rasterised into an atlas image, not yet on the GPU.</summary>
    internal readonly record struct PreparedFace(Font Font, Raylib_cs.Image Atlas);

    internal readonly record struct PreparedFaces(PreparedFace? Regular, PreparedFace? Bold);

    public CanvasFonts() : this(null)
    {
    }

    /// <summary>
    /// Fonts from faces rasterised by <see cref="Prepare"/>, or rasterised here when none were. Their metrics are
    /// ready at once; the atlases go to the GPU when text is first drawn, which keeps that upload (tens of
    /// milliseconds on a software GL) out of the window's first frame, drawn before any text is.
    /// </summary>
    internal CanvasFonts(Task<PreparedFaces>? prepared)
    {
        PreparedFaces faces;
        try
        {
            faces = prepared?.GetAwaiter().GetResult() ?? Rasterise();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Canvas fonts could not be read: {e.Message}");
            faces = default;
        }
        if (faces.Regular is { } r && r.Font.GlyphCount > 0)
        {
            ownsRegular = true;
            regular = r.Font;
            HasBold = faces.Bold is { } b && b.Font.GlyphCount > 0;
            bold = HasBold ? faces.Bold!.Value.Font : regular;
            pending = faces;
            return;
        }
        if (faces.Regular is { } unusable) Discard(unusable);
        if (faces.Bold is { } unused) Discard(unused);
        UseBuiltIn();
    }

    private void UseBuiltIn()
    {
        ownsRegular = false;
        HasBold = false;
        regular = RL.GetFontDefault();
        bold = regular;
        regularAdvances.Clear();
        boldAdvances.Clear();
        Log.Warning($"Canvas font {RegularPath} not found; text uses the built-in font");
    }

    /// <summary>Puts the rasterised faces on the GPU, once; a face that fails to upload falls back as a missing one does.</summary>
    private void Upload()
    {
        if (pending is not { } faces) return;
        pending = null;
        var r = Upload(faces.Regular);
        var b = r.HasValue ? Upload(faces.Bold) : null;
        if (!r.HasValue)
        {
            if (faces.Bold is { } unused) Discard(unused);
            UseBuiltIn();
            return;
        }
        regular = r.Value;
        HasBold = b.HasValue;
        bold = b ?? regular;
        if (!HasBold) boldAdvances.Clear();
    }

    private static Task<PreparedFaces>? early;

    /// <summary>Starts rasterising both faces on another thread; needs no window.</summary>
    internal static Task<PreparedFaces> Prepare()
    {
        // taken once: a second window rasterises its own
        var started = Interlocked.Exchange(ref early, null);
        return started ?? Task.Run(Rasterise);
    }

    /// <summary>Starts the rasterising before there is a window, for the next <see cref="Prepare"/> to take.</summary>
    internal static void PrepareEarly() => Interlocked.CompareExchange(ref early, Task.Run(Rasterise), null);

    private static PreparedFaces Rasterise()
    {
        var codepoints = Codepoints();
        var regular = RasteriseFace(RegularPath, codepoints);
        return new PreparedFaces(regular, regular.HasValue ? RasteriseFace(BoldPath, codepoints) : null);
    }

    /// <summary>What Raylib's own font loading does before the upload: glyph bitmaps, the atlas, each glyph's image cut from it.</summary>
    private static unsafe PreparedFace? RasteriseFace(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        AddMipmaps(ref atlas);
        var font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        return new PreparedFace(font, atlas);
    }

    /// <summary>
    /// The atlas's smaller levels, each pixel the rounded mean of the four under it (as the GL makes them), built here
    /// off the window's thread: made by a software GL they held up the first frame.
    /// </summary>
    private static unsafe void AddMipmaps(ref Raylib_cs.Image atlas)
    {
        var bpp = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (bpp == 0 || atlas.Mipmaps != 1 || atlas.Width <= 1 && atlas.Height <= 1) return;
        var levels = 1;
        var total = (long)atlas.Width * atlas.Height * bpp;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * bpp;
        }
        var data = (byte*)RL.MemAlloc((uint)total);
        if (data == null) return;
        var level0 = (long)atlas.Width * atlas.Height * bpp;
        Buffer.MemoryCopy(atlas.Data, data, total, level0);
        var src = data;
        var dst = data + level0;
        int sw = atlas.Width, sh = atlas.Height;
        for (var l = 1; l < levels; l++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                var y0 = Math.Min(sh - 1, y * 2);
                var y1 = Math.Min(sh - 1, y * 2 + 1);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(sw - 1, x * 2);
                    var x1 = Math.Min(sw - 1, x * 2 + 1);
                    for (var c = 0; c < bpp; c++)
                    {
                        var sum = src[(y0 * sw + x0) * bpp + c] + src[(y0 * sw + x1) * bpp + c] + src[(y1 * sw + x0) * bpp + c] + src[(y1 * sw + x1) * bpp + c];
                        dst[(y * dw + x) * bpp + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            dst += (long)dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        RL.MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = levels;
    }

    private static Font? Upload(PreparedFace? prepared)
    {
        if (prepared is not { } face) return null;
        var font = face.Font;
        font.Texture = RL.LoadTextureFromImage(face.Atlas);
        RL.UnloadImage(face.Atlas);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            RL.UnloadFont(font);
            return null;
        }
        if (font.Texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static void Discard(PreparedFace face)
    {
        RL.UnloadImage(face.Atlas);
        RL.UnloadFont(face.Font);
    }

    /// <summary>The regular face, on the GPU.</summary>
    public Font Regular
    {
        get
        {
            Upload();
            return regular;
        }
    }

    /// <summary>The bold face (the regular one when there is none), on the GPU.</summary>
    public Font Bold
    {
        get
        {
            Upload();
            return bold;
        }
    }

    /// <summary>A real bold face was loaded; without it bold is drawn twice, slightly apart.</summary>
    public bool HasBold { get; private set; }

    /// <summary>False when the built-in font stands in, which adds a pixel of spacing between characters.</summary>
    public bool IsTrueType => ownsRegular;

    /// <summary>The face to draw with, on the GPU.</summary>
    public Font For(bool bold) => bold && HasBold ? Bold : Regular;

    /// <summary>The size, in pixels, the face's glyph metrics are given at; needs no upload.</summary>
    public int BaseSize(bool bold) => (bold && HasBold ? this.bold : regular).BaseSize;

    /// <summary>The pen advance of a character in the font's own pixels (at <see cref="Font.BaseSize"/>).</summary>
    public unsafe float Advance(int codepoint, bool bold)
    {
        var cache = bold && HasBold ? boldAdvances : regularAdvances;
        if (cache.TryGetValue(codepoint, out var a)) return a;
        // the glyph metrics are the same before and after the upload
        var font = bold && HasBold ? this.bold : regular;
        var index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        a = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        if (!IsTrueType) a += 1f;
        cache[codepoint] = a;
        return a;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the punctuation and symbols game text tends to use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (pending is { } faces)
        {
            pending = null;
            if (faces.Regular is { } r) Discard(r);
            if (faces.Bold is { } b) Discard(b);
            return;
        }
        if (ownsRegular) RL.UnloadFont(regular);
        if (HasBold) RL.UnloadFont(bold);
    }
}
