using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Curves a trigger was given in the level data, or a straight line from (0, 0) to (1, 1) where it was given none.</summary>
internal static class TriggerCurves
{
    public static float Eval(AnimationCurve? curve, float t) => curve != null && curve.Length > 0 ? curve.Evaluate(t) : t;

    public static bool Has(AnimationCurve? curve) => curve != null && curve.Length > 0;
}
