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

    /// <summary>How many pixels of the box from (x0, y0) up to but not including (x1, y1), clipped to the image, pass <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = this[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>
    /// How many pixels of the box from (x0, y0) up to but not including (x1, y1), clipped to the image, differ from
    /// <paramref name="other"/>'s by more than <paramref name="threshold"/> over the three channels together.
    /// </summary>
    public int Differing(ScreenshotPixels other, int threshold, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r0, g0, b0) = this[x, y];
                var (r1, g1, b1) = other[x, y];
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > threshold) n++;
            }
        return n;
    }

    /// <summary>The smallest box holding every one of <paramref name="points"/> (which must not be empty), edges included.</summary>
    public static (int X0, int Y0, int X1, int Y1) Box(IReadOnlyCollection<(int X, int Y)> points)
    {
        if (points.Count == 0) throw new InvalidOperationException("no pixel passed the test, so there is no box around them");
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>Whether a channel is within <paramref name="tolerance"/> of <paramref name="target"/>.</summary>
    public static bool Near(byte v, int target, int tolerance = 14) => Math.Abs(v - target) <= tolerance;

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>The share of the picture, 0 to 1, that its most frequent colour covers.</summary>
    public double CommonestShare()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var key = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Count == 0 ? 0 : counts.Values.Max() / (double)(rgba.Length / 4);
    }

    /// <summary>The showcase's alien skin: clearly green, whatever the light.</summary>
    public static bool AlienGreen(byte r, byte g, byte b) => g > 90 && g > r * 1.6 && g > b * 1.6;

    /// <summary>The scanner's frame, drawn flat in amber (#FFB000).</summary>
    public static bool ScannerFrame(byte r, byte g, byte b) => r > 235 && g is > 160 and < 195 && b < 30;
}
