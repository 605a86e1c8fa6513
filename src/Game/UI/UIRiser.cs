/*
 * Moves a text upward from a given anchored point while scaling it, one step per frame of game
 * time. InitializeRiser fills in the text and resets the shared timer, and the Rise routine reads
 * that timer and startPos every frame. A call during a rise therefore sends the running routine
 * back to the new start.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A canvas text that rises and grows from a point, then switches itself off.</summary>
public class UIRiser : Behaviour
{
    public RectTransform? thisRect;
    public Text? riserText;
    public Vector2 startPos;
    public float riseHeight = 150f;
    public float riseTime = 0.5f;
    public AnimationCurve? scaleCurve;
    [HideInContent] public bool runningCR;
    [HideInContent] public float timer;

    public void InitializeRiser(Vector2 inStartPos, string inRiserText, float fontSize)
    {
        if (!thisRect.Exists()) thisRect = SceneObject.RectTransform;
        if (!riserText.Exists()) riserText = GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        if (!thisRect.Exists() || !riserText.Exists())
        {
            Destroy(SceneObject);
            return;
        }
        startPos = inStartPos;
        thisRect.AnchoredPosition = inStartPos;
        riserText.Value = inRiserText;
        riserText.FontSize = fontSize;
        timer = 0f;
        if (!runningCR) StartRoutine(Rise());
    }

    private IEnumerator Rise()
    {
        runningCR = true;
        timer = 0f;
        while (timer < riseTime)
        {
            var t = riseTime > 0 ? timer / riseTime : 1f;
            if (thisRect.Exists())
            {
                thisRect.AnchoredPosition = startPos + new Vector2(0, Mathx.Clamp01(t) * riseHeight);
                // The scale is held within 0 to 1, so a curve that overshoots is cut off. With the
                // default height and time, a timer of 0.125 gives t = 0.25 and a rise of 37.5.
                thisRect.LocalScale = Vector3.One * Mathx.Clamp01(scaleCurve == null || scaleCurve.Length == 0 ? t : scaleCurve.Evaluate(t));
            }
            yield return null;
            timer += Time.DeltaTime;
        }
        // Cleared before RiseEnded, so an override that calls InitializeRiser can start a new
        // rise.
        runningCR = false;
        RiseEnded();
    }

    /// <summary>What happens when a rise has played out: a plain riser switches itself off.</summary>
    protected virtual void RiseEnded() => SceneObject.SetActive(false);

    protected override void OnDisable()
    {
        // A flag left true after deactivation would keep InitializeRiser from starting the next
        // rise.
        if (!SceneObject.ActiveInHierarchy) runningCR = false;
    }
}
