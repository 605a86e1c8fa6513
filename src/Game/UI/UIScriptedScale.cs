using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An element whose uniform scale follows a curve from the moment it is switched on; the curve's own ends decide what follows.</summary>
public class UIScriptedScale : Behaviour
{
    public AnimationCurve? scaleCurve;
    public float animationLength = 1f;
    [HideInContent] public float startTime;
    [HideInContent] public float evaluation;

    protected override void OnEnable() => startTime = Time.Now;

    protected override void Update()
    {
        if (scaleCurve == null || scaleCurve.Length == 0) return;
        var t = animationLength > 0f ? (Time.Now - startTime) / animationLength : 1f;
        evaluation = scaleCurve.Evaluate(t);
        Transform.LocalScale = new Vector3(evaluation, evaluation, evaluation);
    }
}
