using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Rainbow colours running along the characters of a text. A canvas text is coloured per character; a 3D text has a
/// single colour, so it takes the colour of its first character.
/// </summary>
public class RainbowText : Behaviour
{
    // Given names, prefix and all.
#pragma warning disable IDE1006
    public TextMesh? m_TextComponent;
    public Text? m_TextGUIComponent;
#pragma warning restore IDE1006
    public float refreshSpeed = 0.05f;
    public float speedMultiplier = 2f;
    public ColorGradient colorGradient = new();

    protected override void OnEnable()
    {
        if (m_TextComponent.Exists()) StartRoutine(ColourMesh(m_TextComponent));
        if (m_TextGUIComponent.Exists()) StartRoutine(ColourCanvasText(m_TextGUIComponent));
    }

    /// <summary>The gradient place of character <paramref name="index"/> at game time <paramref name="time"/>.</summary>
    public float PlaceOf(int index, float time) => Mathx.PingPong(index + time * speedMultiplier, 7f) / 7f;

    private IEnumerator ColourCanvasText(Text text)
    {
        while (true)
        {
            if (!text.Exists()) yield break;
            var n = text.CharacterCount;
            for (var i = 0; i < n; i++) text.SetCharacterColor(i, colorGradient.Evaluate(PlaceOf(i, Time.Now)));
            yield return Wait.Seconds(refreshSpeed);
        }
    }

    private IEnumerator ColourMesh(TextMesh text)
    {
        while (true)
        {
            if (!text.Exists()) yield break;
            text.Color = colorGradient.Evaluate(PlaceOf(0, Time.Now));
            yield return Wait.Seconds(refreshSpeed);
        }
    }
}
