/*
 * Tests how GameControl decides whether play may stop at a section, and how its static members
 * reach the current controller. The constructor wakes a controller with no managers around it, and
 * Level hands it a level built from "never stop" flags. AllowedToStop then combines the
 * controller's rule with the flag of the section it picks.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class GameFlowStopRuleTests : IDisposable
{
    private readonly GameFlowRig rig = new();
    private readonly GameControl game;

    public GameFlowStopRuleTests()
    {
        game = new SceneObject("Game").AddComponent<GameControl>();
        // Waking without managers logs three errors; left in the list, they would fail the later
        // checks that no error was logged.
        rig.Logs.Clear();
    }

    public void Dispose() => rig.Dispose();

    private LevelControl Level(int current, params bool[] neverStop)
    {
        var level = new SceneObject("Level").AddComponent<LevelControl>();
        level.sections = neverStop.Select(n => new Section { neverStopAfterSection = n }).ToArray();
        level.currentSectionNo = current;
        game.thisLevel = level;
        return level;
    }

    // sections are written as "never stop" flags, one per section
    [Theory]
    [InlineData(GameControl.StopAfterSection.Never, true, 1, "ff", false)]
    [InlineData(GameControl.StopAfterSection.Never, false, 0, "ff", false)]
    [InlineData(GameControl.StopAfterSection.Exceptions, true, 0, "tf", false)] // section 0 itself, not index -1
    [InlineData(GameControl.StopAfterSection.Exceptions, true, 0, "ft", true)]
    [InlineData(GameControl.StopAfterSection.Exceptions, true, 1, "tf", false)] // the section just finished
    [InlineData(GameControl.StopAfterSection.Exceptions, true, 1, "ft", true)]
    [InlineData(GameControl.StopAfterSection.Exceptions, false, 1, "ft", false)] // the section starting
    [InlineData(GameControl.StopAfterSection.Exceptions, false, 1, "tf", true)]
    [InlineData(GameControl.StopAfterSection.Exceptions, true, 2, "fft", true)]
    public void AllowedToStop_asks_the_right_section(GameControl.StopAfterSection rule, bool previous, int current, string flags, bool expected)
    {
        // Never refuses whatever the flags say. Exceptions answers with the opposite of the picked
        // section's flag: index current - 1 when previous is true, held at 0 or above, otherwise
        // current. With current 2, previous true and "fft", section 1 is asked, so stopping is
        // allowed although section 2 forbids it.
        game.stopAfterSection = rule;
        Level(current, flags.Select(c => c == 't').ToArray());
        Assert.Equal(expected, game.AllowedToStop(previous));
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    [InlineData(5, false)]
    public void A_section_number_out_of_range_is_logged_and_answered_with_section_zero(int current, bool neverStopFirst)
    {
        var level = Level(current, neverStopFirst, false);
        Assert.Same(level.sections[0], GameControl.CurrentSection);
        // Checked before AllowedToStop runs, so the single entry belongs to the one CurrentSection
        // read above.
        Assert.Equal($"CurrentSection {current} out of bounds on scene -1", Assert.Single(rig.Errors));
        // No rule is set here, so this also shows that a new controller's default rule follows the
        // section flags.
        Assert.Equal(!neverStopFirst, game.AllowedToStop(false));
    }

    /// <summary>
    /// Having no level is a quiet case, unlike a bad section number, which is logged.
    /// </summary>
    [Fact]
    public void Without_a_level_there_is_no_section_and_stopping_is_allowed()
    {
        Assert.Null(GameControl.CurrentSection);
        Assert.True(game.AllowedToStop(true));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Modes_and_the_first_touch_go_through_the_controller()
    {
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        GameControl.InitialTouch = true;
        Assert.Equal(GameControl.GameMode.Shooting, game.gameMode);
        Assert.True(game.initialTouch);
    }
}
