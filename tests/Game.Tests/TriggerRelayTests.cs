/*
 * Checks small triggers that pass a signal on to another component: an object, an animator, a
 * scripted action, a walk, a saucer or a truck. A test usually makes the receiver first, hands it
 * to the relay in the setup callback, calls Trigger and ResetTrigger, and reads the receiver's
 * state. Where the relay acts directly, the result is read without stepping time; where it works
 * through a routine, as with trucks and waiting actions, the rig advances frames in between. The
 * first frame after setup lets components apply their start state.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Relays: objects switched, animation states set, waiting actions released, walks interrupted, saucers and trucks stopped.</summary>
public sealed class TriggerRelayTests : IDisposable
{
    private readonly TriggerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Empty behaviour that exists to own a routine, so a scripted action can be run and watched
    /// without a character's own action list.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private static readonly string[] AnimalBools = { "isWalking", "isEating", "isAttacking", "isRunning", "isDead" };

    /// <summary>
    /// Returns the names in the order of AnimalBools, whatever order they were set in, and so also
    /// exposes a bool left over from an earlier state.
    /// </summary>
    private static string[] BoolsSet(Animator a) => AnimalBools.Where(a.GetBool).ToArray();

    [Fact]
    public void Activating_switches_the_listed_objects_on_and_off_skipping_missing_ones_and_an_empty_list_does_nothing()
    {
        var a = TriggerRig.Thing("A");
        a.SetActive(false);
        var gone = TriggerRig.Thing("Gone");
        EngineObject.Destroy(gone);
        // Destruction is completed by the frame step, so the list below holds a reference to an
        // object that is already gone.
        rig.Frames(1);
        // The destroyed object comes first and null last, so a relay that stopped at a missing
        // entry would never reach the live one.
        var t = rig.Make<TriggerActivateGameObject>(c => c.gameobjectToActivate = new SceneObject?[] { gone, a, null });
        t.Trigger();
        Assert.True(a.ActiveSelf);
        t.ResetTrigger();
        Assert.False(a.ActiveSelf);
        rig.Make<TriggerActivateGameObject>().Trigger();
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The numbers are cast to the enum of the given kind. State 0 sets no bool at all in either
    /// enum, which is why some rows expect an empty list.
    /// </summary>
    [Theory]
    [InlineData("animal", 5, 1, new[] { "isDead" }, new[] { "isWalking" })]
    [InlineData("animal", 0, 4, new string[0], new[] { "isRunning" })]
    [InlineData("dino", 4, 0, new[] { "isRunning" }, new string[0])]
    [InlineData("dino", 2, 3, new[] { "isEating" }, new[] { "isAttacking" })]
    public void Animal_and_dinosaur_relays_set_only_the_bool_of_their_state(string kind, int onTrigger, int onReset, string[] afterTrigger, string[] afterReset)
    {
        var body = TriggerRig.Thing("Beast");
        // Inactive while components and relays are wired up, so the start state is applied only
        // once startAnim is set.
        body.SetActive(false);
        var animator = body.AddComponent<Animator>();
        Triggerable relay;
        if (kind == "animal")
        {
            var animal = body.AddComponent<AnimalSetAnim>();
            animal.startAnim = AnimalSetAnim.AnimalAnims.Eat;
            relay = rig.Make<TriggerAnimalAnim>(t =>
            {
                // The same animal is listed twice; setting it again must leave the same single
                // bool.
                t.animalToChangeAnim = new AnimalSetAnim?[] { animal, animal };
                t.animToChangeTo = (AnimalSetAnim.AnimalAnims)onTrigger;
                t.animToResetTo = (AnimalSetAnim.AnimalAnims)onReset;
            });
        }
        else
        {
            var dino = body.AddComponent<DinoAnim>();
            relay = rig.Make<TriggerDinoAnim>(t =>
            {
                t.dinoAnim = dino;
                t.triggerAnim = (DinoAnim.Anim)onTrigger;
                t.resetAnim = (DinoAnim.Anim)onReset;
            });
        }
        body.SetActive(true);
        rig.Frames(1);
        Assert.Equal(kind == "animal" ? new[] { "isEating" } : Array.Empty<string>(), BoolsSet(animator)); // the start state

        relay.Trigger();
        Assert.Equal(afterTrigger, BoolsSet(animator));
        relay.ResetTrigger();
        Assert.Equal(afterReset, BoolsSet(animator));
    }

    [Fact]
    public void An_animal_without_an_animator_says_so_once_and_removes_itself()
    {
        var animal = rig.Make<AnimalSetAnim>(a => a.offset = 0.5f, name: "Cow");
        rig.Frames(2);
        // Comparing the full list after two frames also catches an error that is repeated on the
        // second.
        Assert.Equal(new[] { "Animator Missing on Cow" }, rig.Errors);
        Assert.False(animal.Exists());
    }

    [Theory]
    [InlineData(Character.Anim.Duck, true)]
    [InlineData(Character.Anim.Get_Up_Fail, true)]
    [InlineData(Character.Anim.Idle, false)]
    [InlineData(Character.Anim.StandTalk, false)]
    public void An_animator_of_no_character_gets_its_number_and_the_a_trigger_only_for_duck_and_failed_get_up(Character.Anim state, bool fires)
    {
        var animator = TriggerRig.Thing("Puppet").AddComponent<Animator>();
        var relay = rig.Make<TriggerSetAnimNoCharacter>(t => { t.anim = animator; t.startAnim = Character.Anim.Sit_Nod; t.triggerAnim = state; });
        rig.Frames(1);
        Assert.Equal((int)Character.Anim.Sit_Nod, animator.GetInteger("AnimInt"));
        relay.Trigger();
        Assert.Equal((int)state, animator.GetInteger("AnimInt"));
        // Nothing here consumes the animator trigger, so it stays set and can be read back as a
        // bool.
        Assert.Equal(fires, animator.GetBool("Trigger_A"));
    }

    [Fact]
    public void An_animator_relay_set_to_reset_on_enable_sets_its_start_state_each_time_it_is_enabled()
    {
        var animator = TriggerRig.Thing("Puppet").AddComponent<Animator>();
        var relay = rig.Make<TriggerSetAnimNoCharacter>(t => { t.anim = animator; t.startAnim = Character.Anim.Sit_Nod; t.triggerAnim = Character.Anim.Duck; t.resetOnEnable = true; });
        rig.Frames(1);
        relay.Trigger();
        // No frame runs between switching off and on, so the start state must be applied by the
        // enabling itself.
        relay.Enabled = false;
        relay.Enabled = true;
        Assert.Equal((int)Character.Anim.Sit_Nod, animator.GetInteger("AnimInt"));
    }

    [Fact]
    public void A_character_trigger_fired_before_the_action_waits_lets_it_pass_at_once_and_a_reset_holds_the_next_run()
    {
        var person = rig.Level.Person(SkinManager.InsideType.Human);
        var wait = person.SceneObject.AddComponent<SAWaitForTrigger>();
        var release = rig.Make<TriggerCharacter>(t => t.actionToTrigger = wait);
        var host = rig.Make<Host>();

        release.Trigger();
        var run = host.StartRoutine(wait.RunScriptedAction(person, Character.Status.Default))!;
        // Read before any frame: an earlier release is remembered, and the action finishes within
        // StartRoutine.
        Assert.True(run.IsDone);

        // Withdraws the remembered release; without it the second run would pass at once like the
        // first.
        release.ResetTrigger();
        run = host.StartRoutine(wait.RunScriptedAction(person, Character.Status.Default))!;
        rig.Frames(10);
        Assert.False(run.IsDone);
        release.Trigger();
        rig.Frames(1);
        Assert.True(run.IsDone);
    }

    [Fact]
    public void Interrupting_walks_sets_and_clears_the_flag_of_every_listed_walk()
    {
        var a = TriggerRig.Thing("A").AddComponent<SAMoveWaypoints>();
        var b = TriggerRig.Thing("B").AddComponent<SAMoveWaypoints>();
        // The null sits between the two walks, so b is reached only if the gap is skipped.
        var t = rig.Make<TriggerInterruptMovement>(c => c.movementToInterrupt = new SAMoveWaypoints?[] { a, null, b });
        t.Trigger();
        Assert.True(a.interrupt && b.interrupt);
        t.ResetTrigger();
        Assert.False(a.interrupt || b.interrupt);
    }

    [Fact]
    public void Stopping_the_saucer_wobble_freezes_it_where_it_is_and_a_reset_lets_it_wobble_on()
    {
        var saucer = TriggerRig.Thing("Saucer").AddComponent<UFORotate>();
        // A rising curve makes the rotation change over time, without which a frozen saucer could
        // not be told from a wobbling one.
        saucer.yCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var t = rig.Make<TriggerStopUFOWobble>(c => c.ufoRotate = saucer);
        rig.Frames(3);
        t.Trigger();
        var held = saucer.Transform.LocalRotation;
        rig.Seconds(0.5f);
        Assert.Equal(held, saucer.Transform.LocalRotation);
        t.ResetTrigger();
        rig.Seconds(0.5f);
        Assert.NotEqual(held, saucer.Transform.LocalRotation);
    }

    /// <summary>
    /// Four waypoints 4 units apart at speed 4, so each leg takes about a second. The callback runs
    /// after the waypoints are assigned and can therefore adjust single points.
    /// </summary>
    private MovingCar Truck(Action<MovingCar>? setup = null)
    {
        var nodes = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 12f) };
        return rig.Make<MovingCar>(c =>
        {
            c.waypoints = nodes.Select(p => (Waypoint?)LevelRig.Point(p, speed: 4f)).ToArray();
            setup?.Invoke(c);
        }, "Truck");
    }

    [Fact]
    public void A_truck_stop_asks_the_truck_to_stop_once_it_heads_for_a_listed_waypoint_and_the_truck_stops_there()
    {
        var truck = Truck();
        var stop = rig.Make<TriggerTruckStop>(t => { t.movingCar = truck; t.stopAtWaypoint = new[] { 2 }; });
        rig.Frames(1);
        stop.Trigger();
        stop.Trigger();
        // The second call must not start another wait next to the one still running.
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(stop));
        Assert.True(stop.stopping);
        // The first leg ends at about 1 s, so by 1.2 s the truck is bound for waypoint 2 and the
        // stop has handed over its request.
        rig.Seconds(1.2f); // now heading for waypoint 2
        Assert.True(truck.stopAtWaypoint);
        Assert.False(stop.stopping);
        // At speed 4 this would take an unstopped truck to the last waypoint at z = 12, so finding
        // it at z = 8 means that it halted there.
        rig.Seconds(3f);
        Assert.True(TurnAndMove.Arrived(new Vector3(0f, 0f, 8f), truck.Transform.Position), truck.Transform.Position.ToString());
        Assert.Equal(2, truck.currentWaypoint);
    }

    [Fact]
    public void A_truck_stop_fired_while_the_truck_is_at_a_listed_waypoint_stops_it_at_once()
    {
        // The delay holds the truck at waypoint 0, so the stop finds it at a listed point instead
        // of having to wait for one.
        var truck = Truck(c => c.waypoints[0]!.moveDelay = 5f);
        var stop = rig.Make<TriggerTruckStop>(t => { t.movingCar = truck; t.stopAtWaypoint = new[] { 0 }; });
        rig.Frames(1);
        // ResetTrigger asks for the stop as Trigger does.
        stop.ResetTrigger();
        Assert.True(truck.stopAtWaypoint);
        // Outlasts the 5 s delay, so it is the stop and not the delay that keeps the truck in
        // place.
        rig.Seconds(6f);
        Assert.Equal(Vector3.Zero, truck.Transform.Position);
    }

    [Fact]
    public void A_saucer_switches_to_its_triggered_wobble_at_once_and_back_on_reset()
    {
        var saucer = rig.Make<UFORotate>(u =>
        {
            // Constant curves make the angle independent of time: curve 0 gives the minimum, 1 the
            // maximum. Triggered, the result is 30 only if both curve and range switch; the curve
            // alone would give 10 and the range alone 0.
            u.xCurve = AnimationCurve.Constant(0f, 1f, 0f);
            u.xCurveTrig = AnimationCurve.Constant(0f, 1f, 1f);
            u.minRotation = Vector3.Zero;
            u.maxRotation = new Vector3(10f, 0f, 0f);
            u.maxRotationTrig = new Vector3(30f, 0f, 0f);
            u.minRotationTrig = Vector3.Zero;
        });
        rig.Frames(1);
        Assert.Equal(0f, saucer.Transform.LocalEulerAngles.X, 3);
        saucer.Trigger();
        rig.Frames(1);
        Assert.Equal(30f, saucer.Transform.LocalEulerAngles.X, 3);
        saucer.ResetTrigger();
        rig.Frames(1);
        Assert.Equal(0f, saucer.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void A_dinosaur_without_an_animator_says_so_and_stays()
    {
        var dino = rig.Make<DinoAnim>(name: "Rex");
        rig.Frames(1);
        Assert.Equal(new[] { "Animator is missing on Rex" }, rig.Errors);
        // Unlike the animal component, which removes itself, this one stays, so later calls to it
        // must cope with the missing animator.
        Assert.True(dino.Exists());
        dino.SetAnim(DinoAnim.Anim.Running); // nothing to set, and no failure
    }
}
