using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// The canvas's fonts: DejaVu Sans (regular and bold) from the system, rasterised once at a large size and scaled
/// down when drawn; Raylib's built-in font when the files are missing. Advances are cached per character.
/// </summary>
internal sealed class CanvasFonts : IDisposable
{
    public const int LoadSize = 96;
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly Dictionary<int, float> regularAdvances = new();
    private readonly Dictionary<int, float> boldAdvances = new();
    private readonly bool ownsRegular;

    public CanvasFonts()
    {
        var codepoints = Codepoints();
        Regular = TryLoad(RegularPath, codepoints, out ownsRegular) ?? RL.GetFontDefault();
        var bold = ownsRegular ? TryLoad(BoldPath, codepoints, out _) : null;
        HasBold = bold.HasValue;
        Bold = bold ?? Regular;
        if (!ownsRegular) Log.Warning($"Canvas font {RegularPath} not found; text uses the built-in font");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>A real bold face was loaded; without it bold is drawn twice, slightly apart.</summary>
    public bool HasBold { get; }

    /// <summary>False when the built-in font stands in, which adds a pixel of spacing between characters.</summary>
    public bool IsTrueType => ownsRegular;

    public Font For(bool bold) => bold && HasBold ? Bold : Regular;

    /// <summary>The pen advance of a character in the font's own pixels (at <see cref="Font.BaseSize"/>).</summary>
    public unsafe float Advance(int codepoint, bool bold)
    {
        var cache = bold && HasBold ? boldAdvances : regularAdvances;
        if (cache.TryGetValue(codepoint, out var a)) return a;
        var font = For(bold);
        var index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        a = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        if (!IsTrueType) a += 1f;
        cache[codepoint] = a;
        return a;
    }

    private static Font? TryLoad(string path, int[] codepoints, out bool loaded)
    {
        loaded = false;
        if (!File.Exists(path)) return null;
        var font = RL.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded = true;
        return font;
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
        if (ownsRegular) RL.UnloadFont(Regular);
        if (HasBold) RL.UnloadFont(Bold);
    }
}
