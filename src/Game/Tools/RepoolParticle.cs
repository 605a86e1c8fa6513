using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Hands a pooled gun effect back to the pool of the gun class it came from: the particle effects when they switch
/// themselves off, bullet impacts and grenades after a fixed time. An effect whose pool is gone destroys itself.
/// </summary>
public class RepoolParticle : Behaviour
{
    public const float BulletImpactSeconds = 2f;
    public const float GrenadeSeconds = 0.251f;

    public Pools.pool pool = Pools.pool.missRiser;

    /// <summary>How often the object has been switched on; tells the current use from a stale one.</summary>
    [HideInContent] public int enableCountCurrent;

    protected override void OnEnable()
    {
        enableCountCurrent++;
        StartRoutine(ReturnAfterDelay(enableCountCurrent));
    }

    private IEnumerator ReturnAfterDelay(int use)
    {
        var delay = pool switch
        {
            Pools.pool.bulletImpact => BulletImpactSeconds,
            Pools.pool.modernGrenade => GrenadeSeconds,
            _ => 0f,
        };
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (!SceneObject.ActiveInHierarchy || enableCountCurrent != use) yield break;
        if (pool is Pools.pool.bulletImpact or Pools.pool.modernGrenade) ReturnToPool();
    }

    protected override void OnDisable()
    {
        if (pool is Pools.pool.fireImpact or Pools.pool.grenadeImpact or Pools.pool.fireImpactRift
            or Pools.pool.grenadeImpactRift or Pools.pool.boomerPoof)
            ReturnToPool();
    }

    /// <summary>The pool a value names; none for the miss risers (not served here) or a pool that is gone.</summary>
    public static ObjectPool<SceneObject>? PoolOf(Pools.pool value) => value switch
    {
        Pools.pool.fireImpact => GunDragon.fireImpactPool,
        Pools.pool.grenadeImpact => GunModern.grenadeImpactPool,
        Pools.pool.bulletImpact => GunWildWest.impactParticlesPool,
        Pools.pool.fireImpactRift => GunRift.fireImpactPool,
        Pools.pool.grenadeImpactRift => GunRift.grenadeImpactPool,
        Pools.pool.boomerPoof => GunBoomer.boomerPoofPool,
        Pools.pool.modernGrenade => GunModern.grenadePool,
        _ => null,
    };

    private void ReturnToPool()
    {
        // An object being torn down with its scene has nowhere to go back to.
        if (!SceneObject.Exists()) return;
        var target = PoolOf(pool);
        if (target != null) target.Release(SceneObject);
        else Destroy(SceneObject);
    }
}
