/*
 * Each test plays one Wild West level from a save that resumes there, and drives it through
 * WholeGame and LevelBot. The usual path is to wait for the start panel, take hold of the scene's
 * actors and their starting poses, start the level, then step the world until a condition holds or
 * its time limit passes. Starting poses have to be read before the start button is tapped, because
 * the set pieces move once the level runs. Most tests finish with PressOn and an empty error log,
 * while the one at the diggings ends on a lose panel instead.
 */
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// The Wild West's set pieces in their levels, played headless through the pointer by the bot: the undertaker's smoke
/// escape on main street, the train at the railway halt and the ladder that falls with its holder, the rancher's
/// lasso at the corral, and the stagecoach and the cowboy who gallops off up the pass; each level goes on to the
/// next after its victory.
/// </summary>
public sealed class WestLevelTests
{
    /// <summary>
    /// Turns a scene name into its index in the order, which SaveAt takes as the number of levels
    /// completed: a scene at index 7 is reached by a save with seven levels behind it. FindIndex
    /// gives -1 for a name that is not there, so the assertion stops a bad position from reaching
    /// the save.
    /// </summary>
    private static int PositionOf(string level)
    {
        var scenes = CampaignContent.OrderScenes(0);
        var at = Array.FindIndex(scenes, s => CampaignContent.SceneName(s) == level);
        Assert.True(at >= 0, level + " is not in the longest order");
        return at;
    }

    /// <summary>
    /// Inactive objects are included because some actors, such as the getaway horse, are switched
    /// off until their moment. First throws when nothing matches, and takes the first match when
    /// names repeat.
    /// </summary>
    private static T Named<T>(World world, string objectName) where T : Component
        => world.Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == objectName);

    /// <summary>The first object of the level in play with this name (a node, a marker, an effect).</summary>
    private static Transform Marker(string objectName)
    {
        // Depth first, testing a node before its children, so a parent wins over a descendant of
        // the same name. Null means this branch lacks the name and the search moves on to the next
        // sibling or root.
        static Transform? In(Transform t, string name)
        {
            if (t.SceneObject.Name == name) return t;
            for (var i = 0; i < t.ChildCount; i++)
                if (In(t.GetChild(i), name) is { } found) return found;
            return null;
        }
        // Needs a level in play, so call it only after AwaitStartPanel. Walking the transforms
        // applies no active check, which lets it find effects that are still switched off.
        foreach (var root in GameControl.CurrentLevel!.SceneObject.Scene!.RootObjects)
            if (In(root.Transform, objectName) is { } found) return found;
        throw new InvalidOperationException("no " + objectName + " in the level");
    }

    [Fact]
    public void On_main_street_the_undertaker_throws_his_smoke_at_the_first_unmasked_alien_and_sneaks_off_behind_his_parlour()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west01")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        // Single makes the test fail unless exactly one character carries the smoke escape.
        var undertaker = game.World.Scenes.FindObjectsOfType<Character>().Single(c => c.scriptedEscape.OfType<SAEscapeSmoke>().Any());
        var smoke = undertaker.scriptedEscape.OfType<SAEscapeSmoke>().Single().smokeBomb!;
        var hideout = Marker("Undertaker's Way Out").GetChild(1);
        // The smoke has to start switched off, or finding it active after the escape would prove
        // nothing.
        Assert.False(smoke.ActiveSelf);

        var level = bot.StartAndPlay();
        // The distance is squared, so 1e-4 means within 0.01 units of the hideout.
        Assert.True(game.World.StepUntil(() => (undertaker.Transform.Position - hideout.Position).LengthSquared() < 1e-4f, 30f),
            $"the undertaker never reached his hideout: {undertaker.Transform.Position}; " + game.Notable);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(Status.Escaping, undertaker.currentStatus);
        Assert.Equal(Anim.Sneak, undertaker.lastAnim);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_railway_halt_the_train_comes_in_and_steams_on_lap_after_lap_and_the_ladder_falls_with_its_zapped_holder()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west02")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var train = Named<MovingCar>(game.World, "Steam Train");
        var stop = Marker("Platform Stop").Position;
        var wheel = Marker("wheelL1");
        var wheelAt = wheel.LocalRotation;
        var ladder = Named<LadderFall>(game.World, "Ladder");
        var dust = Marker("Ladder Dust");
        Assert.Equal(Status.Default, ladder.ladderHoldingCharacter!.currentStatus);
        var stood = false;
        // Nothing has been tapped since the first wait, so the same panel is still up; this call
        // fetches it for the tap below.
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        // Start is tapped here instead of through the bot's StartAndPlay, so that the train and
        // the standing ladder can be checked before the bot plays the level.
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        // The train pulls in while the player waits at the crossing, and stands at the platform.
        Assert.True(game.World.StepUntil(() => stood = (train.Transform.Position - stop).LengthSquared() < 1e-4f, 30f),
            $"the train never stood at the platform: at {train.Transform.Position}; " + game.Notable);
        Assert.True(Engine.Rotations.Angle(wheel.LocalRotation, wheelAt) > 1f, "the engine's wheels never turned");
        // Exact equality, so even a slight tilt before the zap fails.
        Assert.True(ladder.Transform.Rotation.Equals(ladder.startRotation), "the ladder fell before its holder was zapped");

        bot.Play(level);
        Assert.True(stood);
        // A zapped holder may already be gone from the scene; that counts as dead, and his status
        // is read only while he exists.
        Assert.Equal(Status.Dead, ladder.ladderHoldingCharacter.Exists() ? ladder.ladderHoldingCharacter.currentStatus : Status.Dead);
        Assert.True(game.World.StepUntil(() => Engine.Rotations.Angle(ladder.Transform.Rotation, ladder.targetRotation) < 1f, 5f),
            "the ladder did not fall when its holder was zapped");
        Assert.True(dust.SceneObject.ActiveSelf, "no dust where the ladder came down");
        // Lap after lap the train comes round again, one journey at a time.
        Assert.True(game.World.StepUntil(() => train.Laps >= 2, 60f), "the train never came round again: " + game.Notable);
        // Zero is allowed as well as one; two routines at once would both be moving the same
        // train.
        Assert.True(train.JourneyRoutines <= 1, $"{train.JourneyRoutines} journeys drive the train at once");
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_corral_the_rancher_ropes_a_disguised_hand_pulls_him_over_and_holds_him_for_the_zap()
    {
        // The second argument marks one section as done, so play resumes in section 1, the section
        // the roped character is checked against below.
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west03"), 1));
        var bot = new LevelBot(game);
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        var lasso = game.World.Scenes.FindObjectsOfType<LassoRope>().Single();
        var caught = lasso.lassoTargetCharacter!;
        var loop = lasso.lassoGO!;
        Assert.Equal(SkinManager.InsideType.Alien, caught.setInsideType);
        Assert.Equal(1, caught.characterSection);
        var stoodAt = caught.Transform.Position;
        var rope = lasso.lassoRope!;
        Assert.Equal(lasso.handGO!.Transform.Position, rope.GetPosition(0)); // idling by his hand
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));

        // The walk waits by the corral while the rope flies, and the player is in control only once the catch is down.
        var fall = Engine.Euler.ToQuaternion(lasso.fallEuler);
        // The catch counts as down once his rotation is within half a degree of the pose built
        // from fallEuler.
        Assert.True(game.World.StepUntil(() => Engine.Rotations.Angle(caught.Transform.Rotation, fall) < 0.5f, 15f),
            $"the rope never pulled him over: loop under {loop.Transform.Parent?.SceneObject.Name}; " + game.Notable);
        // Must be checked before AwaitScanning below, since it shows that the scanner was still
        // withheld when he hit the ground.
        Assert.NotEqual(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        // The loop hangs from the caught character, so it follows him from here on.
        Assert.Same(caught.Transform, loop.Transform.Parent);
        Assert.Equal(Anim.Rigid_Idle, caught.lastAnim);
        Assert.True(Vector3.Distance(caught.Transform.Position, stoodAt) < 0.5f, "he is held where he stood");
        Assert.Equal(lasso.lassoKnot!.Transform.Position, rope.GetPosition(1)); // the rope runs from the hand to the knot
        game.AwaitScanning();
        // The catch lands with a shake of the camera, which leaves the player's eyes where they were.
        var eyes = level.levelCamera!.Transform.Position - level.levelPlayer!.Transform.Position;
        Assert.Equal(Constants.playerCamHeight.Y, eyes.Y, 3);

        bot.Play(level);
        // Passes if he is gone from the scene or still there with status Dead.
        Assert.False(caught.Exists() && caught.currentStatus != Status.Dead, "the roped alien was not zapped");
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_pass_the_stagecoach_runs_and_a_cowboy_flees_the_first_unmasked_alien_on_horseback_up_the_pass()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west04")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var coach = Named<MovingCar>(game.World, "Stagecoach");
        var coachFrom = coach.Transform.Position;
        var ride = Named<MovingCar>(game.World, "Getaway Horse");
        var start = ride.Transform.Position;
        Assert.False(ride.SceneObject.ActiveSelf);

        var level = bot.StartAndPlay();
        var rider = game.World.Scenes.FindObjectsOfType<Character>().Single(c => c.scriptedEscape.OfType<SAHorsebackEscape>().Any());
        // Being active is not enough: the horse must also be more than 8 units from where it
        // stood, so one that appears but never runs fails.
        Assert.True(game.World.StepUntil(() => ride.SceneObject.ActiveSelf && Vector3.Distance(ride.Transform.Position, start) > 8f, 30f),
            $"the horse never galloped off: rider {rider.currentStatus} under {rider.Transform.Parent?.SceneObject.Name}; " + game.Notable);
        // The rider is parented to the seat, so the horse's movement carries him along.
        Assert.Same(ride.Transform.Find("Body/Seat"), rider.Transform.Parent);
        Assert.Equal(Anim.Horse_Lance, rider.lastAnim);
        Assert.Equal(SkinManager.InsideType.Human, rider.setInsideType);
        Assert.True(Vector3.Distance(coach.Transform.Position, coachFrom) > 5f, "the stagecoach never moved");
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_diggings_zapping_an_honest_miner_sets_the_disguised_ones_watching_him_on_the_player()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west05"), 1));
        var bot = new LevelBot(game);
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        game.AwaitScanning();
        var section = level.sections[1].characterList;
        // A watcher is anyone in the section with a non-empty reactTo list.
        var watchers = section.Select(e => e.character).Where(c => c.reactTo.Length > 0).ToList();
        Assert.Equal(2, watchers.Count);
        Assert.All(watchers, w => Assert.Equal(SkinManager.InsideType.Alien, w.setInsideType));
        // Picked from the first watcher's list alone; the check on all watchers below confirms
        // that the second one reacts to the same miner.
        var watched = section.First(e => watchers[0].reactTo.Contains(e.character));
        Assert.Equal(SkinManager.InsideType.Human, watched.character.setInsideType);
        Assert.All(watchers, w => Assert.Contains(watched.character, w.reactTo));

        bot.TapToolChanger(level, GameControl.GameMode.Shooting);
        // Blockers are in the mask so that one standing in front stops the ray, and ScreenPointOn
        // rejects that point instead of wasting the tap.
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        Vector2? at = null;
        // The point is looked for again on each check, because the miner may be hidden at first;
        // the last one found is the one tapped.
        Assert.True(game.World.StepUntil(() => (at = game.ScreenPointOn(watched.colliders, mask, PlayerInput.ZapReach)) != null, 5f),
            "the honest miner cannot be reached: " + game.Sight(watched.colliders, mask));
        game.Tap(at!.Value);
        Assert.True(game.World.StepUntil(() => watchers.All(w => w.currentStatus == Status.Attacking), 5f),
            "the watchers did not turn on the player: " + string.Join(", ", watchers.Select(w => $"{w.Name} {w.currentStatus}")));
        // Their disguises drop: what they are shows in plain view.
        Assert.All(watchers, w => Assert.Equal(Constants.layerShow, w.myInside!.meshGOs[0]!.Layer));
        // Either lose panel will do, with or without the offer of a revive.
        Assert.True(game.World.StepUntil(() => WholeGame.Showing(WholeGame.UI.loseUI_Revive) || WholeGame.Showing(WholeGame.UI.loseUI_Min), 15f),
            "zapping the miner did not lose the level: " + game.Notable);
    }

    [Fact]
    public void At_the_ranch_the_rancher_held_in_the_saucers_beam_floats_down_once_the_yard_is_clear()
    {
        // The same scene as the lasso test, but with no section done, so play begins in section 0.
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("west03")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var saucer = game.World.Scenes.FindObjectsOfType<UFOAbductor>().Single();
        var captive = saucer.abductee!;
        Assert.False(captive.rescued);
        var level = bot.StartAndPlay();
        // Both flags are needed: the rescue alone does not show that he has reached the ground.
        Assert.True(game.World.StepUntil(() => captive.rescued && captive.landed, 20f), "the rancher never came down: " + game.Notable);
        Assert.Equal(1, level.rescueCounter);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }
}
