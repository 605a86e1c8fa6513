using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A string drawn in the element's rect, with light markup (see <see cref="TextMarkup"/>).
/// Every visible character has its own colour in <see cref="CharacterColors"/>, which the game may write to (for
/// example to reveal letters one by one); the colours start from <see cref="Graphic.Color"/> or the character's
/// colour tag and are reset whenever the text or the colour changes, or on <see cref="ForceUpdate"/>.
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMeasurer measurer = new FixedAdvanceTextMeasurer();

    private string value = "";
    private ParsedText? parsed;
    private Color[] characterColors = Array.Empty<Color>();
    private bool colorsStale = true;
    private TextLayout? layout;
    private LayoutKey layoutKey;
    private float fontSize = 36f;

    /// <summary>The font metrics every text lays out with; a backend with real fonts replaces it.</summary>
    public static ITextMeasurer Measurer
    {
        // The window sets it on its own thread, possibly while the game is still being built on another.
        get => Volatile.Read(ref measurer);
        set => Volatile.Write(ref measurer, value ?? new FixedAdvanceTextMeasurer());
    }

    /// <summary>The text with its markup.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            parsed = null;
            colorsStale = true;
        }
    }

    /// <summary>Canvas units from line to line at a line spacing of 1 is about 1.15 times this.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the rect's width; when false lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink (from <see cref="MaxFontSize"/> to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 72f;

    /// <summary>The text without its markup; character indices refer to this.</summary>
    public string VisibleText => Parsed.Visible;

    public int CharacterCount => Parsed.Visible.Length;

    public IReadOnlyList<TextLink> Links => Parsed.Links;

    /// <summary>Each visible character's colour, live: writes show at the next draw.</summary>
    public Color[] CharacterColors
    {
        get
        {
            EnsureColors();
            return characterColors;
        }
    }

    private ParsedText Parsed => parsed ??= TextMarkup.Parse(value);

    public Color GetCharacterColor(int index)
    {
        EnsureColors();
        return index >= 0 && index < characterColors.Length ? characterColors[index] : Color;
    }

    /// <summary>Sets one character's colour; an index outside the text is ignored.</summary>
    public void SetCharacterColor(int index, Color c)
    {
        EnsureColors();
        if (index >= 0 && index < characterColors.Length) characterColors[index] = c;
    }

    public void SetCharacterAlpha(int index, float alpha)
    {
        EnsureColors();
        if (index >= 0 && index < characterColors.Length) characterColors[index].a = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Sets the alpha of every character at once.</summary>
    public void SetAllCharacterAlpha(float alpha)
    {
        EnsureColors();
        for (var i = 0; i < characterColors.Length; i++) characterColors[i].a = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Re-reads the text now: markup, layout and per-character colours start afresh.</summary>
    public void ForceUpdate()
    {
        parsed = null;
        colorsStale = true;
        layout = null;
        EnsureColors();
        GetLayout();
    }

    protected override void OnColorChanged() => colorsStale = true;

    private void EnsureColors()
    {
        var p = Parsed;
        if (!colorsStale && characterColors.Length == p.Visible.Length) return;
        var colors = new Color[p.Visible.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var tagged = p.Colors[i];
            colors[i] = tagged.HasValue ? tagged.Value.WithAlpha(tagged.Value.a * Color.a) : Color;
        }
        characterColors = colors;
        colorsStale = false;
    }

    /// <summary>The characters placed in the current rect; rebuilt whenever anything that moves them changes.</summary>
    public TextLayout GetLayout()
    {
        var p = Parsed;
        var rect = RectTransform?.LocalRect ?? default;
        // read once, so the layout kept is the one its key names even if the measurer changes meanwhile
        var key = new LayoutKey(p, rect, Settings, Measurer);
        if (layout == null || !key.Equals(layoutKey))
        {
            layout = TextLayout.Build(p, rect, key.Settings, key.Measurer);
            layoutKey = key;
        }
        return layout;
    }

    public TextSettings Settings => new(fontSize, Bold, Alignment, Wrap, LineSpacing, AutoSize, MinFontSize, MaxFontSize);

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var s = Settings with { Wrap = false, AutoSize = false };
            return TextLayout.Build(Parsed, new Rect(0, 0, float.PositiveInfinity, 0), s, Measurer).Width;
        }
    }

    /// <summary>The height the text needs at the rect's current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var rect = RectTransform?.LocalRect ?? default;
            var s = Settings with { AutoSize = false };
            return TextLayout.Build(Parsed, rect, s, Measurer).Height;
        }
    }

    /// <summary>The visible character whose box holds the screen point, or -1.</summary>
    public int FindCharacterAt(Vector2 screenPoint)
    {
        if (RectTransform is not { } rt || !UILayout.TryScreenToLocal(rt, screenPoint, out var local)) return -1;
        var glyphs = GetLayout().Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Character == '\n' || g.Rect.width <= 0) continue;
            if (g.Rect.Contains(local)) return i;
        }
        return -1;
    }

    /// <summary>The id of the link under a screen point (pixels, bottom-left origin), or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var index = FindCharacterAt(screenPoint);
        if (index < 0) return null;
        foreach (var link in Parsed.Links)
            if (link.Covers(index)) return link.Id;
        return null;
    }

    private readonly record struct LayoutKey(ParsedText Text, Rect Rect, TextSettings Settings, ITextMeasurer Measurer);
}
