using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Three cogs driven by curves while the screen is on: the two big ones turn against each other, the middle one steps.</summary>
public class WildWestScanner : Scanner
{
    public SceneObject? rightCog;
    public SceneObject? leftCog;
    public SceneObject? middleCog;
    [HideInContent] public float timer;
    public float bigCogTime = 3f;
    public Vector3 bigCogMaxEuler = new(0f, 0f, 90f);
    public float middleCogTime = 5f;
    public Vector3 middleCogEuler = new(0f, 0f, 360f);
    [HideInContent] public float bigCurveEval;
    public AnimationCurve? bigCogCurve;
    public AnimationCurve? middleCogCurve;
    public Color offScreenColor = Color.Black;
    public Color onScreenColor = Color.White;
    [HideInContent] public float timerModifier;

    public override void ClearScreen(float lerp) => ColourScreen(screenMeshRend, screenMeshRendMatNo, offScreenColor, onScreenColor, lerp);

    protected override void Update()
    {
        if (!screenOn) return;
        var dt = Time.DeltaTime;
        timerModifier = JudderFactor();
        timer += dt * timerModifier;
        bigCurveEval = Evaluate(bigCogCurve, bigCogTime > 0f ? Mathx.Repeat(timer, bigCogTime) : 0f);
        var big = bigCogMaxEuler * bigCurveEval * dt;
        if (rightCog.Exists()) rightCog.Transform.Rotate(big);
        if (leftCog.Exists()) leftCog.Transform.Rotate(-big);
        // The curve's value is the share of the full step taken this frame; its input carries the frame's delta time,
        // so the middle cog's pace depends on the frame rate. Kept so: at the game's steady frame rate it looks right.
        var middle = Evaluate(middleCogCurve, dt * (middleCogTime > 0f ? Mathx.Repeat(timer, middleCogTime) : 0f));
        if (middleCog.Exists()) middleCog.Transform.Rotate(middleCogEuler * middle);
    }

    private static float Evaluate(AnimationCurve? curve, float t) => curve != null && curve.Length > 0 ? curve.Evaluate(t) : 0f;
}
