/*
 * Runs the finale's scripted action as a routine on a separate trigger and steps the rig's clock
 * to see what has happened by each moment. Finale builds a full set of props and lets a test
 * replace fields through a callback, and Run starts the action with the dead King from the
 * constructor. Every test but the first puts the King on ufoWaypoint beforehand, which removes his
 * run and leaves just the later stages to time. Results are read from active flags, poses and the
 * sound names the rig has recorded.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

/// <summary>
/// The portal finale on a level without scenes: the portal and its room, the King running to his saucer, the saucer's
/// crash with its explosions, and the player's rig flown back along its chain into the rescue room.
/// </summary>
public sealed class PortalFinaleTests : IDisposable
{
    private readonly TriggerRig rig = new();
    private readonly RecordingTrigger host;
    private readonly Character king;
    private readonly SceneObject portalRoomThing;

    public PortalFinaleTests()
    {
        host = rig.Make<RecordingTrigger>(name: "List player");
        king = rig.Level.Person(SkinManager.InsideType.AlienKing);
        king.Transform.Position = new Vector3(0f, 0f, 10f);
        king.SetCurrentStatus(CS.Dead);
        portalRoomThing = TriggerRig.Thing("Portal room lights");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Props made here start inactive, so finding one active later shows that the finale switched
    /// it on.
    /// </summary>
    private static SceneObject Off(string name)
    {
        var so = TriggerRig.Thing(name);
        so.SetActive(false);
        return so;
    }

    /// <summary>
    /// The callback runs after the defaults, so whatever a test sets there wins. The waypoints lie
    /// in line with the King, who starts at z 10: ten units to the saucer at 20, then twenty more
    /// to the run-off at 40.
    /// </summary>
    private SADestroyPortalAndShootDownUFO Finale(Action<SADestroyPortalAndShootDownUFO>? more = null) => rig.Make<SADestroyPortalAndShootDownUFO>(f =>
    {
        f.portalGameObject = TriggerRig.Thing("Portal");
        f.portalExplosion = Off("Portal blast");
        f.portalZapping = TriggerRig.Thing("Portal zapping");
        f.ufoImpactExplosion = Off("Saucer hit");
        f.ufoCrashExplosion = Off("Saucer blast");
        f.activateUFOExplosions = TriggerRig.Thing("Saucer fires").AddComponent<TriggerActivateGameObject>();
        f.activateUFOExplosions.gameobjectToActivate = new SceneObject?[] { Off("Fire") };
        f.ufoWaypoint = TriggerRig.Thing("By the saucer", new Vector3(0f, 0f, 20f));
        f.runoffWaypoint = TriggerRig.Thing("Run off", new Vector3(0f, 0f, 40f));
        f.ufoCrashWaypoint = TriggerRig.Thing("Crash site", new Vector3(10f, 0f, 30f));
        // The tilt makes the crash rotation differ from the saucer's starting one, so the rotation
        // checks can tell the two poses apart.
        f.ufoCrashWaypoint.Transform.Rotation = Euler.ToQuaternion(0f, 0f, 30f);
        f.ufoParent = TriggerRig.Thing("Saucer", new Vector3(0f, 12f, 25f));
        f.ufoRotate = TriggerRig.Thing("Saucer body", parent: f.ufoParent.Transform).AddComponent<UFORotate>();
        f.ufoCrashTime = 2f;
        f.ufoCrashCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        f.showPortalRoom = TriggerRig.Thing("Portal room").AddComponent<TriggerActivateGameObject>();
        f.showPortalRoom.gameobjectToActivate = new SceneObject?[] { portalRoomThing };
        f.rescueRoom = Off("Rescue room");
        // An empty chain gives the fly-back nothing to do, so the run ends with the crash unless a
        // test supplies points.
        f.playerFlyBack = Array.Empty<SceneObject?>();
        more?.Invoke(f);
    });

    /// <summary>
    /// StartRoutine carries the action to its first wait before it returns. Several tests rely on
    /// this and assert straight after Run, without stepping a frame.
    /// </summary>
    private Routine Run(SADestroyPortalAndShootDownUFO finale) => host.StartRoutine(finale.RunScriptedAction(king, CS.Dead))!;

    private int Explosions => rig.Sounds.Count(s => s == "explosionSFX");

    [Fact]
    public void The_portal_blows_the_king_runs_to_his_saucer_and_on_and_the_saucer_comes_down_on_its_crash_pose_and_stops_wobbling()
    {
        var finale = Finale();
        var wobble = finale.ufoRotate!;
        var run = Run(finale);
        Assert.True(finale.portalExplosion!.ActiveSelf);
        Assert.False(finale.ufoImpactExplosion!.ActiveSelf);
        // The two steps bracket the portal's removal: it is still there after 0.2 s and gone by
        // 0.3 s, while its blast has been on since the start.
        rig.Seconds(0.2f);
        Assert.True(finale.portalGameObject!.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.False(finale.portalGameObject.ActiveSelf);
        Assert.False(finale.portalZapping!.ActiveSelf);
        // The same kind of trigger works both ways in the finale: the portal room's object is
        // switched off through it, while the fires are switched on at the impact and off again by
        // the end of the crash.
        Assert.False(portalRoomThing.ActiveSelf);

        // Ten units at ten a second: the saucer is hit as he reaches it.
        Assert.True(rig.Until(() => finale.ufoImpactExplosion.ActiveSelf, 2f));
        Assert.True(finale.activateUFOExplosions!.gameobjectToActivate[0]!.ActiveSelf);
        Assert.Equal(new Vector3(0.6f, 2f, 0.35f), wobble.rotationSpeeds);
        Assert.Equal(new Vector3(-16f, 0f, -10f), wobble.minRotation);
        Assert.Equal(new Vector3(10f, 720f, 14f), wobble.maxRotation);

        // Half of the 2 s crash has passed, so the saucer must be strictly between its starting
        // height of 12 and the ground, with the King already on his second leg.
        rig.Seconds(1f);
        Assert.True(king.Transform.Position.Z > 20f, "he runs on past the saucer");
        var half = finale.ufoParent!.Transform.Position;
        Assert.True(half.Y < 12f && half.Y > 0f);
        Assert.True(rig.Until(() => run.IsDone, 3f));
        Assert.True(finale.ufoCrashExplosion!.ActiveSelf);
        Assert.False(finale.activateUFOExplosions.gameobjectToActivate[0]!.ActiveSelf);
        Assert.Equal(finale.ufoCrashWaypoint!.Transform.Position, finale.ufoParent.Transform.Position);
        Assert.True(Rotations.Angle(finale.ufoCrashWaypoint.Transform.Rotation, finale.ufoParent.Transform.Rotation) < 0.01f);
        // The wobble sits on a child of ufoParent, so the parent's exact pose says nothing about
        // it and it needs its own check.
        Assert.False(wobble.Enabled);
        // The routine does not wait for the twenty-unit run-off, so the King gets up to 3 s more
        // after it is done.
        Assert.True(rig.Until(() => king.Transform.Position == finale.runoffWaypoint!.Transform.Position, 3f), "the run-off goes on alone");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_king_already_at_his_saucer_has_it_hit_in_the_frame_the_portal_blows()
    {
        var finale = Finale();
        // With no distance to run, the portal blast and the saucer hit both happen inside Run, and
        // no frame is stepped before the asserts.
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        Run(finale);
        Assert.True(finale.portalExplosion!.ActiveSelf);
        Assert.True(finale.ufoImpactExplosion!.ActiveSelf);
    }

    /// <summary>
    /// Bangs fall at 0, 0.5, 1.0 and 1.5 s and so on. A crash of 1.9 s therefore has four, and one
    /// of 0.2 s has just the first.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(1.9f)]
    [InlineData(0.2f)]
    public void The_crash_bangs_on_its_first_frame_and_each_time_the_timer_passes_another_half_second(float crashTime)
    {
        var finale = Finale(f => f.ufoCrashTime = crashTime);
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var run = Run(finale);
        Assert.True(rig.Until(() => run.IsDone, crashTime + 1f));
        // The timer ends on the frame that carries it to the crash time or past it, and a bang goes with every half
        // second it has passed: a 2 s crash whose last frame ends past 2.0 gets a fifth.
        var final = 0f;
        while (final < crashTime) final += rig.Dt;
        Assert.Equal((int)MathF.Ceiling(final / 0.5f), Explosions);
        if (crashTime == 2f) Assert.InRange(Explosions, 4, 5);
        else Assert.Equal(crashTime == 1.9f ? 4 : 1, Explosions);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.8f, 1f)]
    public void A_crash_curve_outside_0_to_1_goes_no_further_than_either_pose(float curveValue, float expectedShare)
    {
        // Both keys hold the same value, so the share is constant throughout the crash. Unclamped,
        // 1.8 would carry the saucer from height 12 down to -9.6, and -0.5 would lift it to 18.
        var finale = Finale(f => f.ufoCrashCurve = new AnimationCurve(new Keyframe(0f, curveValue), new Keyframe(1f, curveValue)));
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var start = finale.ufoParent!.Transform.Position;
        var startRot = finale.ufoParent.Transform.Rotation;
        Run(finale);
        // One second is the middle of the 2 s crash, so the pose seen comes from the curve and not
        // from the placing at the end.
        rig.Seconds(1f);
        var expected = Vector3.Lerp(start, finale.ufoCrashWaypoint!.Transform.Position, expectedShare);
        Assert.True(Vector3.Distance(expected, finale.ufoParent.Transform.Position) < 1e-4f);
        // The data gives shares of 0 and 1 alone, so the expected rotation is one of the two poses
        // and needs no blending.
        var expectedRot = expectedShare == 0f ? startRot : finale.ufoCrashWaypoint.Transform.Rotation;
        Assert.True(Rotations.Angle(expectedRot, finale.ufoParent.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void With_no_crash_time_the_saucer_is_on_its_crash_pose_at_once_and_its_blast_follows_a_frame_later()
    {
        var finale = Finale(f => f.ufoCrashTime = 0f);
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var run = Run(finale);
        Assert.True(run.IsDone);
        Assert.Equal(finale.ufoCrashWaypoint!.Transform.Position, finale.ufoParent!.Transform.Position);
        // The routine is already done here, so the blast that shows a frame later does not depend
        // on it still running. With no crash time there is no timed fall either, hence no bangs at
        // all.
        Assert.False(finale.ufoCrashExplosion!.ActiveSelf);
        rig.Frames(1);
        Assert.True(finale.ufoCrashExplosion.ActiveSelf);
        Assert.Equal(0, Explosions);
    }

    [Fact]
    public void The_fly_back_turns_smoothly_to_each_point_and_the_last_leg_waits_for_the_rescue_room_and_goes_slowly()
    {
        var player = rig.Level.Player.Transform;
        // Starting from the identity rotation makes the angle measured from it equal to the turn
        // made so far.
        player.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var a = TriggerRig.Thing("Fly 1", new Vector3(0f, 5f, 10f));
        a.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var b = TriggerRig.Thing("Rescue room floor", new Vector3(0f, 5f, 10.3f));
        b.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        var finale = Finale(f =>
        {
            f.ufoCrashTime = 0f;
            f.playerFlyBack = new SceneObject?[] { a, b };
            f.endDelay = 1f;
        });
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var run = Run(finale);

        // First leg: about 11.2 units at 10 a second, the turn eased in and out.
        rig.Seconds(0.56f);
        var midway = Rotations.Angle(Quaternion.Identity, player.Rotation);
        // The leg takes about 1.12 s, so 0.56 s is half-way, where the 90 degree turn should be
        // near 45. The margin of ten degrees allows for frame steps and easing.
        Assert.InRange(midway, 35f, 55f);
        Assert.True(rig.Until(() => player.Position == a.Transform.Position, 1f));
        Assert.True(Rotations.Angle(a.Transform.Rotation, player.Rotation) < 0.01f);
        Assert.True(finale.rescueRoom!.ActiveSelf);

        // The last leg: the rescue room is on, a second's wait, then 0.3 units at 0.1 a second.
        var legStart = rig.World.Clock.Time;
        // Still inside the one-second endDelay, so the rig must not have left the first point.
        rig.Seconds(0.9f);
        Assert.Equal(a.Transform.Position, player.Position);
        Assert.True(rig.Until(() => run.IsDone, 5f));
        // One second of endDelay and three of flight make 4 s. The tolerance covers the frames on
        // which the leg starts and ends.
        Assert.InRange(rig.World.Clock.Time - legStart, 4f - 0.05f, 4f + 0.05f);
        Assert.Equal(b.Transform.Position, player.Position);
        Assert.True(Rotations.Angle(b.Transform.Rotation, player.Rotation) < 0.01f);
    }

    [Fact]
    public void A_fly_back_point_on_the_rig_is_passed_without_a_frame_and_its_turn_is_not_taken()
    {
        var player = rig.Level.Player.Transform;
        player.SetPositionAndRotation(new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var here = TriggerRig.Thing("Where the player lies", new Vector3(1f, 0f, 1f));
        here.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var on = TriggerRig.Thing("Ahead", new Vector3(1f, 0f, 3f));
        var finale = Finale(f =>
        {
            f.ufoCrashTime = 0f;
            // The third point repeats the second one's position, so the last leg has no length.
            // This keeps the two-unit flight to "Ahead" an ordinary leg, without the delay and
            // slow speed of the last. Only the first point is given a turn, so any turning seen
            // would come from it.
            f.playerFlyBack = new SceneObject?[] { here, on, TriggerRig.Thing("End", new Vector3(1f, 0f, 3f)) };
            f.endDelay = 0f;
        });
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var run = Run(finale);
        // Nothing of the passed point's turn: the rig flies straight on facing as it did.
        rig.Frames(1);
        Assert.True(player.Position.Z > 1f, "it moved in the first frame, as if the first point were not there");
        // The largest angle over all frames is kept, because a turn taken and then undone would
        // not show at the end.
        var worst = 0f;
        while (!run.IsDone)
        {
            worst = MathF.Max(worst, Rotations.Angle(Quaternion.Identity, player.Rotation));
            rig.Frames(1);
        }
        Assert.True(worst < 0.01f, $"the rig turned {worst} degrees");
    }

    [Fact]
    public void The_finale_waits_its_start_delay_while_the_king_is_ready_and_plays_once_per_level()
    {
        var finale = Finale(f => f.startDelay = 0.5f);
        king.Transform.Position = finale.ufoWaypoint!.Transform.Position;
        var run = Run(finale);
        rig.Seconds(0.4f);
        Assert.False(finale.portalExplosion!.ActiveSelf);
        Assert.True(rig.Until(() => run.IsDone, 4f));
        Assert.True(finale.portalExplosion.ActiveSelf);

        var blasts = rig.Sounds.Count(s => s == "carCrashSFX");
        // The blast is switched off by hand so that a second showing would be visible. The one
        // second stepped below is longer than the 0.5 s start delay, so a replay would have begun
        // by then.
        finale.portalExplosion.SetActive(false);
        var again = Run(finale);
        rig.Seconds(1f);
        Assert.True(again.IsDone);
        Assert.False(finale.portalExplosion.ActiveSelf);
        Assert.Equal(blasts, rig.Sounds.Count(s => s == "carCrashSFX"));
    }
}
