using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class CoreInputTests : IDisposable
{
    private readonly CoreTestWorld t = new();

    public void Dispose() => t.Dispose();

    private InputState I => t.World.Input;

    private string Frame()
    {
        t.Step();
        var s = (I.PointerPressedThisFrame ? "P" : "") + (I.PointerDown ? "D" : "") + (I.PointerReleasedThisFrame ? "R" : "");
        return s.Length == 0 ? "-" : s;
    }

    /// <summary>
    /// Each string is what the backend writes before one frame: 'd' down, 'u' up; the result is each frame's edges:
    /// P pressed this frame, D down, R released this frame, - nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "d", "", "u", "" }, "PD D R -")]
    [InlineData(new[] { "du", "", "" }, "PD R -")]                 // a tap inside one frame is kept
    [InlineData(new[] { "dud", "", "u", "", "", "" }, "PD R PD R - -")] // both presses, no phantom tap later
    [InlineData(new[] { "du", "du", "" }, "PD R PD")]                // two quick taps, the second waits for the release
    [InlineData(new[] { "d", "u", "d", "u" }, "PD R PD R")]
    public void Pointer_edges_are_seen_once_even_when_press_and_release_fall_in_one_frame(string[] writes, string expected)
    {
        var frames = new List<string>();
        foreach (var w in writes)
        {
            foreach (var c in w) I.SetPointer(c == 'd', new Vector2(10, 20));
            frames.Add(Frame());
        }
        Assert.Equal(expected, string.Join(" ", frames));
    }

    [Fact]
    public void A_touch_reports_began_moved_stationary_and_ended_with_its_delta()
    {
        I.SetPointer(true, new Vector2(100, 100));
        t.Step();
        Assert.Equal(1, I.TouchCount);
        Assert.Equal(TouchPhase.Began, I.GetTouch(0).Phase);
        I.MovePointer(new Vector2(110, 95));
        t.Step();
        Assert.Equal(TouchPhase.Moved, I.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, -5), I.GetTouch(0).DeltaPosition);
        t.Step();
        Assert.Equal(TouchPhase.Stationary, I.GetTouch(0).Phase);
        I.SetPointer(false, new Vector2(110, 95));
        t.Step();
        Assert.Equal(TouchPhase.Ended, I.GetTouch(0).Phase);
        t.Step();
        Assert.Equal(0, I.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => I.GetTouch(0));
    }

    [Theory]
    [InlineData(new[] { "d", "", "u", "" }, "DH H - -")]
    [InlineData(new[] { "du", "" }, "DH -")]        // pressed and released inside one frame
    [InlineData(new[] { "d", "ud", "" }, "DH DH H")] // released and pressed again between two frames
    [InlineData(new[] { "dd", "d", "" }, "DH H H")]  // the backend repeats the held state every frame
    public void Key_presses_are_seen_once_even_inside_one_frame(string[] writes, string expected)
    {
        var frames = new List<string>();
        foreach (var w in writes)
        {
            foreach (var c in w) I.SetKey(Key.Escape, c == 'd');
            t.Step();
            var s = (I.GetKeyDown(Key.Escape) ? "D" : "") + (I.GetKey(Key.Escape) ? "H" : "");
            frames.Add(s.Length == 0 ? "-" : s);
            Assert.Equal(I.GetKeyDown(Key.Escape), I.BackPressed);
        }
        Assert.Equal(expected, string.Join(" ", frames));
    }
}
