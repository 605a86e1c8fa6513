/*
 * Exercises the small animated UI widgets (counters, a percentage, progress dots, a scanning
 * image, an arrow, coloured and pulsing text) by running them in a simulated scene and reading
 * back text, scale, colour or fill. A widget test builds a rig, adds components to a switched-off
 * object, sets their fields, and only then activates the object, because several widgets take
 * their starting state at that moment. Time passes only when the rig or its world is stepped, so
 * expected values can be worked out from elapsed seconds. The gradient test needs no rig, since
 * evaluating a gradient depends on its keys alone.
 */
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIWidgetTests
{
    /// <summary>
    /// The object comes back still switched off, so a caller can queue numbers or set the format
    /// first and must activate it itself. The widget is never handed the Text; it finds the one on
    /// its own object.
    /// </summary>
    private static (UINumberUpdateAndAnim number, Text text) NumberWidget(UITestRig rig)
    {
        var so = rig.Rect("Number");
        var text = so.AddComponent<Text>();
        var number = so.AddComponent<UINumberUpdateAndAnim>();
        return (number, text);
    }

    // Numbers queued while the counter is hidden, then shown: each change lands at the sum of the earlier bumps'
    // lengths plus this bump's change point; a bump's length and change point shrink with the queue.
    [Theory]
    [InlineData(1, "0.2")]
    [InlineData(2, "0.2 0.5")]
    [InlineData(4, "0.1 0.25 0.5 0.8")]
    [InlineData(7, "0.05 0.175 0.325 0.475 0.625 0.875 1.175")]
    [InlineData(9, "0.02 0.08 0.155 0.28 0.43 0.58 0.73 0.98 1.28")]
    public void A_long_queue_speeds_the_bumps_up(int queued, string changeTimes)
    {
        // The shortest bump here lasts about 0.03 s, so a step of 1/600 s gives it some 18 frames
        // and lets its change be timed.
        using var rig = new UITestRig(fixedStep: 1f / 600f);
        var (number, text) = NumberWidget(rig);
        for (var i = 1; i <= queued; i++) number.UpdateText(i * 10);
        number.SceneObject.SetActive(true);

        // The times fit bumps of 0.3 s with one or two numbers waiting, 0.15 s with three to six,
        // 0.075 s with seven or eight and 0.03 s with nine, the text changing two thirds of the
        // way through. For four queued: 0.1, then 0.15 + 0.1 = 0.25, then 0.3 + 0.2 = 0.5, then
        // 0.6 + 0.2 = 0.8.
        var expected = changeTimes.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var seen = new List<float>();
        var last = text.Value;
        // The cap of 1200 frames is 2 s, beyond the longest case (about 1.38 s), so a counter that
        // never finishes fails the assertion below instead of hanging the run.
        for (var frame = 1; frame <= 1200 && number.animInProgress; frame++)
        {
            rig.World.Step(rig.Dt);
            if (text.Value == last) continue;
            last = text.Value;
            seen.Add(frame * rig.Dt);
            // The nth change must show n * 10, which catches numbers skipped, merged or shown out
            // of order.
            Assert.Equal((seen.Count * 10).ToString(CultureInfo.InvariantCulture), text.Value);
        }

        Assert.False(number.animInProgress);
        Assert.Equal(expected.Length, seen.Count);
        // The window is wider on the late side because a change is only seen after a whole frame.
        // It stays narrower than the smallest gap between two changes, 0.06 s.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(seen[i], expected[i] - 0.005f, expected[i] + 0.02f);
    }

    [Fact]
    public void Numbers_queued_during_a_bump_wait_their_turn_in_order()
    {
        using var rig = new UITestRig();
        var (number, text) = NumberWidget(rig);
        number.SceneObject.SetActive(true);
        number.UpdateText(1);
        number.UpdateText(2);
        // The frame counts fit steps of 1/60 s: 5 frames end before the change point at 0.2 s, and
        // 15 frames (0.25 s) end after it but inside the first bump. The further 0.4 s reaches
        // 0.65 s, past the end of both bumps at 0.6 s.
        rig.Frames(5);
        Assert.Equal("", text.Value);
        rig.Frames(10);
        Assert.Equal("1", text.Value);
        rig.Seconds(0.4f);
        Assert.Equal("2", text.Value);
        Assert.False(number.animInProgress);
    }

    [Fact]
    public void The_bump_follows_its_curve_and_stands_still_at_time_scale_zero()
    {
        using var rig = new UITestRig();
        var (number, text) = NumberWidget(rig);
        number.textAnimCurve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        number.SceneObject.SetActive(true);
        number.UpdateText(7);
        rig.Frames(8); // half-way through 0.3 s
        Assert.InRange(number.Transform.LocalScale.X, 1.4f, 1.5f);

        // A second of frames would finish the 0.3 s bump several times over if it ran on unscaled
        // time. The text must still be empty, and the bump then resumes from where it stopped.
        Time.TimeScale = 0f;
        rig.Seconds(1f);
        Assert.Equal("", text.Value);
        Time.TimeScale = 1f;
        rig.Seconds(0.3f);
        Assert.Equal("7", text.Value);
    }

    /// <summary>
    /// Score ignores both added strings, and TextBefore and TextAfter each use only their own. Time
    /// splits seconds into minutes and two-digit seconds without ever carrying into hours, so 125
    /// gives 2:05 and 3600 gives 60:00.
    /// </summary>
    [Theory]
    [InlineData(UINumberUpdateAndAnim.Format.Score, 42, "", "", "42")]
    [InlineData(UINumberUpdateAndAnim.Format.Score, -3, "x", "y", "-3")]
    [InlineData(UINumberUpdateAndAnim.Format.Time, 125, "", "", "2:05")]
    [InlineData(UINumberUpdateAndAnim.Format.Time, 59, "", "", "0:59")]
    [InlineData(UINumberUpdateAndAnim.Format.Time, 60, "", "", "1:00")]
    [InlineData(UINumberUpdateAndAnim.Format.Time, 3600, "", "", "60:00")]
    [InlineData(UINumberUpdateAndAnim.Format.TextBefore, 3, "x", "/24", "x3")]
    [InlineData(UINumberUpdateAndAnim.Format.TextAfter, 12, "x", "/24", "12/24")]
    [InlineData(UINumberUpdateAndAnim.Format.TextBeforeAndAfter, 1000, "+", " pts", "+1000 pts")]
    public void Numbers_are_written_in_the_widget_format(UINumberUpdateAndAnim.Format format, int value, string before, string after, string expected)
    {
        using var rig = new UITestRig();
        var (number, text) = NumberWidget(rig);
        number.format = format;
        number.addStringBefore = before;
        number.addStringAfter = after;
        number.SceneObject.SetActive(true);
        number.UpdateText(value);
        rig.Seconds(0.4f);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_number_widget_without_a_text_reports_it_by_name()
    {
        using var rig = new UITestRig();
        // This object is left active, so the widget looks for its parts as soon as it is added and
        // no frame has to run. Both errors are expected, so the first missing part must not cut
        // the search short.
        var so = new SceneObject("Counter");
        so.AddComponent<UINumberUpdateAndAnim>();
        Assert.Contains("numberText not found on Counter", rig.Errors);
        Assert.Contains("RectTransform not found on Counter", rig.Errors);
    }

    [Fact]
    public void A_bouncy_percentage_pops_on_a_change_and_settles_back()
    {
        using var rig = new UITestRig(fixedStep: 1f / 600f);
        var so = rig.Rect("Percent");
        var text = so.AddComponent<Text>();
        var bouncy = so.AddComponent<BouncyNumberUpdate>();
        bouncy.numberUGUI = text;
        bouncy.showNumber = true;
        so.SetActive(true);

        // SetNumber writes the value without a pop, while UpdateNumber pops only when the value
        // differs from the one shown.
        bouncy.SetNumber(40);
        Assert.Equal("40%", text.Value);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);

        bouncy.UpdateNumber(40);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);

        bouncy.UpdateNumber(55);
        Assert.Equal("55%", text.Value);
        Assert.Equal(new Vector3(1.1f), text.Transform.LocalScale);
        // The pop has to settle between 0.08 s and 0.09 s, a window the 1/600 s step can resolve.
        rig.Seconds(0.08f);
        Assert.True(text.Transform.LocalScale.X > 1.0001f);
        rig.Seconds(0.01f);
        Assert.True(Vectors.ApproxEqual(Vector3.One, text.Transform.LocalScale));

        bouncy.ShowNumber = false;
        rig.Seconds(1f);
        Assert.Equal(Vector3.Zero, text.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2, 2, "current", true)]
    [InlineData(3, 2, "incomplete", false)]
    [InlineData(1, 2, "completed", false)]
    public void A_progress_dot_colours_itself_against_the_current_position(int myPosition, int current, string colour, bool arrow)
    {
        using var rig = new UITestRig();
        var dot = rig.Rect("Dot");
        var image = dot.AddComponent<Image>();
        var indicator = dot.AddComponent<UIProgressIndicator>();
        var pointer = rig.Panel("Arrow");
        indicator.pointyArrow = pointer;
        indicator.myPosition = myPosition;
        // Both positions must be set before activation, because the dot chooses its colour on
        // being enabled and does not follow later changes.
        indicator.currentPosition = current;

        dot.SetActive(true);

        var expected = colour switch
        {
            "current" => indicator.currentColor,
            "incomplete" => indicator.inCompleteColor,
            _ => indicator.completedColor,
        };
        Assert.Equal(expected, image.Color);
        Assert.Equal(arrow, pointer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_progress_dot_keeps_its_colour_until_it_is_enabled_again()
    {
        using var rig = new UITestRig();
        var dot = rig.Rect("Dot");
        var image = dot.AddComponent<Image>();
        var indicator = dot.AddComponent<UIProgressIndicator>();
        indicator.myPosition = 1;
        dot.SetActive(true);
        Assert.Equal(indicator.inCompleteColor, image.Color);

        // Running frames after this change shows that nothing polls the position; whoever moves it
        // must switch the dot off and on to refresh the colour.
        indicator.currentPosition = 1;
        rig.Frames(3);
        Assert.Equal(indicator.inCompleteColor, image.Color);

        dot.SetActive(false);
        dot.SetActive(true);
        Assert.Equal(indicator.currentColor, image.Color);
    }

    /// <summary>
    /// The fill rises for one second and falls for the next, with the direction flipped on the way
    /// back. So 0.5 s and 1.5 s share a fill of 0.5 and differ only in clockwise, and 2.5 s matches
    /// 0.5 s again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(2.5f, 0.5f, true)]
    public void The_search_image_fills_round_and_back(float time, float fill, bool clockwise)
    {
        using var rig = new UITestRig(fixedStep: 0.05f);
        var so = rig.Rect("Search");
        var image = so.AddComponent<Image>();
        var scanning = so.AddComponent<ScanningForGemsImage>();
        scanning.scanningImage = image;
        so.SetActive(true);
        // Rounding comes before the cast because the float quotient can land just under a whole
        // number, and truncation would then lose a frame.
        rig.World.StepFrames((int)MathF.Round(time / 0.05f));
        Assert.Equal(fill, image.FillAmount, 3);
        Assert.Equal(clockwise, image.FillClockwise);
    }

    [Fact]
    public void An_arrow_scales_in_when_switched_on_and_off_once_scaled_out()
    {
        using var rig = new UITestRig();
        var so = rig.Rect("Arrow");
        var arrow = so.AddComponent<ArrowBounce>();
        arrow.startLocalPos = Vector3.Zero;
        arrow.jumpLocalPos = new Vector3(0, 40, 0);
        arrow.bounceCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        so.SetActive(true);
        Assert.Equal(new Vector3(0, 0, 1), so.Transform.LocalScale);
        Assert.True(arrow.scalingIn);

        rig.Seconds(0.1f); // a straight move of 0.5 along the diagonal from (0, 0, 1) to (1, 1, 1)
        Assert.InRange(so.Transform.LocalScale.X, 0.5f / MathF.Sqrt(2) - 0.03f, 0.5f / MathF.Sqrt(2) + 0.03f);
        // The diagonal is √2 long and is covered at 5 per second, so scaling takes about 0.28 s
        // either way. That is why the arrow is still active 0.1 s into scaling out and gone by 0.3
        // s.
        rig.Seconds(0.5f);
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
        Assert.True(so.Transform.LocalPosition.Y > 0f);

        arrow.scalingIn = false;
        rig.Seconds(0.1f);
        Assert.True(so.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(so.ActiveSelf);
    }

    /// <summary>
    /// The expected place is index + 2 * time, folded back and forth over 0 to 7 and divided by 7.
    /// Index 10 at time 0 folds to 14 - 10 = 4, giving 4/7; index 3 at 5 s reaches 13, which folds
    /// to 1 and gives 1/7.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(7, 0f, 1f)]
    [InlineData(10, 0f, 4f / 7f)]
    [InlineData(0, 3.5f, 1f)]
    [InlineData(3, 5f, 1f / 7f)]
    [InlineData(1, 6.5f, 0f)]
    public void Rainbow_colours_run_back_and_forth_along_the_characters(int index, float time, float place)
    {
        using var rig = new UITestRig();
        var rainbow = UITestRig.Dormant<RainbowText>("Rainbow");
        Assert.Equal(place, rainbow.PlaceOf(index, time), 4);
    }

    [Fact]
    public void A_rainbow_text_colours_each_character_from_its_gradient()
    {
        using var rig = new UITestRig();
        var so = rig.Rect("Title");
        var text = so.AddComponent<Text>();
        // Eight characters put the last one at index 7, exactly on the gradient's far end.
        text.Value = "ABCDEFGH";
        var rainbow = so.AddComponent<RainbowText>();
        rainbow.m_TextGUIComponent = text;
        rainbow.refreshSpeed = 0f; // every frame
        rainbow.colorGradient = new ColorGradient { keys = new[] { new GradientKey(0, Color.Red), new GradientKey(1, Color.Blue) } };
        so.SetActive(true);

        Assert.Equal(Color.Red, text.GetCharacterColor(0));
        Assert.Equal(Color.Blue, text.GetCharacterColor(7));
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 3f / 7f), text.GetCharacterColor(3));
        rig.Seconds(0.5f); // one step on at speed 2
        Assert.Equal(1f / 7f, text.GetCharacterColor(0).b, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.75f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_gradient_blends_between_its_keys_and_holds_at_the_ends(float t, float expectedRed)
    {
        // The middle key lies off the straight line from black to red, so skipping it would show:
        // t = 0.25 must give 0.125, where a direct blend would give 0.25.
        var g = new ColorGradient { keys = new[] { new GradientKey(0, Color.Black), new GradientKey(0.5f, new Color(0.25f, 0, 0)), new GradientKey(1, Color.Red) } };
        Assert.Equal(expectedRed, g.Evaluate(t).r, 4);
    }

    [Fact]
    public void A_pulsing_text_fades_to_transparent_and_back_by_its_curve()
    {
        using var rig = new UITestRig();
        var so = new SceneObject("Sign");
        so.SetActive(false);
        var mesh = so.AddComponent<TextMesh>();
        mesh.Color = new Color(1, 0.5f, 0, 1);
        var pulse = so.AddComponent<PulseText>();
        pulse.text = mesh;
        // Alpha runs opposite to the curve: the peak of 1 at 0.5 s makes the text transparent.
        // Looping matters for the last check at 1.5 s, since a curve that held its end value of 0
        // would leave the text opaque.
        pulse.pulseCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)) { postWrapMode = CurveWrapMode.Loop };
        so.SetActive(true);

        rig.Frames(30);
        Assert.InRange(mesh.Color.a, 0f, 0.05f);
        Assert.Equal(1f, mesh.Color.r);
        rig.Frames(30);
        Assert.InRange(mesh.Color.a, 0.95f, 1f);
        rig.Frames(30);
        Assert.InRange(mesh.Color.a, 0f, 0.05f);
    }
}
