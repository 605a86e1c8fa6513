using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The effect pools of every gun class together: each pooled effect goes back to the pool its value names, in its
/// own way; one whose pool is gone is destroyed; and a pool lasts as long as one gun of its class uses it.
/// </summary>
public sealed class GunEffectPoolTests : IDisposable
{
    private static readonly string[] Templates =
    {
        "tools/dragon-gun", "tools/boomerang-gun", "tools/grenade-gun", "tools/rift-gun", "tools/wild-west-gun",
    };

    /// <summary>
    /// The rig's own laser gun is not in the guns list, and it keeps none of the tested pools
    /// alive: they vanish when the listed guns are switched off.
    /// </summary>
    private readonly GunSkinRig rig = new("tools/laser-gun");
    private readonly List<Gun> guns = new();

    public GunEffectPoolTests()
    {
        foreach (var template in Templates)
        {
            var made = EngineObject.Instantiate(Resources.Load<SceneObject>(template)!, rig.View.Transform);
            guns.Add(made.GetComponent<Gun>()!);
        }
        // Lets the new guns start, so that their pools exist before a test asks for them.
        rig.Frames(2);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// SwitchesOff effects go back when their object is deactivated; Waits effects go back by
    /// themselves once their time has run out.
    /// </summary>
    public enum Ending { SwitchesOff, Waits }

    public static TheoryData<Pools.pool, Ending, float> Kinds => new()
    {
        { Pools.pool.fireImpact, Ending.SwitchesOff, 0f },
        { Pools.pool.grenadeImpact, Ending.SwitchesOff, 0f },
        { Pools.pool.fireImpactRift, Ending.SwitchesOff, 0f },
        { Pools.pool.grenadeImpactRift, Ending.SwitchesOff, 0f },
        { Pools.pool.boomerPoof, Ending.SwitchesOff, 0f },
        { Pools.pool.bulletImpact, Ending.Waits, RepoolParticle.BulletImpactSeconds },
        { Pools.pool.modernGrenade, Ending.Waits, RepoolParticle.GrenadeSeconds },
    };

    /// <summary>An effect from the pool the kind names: its template must carry that value.</summary>
    private static SceneObject Take(ObjectPool<SceneObject> pool, Pools.pool kind)
    {
        // Activation comes after Get because a timed effect counts from the moment it is switched
        // on.
        var effect = pool.Get();
        Assert.Equal(kind, effect.GetComponent<RepoolParticle>()!.pool);
        effect.SetActive(true);
        return effect;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_finished_effect_goes_back_to_the_pool_its_value_names(Pools.pool kind, Ending ending, float seconds)
    {
        var pool = RepoolParticle.PoolOf(kind)!;
        Assert.NotNull(pool);
        // Read before Get. The later before + 1 relies on an empty store: Get then makes a new
        // effect, leaving the count at 0, and the return lifts it to 1. Had the pool held a spare,
        // Get would lower the count first and the return would only restore it.
        var before = pool.CountInactive;
        var effect = Take(pool, kind);

        if (ending == Ending.SwitchesOff) effect.SetActive(false);
        else
        {
            // Brackets the return time: still active 0.05 s before it, gone 0.05 s after it.
            rig.Seconds(seconds - 0.05f);
            Assert.True(effect.ActiveSelf, "back before its time");
            rig.Seconds(0.1f);
        }

        Assert.False(effect.ActiveSelf);
        Assert.Equal(before + 1, pool.CountInactive);
        Assert.Same(effect, pool.Get());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_effect_whose_pool_went_away_while_it_played_is_destroyed(Pools.pool kind, Ending ending, float seconds)
    {
        var effect = Take(RepoolParticle.PoolOf(kind)!, kind);
        // Switching off each gun in the list drops the last user of every tested pool, while the
        // effect itself is still playing.
        foreach (var gun in guns) gun.SceneObject.SetActive(false);
        Assert.Null(RepoolParticle.PoolOf(kind));

        if (ending == Ending.SwitchesOff) effect.SetActive(false);
        else rig.Seconds(seconds + 0.05f);
        // The destruction is checked after a frame has run, not in the same call.
        rig.Frames(1);
        Assert.False(effect.Exists());
    }

    [Theory]
    [InlineData(Pools.pool.bulletImpact, RepoolParticle.BulletImpactSeconds)]
    [InlineData(Pools.pool.modernGrenade, RepoolParticle.GrenadeSeconds)]
    public void A_timed_effect_used_again_before_its_time_counts_from_its_new_use(Pools.pool kind, float seconds)
    {
        var pool = RepoolParticle.PoolOf(kind)!;
        var effect = Take(pool, kind);
        rig.Seconds(seconds * 0.5f);
        effect.SetActive(false);
        effect.SetActive(true);
        // Now 1.25 times the duration since the first use but 0.75 since the second. A count left
        // over from the first use would already have ended it.
        rig.Seconds(seconds * 0.75f); // past the first use's time, not the second's
        Assert.True(effect.ActiveSelf);
        // Brings the second use to 1.1 times its duration, so it must have gone back by now.
        rig.Seconds(seconds * 0.35f);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// A new RepoolParticle starts on missRiser, which has no pool. For the other kinds a missing
    /// pool means the effect is destroyed; this value is exempt, so whoever makes such an effect
    /// must also remove it.
    /// </summary>
    [Fact]
    public void An_effect_left_on_the_miss_riser_value_never_returns_and_is_never_destroyed()
    {
        var effect = new SceneObject("Effect");
        effect.AddComponent<RepoolParticle>();
        rig.Seconds(2.5f);
        effect.SetActive(false);
        rig.Frames(1);
        Assert.True(effect.Exists());
        Assert.Null(RepoolParticle.PoolOf(Pools.pool.missRiser));
    }

    [Fact]
    public void A_shared_pool_stays_while_any_gun_of_its_class_uses_it_and_goes_with_the_last()
    {
        // guns[0] is the dragon gun, so the copy becomes a second user of the same static pool;
        // its start logs the warning and keeps the existing pool.
        var second = EngineObject.Instantiate(guns[0].SceneObject, rig.View.Transform);
        rig.Frames(1);
        Assert.Contains("Fire Impact Pool already active", rig.Crowd.Warnings);
        var pool = GunDragon.fireImpactPool!;
        // Taking one effect and giving it back leaves a stored effect, whose fate shows whether
        // the pool is emptied when it goes.
        var kept = pool.Get();
        pool.Release(kept);

        guns[0].SceneObject.SetActive(false);
        Assert.Same(pool, GunDragon.fireImpactPool);
        second.SetActive(false);
        Assert.Null(GunDragon.fireImpactPool);
        rig.Frames(1);
        Assert.False(kept.Exists()); // the kept effects go with the pool

        // The next dragon gun to come makes a fresh one without a warning.
        var warnings = rig.Crowd.Warnings.Count();
        second.SetActive(true);
        Assert.NotNull(GunDragon.fireImpactPool);
        Assert.NotSame(pool, GunDragon.fireImpactPool);
        Assert.Equal(warnings, rig.Crowd.Warnings.Count());
    }
}
