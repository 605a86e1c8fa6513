using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.App.Tests;

/// <summary>The pixels of a PNG (row 0 at the top), read with Raylib's image loader, which needs no window.</summary>
internal sealed class ScreenshotPixels
{
    private readonly byte[] rgba;

    private ScreenshotPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe ScreenshotPixels Load(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"{path} is not a readable image");
        try
        {
            var colors = RL.LoadImageColors(image);
            var bytes = new byte[image.Width * image.Height * 4];
            fixed (byte* dst = bytes) Buffer.MemoryCopy(colors, dst, bytes.Length, bytes.Length);
            RL.UnloadImageColors(colors);
            return new ScreenshotPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Every pixel that passes <paramref name="test"/>, as (x, y) with y from the top.</summary>
    public List<(int X, int Y)> Where(Func<byte, byte, byte, bool> test)
    {
        var list = new List<(int, int)>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                if (test(r, g, b)) list.Add((x, y));
            }
        return list;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>The showcase's alien skin: clearly green, whatever the light.</summary>
    public static bool AlienGreen(byte r, byte g, byte b) => g > 90 && g > r * 1.6 && g > b * 1.6;

    /// <summary>The scanner's frame, drawn flat in amber (#FFB000).</summary>
    public static bool ScannerFrame(byte r, byte g, byte b) => r > 235 && g is > 160 and < 195 && b < 30;
}
