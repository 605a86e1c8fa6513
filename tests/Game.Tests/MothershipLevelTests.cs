using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The mothership's set pieces in their levels, played headless through the pointer: the player comes aboard through
/// the portal room (the crowd is beyond the portal until the walk is through it), and the holding pens' captive is let
/// out of its pod on the walk out of the last section.
/// </summary>
public sealed class MothershipLevelTests
{
    [Fact]
    public void Coming_aboard_through_the_portal_room_shows_the_crowd_beyond_the_portal_until_the_walk_is_through()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("ms01")));
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        var room = game.World.Scenes.FindObjectOfType<TriggerPortalRoom>()!;
        Assert.NotNull(room);
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));

        // On the walk in the crowd's disguises are on the far side of the portal: only the scanner's view holds them.
        var someone = level.sections[0].characterList[0].character;
        Assert.True(game.World.StepUntil(() => level.applyPortalLayerVisibility, 5f), "the level never went into the portal view");
        Assert.Equal(Constants.layerInside, someone.myOutside!.meshGOs[0]!.Layer);
        Assert.True(WholeGame.Showing(WholeGame.UI.destinationUI), "no destination caption on the way through the portal");

        game.AwaitScanning();
        Assert.False(level.applyPortalLayerVisibility);
        Assert.False(room.Exists()); // through the portal, the room is gone
        Assert.NotEqual(Constants.layerInside, someone.myOutside.meshGOs[0]!.Layer);

        var bot = new LevelBot(game);
        bot.Play(level);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_captive_in_the_holding_pod_is_let_out_once_the_pens_are_clear()
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("ms03"), 2));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var pod = game.World.Scenes.FindObjectOfType<TriggerAlienPod>()!;
        var captive = pod.SceneObject.GetComponentInChildren<Abductee>()!;
        var level = bot.StartAndPlay();
        Assert.True(game.World.StepUntil(() => captive.rescued && captive.landed, 20f), "the captive never came out of the pod: " + game.Notable);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }
}
