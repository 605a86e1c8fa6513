using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An icon that flies from where it stands to a target element along its position curves while its scale follows
/// a third, fires an animator trigger and an effect on the way, and switches itself off on arrival.
/// </summary>
public class UIFlyingUI : Behaviour
{
    public RectTransform? rectTransform;
    [HideInContent] public Vector3 startPos;
    public RectTransform? targetRect;
    [HideInContent] public Vector3 startLocalScale;
    public Vector3 endLocalScale = Vector3.One;
    public float flightTime = 1f;
    public AnimationCurve? curveXPosition;
    public AnimationCurve? curveYPosition;
    public AnimationCurve? curveScale;
    [HideInContent] public int originalSiblingOrder;
    public int changeSiblingOrder;
    public float changeSiblingLerp = 1f;
    [HideInContent] public bool siblingOrderChanged;
    public Animator? triggerAnimator;
    public string triggerName = "";
    public float triggerAnimatorLerp = 1f;
    [HideInContent] public float timer;
    [HideInContent] public float lerp;
    [HideInContent] public bool animTriggered;
    public SceneObject? buttonFX;

    private Transform Flyer => rectTransform.Exists() ? rectTransform : Transform;

    protected override void Start()
    {
        if (!rectTransform.Exists()) rectTransform = Transform as RectTransform;
        startPos = Flyer.Position;
        startLocalScale = Flyer.LocalScale;
        originalSiblingOrder = Flyer.GetSiblingIndex();
    }

    // The first switching on comes before Start, so the icon then goes to order 0, which Start records.
    protected override void OnEnable() => Flyer.SetSiblingIndex(originalSiblingOrder);

    protected override void Update()
    {
        timer += Time.DeltaTime;
        lerp = flightTime > 0f ? Math.Min(1f, timer / flightTime) : 1f;
        var target = targetRect.Exists() ? targetRect.Position : startPos;
        Flyer.Position = new Vector3(
            startPos.X + (target.X - startPos.X) * Eval(curveXPosition, lerp),
            startPos.Y + (target.Y - startPos.Y) * Eval(curveYPosition, lerp),
            startPos.Z);
        Flyer.LocalScale = startLocalScale + (endLocalScale - startLocalScale) * Eval(curveScale, lerp);

        if (!animTriggered && lerp >= triggerAnimatorLerp) FireTrigger();
        if (!siblingOrderChanged && lerp >= changeSiblingLerp)
        {
            Flyer.SetSiblingIndex(changeSiblingOrder);
            siblingOrderChanged = true;
        }
        if (lerp >= 1f)
        {
            if (!animTriggered) FireTrigger();
            if (buttonFX.Exists()) buttonFX.SetActive(true);
            SceneObject.SetActive(false);
        }
    }

    private void FireTrigger()
    {
        if (triggerAnimator.Exists() && !string.IsNullOrEmpty(triggerName)) triggerAnimator.SetTrigger(triggerName);
        if (buttonFX.Exists()) buttonFX.SetActive(true);
        animTriggered = true;
    }

    protected override void OnDisable()
    {
        Flyer.Position = startPos;
        Flyer.LocalScale = startLocalScale;
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        animTriggered = false;
        timer = 0f;
        lerp = 0f;
        siblingOrderChanged = false;
    }

    // A curve left empty goes straight from start to end.
    private static float Eval(AnimationCurve? curve, float t) => curve == null || curve.Length == 0 ? t : curve.Evaluate(t);
}
