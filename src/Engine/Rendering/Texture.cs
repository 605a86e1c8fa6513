namespace Quorblin.Engine;

/// <summary>A picture asset: pixels made in code or an image file from the content folder.</summary>
public abstract class Texture : EngineObject
{
    private string name = "Texture";
    public override string Name { get => name; set => name = value; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
}

/// <summary>
/// A texture held in memory as RGBA bytes (row 0 at the top), or named by an image file the backend loads.
/// <see cref="Version"/> changes when the pixels change, so the backend knows to upload again.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>An image file; the backend reads it, headless code only knows its path.</summary>
    public Texture2D(string filePath, int width = 0, int height = 0)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
        Pixels = Array.Empty<byte>();
    }

    public string? FilePath { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || Pixels.Length == 0) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255);
        Pixels[i + 1] = (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255);
        Pixels[i + 2] = (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255);
        Pixels[i + 3] = (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255);
    }

    public void Apply() => Version++;
}

/// <summary>A texture a camera draws into (the scanner's inside view).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        Resize(width, height);
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>A rectangle of a texture shown by a canvas image; a null texture draws the image's flat colour.</summary>
public sealed class Sprite : EngineObject
{
    private string name = "Sprite";

    public Sprite(Texture2D? texture, Rect? rect = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture?.Width ?? 1, texture?.Height ?? 1);
    }

    public override string Name { get => name; set => name = value; }
    public Texture2D? Texture { get; }
    public Rect Rect { get; }
}
