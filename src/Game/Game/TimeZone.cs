/*
 * Squashes a map tile when it is tapped. TilePressedDown sets a deadline, and PressCR, which
 * pressedCR keeps to one run at a time, eases the scale towards pressedScale until the deadline
 * passes, then back to one. A tap during the run only moves the deadline, which the routine reads
 * each frame.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One time zone's entry on the world map: its name, its crystal count and the squash of a tap on its tile.</summary>
public class TimeZone : Behaviour
{
    public MapTileControl? mapTileControl;
    public string tileName = "Time Zone";
    public TextMesh? gemCountText;
    [HideInContent] public bool pressedCR;
    [HideInContent] public bool beingPressed;
    [HideInContent] public float beingPressedUntil;
    public Vector3 pressedScale = new(1.1f, 0.8f, 1.1f);
    public float pressedTime = 0.25f;
    public AnimationCurve? pressedCurve;
    public float releasedTime = 0.5f;
    public AnimationCurve? releasedCurve;
    public float responsiveness = 20f;

    protected override void OnEnable() => Transform.LocalScale = Vector3.One;

    /// <summary>A tap on the tile: it squashes while held and springs back after.</summary>
    public void TilePressedDown()
    {
        beingPressed = true;
        beingPressedUntil = Time.Now + pressedTime;
        if (pressedCR || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(PressCR());
    }

    private IEnumerator PressCR()
    {
        pressedCR = true;
        var lerp = 0f;
        while (true)
        {
            float weight;
            if (beingPressed && Time.Now < beingPressedUntil)
            {
                // A tap during the spring-back climbs from the lerp already reached, so the tile
                // does not jump.
                lerp = MathF.Min(lerp + Time.DeltaTime / pressedTime, 1f);
                weight = Curve(pressedCurve, lerp);
            }
            else
            {
                beingPressed = false;
                // Tested before the subtraction, so the frame that takes lerp below zero still
                // moves the scale.
                if (lerp < 0f) break;
                lerp -= Time.DeltaTime / releasedTime;
                weight = Curve(releasedCurve, lerp);
            }
            // Weight 0 gives scale one and 1 gives pressedScale; 0.5 with the defaults gives
            // (1.05, 0.9, 1.05).
            var target = Vector3.One + (pressedScale - Vector3.One) * weight;
            Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, target, responsiveness * Time.DeltaTime);
            yield return null;
        }
        pressedCR = false;
    }

    /// <summary>
    /// With no curve keys, t itself is the weight, clamped because lerp can end below zero.
    /// </summary>
    private static float Curve(AnimationCurve? curve, float t) => curve != null && curve.Length > 0 ? curve.Evaluate(t) : Math.Clamp(t, 0f, 1f);
}
