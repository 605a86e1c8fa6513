/*
 * Plays the intro from one main routine, Play, which launches Slide and FadeIn routines and never
 * waits for them, so movements overlap and only its own pauses set the pace. Everything is first
 * put in its hidden or off-screen place, because Slide starts from wherever the rectangle is at
 * that moment. Both helpers check their object on each step, so one destroyed midway is skipped
 * while the timing runs on.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The intro: the cards slide up into a fanned stack one after another, then the logo slides and fades in, with the
/// studio logo beside it when the settings switch it on; after each fade-in the eye-blink object shows.
/// </summary>
public sealed class IntroAnimationController : Behaviour
{
    public const int IntroFrameRate = 120;
    public const float CardStep = 0.04f;
    public const float PauseAfterCards = 0.25f;
    public const float EyeBlinkHoldSeconds = 0.5f;
    public static Vector2 CardStartPosition => new(0, -2000);
    public static Vector2 LogoStartPosition => new(0, -20);

    public RectTransform[] cards = Array.Empty<RectTransform>();
    public Image? logo;
    public Image? studioLogo;
    public float cardMoveDuration = 0.5f;
    public float cardMoveDelay = 0.25f;
    public float logoAppearenceDuration = 1.0f;
    public SceneObject? eyeBlink;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        Application.TargetFrameRate = IntroFrameRate;
        if (logo.Exists())
        {
            logo.SceneObject.SetActive(false);
            if (logo.SceneObject.RectTransform is { } logoRect) logoRect.AnchoredPosition = LogoStartPosition;
        }
        if (studioLogo.Exists()) studioLogo.SceneObject.SetActive(false);
        foreach (var card in cards)
            if (card.Exists()) card.AnchoredPosition = CardStartPosition;

        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i].Exists()) StartRoutine(Slide(cards[i], new Vector2(0, -40f * i), cardMoveDuration));
            // Each pause is CardStep shorter than the last, so the cards speed up: with a delay of
            // 0.25 the pauses are 0.21, 0.17, 0.13 and so on to 0.01 for the sixth. From the
            // seventh on the result is negative and the next card follows one frame later.
            var pause = cardMoveDelay - CardStep * (i + 1);
            if (pause > 0) yield return Wait.Seconds(pause);
            else yield return null;
        }
        yield return Wait.Seconds(PauseAfterCards);

        if (logo.Exists())
        {
            logo.SceneObject.SetActive(true);
            var c = logo.Color;
            // Made transparent as soon as it is active, so the logo cannot appear at full strength
            // before its fade begins.
            logo.Color = new Color(c.r, c.g, c.b, 0);
            if (logo.SceneObject.RectTransform is { } logoRect) StartRoutine(Slide(logoRect, Vector2.Zero, logoAppearenceDuration));
            StartRoutine(FadeIn(logo));
        }

        var settings = VexorSDKSettings.Load();
        if (settings.StudioLogo && studioLogo.Exists())
        {
            studioLogo.Sprite = settings.studioLogoSprite;
            // Takes the sprite's own size so the picture keeps its proportions; without a sprite
            // the rectangle stays as it was.
            if (settings.studioLogoSprite != null && studioLogo.SceneObject.RectTransform is { } rect)
                rect.SizeDelta = new Vector2(settings.studioLogoSprite.Rect.width, settings.studioLogoSprite.Rect.height);
            StartRoutine(FadeIn(studioLogo));
        }
    }

    /// <summary>Twice-smoothed ease from where the rectangle is to <paramref name="target"/>, ending exactly on it.</summary>
    private IEnumerator Slide(RectTransform rect, Vector2 target, float duration)
    {
        var start = rect.AnchoredPosition;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            // The clamp makes the last step land on the target despite a long frame; a duration of
            // zero jumps there at once.
            var t = duration > 0 ? Mathx.Clamp01(elapsed / duration) : 1f;
            if (rect.Exists()) rect.AnchoredPosition = start + (target - start) * Ease(t);
            yield return null;
            if (elapsed >= duration) yield break;
        }
    }

    /// <summary>
    /// Expects 0 to 1, as outside that range the curve overshoots. A quarter of the time gives
    /// 0.156, then about 0.066 of the way; half gives exactly half.
    /// </summary>
    public static float Ease(float t) => Smooth(Smooth(t));

    private static float Smooth(float x) => 3 * x * x - 2 * x * x * x;

    private IEnumerator FadeIn(Image image)
    {
        if (!image.Exists()) yield break;
        image.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < logoAppearenceDuration)
        {
            elapsed += Time.DeltaTime;
            var alpha = logoAppearenceDuration > 0 ? Mathx.Clamp01(elapsed / logoAppearenceDuration) : 1f;
            if (image.Exists())
            {
                var c = image.Color;
                image.Color = new Color(c.r, c.g, c.b, alpha);
            }
            yield return null;
        }
        if (image.Exists())
        {
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, 1);
        }
        // Each fade ends here, so with both logos this runs twice, the second time changing
        // nothing if the object is still active.
        if (eyeBlink.Exists()) eyeBlink.SetActive(true);
        yield return Wait.Seconds(EyeBlinkHoldSeconds);
    }
}
