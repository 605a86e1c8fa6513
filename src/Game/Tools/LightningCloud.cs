using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A small storm cloud from a gun's pool: it grows, flashes its lightning for a while, shrinks away and goes back to
/// the pool of its gun class (the rift gun's when <see cref="isRift"/>), or destroys itself when that pool is gone.
/// </summary>
public class LightningCloud : Behaviour
{
    public bool isRift;
    public SceneObject?[] lightningParticleGOs = Array.Empty<SceneObject?>();
    public SceneObject? cloudGO;
    public Vector3 cloudScale = new(0.3f, 0.3f, 0.3f);
    public float cloudScaleTime = 0.25f;
    public float zapTime = 1.2f;

    protected override void OnEnable() => StartRoutine(Storm());

    private IEnumerator Storm()
    {
        var timer = 0f;
        if (cloudGO.Exists()) cloudGO.SetActive(true);
        while (timer < cloudScaleTime)
        {
            timer += Time.DeltaTime;
            SetCloudScale(Mathx.Clamp01(timer / cloudScaleTime));
            yield return null;
        }
        foreach (var bolt in lightningParticleGOs)
            if (bolt.Exists()) bolt.SetActive(true);
        yield return Wait.Seconds(zapTime);
        timer = 0f;
        while (timer < cloudScaleTime)
        {
            timer += Time.DeltaTime;
            SetCloudScale(1f - Mathx.Clamp01(timer / cloudScaleTime));
            yield return null;
        }
        if (!SceneObject.Exists() || !SceneObject.ActiveInHierarchy) yield break;
        var pool = isRift ? GunRift.cloudPool : GunEgypt.cloudPool;
        if (pool != null) pool.Release(this);
        else Destroy(SceneObject);
    }

    private void SetCloudScale(float f)
    {
        if (cloudGO.Exists()) cloudGO.Transform.LocalScale = cloudScale * f;
    }

    /// <summary>The cloud pool of a gun class: clouds made from the template, switched off when they come back.</summary>
    public static ObjectPool<LightningCloud> MakePool(LightningCloud? template)
        => new(() => template.Exists() ? Instantiate(template) : new SceneObject("Missing cloud").AddComponent<LightningCloud>(),
            null,
            c => { if (c.Exists()) c.SceneObject.SetActive(false); },
            c => { if (c.Exists()) Destroy(c.SceneObject); },
            Pools.DefaultCapacity, Pools.MaxKept);

    /// <summary>Takes a cloud from a pool that exists, places it unrotated and lets it play.</summary>
    public static LightningCloud? Spawn(ObjectPool<LightningCloud>? pool, Vector3 at)
    {
        if (pool == null) return null;
        var cloud = pool.Get();
        if (!cloud.Exists()) return null;
        cloud.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        cloud.SceneObject.SetActive(true);
        return cloud;
    }
}
