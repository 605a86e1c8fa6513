using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The boomerang gun's projectile. Taken from the pool it scales in inside the big spinner; thrown it spins and grows
/// to flight size while the gun moves it; removed it leaves a small poof, shrinks away and goes back to the pool, or
/// destroys itself when the pool is gone. It never moves itself along a path.
/// </summary>
public class Boomerang : Behaviour
{
    /// <summary>A boomerang longer than this in the air removes itself.</summary>
    public const float MaxFlightSeconds = 5f;

    public float boomerScaleTime = 0.5f;
    public Vector3 boomerStartOffset = new(0.1188f, -0.0109f, 0.0451f);
    public Vector3 boomerSpawnOffset = new(0f, 0f, 0.0451f);
    public Vector3 boomerangFlyingRotation = new(0f, 0f, 540f);
    public Vector3 boomerFlyingScale = new(6f, 6f, 6f);
    public float boomerScaleSpeed = 24f;
    [HideInContent] public bool remove;
    [HideInContent] public bool spinning;

    /// <summary>The gun whose spinner this boomerang was loaded into.</summary>
    [HideInContent] public GunBoomer? loadedBy;

    protected override void OnEnable()
    {
        remove = false;
        spinning = false;
        StartRoutine(ScaleBoomerang());
    }

    private IEnumerator ScaleBoomerang()
    {
        var elapsed = 0f;
        while (Transform.Parent != null && elapsed < boomerScaleTime)
        {
            if (remove || spinning) yield break;
            elapsed += Time.DeltaTime;
            var f = Mathx.Clamp01(elapsed / boomerScaleTime);
            Transform.LocalScale = Vector3.One * f;
            Transform.LocalPosition = Vector3.Lerp(boomerSpawnOffset, boomerStartOffset, f);
            yield return null;
        }
        while (elapsed < boomerScaleTime && !remove && !spinning)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalScale = Vector3.One * Mathx.Clamp01(elapsed / boomerScaleTime);
            yield return null;
        }
    }

    /// <summary>Starts the flight spin, once per throw.</summary>
    public void FlyingBoomerRotation()
    {
        if (spinning) return;
        StartRoutine(FlyingBoomerRotationCR());
    }

    private IEnumerator FlyingBoomerRotationCR()
    {
        spinning = true;
        SetLayer(Transform, Constants.layerShow);
        var elapsed = 0f;
        while (true)
        {
            if (remove) yield break;
            if (elapsed >= MaxFlightSeconds || GunBoomer.boomerPool == null)
            {
                RemoveBoomerang();
                yield break;
            }
            yield return null;
            var dt = Time.DeltaTime;
            elapsed += dt;
            Transform.Rotate(boomerangFlyingRotation * dt);
            Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, boomerFlyingScale, boomerScaleSpeed * dt);
        }
    }

    /// <summary>The projectile's parts go with it: it is one thing in flight.</summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Asks for the removal; an inactive boomerang only remembers it until it is switched on again.</summary>
    public void RemoveBoomerang()
    {
        remove = true;
        if (SceneObject.Exists() && SceneObject.ActiveInHierarchy) StartRoutine(RemoveBoomerangCR());
    }

    private IEnumerator RemoveBoomerangCR()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            var poofs = GunBoomer.boomerPoofPool;
            if (poofs != null)
            {
                var poof = poofs.Get();
                if (poof.Exists())
                {
                    poof.Transform.Position = Transform.Position;
                    poof.Transform.LocalScale = Transform.LocalScale * 0.05f;
                    poof.SetActive(true);
                }
            }
            var elapsed = 0f;
            while (elapsed < boomerScaleTime)
            {
                elapsed += Time.DeltaTime;
                Transform.LocalScale = Vector3.One * (1f - Mathx.Clamp01(elapsed / boomerScaleTime));
                yield return null;
            }
        }
        var pool = GunBoomer.boomerPool;
        if (pool != null) pool.Release(this);
        else Destroy(SceneObject);
    }
}
