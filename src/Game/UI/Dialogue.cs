using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One speech line with the speaker's animation and expression, and the rule by which a line ends.</summary>
[Serializable]
public class Dialogue
{
    /// <summary>A tap later than this in a line moves on; an earlier first tap only completes the letter reveal.</summary>
    public const float TapToSkipAfter = 0.5f;

    public string speech = "";
    public Character.Anim animation;
    public FaceControl.FacialExpressions face;
    public float maxWaitTime;
    public bool screenShake;

    /// <summary>How long a line marked <see cref="screenShake"/> shakes the active camera.</summary>
    public const float ScreenShakeSeconds = 0.5f;

    /// <summary>
    /// Waits until the line ends: after <paramref name="maxWaitTime"/> seconds of game time, or on a tap once a tap
    /// has already been counted or the line has run past half a second (then one more frame passes).
    /// </summary>
    public static IEnumerator WaitForLineEnd(float maxWaitTime)
    {
        var timer = 0f;
        var taps = 0;
        while (timer < maxWaitTime)
        {
            timer += Time.DeltaTime;
            if (Input.PointerPressedThisFrame)
            {
                if (taps > 0 || timer > TapToSkipAfter)
                {
                    yield return null;
                    yield break;
                }
                taps++;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Speaks this line on <paramref name="text"/>, gives the speaker (when there is one) the line's face and
    /// animation and sets it talking, and waits for the line to end by the tap rule.
    /// </summary>
    public IEnumerator Play(UITalkText? text, Character? speaker = null)
    {
        if (text.Exists()) text.SpeakNewText(speech);
        if (speaker.Exists())
        {
            speaker.SetExpression(face);
            speaker.SetAnim(animation, false);
            speaker.StartStopTalking(true, false);
        }
        if (screenShake)
        {
            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.CameraShake(ScreenShakeSeconds);
        }
        yield return WaitForLineEnd(maxWaitTime);
    }

    /// <summary>What every dialogue player does before its first line: clear the panel and speak the blank line once.</summary>
    public static void PrepareSpeechPanel(UITalkText? text)
    {
        if (!text.Exists()) return;
        text.ClearText();
        text.SpeakNewText(Constants.blankSpeech);
    }
}
