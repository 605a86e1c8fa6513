namespace Quorblin.Engine;

/// <summary>
/// The live cameras, renderers and lights of one world, kept current by their enable and disable callbacks so the
/// backend never walks the scenes. It also steps what moves by itself between frames (particles, trails) after the
/// late steps, so headless runs simulate them exactly as the window does.
/// </summary>
public sealed class RenderRegistry : IFrameHook
{
    private readonly List<Camera> cameras = new();
    private readonly StableSet<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly Dictionary<Camera, long> cameraOrder = new(ReferenceEqualityComparer.Instance);
    private long nextOrder;

    public FramePhase Phase => FramePhase.AfterLate;

    public RenderSettingsState Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers.Items;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The world's registry, made and hooked into its frame on first use.</summary>
    public static RenderRegistry Of(World world)
    {
        var r = world.GetHook<RenderRegistry>();
        if (r != null) return r;
        r = new RenderRegistry();
        world.AddHook(r);
        return r;
    }

    public static bool LayerInMask(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    internal void Add(Camera c)
    {
        if (cameraOrder.ContainsKey(c)) return;
        cameraOrder[c] = nextOrder++;
        cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        if (cameraOrder.Remove(c)) cameras.Remove(c);
    }

    internal void Add(Renderer r)
    {
        if (!renderers.Add(r)) return;
        if (r is ParticleSystem ps) particleSystems.Add(ps);
        if (r is TrailRenderer t) trails.Add(t);
    }

    internal void Remove(Renderer r)
    {
        if (!renderers.Remove(r)) return;
        if (r is ParticleSystem ps) particleSystems.Remove(ps);
        if (r is TrailRenderer t) trails.Remove(t);
    }

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    /// <summary>
    /// Cameras in the order they draw: those with a render texture first (their pictures are used by the others),
    /// then by depth, lowest first; equal depths keep the order they were enabled in.
    /// </summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // insertion sort: stable, allocation-free, and the list is a handful long
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(into[j], c))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private bool DrawsAfter(Camera a, Camera b)
    {
        var aTex = a.TargetTexture.Exists();
        var bTex = b.TargetTexture.Exists();
        if (aTex != bTex) return !aTex;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        return cameraOrder[a] > cameraOrder[b];
    }

    /// <summary>
    /// The renderers <paramref name="camera"/> draws: those whose object's layer is in its culling mask and whose box
    /// reaches into what it sees through its drawn part.
    /// </summary>
    public void CollectVisible(Camera camera, List<Renderer> into) => CollectVisible(camera, camera.DrawnPart, into);

    /// <summary>The renderers <paramref name="camera"/> draws through <paramref name="part"/> of its view (fractions of its rectangle).</summary>
    public void CollectVisible(Camera camera, Rect part, List<Renderer> into)
    {
        into.Clear();
        var frustum = Frustum.Of(camera, part);
        var mask = camera.CullingMask;
        foreach (var r in renderers.Items)
        {
            if (!LayerInMask(mask, r.SceneObject.Layer)) continue;
            if (r.TryGetWorldBounds(out var bounds) && !frustum.Intersects(bounds)) continue;
            into.Add(r);
        }
    }

    /// <summary>Every renderer on the layers of <paramref name="cullingMask"/>, seen or not.</summary>
    public void CollectVisible(int cullingMask, List<Renderer> into)
    {
        into.Clear();
        foreach (var r in renderers.Items)
            if (LayerInMask(cullingMask, r.SceneObject.Layer)) into.Add(r);
    }

    public void Step(World world)
    {
        var dt = world.Clock.DeltaTime;
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
        ParticleSystem.RunStopActions(particleSystems);
        var now = world.Clock.Time;
        for (var i = 0; i < trails.Count; i++) trails[i].Sample(now);
    }
}
