using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The showdown at sundown, the action level that ends the Wild West, played headless through the pointer: the gun is
/// out from the start, the aliens stand in the open among the townsfolk and walk at the player once the fight starts,
/// the hooded stranger on the trail into the old corral offers the crystals missed in the zone, and an alien that
/// reaches the player fails the level, where a revive stuns the gloating aliens and zaps the attacker.
/// </summary>
public sealed class WestShowdownTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;

    private static int Position => CampaignContent.LongestOrderPosition("west06");

    private LevelControl Start()
    {
        game = new WholeGame(WholeGame.SaveAt(Position));
        var level = game.PressStartOfActionLevel();
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 30f),
            "never shooting: " + game.Notable);
        return level;
    }

    /// <summary>The level numbers of the zone's levels before the showdown in the longest order: the crystals it holds.</summary>
    private static int[] ZoneCrystals()
    {
        var scenes = CampaignContent.OrderScenes(0);
        var first = Position - Position % 6;
        return scenes.Skip(first).Take(Position - first).Where(CampaignContent.HoldsCrystal).Select(n => n - 1).ToArray();
    }

    [Fact]
    public void The_aliens_stand_exposed_among_the_townsfolk_walk_at_the_player_and_the_stranger_offers_the_crystals_missed_in_the_wild_west()
    {
        var level = Start();
        var aliens = WholeGame.Aliens(level, 0);
        Assert.Equal(3, aliens.Count);
        Assert.Contains(level.sections[0].characterList, e => e.character.setInsideType == SkinManager.InsideType.Human);
        Assert.All(aliens, a => Assert.True(a.isExposedAlien && !a.myOutside!.SceneObject.ActiveInHierarchy, a.Name + " wears its disguise"));
        var before = aliens.Select(a => a.Transform.Position).ToList();
        World.StepFrames(240);
        Assert.Equal(before, aliens.Select(a => a.Transform.Position).ToList()); // nobody moves before the first tap

        game!.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.2f)); // a shot into the sundown sky
        var player = level.levelPlayer!.Transform.Position;
        Assert.True(World.StepUntil(() => aliens.All(a => a.isThreat), 10f), "the aliens never came on");
        World.StepFrames(120);
        Assert.All(aliens.Zip(before), p => Assert.True(Vector3.Distance(p.First.Transform.Position, player) < Vector3.Distance(p.Second, player) - 0.5f,
            p.First.Name + " did not walk at the player"));

        // The bot zaps them and turns the stranger down; his offer named what was missed here.
        var bot = new LevelBot(game);
        bot.Play(level);
        var stranger = World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;
        Assert.Equal(5, ZoneCrystals().Length);
        Assert.Equal($"You missed {ZoneCrystals().Length} gems in Wild West", stranger.offerDialogue[0]!.speech);
        Assert.False(stranger.accepted);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_alien_that_reaches_the_player_fails_the_showdown_and_the_revive_zaps_the_attacker_and_stuns_the_rest()
    {
        var level = Start();
        var aliens = WholeGame.Aliens(level, 0);
        game!.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.2f));
        game!.ReviveAfterAnAttack(aliens);
        new LevelBot(game).Play(level);
        Assert.Empty(game.Errors);
    }
}
