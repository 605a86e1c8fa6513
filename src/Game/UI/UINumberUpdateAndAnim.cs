using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A number that bumps (scales by its curve) and changes part-way through, working through a queue of pending
/// numbers; a long queue speeds the bumps up so the counter catches up. Counts game time.
/// </summary>
public class UINumberUpdateAndAnim : Behaviour
{
    public enum Format { Score = 0, Time = 1, TextBefore = 2, TextAfter = 3, TextBeforeAndAfter = 4 }

    public Format format = Format.Score;
    [HideInContent] public Queue<int> targetNumberQueue = new();
    [HideInContent] public bool animInProgress;
    public Text? numberText;
    public RectTransform? thisRect;
    public AnimationCurve? textAnimCurve;
    public float numberChangePoint = 0.2f;
    public float animTime = 0.3f;
    public string addStringAfter = "";
    public string addStringBefore = "";

    private Routine? anim;

    protected override void Awake()
    {
        if (!numberText.Exists()) numberText = GetComponent<Text>();
        if (!numberText.Exists()) Log.Error("numberText not found on " + SceneObject.Name, this);
        if (!thisRect.Exists()) thisRect = SceneObject.RectTransform;
        if (!thisRect.Exists()) Log.Error("RectTransform not found on " + SceneObject.Name, this);
    }

    protected override void OnEnable()
    {
        if (targetNumberQueue.Count > 0 && !Running) StartAnim();
    }

    protected override void OnDisable()
    {
        // A deactivated object loses its routine; the queue waits for the next enabling.
        if (!SceneObject.ActiveInHierarchy) animInProgress = false;
    }

    private bool Running => animInProgress && anim != null && !anim.IsDone;

    /// <summary>Queues a number to show.</summary>
    public void UpdateText(int target)
    {
        targetNumberQueue.Enqueue(target);
        if (!Running && SceneObject.ActiveInHierarchy) StartAnim();
    }

    private void StartAnim()
    {
        animInProgress = true;
        anim = StartRoutine(Animate());
        if (anim == null) animInProgress = false;
    }

    /// <summary>How the queue length shortens a bump (the number being shown counts as queued).</summary>
    public static float SpeedFactor(int queued) => queued >= 9 ? 0.1f : queued >= 7 ? 0.25f : queued >= 3 ? 0.5f : 1f;

    private IEnumerator Animate()
    {
        while (true)
        {
            animInProgress = true;
            var factor = SpeedFactor(targetNumberQueue.Count);
            var t = animTime * factor;
            var p = numberChangePoint * factor;
            var timer = Time.DeltaTime;
            var shown = false;
            while (timer < t)
            {
                if (thisRect.Exists()) thisRect.LocalScale = Vector3.One * CurveAt(timer / t);
                if (!shown && timer > p)
                {
                    ShowNextNumber();
                    shown = true;
                }
                yield return null;
                timer += Time.DeltaTime;
            }
            if (!shown) ShowNextNumber();
            if (targetNumberQueue.Count == 0) break;
        }
        animInProgress = false;
    }

    private float CurveAt(float t) => textAnimCurve == null || textAnimCurve.Length == 0 ? 1f : textAnimCurve.Evaluate(t);

    private void ShowNextNumber()
    {
        if (targetNumberQueue.Count == 0) return;
        var number = targetNumberQueue.Dequeue();
        if (numberText.Exists()) numberText.Value = FormatNumber(number);
    }

    /// <summary>The number as this widget writes it.</summary>
    public string FormatNumber(int number)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        return format switch
        {
            Format.Time => (number / 60).ToString(CultureInfo.InvariantCulture) + ":" + (number % 60).ToString("00", CultureInfo.InvariantCulture),
            Format.TextBefore => addStringBefore + n,
            Format.TextAfter => n + addStringAfter,
            Format.TextBeforeAndAfter => addStringBefore + n + addStringAfter,
            _ => n,
        };
    }
}
