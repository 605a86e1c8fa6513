using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Text standing in the world, drawn in the real window: a text with line breaks shows every line, one under the
/// other at the line height, whether it is drawn in one colour or character by character. Run under xvfb-run;
/// skipped without a display.
/// </summary>
public sealed class TextMeshWindowTests
{
    private const int Width = 400;
    private const int Height = 400;
    private readonly ITestOutputHelper output;

    public TextMeshWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_line_of_a_text_with_line_breaks_shows_where_it_belongs(bool perCharacterColours)
    {
        WindowSupport.RequireDisplay();
        using var scene = new DrawingWindow("quorblin-textmesh-", Width, Height, new Vector3(0f, 0f, -6f));
        var (world, window, cam) = (scene.World, scene.Window, scene.Camera);

        // Three lines of different lengths, the middle one the longest; one line is 0.6 units tall.
        var so = new SceneObject("Sign");
        var text = so.AddComponent<TextMesh>();
        text.Text = "TOP\nMIDDLE LINE\nEND";
        text.CharacterSize = 0.15f;
        text.FontSize = 40;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        // by character: each line in a colour of its own (red, green, blue), so a slice of the picture put under
        // the wrong character, or on the wrong line, shows
        var lineColours = new[] { new Color(1f, 0.1f, 0.1f), new Color(0.1f, 1f, 0.1f), new Color(0.2f, 0.4f, 1f) };
        if (perCharacterColours)
        {
            var colours = new List<Color>();
            var l = 0;
            foreach (var ch in text.Text)
            {
                colours.Add(lineColours[l]);
                if (ch == '\n') l++;
            }
            text.CharacterColors = colours.ToArray();
        }

        for (var i = 0; i < 3; i++) window.RunFrame();
        var shot = scene.Shoot("text.png");

        // Rows of the picture that hold any bright pixel, grouped into bands: one band a line.
        int Row(float worldY) => Height - (int)MathF.Round(cam.WorldToScreenPoint(new Vector3(0f, worldY, 0f)).Y);
        var line = text.LineHeight;
        var top = Row(1.5f * line);
        var bottom = Row(-1.5f * line);
        var lit = new List<int>();
        var widths = new List<int>();
        for (var y = Math.Max(0, top - 20); y < Math.Min(Height, bottom + 20); y++)
        {
            var n = shot.Count(0, y, Width, y + 1, (r, g, b) => Math.Max(r, Math.Max(g, b)) > 128);
            if (n > 0) { lit.Add(y); widths.Add(n); }
        }
        var bands = new List<(int From, int To, int Widest)>();
        for (var k = 0; k < lit.Count; k++)
        {
            if (bands.Count > 0 && lit[k] - bands[^1].To <= 2) bands[^1] = (bands[^1].From, lit[k], Math.Max(bands[^1].Widest, widths[k]));
            else bands.Add((lit[k], lit[k], widths[k]));
        }
        output.WriteLine(string.Join(", ", bands.Select(b => $"rows {b.From}..{b.To} widest {b.Widest}")));
        Assert.Equal(3, bands.Count);
        // each line sits in its own third of the block, a line height apart, and the middle line is the widest
        var pitch = Row(0f) - Row(line);
        for (var k = 0; k < 3; k++)
        {
            var centre = (bands[k].From + bands[k].To) / 2f;
            Assert.InRange(centre, Row(line * (1 - k)) - pitch * 0.3f, Row(line * (1 - k)) + pitch * 0.3f);
            Assert.True(bands[k].To - bands[k].From > pitch * 0.4f, $"line {k + 1} is cut short");
        }
        Assert.True(bands[1].Widest > bands[0].Widest && bands[1].Widest > bands[2].Widest, "the middle line is not the longest");
        if (!perCharacterColours) return;
        for (var k = 0; k < 3; k++)
        {
            var want = lineColours[k];
            bool Lit(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) > 128;
            bool Right(byte r, byte g, byte b) => Lit(r, g, b) && (want.r > 0.5f ? r : want.g > 0.5f ? g : b) == Math.Max(r, Math.Max(g, b));
            var all = shot.Count(0, bands[k].From, Width, bands[k].To + 1, Lit);
            var right = shot.Count(0, bands[k].From, Width, bands[k].To + 1, Right);
            Assert.True(right >= all * 0.95f, $"line {k + 1} is not in its own colour ({right} of {all} pixels)");
        }
    }
}
