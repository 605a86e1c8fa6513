/*
 * Drives toggles, toggle groups, scroll views and input fields with simulated clicks, drags and
 * typed text. Each test builds its own UITestWorld, sets up widgets on a canvas, mostly through
 * AddToggle, ScrollFixture and AddField, and steps frames so that they react. Results are read
 * from the widgets themselves or from listeners that record events. Widget positions are offsets
 * from an anchor, while pointer positions are screen coordinates, where (540, 960) hits a widget
 * centred on the canvas.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UIWidgetTests
{
    /// <summary>
    /// The 100x100 background takes the clicks and the check is its child. The group is assigned
    /// after the component is on its object; the test of widgets filled in early covers the
    /// opposite order.
    /// </summary>
    private static Toggle AddToggle(UITestWorld ui, Component parent, string name, Vector2 position, ToggleGroup? group = null)
    {
        var background = ui.AddImage(name, parent, new Vector2(100, 100), position);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = ui.AddImage(name + " check", background, new Vector2(60, 60));
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void Toggle_flips_on_click_reports_changes_and_shows_its_check_only_while_on()
    {
        using var ui = new UITestWorld();
        var toggle = AddToggle(ui, ui.AddCanvas(), "sound", Vector2.Zero);
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);
        ui.World.StepFrames(1);
        // An off toggle hides its check through alpha, so the effective colour is tested and not
        // whether the image is enabled.
        Assert.Equal(0f, toggle.Graphic!.EffectiveColor.a);

        ui.Click(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Graphic.EffectiveColor.a);
        ui.Click(new Vector2(540, 960));
        Assert.False(toggle.IsOn);
        // Neither line may add to the list: the first changes the value silently, and the second
        // then assigns the value it already has.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change, no report
        Assert.Equal(new[] { true, false }, reported);
    }

    /// <summary>
    /// The second click on b separates the two modes: with AllowSwitchOff false b stays on, with
    /// true it goes off and nothing is left on. Going from a to b shows that switching one on
    /// switches the other off.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "a", "b", "b" }, "b")]
    [InlineData(true, new[] { "a", "b", "b" }, "")]
    [InlineData(false, new[] { "a", "a" }, "a")]
    public void Toggle_group_keeps_at_most_one_on(bool allowSwitchOff, string[] clicks, string expectedOn)
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Dictionary<string, Toggle>
        {
            ["a"] = AddToggle(ui, canvas, "a", new Vector2(-200, 0), group),
            ["b"] = AddToggle(ui, canvas, "b", new Vector2(0, 0), group),
            ["c"] = AddToggle(ui, canvas, "c", new Vector2(200, 0), group),
        };
        ui.World.StepFrames(1);
        foreach (var name in clicks)
            ui.Click(UILayout.GetScreenPosition(toggles[name].SceneObject.RectTransform!));
        var on = toggles.Where(kv => kv.Value.IsOn).Select(kv => kv.Key).ToArray();
        // The names are joined, so two toggles left on would give a text such as "ab" and fail.
        Assert.Equal(expectedOn, string.Concat(on));
    }

    /// <summary>
    /// Shared scene for the scroll tests. The content is 600 taller than the viewport (1000 - 400),
    /// so offsets run from 0 at the top, normalized position 1, to 600 at the bottom, normalized
    /// position 0.
    /// </summary>
    private sealed class ScrollFixture
    {
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Button RowButton;
        public int RowClicks;

        // A 400x400 viewport at the screen centre (y 760..1160) over a 400x1000 list whose top starts at the viewport's top.
        public ScrollFixture(UITestWorld ui, bool inertia = false)
        {
            var canvas = ui.AddCanvas();
            var viewport = ui.AddImage("Viewport", canvas, new Vector2(400, 400));
            viewport.SceneObject.AddComponent<RectMask2D>();
            Scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Scroll.Inertia = inertia;
            // The anchors span the viewport's top edge, so a width of 0 means the full 400, and
            // the pivot at the top centre makes AnchoredPosition.Y the distance scrolled.
            Content = ui.AddRect("Content", viewport, new Vector2(0, 1000), anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1));
            Scroll.Content = Content;
            var row = ui.AddImage("Row", Content, new Vector2(300, 100), new Vector2(0, -50));
            // Anchored to the content's top centre, the offset of -50 puts the row just below the
            // viewport's top at y 1160, which is why the tap test clicks at y 1110.
            row.RectTransform!.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            RowButton = row.SceneObject.AddComponent<Button>();
            RowButton.OnClick.AddListener(() => RowClicks++);
            ui.World.StepFrames(1);
        }
    }

    [Theory]
    [InlineData(300f, 300f, 0.5f)]     // drag the list up by 300: 300 of 600 scrolled
    [InlineData(900f, 600f, 0f)]       // past the end: clamped at the bottom
    [InlineData(-200f, 0f, 1f)]        // pulling down at the top: stays
    public void Scroll_view_drags_its_content_within_limits(float dragUp, float expectedOffset, float expectedNormalized)
    {
        using var ui = new UITestWorld();
        var f = new ScrollFixture(ui);
        var start = new Vector2(540, 900);
        ui.Press(start);
        for (var i = 1; i <= 10; i++) ui.MoveTo(start + new Vector2(0, dragUp * i / 10f));
        ui.Release(start + new Vector2(0, dragUp));
        Assert.Equal(expectedOffset, f.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, f.Content.AnchoredPosition.X, 2);
        Assert.Equal(expectedNormalized, f.Scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, f.RowClicks); // the drag cancelled the press on the row
    }

    [Fact]
    public void Scroll_view_tap_still_clicks_its_rows_and_position_can_be_set()
    {
        using var ui = new UITestWorld();
        var f = new ScrollFixture(ui);
        ui.Click(new Vector2(540, 1110));
        Assert.Equal(1, f.RowClicks);

        f.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, f.Content.AnchoredPosition.Y, 2);
        // Three quarters of the range then lie above the viewport: (1 - 0.25) * 600 = 450.
        f.Scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, f.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Scroll_view_glides_after_a_fling_and_stops_at_the_end()
    {
        using var ui = new UITestWorld();
        var f = new ScrollFixture(ui, inertia: true);
        var start = new Vector2(540, 800);
        ui.Press(start);
        // Four moves of 30 give the content its speed. The release comes at the last position, so
        // movement after it cannot come from the pointer.
        for (var i = 1; i <= 4; i++) ui.MoveTo(start + new Vector2(0, 30 * i));
        ui.Release(start + new Vector2(0, 120));
        var afterRelease = f.Content.AnchoredPosition.Y;
        ui.World.StepFrames(5);
        Assert.True(f.Content.AnchoredPosition.Y > afterRelease + 1f, "the content keeps moving after release");
        // The frames give the glide time to run out. The limit allows 0.001 for rounding, but the
        // velocity must be exactly zero.
        ui.World.StepFrames(600);
        Assert.True(f.Content.AnchoredPosition.Y <= 600f + 1e-3f);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    /// <summary>
    /// Builds a 600x100 field whose text stretches over the box through its anchors. A limit of 0
    /// means that the length is not limited.
    /// </summary>
    private static (InputField field, Text display, Image placeholder) AddField(UITestWorld ui, Canvas canvas, int limit = 0)
    {
        var box = ui.AddImage("Field", canvas, new Vector2(600, 100));
        var field = box.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = limit;
        var display = ui.AddRect("Text", box, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One).SceneObject.AddComponent<Text>();
        var placeholder = ui.AddImage("Placeholder", box, new Vector2(100, 50));
        field.TextComponent = display;
        field.Placeholder = placeholder;
        return (field, display, placeholder);
    }

    /// <summary>
    /// Characters apply one at a time. With limit 3, "abcd", a backspace and "e" go like this: abc,
    /// d is refused, the backspace removes c, and e fits again, giving abe. A backspace on an empty
    /// field does nothing, and a tab is left out.
    /// </summary>
    [Theory]
    [InlineData(0, "abc", "abc")]
    [InlineData(0, "abc\bd", "abd")]
    [InlineData(0, "\b\bx", "x")]
    [InlineData(3, "abcdef", "abc")]
    [InlineData(3, "abcd\be", "abe")]
    [InlineData(0, "a\tb", "ab")]
    public void Input_field_takes_typed_characters_while_focused(int limit, string typed, string expected)
    {
        using var ui = new UITestWorld();
        var (field, display, placeholder) = AddField(ui, ui.AddCanvas(), limit);
        ui.World.StepFrames(1);
        Assert.True(placeholder.Enabled);
        // Text typed without focus must be lost, not kept for later; the comparison after the
        // click would show any leftover.
        ui.World.Input.TypeText("ignored before focus");
        ui.World.StepFrames(1);
        Assert.Equal("", field.Text);

        ui.Click(new Vector2(540, 960));
        Assert.True(field.IsFocused);
        ui.World.Input.TypeText(typed);
        ui.World.StepFrames(1);
        Assert.Equal(expected, field.Text);
        // While the field has focus the display only has to begin with the text; the exact
        // comparison is made once an edit has ended.
        Assert.StartsWith(expected, display.Value);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void Input_field_edit_ends_on_enter_or_a_press_elsewhere()
    {
        using var ui = new UITestWorld();
        var (field, display, placeholder) = AddField(ui, ui.AddCanvas());
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Click(new Vector2(540, 960));
        // The line break ends the edit, and what follows it in the same input is dropped.
        ui.World.Input.TypeText("hi\nmore");
        ui.World.StepFrames(1);
        Assert.False(field.IsFocused);
        Assert.Equal("hi", field.Text);
        Assert.Equal("hi", display.Value);

        ui.Click(new Vector2(540, 960));
        ui.World.Input.TypeText("!");
        ui.World.StepFrames(1);
        // The field covers x 240..840 and y 910..1010, so this press lands outside it.
        ui.Click(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hi", "hi!" }, ended);

        field.Text = "";
        ui.World.StepFrames(1);
        Assert.True(placeholder.Enabled);
    }
    /// <summary>
    /// Target for calls bound by method name. Both handlers write to one list, so a test can check
    /// source, value and count together.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Changed(bool on) => Calls.Add("toggle " + on);
        public void Typed(string text) => Calls.Add("field " + text);
    }

    [Fact]
    public void Widgets_filled_in_before_they_are_added_wait_until_they_wake()
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var recorder = canvas.SceneObject.AddComponent<Recorder>();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var other = AddToggle(ui, canvas, "other", new Vector2(200, 0), group);
        other.IsOn = true;

        // The way content is read: every member set first, then the component added to its object.
        var background = ui.AddImage("loaded", canvas, new Vector2(100, 100));
        var toggle = new Toggle { Interactable = true, TargetGraphic = background };
        toggle.OnValueChanged.Calls.Add(new UICall { Target = recorder, Method = nameof(Recorder.Changed) });
        // The toggle is on no object yet, so the value is kept but the bound call must not run.
        toggle.IsOn = true;
        toggle.Group = group;
        var box = ui.AddImage("box", canvas, new Vector2(300, 80), new Vector2(0, -300));
        var display = ui.AddRect("display", box, new Vector2(300, 80)).SceneObject.AddComponent<Text>();
        // An initializer assigns in the order written, so the limit of 2 is in place before the
        // three-letter text; "ab" is what must remain after waking.
        var field = new InputField { TextComponent = display, CharacterLimit = 2, Text = "abc" };
        field.OnValueChanged.Calls.Add(new UICall { Target = recorder, Method = nameof(Recorder.Typed) });
        Assert.Empty(recorder.Calls);

        background.SceneObject.AddComponent(toggle);
        box.SceneObject.AddComponent(field);
        ui.World.StepFrames(1);
        Assert.Empty(recorder.Calls);
        Assert.True(toggle.IsOn);
        Assert.False(other.IsOn); // joining the group with the loaded value on turned the other off
        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", display.Value);

        // A change after waking is reported, which shows that the earlier silence was not a broken
        // binding.
        toggle.IsOn = false;
        Assert.Equal(new[] { "toggle False" }, recorder.Calls);
    }
}
