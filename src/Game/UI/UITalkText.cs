using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The text of a speech panel: a new line fades in letter by letter over <see cref="totalTalkTime"/> of game time;
/// a tap shows the rest at once. A line given while the panel is hidden waits until the panel is shown.
/// </summary>
public class UITalkText : Behaviour
{
    public Text? talkText;
    public float totalTalkTime = 0.5f;
    [HideInContent] public bool coroutineRunning;
    [HideInContent] public bool runCoroutineOnStart;
    [HideInContent] public string? storedText;

    private Routine? reveal;

    protected override void Awake() => FindText();

    private Text? FindText()
    {
        if (!talkText.Exists()) talkText = GetComponent<Text>();
        return talkText;
    }

    protected override void OnEnable()
    {
        if (!runCoroutineOnStart) return;
        runCoroutineOnStart = false;
        SpeakNewText(storedText ?? "");
    }

    protected override void OnDisable()
    {
        ClearText();
        // The engine ends the reveal with the object; a stale flag would keep the next line invisible.
        coroutineRunning = false;
        reveal = null;
    }

    /// <summary>Shows a new line letter by letter; a reveal already running carries on with the new line.</summary>
    public void SpeakNewText(string speech)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            storedText = speech;
            runCoroutineOnStart = true;
            return;
        }
        if (!FindText().Exists()) return;
        talkText!.Value = speech ?? "";
        talkText.ForceUpdate();
        SetAllVisible(0);
        if (coroutineRunning || (reveal != null && !reveal.IsDone)) return;
        reveal = StartRoutine(SpeakTextCR());
    }

    public void ClearText()
    {
        var text = FindText();
        if (text.Exists()) text.Value = Constants.blankSpeech;
        storedText = Constants.blankSpeech;
        runCoroutineOnStart = false;
    }

    /// <summary>Sets the alpha (0-255) of one character of <paramref name="text"/>.</summary>
    public static void SetCharAlphaAndSize(Text text, int iCharId, int iAlpha)
        => text.SetCharacterAlpha(iCharId, Math.Clamp(iAlpha, 0, 255) / 255f);

    /// <summary>Spaces and line breaks have nothing to fade.</summary>
    public static bool IsVisibleCharacter(char c) => !char.IsWhiteSpace(c);

    private IEnumerator SpeakTextCR()
    {
        yield return null;
        coroutineRunning = true;
        var timer = 0f;
        while (timer < totalTalkTime && !Input.PointerPressedThisFrame)
        {
            timer += Time.DeltaTime;
            if (talkText.Exists())
            {
                var visible = talkText.VisibleText;
                var x = Mathx.Clamp01(totalTalkTime > 0 ? timer / totalTalkTime : 1f) * visible.Length;
                var f = MathF.Floor(x);
                var c = MathF.Ceiling(x);
                var partial = Mathx.RoundToInt(Mathx.Clamp01(x - f) * 255f);
                for (var i = 0; i < visible.Length; i++)
                {
                    if (!IsVisibleCharacter(visible[i])) continue;
                    var alpha = i <= f ? 255 : i > c ? 0 : partial;
                    SetCharAlphaAndSize(talkText, i, alpha);
                }
            }
            yield return null;
        }
        SetAllVisible(255);
        coroutineRunning = false;
        reveal = null;
    }

    private void SetAllVisible(int alpha)
    {
        if (!talkText.Exists()) return;
        var visible = talkText.VisibleText;
        for (var i = 0; i < visible.Length; i++)
            if (IsVisibleCharacter(visible[i])) SetCharAlphaAndSize(talkText, i, alpha);
    }
}
