/*
 * Drives the level's GunHit and GunMiss with a gun and a haptics service that only record, so each
 * test can compare what was shot, in order, with the pulses given. Targets are registered by
 * adding a collider to the entry of a person or shootable object in a section's list, and the hit
 * then names that collider. The last theory runs SwapTool as a routine and follows the game mode
 * through the swap.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>A tap in Shooting mode: which registered target the hit object belongs to, and what is refused.</summary>
public sealed class ZapResolutionTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly RecordingGun gun;
    private readonly HapticsRecorder haptics = new() { Enabled = true };

    public ZapResolutionTests()
    {
        // The recorder goes into the shared service hub, where the level's pulses end up; it is
        // enabled at creation so that an empty list means no pulse was asked for.
        ServiceHub.Haptics = haptics;
        gun = new SceneObject("Gun").AddComponent<RecordingGun>();
        rig.Level.levelGun = gun;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Takes the section's last list entry as the one rig.Person has just added, so nothing may be
    /// registered between the two calls. Passing a shared collider puts the same object in several
    /// entries.
    /// </summary>
    private (Character person, SceneObject collider) RegisteredPerson(int section = 0, SceneObject? sharedCollider = null)
    {
        var person = rig.Person(SkinManager.InsideType.Alien, section);
        var collider = sharedCollider ?? new SceneObject("Collider of " + person.Name);
        rig.Level.sections[section].characterList[^1].colliders.Add(collider);
        return (person, collider);
    }

    [Fact]
    public void A_hit_on_a_registered_persons_collider_zaps_that_person_with_a_heavy_pulse()
    {
        var (person, collider) = RegisteredPerson();
        rig.Level.GunHit(collider, Vector3.Zero);

        Assert.Equal(new object[] { person }, gun.Shots);
        Assert.Equal(new[] { HapticPulse.Heavy }, haptics.Pulses);
    }

    /// <summary>
    /// The first three rows refuse by status alone. The last keeps the default status, so only the
    /// flag can cause the refusal.
    /// </summary>
    public static TheoryData<Status, bool> Refused => new()
    {
        { Status.BeingShot, false },
        { Status.Dead, false },
        { Status.Escaping, false },
        { Status.Default, true }, // invulnerable
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_person_that_cannot_be_zapped_is_refused_without_a_pulse(Status status, bool invulnerable)
    {
        var (person, collider) = RegisteredPerson();
        person.SetCurrentStatus(status);
        person.isInvulnerable = invulnerable;
        rig.Level.GunHit(collider, Vector3.Zero);

        Assert.Empty(gun.Shots);
        Assert.Empty(haptics.Pulses);
    }

    [Fact]
    public void A_person_of_another_section_or_an_unknown_object_is_ignored()
    {
        // This collider is registered like the others, only under section 1, so its section is the
        // sole reason for the refusal.
        var (_, otherSection) = RegisteredPerson(section: 1);
        rig.Level.GunHit(otherSection, Vector3.Zero);
        rig.Level.GunHit(new SceneObject("Wall"), Vector3.Zero);
        // A hit without an object must pass quietly; an exception here would fail the test.
        rig.Level.GunHit(null, Vector3.Zero);

        Assert.Empty(gun.Shots);
        Assert.Empty(haptics.Pulses);
    }

    [Fact]
    public void Of_two_entries_sharing_a_collider_the_first_that_still_exists_wins()
    {
        var shared = new SceneObject("Shared");
        var (first, _) = RegisteredPerson(sharedCollider: shared);
        var (second, _) = RegisteredPerson(sharedCollider: shared);
        rig.Level.GunHit(shared, Vector3.Zero);
        // The frame stepped after Destroy lets the destruction take effect, so the second hit
        // passes over the first entry and reaches the second.
        EngineObject.Destroy(first.SceneObject);
        rig.Frames(1);
        rig.Level.GunHit(shared, Vector3.Zero);

        Assert.Equal(new object[] { first, second }, gun.Shots);
    }

    /// <summary>
    /// The first row raises no flag and is the one that shoots; each other row raises a single
    /// flag, so each refusal is tested alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void A_shootable_object_is_zapped_unless_destroyed_invulnerable_or_already_being_shot(bool destroyed, bool invulnerable, bool beingShot, bool zapped)
    {
        var target = rig.Shootable<ShootableObject>(setup: s =>
        {
            s.isDestroyed = destroyed;
            s.isInvulnerable = invulnerable;
            s.isBeingShot = beingShot;
        });
        var collider = new SceneObject("Crate collider");
        // As with people, the last entry is the one the rig has just added.
        rig.Level.sections[0].shootableObjectList[^1].colliders.Add(collider);
        rig.Level.GunHit(collider, Vector3.Zero);

        Assert.Equal(zapped ? new object[] { target } : Array.Empty<object>(), gun.Shots);
    }

    [Fact]
    public void A_miss_gives_a_medium_pulse_and_shoots_at_the_point()
    {
        rig.Level.GunMiss(new Vector3(1, 2, 3));

        // The recorded value is the point itself, which shows that the position overload was
        // called and not one for a target.
        Assert.Equal(new object[] { new Vector3(1, 2, 3) }, gun.Shots);
        Assert.Equal(new[] { HapticPulse.Medium }, haptics.Pulses);
    }

    [Theory]
    [InlineData(GameControl.GameMode.Scanning, false, GameControl.GameMode.Shooting)]
    [InlineData(GameControl.GameMode.Shooting, false, GameControl.GameMode.Scanning)]
    [InlineData(GameControl.GameMode.Scanning, true, GameControl.GameMode.Finished)]
    public void A_swap_holds_the_controls_and_then_flips_the_mode_unless_the_level_finished(GameControl.GameMode start, bool finishDuringSwap, GameControl.GameMode end)
    {
        var changer = new SceneObject("Changer").AddComponent<ChangeTool>();
        // Half a second leaves the swap unfinished after one frame and well over after the further
        // second stepped below.
        changer.swapTime = 0.5f;
        rig.Level.changeTool = changer;
        var scannerObject = new SceneObject("Scanner");
        // Switched off before Scanner is added, so the component joins an inactive object.
        scannerObject.SetActive(false);
        rig.Level.levelScanner = scannerObject.AddComponent<Scanner>();
        GameControl.SetMode(start);

        var swap = rig.Level.StartRoutine(rig.Level.SwapTool());
        rig.Frames(1);
        Assert.Equal(GameControl.GameMode.StopControls, GameControl.CurrentMode);
        // Finishing in the middle of the swap checks that the routine's end does not overwrite
        // Finished with the flipped mode.
        if (finishDuringSwap) GameControl.SetMode(GameControl.GameMode.Finished);
        rig.Seconds(1f);

        Assert.True(swap!.IsDone);
        Assert.Equal(end, GameControl.CurrentMode);
    }

    /// <summary>
    /// The three StartShooting overloads write to one list of objects, so a single comparison
    /// checks kind, target and order. The routines end at once, so no shot plays out and no target
    /// changes state through the gun.
    /// </summary>
    private sealed class RecordingGun : Gun
    {
        public readonly List<object> Shots = new();

        public override void StartShooting(Character targetPerson) => Shots.Add(targetPerson);
        public override void StartShooting(ShootableObject targetObject) => Shots.Add(targetObject);
        public override void StartShooting(Vector3 position) => Shots.Add(position);

        public override IEnumerator ShootCharacter(Character targetPerson, Status startStatus) { yield break; }
        public override IEnumerator Finish(Character targetPerson) { yield break; }
        public override IEnumerator Shoot(ShootableObject targetObject) { yield break; }
        public override IEnumerator Finish(ShootableObject targetObject) { yield break; }
        public override IEnumerator Shoot(Vector3 position) { yield break; }
        public override IEnumerator TrackTarget() { yield break; }
    }
}
