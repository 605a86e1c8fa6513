/*
 * Reads the private delegate fields behind the events of LevelControl and Character by reflection
 * and counts the entries whose target is one given character. A test builds people through the
 * shared rig, runs the start-up, changes status or active state and counts again, so both a
 * missing and a doubled subscription show up. Level flags have to be set before the rig starts up,
 * because the expected entries depend on them. The last two tests leave the counting aside and
 * look at the revive zaps and the colliders of an alien in an action level.
 */
using System.Reflection;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

/// <summary>Which level events a character listens to, and how often: the fail and revive rules count on it.</summary>
public sealed class CharacterEventTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Counts entries and not just presence, since one character may be subscribed to the same
    /// event twice. Handlers are matched by the identity of their target, so those of other
    /// characters are left out.
    /// </summary>
    private static int Entries(string levelEvent, Character c)
    {
        // A field-like event is stored in a private static field of the same name, which is why
        // nameof works here. The field holds null while nobody listens, and that counts as zero
        // entries.
        var field = typeof(LevelControl).GetField(levelEvent, BindingFlags.Static | BindingFlags.NonPublic)!;
        var handlers = (field.GetValue(null) as Delegate)?.GetInvocationList() ?? Array.Empty<Delegate>();
        return handlers.Count(h => ReferenceEquals(h.Target, c));
    }

    [Theory]
    [InlineData(true, 0, 2)]  // a character of a section in an action level hears each action fail twice
    [InlineData(true, -1, 1)]
    [InlineData(false, 0, 0)]
    public void Action_fails_are_heard_twice_by_a_character_of_a_section(bool actionLevel, int section, int entries)
    {
        rig.Level.isActionLevel = actionLevel;
        var c = rig.Person("p", SkinManager.InsideType.Alien, section: section);
        rig.StartUp();
        Assert.Equal(entries, Entries(nameof(LevelControl.OnActionFail), c));
    }

    [Theory]
    [InlineData(CS.Dead, 1)]
    [InlineData(CS.BeingShot, 1)]
    [InlineData(CS.Cowering, 2)]
    public void Being_shot_or_dying_drops_one_action_fail_entry(CS status, int left)
    {
        rig.Level.isActionLevel = true;
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        c.SetCurrentStatus(status);
        Assert.Equal(left, Entries(nameof(LevelControl.OnActionFail), c));
        // Switching the object off takes away one more entry: a cowering character goes from 2 to
        // 1, a dead one from 1 to 0.
        c.SceneObject.SetActive(false);
        Assert.Equal(left - 1, Entries(nameof(LevelControl.OnActionFail), c));
    }

    [Fact]
    public void The_revive_is_heard_once_from_the_first_enable_until_destruction()
    {
        var c = rig.Person("p", SkinManager.InsideType.Human);
        rig.StartUp();
        // Three rounds, because a subscription added again at each enable would show as a count
        // above 1.
        for (var i = 0; i < 3; i++)
        {
            c.SceneObject.SetActive(false);
            Assert.Equal(1, Entries(nameof(LevelControl.OnRevive), c));
            c.SceneObject.SetActive(true);
        }
        Assert.Equal(1, Entries(nameof(LevelControl.OnRevive), c));

        EngineObject.Destroy(c.SceneObject);
        // The destruction needs a frame to be carried out before the entry can be gone.
        rig.Frames(1);
        Assert.Equal(0, Entries(nameof(LevelControl.OnRevive), c));
    }

    [Fact]
    public void Watchers_stop_hearing_zaps_while_switched_off()
    {
        var alien = rig.Person("alien", SkinManager.InsideType.Alien);
        var watcher = rig.Person("watcher", SkinManager.InsideType.Human, p => p.reactTo = new Character?[] { alien });
        var infected = rig.Person("infected", SkinManager.InsideType.Infected_Head);
        int Heard(Character watched, Character by)
        {
            // This event belongs to an instance, so the list is read from the watched character
            // and not from the class.
            var field = typeof(Character).GetField(nameof(Character.OnZapped), BindingFlags.Instance | BindingFlags.NonPublic)!;
            var handlers = (field.GetValue(watched) as Delegate)?.GetInvocationList() ?? Array.Empty<Delegate>();
            return handlers.Count(h => ReferenceEquals(h.Target, by));
        }
        Assert.Equal(1, Heard(alien, watcher));
        // An infected person listens to its own zap, so it appears as a target in its own list.
        Assert.Equal(1, Heard(infected, infected));

        watcher.SceneObject.SetActive(false);
        infected.SceneObject.SetActive(false);
        Assert.Equal(0, Heard(alien, watcher));
        Assert.Equal(0, Heard(infected, infected));
    }

    [Fact]
    public void In_an_action_level_the_revive_zaps_sit_at_the_shoot_point()
    {
        rig.Level.isActionLevel = true;
        var template = new SceneObject("ReviveZaps");
        // The template stays inactive; the character must get a copy of its own, which the NotSame
        // check below tells apart from the template.
        template.SetActive(false);
        var zaps = template.AddComponent<ReviveZaps>();
        var c = rig.Person("p", SkinManager.InsideType.Alien, p =>
        {
            p.reviveZapPrefab = zaps;
            p.shootOffset = new System.Numerics.Vector3(0f, 1.4f, 0.1f);
        });
        rig.StartUp();
        Assert.NotNull(c.reviveZap);
        Assert.NotSame(zaps, c.reviveZap);
        Assert.Same(c.Transform, c.reviveZap.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0f, 1.4f, 0.1f), c.reviveZap.Transform.LocalPosition);
    }

    [Fact]
    public void In_an_action_level_an_exposed_alien_being_shot_is_no_target_until_back_in_Default()
    {
        rig.Level.isActionLevel = true;
        var c = rig.Person("p", SkinManager.InsideType.Alien, p => p.isExposedAlien = true);
        rig.StartUp();
        // An exposed alien is hit through its inside body, so that is the collider to follow.
        var coll = c.myInside!.zappables[0]!.coll!;
        Assert.True(coll.Enabled);
        c.SetCurrentStatus(CS.BeingShot);
        Assert.False(coll.Enabled);
        c.SetCurrentStatus(CS.Default);
        Assert.True(coll.Enabled);
    }
}
