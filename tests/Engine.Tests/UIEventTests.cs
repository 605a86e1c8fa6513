/*
 * Tests UIEvent, which runs both listeners added in code and stored calls that name a target, a
 * method and an optional text argument. Receiver is the usual target and lists the methods that
 * ran, while the logs of the UITestWorld show what went wrong with a stored call. The last test
 * goes through a real button, to see what a copy of it takes along.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UIEventTests
{
    /// <summary>
    /// Stored calls find these methods by name, so the strings in the test data must follow any
    /// renaming. Between them they cover no argument, an int, a float, a bool and a method that
    /// throws.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void Select(int index) => Calls.Add("Select " + index);
        /// <summary>
        /// The invariant culture makes 0.5 print with a point whatever the machine's settings.
        /// </summary>
        public void Volume(float v) => Calls.Add("Volume " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Sound(bool on) => Calls.Add("Sound " + on);
        public void Fail() => throw new InvalidOperationException("stored call failed");
    }

    [Fact]
    public void Listeners_run_in_order_and_each_removal_takes_out_one()
    {
        var calls = new List<string>();
        var e = new UIEvent();
        // Kept in a variable because removal needs an equal delegate to look for.
        Action a = () => calls.Add("a");
        e.AddListener(a);
        e.AddListener(() => calls.Add("b"));
        e.AddListener(a);
        e.Invoke();
        e.RemoveListener(a);
        e.Invoke();
        // The first Invoke gives a, b, a and the second a, b, so RemoveListener took out the later
        // of the two entries. Removing the earlier one would have given b, a.
        Assert.Equal(new[] { "a", "b", "a", "a", "b" }, calls);
        Assert.Equal(2, e.ListenerCount);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(5, calls.Count);
    }

    [Theory]
    [InlineData("Play", null, "Play")]
    [InlineData("Select", "3", "Select 3")]
    [InlineData("Volume", "0.5", "Volume 0.5")]
    [InlineData("Sound", null, "Sound True")]   // a toggle's own value goes to a method that takes it
    [InlineData("Sound", "false", "Sound False")]
    public void Stored_calls_reach_methods_with_their_argument(string method, string? argument, string expected)
    {
        using var ui = new UITestWorld();
        var receiver = new SceneObject("r").AddComponent<Receiver>();
        var e = new UIEvent<bool>();
        e.Calls.Add(new UICall { Target = receiver, Method = method, Argument = argument });
        // The event's own value is true. Sound receives it when no argument is stored, while a
        // stored "false" takes precedence over it; Play has no parameter and runs without it.
        e.Invoke(true);
        Assert.Equal(new[] { expected }, receiver.Calls);
    }

    [Theory]
    [InlineData("Missing", null, "no method Missing")]
    [InlineData("Select", "three", "cannot read")]
    [InlineData("Fail", null, "stored call failed")]
    public void Bad_stored_calls_are_logged_and_the_rest_still_run(string method, string? argument, string logged)
    {
        using var ui = new UITestWorld();
        var receiver = new SceneObject("r").AddComponent<Receiver>();
        var e = new UIEvent();
        e.Calls.Add(new UICall { Target = receiver, Method = method, Argument = argument });
        // Placed after the bad call, so that it runs only if the failure before it is contained.
        // The code listener below checks the same for the other kind.
        e.Calls.Add(new UICall { Target = receiver, Method = "Play" });
        var listened = 0;
        e.AddListener(() => listened++);
        e.Invoke();
        Assert.Contains(ui.Logs, l => l.Level != LogLevel.Info && l.Message.Contains(logged));
        Assert.Equal(new[] { "Play" }, receiver.Calls);
        Assert.Equal(1, listened);
    }

    [Fact]
    public void Stored_call_to_a_destroyed_target_is_a_warning()
    {
        using var ui = new UITestWorld();
        var receiver = new SceneObject("r").AddComponent<Receiver>();
        var e = new UIEvent();
        e.Calls.Add(new UICall { Target = receiver, Method = "Play" });
        EngineObject.Destroy(receiver.SceneObject);
        // Lets the destruction take effect before the event is invoked. The receiver variable
        // still refers to the managed object, so its list can be read afterwards.
        ui.World.StepFrames(1);
        e.Invoke();
        Assert.Empty(receiver.Calls);
        Assert.Contains(ui.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("missing"));
    }

    [Fact]
    public void Copied_button_keeps_stored_calls_retargeted_but_not_code_listeners()
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var template = ui.AddImage("Template", canvas, new Vector2(200, 100));
        var button = template.SceneObject.AddComponent<Button>();
        var receiver = template.SceneObject.AddComponent<Receiver>();
        // The target is on the template itself, so the copied call has to point to the copy's own
        // Receiver; otherwise the click would land in the template's list.
        button.OnClick.Calls.Add(new UICall { Target = receiver, Method = "Play" });
        var codeClicks = 0;
        button.OnClick.AddListener(() => codeClicks++);
        // Keeps the template out of the way of the click. The copy is switched on explicitly
        // below, as it is made from an inactive object.
        template.SceneObject.SetActive(false);

        var copy = EngineObject.Instantiate(template.SceneObject, canvas.Transform);
        copy.SetActive(true);
        ui.World.StepFrames(1);
        ui.Click(new Vector2(540, 960));

        Assert.Equal(new[] { "Play" }, copy.GetComponent<Receiver>()!.Calls);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0, codeClicks);
        Assert.NotSame(button.OnClick, copy.GetComponent<Button>()!.OnClick);
    }
}
