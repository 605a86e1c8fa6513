/*
 * Checks how a level counts the enemies of its current section and what it starts when none are
 * left. CountAliensLeft(true) gives those still to zap and CountAliensLeft(false) those still
 * alive; CheckAliensLeft takes the same flag and acts on a count of zero. With true it stops the
 * controls, with false it starts the section's completion routine. The tests put people and
 * objects into a LevelRig, change their state and then read the counts, the game mode or the
 * number of running routines.
 */
using Quorblin.Engine;
using static Quorblin.Game.Character;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The aliens a section has left to zap and left alive, and the completion they start.</summary>
public sealed class LevelAlienCountTests : IDisposable
{
    private readonly LevelRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// What a table row does with the person's parasite: none is made, it is left as it is, it is
    /// marked zapped, or its scene object is destroyed.
    /// </summary>
    public enum ParasiteState { None, Present, Zapped, Destroyed }

    /// <summary>
    /// The two counts part while a last hit is playing out: an alien being shot with 1 hit point
    /// has nothing left to zap but is still alive, so the row reads 0, 1. With 2 hit points it will
    /// survive the shot and reads 1, 1. For an infected head the parasite decides what is left to
    /// zap, while a human carrying one only adds to those alive.
    /// </summary>
    public static TheoryData<InsideType, Status, int, ParasiteState, int, int> People => new()
    {
        // type, status, hit points, parasite, still to zap, still alive
        { InsideType.Alien, Status.Default, 1, ParasiteState.None, 1, 1 },
        { InsideType.Alien, Status.Cowering, 1, ParasiteState.None, 1, 1 },
        { InsideType.Alien, Status.BeingShot, 2, ParasiteState.None, 1, 1 },
        { InsideType.Alien, Status.BeingShot, 1, ParasiteState.None, 0, 1 },
        { InsideType.Alien, Status.Dead, 1, ParasiteState.None, 0, 0 },
        { InsideType.AlienKing, Status.Escaping, 3, ParasiteState.None, 1, 1 },
        { InsideType.AlienKing, Status.BeingShot, 1, ParasiteState.None, 0, 1 },
        { InsideType.AlienKing, Status.Recovering, 0, ParasiteState.None, 0, 1 }, // knocked down for good: nothing left to zap
        { InsideType.Alien, Status.Recovering, 1, ParasiteState.None, 1, 1 }, // knocked back with a hit point to spare
        { InsideType.Human, Status.Default, 1, ParasiteState.None, 0, 0 },
        { InsideType.Human, Status.Default, 1, ParasiteState.Present, 0, 1 },
        { InsideType.Infected_Head, Status.Default, 1, ParasiteState.Present, 1, 1 },
        { InsideType.Infected_Head, Status.Default, 1, ParasiteState.Zapped, 0, 1 },
        { InsideType.Infected_Head, Status.Default, 1, ParasiteState.Destroyed, 0, 0 },
        { InsideType.Infected_Head, Status.Dead, 1, ParasiteState.Present, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void A_person_counts_by_its_inside_its_status_and_its_parasite(InsideType type, Status status, int hitpoints, ParasiteState parasite, int toZap, int alive)
    {
        var person = rig.Person(type, parasite: parasite != ParasiteState.None);
        person.hitpoints = hitpoints;
        person.SetCurrentStatus(status);
        // Looked up once the status is set, since the lines below change the parasite itself and
        // not its host.
        var p = person.myInside!.parasite;
        if (parasite == ParasiteState.Zapped) p!.zapped = true;
        if (parasite == ParasiteState.Destroyed) EngineObject.Destroy(p!.SceneObject);
        rig.Frames(1);

        Assert.Equal(toZap, rig.Level.CountAliensLeft(true));
        Assert.Equal(alive, rig.Level.CountAliensLeft(false));
    }

    /// <summary>
    /// The hit in progress is already taken off for the first count: being shot with 2 hit points
    /// leaves 1 to zap, with 1 it leaves 0. Both still count as alive until the object is flagged
    /// destroyed or is gone.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, bool, int, int> Objects => new()
    {
        // counts as enemy, being shot, destroyed flag, hp, object destroyed, still to zap, still alive
        { true, false, false, 1, false, 1, 1 },
        { true, true, false, 2, false, 1, 1 },
        { true, true, false, 1, false, 0, 1 },
        { true, false, true, 0, false, 0, 0 },
        { true, false, false, 1, true, 0, 0 },
        { false, false, false, 1, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void A_shootable_object_counts_only_as_an_enemy_still_standing(bool enemy, bool beingShot, bool destroyed, int hp, bool objectGone, int toZap, int alive)
    {
        var s = rig.Shootable<ShootableObject>(setup: o =>
        {
            o.countsAsEnemy = enemy;
            o.isBeingShot = beingShot;
            o.isDestroyed = destroyed;
            o.hp = hp;
        });
        if (objectGone) EngineObject.Destroy(s.SceneObject);
        rig.Frames(1);

        Assert.Equal(toZap, rig.Level.CountAliensLeft(true));
        Assert.Equal(alive, rig.Level.CountAliensLeft(false));
    }

    [Fact]
    public void Only_the_current_section_counts_and_destroyed_entries_are_skipped()
    {
        // Section 0 has two aliens, one of which is destroyed, so 1 counts. Section 1 has two
        // aliens and an infected head with its parasite, so 3 count.
        rig.Person(InsideType.Alien, section: 0);
        var gone = rig.Person(InsideType.Alien, section: 0);
        rig.Person(InsideType.Alien, section: 1);
        rig.Person(InsideType.Alien, section: 1);
        rig.Person(InsideType.Infected_Head, section: 1, parasite: true);
        EngineObject.Destroy(gone.SceneObject);
        rig.Frames(1);

        Assert.Equal(1, rig.Level.CountAliensLeft(true));
        rig.Level.currentSectionNo = 1;
        Assert.Equal(3, rig.Level.CountAliensLeft(true));
        Assert.Equal(2, rig.Level.sections[0].characterList.Count); // the destroyed entry stays listed
    }

    /// <summary>
    /// The rig has sections 0 and 1, so these are the nearest numbers outside the range on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_registration_outside_the_sections_is_logged_and_dropped(int section)
    {
        rig.Person(InsideType.Alien, section: section);

        Assert.Contains($"Section {section} out of range", rig.Flow.Lines(LogLevel.Info));
        Assert.All(rig.Level.sections, s => Assert.Empty(s.characterList));
    }

    /// <summary>
    /// The count of aliens left to zap reaches zero in each case; the two flags alone decide
    /// whether the mode changes.
    /// </summary>
    [Theory]
    [InlineData(false, false, GameControl.GameMode.StopControls)]
    [InlineData(true, false, GameControl.GameMode.Scanning)] // a revealed crystal is still to be collected
    [InlineData(false, true, GameControl.GameMode.Scanning)] // a tutorial keeps the controls
    public void The_last_alien_being_hit_stops_the_controls_unless_a_gem_or_tutorial_holds_them(bool revealing, bool tutorial, GameControl.GameMode expected)
    {
        var alien = rig.Person(InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Scanning);
        GameControl.revealingGem = revealing;
        rig.Game.secretTutorialActive = tutorial;

        rig.Level.CheckAliensLeft(true);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode); // one still to hit

        alien.hitpoints = 1;
        // With its last hit point being shot away the alien no longer counts as one to zap, though
        // it is still alive.
        alien.SetCurrentStatus(Status.BeingShot);
        rig.Level.CheckAliensLeft(true);
        Assert.Equal(expected, GameControl.CurrentMode);
    }

    [Fact]
    public void Completion_starts_once_per_section_even_when_the_count_reaches_zero_twice()
    {
        var alien = rig.Person(InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Scanning);
        rig.Game.secretTutorialActive = true; // holds the completion at its start, with the mode untouched

        // Completion runs as a routine, so the change in the number of routines shows whether one
        // was started.
        var before = rig.World.Routines.Count;
        rig.Level.CheckAliensLeft(false);
        Assert.Equal(before, rig.World.Routines.Count); // an alien is alive: nothing starts

        alien.SetCurrentStatus(Status.Dead); // the death itself asks for the count
        Assert.Equal(before + 1, rig.World.Routines.Count);
        // Holds the number of the section whose completion was started, here 0, and -1 as long as
        // there has been none. This is what tells a repeated call for the same section from a
        // first call for the next one.
        Assert.Equal(0, rig.Level.sectionCompleteCRRunning);

        rig.Level.CheckAliensLeft(false);
        rig.Level.CheckAliensLeft(false);
        Assert.Equal(before + 1, rig.World.Routines.Count);

        // Nobody is registered there, so the count is zero at the first check and a second
        // completion may start beside the one still held.
        rig.Level.currentSectionNo = 1; // the next section has no aliens at all
        rig.Level.CheckAliensLeft(false);
        Assert.Equal(before + 2, rig.World.Routines.Count);
        Assert.Equal(1, rig.Level.sectionCompleteCRRunning);
    }

    [Fact]
    public void No_completion_starts_once_the_mode_is_finished()
    {
        // The section is empty, so the count alone would start a completion; the finished mode has
        // to prevent it.
        GameControl.SetMode(GameControl.GameMode.Finished);
        var before = rig.World.Routines.Count;
        rig.Level.CheckAliensLeft(false);

        Assert.Equal(before, rig.World.Routines.Count);
        Assert.Equal(-1, rig.Level.sectionCompleteCRRunning);
    }

    [Fact]
    public void A_started_completion_finishes_play_of_the_section_after_the_tutorial_and_walks_the_rescue_route()
    {
        GameControl.SetMode(GameControl.GameMode.Scanning);
        GameControl.InitialTouch = true;
        rig.Game.secretTutorialActive = true;
        // One waypoint 3 units along Z, so the player's Z position shows whether the route was
        // walked to its end.
        rig.Level.sections[0].rescueRoute = new Waypoint?[] { LevelRig.Point(new System.Numerics.Vector3(0f, 0f, 3f)) };

        rig.Level.CheckAliensLeft(false);
        // The routine has started but waits for as long as the tutorial is active, so the mode
        // must not have moved after half a second.
        rig.Seconds(0.5f);
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);

        rig.Game.secretTutorialActive = false;
        rig.Frames(1);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        rig.Seconds(1.2f);
        Assert.Equal(3f, rig.Player.Transform.Position.Z, 3);
        Assert.False(GameControl.InitialTouch);
    }

    [Fact]
    public void The_threat_test_walks_the_characters_once_per_frame()
    {
        var person = rig.Person(InsideType.Alien);
        var section = rig.Level.sections[0];
        rig.Frames(1);

        // This first call works out the answer for the frame and stores it. A change made later in
        // the same frame therefore shows only after the next step.
        Assert.False(section.isThreat());
        person.isThreat = true;
        Assert.False(section.isThreat()); // same frame: the stored answer
        rig.Frames(1);
        Assert.True(section.isThreat());
    }
}
