/*
 * Drives a single level section by calling RunLevel on a LevelRig and stepping simulated time,
 * then checks the player's position, the game mode and the touch state. The constructor gives
 * section 0 a straight walk, which a test may replace before it starts the run. Game mode, player
 * input and the skip switch are static members, so tests write them directly and not through the
 * rig.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The section run of a level played on its own (no level manager, no UI): walk, mode and first press.</summary>
public sealed class SectionRunTests : IDisposable
{
    private readonly LevelRig rig = new();

    public SectionRunTests()
    {
        var section = rig.Level.sections[0];
        // Three points 3 units apart: the walk ends at z = 6, the position the tests compare with.
        section.waypoints = new Waypoint?[] { LevelRig.Point(Vector3.Zero), LevelRig.Point(new Vector3(0f, 0f, 3f)), LevelRig.Point(new Vector3(0f, 0f, 6f)) };
        section.skipMovement = true;
        section.skipInt = 3;
    }

    public void Dispose() => rig.Dispose();

    private Vector3 At => rig.Player.Transform.Position;

    [Theory]
    [InlineData(false, GameControl.GameMode.Scanning)]
    [InlineData(true, GameControl.GameMode.Shooting)]
    public void After_the_walk_play_starts_scanning_or_in_an_action_level_shooting(bool action, GameControl.GameMode mode)
    {
        rig.Level.isActionLevel = action;
        GameControl.SetMode(GameControl.GameMode.StopControls);
        rig.Game.RunLevel(0);

        // The samples at 1.5 s and 2.5 s bracket the end of the walk.
        rig.Seconds(1.5f);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode); // still walking
        rig.Seconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 6f), At);
        Assert.Equal(mode, GameControl.CurrentMode);
        Assert.Empty(((AnalyticsRecorder)ServiceHub.Analytics).Events); // no level manager: no level count to report
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_section_walk_is_skippable_only_while_skipping_intros_is_switched_on(bool skipIntro, bool skipped)
    {
        CustomFirebaseManager.enable_skip_intro = skipIntro;
        rig.Game.RunLevel(0);
        rig.Frames(3);
        // Six frames in all are far too few to walk 6 units, so reaching the end proves the skip.
        rig.Player.skipMove = true;
        rig.Frames(3);

        Assert.Equal(skipped, At == new Vector3(0f, 0f, 6f));
    }

    [Fact]
    public void The_first_press_after_play_starts_is_the_initial_touch_even_in_the_frame_play_starts()
    {
        rig.Level.sections[0].waypoints = new Waypoint?[] { LevelRig.Point(Vector3.Zero) };
        rig.World.Input.SetPointer(true, new Vector2(500f, 900f));
        rig.Game.RunLevel(0);
        rig.Frames(1); // the walk's one frame, with the finger going down in it

        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.True(GameControl.InitialTouch);
    }

    [Fact]
    public void The_run_clears_the_player_input_locks_and_waits_its_delay_first()
    {
        var input = new SceneObject("Input").AddComponent<PlayerInput>();
        input.toolChangeDisabled = input.panningDisabled = true;
        GameControl.playerInput = input;

        rig.Game.RunLevel(1f);
        Assert.False(input.toolChangeDisabled || input.panningDisabled);
        // 0.9 s lies inside the 1 s delay; 2.1 s in all lies past it.
        rig.Seconds(0.9f);
        Assert.Equal(Vector3.Zero, At);
        rig.Seconds(1.2f);
        Assert.True(At.Z > 0f);
    }
}
