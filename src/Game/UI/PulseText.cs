/*
 * Start stores the text's own colour and a fully transparent copy of it, and Update then blends
 * between the two by pulseCurve on each frame.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A 3D text whose colour pulses to transparent and back by its curve.</summary>
public class PulseText : Behaviour
{
    public TextMesh? text;
    public float pulseTime = 1f;
    public AnimationCurve? pulseCurve;
    [HideInContent] public float totalTime;
    public Color colorA;
    public Color colorB;

    protected override void Start()
    {
        if (!text.Exists()) text = GetComponent<TextMesh>();
        if (!text.Exists()) return;
        colorA = text.Color;
        colorB = colorA.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (!text.Exists()) return;
        totalTime += Time.DeltaTime;
        // 0 shows colorA and 1 colorB; a missing curve or a pulseTime of 0 or less leaves the text
        // at colorA. The time is not wrapped, so repeating depends on the curve.
        var v = pulseCurve == null || pulseTime <= 0 ? 0f : Mathx.Clamp01(pulseCurve.Evaluate(totalTime / pulseTime));
        text.Color = new Color(
            colorA.r + (colorB.r - colorA.r) * v,
            colorA.g + (colorB.g - colorA.g) * v,
            colorA.b + (colorB.b - colorA.b) * v,
            colorA.a + (colorB.a - colorA.a) * v);
    }
}
