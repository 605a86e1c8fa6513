namespace Quorblin.Engine;

/// <summary>
/// Characters placed in a rect: words wrap at spaces (a word longer than the line breaks where it must), "\n"
/// starts a new line, lines align by the anchor ignoring their trailing spaces. Coordinates are the element's local
/// space, +Y up. With auto size the largest font size from the maximum down (in steps of 1) that fits is used.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(TextGlyph[] glyphs, int lineCount, float fontSize, float lineHeight, float width, float height)
    {
        Glyphs = glyphs;
        LineCount = lineCount;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Width = width;
        Height = height;
    }

    /// <summary>One entry per visible character, in order (the glyph of character i is Glyphs[i]).</summary>
    public IReadOnlyList<TextGlyph> Glyphs { get; }
    public int LineCount { get; }

    /// <summary>The font size used (differs from the setting with auto size).</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>The widest line, without trailing spaces.</summary>
    public float Width { get; }

    public float Height { get; }

    public static TextLayout Build(ParsedText text, Rect rect, TextSettings settings, ITextMeasurer measurer)
    {
        if (!settings.AutoSize) return BuildAt(text, rect, settings, Math.Max(0f, settings.FontSize), measurer);
        var max = Math.Max(1f, settings.MaxFontSize);
        var min = Math.Clamp(settings.MinFontSize, 1f, max);
        TextLayout layout = BuildAt(text, rect, settings, max, measurer);
        for (var size = max; size > min; size -= 1f)
        {
            if (Fits(layout, rect, settings.Wrap)) return layout;
            layout = BuildAt(text, rect, settings, Math.Max(min, size - 1f), measurer);
        }
        return layout;
    }

    private static bool Fits(TextLayout layout, Rect rect, bool wrap)
    {
        if (layout.Height > rect.height + 0.01f || layout.Width > rect.width + 0.01f) return false;
        if (!wrap) return true;
        // A word broken in the middle does not fit either.
        for (var i = 1; i < layout.Glyphs.Count; i++)
        {
            var a = layout.Glyphs[i - 1];
            var b = layout.Glyphs[i];
            if (b.Line != a.Line && !char.IsWhiteSpace(a.Character) && !char.IsWhiteSpace(b.Character)) return false;
        }
        return true;
    }

    private static TextLayout BuildAt(ParsedText text, Rect rect, TextSettings s, float size, ITextMeasurer measurer)
    {
        var visible = text.Visible;
        var n = visible.Length;
        var advances = new float[n];
        for (var i = 0; i < n; i++) advances[i] = measurer.Advance(visible[i], size, s.Bold || text.Bold[i]);

        var lines = BreakLines(visible, advances, s.Wrap ? rect.width : float.PositiveInfinity);
        var lineHeight = measurer.LineHeight(size) * (s.LineSpacing <= 0 ? 1f : s.LineSpacing);
        var height = lines.Count * lineHeight;
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + height * 0.5f,
            _ => rect.yMin + height,
        };

        var glyphs = new TextGlyph[n];
        var widest = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var (start, end) = lines[li];
            var width = VisibleWidth(visible, advances, start, end);
            widest = Math.Max(widest, width);
            var x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - width * 0.5f,
                _ => rect.xMax - width,
            };
            var y = top - (li + 1) * lineHeight;
            for (var i = start; i < end; i++)
            {
                glyphs[i] = new TextGlyph(visible[i], i, new Rect(x, y, advances[i], lineHeight), li, s.Bold || text.Bold[i]);
                x += advances[i];
            }
        }
        return new TextLayout(glyphs, lines.Count, size, lineHeight, widest, height);
    }

    private static float VisibleWidth(string visible, float[] advances, int start, int end)
    {
        var last = end - 1;
        while (last >= start && (visible[last] == ' ' || visible[last] == '\n' || visible[last] == '\r')) last--;
        var w = 0f;
        for (var i = start; i <= last; i++) w += advances[i];
        return w;
    }

    /// <summary>Lines as [start, end) ranges of the visible text; the breaking space stays on the line it ends.</summary>
    internal static List<(int start, int end)> BreakLines(string visible, float[] advances, float maxWidth)
    {
        var lines = new List<(int, int)>();
        var n = visible.Length;
        if (n == 0) return lines;
        var lineStart = 0;
        var pen = 0f;
        var lastSpace = -1;
        for (var i = 0; i < n; i++)
        {
            var c = visible[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i + 1));
                lineStart = i + 1;
                pen = 0;
                lastSpace = -1;
                continue;
            }
            var adv = advances[i];
            if (c != ' ' && i > lineStart && pen + adv > maxWidth + 1e-3f)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add((lineStart, lastSpace + 1));
                    lineStart = lastSpace + 1;
                    pen = 0;
                    for (var k = lineStart; k < i; k++) pen += advances[k];
                }
                // A word wider than the line breaks where it must.
                if (i > lineStart && pen + adv > maxWidth + 1e-3f)
                {
                    lines.Add((lineStart, i));
                    lineStart = i;
                    pen = 0;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            pen += adv;
        }
        lines.Add((lineStart, n));
        return lines;
    }
}
