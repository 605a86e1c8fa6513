/*
 * Runs a scale between nothing and full size in a single routine whose direction can change
 * midway. Trigger and ResetTrigger only set scaleIn and start ScaleCR if none is running; a live
 * routine reads the flag again on each pass, so it turns round from the current lerp. The lerp
 * field outlives a run, so the next one picks up from there.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Scales an object in along a curve (switching it on first) and out again (switching it off at the end).</summary>
public class TriggerScale : Triggerable
{
    public SceneObject? scaleGO;
    public float scaleTime = 1f;
    public AnimationCurve? scaleCurve;
    public Vector3 targetScale = Vector3.One;
    [HideInContent] public bool running;
    [HideInContent] public bool scaleIn;
    [HideInContent] public float lerp;

    public override void Trigger() => Scale(true);

    public override void ResetTrigger() => Scale(false);

    private void Scale(bool growing)
    {
        scaleIn = growing;
        if (!running) StartRoutine(ScaleCR());
    }

    private IEnumerator ScaleCR()
    {
        running = true;
        try
        {
            // Rebuilds the elapsed seconds from the kept fraction: with scaleTime 2 and lerp 1, a
            // scale-out starts from 2 seconds and counts down.
            var timer = scaleTime * lerp;
            timer += scaleIn ? Time.DeltaTime : -Time.DeltaTime;
            if (scaleGO.Exists() && !scaleGO.ActiveInHierarchy) scaleGO.SetActive(true);
            var first = true;
            while (true)
            {
                if (!first)
                {
                    timer += scaleIn ? Time.DeltaTime : -Time.DeltaTime;
                    lerp = scaleTime > 0f ? Mathx.Clamp01(timer / scaleTime) : scaleIn ? 1f : 0f;
                }
                first = false;
                if (scaleIn ? lerp >= 1f : lerp <= 0f)
                {
                    if (scaleGO.Exists())
                    {
                        // Sets the exact target, whatever the curve yields at 1.
                        if (scaleIn) scaleGO.Transform.LocalScale = targetScale;
                        else scaleGO.SetActive(false);
                    }
                    yield break;
                }
                if (scaleGO.Exists()) scaleGO.Transform.LocalScale = targetScale * TriggerCurves.Eval(scaleCurve, lerp);
                yield return null;
            }
        }
        finally
        {
            running = false;
        }
    }
}
