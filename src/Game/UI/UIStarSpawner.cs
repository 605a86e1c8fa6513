/*
 * Places stars on the rim of a circle and gives each a random speed, lifetime, rotation and scale.
 * Start builds the pool, while OnEnable launches either the stream or the burst; on the first
 * activation OnEnable comes first, so both routines wait for the pool before they place anything.
 * PlaceStar serves both, taking a star from the pool, filling it in and starting its life.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Stars that spring from a circle, drift outward, spin and fade, as a steady stream or as one burst, recycled
/// through the spawner's own pool.
/// </summary>
public class UIStarSpawner : Behaviour
{
    public const int PoolCapacity = 24;
    public const int PoolMaxSize = 64;

    public RectTransform? myRect;
    [HideInContent] public ObjectPool<StarUI>? starUIPool;
    public StarUI? starUIPrefab;
    public float radius;
    public float spawnWait;
    public Vector2 speedRange;
    public Vector2 lifetimeRange;
    public Vector2 rotationRange;
    public Vector2 scaleRange;
    public bool burst;
    public int burstAmount = 50;
    [HideInContent] public float nextParticle;

    protected override void Start()
    {
        if (starUIPool != null)
        {
            Log.Warning("starUIPool already active", this);
            return;
        }
        starUIPool = new ObjectPool<StarUI>(MakeStar,
            onTake: s =>
            {
                // Set before the star is switched on, so code that runs on its enabling can
                // already reach the spawner.
                s.mySpawner = this;
                s.SceneObject.SetActive(true);
            },
            onReturn: s => s.SceneObject.SetActive(false),
            onDiscard: s => Destroy(s.SceneObject),
            defaultCapacity: PoolCapacity, maxSize: PoolMaxSize);
    }

    protected override void OnEnable()
    {
        nextParticle = Time.Now;
        StartRoutine(burst ? Burst() : Stream());
    }

    /// <summary>
    /// Disabling just this component also switches the whole object off.
    /// </summary>
    protected override void OnDisable() => SceneObject.SetActive(false);

    protected override void OnDestroy() => starUIPool?.Dispose();

    private StarUI MakeStar()
    {
        if (!starUIPrefab.Exists()) throw new InvalidOperationException("the star spawner has no star template");
        var parent = myRect.Exists() ? (Transform)myRect : Transform;
        return Instantiate(starUIPrefab, parent);
    }

    /// <summary>
    /// Ends at once when the pool exists; otherwise it waits for Start and then one frame more.
    /// </summary>
    private IEnumerator WaitForPool()
    {
        if (starUIPool != null) yield break;
        yield return Wait.Until(() => starUIPool != null);
        yield return null;
    }

    private IEnumerator Stream()
    {
        yield return WaitForPool();
        while (SceneObject.ActiveInHierarchy)
        {
            // The wait comes first, so a stream with a spawnWait of 0.2 places its first star
            // after 0.2 seconds.
            yield return Wait.Seconds(spawnWait);
            PlaceStar();
            nextParticle = Time.Now + spawnWait;
            // A stream without a wait places one star a frame, never all at once.
            if (spawnWait <= 0f) yield return null;
        }
    }

    private IEnumerator Burst()
    {
        yield return WaitForPool();
        for (var i = 0; i < burstAmount; i++) PlaceStar();
        // Lifetimes are drawn up to Y, so waiting that long lets the burst play out before the
        // object and the stars parented under it go dark.
        yield return Wait.Seconds(lifetimeRange.Y);
        SceneObject.SetActive(false);
    }

    public void PlaceStar()
    {
        if (starUIPool == null || !starUIPrefab.Exists()) return;
        var star = starUIPool.Get();
        var v = RandomGen.InsideUnitCircle;
        // Normalizing moves the random point to the rim: (0.3, 0.4) becomes (0.6, 0.8), which a
        // radius of 100 places at (60, 80). A point too near the centre has no usable direction
        // and becomes zero.
        v = v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;
        var rect = star.myRect.Exists() ? star.myRect : star.Transform as RectTransform;
        if (rect != null) rect.AnchoredPosition = v * radius;
        star.direction = v;
        star.speed = RandomGen.Range(speedRange.X, speedRange.Y);
        star.lifetime = RandomGen.Range(lifetimeRange.X, lifetimeRange.Y);
        star.rotation = RandomGen.Range(rotationRange.X, rotationRange.Y);
        var scale = RandomGen.Range(scaleRange.X, scaleRange.Y);
        star.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Comes last, once position, direction, speed, lifetime, rotation and scale are all set.
        star.StartLife();
    }
}
