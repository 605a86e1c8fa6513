using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The scale jitter a gun puts on a body while it zaps it; the start scale comes back when it stops.</summary>
public class ZapAltAnimation : Behaviour
{
    /// <summary>Range of each axis' scale factor in one step.</summary>
    public Vector2 zapMultiplier = new(1.1f, 0.9f);

    /// <summary>Range of one step's duration, seconds.</summary>
    public Vector2 lerpRange = new(0.1f, 0.2f);

    /// <summary>Easing of a step; a straight line when not given.</summary>
    public AnimationCurve? zapCurve;

    [HideInContent] public bool animating;

    public void Animate()
    {
        if (animating) return;
        StartRoutine(Jitter());
    }

    /// <summary>The jitter finishes its current step and then puts the start scale back.</summary>
    public void StopAnimate() => animating = false;

    private IEnumerator Jitter()
    {
        animating = true;
        var startScale = Transform.LocalScale;
        var from = startScale;
        while (animating)
        {
            var duration = RandomGen.Range(lerpRange.X, lerpRange.Y);
            var to = new Vector3(
                startScale.X * RandomGen.Range(zapMultiplier.X, zapMultiplier.Y),
                startScale.Y * RandomGen.Range(zapMultiplier.X, zapMultiplier.Y),
                startScale.Z * RandomGen.Range(zapMultiplier.X, zapMultiplier.Y));
            var timer = 0f;
            while (timer < duration)
            {
                timer += Time.DeltaTime;
                var t = duration > 0f ? timer / duration : 1f;
                var eased = Mathx.Clamp01(zapCurve != null && zapCurve.Length > 0 ? zapCurve.Evaluate(t) : t);
                Transform.LocalScale = Vector3.Lerp(from, to, eased);
                yield return null;
            }
            from = to;
        }
        Transform.LocalScale = startScale;
    }
}
