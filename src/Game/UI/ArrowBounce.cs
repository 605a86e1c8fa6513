/*
 * Places and scales an arrow each frame from one shared curve position, samplePos. Enabling starts
 * it at arrowScaledOut and grows it; clearing scalingIn makes Update shrink it back and then
 * deactivate the object.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A bouncing arrow marker that scales in when switched on and switches itself off once scaled out.</summary>
public class ArrowBounce : Behaviour
{
    public float bounceTime = 1f;
    public AnimationCurve? bounceCurve;
    public AnimationCurve? xScaleCurve;
    public AnimationCurve? yScaleCurve;
    public Vector3 startLocalPos;
    public Vector3 jumpLocalPos;
    [HideInContent] public float samplePos;
    public float scaleInOutSpeed = 5f;
    public bool scalingIn;
    public Vector3 arrowScaledOut = new(0f, 0f, 1f);

    protected override void OnEnable()
    {
        Transform.LocalScale = arrowScaledOut;
        scalingIn = true;
    }

    protected override void Update()
    {
        // Taken from the global clock, so arrows with equal bounceTime move in step: at time 5
        // with bounceTime 2 the position is 0.5.
        samplePos = bounceTime > 0 ? Mathx.Repeat(Time.Now, bounceTime) / bounceTime : 0f;
        Transform.LocalPosition = startLocalPos + (jumpLocalPos - startLocalPos) * Mathx.Clamp01(Eval(bounceCurve, samplePos, 0f));
        var step = scaleInOutSpeed * Time.DeltaTime;
        if (scalingIn)
        {
            var target = new Vector3(Eval(xScaleCurve, samplePos, 1f), Eval(yScaleCurve, samplePos, 1f), 1f);
            // The target shifts with the curves, and the step limits how fast the scale follows:
            // at speed 5 and 0.02 seconds, 0.1 a frame.
            Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, target, step);
            return;
        }
        Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, arrowScaledOut, step);
        if ((Transform.LocalScale - arrowScaledOut).LengthSquared() < 1e-10f) SceneObject.SetActive(false);
    }

    // A missing scale curve means full size; a missing bounce curve means no bounce.
    private static float Eval(AnimationCurve? curve, float t, float fallback)
        => curve == null || curve.Length == 0 ? fallback : curve.Evaluate(t);
}
