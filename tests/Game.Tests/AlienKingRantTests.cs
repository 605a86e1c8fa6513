/*
 * Runs the king's Rant routine on the rig's level and follows it from outside, through the text on
 * screen, the camera's local pose and the routine's IsDone. The constructor builds the talk text,
 * a camera parented to the player and a dead king, and each test then sets the king's lines and
 * flags before starting the routine. Nothing moves until the rig steps frames, so every wait is a
 * bounded run of frames. xUnit builds a new instance for each case, so changes to the king or the
 * level do not carry over.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The Alien King's rant after his section, played on a level without scenes: his lines, the camera and his escape.</summary>
public sealed class AlienKingRantTests : IDisposable
{
    private readonly LevelRig rig = new(sections: 1);
    private readonly AlienKing king;
    private readonly Character character;
    private readonly CameraControl camera;
    private readonly Text talk;

    public AlienKingRantTests()
    {
        var ui = new SceneObject("UI").AddComponent<UIControl>();
        var talkObject = new SceneObject("Talk");
        talk = talkObject.AddComponent<Text>();
        ui.alienKingTalkText = talkObject.AddComponent<UITalkText>();

        // The camera hangs from the player at playerCamHeight, pitched by 12 degrees. The order
        // test measures the camera's return against these same local values, so change them
        // together.
        camera = new SceneObject("Camera").AddComponent<CameraControl>();
        camera.Transform.SetParent(rig.Player.Transform, false);
        camera.Transform.LocalPosition = Constants.playerCamHeight;
        camera.Transform.LocalRotation = Euler.ToQuaternion(12f, 0f, 0f);
        rig.Game.savedActiveCamera = camera;

        var so = new SceneObject("Alien King");
        // The object stays inactive until its components are wired to each other, so none of them
        // goes live with half its fields set.
        so.SetActive(false);
        so.Transform.SetPositionAndRotation(new Vector3(2f, 0f, 6f), Euler.ToQuaternion(0f, 180f, 0f));
        character = so.AddComponent<Character>();
        character.setInsideType = SkinManager.InsideType.AlienKing;
        king = so.AddComponent<AlienKing>();
        character.alienKingScript = king;
        king.rantWithNoAnimChange = true;
        so.SetActive(true);
        rig.Frames(2);
        character.SetCurrentStatus(Character.Status.Dead);
    }

    public void Dispose() => rig.Dispose();

    private static Dialogue Line(string speech, float maxWait) => new() { speech = speech, maxWaitTime = maxWait };

    /// <summary>
    /// Holds the pointer down for one frame and releases it without stepping another. The caller
    /// must run a frame before the next tap, or the two presses merge into one.
    /// </summary>
    private void Tap()
    {
        rig.World.Input.SetPointer(true, new Vector2(100f, 100f));
        rig.Frames(1);
        rig.World.Input.SetPointer(false, new Vector2(100f, 100f));
    }

    /// <summary>Runs the rant and returns the seconds from the first line to the second, tapping at the given times into the first line.</summary>
    private float FirstLineLasts(float maxWait, params float[] taps)
    {
        king.zoom = false;
        king.waitForEscape = false;
        // The null between the lines must be passed over without adding time, since the measured
        // span runs straight from one line to the next.
        king.rant = new Dialogue?[] { Line("first", maxWait), null, Line("second", 1f) };
        var rant = rig.Level.StartRoutine(king.Rant())!;
        // For a line with no wait the text may already read "second" here, so the loop below is
        // skipped and the result is about 0.
        Assert.True(rig.Flow.Until(() => talk.Value is "first" or "second", 3f)); // a line with no wait is gone within its frame
        var start = rig.World.Clock.Time;
        var pending = new Queue<float>(taps);
        // The extra second bounds the loop, so a line that never gives way fails the check below
        // instead of hanging the run.
        while (talk.Value == "first" && rig.World.Clock.Time - start < maxWait + 1f)
        {
            // The small tolerance absorbs rounding in the summed frame times, which could
            // otherwise delay a tap by a frame.
            if (pending.Count > 0 && rig.World.Clock.Time - start >= pending.Peek() - 1e-4f)
            {
                pending.Dequeue();
                Tap();
            }
            else rig.Frames(1);
        }
        Assert.Equal("second", talk.Value);
        var lasted = rig.World.Clock.Time - start;
        Assert.True(rig.Flow.Until(() => rant.IsDone, 3f));
        return lasted;
    }

    [Theory]
    [InlineData(3f, new float[0], 3f)]                // no tap: the line's whole wait
    [InlineData(3f, new[] { 0.2f }, 3f)]              // one early tap is let go
    [InlineData(3f, new[] { 0.2f, 0.4f }, 0.45f)]     // a second early tap moves on
    [InlineData(3f, new[] { 0.8f }, 0.85f)]           // any tap after half a second moves on
    [InlineData(0f, new float[0], 0f)]                // a line with no wait ends at once
    public void A_line_ends_by_its_wait_or_by_the_tap_rule(float maxWait, float[] taps, float expected)
    {
        // The tap rows expect 0.05 s more than the deciding tap, so the tolerance accepts an end
        // from the tap itself to 0.1 s after it: a tap at 0.4 allows 0.40 to 0.50.
        Assert.InRange(FirstLineLasts(maxWait, taps), expected - 0.05f, expected + 0.05f);
    }

    /// <summary>
    /// The flags are waitForEscape, then moveCameraBeforeEscape. Without the wait, the escape
    /// outlasts both the camera's return and the rant; with both set, the camera returns first but
    /// the rant still holds on for the escape.
    /// </summary>
    [Theory]
    [InlineData(true, false, "escape done, camera back, rant over")]
    [InlineData(false, false, "camera back, rant over, escape done")]
    [InlineData(true, true, "camera back, escape done, rant over")]
    public void The_camera_returns_the_escape_plays_and_the_rant_ends_in_the_order_the_king_asks(bool waitForEscape, bool moveCameraBeforeEscape, string order)
    {
        var escape = CharacterRig.Action<TestHoldAction>(a => { a.hold = 1f; a.gated = false; });
        character.scriptedEscape = new ScriptedAction?[] { escape };
        king.waitForEscape = waitForEscape;
        king.moveCameraBeforeEscape = moveCameraBeforeEscape;
        king.rant = new Dialogue?[] { Line("Puny humans!", 0.3f) };

        var rant = rig.Level.StartRoutine(king.Rant())!;
        var events = new List<string>();
        var away = false;
        for (var i = 0; i < 400 && events.Count < 3; i++)
        {
            rig.Frames(1);
            var offset = Vector3.Distance(camera.Transform.LocalPosition, Constants.playerCamHeight);
            // The camera starts at its home position, so a return counts only after it has been
            // more than one unit away.
            if (offset > 1f) away = true;
            // Events that fall in the same frame are listed in the order of these three checks, so
            // reordering them can change the resulting string.
            if (away && offset < 1e-4f && !events.Contains("camera back")) events.Add("camera back");
            if (escape.finished > 0 && !events.Contains("escape done")) events.Add("escape done");
            if (rant.IsDone && !events.Contains("rant over")) events.Add("rant over");
        }
        Assert.Equal(order, string.Join(", ", events));
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(12f, 0f, 0f), camera.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void The_close_up_frames_the_king_and_turns_the_player_to_him_and_without_zoom_only_the_player_turns()
    {
        king.rant = new Dialogue?[] { Line("Kneel!", 2f) };
        rig.Level.StartRoutine(king.Rant());
        Assert.True(rig.Flow.Until(() => talk.Value == "Kneel!", 3f));

        // rantLocalCamPos is an offset in the king's own space: it is turned by his rotation and
        // added to his position. With his half turn about the vertical, its x and z change sign.
        var expected = king.Transform.Position + Vector3.Transform(king.rantLocalCamPos, king.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f);
        var facing = Vector3.Transform(Vector3.UnitZ, rig.Player.Transform.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(king.Transform.Position - rig.Player.Transform.Position), facing) > 0.999f);

        // The first rant must be over before the second starts. Otherwise the old "Kneel!" would
        // satisfy the next wait at once, and the position saved in before would be the close-up's.
        rig.Seconds(4f);
        // Undoes the first rant's turn, so the last check can pass only if the second rant turns
        // the player again.
        rig.Player.Transform.Rotation = Quaternion.Identity;
        king.zoom = false;
        var before = camera.Transform.LocalPosition;
        rig.Level.StartRoutine(king.Rant());
        Assert.True(rig.Flow.Until(() => talk.Value == "Kneel!", 3f));
        Assert.Equal(before, camera.Transform.LocalPosition);
        facing = Vector3.Transform(Vector3.UnitZ, rig.Player.Transform.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(king.Transform.Position - rig.Player.Transform.Position), facing) > 0.999f);
    }

    [Fact]
    public void Section_completion_waits_for_the_rant_before_the_next_section()
    {
        // The rig is built with one section, so a second is added to give the completion somewhere
        // to go. Only the first section holds the king.
        var twoSections = rig.Level.sections.Append(new Section()).ToArray();
        rig.Level.sections = twoSections;
        foreach (var s in twoSections) s.waypoints = new Waypoint?[] { LevelRig.Point(Vector3.Zero) };
        twoSections[0].alienKingScript = king;
        king.zoom = false;
        king.rant = new Dialogue?[] { Line("I shall return!", 2f) };

        rig.Level.StartRoutine(rig.Level.SectionCompleted());
        // One second into a line of two, the text must still be up and the section number
        // unchanged.
        rig.Seconds(1f);
        Assert.Equal("I shall return!", talk.Value);
        Assert.Equal(0, rig.Level.currentSectionNo);
        Assert.True(rig.Flow.Until(() => rig.Level.currentSectionNo == 1, 5f));
    }
}
