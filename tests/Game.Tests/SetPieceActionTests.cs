/*
 * Plays scripted escapes and entrances on a simulated clock and checks poses, parents, sounds and
 * status at chosen moments. A test builds its props with a helper, starts the action as a routine
 * on a shared host through Run, then steps the rig by frames, by seconds or until a condition
 * holds. StartRoutine runs the action up to its first wait before it returns, so checks placed
 * straight after Run see the first step with no frame passed. Later samples are placed just before
 * and just after an expected event, so changing a duration in a helper means recalculating them.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

/// <summary>The escapes and entrances played from a character's action list.</summary>
public sealed class SetPieceActionTests : IDisposable
{
    private readonly TriggerRig rig = new();
    /// <summary>
    /// Owns the routines that Run starts, in the role of the character's list player; the action
    /// component itself does not run them.
    /// </summary>
    private readonly RecordingTrigger host;

    public SetPieceActionTests() => host = rig.Make<RecordingTrigger>(name: "List player");

    public void Dispose() => rig.Dispose();

    private static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    private static bool Near(Vector3 a, Vector3 b, float eps = 1e-3f) => (a - b).Length() < eps;

    private Character Alien(Vector3? at = null)
    {
        var c = rig.Level.Person(SkinManager.InsideType.Alien);
        c.Transform.Position = at ?? Vector3.Zero;
        return c;
    }

    /// <summary>Starts the action as the character's list player would, under <paramref name="status"/>.</summary>
    private Routine Run(ScriptedAction action, Character c, CS status = CS.Default) => host.StartRoutine(action.RunScriptedAction(c, status))!;

    /// <summary>
    /// Builds a crane whose arm is pitched 30 degrees, with the hook 5 units out along it, so the
    /// hook stays level only if the action counters the arm's pitch. The callback runs after the
    /// defaults are set, which lets a test override any of them.
    /// </summary>
    private SACraneEscape Crane(float grabTime, Action<SACraneEscape>? more = null)
    {
        var crane = TriggerRig.Thing("Crane", new Vector3(0f, 6f, 0f));
        var arm = TriggerRig.Thing("Arm", parent: crane.Transform);
        arm.Transform.LocalRotation = Euler.ToQuaternion(30f, 0f, 0f);
        var hook = TriggerRig.Thing("Hook", new Vector3(0f, 0f, 5f), arm.Transform);
        return rig.Make<SACraneEscape>(a =>
        {
            a.craneArm = arm;
            a.craneHook = hook;
            a.grabTime = grabTime;
            a.delayTime = 0.2f;
            a.spinTime = 0.5f;
            a.totalDegrees = 180f;
            a.coolDownTime = 0.5f;
            a.coolDownTotalDegrees = 90f;
            a.flyAwayVector = new Vector3(0f, 4f, 0f);
            more?.Invoke(a);
        });
    }

    [Fact]
    public void A_crane_with_no_grab_time_hooks_the_character_in_the_frame_it_starts_without_waiting_a_frame()
    {
        // No spin degrees here, so the final arm pose depends on the reach and lift alone.
        var crane = Crane(0f, a => a.totalDegrees = 0f);
        var alien = Alien();
        Run(crane, alien);
        Assert.Same(crane.craneHook!.Transform, alien.Transform.Parent);
        // With a grab time of 0 the reach has already brought the arm from 30 degrees to level
        // before any frame has run.
        Assert.True(Angle(crane.craneArm!.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(Character.Anim.Floating_Falling, alien.lastAnim);
        Assert.Equal(FaceControl.FacialExpressions.Shocked, alien.lastExpression);
        // 0.25 s is just over the 0.2 s delay, so the arm can be back at 30 degrees only if the
        // lift took no time.
        rig.Seconds(0.25f);
        Assert.True(Angle(crane.craneArm.Transform.LocalRotation, Euler.ToQuaternion(30f, 0f, 0f)) < 0.01f, "and the lift is skipped too");
    }

    [Fact]
    public void The_crane_hook_hangs_level_through_the_whole_reach_even_past_a_quarter_turn_of_the_arm()
    {
        var crane = Crane(1f);
        var hook = crane.craneHook!.Transform;
        Run(crane, Alien());
        // Keeps the largest tilt over the 1 s reach, because a check of the last pose alone would
        // miss a hook that tips over half way and recovers.
        var worst = 0f;
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            worst = Math.Max(worst, Angle(hook.Rotation, Quaternion.Identity));
        }
        Assert.True(worst < 0.05f, $"hook tilted {worst} degrees");
    }

    [Fact]
    public void After_the_lift_only_the_inside_body_rides_the_hook_and_the_flight_then_carries_the_character_until_it_is_gone()
    {
        // The longer spin runs from about 0.6 s to 1.6 s, so the samples at 0.75 s and 1.05 s both
        // fall inside it.
        var crane = Crane(0.2f, a => a.spinTime = 1f);
        var alien = Alien(new Vector3(0f, 0f, 5f));
        var inside = alien.myInside!;
        var run = Run(crane, alien);
        rig.Seconds(0.2f + 0.2f + 0.2f + 0.15f); // reach, hooked, lift, and into the spin
        Assert.Null(alien.Transform.Parent);
        Assert.Same(crane.craneHook!.Transform, inside.Transform.Parent);
        // The spinning hook carries only the inside body, so the character's own transform must
        // stay where it was left for the next 0.3 s.
        var leftAt = alien.Transform.Position;
        rig.Seconds(0.3f);
        Assert.Equal(leftAt, alien.Transform.Position);

        // The routine ends when the flight begins. The inside body is back under the character by
        // then, and the flight goes on without the routine.
        rig.Until(() => run.IsDone, 2f);
        Assert.Same(alien.Transform, inside.Transform.Parent);
        var y = alien.Transform.Position.Y;
        var spin = inside.Transform.Rotation;
        rig.Frames(3);
        Assert.InRange(Angle(spin, inside.Transform.Rotation), 60f, 85f); // 1440 degrees a second
        rig.Seconds(0.5f);
        // The time since y was read is three frames plus 0.5 s, at 4 units a second upwards,
        // compared to one decimal place.
        Assert.Equal(y + 4f * (0.5f + 3 * rig.Dt), alien.Transform.Position.Y, 1);
        rig.Seconds(0.5f);
        // The arm keeps its 30 degree pitch and has turned 180 degrees in the spin plus 90 in the
        // cool down, which gives 270.
        Assert.True(Angle(crane.craneArm!.Transform.LocalRotation, Euler.ToQuaternion(30f, 270f, 0f)) < 0.01f, "the arm rests turned by both turns");

        // Destroying the character in mid flight must end the flight quietly; an update that still
        // reached for him would show up in the rig's errors.
        EngineObject.Destroy(alien.SceneObject);
        rig.Seconds(0.5f);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_flung_character_stops_flying_when_the_crane_goes_with_its_level()
    {
        var crane = Crane(0f, a => a.spinTime = 0f);
        var alien = Alien();
        var run = Run(crane, alien);
        // The run is over before the crane is destroyed, so what is tested is the flight that
        // outlives the routine and still depends on the crane's object.
        rig.Until(() => run.IsDone, 2f);
        rig.Frames(2);
        EngineObject.Destroy(crane.SceneObject);
        // One frame lets the destruction take effect before the resting position is read.
        rig.Frames(1);
        var at = alien.Transform.Position;
        rig.Seconds(0.5f);
        Assert.Equal(at, alien.Transform.Position);
    }

    /// <summary>
    /// Builds a rope pivoted at height 8 with the hand 6 below it, so the hand is at height 2 when
    /// the rope hangs straight. The swing goes from -60 to 60 degrees in 1 s and the catch is due
    /// at -30. The waypoints passed in form the flight after the release.
    /// </summary>
    private SADaringRopeEscape Rope(params SceneObject[] flight)
    {
        var hand = TriggerRig.Thing("Hand");
        var ropeLine = TriggerRig.Thing("Rope line").AddComponent<LineRenderer>();
        var rope = rig.Make<SADaringRopeEscape>(r =>
        {
            r.xStart = -60f;
            r.xRopeCatch = -30f;
            r.xEnd = 60f;
            r.swingTime = 1f;
            r.flyingWaypoints = flight;
            r.ropeRenderer = ropeLine;
            r.handGO = hand;
            r.flySpeed = 10f;
        }, position: new Vector3(0f, 8f, 0f));
        hand.Transform.SetParent(rope.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, -6f, 0f);
        rig.Frames(1);
        return rope;
    }

    [Fact]
    public void A_rope_escape_catches_the_rope_past_the_catch_angle_holds_still_while_paused_and_flies_off_along_its_waypoints()
    {
        var away = TriggerRig.Thing("Away", new Vector3(0f, 10f, 20f));
        var rope = Rope(away);
        var alien = Alien(new Vector3(0f, 2f, -3f));
        Assert.False(rope.ropeRenderer!.Enabled);
        var run = Run(rope, alien);
        Assert.Equal(Character.Anim.Swing_Rope, alien.lastAnim);
        // The catch angle of -30 is a quarter of the way from -60 to 60: five frames are too few
        // to reach it, and another 0.3 s is enough.
        rig.Frames(5);
        Assert.Null(alien.Transform.Parent);
        rig.Seconds(0.3f);
        Assert.Same(rope.Transform, alien.Transform.Parent);
        Assert.True(rope.ropeRenderer.Enabled);

        // Cowering pauses the swing instead of ending it. The pose is read one frame later, once
        // the change has been noticed, and must then hold for 1 s, as long as a whole swing.
        alien.SetCurrentStatus(CS.Cowering);
        rig.Frames(1);
        var held = rope.Transform.LocalRotation;
        rig.Seconds(1f);
        Assert.Equal(held, rope.Transform.LocalRotation);
        alien.SetCurrentStatus(CS.Default);
        // Time spent paused does not count towards the swing, so after the return to Default a
        // further second is enough to reach 60 degrees and let go.
        rig.Seconds(1f);
        Assert.Null(alien.Transform.Parent);
        Assert.False(rope.ropeRenderer.Enabled);
        Assert.True(Angle(rope.Transform.LocalRotation, Euler.ToQuaternion(60f, 0f, 0f)) < 0.01f);
        rig.Until(() => run.IsDone, 5f);
        Assert.Equal(away.Transform.Position, alien.Transform.Position);
    }

    /// <summary>
    /// The limit on the final distance follows from the geometry: feet that circle a point r away
    /// can end at most 2r from where they started. With the point 1.8 above the feet that is 3.6
    /// units, plus a small tolerance.
    /// </summary>
    [Fact]
    public void A_rope_escape_whose_spin_object_is_the_flyer_itself_still_ends_its_flight_with_the_tumble_round_the_course()
    {
        // Turned about a point 1.8 above his feet at 1440 degrees a second, the flyer is shifted further each frame
        // than his flight speed carries him: steered by where the spin leaves him he never lands on a waypoint.
        var mid = TriggerRig.Thing("Mid", new Vector3(0f, 12f, 12f));
        var away = TriggerRig.Thing("Away", new Vector3(6f, 14f, 24f));
        var rope = Rope(mid, away);
        var alien = Alien(new Vector3(0f, 2f, -3f));
        rope.spinObject = alien.SceneObject;
        // Slowed down so that the spin outweighs the flight: in a frame of 1/60 s, 1440 degrees a
        // second is 24 degrees, which shifts the feet about 0.75 units, against about 0.07 units
        // of flight.
        rope.flySpeed = 4f;
        var run = Run(rope, alien);
        rig.Until(() => alien.Transform.Parent == null, 5f);
        var upright = alien.Transform.Rotation;
        var turned = 0f;
        // The condition also takes samples: at each poll it keeps the largest turn seen so far,
        // since the last pose alone could happen to be close to upright.
        Assert.True(rig.Until(() =>
        {
            turned = MathF.Max(turned, Angle(upright, alien.Transform.Rotation));
            return run.IsDone;
        }, 20f), "the flight never ended: " + alien.Transform.Position);
        Assert.True(turned > 90f, "the flyer did not tumble");
        // He ends where his tumble about its centre leaves him round the last waypoint, no further.
        Assert.True((alien.Transform.Position - away.Transform.Position).Length() <= 2f * rope.rotatePoint.Length() + 1e-3f,
            "the flight ended away from its last waypoint: " + alien.Transform.Position);
        var at = alien.Transform.Position;
        var pose = alien.Transform.Rotation;
        // The spin has to stop together with the flight, so neither position nor rotation may
        // change afterwards.
        rig.Seconds(0.5f);
        Assert.Equal(at, alien.Transform.Position);
        Assert.Equal(pose, alien.Transform.Rotation);
    }

    [Fact]
    public void A_rope_escape_on_the_escape_list_ends_when_the_character_is_zapped_mid_swing()
    {
        // No waypoints are needed, because the run is cut short 0.2 s into a 1 s swing and never
        // gets to the flight.
        var rope = Rope();
        var alien = Alien();
        alien.SetCurrentStatus(CS.Escaping);
        var run = Run(rope, alien, CS.Escaping);
        rig.Seconds(0.2f);
        // The run was started under Escaping, so leaving that status ends it, whereas Cowering in
        // a Default run only pauses it.
        alien.SetCurrentStatus(CS.Dead);
        rig.Frames(1);
        Assert.True(run.IsDone);
    }

    /// <summary>
    /// The dinosaur and the bone start inactive so that a test can see the action switch them on.
    /// The jaw is the head's only child, which is why GetChild(0) finds it.
    /// </summary>
    private (SAEscapeDino Dino, SceneObject Head, SceneObject Drop) Dino()
    {
        var dinoGO = TriggerRig.Thing("Dinosaur");
        dinoGO.SetActive(false);
        var head = TriggerRig.Thing("Head", new Vector3(0f, 5f, 0f), dinoGO.Transform);
        TriggerRig.Thing("Jaw", parent: head.Transform);
        var drop = TriggerRig.Thing("Bone");
        drop.SetActive(false);
        var dino = rig.Make<SAEscapeDino>(d =>
        {
            d.dinoGO = dinoGO;
            d.headGO = head;
            d.jawGO = head.Transform.GetChild(0).SceneObject;
            d.dropObject = drop;
        });
        return (dino, head, drop);
    }

    [Fact]
    public void The_dinosaurs_mouth_starts_to_open_at_94_percent_of_the_swing_and_the_object_drops_a_fraction_into_the_swing_out()
    {
        var (dino, head, drop) = Dino();
        var alien = Alien(new Vector3(2f, 0f, 3f));
        Run(dino, alien);
        Assert.True(dino.dinoGO!.ActiveSelf);
        // The dinosaur starts 33.25 units to one side of the character, at x = -31.25 here, and
        // the bone 10 units above him. Both are placed relative to him, hence his position away
        // from the origin.
        Assert.Equal(new Vector3(2f - 33.25f, 0f, 3f), dino.dinoGO.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), dino.dinoGO.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 10f, 3f), drop.Transform.Position);
        Assert.Equal(Character.Anim.Stand_Laugh_Still, alien.lastAnim);
        var closed = Euler.ToQuaternion(dino.headCloseEuler);
        var open = Euler.ToQuaternion(dino.headOpenEuler);

        // The sample times fit a swing of 2 s: 94 percent of it is 1.88 s, which lies between this
        // sample at 1.85 s and the next at 1.92 s.
        rig.Seconds(1.85f);
        Assert.True(Angle(head.Transform.LocalRotation, closed) < 0.01f);
        Assert.Equal(FaceControl.FacialExpressions.Smug, alien.lastExpression);
        rig.Seconds(0.07f);
        // A margin of half a degree at both ends shows that the head is on its way, neither still
        // closed nor already fully open.
        Assert.InRange(Angle(head.Transform.LocalRotation, closed), 0.5f, Angle(open, closed) - 0.5f);
        Assert.Equal(FaceControl.FacialExpressions.Shocked, alien.lastExpression);
        Assert.Equal(Character.Anim.Idle, alien.lastAnim);
        // At about 2.02 s the swing in is over, and the bite has taken the character along as a
        // child of the dinosaur.
        rig.Seconds(0.1f);
        Assert.Same(dino.dinoGO.Transform, alien.Transform.Parent);
        Assert.Contains("biteSFX", rig.Sounds);
        Assert.Contains(HapticPulse.Light, rig.Pulses);

        rig.Seconds(0.45f + 0.25f); // the bite, then into the swing out
        Assert.False(drop.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(drop.ActiveSelf);
    }

    private SceneObject Smoke()
    {
        var smoke = TriggerRig.Thing("Smoke bomb");
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>
    /// The mood matters only for a king, so the rows cover no king, a king in a good mood and a
    /// king in a bad one; only the last changes the gloat.
    /// </summary>
    [Theory]
    [InlineData(false, false, Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug)]
    [InlineData(true, false, Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug)]
    [InlineData(true, true, Character.Anim.StandAngry, FaceControl.FacialExpressions.Frowning)]
    public void A_smoke_escape_gloats_as_the_character_feels_then_sneaks_off(bool king, bool badMood, Character.Anim gloat, FaceControl.FacialExpressions face)
    {
        var alien = Alien();
        if (king)
        {
            var so = new SceneObject("King's mood");
            so.SetActive(false);
            alien.alienKingScript = so.AddComponent<AlienKing>();
            alien.alienKingScript.badMood = badMood;
        }
        var smoke = Smoke();
        var node = TriggerRig.Thing("Hideout", new Vector3(0f, 0f, -2f));
        var action = rig.Make<SAEscapeSmoke>(a => { a.smokeBomb = smoke; a.sneakRoute = new SceneObject?[] { node }; a.sneakSpeed = 2f; });
        var run = Run(action, alien);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(gloat, alien.lastAnim);
        Assert.Equal(face, alien.lastExpression);
        // By 0.3 s the gloat has given way to the sneak. The hideout is 2 units away at 2 units a
        // second, so about 1 s of walking fits easily in the 3 s limit.
        rig.Seconds(0.3f);
        Assert.Equal(Character.Anim.Sneak, alien.lastAnim);
        rig.Until(() => run.IsDone, 3f);
        Assert.True(Near(node.Transform.Position, alien.Transform.Position, 1e-4f));
    }

    [Fact]
    public void A_smoke_escape_to_a_node_behind_the_character_walks_while_still_turning_round()
    {
        var alien = Alien();
        var node = TriggerRig.Thing("Behind", new Vector3(0f, 0f, -4f));
        var action = rig.Make<SAEscapeSmoke>(a => { a.sneakRoute = new SceneObject?[] { node }; a.sneakSpeed = 2f; });
        Run(action, alien);
        // At 0.25 s he still faces +Z, away from the node, which the last assertion confirms from
        // the stored direction.
        rig.Seconds(0.25f);
        var startFacing = alien.Transform.Forward;
        rig.Seconds(0.2f);
        Assert.True(alien.Transform.Position.Z < -0.2f, "already walking");
        // A dot product strictly between -0.99 and 0.99 means he faces neither his old direction
        // nor the node yet, so the walk and the turn overlap.
        Assert.InRange(Vector3.Dot(alien.Transform.Forward, -Vector3.UnitZ), -0.99f, 0.99f);
        Assert.True(Vector3.Dot(startFacing, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void The_horse_is_shown_a_moment_after_the_smoke_and_the_character_rides_it_with_a_lance()
    {
        var smoke = Smoke();
        var horse = TriggerRig.Thing("Horse", new Vector3(3f, 0f, 0f));
        horse.SetActive(false);
        var seat = TriggerRig.Thing("Saddle", new Vector3(0f, 1.2f, 0f), horse.Transform);
        var action = rig.Make<SAHorsebackEscape>(a => { a.smokeBomb = smoke; a.horseGO = horse; a.horseParent = seat; a.horseOffsetPos = new Vector3(0f, 0.3f, 0f); a.horseOffsetEuler = new Vector3(0f, 90f, 0f); });
        var alien = Alien();
        Run(action, alien);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(new[] { HapticPulse.Medium }, rig.Pulses);
        // The samples at 0.1 s and 0.2 s bracket the moment the horse appears; the smoke is there
        // from the start and covers the change.
        rig.Seconds(0.1f);
        Assert.False(horse.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(horse.ActiveSelf);
        Assert.Same(seat.Transform, alien.Transform.Parent);
        // The horse at x = 3, the saddle at height 1.2 and the 0.3 offset add up to (3, 1.5, 0).
        Assert.Equal(new Vector3(3f, 1.5f, 0f), alien.Transform.Position);
        Assert.Equal(Character.Anim.Horse_Lance, alien.lastAnim);
    }

    [Fact]
    public void The_king_hit_by_a_rock_rides_it_in_the_hit_pose()
    {
        var rock = TriggerRig.Thing("Rock", new Vector3(0f, 3f, 0f));
        var action = rig.Make<SAKingHitByRock>(a => { a.rockParentGO = rock; a.localPositionOnHit = new Vector3(0f, -1f, 0f); a.animOnHit = Character.Anim.Knock_Back; });
        var alien = Alien();
        // The action never waits, so its routine is done as soon as it is started and the checks
        // need no frame.
        Assert.True(Run(action, alien).IsDone);
        Assert.Same(rock.Transform, alien.Transform.Parent);
        // The rock is at height 3 and the local offset is -1, so the character ends at height 2.
        Assert.Equal(new Vector3(0f, 2f, 0f), alien.Transform.Position);
        Assert.Equal(Character.Anim.Knock_Back, alien.lastAnim);
    }

    [Fact]
    public void A_sarcophagus_launches_on_the_frame_after_the_action_starts_crashes_down_and_is_gone_twice_the_delay_after_the_crash()
    {
        var launched = TriggerRig.Thing("Old sarcophagus", new Vector3(0f, 1f, 0f));
        var lander = TriggerRig.Thing("New sarcophagus", new Vector3(0f, 30f, 5f));
        lander.SetActive(false);
        var spot = TriggerRig.Thing("Landing", new Vector3(0f, 0f, 5f));
        var dust = TriggerRig.Thing("Dust", parent: lander.Transform);
        dust.SetActive(false);
        var action = rig.Make<SarcoLaunch>(a =>
        {
            a.sarcoLaunch = launched;
            a.launchTime = 0.5f;
            a.launchLocalVector = new Vector3(0f, 10f, 0f);
            a.trailTime = 0.5f;
            a.landTime = 0.5f;
            a.sarcoLandGO = lander;
            a.sarcoLandPosGO = spot;
            a.sarcoParticleGO = dust;
        });
        var alien = Alien();
        alien.SetCurrentStatus(CS.Dead); // it plays whatever the character is doing
        var run = Run(action, alien, CS.Escaping);
        // Nothing has moved when the action starts; the first step of 10 units a second comes with
        // the next frame.
        Assert.Equal(new Vector3(0f, 1f, 0f), launched.Transform.Position);
        rig.Frames(1);
        Assert.Equal(1f + 10f * rig.Dt, launched.Transform.Position.Y, 4);

        // The crash sound marks the landing. Launch, trail and landing take 0.5 s each, so it is
        // due at about 1.5 s, well within the limit of 3 s.
        Assert.True(rig.Until(() => rig.Sounds.Contains("shipCrashSFX"), 3f));
        Assert.Equal(spot.Transform.Position, lander.Transform.Position);
        Assert.True(dust.ActiveSelf);
        // The dust began as a child of the lander and must be detached by now, or it would vanish
        // with the lander a moment later.
        Assert.Null(dust.Transform.Parent);
        rig.Until(() => run.IsDone, 1f);
        Assert.Equal(new Vector3(0f, -1.5f, 5f), alien.Transform.Position);
        // These two samples, about 0.15 s and 0.35 s after the run ends, bracket the removal of
        // the lander.
        rig.Seconds(0.15f);
        Assert.True(lander.Exists(), "still there a little after the crash");
        rig.Seconds(0.2f);
        Assert.False(lander.Exists());
        Assert.False(launched.Exists());
    }

    /// <summary>
    /// Hangs the character 4 units below a pivot at height 6. The deck is 4 units to the side and
    /// turned 90 degrees, so a correct landing has to change both his position and his rotation.
    /// </summary>
    private (SASwingIn Swing, Character Hanging, SceneObject Land) SwingIn(float fallSpeed, float landWait = 3f)
    {
        var land = TriggerRig.Thing("Deck", new Vector3(4f, 0f, 0f));
        land.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var swing = rig.Make<SASwingIn>(s =>
        {
            s.swingTime = 0.5f;
            s.parentBEuler = new Vector3(0f, 0f, 40f);
            s.landGO = land;
            s.fallSpeed = fallSpeed;
            s.landWait = landWait;
        }, position: new Vector3(0f, 6f, 0f));
        var alien = Alien();
        alien.Transform.SetParent(swing.Transform, false);
        alien.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        return (swing, alien, land);
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(0f, true)]
    [InlineData(-2f, true)]
    public void A_swing_in_lets_go_and_lands_on_its_spot_and_a_fall_speed_not_above_0_falls_at_the_default_with_a_warning(float fallSpeed, bool warned)
    {
        var (swing, alien, land) = SwingIn(fallSpeed);
        var run = Run(swing, alien);
        // 0.55 s is just past the 0.5 s swing, so he has been released and the swing rests at its
        // end angle of 40 degrees.
        rig.Seconds(0.55f);
        Assert.Null(alien.Transform.Parent);
        Assert.Equal(Character.Anim.Knock_Back, alien.lastAnim);
        Assert.True(Angle(swing.Transform.LocalRotation, Euler.ToQuaternion(0f, 0f, 40f)) < 0.01f);
        rig.Seconds(2f);
        Assert.Equal(land.Transform.Position, alien.Transform.Position);
        Assert.True(Angle(alien.Transform.Rotation, land.Transform.Rotation) < 0.01f);
        // He is down by now, but the land wait of 3 s keeps the run going, so landing alone does
        // not end it.
        Assert.False(run.IsDone);
        Assert.True(rig.Until(() => run.IsDone, 2f));
        Assert.Equal(warned, rig.Warnings.Any(w => w.Contains("fall speed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_swing_in_whose_fall_outlasts_its_land_wait_ends_one_frame_after_landing()
    {
        // He lets go at about (2.6, 2.9), some 3.3 units from the deck. At 1 unit a second the
        // fall takes far longer than the 0.5 s wait, so the landing decides when the run ends.
        var (swing, alien, land) = SwingIn(fallSpeed: 1f, landWait: 0.5f);
        var run = Run(swing, alien);
        Assert.True(rig.Until(() => alien.Transform.Position == land.Transform.Position, 10f));
        Assert.False(run.IsDone);
        rig.Frames(1);
        Assert.True(run.IsDone);
    }

    private SAPirateSwing PirateSwing(float offset)
    {
        var s = rig.Make<SAPirateSwing>(p => { p.parentBEuler = new Vector3(50f, 0f, 0f); p.offsetTime = offset; });
        rig.Frames(1);
        return s;
    }

    /// <summary>
    /// The rows fit a period of 4 s: trigger B at 40 percent is 1.6 s, trigger A at 90 percent is
    /// 3.6 s, and the next B is 5.6 s. The samples lie 0.05 s to either side of these marks.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(0f, 1.55f, true)]
    [InlineData(0f, 1.65f, false)]
    [InlineData(0f, 3.55f, false)]
    [InlineData(0f, 3.65f, true)]
    [InlineData(0f, 5.65f, false)]
    [InlineData(2f, 0.05f, false)] // started half way through a period: trigger A, then B on the first frame
    public void A_pirate_swing_fires_trigger_b_at_40_percent_and_trigger_a_at_90_percent_of_each_period(float phaseAtStart, float after, bool forward)
    {
        var swing = PirateSwing(0f);
        // Subtracting the current time cancels the frames already played, so the swing starts at
        // exactly the wanted point of its period whatever the clock shows.
        swing.offsetTime = phaseAtStart - Time.Now;
        var alien = Alien();
        Run(swing, alien);
        rig.Seconds(after);
        Assert.Equal(forward, swing.swingForward);
    }

    [Fact]
    public void Two_pirate_swings_with_different_offsets_swing_out_of_step_and_a_stop_ends_an_endless_swing()
    {
        var first = PirateSwing(0f);
        var second = PirateSwing(1f);
        var a = Alien();
        var b = Alien();
        a.SetCurrentStatus(CS.Escaping);
        var runA = Run(first, a, CS.Escaping);
        Run(second, b);
        rig.Seconds(0.5f);
        // An offset of 1 s puts the second swing where the first will be one second later.
        Assert.Equal(first.Phase(Time.Now + 1f), second.Phase(Time.Now), 4);
        Assert.NotEqual(first.Transform.LocalRotation, second.Transform.LocalRotation);

        // This swing has no end of its own; only leaving the status it was started under stops it,
        // on the next frame.
        a.SetCurrentStatus(CS.Dead);
        rig.Frames(1);
        Assert.True(runA.IsDone);
    }

    [Fact]
    public void A_swing_rocks_the_character_there_and_back_over_two_seconds_of_the_game_clock()
    {
        var swing = rig.Make<SASwing>(s => s.swingBEuler = new Vector3(0f, 0f, 30f));
        var alien = Alien();
        Run(swing, alien);
        float Tilt() => Angle(alien.Transform.LocalRotation, Quaternion.Identity);
        var seen = new List<float>();
        // 120 frames of 1/60 s cover one full two-second swing, so both the far end near 30
        // degrees and the return to about 0 are among the samples.
        for (var i = 0; i < 120; i++)
        {
            rig.Frames(1);
            seen.Add(Tilt());
        }
        Assert.InRange(seen.Max(), 29f, 30.01f);
        Assert.InRange(seen.Min(), 0f, 1f);
        // Phase gives the share of the 30 degree swing reached, so 0.5 means a tilt of 15 degrees;
        // the comparison is to the nearest whole degree.
        Assert.Equal(swing.Phase(Time.Now) * 30f, Tilt(), 0);
    }
}
