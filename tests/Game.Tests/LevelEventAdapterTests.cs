/*
 * Checks three adapters against a rigged level: one that watches characters for a loss, one that
 * hears a victory and one that hears a revive. Their records lead to recorders that write into the
 * shared call list, and the tests compare the names in it with what should have fired. The watcher
 * is driven by changing state and running frames, while the other two react to events raised on
 * LevelControl.
 */
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The components that turn a lost character, a victory or a revive into interaction records.</summary>
public sealed class LevelEventAdapterTests : IDisposable
{
    /// <summary>
    /// Sections count from 0, so four of them let the victory cases win in section 3.
    /// </summary>
    private readonly LevelRig rig = new(sections: 4);
    private readonly List<(string Who, string Call, float At)> calls = new();

    public void Dispose() => rig.Dispose();

    private InteractPlayer?[] Records(params string[] names) => names.Select(n => (InteractPlayer?)new InteractPlayer(rig.Recorder(n, calls), 0f, false)).ToArray();

    /// <summary>
    /// Evaluated anew at each read, so one test can check it after several steps; the names come in
    /// firing order.
    /// </summary>
    private IEnumerable<string> Fired => calls.Select(c => c.Who);

    /// <summary>
    /// The object stays inactive until its fields are filled, so nothing that runs on activation
    /// finds the records or characters missing.
    /// </summary>
    private InteractOnFailure Watch(params Character?[] characters)
    {
        var so = new SceneObject("Watcher");
        so.SetActive(false);
        var w = so.AddComponent<InteractOnFailure>();
        w.interactions = Records("alarm");
        w.charactersToCheck = characters;
        so.SetActive(true);
        return w;
    }

    [Fact]
    public void A_watched_character_dead_before_the_first_tap_fires_once_in_the_frame_after_the_tap()
    {
        var a = rig.Person(InsideType.Human);
        var b = rig.Person(InsideType.Human);
        var watcher = Watch(a, b);
        a.SetCurrentStatus(Character.Status.Dead);
        rig.Frames(3);
        Assert.Empty(calls); // no first tap yet

        GameControl.InitialTouch = true;
        rig.Frames(1);
        Assert.Equal(new[] { "alarm" }, Fired);
        // A second loss must add no alarm, because the watcher removed itself after the first.
        b.SetCurrentStatus(Character.Status.Dead);
        rig.Frames(3);
        Assert.Equal(new[] { "alarm" }, Fired);
        Assert.False(watcher.Exists());
    }

    [Fact]
    public void A_watched_character_whose_object_is_gone_counts_as_lost()
    {
        var a = rig.Person(InsideType.Human);
        Watch(a);
        GameControl.InitialTouch = true;
        // Frames after the tap with the character still alive show that the tap alone fires
        // nothing.
        rig.Frames(2);
        Assert.Empty(calls);

        EngineObject.Destroy(a.SceneObject);
        rig.Frames(2);
        Assert.Equal(new[] { "alarm" }, Fired);
    }

    [Fact]
    public void Without_a_level_in_play_nothing_fires()
    {
        var a = rig.Person(InsideType.Human);
        Watch(a);
        a.SetCurrentStatus(Character.Status.Dead);
        // The loss and the first tap are both in place, so only the missing level holds the alarm
        // back.
        rig.Game.thisLevel = null;
        GameControl.InitialTouch = true;
        rig.Frames(3);

        Assert.Empty(calls);
    }

    /// <summary>
    /// The third case expects both warnings, records first: finding one list empty must not end the
    /// check of the other.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "No Interactions Found Watcher (Quorblin.Game.InteractOnFailure)" })]
    [InlineData(true, false, new[] { "No Characters To Check Watcher (Quorblin.Game.InteractOnFailure)" })]
    [InlineData(false, false, new[] { "No Interactions Found Watcher (Quorblin.Game.InteractOnFailure)", "No Characters To Check Watcher (Quorblin.Game.InteractOnFailure)" })]
    public void A_watcher_missing_its_records_or_its_characters_says_so_and_removes_itself(bool records, bool characters, string[] warnings)
    {
        var so = new SceneObject("Watcher");
        var w = so.AddComponent<InteractOnFailure>();
        w.interactions = records ? Records("alarm") : Array.Empty<InteractPlayer?>();
        w.charactersToCheck = characters ? new Character?[] { rig.Person(InsideType.Human) } : Array.Empty<Character?>();
        rig.Frames(2);

        Assert.Equal(warnings, rig.Flow.Warnings);
        Assert.False(w.Exists());
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    public void A_victory_fires_only_in_the_named_section(int triggerSection, int wonIn, bool fires)
    {
        var v = new SceneObject("Victory").AddComponent<InteractOnVictory>();
        v.triggerSection = triggerSection;
        v.interactions = Records("fanfare", "confetti");
        rig.Frames(1);
        rig.Level.currentSectionNo = wonIn;

        // The event carries no section, so the adapter has to compare its own with the level's
        // current one: 2 against 2 fires, 2 against 3 does not.
        LevelControl.RaiseVictory();
        Assert.Equal(fires ? new[] { "fanfare", "confetti" } : Array.Empty<string>(), Fired);
        // The event belongs to the type and outlives this test, so the adapter must be gone before
        // another test raises a victory.
        EngineObject.Destroy(v.SceneObject);
        rig.Frames(1);
    }

    [Fact]
    public void A_disabled_adapter_hears_nothing_and_enabling_it_again_subscribes_it_once()
    {
        var v = new SceneObject("Victory").AddComponent<InteractOnVictory>();
        v.interactions = Records("fanfare");
        rig.Frames(1);

        v.Enabled = false;
        LevelControl.RaiseVictory();
        Assert.Empty(calls);
        // Going on, off and on again would leave two subscriptions if disabling failed to remove
        // one, and the next victory would then record two fanfares.
        v.Enabled = true;
        v.Enabled = false;
        v.Enabled = true;
        LevelControl.RaiseVictory();
        Assert.Equal(new[] { "fanfare" }, Fired);
        EngineObject.Destroy(v.SceneObject);
        rig.Frames(1);
        LevelControl.RaiseVictory();
        Assert.Single(calls);
    }

    [Fact]
    public void An_armed_revive_adapter_fires_at_every_revive_of_its_section_until_disarmed()
    {
        var r = new SceneObject("Revive").AddComponent<T_InteractOnRevive>();
        r.mySection = 1;
        r.interactions = Records("doors");

        LevelControl.RaiseRevive(1);
        Assert.Empty(calls); // not armed yet

        // Interacting with the adapter itself arms it when the last argument is false; the same
        // call with true disarms it further down.
        GameControl.Interact(new InteractPlayer(r, 0f, false));
        LevelControl.RaiseRevive(1);
        // A revive of section 0 falls between two of section 1, so three raises leave two records.
        LevelControl.RaiseRevive(0);
        LevelControl.RaiseRevive(1);
        Assert.Equal(new[] { "doors", "doors" }, Fired);

        GameControl.Interact(new InteractPlayer(r, 0f, true));
        LevelControl.RaiseRevive(1);
        Assert.Equal(2, calls.Count);
        EngineObject.Destroy(r.SceneObject);
        rig.Frames(1);
    }
}
