/*
 * Tests the triggers that act on the main canvas or on a text in the scene. The constructor loads
 * the canvas into the rig, and each test makes a trigger, fires it, then resets it and looks at
 * the canvas control's panels and texts. Showing takes effect inside the call, while hiding needs
 * time to play out, so the checks after a reset first let two seconds pass. The scene-text test
 * needs no such wait, because its changes are made at once.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The white screen, the destination caption, the king's speech panel and texts in the scene.</summary>
public sealed class TriggerUITests : IDisposable
{
    private readonly UITestRig rig = new(UITestRig.RepositoryContent());
    private readonly UIControl ui;

    /// <summary>
    /// The rig's field initializer runs before this body, so the rig is ready when the canvas is
    /// loaded into it.
    /// </summary>
    public TriggerUITests() => ui = UIMainCanvasTests.LoadMainCanvas(rig);

    public void Dispose() => rig.Dispose();

    private static T Make<T>(Action<T>? setup = null) where T : Component, new()
    {
        var so = new SceneObject(typeof(T).Name);
        // Switched off before the component is added, so that the set-up is in place when the
        // component first becomes active.
        so.SetActive(false);
        var c = so.AddComponent<T>();
        setup?.Invoke(c);
        so.SetActive(true);
        return c;
    }

    [Fact]
    public void The_white_screen_shows_the_foreground_panel_in_white_and_a_reset_at_once_starts_hiding_it_still_white()
    {
        var white = Make<TriggerWhiteScreen>();
        white.Trigger();
        Assert.True(ui.foregroundPanel!.SceneObject.ActiveSelf);
        // The target is checked and not the alpha itself, since no frame has run and the fade is
        // still to come.
        Assert.Equal(1f, ui.foregroundPanel.alphaTarget); // it fades in to opaque
        AssertWhite(ui.foreGroundImage!.Color);
        white.ResetTrigger();
        // The flag drops at once, but the panel's object stays on until the fade has ended, hence
        // the wait before the next check.
        Assert.False(ui.foregroundPanel.show);
        rig.Seconds(2f);
        Assert.False(ui.foregroundPanel.SceneObject.ActiveSelf);
        AssertWhite(ui.foreGroundImage.Color);
    }

    /// <summary>
    /// Compares red, green and blue and leaves alpha out.
    /// </summary>
    private static void AssertWhite(Color c)
    {
        Assert.Equal(1f, c.r);
        Assert.Equal(1f, c.g);
        Assert.Equal(1f, c.b);
    }

    [Fact]
    public void The_destination_caption_reveals_its_two_lines_letter_by_letter_and_hides_on_reset()
    {
        var caption = Make<TriggerDestinationText>();
        caption.Trigger();
        Assert.True(ui.destinationUI!.SceneObject.ActiveInHierarchy);
        rig.Seconds(0.05f);
        var text = ui.destinationTalkText!.talkText!;
        // The value holds both lines in full while the reveal is still running, so
        // coroutineRunning is what tells whether the caption is complete.
        Assert.Equal("DESTINATION\nTHE PAST!", text.Value);
        Assert.True(ui.destinationTalkText.coroutineRunning, "the caption is still being revealed");
        rig.Seconds(2f);
        Assert.False(ui.destinationTalkText.coroutineRunning);

        caption.ResetTrigger();
        rig.Seconds(2f);
        Assert.False(ui.destinationUI.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_hide_ui_trigger_shows_the_kings_speech_panel_on_trigger_despite_its_name()
    {
        var t = Make<TriggerHideUI>();
        // Go by the calls here: Trigger shows the alienKingUI panel and ResetTrigger hides it.
        t.Trigger();
        Assert.True(ui.alienKingUI!.SceneObject.ActiveInHierarchy);
        t.ResetTrigger();
        rig.Seconds(2f);
        Assert.False(ui.alienKingUI.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_scene_text_changes_only_what_it_is_told_to_and_a_reset_restores_just_that(bool words, bool colour)
    {
        var text = new SceneObject("Sign").AddComponent<TextMesh>();
        text.Text = "OPEN";
        text.Color = Color.White;
        var t = Make<TriggerText>(c => { c.textTMP = text; c.changeText = words; c.newText = "CLOSED"; c.changeColor = colour; c.newColor = new Color(1f, 0f, 0f, 1f); });
        rig.Seconds(0.05f);
        t.Trigger();
        Assert.Equal(words ? "CLOSED" : "OPEN", text.Text);
        Assert.Equal(colour ? new Color(1f, 0f, 0f, 1f) : Color.White, text.Color);
        // Edits made between trigger and reset tell a restored property from an untouched one.
        // With words alone switched on, the reset brings back "OPEN" but leaves the colour black.
        text.Text = "EDITED";
        text.Color = Color.Black;
        t.ResetTrigger();
        Assert.Equal(words ? "OPEN" : "EDITED", text.Text);
        Assert.Equal(colour ? Color.White : Color.Black, text.Color);
    }
}
