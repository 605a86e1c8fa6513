/*
 * Trigger starts one routine that orbits the listed objects round this one frame by frame.
 * ResetTrigger only raises fixSwirly; the routine sees it on its next pass, stops orbiting, and
 * starts one FixCR per object to carry it to its fixed pose. The settings arrays run parallel to
 * swirlyGOs and are matched by index.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Objects swirling round this one until a reset puts each back into its fixed pose, with shakes of the camera. It
/// swirls at most once.
/// </summary>
public class SwirlyThing : Triggerable
{
    public Vector3 swirlyRotateDir = new(0f, 0f, 1f);
    public float swirlyRotateSpeed = 22.5f;
    public SceneObject?[] swirlyGOs = Array.Empty<SceneObject?>();
    public SceneObject?[] swirlyFixGO = Array.Empty<SceneObject?>();
    public float[] swirlyRotationModifier = Array.Empty<float>();
    public Vector3[] swirlyLocalRotation = Array.Empty<Vector3>();
    public float[] fixDelay = Array.Empty<float>();
    public float[] fixLerpTime = Array.Empty<float>();
    public AnimationCurve? fixPosCurve;
    public AnimationCurve? fixRotCurve;
    /// <summary>
    /// Set by the first trigger and not cleared here, which is what limits the swirl to one run.
    /// </summary>
    [HideInContent] public bool swirlyStarted;
    [HideInContent] public bool fixSwirly;

    public override void Trigger()
    {
        if (swirlyStarted) return;
        swirlyStarted = true;
        // A reset that came before the trigger is dropped here, so the swirl does not end on its
        // first pass.
        fixSwirly = false;
        StartRoutine(SwirlCR());
    }

    public override void ResetTrigger() => fixSwirly = true;

    private int Count => swirlyGOs?.Length ?? 0;

    // The arrays are filled in by hand in the level data and need not be as long as the list of objects: an entry
    // that is missing reads as 0 (or no fixed pose), never beyond the end.
    private static T At<T>(T[]? values, int i, T fallback = default!) => values != null && i < values.Length ? values[i] : fallback;

    private IEnumerator SwirlCR()
    {
        while (true)
        {
            // The flag is tested before the orbit step and this branch ends the routine, so
            // orbiting and fixing do not both move an object. One with a fixDelay hangs still
            // until its delay is over.
            if (fixSwirly)
            {
                for (var i = 0; i < Count; i++) StartRoutine(FixCR(i));
                var cam = GameControl.activeCamera;
                if (cam.Exists()) cam.CameraShake(1f);
                ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
                yield return Wait.Seconds(4f);
                // The camera is read again because the active one may have changed or gone during
                // the four seconds.
                cam = GameControl.activeCamera;
                if (cam.Exists()) cam.CameraShake(5f);
                yield break;
            }
            for (var i = 0; i < Count; i++)
            {
                var modifier = At(swirlyRotationModifier, i, 0f);
                var go = swirlyGOs[i];
                // A modifier of 0, or a missing one, skips the object's own rotation as well as
                // its orbit. At speed 22.5 a modifier of 2 orbits at 45 per second, and a negative
                // one goes the other way.
                if (modifier == 0f || !go.Exists()) continue;
                go.Transform.RotateAround(Transform.Position, swirlyRotateDir, swirlyRotateSpeed * Time.DeltaTime * modifier);
                go.Transform.Rotate(At(swirlyLocalRotation, i, Vector3.Zero) * Time.DeltaTime);
            }
            yield return null;
        }
    }

    private IEnumerator FixCR(int i)
    {
        yield return Wait.Seconds(At(fixDelay, i, 0f));
        var go = swirlyGOs[i];
        var fix = At(swirlyFixGO, i, null);
        if (!go.Exists() || !fix.Exists()) yield break;
        var t = go.Transform;
        var fromPos = t.Position;
        var fromScale = t.LocalScale;
        var fromRot = t.Rotation;
        var time = At(fixLerpTime, i, 0f);
        var elapsed = 0f;
        // A time of 0 skips the loop, so nothing is divided by zero and the object goes straight
        // to its fixed pose. Both objects are checked again after each yield, as either may be
        // destroyed meanwhile.
        while (elapsed < time && go.Exists() && fix.Exists())
        {
            elapsed += Time.DeltaTime;
            var u = elapsed / time;
            // The goal is read afresh each frame, so a fixed pose that moves is still met.
            t.Position = Vector3.Lerp(fromPos, fix.Transform.Position, Mathx.Clamp01(TriggerCurves.Eval(fixPosCurve, u)));
            t.Rotation = Rotations.Lerp(fromRot, fix.Transform.Rotation, TriggerCurves.Eval(fixRotCurve, u));
            t.LocalScale = Vector3.Lerp(fromScale, fix.Transform.LocalScale, Mathx.Clamp01(u));
            yield return null;
        }
        if (!go.Exists() || !fix.Exists()) yield break;
        // Lands exactly on the pose, even when a curve does not end at 1.
        t.SetPositionAndRotation(fix.Transform.Position, fix.Transform.Rotation);
        t.LocalScale = fix.Transform.LocalScale;
        ServiceHub.Haptics.Pulse(HapticPulse.Medium);
    }
}
