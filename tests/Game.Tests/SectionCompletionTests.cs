/*
 * Plays a level of three sections without any UI and checks what follows when the last alien of a
 * section dies. AlienInPlay puts one alien in a section and switches to scanning; setting its
 * status to Dead then makes the level count who is left and turn the mode to Finished. The section
 * number moves on only in later frames, after whatever holds the completion up, such as a rescue
 * route or a revealed crystal. Tests therefore set up those conditions before the death and step
 * the rig after it.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.Character;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The end of a section played on its own (no UI): what follows the last alien's death.</summary>
public sealed class SectionCompletionTests : IDisposable
{
    private readonly LevelRig rig = new(sections: 3);

    public SectionCompletionTests()
    {
        // Each section gets a route of a single point at the origin, which leaves no distance to
        // walk when it runs.
        foreach (var section in rig.Level.sections) section.waypoints = new Waypoint?[] { LevelRig.Point(Vector3.Zero) };
    }

    public void Dispose() => rig.Dispose();

    // This rig's level has no tool changer; the section run says so every time it starts.
    private const string NoChanger = "Tool Changer missing";

    private Character AlienInPlay(int section)
    {
        var alien = rig.Person(InsideType.Alien, section);
        GameControl.SetMode(GameControl.GameMode.Scanning);
        return alien;
    }

    /// <summary>
    /// Makes a skin manager that holds the given code as the trial skin and puts it in the static
    /// GameControl.skinManager, where the completion finds it. The object is switched off before
    /// the component joins it, so it is never active with the manager on it.
    /// </summary>
    private static SkinManager HeldSkin(IntPair code)
    {
        var so = new SceneObject("Skins");
        so.SetActive(false);
        var skins = so.AddComponent<SkinManager>();
        skins.tempSkin = code;
        GameControl.skinManager = skins;
        return skins;
    }

    [Fact]
    public void The_last_aliens_death_completes_the_section_once_and_the_next_section_runs()
    {
        var alien = AlienInPlay(0);
        alien.SetCurrentStatus(Status.Dead);
        rig.Level.CheckAliensLeft(false); // a second report of the same death in the same frame
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Equal(0, rig.Level.currentSectionNo); // the reporting call still sees the section it reported on

        rig.Frames(5);

        Assert.Equal(1, rig.Level.currentSectionNo); // advanced once, not twice
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.DoesNotContain(rig.Notable, m => m != NoChanger);
    }

    [Fact]
    public void The_rescue_route_is_walked_before_the_next_section_starts()
    {
        rig.Level.sections[0].rescueRoute = new Waypoint?[] { LevelRig.Point(Vector3.Zero), LevelRig.Point(new Vector3(0f, 0f, 6f)) };
        AlienInPlay(0).SetCurrentStatus(Status.Dead);

        rig.Seconds(1f);
        Assert.Equal(0, rig.Level.currentSectionNo);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);

        // The 6 units take more than the first second and at most 5 s more. Until returns as the
        // number turns to 1, so the position is read before the next section, whose only point is
        // the origin, gets further frames.
        Assert.True(rig.Flow.Until(() => rig.Level.currentSectionNo == 1, 5f));
        Assert.Equal(new Vector3(0f, 0f, 6f), rig.Player.Transform.Position);
    }

    /// <summary>
    /// The level pauses only if the rule allows stopping and the section does not forbid it:
    /// Exceptions with neverStopHere false pauses, and either of the other two rows plays on with
    /// the skin kept.
    /// </summary>
    [Theory]
    [InlineData(GameControl.StopAfterSection.Exceptions, false, true)]
    [InlineData(GameControl.StopAfterSection.Never, false, false)]
    [InlineData(GameControl.StopAfterSection.Exceptions, true, false)]
    public void A_held_trial_skin_pauses_the_level_where_stopping_is_allowed(GameControl.StopAfterSection rule, bool neverStopHere, bool pauses)
    {
        rig.Game.stopAfterSection = rule;
        rig.Level.sections[0].neverStopAfterSection = neverStopHere;
        var skins = HeldSkin(new IntPair(1, 2));
        AlienInPlay(0).SetCurrentStatus(Status.Dead);

        rig.Seconds(2f);

        Assert.Equal(1, rig.Level.currentSectionNo); // a pause still counts the section, so a reload resumes after it
        Assert.Equal(pauses ? GameControl.GameMode.Finished : GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.Equal(pauses, skins.tempSkin == Constants.invalidCode); // the trial ends at a pause only
    }

    [Fact]
    public void The_last_section_wins_the_level_and_without_a_level_manager_loads_nothing()
    {
        // Index 2 is the last of three sections, so this death must win the level and leave the
        // number at 2 instead of moving it to 3.
        rig.Level.currentSectionNo = 2;
        var won = 0;
        // Kept in a variable so that the finally block removes the same delegate; the event is
        // static, and a handler left on it would outlive this test.
        LevelControl.VictoryEvent count = () => won++;
        LevelControl.OnVictory += count;
        try
        {
            AlienInPlay(2).SetCurrentStatus(Status.Dead);
            rig.Seconds(5f);
        }
        finally { LevelControl.OnVictory -= count; }

        Assert.Equal(1, won);
        Assert.Equal(2, rig.Level.currentSectionNo);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Empty(((AnalyticsRecorder)ServiceHub.Analytics).Events);
        Assert.DoesNotContain(rig.Notable, m => m != NoChanger);
    }

    [Fact]
    public void A_disabled_alien_king_does_not_hold_the_completion_up_and_is_reported()
    {
        var king = new SceneObject("King").AddComponent<AlienKing>();
        // A king that is switched off cannot play his rant, so the completion has to warn and go
        // on without waiting for him.
        king.Enabled = false;
        rig.Level.sections[0].alienKingScript = king;
        AlienInPlay(0).SetCurrentStatus(Status.Dead);

        rig.Frames(5);

        Assert.Contains("Alien King Script is disabled before rant", rig.Notable);
        Assert.Equal(1, rig.Level.currentSectionNo);
    }

    [Fact]
    public void A_revealed_crystal_brings_the_scanner_back_and_holds_the_completion_until_it_is_collected()
    {
        // Set before the death, so that the completion already finds a crystal being revealed: the
        // mode goes from Shooting back to Scanning, not to Finished.
        GameControl.revealingGem = true;
        var alien = AlienInPlay(0);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        alien.SetCurrentStatus(Status.Dead);
        rig.Frames(2);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);

        // Far longer than the few frames a free completion needs, which shows that the hold ends
        // with the flag and not with a timeout.
        rig.Seconds(20f);
        Assert.Equal(0, rig.Level.currentSectionNo);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);

        GameControl.revealingGem = false;
        rig.Frames(3);
        Assert.Equal(1, rig.Level.currentSectionNo);
    }

    /// <summary>
    /// The shares are (next - 1) / sections and next / sections: 2 of 3 gives 1/3 and 2/3. With 0
    /// sections the result is that of a single section, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0f, 1f / 3f)]
    [InlineData(2, 3, 1f / 3f, 2f / 3f)]
    [InlineData(1, 2, 0f, 0.5f)]
    [InlineData(1, 0, 0f, 1f)] // a level without sections still gives a share, not a division by zero
    public void The_stage_progress_is_the_share_of_sections_done_before_and_after(int next, int sections, float from, float to)
    {
        var (f, t) = LevelControl.StageProgress(next, sections);
        Assert.Equal(from, f, 4);
        Assert.Equal(to, t, 4);
    }
}
