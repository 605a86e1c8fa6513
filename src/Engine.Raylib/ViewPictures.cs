using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorblin.Engine.Raylib;

/// <summary>
/// The GPU side of a render texture: two pictures taking turns, each only as big as the part of the texture its camera
/// draws (a screen's rectangle, not the window), without multisampling. While the view stands still, what shows it
/// samples the picture finished last frame, so the GL need not finish this frame's drawing before the screen reads
/// it; when the view moves or the last picture does not cover what is needed, this frame's is used.
/// </summary>
internal sealed class ViewPictures : IDisposable
{
    /// <summary>GPU pictures grow in steps of this many pixels, so a screen that moves or scales does not remake them each frame.</summary>
    public const int SizeStep = 64;

    /// <summary>The most a part is widened, in pixels, for the motion seen since the last frame.</summary>
    public const int MaxLead = 32;

    private readonly Picture[] pictures = { new(), new() };
    private int latest = -1;

    /// <summary>One picture: where its part sits in the engine texture's pixels, what it covers, and for which view.</summary>
    internal sealed class Picture
    {
        public RenderTexture2D Target;
        public bool Loaded;
        public long Frame = -1;
        public ViewKey Key;
        // the part drawn, widened for motion, in texture pixels
        public int X, Y, Width, Height;
        // the part the view needed this frame, before widening
        public int NeedX0, NeedY0, NeedX1, NeedY1;

        public bool Covers(int x0, int y0, int x1, int y1) => x0 >= X && y0 >= Y && x1 <= X + Width && y1 <= Y + Height;
    }

    /// <summary>The picture drawn last, or null before any.</summary>
    public Picture? Latest => latest < 0 ? null : pictures[latest];

    /// <summary>
    /// Starts drawing the part from (x0, y0) up to (x1, y1) of a texture of the given size into the picture not shown
    /// last frame, widened on each side by the part's motion since the last frame so that next frame's part, moving on
    /// alike, is still covered. Returns the picture, its placement set.
    /// </summary>
    public Picture BeginDraw(long frame, in ViewKey key, int x0, int y0, int x1, int y1, int textureWidth, int textureHeight)
    {
        var last = Latest;
        // a second camera into the same texture this frame draws over the first one's picture, within its part
        if (last != null && last.Frame == frame && last.Key.SameTexture(key)) return last;
        var lead = 0;
        if (last != null && last.Frame == frame - 1 && last.Key.SameTexture(key))
        {
            lead = Math.Max(Math.Max(Math.Abs(x0 - last.NeedX0), Math.Abs(x1 - last.NeedX1)),
                Math.Max(Math.Abs(y0 - last.NeedY0), Math.Abs(y1 - last.NeedY1)));
            lead = Math.Min(lead, MaxLead);
        }
        var index = latest < 0 ? 0 : 1 - latest;
        var p = pictures[index];
        p.X = Math.Max(0, x0 - lead);
        p.Y = Math.Max(0, y0 - lead);
        p.Width = Math.Min(textureWidth, x1 + lead) - p.X;
        p.Height = Math.Min(textureHeight, y1 + lead) - p.Y;
        p.NeedX0 = x0;
        p.NeedY0 = y0;
        p.NeedX1 = x1;
        p.NeedY1 = y1;
        p.Key = key;
        p.Frame = frame;
        EnsureSize(p, Math.Min(textureWidth, RoundUp(p.Width)), Math.Min(textureHeight, RoundUp(p.Height)));
        latest = index;
        return p;
    }

    /// <summary>
    /// The picture a screen should show this frame: last frame's when this frame's was drawn for the same still view
    /// and last frame's covers all it needs; otherwise the newest.
    /// </summary>
    public Picture? ForScreen(long frame)
    {
        var now = Latest;
        if (now == null || now.Frame != frame) return now;
        var before = pictures[1 - latest];
        if (before.Loaded && before.Frame == frame - 1 && before.Key.Equals(now.Key) && before.Covers(now.NeedX0, now.NeedY0, now.NeedX1, now.NeedY1))
            return before;
        return now;
    }

    private static int RoundUp(int v) => Math.Max(SizeStep, (v + SizeStep - 1) / SizeStep * SizeStep);

    private static void EnsureSize(Picture p, int width, int height)
    {
        if (p.Loaded && p.Target.Texture.Width >= width && p.Target.Texture.Height >= height) return;
        if (p.Loaded)
        {
            width = Math.Max(width, p.Target.Texture.Width);
            height = Math.Max(height, p.Target.Texture.Height);
            RL.UnloadRenderTexture(p.Target);
        }
        p.Target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(p.Target.Texture, TextureFilter.Bilinear);
        p.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var p in pictures)
        {
            if (p.Loaded) RL.UnloadRenderTexture(p.Target);
            p.Loaded = false;
            p.Frame = -1;
        }
        latest = -1;
    }
}
