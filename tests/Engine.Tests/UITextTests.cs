/*
 * Checks text from markup to screen: parsing tags, wrapping, alignment, automatic sizing, colours
 * per character, and finding the link under a point. Character widths are fixed, so expected
 * positions are plain multiples of the Advance and Line constants. Tests set properties on a Text
 * and read GetLayout or a lookup straight after, mostly without stepping a frame, so results must
 * follow the latest settings. Character indices count visible characters, after tags have been
 * removed.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

/// <summary>Text layout with the fixed-advance measurer: at size 20 every character is 11 wide and a line is 23 tall.</summary>
public class UITextTests
{
    /// <summary>
    /// 0.55 of the font size, and the line height is 1.15 of it. Both constants hold for size 20,
    /// so a test that changes the size has to work out its own numbers.
    /// </summary>
    private const float Advance = 11f;
    private const float Line = 23f;

    /// <summary>
    /// Fixing the top-left corner means the first line stays at the same place whatever the width
    /// or height, and later lines go down from y = 1000.
    /// </summary>
    private static Text AddText(UITestWorld ui, string value, float width, float height = 200, Vector2? topLeft = null, Canvas? canvas = null)
    {
        canvas ??= ui.AddCanvas();
        // Pinned by its top-left corner to the canvas's bottom-left, at topLeft in canvas units.
        var rt = ui.AddRect("Text", canvas, new Vector2(width, height), topLeft ?? new Vector2(100, 1000), Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Rebuilds the text of each line from the laid-out glyphs, so it shows what the layout did and
    /// not what the source says. Trailing spaces and newlines are trimmed because a wrapped line
    /// may keep the space it broke at.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var layout = text.GetLayout();
        var lines = new string[layout.LineCount];
        // A blank line may have no glyphs to add; without this its entry would stay null and
        // TrimEnd would throw.
        for (var i = 0; i < lines.Length; i++) lines[i] = "";
        foreach (var g in layout.Glyphs) lines[g.Line] += g.Character;
        return lines.Select(l => l.TrimEnd(' ', '\n')).ToArray();
    }

    /// <summary>
    /// Widths are multiples of 11: 121 holds exactly the eleven characters of "hello world", 110 is
    /// one short. At 55 a word longer than five characters is split, but it first moves to a line
    /// of its own, as "ab cdefghij" shows. Empty text gives no lines, not one blank line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 110, true, new[] { "hello", "world" })]
    [InlineData("hello world", 121, true, new[] { "hello world" })]
    [InlineData("hello world", 55, false, new[] { "hello world" })]
    [InlineData("abcdefghijkl", 55, true, new[] { "abcde", "fghij", "kl" })]
    [InlineData("ab cdefghij", 55, true, new[] { "ab", "cdefg", "hij" })]
    [InlineData("one two three", 88, true, new[] { "one two", "three" })]
    [InlineData("a\nb\n\nc", 200, true, new[] { "a", "b", "", "c" })]
    [InlineData("<b>bold</b> <color=red>x</color>", 200, true, new[] { "bold x" })]
    [InlineData("", 200, true, new string[0])]
    public void Text_wraps_at_spaces_within_its_width(string value, float width, bool wrap, string[] expected)
    {
        using var ui = new UITestWorld();
        var text = AddText(ui, value, width);
        text.Wrap = wrap;
        Assert.Equal(expected, Lines(text));
    }

    /// <summary>
    /// The rect spans -55 to 55 by -50 to 50 around its centre, and "abc" is 33 wide. Right
    /// alignment starts it at 55 - 33 = 22. Two lines are 46 tall, so centred they begin at y 23
    /// and the first line's bottom is at 0; at the lower edge it is -50 + 23 = -27.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, "abc", -55, 27)]
    [InlineData(TextAnchor.UpperCenter, "abc", -16.5f, 27)]
    [InlineData(TextAnchor.UpperRight, "abc", 22, 27)]
    [InlineData(TextAnchor.UpperRight, "abc   ", 22, 27)]  // trailing spaces do not push the line
    [InlineData(TextAnchor.MiddleLeft, "abc", -55, -11.5f)]
    [InlineData(TextAnchor.MiddleCenter, "abc\nd", -16.5f, 0)]
    [InlineData(TextAnchor.LowerRight, "abc", 22, -50)]
    [InlineData(TextAnchor.LowerLeft, "abc\nd", -55, -27)]
    public void Lines_align_to_the_anchor(TextAnchor alignment, string value, float firstX, float firstBottom)
    {
        using var ui = new UITestWorld();
        var rt = ui.AddRect("t", ui.AddCanvas(), new Vector2(110, 100));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = alignment;
        text.Value = value;
        var first = text.GetLayout().Glyphs[0].Rect;
        Assert.Equal(firstX, first.x, 3);
        Assert.Equal(firstBottom, first.y, 3);
        Assert.Equal(Advance, first.width, 3);
        Assert.Equal(Line, first.height, 3);
    }

    [Fact]
    public void Layout_follows_changes_to_the_rect_and_settings()
    {
        using var ui = new UITestWorld();
        var text = AddText(ui, "hello world", 200);
        Assert.Single(Lines(text));
        // 110 is too narrow for the 121 needed at size 20. Size 10 halves the advance to 5.5, so
        // the text needs 60.5 and fits on one line again.
        text.RectTransform!.SizeDelta = new Vector2(110, 200);
        Assert.Equal(2, Lines(text).Length);
        text.FontSize = 10;
        Assert.Single(Lines(text));
        text.LineSpacing = 2;
        Assert.Equal(2 * 1.15f * 10, text.GetLayout().LineHeight, 3);
        Assert.Equal(11 * 5.5f, text.PreferredWidth, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UITestWorld();
        // Width and height both run out at size 20. Wrapping to two lines would not help, as 2 *
        // 1.15 s <= 23 allows no more than 10.
        var text = AddText(ui, "hello world", 121, 23);
        text.AutoSize = true;
        text.MaxFontSize = 40;
        text.MinFontSize = 5;
        // One line of 11 characters at size s needs 11 * 0.55 s <= 121 and 1.15 s <= 23: s = 20.
        Assert.Equal(20f, text.GetLayout().FontSize);
        // At 40 "hello" is 110 wide and the two lines are 92 tall, so the maximum size is what
        // stops the growth.
        text.RectTransform!.SizeDelta = new Vector2(121, 1000);
        // Taller: still one word per line would break "hello" at 121 / 5 / 0.55 = 44 > 40, so the maximum.
        Assert.Equal(40f, text.GetLayout().FontSize);
    }

    [Fact]
    public void Per_character_alpha_reveals_letters_and_resets_with_the_text()
    {
        using var ui = new UITestWorld();
        var text = AddText(ui, "Hello", 300);
        text.Color = new Color(1, 1, 0, 0.8f);
        Assert.Equal(5, text.CharacterCount);
        // These values replace the text's own alpha of 0.8 and are not multiplied by it, so
        // character 0 ends at exactly 1.
        text.SetAllCharacterAlpha(0f);
        text.SetCharacterAlpha(0, 1f);
        text.SetCharacterAlpha(1, 0.5f);
        text.SetCharacterAlpha(99, 1f);  // outside the text: ignored
        text.SetCharacterAlpha(-1, 1f);
        // Neither passing frames nor a relayout may reset the colours. A width of 50 holds four
        // characters, so "Hello" really does break onto a second line here.
        ui.World.StepFrames(3);
        text.RectTransform!.SizeDelta = new Vector2(50, 200); // relayout keeps the colours
        text.GetLayout();
        Assert.Equal(new[] { 1f, 0.5f, 0f, 0f, 0f }, text.CharacterColors.Select(c => c.a));
        Assert.Equal(new Color(1, 1, 0, 1f), text.GetCharacterColor(0));

        text.CharacterColors[4] = Color.Red;   // direct writes to the array are kept too
        Assert.Equal(Color.Red, text.GetCharacterColor(4));

        // A new value rebuilds the array at its new length with the text's colour, which drops the
        // red entry as well. ForceUpdate and setting Color discard character changes in the same
        // way, so a reveal effect must apply its alphas after them.
        text.Value = "Hey";
        Assert.Equal(new[] { 0.8f, 0.8f, 0.8f }, text.CharacterColors.Select(c => c.a));
        text.SetCharacterAlpha(2, 0f);
        text.ForceUpdate();
        Assert.Equal(0.8f, text.GetCharacterColor(2).a);
        text.SetCharacterAlpha(2, 0f);
        text.Color = Color.White;
        Assert.Equal(Color.White, text.GetCharacterColor(2));
    }

    [Fact]
    public void Colour_tags_colour_their_characters_under_the_text_alpha()
    {
        using var ui = new UITestWorld();
        var text = AddText(ui, "<color=#FF0000>R</color>G<color=#00FF0080>b</color>", 300);
        text.Color = new Color(1, 1, 1, 0.5f);
        Assert.Equal("RGb", text.VisibleText);
        Assert.Equal(new Color(1, 0, 0, 0.5f), text.GetCharacterColor(0));
        Assert.Equal(new Color(1, 1, 1, 0.5f), text.GetCharacterColor(1));
        // An alpha inside the tag is multiplied by the text's: hex 80 is 128, so 128 / 255 * 0.5
        // is about 0.251.
        Assert.Equal(0.5f * (128 / 255f), text.GetCharacterColor(2).a, 4);
    }

    /// <summary>
    /// Columns are the source, the visible text, and links as "id start length" counted in the
    /// visible text. In "go here or there" the second link starts at 11. An unclosed link runs to
    /// the end, an empty one is dropped, and a known tag with a bad value stays as text.
    /// </summary>
    public static TheoryData<string, string, string[]> MarkupCases => new()
    {
        { "plain", "plain", new string[0] },
        { "a<b>b</b>c", "abc", new string[0] },
        { "<link=\"id\">x</link>", "x", new[] { "id 0 1" } },
        { "<link='q'>ab</link>c", "abc", new[] { "q 0 2" } },
        { "go <link=a>here</link> or <link=b>there</link>", "go here or there", new[] { "a 3 4", "b 11 5" } },
        { "unclosed <link=a>ab", "unclosed ab", new[] { "a 9 2" } },
        { "<link=a></link>x", "x", new string[0] },
        { "1 < 2 and 3 > 2", "1 < 2 and 3 > 2", new string[0] },
        { "<unknown>x", "<unknown>x", new string[0] },
        { "<color=nope>x", "<color=nope>x", new string[0] },
        { "a < b", "a < b", new string[0] },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Markup_is_taken_out_and_unknown_tags_stay_as_text(string source, string visible, string[] links)
    {
        var parsed = TextMarkup.Parse(source);
        Assert.Equal(visible, parsed.Visible);
        Assert.Equal(links, parsed.Links.Select(l => $"{l.Id} {l.Start} {l.Length}").ToArray());
    }

    // "Read the terms of use now." in a 220-wide box: line 0 is "Read the terms of ", line 1 "use now.".
    [Theory]
    [InlineData(1080, 1920, 0, 10, "terms")]   // the 'e' of "terms"
    [InlineData(1080, 1920, 0, 9, "terms")]    // first character of the link
    [InlineData(1080, 1920, 0, 2, null)]
    [InlineData(1080, 1920, 0, 14, "terms")]   // the space inside the link
    [InlineData(1080, 1920, 1, 1, "terms")]    // "use" wrapped onto the next line
    [InlineData(1080, 1920, 1, 4, null)]       // "now"
    [InlineData(1080, 1920, 3, 0, null)]       // below the text
    [InlineData(540, 960, 0, 10, "terms")]     // a smaller screen: the canvas scales, the lookup follows
    [InlineData(540, 960, 1, 5, null)]
    public void Link_is_found_under_the_screen_point(int screenWidth, int screenHeight, int line, int column, string? expected)
    {
        using var ui = new UITestWorld(screenWidth, screenHeight);
        var text = AddText(ui, "Read the <link=\"terms\">terms of use</link> now.", 220);
        // The canvas matches the width, so this equals its scale factor, and the halved screen
        // needs halved coordinates.
        var scale = screenWidth / 1080f;
        var local = new Vector2(100 + Advance * column + Advance / 2, 1000 - Line * line - Line / 2);
        Assert.Equal(expected, text.FindLinkAt(local * scale));
    }

    [Fact]
    public void Link_lookup_follows_a_moved_and_rotated_text()
    {
        using var ui = new UITestWorld();
        var rt = ui.AddRect("t", ui.AddCanvas(), new Vector2(110, 23));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "ab<link=x>cd</link>";
        // Unrotated, "c" is the third character of a 44-wide line starting at the rect's left (-55).
        Assert.Equal("x", text.FindLinkAt(new Vector2(540 - 55 + 27.5f, 960)));
        // The quarter turn makes the line run upwards, so "c" moves from 27.5 left of the centre
        // to 27.5 below it. The old point is now 27.5 from the line's middle, beyond the half
        // height of 11.5, and finds nothing.
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Null(text.FindLinkAt(new Vector2(540 - 55 + 27.5f, 960)));
        Assert.Equal("x", text.FindLinkAt(new Vector2(540, 960 - 55 + 27.5f)));
    }
}
