using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;
using RTexture2D = Raylib_cs.Texture2D;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures: render textures as the pictures their cameras draw (made on demand), pixel textures
/// uploaded again when their version changes, image files loaded once. Copies of destroyed textures are freed.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<RenderTexture, ViewPictures> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, (RTexture2D Texture, int Version)> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> deadTargets = new();
    private readonly List<Texture2D> deadPictures = new();

    /// <summary>The pictures a camera draws a render texture into, made on first use.</summary>
    public ViewPictures Pictures(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var pictures))
        {
            pictures = new ViewPictures();
            targets[texture] = pictures;
        }
        return pictures;
    }

    /// <summary>The picture last drawn into a render texture, or null while none has been.</summary>
    public ViewPictures.Picture? LatestPicture(RenderTexture texture)
        => texture.Exists() && targets.TryGetValue(texture, out var pictures) ? pictures.Latest : null;

    /// <summary>The GPU texture to sample for an engine texture, or null when it has nothing to show yet.</summary>
    public RTexture2D? Sampled(Texture? texture)
    {
        switch (texture)
        {
            case RenderTexture r when r.Exists():
                return LatestPicture(r) is { } p ? p.Target.Texture : null;
            case Texture2D t when t.Exists():
                return Picture(t);
            default:
                return null;
        }
    }

    private unsafe RTexture2D? Picture(Texture2D t)
    {
        if (pictures.TryGetValue(t, out var entry) && entry.Version == t.Version) return entry.Texture.Id == 0 ? null : entry.Texture;
        if (pictures.ContainsKey(t) && entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        RTexture2D tex;
        if (t.FilePath != null)
        {
            if (!File.Exists(t.FilePath))
            {
                Log.Warning($"Texture file {t.FilePath} not found");
                pictures[t] = (default, t.Version);
                return null;
            }
            tex = RL.LoadTexture(t.FilePath);
        }
        else
        {
            if (t.Width <= 0 || t.Height <= 0 || t.Pixels.Length < t.Width * t.Height * 4) return null;
            fixed (byte* p = t.Pixels)
            {
                var image = new RImage { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(image);
            }
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        pictures[t] = (tex, t.Version);
        return tex.Id == 0 ? null : tex;
    }

    /// <summary>Frees the GPU side of destroyed textures; called once a frame.</summary>
    public void Sweep()
    {
        deadTargets.Clear();
        foreach (var k in targets.Keys) if (!k.Exists()) deadTargets.Add(k);
        foreach (var k in deadTargets)
        {
            targets[k].Dispose();
            targets.Remove(k);
        }
        deadPictures.Clear();
        foreach (var k in pictures.Keys) if (!k.Exists()) deadPictures.Add(k);
        foreach (var k in deadPictures)
        {
            if (pictures[k].Texture.Id != 0) RL.UnloadTexture(pictures[k].Texture);
            pictures.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var pictures in targets.Values) pictures.Dispose();
        foreach (var (tex, _) in pictures.Values) if (tex.Id != 0) RL.UnloadTexture(tex);
        targets.Clear();
        pictures.Clear();
    }
}
