/*
 * Animates a panel between a hidden and a shown look. Showing, hiding and enabling set the show
 * flag and start the Transitioning routine if none is running. That routine moves the shared timer
 * between 0 (hidden) and transitionTime (shown), and when it finds the flag flipped it hands over
 * to a new routine that continues from the same timer. Activating the object is itself a request
 * to show, since OnEnable starts the routine. Awake must have found the rect or image first,
 * because the looks are applied to them.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The one show/hide primitive of the canvas: scales, fades or spin-pops its panel after an optional start delay,
/// showing its child panels after itself and hiding them before itself. Runs on real time so panels keep moving
/// while the game is paused. A finished hide deactivates the object, so "shown" and "active" mean the same.
/// </summary>
public class UITransition : Behaviour
{
    public enum Transition { Scale = 0, Fade = 1, SpinPop = 2 }

    /// <summary>
    /// Names the direction that is animated: with Hide the panel appears at full look, and with
    /// Show a settled panel is switched off without an animation.
    /// </summary>
    public enum WhenTo { Both = 0, Show = 1, Hide = 2 }

    /// <summary>
    /// Affects only what OnDisable does; a finished hide still deactivates the object.
    /// </summary>
    public bool keepGameobjectActive;
    public Transition transition = Transition.Scale;
    public WhenTo whenTo = WhenTo.Both;
    public bool waitBeforeChildrenShow = true;
    public bool waitAfterChildrenHide = true;
    public AnimationCurve? transitionCurve;
    public float startDelay;
    public float transitionTime = 0.5f;
    public RectTransform? thisRect;
    public Image? fadeImage;
    public UITransition?[]? childTransitions;
    [HideInContent] public bool inProgress;
    [HideInContent] public bool show;
    public bool showOnStart;
    [HideInContent] public bool showedAtStart;
    /// <summary>
    /// Position within the animation, used by both directions: a hide that interrupts a 0.5 second
    /// show at 0.2 needs only 0.2 seconds to run back.
    /// </summary>
    [HideInContent] public float timer;
    /// <summary>
    /// Once filled, both totals stay as they are, so later changes to times, delays or children
    /// don't reach them.
    /// </summary>
    [HideInContent] public float? totalTransitionTimeShow;
    [HideInContent] public float? totalTransitionTimeHide;
    [HideInContent] public Quaternion endRotation = Quaternion.Identity;
    public Vector3 popInScale = new(0.9f, 0.9f, 0.9f);
    public Vector3 popOutScale = new(0.1f, 0.1f, 0.1f);
    public float alphaTarget = 1f;

    protected override void Awake()
    {
        switch (transition)
        {
            case Transition.Scale:
                FindRect();
                break;
            case Transition.Fade:
                FindFadeImage();
                break;
            case Transition.SpinPop:
                FindRect();
                // Recorded before OnEnable applies a look, as each spin is added to this resting
                // rotation and ends on it.
                if (thisRect.Exists()) endRotation = thisRect.LocalRotation;
                break;
        }
    }

    private void FindRect()
    {
        if (!thisRect.Exists()) thisRect = SceneObject.RectTransform;
        if (!thisRect.Exists()) Log.Error("Rect missing on " + SceneObject.Name, this);
    }

    private void FindFadeImage()
    {
        if (!fadeImage.Exists()) fadeImage = GetComponent<Image>();
        if (!fadeImage.Exists()) Log.Error("Fade Image missing on " + SceneObject.Name, this);
    }

    protected override void OnEnable()
    {
        // The starting look is applied before the routine's first step, so the panel doesn't flash
        // in the wrong state. A panel that starts fully shown still runs the routine, which waits
        // out the delay and brings in the children.
        if (whenTo == WhenTo.Hide || (showOnStart && !showedAtStart))
        {
            show = true;
            showedAtStart = true;
            timer = transitionTime;
            ApplyShownLook(1f, false);
        }
        else
        {
            show = false;
            ApplyHiddenLook();
        }
        show = true;
        if (!inProgress) StartRoutine(Transitioning());
    }

    protected override void OnDisable()
    {
        if (!keepGameobjectActive) SceneObject.SetActive(false);
        timer = 0;
        // Left true, this would stop OnEnable from starting a routine at the next activation.
        inProgress = false;
        show = false;
    }

    /// <summary>Shows this panel; a panel that is hiding turns round from where it is.</summary>
    public void ShowUIElement()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // Activation runs OnEnable, which starts the show, so nothing more is needed here.
            SceneObject.SetActive(true);
            return;
        }
        show = true;
        if (whenTo == WhenTo.Hide)
        {
            timer = transitionTime;
            ApplyShownLook(Curve(1f), false);
            return;
        }
        // A running hide needs no second routine; it sees the changed flag and restarts as a show.
        if (!inProgress) StartRoutine(Transitioning());
    }

    /// <summary>Hides this panel; a panel that is showing turns round from where it is.</summary>
    public void HideUIElement()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            show = false;
            if (whenTo != WhenTo.Show)
            {
                if (!inProgress) StartRoutine(Transitioning());
                return;
            }
            // With the timer at 0, a show still in progress restarts as a hide that deals with the
            // children and then has just one frame of its own to play.
            timer = 0;
            if (inProgress) return;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>How long a show (or hide) of this panel takes with its children; cached on first use.</summary>
    public float TotalTransitionTime(bool show)
    {
        if (show)
        {
            totalTransitionTimeShow ??= CalculateTotalScalingTime(true);
            return totalTransitionTimeShow.Value;
        }
        totalTransitionTimeHide ??= CalculateTotalScalingTime(false);
        return totalTransitionTimeHide.Value;
    }

    /// <summary>
    /// Adds the panel's own time, the delay when showing, and the slowest child, since children run
    /// side by side. A show with 0.5 of its own, a delay of 0.1 and children of 0.3 and 0.7 takes
    /// 1.3. Children that aren't waited for are left out. The recursion requires that no panel be
    /// its own descendant.
    /// </summary>
    public float CalculateTotalScalingTime(bool show)
    {
        var delay = show ? startDelay : 0f;
        if (childTransitions == null || childTransitions.Length == 0) return transitionTime + delay;
        if (show && !waitBeforeChildrenShow) return transitionTime + delay;
        if (!show && !waitAfterChildrenHide) return transitionTime;
        var longest = 0f;
        foreach (var child in childTransitions)
            if (child.Exists()) longest = MathF.Max(longest, child.TotalTransitionTime(show));
        return transitionTime + longest + delay;
    }

    private IEnumerator Transitioning()
    {
        inProgress = true;
        // Fixes this routine's direction; a later difference from show means the request was
        // reversed.
        var showing = show;
        var delayTimer = 0f;
        var hideWaitTimer = 0f;

        if (showing)
        {
            while (true)
            {
                // Tested before the first yield, so a zero delay costs no frame.
                if (!show) { Restart(); yield break; }
                if (delayTimer >= startDelay) break;
                yield return null;
                delayTimer += Time.UnscaledDeltaTime;
            }
            if (!waitBeforeChildrenShow) ShowChildren(false);
        }
        else
        {
            if (childTransitions != null)
                foreach (var child in childTransitions)
                    if (child.Exists() && child.SceneObject.ActiveInHierarchy) child.HideUIElement();
            if (waitAfterChildrenHide)
            {
                // Taking off the panel's own time leaves the slowest child's hide: 1.2 - 0.5 =
                // 0.7. Without children the wait is 0.
                var wait = TotalTransitionTime(false) - transitionTime;
                while (hideWaitTimer < wait)
                {
                    yield return null;
                    hideWaitTimer += Time.UnscaledDeltaTime;
                    if (show) { Restart(); yield break; }
                }
            }
        }

        if (transitionTime > 0)
        {
            // Both ends are included because a show enters at 0 and a hide at transitionTime.
            while (timer >= 0 && timer <= transitionTime)
            {
                ApplyLook(timer / transitionTime);
                yield return null;
                if (show != showing) { Restart(); yield break; }
                timer += showing ? Time.UnscaledDeltaTime : -Time.UnscaledDeltaTime;
            }
        }

        inProgress = false;
        // The last step overshoots, for example to 0.51 of 0.5. Unclamped, the next hide would
        // fail the loop's range test and vanish without animating.
        timer = Math.Clamp(timer, 0f, transitionTime);
        if (showing)
        {
            ApplyShownLook(Curve(1f), true);
            if (waitBeforeChildrenShow) ShowChildren(true);
        }
        else
        {
            ApplyHiddenLook();
            SceneObject.SetActive(false);
        }
    }

    // The running routine ends itself; a fresh one takes the new direction from the current timer.
    private void Restart()
    {
        // Cleared even if the object is inactive, so the next OnEnable can start afresh.
        inProgress = false;
        if (SceneObject.ActiveInHierarchy) StartRoutine(Transitioning());
    }

    private void ShowChildren(bool warnMissing)
    {
        if (childTransitions == null) return;
        foreach (var child in childTransitions)
        {
            if (!child.Exists())
            {
                if (warnMissing) Log.Warning(SceneObject.Name + " Child Transition Missing", this);
                continue;
            }
            // An active child may be in the middle of hiding and has to be turned round; an
            // inactive one starts its show through OnEnable.
            if (child.SceneObject.ActiveInHierarchy) child.ShowUIElement();
            else child.SceneObject.SetActive(true);
        }
    }

    // Without a curve the animation runs linearly.
    private float Curve(float t) => transitionCurve == null || transitionCurve.Length == 0 ? t : transitionCurve.Evaluate(t);

    private void ApplyLook(float t)
    {
        var v = Curve(t);
        switch (transition)
        {
            case Transition.Scale:
                if (thisRect.Exists()) thisRect.LocalScale = Vector3.One * v;
                break;
            case Transition.Fade:
                SetAlpha(alphaTarget * v);
                break;
            case Transition.SpinPop:
                if (thisRect.Exists())
                {
                    thisRect.LocalScale = popOutScale + (popInScale - popOutScale) * v;
                    // The turn follows t directly and not the curve: 0.25 gives 180 degrees, and 1
                    // gives two full turns, back at endRotation.
                    thisRect.LocalRotation = endRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 720f * MathF.PI / 180f);
                }
                break;
        }
    }

    /// <summary>
    /// Scale and SpinPop settle at exactly full size whatever the curve's end or popInScale. Only
    /// Fade uses fadeValue, and only SpinPop uses resetRotation.
    /// </summary>
    private void ApplyShownLook(float fadeValue, bool resetRotation)
    {
        switch (transition)
        {
            case Transition.Scale:
                if (thisRect.Exists()) thisRect.LocalScale = Vector3.One;
                break;
            case Transition.Fade:
                SetAlpha(alphaTarget * fadeValue);
                break;
            case Transition.SpinPop:
                if (thisRect.Exists())
                {
                    thisRect.LocalScale = Vector3.One;
                    if (resetRotation) thisRect.LocalRotation = endRotation;
                }
                break;
        }
    }

    private void ApplyHiddenLook()
    {
        switch (transition)
        {
            case Transition.Scale:
                if (thisRect.Exists()) thisRect.LocalScale = Vector3.Zero;
                break;
            case Transition.Fade:
                SetAlpha(0f);
                break;
            case Transition.SpinPop:
                if (thisRect.Exists())
                {
                    // Hidden means zero size, so a SpinPop show jumps from 0 to popOutScale on its
                    // first animated frame if its curve starts at 0.
                    thisRect.LocalScale = Vector3.Zero;
                    thisRect.LocalRotation = endRotation;
                }
                break;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (fadeImage.Exists()) fadeImage.Color = fadeImage.Color.WithAlpha(alpha);
    }
}
