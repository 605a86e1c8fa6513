/*
 * Moves and turns a rect in an endless loop. Start fixes the target rotation and the starting
 * time; each Update then turns the elapsed time into a phase, reads both curves there and blends
 * from the rest pose towards the target.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An element that wobbles for ever in a loop of position and rotation curves.</summary>
public class UIWobble : Behaviour
{
    public RectTransform? rect;
    public float wobbleTime = 2f;
    public AnimationCurve? wobbleCurvePos;
    public Vector3 wobblePos = new(0f, 0.05f, 0.05f);
    public AnimationCurve? wobbleCurveRot;
    public Vector3 wobbleEuler;
    [HideInContent] public Quaternion wobbleRot = Quaternion.Identity;
    public Vector3 startPosition;

    private float startedAt;

    protected override void Start()
    {
        // Converted only here, so a later change to wobbleEuler has no effect.
        wobbleRot = Euler.ToQuaternion(wobbleEuler);
        startedAt = Time.Now;
    }

    protected override void Update()
    {
        if (!rect.Exists() || wobbleTime <= 0f) return;
        // Phase from 0 up to 1: with a wobbleTime of 2, 5 seconds after Start gives 1 / 2 = 0.5.
        var f = Mathx.Repeat(Time.Now - startedAt, wobbleTime) / wobbleTime;
        var p = wobbleCurvePos == null || wobbleCurvePos.Length == 0 ? 0f : wobbleCurvePos.Evaluate(f);
        var r = wobbleCurveRot == null || wobbleCurveRot.Length == 0 ? 0f : wobbleCurveRot.Evaluate(f);
        // A curve value of 1 lands on wobblePos itself, so it is a position, not an offset from
        // startPosition.
        rect.LocalPosition = startPosition + (wobblePos - startPosition) * p;
        rect.LocalRotation = UnclampedLerp(Quaternion.Identity, wobbleRot, r);
    }

    /// <summary>The normalised blend of two rotations, carried on past either end for a curve that overshoots.</summary>
    private static Quaternion UnclampedLerp(Quaternion a, Quaternion b, float t)
    {
        // A quaternion and its negative are the same rotation; flipping one makes the blend take
        // the shorter way round.
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        var len = q.Length();
        return len > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
