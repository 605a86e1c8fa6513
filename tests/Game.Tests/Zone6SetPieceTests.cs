/*
 * Plays levels of the outback headless and checks where people and vehicles end up, and in what
 * state. A test builds a WholeGame from a save, waits for the level, and records starting
 * positions before play, because later assertions compare against them. A LevelBot then plays the
 * level, or the test taps by itself where the bot would interfere. World.StepUntil advances frames
 * until a condition holds or its time limit passes, and game.Notable goes into the failure
 * messages. PressOn leaves the level, so whatever is asserted about the scene has to come before
 * it.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The set pieces of the outback, each in its own level played by the pointer bot from a save at that level's place
/// in the longest order: the road train that comes through under the railway and pulls up at the roadhouse with its
/// door swinging open, the station hand who falls off the back of the ute and stomps off while the ute drives on, and
/// the road train run, where the highway runs on under the truck and the aliens come at the player.
/// </summary>
public sealed class Zone6SetPieceTests
{
    /// <summary>
    /// Single throws when no component matches and also when two do, so a renamed or duplicated
    /// scene object fails here instead of letting a test watch the wrong one.
    /// </summary>
    private static T Named<T>(World world, string name) where T : Component
        => world.Scenes.FindObjectsOfType<T>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void At_the_roadhouse_the_road_train_comes_under_the_railway_and_pulls_up_with_its_door_open()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("outback01")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var truck = Named<MovingCar>(game.World, "Road Train");
        var stop = game.World.Scenes.FindObjectsOfType<TriggerTruckStop>().Single();
        var door = game.World.Scenes.FindObjectsOfType<TruckDoor>().Single();
        // Only the Z of the bridge's waypoints matters. The truck drives towards lower Z, so
        // starting above the largest value and stopping below the smallest proves that it passed
        // under the whole bridge.
        var bridge = game.World.Scenes.FindObjectsOfType<Tunnel>().Single().tunnelWaypoints.Select(w => w!.Transform.Position.Z).ToArray();
        var start = truck.Transform.Position;
        Assert.True(start.Z > bridge.Max(), "the road train does not start beyond the railway bridge");

        var level = bot.StartAndPlay();
        // Index 2 is the third waypoint of the truck's route, the place where it must halt.
        var halt = truck.waypoints[2]!.node!.Transform.Position;
        // The squared distance of 1e-6 means within 0.001 units. Both conditions must hold in the
        // same frame, so a truck that merely passes the waypoint before its door moves does not
        // count.
        Assert.True(game.World.StepUntil(() => (truck.Transform.Position - halt).LengthSquared() < 1e-6f && door.Bouncing, 20f),
            $"the road train never pulled up with its door open (at {truck.Transform.Position}, waypoint {truck.currentWaypoint}): " + game.Notable);
        // Once the truck has halted, its own flag keeps it at the waypoint while the trigger has
        // finished stopping it.
        Assert.True(truck.stopAtWaypoint);
        Assert.False(stop.stopping);
        Assert.True(door.trigger);
        Assert.True(truck.Transform.Position.Z < bridge.Min(), "the road train stopped before it came under the bridge");

        // It stays where it pulled up: the stop holds for the rest of the level.
        game.World.StepFrames((int)(3f / game.World.Options.FixedStep));
        // Compares with the waypoint again after three more seconds, turned into frames by
        // dividing by the fixed step, so a slow creep or a late restart shows up.
        Assert.True((truck.Transform.Position - halt).LengthSquared() < 1e-6f, "the road train drove on after its stop");
        Assert.NotNull(bot.PressOn(level));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_station_the_hand_falls_off_the_ute_and_stomps_off_while_the_ute_drives_on()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("outback02")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var ute = Named<MovingCar>(game.World, "Ute");
        var fall = game.World.Scenes.FindObjectsOfType<TriggerFallOffVehicle>().Single();
        var hand = fall.characterToMove!;
        // The hand begins as a child of the ute and so is carried along with it. The null parent
        // asserted after play is what shows that he really came off.
        Assert.Same(ute.Transform, hand.Transform.Parent);
        Assert.Equal(Character.Anim.Hang_On, hand.startAnim);

        var level = bot.StartAndPlay();
        // The last waypoint of the fall is where he finishes his walk. Waiting for moving to clear
        // as well rules out a frame in which he only touches that point.
        var spot = fall.waypoints[^1]!.node!.Transform.Position;
        Assert.True(game.World.StepUntil(() => !fall.moving && (hand.Transform.Position - spot).LengthSquared() < 1e-6f, 20f),
            $"the station hand never got to the fence (at {hand.Transform.Position}): " + game.Notable);
        Assert.Null(hand.Transform.Parent);
        Assert.Equal(0f, hand.Transform.Position.Y, 3);
        Assert.Equal(Character.Anim.StandAngry, hand.lastAnim);
        Assert.NotEqual(Character.Status.Dead, hand.currentStatus);
        // The ute went on without him, past the bend where he fell.
        Assert.True(ute.currentWaypoint >= 3, $"the ute stopped at waypoint {ute.currentWaypoint}");
        // Distance from the hand is a second check beside the waypoint number: the ute must have
        // left him behind, not just advanced its counter.
        Assert.True(Vector3.Distance(ute.Transform.Position, hand.Transform.Position) > 10f, "the ute waited for him");
        Assert.NotNull(bot.PressOn(level));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_road_train_run_the_road_runs_on_under_the_truck_and_the_aliens_are_zapped_among_the_drovers()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("outback06")));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        Assert.True(level.isActionLevel);
        var road = game.World.Scenes.FindObjectsOfType<RoadZ>().Single();
        // One wheel and one road piece stand for the rest. Their rotation and Z are read before
        // play, since the only proof of motion is that they differ afterwards.
        var wheel = Named<MovingCar>(game.World, "Road Train").wheels[0]!.Transform;
        var turned = wheel.LocalRotation;
        var piece = road.roadPieces[0]!.Transform;
        var z0 = piece.LocalPosition.Z;
        // Flattens the characters of all sections into one list, fixed before play, so that those
        // zapped later are still checked.
        var people = level.sections.SelectMany(s => s.characterList.Select(e => e.character)).ToList();
        var aliens = people.Where(c => c.setInsideType == SkinManager.InsideType.Alien).ToList();
        Assert.All(aliens, a => Assert.True(a.isExposedAlien, a.Name + " hides in a disguise"));

        bot.StartAndPlay();
        Assert.True(road.moveRoad);
        Assert.NotEqual(z0, piece.LocalPosition.Z);
        // A piece must have moved yet still lie between 0 and roadEndZ, so a road that slid away
        // without end would fail.
        Assert.InRange(piece.LocalPosition.Z, 0f, road.roadEndZ);
        Assert.NotEqual(turned, wheel.LocalRotation);
        Assert.All(aliens, a => Assert.False(WholeGame.StillToClear(a), a.Name + " was left standing"));
        Assert.All(people.Where(c => c.setInsideType == SkinManager.InsideType.Human),
            h => Assert.NotEqual(Character.Status.Dead, h.currentStatus));
        Assert.NotNull(bot.PressOn(level));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_great_rock_the_aliens_watching_a_tourist_turn_on_the_player_when_he_zaps_her()
    {
        // The second argument starts the save at section index 1, the level's second section, as
        // the assertion on currentSectionNo confirms.
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("outback05"), 1));
        var level = game.StartLevel();
        Assert.Equal(1, level.currentSectionNo);
        var bot = new LevelBot(game);
        bot.TapToolChanger(level, GameControl.GameMode.Shooting);
        var entries = level.sections[1].characterList;
        var tourist = entries.First(e => e.character.setInsideType == SkinManager.InsideType.Human && e.character.Name.StartsWith("Outback-Tourist", StringComparison.Ordinal));
        // The watchers are the aliens whose reactTo list names this tourist. The list must not be
        // empty, because the later All check would pass at once with nobody in it.
        var watching = entries.Select(e => e.character)
            .Where(c => c.setInsideType == SkinManager.InsideType.Alien && c.reactTo.Contains(tourist.character)).ToList();
        Assert.NotEmpty(watching);

        // The mask takes in blockers as well as zappable things. A null point means there is
        // nowhere to aim at her, and the test stops before tapping.
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        var at = game.ScreenPointOn(tourist.colliders, mask, PlayerInput.ZapReach);
        Assert.NotNull(at);
        game.Tap(at!.Value);
        // All watchers must be attacking in the same frame; one that turns and then changes status
        // before the others turn would not satisfy this.
        Assert.True(game.World.StepUntil(() => watching.All(a => a.currentStatus == Character.Status.Attacking), 5f),
            "the watchers did not turn on the player: " + string.Join(", ", watching.Select(a => a.currentStatus)));
        Assert.True(game.World.StepUntil(() => WholeGame.Showing(WholeGame.UI.loseUI_Revive), 10f), "no loss after zapping a tourist: " + game.Notable);
    }

    [Fact]
    public void On_the_road_train_run_aliens_left_alone_walk_up_to_the_player_and_after_a_revive_are_stunned_and_zapped()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("outback06")));
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        // The start button is tapped directly because the bot's StartAndPlay would go on to clear
        // the aliens, and here they have to be left alone.
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Assert.True(game.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 30f), "the gun never came out: " + game.Notable);
        var aliens = level.sections[0].characterList.Select(e => e.character).Where(c => c.setInsideType == SkinManager.InsideType.Alien).ToList();
        var from = aliens.ToDictionary(a => a, a => a.Transform.Position);

        // Nothing moves before the player's first tap; a shot into the sky starts them off.
        game.World.StepFrames((int)(3f / game.World.Options.FixedStep));
        // Positions are compared exactly, without tolerance: even the smallest step before the
        // first tap fails.
        Assert.All(aliens, a => Assert.Equal(from[a], a.Transform.Position));
        game.Tap(new Vector2(game.Middle.X, game.World.Screen.Height * 0.12f));
        // Either losing panel ends the wait, since the test needs the loss itself and not a
        // particular offer.
        Assert.True(game.World.StepUntil(() => WholeGame.Showing(WholeGame.UI.loseUI_Revive) || WholeGame.Showing(WholeGame.UI.loseUI_Min), 30f),
            "the aliens never reached the player: " + game.Notable);
        Assert.Contains(aliens, a => Vector3.Distance(from[a], a.Transform.Position) > 4f);
        Assert.Contains(aliens, a => a.currentStatus == Character.Status.Action_Gloating);

        // A revive knocks the gloating aliens down, stunned, and the player gets the gun back to finish them off.
        WholeGame.UI.DecisionMade(1);
        // An advert stands between the choice to revive and the revive, so it has to be closed
        // before any alien can be stunned.
        game.CloseAdvertByTap();
        Assert.True(game.World.StepUntil(() => aliens.Any(a => a.currentStatus == Character.Status.Action_Stunned), 10f),
            "no alien was stunned by the revive: " + game.Notable);
        var bot = new LevelBot(game);
        // Play takes up the level already under way, whereas StartAndPlay would look for a start
        // panel that has gone.
        bot.Play(level);
        Assert.All(aliens, a => Assert.False(WholeGame.StillToClear(a), a.Name + " was left standing"));
        Assert.NotNull(bot.PressOn(level));
    }
}
