/*
 * Runs one routine, started in Start, that moves the object and its light from one random target
 * to the next by linear steps. The victory event only sets a flag; the routine reads it to break
 * off the current step, run the fade and end for good. The subscription follows the enabled state,
 * so a victory raised while the component is disabled goes unnoticed.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A saucer's light flickering: every 0.1 to 0.2 s it drifts toward a new random place near where it started, a new
/// range, intensity and colour. When the level is won in its section the light fades out over half a second.
/// </summary>
public class UFOLightJiggle : Behaviour
{
    /// <summary>How long the light takes to go dark after the victory.</summary>
    public const float FadeOutTime = 0.5f;

    public int triggerSection;
    [HideInContent] public Vector3 startPosition;
    [HideInContent] public Light? myLight;
    public Vector2 rangeRange = new(5f, 10f);
    public Vector2 intensityRange = new(0.5f, 1.5f);
    public Gradient? colorRange;
    /// <summary>
    /// Radius of the drift around the start position; at 0 the object stays put while the light
    /// still changes.
    /// </summary>
    public float wobbleRange;
    public Vector2 changeEvery = new(0.1f, 0.2f);
    [HideInContent] public bool onVictory;

    protected override void OnEnable() => LevelControl.OnVictory += Victory;

    protected override void OnDisable() => LevelControl.OnVictory -= Victory;

    private void Victory()
    {
        var level = GameControl.CurrentLevel;
        // The section is compared at the moment of the event, and nothing in this class clears the
        // flag again.
        if (level != null && level.currentSectionNo == triggerSection) onVictory = true;
    }

    protected override void Start() => StartRoutine(FlickerCR());

    private IEnumerator FlickerCR()
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        myLight = GetComponent<Light>();
        if (!myLight.Exists())
        {
            Log.Error("UFOLightJiggle has no light on " + Name, this);
            yield break;
        }
        startPosition = Transform.Position;
        while (true)
        {
            if (onVictory)
            {
                // Starts from whatever intensity the interrupted step had reached, so the fade
                // begins without a jump; 0.25 s in, half of it is left.
                var from = myLight.Intensity;
                var fade = 0f;
                while (fade < FadeOutTime)
                {
                    fade += Time.DeltaTime;
                    myLight.Intensity = from * (1f - Mathx.Clamp01(fade / FadeOutTime));
                    yield return null;
                }
                yield break;
            }

            var length = RandomGen.Range(changeEvery.X, changeEvery.Y);
            // Measured from the start position, not the current one, so the steps cannot add up
            // and carry the light away.
            var toPosition = startPosition + wobbleRange * RandomGen.InsideUnitSphere;
            var toRange = RandomGen.Range(rangeRange.X, rangeRange.Y);
            var toIntensity = RandomGen.Range(intensityRange.X, intensityRange.Y);
            var toColor = colorRange != null ? colorRange.Evaluate(RandomGen.Value) : myLight.Color;
            var fromPosition = Transform.Position;
            var fromRange = myLight.Range;
            var fromIntensity = myLight.Intensity;
            var fromColor = myLight.Color;
            var timer = 0f;
            while (timer < length && !onVictory)
            {
                timer += Time.DeltaTime;
                // The last frame usually overshoots: with a length of 0.15 and a timer of 0.16 the
                // clamp gives 1, which lands exactly on the target.
                var f = length > 0f ? Mathx.Clamp01(timer / length) : 1f;
                Transform.Position = fromPosition + (toPosition - fromPosition) * f;
                myLight.Range = fromRange + (toRange - fromRange) * f;
                myLight.Intensity = fromIntensity + (toIntensity - fromIntensity) * f;
                myLight.Color = Color.Lerp(fromColor, toColor, f);
                yield return null;
            }
            // With a length of zero the inner loop never runs, and without this yield the outer
            // loop would spin inside a single frame.
            yield return null;
        }
    }
}
