using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RTexture2D = Raylib_cs.Texture2D;
using RImage = Raylib_cs.Image;

namespace Quorblin.Engine.Raylib;

/// <summary>White pictures of 3D texts (tinted when drawn), made when a text first shows and dropped when unused for a while.</summary>
internal sealed class TextTextures : IDisposable
{
    /// <summary>Glyph height in pixels of the pictures; the world size comes from the text's line height.</summary>
    public const int PixelSize = 40;
    /// <summary>Space between glyphs in pixels of the pictures.</summary>
    public const float Spacing = PixelSize / 10f;
    private const int KeepFrames = 120;

    private readonly Dictionary<string, (RTexture2D Texture, int LastUsed)> cache = new(StringComparer.Ordinal);
    private readonly List<string> stale = new();
    private int frame;

    public RTexture2D Get(string text)
    {
        if (cache.TryGetValue(text, out var e))
        {
            cache[text] = (e.Texture, frame);
            return e.Texture;
        }
        var image = Picture(text);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        cache[text] = (tex, frame);
        return tex;
    }

    /// <summary>
    /// The text's picture with its lines one under the other, exactly <see cref="PixelSize"/> apart, so that line k
    /// of n fills rows k/n to (k+1)/n of it as the drawers expect. (Raylib's own picture of a text with line breaks
    /// is sized for one line spacing and drawn at another, which cuts off every line after the first.)
    /// </summary>
    private static RImage Picture(string text)
    {
        var font = RL.GetFontDefault();
        var white = new RColor(255, 255, 255, 255);
        var lines = text.Split('\n');
        if (lines.Length == 1) return RL.ImageTextEx(font, text, PixelSize, Spacing, white);
        var pictures = new RImage[lines.Length];
        var width = 1;
        for (var k = 0; k < lines.Length; k++)
        {
            if (lines[k].Length == 0) continue;
            pictures[k] = RL.ImageTextEx(font, lines[k], PixelSize, Spacing, white);
            width = Math.Max(width, pictures[k].Width);
        }
        var image = RL.GenImageColor(width, PixelSize * lines.Length, new RColor(0, 0, 0, 0));
        for (var k = 0; k < lines.Length; k++)
        {
            if (lines[k].Length == 0) continue;
            var p = pictures[k];
            RL.ImageDraw(ref image, p, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(0, k * PixelSize, p.Width, p.Height), white);
            RL.UnloadImage(p);
        }
        return image;
    }

    /// <summary>
    /// The space between glyphs as it comes out in the pictures: Raylib lays a text out at the font's own size with
    /// <see cref="Spacing"/> and then scales the picture up to <see cref="PixelSize"/>, spacing and all.
    /// </summary>
    public static float PictureSpacing => Spacing * PixelSize / Math.Max(1, RL.GetFontDefault().BaseSize);

    /// <summary>How wide a line without breaks comes out in its picture, in pixels.</summary>
    public static float LineWidth(string line) => RL.MeasureTextEx(RL.GetFontDefault(), line, PixelSize, PictureSpacing).X;

    public static int LineCount(string text)
    {
        var n = 1;
        foreach (var ch in text) if (ch == '\n') n++;
        return n;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (k, v) in cache) if (frame - v.LastUsed > KeepFrames) stale.Add(k);
        foreach (var k in stale)
        {
            RL.UnloadTexture(cache[k].Texture);
            cache.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var (t, _) in cache.Values) RL.UnloadTexture(t);
        cache.Clear();
    }
}
