/*
 * Tests the way from pointer input to button clicks, tints and pointer handlers. Each test makes
 * its own UITestWorld, and most add a Fixture: a canvas with a labelled button whose clicks are
 * counted. Input goes in through Press, MoveTo, Release and Click, or through raw SetPointer calls
 * followed by stepped frames when the exact frame matters. Results are read from the click count,
 * the button's colours, the log, or a PointerProbe that lists the events its object received.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UIButtonTests
{
    /// <summary>
    /// OnButton must lie within the 300 by 120 image that Fixture makes and Elsewhere outside it;
    /// the scenarios below rest on that.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 Elsewhere = new(100, 100);

    private sealed class Fixture
    {
        public readonly Button Button;
        public readonly Image Graphic;
        public readonly Text Label;
        public readonly Canvas Canvas;
        public int Clicks;

        public Fixture(UITestWorld ui)
        {
            Canvas = ui.AddCanvas();
            Graphic = ui.AddImage("Button", Canvas, new Vector2(300, 120));
            Button = Graphic.SceneObject.AddComponent<Button>();
            // Added before any listener of a test, so the count has already gone up when a later
            // listener runs.
            Button.OnClick.AddListener(() => Clicks++);
            // The label covers the button and is hit first; the click must still reach the button.
            Label = ui.AddRect("Label", Graphic, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One).SceneObject.AddComponent<Text>();
            Label.Value = "Play";
            // Runs one frame before the fixture is handed over, so no pointer input arrives ahead
            // of it.
            ui.World.StepFrames(1);
        }
    }

    /// <summary>
    /// The strings are the switch labels in the method, which has no default branch, so a new row
    /// needs a case with exactly the same text.
    /// </summary>
    [Theory]
    [InlineData("press and release on it", 1)]
    [InlineData("release elsewhere", 0)]
    [InlineData("press elsewhere, release on it", 0)]
    [InlineData("wander off and come back", 1)]
    [InlineData("tap within one frame", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("button component disabled", 0)]
    [InlineData("covered by an image", 0)]
    [InlineData("covered by a pass-through image", 1)]
    [InlineData("covered by a higher canvas", 0)]
    [InlineData("deactivated while held", 0)]
    public void Button_clicks_only_when_pressed_and_released_over_it(string scenario, int expectedClicks)
    {
        using var ui = new UITestWorld();
        var f = new Fixture(ui);
        switch (scenario)
        {
            case "press and release on it":
                ui.Click(OnButton);
                break;
            case "release elsewhere":
                ui.Press(OnButton);
                ui.MoveTo(Elsewhere);
                ui.Release(Elsewhere);
                break;
            case "press elsewhere, release on it":
                ui.Press(Elsewhere);
                ui.MoveTo(OnButton);
                ui.Release(OnButton);
                break;
            case "wander off and come back":
                ui.Press(OnButton);
                // 400 units up is well off a button 120 high. The way back ends 5 units beside the
                // press point, so the click needs the same button, not the same position.
                ui.MoveTo(OnButton + new Vector2(5, 400));
                ui.MoveTo(OnButton + new Vector2(5, 0));
                ui.Release(OnButton + new Vector2(5, 0));
                break;
            case "tap within one frame":
                // Both changes arrive before a frame runs. Reading only the final pointer state
                // would show no press at all, so this checks that the press in between is kept.
                ui.World.Input.SetPointer(true, OnButton);
                ui.World.Input.SetPointer(false, OnButton);
                ui.World.StepFrames(2);
                break;
            case "not interactable":
                f.Button.Interactable = false;
                ui.Click(OnButton);
                break;
            case "group not interactable":
                // The group sits on the canvas, above the button, whose own Interactable stays as
                // it was: the block has to come down from an ancestor.
                f.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                ui.Click(OnButton);
                break;
            case "button component disabled":
                f.Button.Enabled = false;
                ui.Click(OnButton);
                break;
            case "covered by an image":
                // Added after the button on the same canvas and large enough to cover it, so it is
                // hit first and takes the press.
                ui.AddImage("Cover", f.Canvas, new Vector2(1000, 1000));
                ui.Click(OnButton);
                break;
            case "covered by a pass-through image":
                ui.AddImage("Cover", f.Canvas, new Vector2(1000, 1000)).RaycastTarget = false;
                ui.Click(OnButton);
                break;
            case "covered by a higher canvas":
                // Here the cover is on another canvas, and the higher sort order puts it in front.
                ui.AddImage("Cover", ui.AddCanvas("Top", sortOrder: 1), new Vector2(1000, 1000));
                ui.Click(OnButton);
                break;
            case "deactivated while held":
                ui.Press(OnButton);
                // Going inactive must drop the press. The object is switched on again only after
                // the release, and the extra frame gives a late click the chance to show up.
                f.Button.SceneObject.SetActive(false);
                ui.Release(OnButton);
                f.Button.SceneObject.SetActive(true);
                ui.World.StepFrames(1);
                break;
        }
        Assert.Equal(expectedClicks, f.Clicks);
    }

    [Fact]
    public void Pressed_button_is_tinted_until_released()
    {
        using var ui = new UITestWorld();
        var f = new Fixture(ui);
        Assert.Equal(f.Button.NormalColor, f.Graphic.Tint);
        ui.Press(OnButton);
        Assert.True(f.Button.IsPressed);
        Assert.Equal(f.Button.PressedColor, f.Graphic.Tint);
        // The pressed object is the one holding the button, although the label on top of it is
        // what the pointer hits.
        Assert.Equal(UIEventSystem.Get(ui.World).PressedObject, f.Button.SceneObject);
        // A release away from the button still ends the press and restores the tint.
        ui.Release(Elsewhere);
        Assert.False(f.Button.IsPressed);
        Assert.Equal(f.Button.NormalColor, f.Graphic.Tint);

        f.Button.Interactable = false;
        // The disabled colour is looked for only after a frame has run with the new setting.
        ui.World.StepFrames(1);
        Assert.Equal(f.Button.DisabledColor, f.Graphic.Tint);
        Assert.Equal(f.Button.DisabledColor.a, f.Graphic.EffectiveColor.a, 4);
    }

    [Fact]
    public void Click_fires_in_the_input_step_before_updates()
    {
        using var ui = new UITestWorld();
        var f = new Fixture(ui);
        // A value no frame has, so the check fails if the listener does not run.
        var frameOfClick = -1;
        f.Button.OnClick.AddListener(() => frameOfClick = Time.FrameCount);
        ui.Press(OnButton);
        // Raw input keeps control of the frames: just one is stepped, and the number seen inside
        // the listener must equal the clock's after it. A click delayed by a frame would fail
        // here.
        ui.World.Input.SetPointer(false, OnButton);
        ui.World.StepFrames(1);
        Assert.Equal(ui.World.Clock.FrameCount, frameOfClick);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Press_release_and_click_reach_the_nearest_handlers_in_order()
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var outer = ui.AddImage("outer", canvas, new Vector2(500, 500));
        var outerProbe = outer.SceneObject.AddComponent<PointerProbe>();
        var inner = ui.AddImage("inner", outer, new Vector2(100, 100));
        var innerProbe = inner.SceneObject.AddComponent<PointerProbe>();
        innerProbe.Enabled = false; // a disabled handler is skipped: the parent's gets the events
        ui.World.StepFrames(1);

        ui.Click(OnButton);
        Assert.Equal(new[] { "down", "up", "click" }, outerProbe.Events);
        Assert.Empty(innerProbe.Events);

        innerProbe.Enabled = true;
        outerProbe.Events.Clear();
        ui.Press(OnButton);
        // 150 to the right is outside the inner image, which reaches 50 from its centre, but
        // inside the outer one, which reaches 250. The inner probe gets the up because it took the
        // press; neither gets a click, as press and release met different handlers.
        ui.Release(OnButton + new Vector2(150, 0)); // released over the parent only
        Assert.Equal(new[] { "down", "up" }, innerProbe.Events);
        Assert.Empty(outerProbe.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_does_not_stop_the_frame()
    {
        using var ui = new UITestWorld();
        var f = new Fixture(ui);
        f.Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Button.OnClick.AddListener(() => f.Clicks += 10);
        ui.Click(OnButton);
        // 1 from the fixture's listener plus 10 from the one added after the throwing listener: a
        // failure does not stop those behind it.
        Assert.Equal(11, f.Clicks);
        Assert.Contains(ui.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    private sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }
}
