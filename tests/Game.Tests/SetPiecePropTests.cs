/*
 * Exercises level props that move by themselves or when triggered, and watches their transforms,
 * sounds, pulses and warnings on a simulated clock. A test builds a prop through rig.Make with its
 * fields filled in, calls Trigger or ResetTrigger as a level would, and steps time between checks.
 * Several tests trigger again or reset in mid run, since a second run left alive beside the first
 * would show up as double speed, an extra egg or a repeated pulse. As in any timed test here, the
 * sample points follow from the durations set in the helpers.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>The pirate boat and planks, the lasso, the egg layer, the falling ladder and the catapult.</summary>
public sealed class SetPiecePropTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    private static bool Near(Vector3 a, Vector3 b, float eps = 1e-3f) => (a - b).Length() < eps;

    private static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    private static SceneObject Point(string name, Vector3 at, float yaw = 0f)
    {
        var p = TriggerRig.Thing(name, at);
        p.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        return p;
    }

    /// <summary>
    /// Adds the car while its object is inactive, so waitForTrigger is already true when the object
    /// is switched on and the boat stays put until it is told to move.
    /// </summary>
    private MovingCar Vessel(string name)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        var car = so.AddComponent<MovingCar>();
        car.waitForTrigger = true;
        so.SetActive(true);
        return car;
    }

    [Fact]
    public void A_pirate_rescue_triggered_again_mid_way_starts_over_in_place_of_the_first_run_and_swings_the_plank_home_once()
    {
        var boat = Vessel("Boat");
        var plank = TriggerRig.Thing("Gang plank");
        var rescue = rig.Make<TriggerPirateRescue>(r =>
        {
            r.boat = boat;
            r.moveOffScreen = new SceneObject?[] { Point("Off 0", new Vector3(0f, 0f, 10f)), Point("Off 1", new Vector3(40f, 0f, 10f)) };
            r.moveOnScreen = new SceneObject?[] { Point("On 0", new Vector3(-20f, 0f, 4f), 90f), Point("On 1", new Vector3(0f, 0f, 4f)) };
            r.closeScale = new Vector3(2f, 2f, 2f);
            r.gangPlank = plank;
            r.moveGangPlank = new SceneObject?[] { Point("Plank up", new Vector3(0f, 2f, 4f)), Point("Plank down", new Vector3(0f, 0.5f, 2f), 30f) };
        });
        rig.Frames(1);
        rescue.Trigger();
        rig.Seconds(1f);
        // After 1 s the boat is near the middle of its 40 unit leg, so the second trigger arrives
        // in the middle of a run.
        Assert.InRange(boat.Transform.Position.X, 18f, 22f);
        rescue.Trigger();
        rig.Frames(1);
        Assert.True(boat.Transform.Position.X < 2f, "the second trigger sails off from the start again");
        // By now the new run has finished the leg off screen, and the boat has taken its larger
        // scale for the approach.
        rig.Seconds(2.5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), boat.Transform.LocalScale);
        rig.Seconds(5f);
        Assert.True(Near(boat.Transform.Position, new Vector3(0f, 0f, 4f)));
        Assert.True(Near(plank.Transform.Position, new Vector3(0f, 0.5f, 2f)));
        Assert.True(Angle(plank.Transform.Rotation, Euler.ToQuaternion(0f, 30f, 0f)) < 0.01f);
        Assert.Single(rig.Pulses); // one run reached its end: the first never did
    }

    [Fact]
    public void A_rescue_marked_as_done_in_the_level_data_never_moves_the_boat()
    {
        var boat = Vessel("Boat");
        // With pirateRescue already true, neither the trigger nor the reset may start a run; the
        // boat has a real path, so any run would move it.
        var rescue = rig.Make<TriggerPirateRescue>(r => { r.boat = boat; r.pirateRescue = true; r.moveOffScreen = new SceneObject?[] { Point("A", Vector3.Zero), Point("B", Vector3.One * 9f) }; });
        rescue.Trigger();
        rescue.ResetTrigger();
        rig.Seconds(1f);
        Assert.Equal(Vector3.Zero, boat.Transform.Position);
    }

    [Fact]
    public void Walking_the_plank_with_no_fall_time_puts_the_player_in_the_sea_at_once_after_one_shake_and_pulse()
    {
        rig.Level.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        var plank = rig.Make<TriggerPlayerPlank>(p => p.fallPos = new Vector3(0f, -2f, 2f));
        plank.Trigger();
        // No frame has passed since the trigger, so the whole fall must have happened inside the
        // call.
        Assert.Equal(new Vector3(0f, -2f, 2f), rig.Level.Player.Transform.Position);
        Assert.Equal(new[] { HapticPulse.Heavy }, rig.Pulses);
        Assert.True(rig.CameraControl.cameraShaking);
        Assert.DoesNotContain("waterImpactSFX", rig.Sounds);
        Assert.True(plank.falling);
    }

    [Fact]
    public void Walking_the_plank_splashes_once_on_the_first_frame_past_the_splash_point_and_plays_once_per_level()
    {
        rig.Level.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        var plank = rig.Make<TriggerPlayerPlank>(p => { p.fallTime = 1f; p.fallPos = new Vector3(0f, -2f, 2f); });
        plank.Trigger();
        // The splash point lies between 0.8 s and six frames later, still before the 1 s fall
        // ends.
        rig.Seconds(0.8f);
        Assert.DoesNotContain("waterImpactSFX", rig.Sounds);
        rig.Frames(6);
        Assert.Single(rig.Sounds, "waterImpactSFX");
        // Later frames are past the splash point too, so a single sound shows that the splash is
        // remembered and not repeated.
        rig.Seconds(1f);
        Assert.Single(rig.Sounds, "waterImpactSFX");
        Assert.Equal(new Vector3(0f, -2f, 2f), rig.Level.Player.Transform.Position);
        // One pulse comes with the trigger, as in the fall that takes no time, and one more during
        // the fall.
        Assert.Equal(2, rig.Pulses.Count);

        // The player is moved away so that a replay would be seen pulling him back to the fall
        // position; even a reset does not rearm the plank.
        rig.Level.Player.Transform.Position = Vector3.Zero;
        plank.Trigger();
        plank.ResetTrigger();
        rig.Seconds(1.2f);
        Assert.Equal(Vector3.Zero, rig.Level.Player.Transform.Position);
    }

    /// <summary>
    /// The starting yaw of 45 degrees differs from the bob's 10 degree pitch, so a test can tell an
    /// untouched rotation from one that follows the bob.
    /// </summary>
    private TriggerPlankDisembark Gangway(MovingCar? ship)
    {
        var plank = rig.Make<TriggerPlankDisembark>(p =>
        {
            p.pirateShipMover = ship;
            p.deployPlankEndPos = new Vector3(0f, 0f, 3f);
            p.extendSpeed = 1f;
            p.bobTopEuler = new Vector3(10f, 0f, 0f);
        });
        plank.Transform.LocalRotation = Euler.ToQuaternion(0f, 45f, 0f);
        return plank;
    }

    [Fact]
    public void A_disembark_plank_without_a_ship_slides_out_and_stops_with_its_rotation_untouched()
    {
        var plank = Gangway(null);
        plank.Trigger();
        // 3 units at 1 unit a second take 3 s; the extra half second shows that the plank stops at
        // its end position.
        rig.Seconds(3.5f);
        Assert.True(Near(plank.Transform.LocalPosition, new Vector3(0f, 0f, 3f), 1e-4f));
        Assert.True(Angle(plank.Transform.LocalRotation, Euler.ToQuaternion(0f, 45f, 0f)) < 0.01f);
    }

    [Fact]
    public void A_disembark_plank_rocks_with_the_ship_until_a_reset_freezes_it_and_a_reset_and_trigger_in_one_frame_keep_one_slide()
    {
        var plank = Gangway(Vessel("Ship"));
        plank.Trigger();
        plank.ResetTrigger();
        plank.Trigger();
        rig.Frames(30);
        // If the first slide had survived the reset, two would be stepping in each frame and the
        // plank would be about twice as far out.
        Assert.Equal(32 * rig.Dt, plank.Transform.LocalPosition.Z, 3); // one step for each trigger's first frame, then one a frame
        rig.Seconds(3f);
        Assert.True(Angle(plank.Transform.LocalRotation, Euler.ToQuaternion(10f, 0f, 0f)) < 0.01f, "turned onto the bob");

        // Overwriting the rotation by hand is a probe: it comes back only if something still
        // writes it each frame.
        plank.Transform.LocalRotation = Quaternion.Identity;
        rig.Frames(2);
        Assert.True(Angle(plank.Transform.LocalRotation, Euler.ToQuaternion(10f, 0f, 0f)) < 0.01f, "rocking: each frame follows the bob");

        plank.ResetTrigger();
        rig.Frames(1);
        var frozen = Euler.ToQuaternion(0f, 20f, 0f);
        // The same probe the other way round: after the reset the value set by hand must stay.
        plank.Transform.LocalRotation = frozen;
        rig.Frames(5);
        Assert.Equal(frozen, plank.Transform.LocalRotation);
    }

    [Fact]
    public void A_plank_look_at_keeps_turning_to_its_target()
    {
        var target = TriggerRig.Thing("Deck", new Vector3(5f, 0f, 0f));
        var look = rig.Make<PlankLookAt>(l => l.plankTarget = target);
        rig.Frames(1);
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.UnitX) > 0.999f);
        // Moving the target after the first look shows that the facing is worked out again and not
        // fixed at the start.
        target.Transform.Position = new Vector3(0f, 0f, -5f);
        rig.Frames(1);
        Assert.True(Vector3.Dot(look.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    /// <summary>
    /// Sets up a thrower's hand, a loop with its knot and a target 6 units away. Cinch is the first
    /// blend shape added, so its weight is read at index 0. Calling this with no offsets gives a
    /// throw without points in between.
    /// </summary>
    private (LassoRope Lasso, Character Target, SceneObject Loop, LineRenderer Rope, SceneObject Knot) Lasso(params Vector3[] offsets)
    {
        var hand = TriggerRig.Thing("Hand", new Vector3(0f, 1.5f, 0f));
        var loop = TriggerRig.Thing("Loop", new Vector3(0f, 2f, 0f));
        var knot = TriggerRig.Thing("Knot", new Vector3(0f, 0f, 1.225f), loop.Transform);
        var blend = loop.AddComponent<BlendShapes>();
        blend.Add("Cinch");
        var rope = TriggerRig.Thing("Rope").AddComponent<LineRenderer>();
        var target = rig.Level.Person(SkinManager.InsideType.Alien);
        target.Transform.Position = new Vector3(0f, 0f, 6f);
        var lasso = rig.Make<LassoRope>(l =>
        {
            l.handGO = hand;
            l.lassoGO = loop;
            l.lassoKnot = knot;
            l.lassoSkinnedRenderer = blend;
            l.lassoRope = rope;
            l.lassoTargetCharacter = target;
            l.lassoOffsetTargets = offsets;
            l.attackSpeed = 20f;
            l.idleSpinSpeed = 720f;
            l.idleOffset = new Vector3(0f, 1f, 0f);
            l.fallSpeed = 180f;
            l.fallEuler = new Vector3(-90f, 0f, 0f);
        });
        return (lasso, target, loop, rope, knot);
    }

    [Fact]
    public void A_lasso_with_no_offset_targets_goes_from_idling_straight_to_the_cinch_then_pulls_over_and_holds_its_catch()
    {
        var (lasso, target, loop, rope, knot) = Lasso();
        rig.Frames(5);
        Assert.Null(loop.Transform.Parent);
        // Even while idling, the rope's first point follows the hand.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), rope.GetPosition(0));
        lasso.Trigger();
        rig.Frames(1);
        Assert.Same(target.Transform, loop.Transform.Parent);
        rig.Seconds(0.6f);
        // The cinch slides the knot from 1.225 to 0.3425 along the loop and takes the blend weight
        // to 1.
        Assert.Equal(new Vector3(0f, 0f, 0.3425f), knot.Transform.LocalPosition);
        Assert.Equal(1f, loop.GetComponent<BlendShapes>()!.GetWeight(0));
        rig.Seconds(1f);
        Assert.True(Angle(target.Transform.Rotation, Euler.ToQuaternion(-90f, 0f, 0f)) < 0.01f);
        Assert.Contains(HapticPulse.Medium, rig.Pulses);
        // Measured from the hand at height 1.5, the catch is held 6 units out and 1.2 below, so
        // its origin is at a height of about 0.3.
        var held = target.Transform.Position - new Vector3(0f, 1.5f, 0f);
        Assert.True(Near(held, new Vector3(0f, -1.2f, 6f), 0.01f), held.ToString());
        Assert.Equal(knot.Transform.Position, rope.GetPosition(1));
    }

    [Fact]
    public void A_lasso_reset_during_its_throw_has_no_effect_and_the_catch_goes_rigid_from_the_second_point()
    {
        var (lasso, target, loop, _, _) = Lasso(new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f));
        rig.Frames(2);
        lasso.Trigger();
        rig.Frames(2);
        // The reset comes two frames into the throw. The throw must carry on regardless, so the
        // target still goes rigid and the loop still ends up attached to it.
        lasso.ResetTrigger();
        rig.Seconds(0.5f);
        Assert.Equal(Character.Anim.Rigid_Idle, target.lastAnim);
        Assert.Equal(FaceControl.FacialExpressions.Shocked, target.lastExpression);
        rig.Seconds(0.5f);
        Assert.Same(target.Transform, loop.Transform.Parent);
    }

    /// <summary>
    /// One cycle is 0.5 s laying, 0.1 s delay, 0.5 s resetting and 0.4 s delay, 1.5 s in all, so
    /// eggs are due at about 0.5 s and 2 s.
    /// </summary>
    private LayEgg Layer(EggMove egg, int section = 0, string name = "Hen")
    {
        var bottom = TriggerRig.Thing("Bottom");
        return rig.Make<LayEgg>(l =>
        {
            l.eggCopy = egg;
            l.mySection = section;
            l.eggLayerGO = bottom;
            l.layTime = 0.5f;
            l.resetTime = 0.5f;
            l.layDelay = 0.1f;
            l.resetDelay = 0.4f;
        }, name: name, position: new Vector3(0f, 5f, 0f));
    }

    /// <summary>
    /// The template stays inactive because it is only copied from. Without a waypoint argument the
    /// egg keeps its default path.
    /// </summary>
    private static EggMove EggTemplate(SceneObject? rollTo = null)
    {
        var so = new SceneObject("Egg");
        so.SetActive(false);
        var egg = so.AddComponent<EggMove>();
        egg.startDelay = 0.1f;
        if (rollTo != null) egg.waypoints = new SceneObject?[] { rollTo };
        return egg;
    }

    /// <summary>
    /// Counts active eggs only: the inactive template and the eggs back in the pool are left out,
    /// which is why a test can expect 0.
    /// </summary>
    private int EggsOut() => rig.World.Scenes.FindObjectsOfType<EggMove>().Length;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_egg_layer_starts_at_once_lays_in_every_section_and_splashes_only_in_its_own(int layerSection, bool splash)
    {
        // The nest is 50 units away so that the first egg is still rolling when the second is laid
        // and both are counted.
        var layer = Layer(EggTemplate(Point("Nest", new Vector3(0f, 0f, 50f))), layerSection);
        layer.Trigger();
        rig.Frames(1);
        Assert.NotEqual(layer.upScale, layer.Transform.LocalScale);
        rig.Seconds(0.55f);
        Assert.Equal(1, EggsOut());
        rig.Seconds(0.1f);
        Assert.Equal(splash, rig.Sounds.Contains("smallSplashSFX"));
        // About 2.2 s have passed, just after the second egg at 2 s and well before a third at 3.5
        // s.
        rig.Seconds(1.5f);
        Assert.Equal(2, EggsOut());
    }

    [Fact]
    public void An_egg_at_the_end_of_its_path_goes_back_into_the_pool_and_a_second_layer_shares_the_pool_with_a_warning()
    {
        // A nest close by lets both eggs finish their path within the next second, before either
        // layer lays again.
        var nest = Point("Nest", new Vector3(0f, 0.2f, 0f));
        var template = EggTemplate(nest);
        var first = Layer(template);
        var second = Layer(template, name: "Second hen");
        first.Trigger();
        second.Trigger();
        Assert.Contains("EggPool already active", rig.Warnings);
        rig.Seconds(0.6f);
        Assert.Equal(2, EggsOut());
        rig.Seconds(1f);
        Assert.Equal(0, EggsOut());
        // Both eggs came back to the one static pool, although two layers laid them.
        Assert.Equal(2, LayEgg.eggPool!.CountInactive);

        // Switching off the first layer, which set the pool up, also clears the static reference,
        // so no pool is carried over.
        first.SceneObject.SetActive(false);
        Assert.Null(LayEgg.eggPool);
    }

    [Fact]
    public void An_egg_layer_reset_and_triggered_in_one_frame_keeps_one_laying_cycle()
    {
        var layer = Layer(EggTemplate(Point("Far nest", new Vector3(0f, 0f, 500f))));
        layer.Trigger();
        rig.Frames(1);
        layer.ResetTrigger();
        layer.Trigger();
        rig.Seconds(1.4f); // one full cycle is 0.5 + 0.1 + 0.5 + 0.4 s
        // The next egg of a single cycle is due at 2 s, so a second one at 1.4 s could only come
        // from the cycle that the reset should have ended.
        Assert.Equal(1, EggsOut());
        layer.ResetTrigger();
        // 3 s would be time for two more cycles. The first egg is still out because its nest is
        // 500 units away.
        rig.Seconds(3f);
        Assert.Equal(1, EggsOut());
    }

    /// <summary>
    /// The trigger times fall at the start, half way through and long after the 1 s fall. In the
    /// last case the interactions must fire when the fall ends, as the check comes only 2 s after
    /// the holder's death.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void A_ladder_falls_once_its_holder_is_dead_or_missing_and_fires_its_interactions_exactly_once(float triggerTime)
    {
        var calls = new List<(string Who, string Call, float At)>();
        var holder = rig.Level.Person(SkinManager.InsideType.Human);
        var ladder = rig.Make<LadderFall>(l =>
        {
            l.ladderHoldingCharacter = holder;
            l.fallTime = 1f;
            l.triggerTime = triggerTime;
            l.targetRotationVector = new Vector3(0f, 0f, 80f);
            l.interactOnFall = new InteractPlayer?[] { new(rig.Level.Recorder("Crash", calls), 0f, false) };
        });
        // A full second with a living holder, as long as the fall itself, must leave the ladder
        // upright and fire nothing.
        rig.Seconds(1f);
        Assert.Empty(calls);
        Assert.True(Angle(ladder.Transform.Rotation, Quaternion.Identity) < 0.01f);
        holder.SetCurrentStatus(Character.Status.Dead);
        rig.Seconds(2f);
        Assert.Single(calls);
        Assert.True(Angle(ladder.Transform.Rotation, Euler.ToQuaternion(0f, 0f, 80f)) < 0.5f);
    }

    [Fact]
    public void A_ladder_with_no_holder_falls_at_once()
    {
        var ladder = rig.Make<LadderFall>(l => { l.fallTime = 0.5f; l.targetRotationVector = new Vector3(80f, 0f, 0f); });
        rig.Frames(2);
        Assert.True(Angle(ladder.Transform.Rotation, Quaternion.Identity) > 1f);
    }

    private SACatapult Catapult()
    {
        var arm = TriggerRig.Thing("Arm");
        var c = rig.Make<SACatapult>(k => { k.catapultGO = arm; k.fireEuler = new Vector3(-80f, 0f, 0f); k.windBackEuler = new Vector3(20f, 0f, 0f); });
        rig.Frames(1);
        return c;
    }

    /// <summary>
    /// The lever sound, shake and pulse belong to firing after a wind back. Two triggers in a row
    /// without one stay silent, and since the sound and pulse lists must be empty until the last
    /// trigger, any earlier effect fails the test.
    /// </summary>
    [Fact]
    public void A_catapults_first_trigger_fires_silently_and_after_a_wind_back_the_next_fires_with_lever_shake_and_pulse()
    {
        var c = Catapult();
        var arm = c.catapultGO!.Transform;
        c.Trigger();
        rig.Seconds(0.25f);
        Assert.Empty(rig.Sounds);
        Assert.Empty(rig.Pulses);
        Assert.True(Angle(arm.LocalRotation, c.fireRotation) < 0.01f);

        c.Trigger();
        Assert.Empty(rig.Sounds); // the second in a row is silent too
        rig.Frames(3);
        Assert.True(Angle(arm.LocalRotation, c.fireRotation) < 0.01f, "a swing between equal poses still runs its time");
        Assert.True(c.catapulting);

        // Winding back takes 0.5 s, so after 0.55 s the arm is at rest and the next trigger counts
        // as a real shot.
        c.ResetTrigger();
        rig.Seconds(0.55f);
        Assert.True(Angle(arm.LocalRotation, c.windBackRotation) < 0.01f);
        c.Trigger();
        Assert.Equal(new[] { "woodLeverSFX" }, rig.Sounds);
        Assert.Equal(new[] { HapticPulse.Heavy }, rig.Pulses);
        Assert.True(rig.CameraControl.cameraShaking);
    }

    [Fact]
    public void A_catapult_wound_back_mid_fire_turns_round_from_where_the_arm_is_and_takes_the_full_wind_back_time()
    {
        var c = Catapult();
        var arm = c.catapultGO!.Transform;
        c.Trigger();
        rig.Seconds(0.1f);
        var mid = arm.LocalRotation;
        // The arm starts level, 80 degrees from the fire pose; 20 to 60 degrees left means it is
        // caught in mid swing.
        Assert.InRange(Angle(mid, c.fireRotation), 20f, 60f);
        c.ResetTrigger();
        rig.Seconds(0.25f);
        var half = Angle(arm.LocalRotation, c.windBackRotation);
        // Half of the 0.5 s wind back has passed, so about half the angle should be left, with
        // room for easing. If the shorter way were covered at full speed, the arm would be nearly
        // home by now.
        Assert.InRange(half, 0.3f * Angle(mid, c.windBackRotation), 0.7f * Angle(mid, c.windBackRotation));
        rig.Seconds(0.3f);
        Assert.True(Angle(arm.LocalRotation, c.windBackRotation) < 0.01f);
        Assert.False(c.catapulting);
    }
}
