/*
 * Turns a marked-up string into its visible characters, with an optional colour and a bold flag
 * for each, plus the link spans over them. Parse walks the source once and hands the text between
 * a '<' and the next '>' to TryApplyTag, which updates the colour stack, bold depth and open link
 * and tells whether it was a tag. Characters copied afterwards take whatever state is then in
 * force. That state is local to one call, so nothing carries over between parses.
 */
using System.Text;

namespace Quorblin.Engine;

/// <summary>
/// Reads the few tags text may carry: <c>&lt;link="id"&gt;…&lt;/link&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c>
/// (or a colour name), <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;i&gt;…&lt;/i&gt;</c> (accepted, drawn upright). Anything else that
/// looks like a tag is shown as it stands, so a stray "&lt;" never swallows text.
/// </summary>
public static class TextMarkup
{
    public static ParsedText Parse(string? source)
    {
        source ??= "";
        var visible = new StringBuilder(source.Length);
        var colors = new List<Color?>(source.Length);
        var bold = new List<bool>(source.Length);
        var links = new List<TextLink>();
        var colorStack = new Stack<Color>();
        var boldDepth = 0;
        string? openLink = null;
        var linkStart = 0;

        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                // A refused tag costs only its '<', and scanning resumes at the next character. In
                // "a < <b>c" the first try reads " <b" and fails, yet the real <b> is still found,
                // giving "a < c" with a bold c.
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1);
                    if (TryApplyTag(tag, visible.Length, colorStack, ref boldDepth, ref openLink, ref linkStart, links))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // The three appends must stay together: Text and TextLayout index colours and bold
            // flags by visible position. A null colour lets Text use its own.
            visible.Append(source[i]);
            colors.Add(colorStack.Count > 0 ? colorStack.Peek() : null);
            bold.Add(boldDepth > 0);
            i++;
        }
        // A link left open runs to the end of the text.
        if (openLink != null && visible.Length > linkStart)
            links.Add(new TextLink(openLink, linkStart, visible.Length - linkStart));
        return new ParsedText(visible.ToString(), colors.ToArray(), bold.ToArray(), links);
    }

    private static bool TryApplyTag(string tag, int position, Stack<Color> colorStack, ref int boldDepth,
        ref string? openLink, ref int linkStart, List<TextLink> links)
    {
        var t = tag.Trim();
        var lower = t.ToLowerInvariant();
        switch (lower)
        {
            case "b":
                boldDepth++;
                return true;
            case "/b":
                // A stray closing tag is swallowed without driving the depth negative, which would
                // cancel a later <b>.
                if (boldDepth > 0) boldDepth--;
                return true;
            case "i":
            case "/i":
                return true;
            case "/color":
                if (colorStack.Count > 0) colorStack.Pop();
                return true;
            case "/link":
                // Positions count visible characters: "ab<link=x>cd</link>" gives start 2, length
                // 2. A link covering nothing is dropped.
                if (openLink != null && position > linkStart) links.Add(new TextLink(openLink, linkStart, position - linkStart));
                openLink = null;
                return true;
        }
        if (lower.StartsWith("link=", StringComparison.Ordinal))
        {
            // Sliced from t, not lower, so the id keeps its case.
            var id = Unquote(t[5..]);
            if (id.Length == 0) return false;
            // A link opened inside another closes the outer one where the new one starts.
            if (openLink != null && position > linkStart) links.Add(new TextLink(openLink, linkStart, position - linkStart));
            openLink = id;
            linkStart = position;
            return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            // Refusing an unknown colour leaves the tag visible and the stack untouched.
            if (!TryParseColor(Unquote(t[6..]), out var c)) return false;
            colorStack.Push(c);
            return true;
        }
        return false;
    }

    private static string Unquote(string s)
    {
        s = s.Trim();
        // Only a matching pair of quotes is removed.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s;
    }

    private static bool TryParseColor(string s, out Color color)
    {
        if (s.StartsWith('#')) return Color.TryParseHex(s, out color);
        switch (s.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Grey; return true;
        }
        color = default;
        return false;
    }
}
