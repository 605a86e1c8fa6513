/*
 * Drives the player input with scripted finger gestures in Shooting and checks what comes of them:
 * recorded zaps, a tool swap, a turn of the view or nothing. Play turns a gesture's name into
 * pointer moves on the rig, which steps the world's frames so that the input sees them. The tests
 * then read the recorder's hits and misses, the haptic pulses, the player's yaw and the current
 * mode. Mode and haptics are static state, so each test builds its own rig and disposes of it
 * afterwards.
 */
using System.Numerics;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>What one press of the finger does in Shooting: a tap zaps, anything longer or further turns or does nothing.</summary>
public sealed class PlayerInputPressTests : IDisposable
{
    private readonly PlayerInputRig rig = new();

    public PlayerInputPressTests() => rig.Mode = GameControl.GameMode.Shooting;

    public void Dispose() => rig.Dispose();

    private static readonly Vector2 Centre = PlayerInputRig.Centre;

    /// <summary>
    /// Leaves the finger lifted at the end of a gesture, so a tap has had its chance to fire before
    /// the caller asserts. An unknown name throws, so a misspelt row cannot pass as a press that
    /// did nothing.
    /// </summary>
    private void Play(string press)
    {
        switch (press)
        {
            case "tap":
                rig.Press(Centre);
                rig.MoveTo(Centre + new Vector2(30f, 0f), 3);
                rig.Release();
                break;
            case "long press":
                rig.Press(Centre);
                rig.Seconds(0.3f);
                rig.Release();
                break;
            case "drag 400 px":
                rig.Press(Centre - new Vector2(200f, 0f));
                // Eight one-frame moves, from 150 px left of the centre to 200 px right of it, end
                // 400 px from where the press began.
                for (var x = -150f; x <= 200f; x += 50f) rig.MoveTo(Centre + new Vector2(x, 0f));
                rig.Release();
                break;
            case "tool changer":
                rig.Press(rig.ChangerOnScreen);
                rig.Release();
                break;
            case "UI button":
                rig.Button();
                rig.Press(Centre);
                rig.Release();
                break;
            case "controls stopped mid press":
                rig.Press(Centre);
                // One frame without controls must be enough to drop the press. Shooting is back
                // before the finger lifts, so a press that had survived would zap here.
                rig.Mode = GameControl.GameMode.StopControls;
                rig.Frames(1);
                rig.Mode = GameControl.GameMode.Shooting;
                rig.Release();
                break;
            default:
                throw new ArgumentException(press);
        }
    }

    [Theory]
    [InlineData("tap", true, false, false)]
    [InlineData("long press", false, false, false)]
    [InlineData("drag 400 px", false, false, true)]
    [InlineData("tool changer", false, true, false)]
    [InlineData("UI button", false, false, false)]
    [InlineData("controls stopped mid press", false, false, false)]
    public void A_press_zaps_swaps_or_turns(string press, bool zaps, bool swaps, bool turns)
    {
        Play(press);

        // Comparing whole arrays also fails on a second hit from the same press, not just on a
        // wrong target.
        Assert.Equal(zaps ? new[] { rig.Target } : Array.Empty<Engine.SceneObject>(), rig.Input.Hits.Select(h => h.target).ToArray());
        // A swap shows as StopControls because the mode is read while the swap is still running.
        Assert.Equal(swaps, rig.Mode == GameControl.GameMode.StopControls);
        Assert.Equal(swaps, rig.Haptics.Pulses.Contains(HapticPulse.Medium));
        Assert.Equal(turns, rig.Yaw > 0.01f);
        Assert.Empty(rig.Input.Misses);
        Assert.False(rig.Input.inputHeld);
    }

    [Fact]
    public void A_tap_zaps_at_the_point_it_hit()
    {
        Play("tap");

        var (_, point) = Assert.Single(rig.Input.Hits);
        Assert.Equal(2.5f, point.Z, 3); // the near face of the box straight ahead
    }

    [Theory]
    [InlineData(80f, true)] // up to 80 px is still a tap
    [InlineData(81f, false)]
    public void A_tap_may_move_up_to_half_an_inch(float dx, bool zaps)
    {
        rig.Press(Centre);
        rig.MoveTo(Centre + new Vector2(dx, 0f));
        // The finger returns to its starting point before lifting, so the release offset is zero
        // in both rows. Only the furthest distance reached can tell 80 px from 81 px.
        rig.MoveTo(Centre);
        rig.Release();

        Assert.Equal(zaps, rig.Input.Hits.Count == 1);
    }

    [Fact]
    public void A_drag_of_80_px_turns_nothing()
    {
        rig.Press(Centre);
        rig.MoveTo(Centre + new Vector2(80f, 0f), 5);

        Assert.Equal(0f, rig.Yaw, 3);
    }

    [Fact]
    public void A_400_px_drag_turns_right_at_full_speed_with_the_anchor_320_px_behind()
    {
        rig.Press(Centre - new Vector2(200f, 0f));
        rig.MoveTo(Centre + new Vector2(200f, 0f));
        var afterFirst = rig.Yaw;
        // The finger rests here for four more frames. The view must keep turning at full speed,
        // since the anchor stays 320 px behind the finger.
        rig.MoveTo(Centre + new Vector2(200f, 0f), 4);

        var fullStep = rig.Player.rotationSpeedPlayer * rig.Dt;
        Assert.Equal(fullStep, afterFirst, 3);
        // One moving frame and four resting ones make five full steps; the tolerance is wider
        // because rounding adds up over them.
        Assert.Equal(5 * fullStep, rig.Yaw, 2);
        // The press began at x = 340 and the finger is now at 740, so the anchor has been pulled
        // along to 740 - 320 = 420.
        Assert.Equal(Centre.X + 200f - 320f, rig.Input.startPos.X, 3);
        Assert.True(rig.Input.swiped);
    }

    [Fact]
    public void With_panning_disabled_a_drag_turns_nothing_and_still_does_not_zap()
    {
        rig.Input.panningDisabled = true;
        Play("drag 400 px");

        Assert.Equal(0f, rig.Yaw, 3);
        Assert.Empty(rig.Input.Hits);
    }

    [Fact]
    public void The_tool_changer_swaps_to_the_scanner_and_gives_the_controls_back_after_the_swap()
    {
        Play("tool changer");
        Assert.Equal(GameControl.GameMode.StopControls, rig.Mode);

        // The extra 0.1 s carries the clock past the end of the swap, when the mode is handed
        // back.
        rig.Seconds(rig.Changer.swapTime + 0.1f);

        Assert.Equal(GameControl.GameMode.Scanning, rig.Mode);
    }

    [Fact]
    public void A_section_finished_during_the_swap_stays_finished()
    {
        Play("tool changer");
        // Set while the swap is still running: its end must not overwrite Finished with Scanning.
        rig.Mode = GameControl.GameMode.Finished;

        rig.Seconds(rig.Changer.swapTime + 0.1f);

        Assert.Equal(GameControl.GameMode.Finished, rig.Mode);
    }

    [Fact]
    public void With_tool_change_disabled_a_press_on_the_changer_is_a_tap_of_the_world()
    {
        rig.Input.toolChangeDisabled = true;
        Play("tool changer");

        Assert.Equal(GameControl.GameMode.Shooting, rig.Mode);
        Assert.Empty(rig.Haptics.Pulses);
        Assert.Empty(rig.Input.Hits); // nothing zappable under the changer
    }

    [Fact]
    public void Without_a_level_a_held_press_is_dropped()
    {
        rig.Press(Centre);
        rig.Tools.Game.thisLevel = null;
        rig.Frames(1);
        // The level returns before the release, so the absence of a hit proves that the press was
        // forgotten, not that there was no level to zap in.
        rig.Tools.Game.thisLevel = rig.Level;
        rig.Release();

        Assert.Empty(rig.Input.Hits);
    }
}
