using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The timed offer to try a skin for the coming section: shows the skin with a caption and a running-down bar,
/// and withdraws itself when the time (game time) is up.
/// </summary>
public class UITryWeaponUI : Behaviour
{
    public UITransition? panel;
    public Text? captionText;
    public Image? outlineImage;
    public Image? unlockedImage;
    public Image? timerImage;
    [HideInContent] public IntPair offerCode = Constants.invalidCode;
    [HideInContent] public float timeLeft;
    [HideInContent] public bool closing;

    private Routine? countdown;

    /// <summary>The caption for a skin type: 0 alien, 1 weapon, 2 scanner.</summary>
    public static string Caption(int skinType) => skinType switch
    {
        0 => "TRY ALIEN",
        1 => "TRY WEAPON",
        _ => "TRY SCANNER",
    };

    /// <summary>Opens the offer for <paramref name="seconds"/> of game time.</summary>
    public void Offer(IntPair code, Sprite? outlined, Sprite? unlocked, float seconds)
    {
        offerCode = code;
        if (captionText.Exists()) captionText.Value = Caption(code.x);
        // A skin without pictures keeps the panel's own.
        if (outlineImage.Exists() && outlined != null) outlineImage.Sprite = outlined;
        if (unlockedImage.Exists() && unlocked != null) unlockedImage.Sprite = unlocked;
        // A time of zero or less would never run out and keep the section waiting for ever.
        seconds = MathF.Max(seconds, CustomFirebaseManager.MinTrySkinOfferTime);
        timeLeft = seconds;
        closing = false;
        if (!panel.Exists()) panel = GetComponent<UITransition>();
        UIControl.ShowUIElement(panel);
        if (countdown != null && !countdown.IsDone) StopRoutine(countdown);
        countdown = SceneObject.ActiveInHierarchy ? StartRoutine(Countdown(seconds)) : null;
        if (countdown == null) Withdraw();
    }

    private IEnumerator Countdown(float seconds)
    {
        while (timeLeft > 0)
        {
            if (closing) yield break;
            if (!UIControl.inst.Exists() || !UIControl.inst.offering)
            {
                // Taken or withdrawn elsewhere: the panel goes, the timer stops.
                closing = true;
                UIControl.HideUIElement(panel);
                yield break;
            }
            if (timerImage.Exists()) timerImage.FillAmount = seconds > 0 ? timeLeft / seconds : 0f;
            yield return null;
            timeLeft -= Time.DeltaTime;
        }
        if (timerImage.Exists()) timerImage.FillAmount = 0f;
        Withdraw();
    }

    /// <summary>The offer was taken: the timer stops at once and the panel goes.</summary>
    public void CloseEarly()
    {
        closing = true;
        if (countdown != null && !countdown.IsDone) StopRoutine(countdown);
        countdown = null;
        UIControl.HideUIElement(panel);
    }

    /// <summary>Takes the offer away without the skin.</summary>
    public void Withdraw()
    {
        countdown = null;
        closing = true;
        UIControl.HideUIElement(panel);
        if (UIControl.inst.Exists()) UIControl.inst.offering = false;
    }
}
