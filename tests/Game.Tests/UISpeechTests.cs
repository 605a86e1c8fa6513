/*
 * Checks how a spoken line appears on the panel and how long it lasts. UITalkText sets the text
 * and reveals it letter by letter over 0.5 s of scaled time, while Dialogue decides when the line
 * is over, by taps or by its maximum wait. The reveal tests read the alpha of single characters
 * after stepping the world. The line tests run the dialogue's routine on the rig's host and watch
 * for its end.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UISpeechTests
{
    /// <summary>
    /// Pass active: false to get a panel that has not woken yet, for lines spoken before it is
    /// shown.
    /// </summary>
    private static (UITalkText talk, Text text) SpeechPanel(UITestRig rig, bool active = true)
    {
        var so = rig.Rect("Speech");
        var text = so.AddComponent<Text>();
        var talk = so.AddComponent<UITalkText>();
        if (active) so.SetActive(true);
        return (talk, text);
    }

    /// <summary>
    /// One alpha per character, spaces included, scaled to 0-255 and rounded so that rows can be
    /// compared exactly.
    /// </summary>
    private static int[] Alphas(Text text)
        => Enumerable.Range(0, text.CharacterCount).Select(i => (int)MathF.Round(text.GetCharacterColor(i).a * 255f)).ToArray();

    /// <summary>
    /// With p = elapsed / 0.5 * 10 letters, letter i (from 0) has alpha p - i + 1, clamped to 0..1.
    /// At 0.27 s p is 5.4, so letters 0 to 5 are full and letter 6 is at 0.4, which is 102.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 255, 255, 255, 255, 255, 255, 0, 0, 0, 0 })]
    [InlineData(0.27f, new[] { 255, 255, 255, 255, 255, 255, 102, 0, 0, 0 })]
    [InlineData(0.05f, new[] { 255, 255, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(0.01f, new[] { 255, 51, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(0.5f, new[] { 255, 255, 255, 255, 255, 255, 255, 255, 255, 255 })]
    public void Letters_fade_in_from_the_front_over_the_talk_time(float elapsed, int[] expected)
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);

        talk.SpeakNewText("ABCDEFGHIJ");
        // Before the first frame even the front letter is transparent.
        Assert.All(Alphas(text), a => Assert.Equal(0, a));
        // The reveal counts from the first frame after the line; a frame is at most a third of a second.
        if (elapsed > 0.3f) { rig.World.Step(0.25f); elapsed -= 0.25f; }
        rig.World.Step(elapsed);

        Assert.Equal(expected, Alphas(text));
    }

    [Fact]
    public void Spaces_are_left_alone_and_the_reveal_ends_with_every_letter_shown()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        text.Color = new Color(1, 1, 1, 0.5f);
        talk.SpeakNewText("HI THERE");

        // Index 2 is the space: it keeps the text's own alpha, 0.5 * 255 rounded to 128, while
        // letters go from 0 to full.
        Assert.Equal(new[] { 0, 0, 128, 0, 0, 0, 0, 0 }, Alphas(text));
        rig.Seconds(0.6f);
        Assert.Equal(new[] { 255, 255, 128, 255, 255, 255, 255, 255 }, Alphas(text));
        Assert.False(talk.coroutineRunning);
    }

    [Fact]
    public void A_tap_in_the_first_frame_of_a_reveal_shows_the_whole_line()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        talk.SpeakNewText("ABCDEFGHIJ");

        // Pressed before the first step, so the reveal meets the tap in its very first frame.
        // Without it, one frame would show only the front letter fully and the second at 85.
        rig.World.Input.SetPointer(true, default);
        rig.World.Step(rig.Dt);

        Assert.All(Alphas(text), a => Assert.Equal(255, a));
        Assert.False(talk.coroutineRunning);
    }

    [Fact]
    public void A_new_line_during_a_reveal_starts_transparent_and_carries_on_from_the_elapsed_time()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        talk.SpeakNewText("ABCDEFGHIJ");
        rig.World.Step(0.3f);

        talk.SpeakNewText("KLMNOPQRST");
        Assert.Equal("KLMNOPQRST", text.VisibleText);
        Assert.All(Alphas(text), a => Assert.Equal(0, a));
        rig.World.Step(0.05f); // 0.35 s of 0.5: seven letters in
        Assert.Equal(new[] { 255, 255, 255, 255, 255, 255, 255, 255, 0, 0 }, Alphas(text));
    }

    [Fact]
    public void A_line_spoken_to_a_hidden_panel_is_revealed_when_the_panel_is_shown()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig, active: false);

        talk.SpeakNewText("LATER");
        Assert.True(talk.runCoroutineOnStart);
        // The line is only stored for now; the text component is untouched until the panel wakes.
        Assert.NotEqual("LATER", text.Value);

        talk.SceneObject.SetActive(true);
        Assert.Equal("LATER", text.Value);
        Assert.False(talk.runCoroutineOnStart);
        Assert.All(Alphas(text), a => Assert.Equal(0, a));
        rig.Seconds(0.6f);
        Assert.All(Alphas(text), a => Assert.Equal(255, a));
    }

    [Fact]
    public void Hiding_the_panel_clears_the_line_and_the_next_line_still_reveals()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        talk.SpeakNewText("FIRST LINE");
        rig.World.Step(0.1f);

        // Hiding cuts the reveal off part way. The later steps show that no leftover running state
        // keeps the next line from revealing.
        talk.SceneObject.SetActive(false); // mid-reveal
        Assert.Equal(Constants.blankSpeech, text.Value);
        Assert.Equal(Constants.blankSpeech, talk.storedText);

        talk.SceneObject.SetActive(true);
        talk.SpeakNewText("SECOND");
        rig.Seconds(0.6f);
        Assert.All(Alphas(text), a => Assert.Equal(255, a));
    }

    [Fact]
    public void Clearing_drops_a_stored_line()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig, active: false);
        talk.SpeakNewText("NEVER");
        // The panel is still hidden, so this must drop the stored line before activation would
        // start it.
        talk.ClearText();

        talk.SceneObject.SetActive(true);
        Assert.Equal(Constants.blankSpeech, text.Value);
        Assert.False(talk.coroutineRunning);
    }

    [Fact]
    public void The_reveal_stands_still_while_the_time_scale_is_zero()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        talk.SpeakNewText("ABCDEFGHIJ");
        Time.TimeScale = 0f;
        // Sixty frames still pass, but they add no scaled time, so progress stays at zero.
        rig.Seconds(1f);
        Assert.Equal(new[] { 255, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, Alphas(text)); // the front letter is there from the start
        Time.TimeScale = 1f;
        rig.Seconds(0.6f);
        Assert.All(Alphas(text), a => Assert.Equal(255, a));
    }

    // Tap times are seconds into the line; "ends" is when the line is over (null: it runs to its maximum).
    [Theory]
    [InlineData(3f, new float[0], 3f)]
    [InlineData(3f, new[] { 0.3f }, 3f)]
    [InlineData(3f, new[] { 0.6f }, 0.6f)]
    [InlineData(3f, new[] { 0.1f, 0.2f }, 0.2f)]
    [InlineData(3f, new[] { 0.3f, 1.5f }, 1.5f)]
    [InlineData(1f, new[] { 0.4f }, 1f)]
    public void A_line_ends_by_the_tap_rule_or_at_its_longest(float maxWait, float[] taps, float endsAt)
    {
        using var rig = new UITestRig();
        var routine = rig.Host().Run(Dialogue.WaitForLineEnd(maxWait));
        Assert.NotNull(routine);

        var frame = 0;
        // Seconds become frame numbers, 0.3 s being frame 18. Each tap is held for one frame, so
        // taps at 0.1 s and 0.2 s (frames 6 and 12) count as two presses.
        var tapFrames = taps.Select(t => (int)MathF.Round(t / rig.Dt)).ToHashSet();
        var endFrame = -1;
        // 400 frames are about 6.7 s, longer than the longest wait. A routine that never ends
        // leaves endFrame at -1, which fails the range check.
        while (frame < 400 && endFrame < 0)
        {
            frame++;
            rig.World.Input.SetPointer(tapFrames.Contains(frame), default);
            rig.World.Step(rig.Dt);
            if (routine!.IsDone) endFrame = frame;
        }
        // In the rows, a lone tap at 0.3 s or 0.4 s does not end the line, one at 0.6 s does, and
        // so does a second tap. The end may be noticed up to 2.5 frames late.
        Assert.InRange(endFrame * rig.Dt, endsAt - 0.001f, endsAt + 2.5f * rig.Dt);
    }

    [Fact]
    public void A_line_with_no_time_ends_at_once()
    {
        using var rig = new UITestRig();
        var routine = rig.Host().Run(Dialogue.WaitForLineEnd(0f));
        // Either outcome is accepted: no routine at all, or one that is already done.
        Assert.True(routine == null || routine.IsDone);
    }

    [Fact]
    public void Playing_a_line_speaks_it_on_the_panel()
    {
        using var rig = new UITestRig();
        var (talk, text) = SpeechPanel(rig);
        var line = new Dialogue { speech = "WE COME IN PEACE", maxWaitTime = 1f };
        var routine = rig.Host().Run(line.Play(talk));

        // No frame has been stepped, so starting the routine speaks the line at once.
        Assert.Equal("WE COME IN PEACE", text.Value);
        rig.Seconds(0.9f);
        Assert.False(routine!.IsDone);
        // 0.9 s + 0.15 s = 1.05 s, just over the line's maximum of 1 s.
        rig.Seconds(0.15f);
        Assert.True(routine.IsDone);
    }
}
