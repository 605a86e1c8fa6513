using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Where a pooled gun effect goes when it is done: back to its gun class's pool, or away when that pool is gone.</summary>
public sealed class RepoolParticleTests : IDisposable
{
    private readonly GunSkinRig rig = new("tools/wild-west-gun");

    public void Dispose() => rig.Dispose();

    /// <summary>An effect of <paramref name="kind"/> taken from the pool that kind names and switched on.</summary>
    private SceneObject Spawn(Pools.pool kind, out ObjectPool<SceneObject> pool)
    {
        pool = new ObjectPool<SceneObject>(() =>
        {
            var so = new SceneObject("Effect " + kind);
            so.SetActive(false);
            so.AddComponent<RepoolParticle>().pool = kind;
            return so;
        }, null, o => o.SetActive(false), o => EngineObject.Destroy(o));
        var effect = pool.Get();
        effect.SetActive(true);
        return effect;
    }

    [Fact]
    public void An_effect_that_switches_itself_off_goes_back_to_its_pool_and_one_whose_pool_is_gone_is_destroyed()
    {
        rig.Gun.SceneObject.SetActive(false);
        var boomer = new GunSkinRigBoomer(rig);
        Assert.NotNull(GunBoomer.boomerPoofPool);
        var poof = GunBoomer.boomerPoofPool!.Get();
        poof.SetActive(true);
        poof.SetActive(false);
        Assert.Equal(1, GunBoomer.boomerPoofPool.CountInactive);

        var again = GunBoomer.boomerPoofPool.Get();
        Assert.Same(poof, again);
        again.SetActive(true);
        boomer.Gun.SceneObject.SetActive(false); // the last boomerang gun goes, and its pools with it
        Assert.Null(GunBoomer.boomerPoofPool);
        again.SetActive(false);
        rig.Frames(1);
        Assert.False(again.Exists());
    }

    [Fact]
    public void A_bullet_impact_goes_back_two_seconds_after_its_latest_use_began()
    {
        var pool = GunWildWest.impactParticlesPool!;
        var impact = pool.Get();
        impact.SetActive(true);
        rig.Seconds(1f);
        impact.SetActive(false);
        impact.SetActive(true); // reused: a new use, a new two seconds
        rig.Seconds(1.5f);
        Assert.True(impact.ActiveSelf);
        rig.Seconds(0.6f);
        Assert.False(impact.ActiveSelf);
        Assert.Equal(1, pool.CountInactive);

        // With its pool gone, the next finished use destroys it.
        var next = pool.Get();
        next.SetActive(true);
        rig.Gun.SceneObject.SetActive(false);
        rig.Seconds(2.1f);
        Assert.False(next.Exists());
    }

    [Fact]
    public void An_effect_left_on_the_miss_riser_value_never_returns_and_is_never_destroyed()
    {
        var effect = Spawn(Pools.pool.missRiser, out var pool);
        rig.Seconds(2.5f);
        effect.SetActive(false);
        rig.Frames(1);
        Assert.True(effect.Exists());
        Assert.Equal(0, pool.CountInactive);
    }

    /// <summary>A boomerang gun beside the rig's revolver, for its poof pool.</summary>
    private sealed class GunSkinRigBoomer
    {
        public GunSkinRigBoomer(GunSkinRig rig)
        {
            var prefab = Resources.Load<SceneObject>("tools/boomerang-gun")!;
            Gun = EngineObject.Instantiate(prefab, rig.View.Transform).GetComponent<GunBoomer>()!;
            rig.Frames(1);
        }

        public GunBoomer Gun { get; }
    }
}
