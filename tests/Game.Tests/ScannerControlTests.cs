/*
 * Raises scanner events on a ToolTestRig and checks where the scanner goes, how its screen fades
 * and what a jam does to it. Finger input arrives through the static PlayerInput event and jams
 * through the static LevelControl event, while time moves on when a test asks the rig for frames
 * or seconds. A test builds its own rig, sets the scanner's fields, raises events, then reads the
 * scanner's transform, the screen value and the jam objects. The expected numbers assume frames of
 * 1/60 s, a glide of 0.1 s and a fade of 0.25 s.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The scanner following the finger, fading its screen, and showing the jammed look.</summary>
public class ScannerControlTests
{
    /// <summary>
    /// No frame passes here, so a change seen straight after a press was made inside the event
    /// itself.
    /// </summary>
    private static void Press(Vector3 world) => PlayerInput.RaiseScannerControl(true, world);

    /// <summary>Holds the finger at <paramref name="world"/> for <paramref name="frames"/> frames, as the input does.</summary>
    private static void Hold(ToolTestRig rig, Vector3 world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Press(world);
            rig.Frames(1);
        }
    }

    /// <summary>
    /// Makes the level count as jammed without raising the jam event itself, so a scanner has to
    /// learn of the jam when it switches on.
    /// </summary>
    private static Jammer Jam(ToolTestRig rig)
    {
        var so = new SceneObject("Jammer");
        so.SetActive(false);
        var jammer = so.AddComponent<Jammer>();
        rig.Level.RegisterShootableObject(new List<SceneObject>(), jammer, 0);
        return jammer;
    }

    [Fact]
    public void A_switch_on_glides_to_the_finger_over_a_tenth_of_a_second_then_follows_it_exactly()
    {
        using var rig = new ToolTestRig();
        // Without an offset the scanner's position is the finger's position, so the distances
        // below can be compared directly.
        rig.Scanner.handleOffset = Vector3.Zero;
        var startWorld = rig.Scanner.Transform.Position;
        var finger = rig.Camera.Transform.Position + new Vector3(0.2f, -0.1f, 0.65f);
        rig.Frames(1);

        Press(finger);
        var firstShare = Vector3.Distance(startWorld, rig.Scanner.Transform.Position) / Vector3.Distance(startWorld, finger);
        // The first press already covers one frame of the glide: 1/60 s out of 0.1 s is a sixth of
        // the way.
        Assert.Equal(1f / 6f, firstShare, 3);

        rig.Frames(1);
        // Five more presses make six in all, and six sixths bring the scanner fully to the finger.
        Hold(rig, finger, 5);
        Assert.True(Vector3.Distance(finger, rig.Scanner.Transform.Position) < 1e-4f);

        var moved = finger + new Vector3(0.1f, 0f, 0f);
        Press(moved);
        Assert.True(Vector3.Distance(moved, rig.Scanner.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Releasing_leaves_the_screen_on_and_the_next_press_moves_at_once()
    {
        using var rig = new ToolTestRig();
        rig.Scanner.handleOffset = Vector3.Zero;
        var finger = rig.Camera.Transform.Position + new Vector3(0f, 0f, 0.65f);
        Hold(rig, finger, 10);
        // A release is just the absence of presses. No switch-off event is raised, so the screen
        // stays lit and the scanner stays where it was.
        rig.Seconds(1f);
        Assert.True(rig.Scanner.screenOn);
        Assert.Equal(1f, rig.ScreenValue);
        Assert.True(Vector3.Distance(finger, rig.Scanner.Transform.Position) < 1e-4f);

        var elsewhere = finger + new Vector3(-0.3f, 0.2f, 0f);
        // The glide belongs to the switch-on. The screen is still on here, so this press moves the
        // scanner the whole way at once.
        Press(elsewhere);
        Assert.True(Vector3.Distance(elsewhere, rig.Scanner.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_scanner_faces_straight_away_from_the_camera_with_the_handle_below_the_finger()
    {
        using var rig = new ToolTestRig();
        // The finger is off to the side, so facing away from the camera differs from copying the
        // camera's own direction.
        var finger = rig.Camera.Transform.Position + new Vector3(0.3f, 0f, 0.65f);
        Hold(rig, finger, 10);

        var away = Vector3.Normalize(rig.Scanner.Transform.Position - rig.Camera.Transform.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(away, rig.Scanner.Transform.Forward) > 0.9999f);
        Assert.True(rig.Scanner.Transform.Position.Y > finger.Y);
    }

    [Fact]
    public void A_scanner_switched_off_hears_neither_the_finger_nor_the_jam()
    {
        using var rig = new ToolTestRig();
        var jamObject = new SceneObject("Static");
        jamObject.SetActive(false);
        rig.Scanner.jammedGOs = new SceneObject?[] { jamObject };
        rig.Frames(1);
        rig.Scanner.SceneObject.SetActive(false);
        var place = rig.Scanner.Transform.Position;

        Press(rig.Camera.Transform.Position + new Vector3(0.3f, 0f, 0.65f));
        LevelControl.RaiseJammed(true);

        Assert.False(rig.Scanner.screenOn);
        Assert.Equal(place, rig.Scanner.Transform.Position);
        Assert.False(jamObject.ActiveSelf);
        // The event is static, so a listener left behind would outlive this scanner and hear
        // presses raised by later tests.
        Assert.False(PlayerInput.HasScannerControlListeners);
    }

    [Fact]
    public void The_screen_fades_on_over_a_quarter_second_and_off_again()
    {
        using var rig = new ToolTestRig();
        rig.Frames(1);
        Assert.Equal(0f, rig.ScreenValue);

        Press(Vector3.Zero);
        Assert.True(rig.Scanner.screenChanging);
        // Seven frames are about 0.117 s, which is 0.47 of the 0.25 s fade.
        rig.Frames(7);
        Assert.InRange(rig.ScreenValue, 0.4f, 0.6f);
        rig.Seconds(0.2f);
        Assert.Equal(1f, rig.ScreenValue);
        Assert.False(rig.Scanner.screenChanging);
        Assert.True(rig.Scanner.ReadyForDemo);

        PlayerInput.RaiseScannerControl(false, Vector3.Zero);
        Assert.False(rig.Scanner.screenOn);
        rig.Seconds(0.3f);
        Assert.Equal(0f, rig.ScreenValue);
    }

    [Fact]
    public void Switching_off_halfway_through_a_fade_runs_it_back_in_half_the_time()
    {
        using var rig = new ToolTestRig();
        Press(Vector3.Zero);
        // Eight frames are about 0.133 s, so the fade stands near 0.53 when it is turned round.
        rig.Frames(8);
        var half = rig.ScreenValue;
        Assert.InRange(half, 0.45f, 0.6f);

        PlayerInput.RaiseScannerControl(false, Vector3.Zero);
        var frames = 0;
        // The limit of 60 frames ends the loop if the fade never finishes. Running back from 0.53
        // takes about 8 frames, where a full fade would take 15.
        while (rig.Scanner.screenChanging && frames < 60)
        {
            rig.Frames(1);
            frames++;
        }
        Assert.Equal(0f, rig.ScreenValue);
        Assert.InRange(frames, 8, 10);
    }

    /// <summary>
    /// A jam darkens the screen only where there are jam objects to show instead, as the first and
    /// third rows tell apart. A screen that is off, or a scanner in demo mode, leaves the objects
    /// alone.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool?, float> Jams => new()
    {
        // screen on, demo, jam objects, jammed -> jam objects shown (null: untouched), screen value
        { true, false, true, true, true, 0f },
        { true, false, true, false, false, 1f },
        { true, false, false, true, null, 1f },
        { false, false, true, true, null, 0f },
        { true, true, true, true, null, 1f },
    };

    [Theory]
    [MemberData(nameof(Jams))]
    public void The_jammed_look_follows_the_level_while_the_screen_is_on(bool screenOn, bool demo, bool withJamObjects, bool jammed, bool? shown, float screen)
    {
        using var rig = new ToolTestRig();
        rig.Frames(1);
        var jamObject = new SceneObject("Static");
        jamObject.SetActive(false);
        if (withJamObjects) rig.Scanner.jammedGOs = new SceneObject?[] { jamObject };
        rig.Scanner.demoMode = demo;
        if (screenOn)
        {
            if (demo) rig.Scanner.DemoScreen(true);
            else Press(Vector3.Zero);
            rig.Seconds(0.4f);
        }
        // The object is shown by hand first, so that hiding it when the jam ends is a visible
        // change.
        if (shown == false) jamObject.SetActive(true);

        LevelControl.RaiseJammed(jammed);

        // An untouched object is still hidden from its set-up, so null is checked as false.
        Assert.Equal(shown ?? false, jamObject.ActiveSelf);
        Assert.Equal(screen, rig.ScreenValue);
    }

    [Fact]
    public void A_scanner_switched_on_while_jammed_shows_the_jam_over_a_dark_screen_and_searches_nothing()
    {
        using var rig = new ToolTestRig();
        Jam(rig);
        var jamObject = new SceneObject("Static");
        jamObject.SetActive(false);
        rig.Scanner.jammedGOs = new SceneObject?[] { jamObject };
        var ring = new SceneObject("Ring").AddComponent<Image>();
        // Starts part filled, so that the zero at the end proves the ring was cleared.
        ring.FillAmount = 0.7f;
        rig.Scanner.collectionImage = new Image?[] { ring };
        rig.Frames(1);

        Press(Vector3.Zero);
        rig.Seconds(0.5f);

        Assert.True(jamObject.ActiveSelf);
        Assert.Equal(0f, rig.ScreenValue);
        Assert.False(rig.Scanner.screenChanging);
        Assert.Equal(0f, ring.FillAmount);
    }
}
