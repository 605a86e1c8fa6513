using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A pooled canvas text that rises and grows from a point, then goes back to its pool.</summary>
public class ScoreRiser : Behaviour
{
    public RectTransform? thisRect;
    public Text? riserText;
    public Vector2 startPos;
    public float riseHeight = 150f;
    public float riseTime = 0.5f;
    public AnimationCurve? scaleCurve;
    public bool runningCR;
    public float timer;

    /// <summary>Called when a rise ends; the miss-riser pool hands its riser back this way.</summary>
    [HideInContent] public Action<ScoreRiser>? onRiseEnded;

    /// <summary>Places the riser at <paramref name="inStartPos"/> (canvas units), sets its text and starts (or restarts) the rise.</summary>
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
                thisRect.LocalScale = Vector3.One * Mathx.Clamp01(scaleCurve == null || scaleCurve.Length == 0 ? t : scaleCurve.Evaluate(t));
            }
            yield return null;
            timer += Time.DeltaTime;
        }
        runningCR = false;
        RiseEnded();
    }

    protected virtual void RiseEnded() => onRiseEnded?.Invoke(this);

    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy) runningCR = false;
    }
}
