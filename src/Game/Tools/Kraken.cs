using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The pirate gun's kraken: every time it is switched on it grows from nothing with its tentacles, holds, shrinks
/// away and goes back to the pirate guns' pool (or destroys itself when the pool is gone), spinning all the while.
/// </summary>
public class Kraken : Behaviour
{
    public SceneObject?[] krakenTentacles = Array.Empty<SceneObject?>();
    public Vector3[] krakenScales = Array.Empty<Vector3>();
    public Vector3[] krakenEulers = Array.Empty<Vector3>();
    public float scaleInTime = 0.25f;
    public float attackTime = 1f;
    public float scaleOutTime = 1f;
    public Vector3 portalSpinSpeed = new(0f, 0f, 720f);

    protected override void OnEnable() => StartRoutine(Rise());

    private IEnumerator Rise()
    {
        Transform.LocalScale = Vector3.Zero;
        ScaleTentacles(0f, fromFull: true);
        var timer = 0f;
        while (timer < scaleInTime)
        {
            timer += Time.DeltaTime;
            var f = Mathx.Clamp01(timer / scaleInTime);
            Transform.LocalScale = Vector3.One * f;
            ScaleTentacles(f, fromFull: true);
            yield return null;
        }
        Transform.LocalScale = Vector3.One;
        ScaleTentacles(1f, fromFull: true);
        yield return Wait.Seconds(attackTime);

        timer = 0f;
        while (timer < scaleOutTime)
        {
            timer += Time.DeltaTime;
            // The tentacles shrink from unit size, whatever their full size was.
            var f = 1f - Mathx.Clamp01(timer / scaleOutTime);
            Transform.LocalScale = Vector3.One * f;
            ScaleTentacles(f, fromFull: false);
            yield return null;
        }

        var pool = GunPirate.krakenPool;
        if (pool != null) pool.Release(SceneObject);
        else Destroy(SceneObject);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Rotate(portalSpinSpeed * dt);
        for (var i = 0; i < krakenTentacles.Length && i < krakenEulers.Length; i++)
        {
            var tentacle = krakenTentacles[i];
            if (tentacle.Exists()) tentacle.Transform.Rotate(krakenEulers[i] * dt);
        }
    }

    /// <summary>Tentacles without an entry of their own keep unit size.</summary>
    private Vector3 ScaleOf(int i) => i < krakenScales.Length ? krakenScales[i] : Vector3.One;

    /// <summary>Every tentacle at <paramref name="f"/> of its full size, or of unit size.</summary>
    private void ScaleTentacles(float f, bool fromFull)
    {
        for (var i = 0; i < krakenTentacles.Length; i++)
        {
            var tentacle = krakenTentacles[i];
            if (tentacle.Exists()) tentacle.Transform.LocalScale = (fromFull ? ScaleOf(i) : Vector3.One) * f;
        }
    }
}
