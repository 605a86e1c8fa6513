/*
 * Moves a creature through a repeating lay cycle in one coroutine, whose timed blends go through a
 * shared phase helper. Firing raises the laying flag and starts the cycle; a reset only lowers the
 * flag, and the coroutine notices at its next check. A phase that stops early simply returns to
 * its caller, so the flag has to be tested again after it. The egg pool is static: the first layer
 * to run builds it, later ones find it there, and a layer being disabled disposes of it.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An egg-laying creature: once fired it squashes down, drops an egg, splashes and stretches back up, over and over
/// until a reset. The eggs come from one pool shared by every layer of the level; the splash is heard and seen only
/// while the player is in the layer's section.
/// </summary>
public class LayEgg : Triggerable
{
    public ParticleSystem?[] parts = Array.Empty<ParticleSystem?>();
    public int mySection;
    /// <summary>
    /// Zero or less, as by default, skips both the initial pose and the wait.
    /// </summary>
    public float startWait = -1f;
    public float layTime = 0.9f;
    public float resetTime = 0.6f;
    public float layDelay = 0.25f;
    public float resetDelay = 2f;
    public Vector3 upScale = new(1.42f, 0.7f, 1.42f);
    public Vector3 downScale = new(1f, 1.14f, 1f);
    public Vector3 waitScale = new(1.5f, 0.65f, 1.5f);
    public AnimationCurve? scaleCurveLay;
    public AnimationCurve? scaleCurveReset;
    public SceneObject? eggLayerGO;
    public Vector3 upLocalPos = new(0f, -2.57f, 0f);
    public Vector3 downLocalPos = new(0f, -4.16f, 0f);
    public AnimationCurve? moveCurveLay;
    public AnimationCurve? moveCurveReset;
    public AnimationCurve? waitCurveReset;
    public EggMove? eggCopy;
    public Vector3 eggLayOffset = new(0f, -4.812f, 0f);
    public static ObjectPool<EggMove>? eggPool;
    public int minEggsInPool = 16;
    public int maxEggsInPool = 128;
    [HideInContent] public bool laying;

    private readonly SequenceRoutines run = new();

    [ResetsStatics]
    private static void ResetStatics() => eggPool = null;

    public override void Trigger()
    {
        // Without this guard a second trigger would restart the cycle in the middle of a pose.
        if (laying) return;
        laying = true;
        run.Restart(this, Laying());
    }

    public override void ResetTrigger() => laying = false;

    protected override void OnDisable()
    {
        if (eggPool == null) return;
        eggPool.Dispose();
        eggPool = null;
    }

    /// <summary>
    /// A missing curve means a straight blend. The clamp covers the last frame, where 0.92 s of a
    /// 0.9 s phase gives about 1.02 and becomes 1; it also cuts off curves that overshoot.
    /// </summary>
    private static float Curve(AnimationCurve? curve, float u) => Mathx.Clamp01(curve?.Evaluate(u) ?? u);

    private void MakePool()
    {
        // Also met when the same layer is fired again, since a reset leaves the pool in place.
        if (eggPool != null)
        {
            Log.Warning("EggPool already active", this);
            return;
        }
        var layer = Transform;
        eggPool = new ObjectPool<EggMove>(
            create: () => Instantiate(eggCopy!),
            onTake: egg =>
            {
                if (!egg.Exists()) return;
                egg.SceneObject.SetActive(true);
                // The callback holds the transform of the layer that built the pool, which may be
                // gone by the time an egg is taken.
                egg.Transform.SetPositionAndRotation(
                    (layer.Exists() ? layer.Position : Vector3.Zero) + eggLayOffset,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, RandomGen.Range(-360f, 360f) * Euler.Deg2Rad));
                egg.startWaypoint = 0;
            },
            onReturn: egg =>
            {
                if (egg.Exists()) egg.SceneObject.SetActive(false);
            },
            onDiscard: egg =>
            {
                if (egg.Exists()) Destroy(egg.SceneObject);
            },
            defaultCapacity: 4, maxSize: 16);
    }

    private IEnumerator Phase(float time, Action<float> apply)
    {
        var timer = 0f;
        // A time of zero or less applies nothing, so the pose stays as the step before left it.
        while (timer < time)
        {
            timer += Time.DeltaTime;
            apply(timer / time);
            yield return null;
            // A reset leaves the body in the pose last shown instead of finishing the blend.
            if (!laying) yield break;
        }
    }

    private void Pose(Vector3 scaleFrom, Vector3 scaleTo, AnimationCurve? scaleCurve, Vector3 posFrom, Vector3 posTo, AnimationCurve? moveCurve, float u)
    {
        Transform.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, Curve(scaleCurve, u));
        if (eggLayerGO.Exists()) eggLayerGO.Transform.LocalPosition = Vector3.Lerp(posFrom, posTo, Curve(moveCurve, u));
    }

    private IEnumerator Laying()
    {
        laying = true;
        MakePool();
        if (startWait > 0f)
        {
            Transform.LocalScale = upScale;
            if (eggLayerGO.Exists()) eggLayerGO.Transform.LocalPosition = upLocalPos;
            yield return Wait.Seconds(startWait);
        }
        while (laying)
        {
            // With the default values the body goes from flat to tall, height 0.7 to 1.14, while
            // the egg layer object sinks from -2.57 to -4.16.
            yield return Phase(layTime, u => Pose(upScale, downScale, scaleCurveLay, upLocalPos, downLocalPos, moveCurveLay, u));
            if (!laying) yield break;

            if (eggCopy.Exists() && eggPool != null) eggPool.Get();
            // A reset during this wait is noticed only in the next phase, so the splash can still
            // play and one frame of the way back is shown.
            yield return Wait.Seconds(layDelay);

            var level = GameControl.CurrentLevel;
            if (level != null && level.currentSectionNo == mySection)
            {
                AudioManager.PlaySingleSound(AudioManager.inst.Exists() ? AudioManager.inst.smallSplashSFX : null, 0.05f);
                foreach (var p in parts ?? Array.Empty<ParticleSystem?>()) SetPieceFx.Play(p);
            }

            yield return Phase(resetTime, u => Pose(downScale, upScale, scaleCurveReset, downLocalPos, upLocalPos, moveCurveReset, u));
            if (!laying) yield break;
            // The next lay starts from upScale, so a curve that ends at 0 avoids a jump; without a
            // curve the body ends at waitScale.
            yield return Phase(resetDelay, u => Transform.LocalScale = Vector3.Lerp(upScale, waitScale, Curve(waitCurveReset, u)));
        }
    }
}
