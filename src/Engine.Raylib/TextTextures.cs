using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RTexture2D = Raylib_cs.Texture2D;

namespace Quorblin.Engine.Raylib;

/// <summary>White pictures of 3D texts (tinted when drawn), made when a text first shows and dropped when unused for a while.</summary>
internal sealed class TextTextures : IDisposable
{
    /// <summary>Glyph height in pixels of the pictures; the world size comes from the text's line height.</summary>
    public const int PixelSize = 40;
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
        var font = RL.GetFontDefault();
        var image = RL.ImageTextEx(font, text, PixelSize, PixelSize / 10f, new RColor(255, 255, 255, 255));
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        cache[text] = (tex, frame);
        return tex;
    }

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
