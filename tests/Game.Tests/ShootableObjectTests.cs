/*
 * Checks targets and jammers that the tests build by hand, without content templates. A hit has
 * two steps, which the tests call in the gun's place: ShootObject starts the effects and answers 1
 * or 0, and RemoveHP later takes the hit point and destroys the target when none is left.
 * Recorders named "shot" and "death" write to one shared list, so its order shows which records
 * fired and when. Jam events go to a second list.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Targets that are not people: hit points, explosions and jitter, their records, the enemy count and jammers.</summary>
public sealed class ShootableObjectTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly List<(string Who, string Call, float At)> calls = new();
    private readonly List<bool> jammed = new();

    public ShootableObjectTests()
    {
        LevelControl.OnJammed += Heard;
        // The mode is static and a hit on the last enemy changes it, so each test sets its own
        // starting mode.
        GameControl.SetMode(GameControl.GameMode.Shooting);
    }

    public void Dispose()
    {
        LevelControl.OnJammed -= Heard;
        rig.Dispose();
    }

    private void Heard(bool value) => jammed.Add(value);

    /// <summary>A target standing in the level: it starts, inits its zap collider and registers itself.</summary>
    private T Standing<T>(Action<T>? setup = null) where T : ShootableObject, new()
    {
        var so = new SceneObject(typeof(T).Name);
        // Kept inactive until setup has run, so that values such as hp or mySection are in place
        // before the target starts and registers.
        so.SetActive(false);
        var target = so.AddComponent<T>();
        var zap = CharacterRig.Child("zap", so.Transform);
        var collider = zap.AddComponent<BoxCollider>();
        // Switched off on purpose: a collider found enabled later must have been enabled by the
        // target.
        collider.Enabled = false;
        target.zappables.Add(zap.AddComponent<Zappable>());
        var explosion = CharacterRig.Child("explosion", so.Transform);
        explosion.SetActive(false);
        target.explosions.Add(explosion);
        // The null entries here and in interactOnDeath make each test that hits or destroys a
        // target also check that gaps are skipped.
        target.explosions.Add(null);
        var jitter = CharacterRig.Child("jitter", so.Transform);
        target.zapAltAnim = jitter.AddComponent<ZapAltAnimation>();
        target.interactOnBeingShot.Add(new InteractPlayer(rig.Recorder("shot", calls), 0f, false));
        target.interactOnDeath.Add(new InteractPlayer(rig.Recorder("death", calls), 0f, false));
        target.interactOnDeath.Add(null);
        setup?.Invoke(target);
        so.SetActive(true);
        rig.Frames(2);
        return target;
    }

    private string[] Calls => calls.Select(c => c.Who).ToArray();

    private static SceneObject Explosion(ShootableObject s) => s.explosions[0]!;

    [Fact]
    public void A_target_registers_in_its_section_with_its_zap_colliders_switched_on()
    {
        // Section 1 is used because a target left in section 0 could not be told from one that
        // ignores its setting.
        var target = Standing<ShootableObject>(s => s.mySection = 1);

        var (colliders, registered) = Assert.Single(rig.Level.sections[1].shootableObjectList);
        Assert.Same(target, registered);
        var zap = Assert.Single(colliders);
        Assert.Equal(Constants.layerZappable, zap.Layer);
        Assert.True(zap.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(zap.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Empty(rig.Level.sections[0].shootableObjectList);
    }

    [Fact]
    public void Two_hit_points_take_two_zaps_and_only_the_last_fires_the_records_and_destroys_it()
    {
        var target = Standing<ShootableObject>(s =>
        {
            s.hp = 2;
            s.countsAsEnemy = true;
        });
        var parent = target.Transform.Parent;

        Assert.Equal(1f, target.ShootObject());
        Assert.True(target.isBeingShot);
        Assert.True(Explosion(target).ActiveSelf);
        Assert.Same(parent, Explosion(target).Transform.Parent); // moved out, so it outlives the target
        Assert.True(target.zapAltAnim!.animating);
        Assert.Equal(GameControl.GameMode.Shooting, GameControl.CurrentMode);
        // The jitter runs at the zap and must have ended by itself after 1.05 s, before the hit
        // point is taken.
        rig.Seconds(1.05f);
        Assert.False(target.zapAltAnim.animating);
        target.RemoveHP();

        Assert.Equal(1, target.hp);
        // RemoveHP has to clear this flag, since a target that is being shot answers 0 and could
        // never take its second zap.
        Assert.False(target.isBeingShot);
        Assert.Empty(calls);
        Assert.True(target.Exists());

        Assert.Equal(1f, target.ShootObject());
        // The shot record fires at the zap that finds one hit point left, before RemoveHP takes
        // it; the first zap, at two points, fired nothing.
        Assert.Equal(new[] { "shot" }, Calls);
        // The last enemy is being hit: nothing is left to zap, so the controls stop.
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        rig.Seconds(1f);
        target.RemoveHP();
        // The destroy is deferred, so the object is gone only after a frame.
        rig.Frames(1);

        Assert.Equal(new[] { "shot", "death" }, Calls);
        Assert.True(target.isDestroyed);
        Assert.False(target.Exists());
        Assert.Equal(0, rig.Level.sectionCompleteCRRunning); // the section's last enemy went
    }

    /// <summary>
    /// Each value sets one of the three blocking flags and leaves the other two false, so each flag
    /// must be enough alone.
    /// </summary>
    public enum State { Invulnerable, BeingShot, Destroyed }

    [Theory]
    [InlineData(State.Invulnerable)]
    [InlineData(State.BeingShot)]
    [InlineData(State.Destroyed)]
    public void A_target_that_cannot_be_hit_now_answers_no_effect(State state)
    {
        var target = Standing<ShootableObject>(s =>
        {
            s.isInvulnerable = state == State.Invulnerable;
            s.isBeingShot = state == State.BeingShot;
            s.isDestroyed = state == State.Destroyed;
        });

        Assert.Equal(0f, target.ShootObject());
        Assert.False(Explosion(target).ActiveSelf);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 0)]
    public void Only_a_target_that_counts_as_an_enemy_is_counted_until_it_is_destroyed(bool enemy, int before, int after)
    {
        var target = Standing<ShootableObject>(s => s.countsAsEnemy = enemy);
        Assert.Equal(before, rig.Level.CountAliensLeft(false));

        target.ShootObject();
        target.RemoveHP();

        // No frame has run since RemoveHP, so the target must leave the count at once and not when
        // the deferred destroy is carried out.
        Assert.Equal(after, rig.Level.CountAliensLeft(false));
    }

    [Fact]
    public void A_second_last_hit_in_the_same_frame_does_not_count_the_death_twice()
    {
        var target = Standing<ShootableObject>();
        target.ShootObject();

        target.RemoveHP();
        // The first call takes hp from 1 to 0. This one must neither take it to -1 nor fire the
        // death record again.
        target.RemoveHP(); // a second effect before the deferred destroy

        Assert.Equal(new[] { "shot", "death" }, Calls);
        Assert.Equal(0, target.hp);
    }

    [Fact]
    public void A_one_hit_point_jammer_stops_its_particles_at_the_zap_and_releases_the_scanner_when_destroyed()
    {
        ParticleSystem? particles = null;
        var jammer = Standing<Jammer>(j =>
        {
            particles = CharacterRig.Child("jam", j.Transform).AddComponent<ParticleSystem>();
            j.jamParticles = particles;
        });
        // Started by hand, so that the stop at the zap can be seen.
        particles!.Play();
        Assert.Equal(new[] { true }, jammed); // the registration jams
        Assert.True(rig.Level.ScannerJammed());

        Assert.Equal(1f, jammer.ShootObject());
        Assert.False(particles.IsPlaying);
        Assert.True(Explosion(jammer).ActiveSelf);
        Assert.Equal(new[] { "shot" }, Calls);
        Assert.True(rig.Level.ScannerJammed()); // it still stands until the gun's wait is over

        rig.Seconds(1f);
        jammer.RemoveHP();
        rig.Frames(1);

        Assert.False(jammer.Exists());
        // Nothing else jams, so the destruction reports false. The zap alone adds no event.
        Assert.Equal(new[] { true, false }, jammed);
        Assert.Equal(new[] { "shot", "death" }, Calls);
    }

    [Fact]
    public void A_jammer_destroyed_while_another_jams_leaves_the_scanner_jammed()
    {
        var first = Standing<Jammer>();
        Standing<Jammer>();
        // Drops the two registration events, so that only what the destruction reports is
        // compared.
        jammed.Clear();

        first.ShootObject();
        first.RemoveHP();

        // The event carries the state of the whole level, so it is raised with true again although
        // that state has not changed.
        Assert.Equal(new[] { true }, jammed);
    }

    [Fact]
    public void A_two_hit_point_jammer_goes_at_its_first_zap_without_the_hit_effects()
    {
        var jammer = Standing<Jammer>(j => j.hp = 2);

        // The answer is 0, yet the zap counts. RemoveHP alone would take 2 to 1, as the jammer in
        // the next test shows, so the zap itself must take a point for the single call below to
        // reach 0.
        Assert.Equal(0f, jammer.ShootObject());
        jammer.RemoveHP();

        Assert.True(jammer.isDestroyed);
        Assert.False(Explosion(jammer).ActiveSelf);
        Assert.Equal(new[] { "death" }, Calls);
    }

    [Fact]
    public void A_jammer_that_does_not_jam_answers_no_effect_without_losing_a_hit_point()
    {
        var jammer = Standing<Jammer>(j =>
        {
            j.hp = 2;
            j.isJamming = false;
        });
        // Registering reports the jam state even when it is false.
        Assert.Equal(new[] { false }, jammed);

        Assert.Equal(0f, jammer.ShootObject());
        Assert.Equal(2, jammer.hp);
        jammer.RemoveHP(); // the gun's still counts

        Assert.Equal(1, jammer.hp);
        Assert.False(jammer.isDestroyed);
    }
}
