/*
 * Checks how a held finger drives the scanner by recording what PlayerInput.OnScannerControl
 * raises, as pairs of an on flag and a world point. The tests move the rig's pointer frame by
 * frame, then compare the recorded list with points projected through the same camera, or read the
 * yaw for turns at the screen edges. The event is static, so the handler is added in the
 * constructor and must come off again in Dispose.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>In Scanning the finger drives the scanner through the scanner-control event and turns the view at the screen edges.</summary>
public sealed class PlayerInputScanningTests : IDisposable
{
    private readonly PlayerInputRig rig = new();
    private readonly List<(bool on, Vector3 point)> events = new();

    public PlayerInputScanningTests()
    {
        rig.Mode = GameControl.GameMode.Scanning;
        // Subscribed after the rig is built and the mode set, so whatever those steps raise stays
        // out of the list.
        PlayerInput.OnScannerControl += Record;
    }

    public void Dispose()
    {
        PlayerInput.OnScannerControl -= Record;
        rig.Dispose();
    }

    private void Record(bool on, Vector3 point) => events.Add((on, point));

    /// <summary>
    /// Projects with the camera as it stands when called. The expected points therefore match
    /// exactly only while the view has not turned since the event was raised.
    /// </summary>
    private Vector3 WorldUnder(Vector2 screen) => rig.Tools.Camera.ScreenToWorldPoint(new Vector3(screen, rig.Tools.Scanner.useDistFromCam));

    [Fact]
    public void The_scanner_follows_the_finger_from_the_press_through_every_held_frame_and_stays_on_release()
    {
        var a = new Vector2(400f, 900f);
        var b = new Vector2(450f, 950f);
        var c = new Vector2(500f, 1000f);

        rig.Press(a);
        Assert.Equal(new[] { (true, WorldUnder(a)) }, events);

        rig.MoveTo(b);
        rig.MoveTo(c);
        rig.MoveTo(c);
        rig.Release();
        rig.Frames(3);

        // Point c appears twice because a resting finger still raises an event per held frame. The
        // release and the three frames after it add nothing, not even an off.
        Assert.Equal(new[] { (true, WorldUnder(a)), (true, WorldUnder(b)), (true, WorldUnder(c)), (true, WorldUnder(c)) }, events);
        Assert.All(events, e => Assert.True(Vector3.Distance(rig.Tools.Camera.Transform.Position, e.point) > 0.6f));
    }

    [Fact]
    public void A_press_on_the_UI_neither_moves_the_scanner_nor_is_followed()
    {
        rig.Button();
        rig.Press(PlayerInputRig.Centre);
        // The finger slides off the button while still down; a press that began on the UI must
        // stay ignored there too.
        rig.MoveTo(new Vector2(1060f, 960f), 5); // into the edge band as well

        Assert.Empty(events);
        Assert.False(rig.Input.inputHeld);
        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void A_press_on_the_tool_changer_does_not_switch_the_scanner_on()
    {
        rig.Press(rig.ChangerOnScreen);
        rig.Frames(3);

        Assert.Equal(new[] { (false, Vector3.Zero) }, events); // only the changer's own off as the gun comes out
        Assert.Equal(GameControl.GameMode.StopControls, rig.Mode);
        rig.Seconds(rig.Changer.swapTime + 0.1f);
        Assert.Equal(GameControl.GameMode.Shooting, rig.Mode); // from Scanning the gun comes out
    }

    [Theory]
    [InlineData(1060f, false, 1)] // right edge band turns right
    [InlineData(20f, false, -1)]
    [InlineData(540f, false, 0)] // the middle of the screen does not turn
    [InlineData(1060f, true, 0)]
    public void Holding_in_an_edge_band_turns_the_view(float x, bool panningDisabled, int direction)
    {
        rig.Input.panningDisabled = panningDisabled;
        rig.Press(new Vector2(x, 960f));
        rig.MoveTo(new Vector2(x, 960f), 5);

        // Yaw reads from 0 to 360, so a left turn of 5 degrees comes back as 355; taking off 360
        // gives -5 and the sign then tells the direction.
        var yaw = rig.Yaw > 180f ? rig.Yaw - 360f : rig.Yaw;
        // Rounding first turns tiny float noise into 0, which the rows without a turn need.
        Assert.Equal(direction, Math.Sign(MathF.Round(yaw, 3)));
        // One event from the press frame and five from the held frames.
        Assert.Equal(6, events.Count); // the scanner moves either way
    }

    [Fact]
    public void Controls_stopped_mid_press_lose_the_press()
    {
        rig.Press(PlayerInputRig.Centre);
        rig.Mode = GameControl.GameMode.StopControls;
        rig.Frames(1);
        rig.Mode = GameControl.GameMode.Scanning;
        // The finger never lifted, yet three more frames in Scanning must not revive the press;
        // the single event is the one from the press itself.
        rig.MoveTo(new Vector2(600f, 960f), 3);

        Assert.Single(events);
        Assert.False(rig.Input.inputHeld);
    }

    [Fact]
    public void Without_a_scanner_a_press_warns_and_raises_nothing()
    {
        var logs = new List<string>();
        void Capture(LogEntry e) => logs.Add(e.Message);
        Log.Logged += Capture;
        try
        {
            rig.Level.levelScanner = null;
            rig.Press(PlayerInputRig.Centre);
            rig.MoveTo(PlayerInputRig.Centre, 2);
        }
        finally
        {
            // The log event outlives this test, so the handler comes off even when a step above
            // throws.
            Log.Logged -= Capture;
        }

        Assert.Empty(events);
        Assert.Contains(logs, m => m.StartsWith("GameControl.CurrentLevel.levelScanner is null on ", StringComparison.Ordinal));
    }
}
