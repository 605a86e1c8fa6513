using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The town walls at night, the action level that ends the medieval town, played headless through the pointer: the
/// gun is out from the start and the aliens walk at the player in the open, the hooded stranger at the gate into the
/// lane offers the crystals missed in the zone, and an alien that reaches the player fails the level, where a revive
/// stuns the gloating aliens and zaps the attacker.
/// </summary>
public sealed class Zone1ActionLevelTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;

    /// <summary>The walls' place in the longest order: the last of the first zone.</summary>
    private static int WallsPosition => CampaignContent.LongestOrderPosition("medieval_walls");

    private LevelControl StartWalls(SaveFile? save = null)
    {
        game = new WholeGame(save ?? WholeGame.SaveAt(WallsPosition));
        var level = game.PressStartOfActionLevel();
        AwaitShooting(level, 0);
        return level;
    }

    private void AwaitShooting(LevelControl level, int section)
        => Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && level.currentSectionNo == section
                                             && !GameControl.playerInput!.toolChangeDisabled, 30f),
            $"never shooting in section {section} (mode {GameControl.CurrentMode}, section {level.currentSectionNo}): " + game!.Notable);

    private TriggerMysteriousPerson Stranger => World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;

    /// <summary>The level numbers of the zone's levels before its last, in the longest order: the crystals it offers.</summary>
    private static int[] ZoneCrystals()
        => CampaignContent.OrderScenes(0).Take(WallsPosition).Where(CampaignContent.HoldsCrystal).Select(n => n - 1).Distinct().OrderBy(n => n).ToArray();

    private void AwaitOffer()
    {
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.mysteriousOfferUI), 30f), "the stranger made no offer: " + game!.Notable);
        World.StepFrames(60); // the panel grows in before it takes a press
    }

    [Fact]
    public void The_aliens_come_in_the_open_among_humans_and_walk_at_the_player_once_the_fight_starts()
    {
        var level = StartWalls();
        var section = level.sections[0].characterList.Select(e => e.character).ToList();
        var aliens = WholeGame.Aliens(level, 0);
        Assert.NotEmpty(aliens);
        Assert.Contains(section, c => c.setInsideType == SkinManager.InsideType.Human);
        Assert.All(aliens, a => Assert.True(a.isExposedAlien, a.Name + " wears its disguise"));
        Assert.All(aliens, a => Assert.False(a.myOutside!.SceneObject.ActiveInHierarchy, a.Name + " shows its disguise"));
        // Nobody moves before the player's first tap.
        var before = aliens.Select(a => a.Transform.Position).ToList();
        World.StepFrames(300);
        Assert.Equal(before, aliens.Select(a => a.Transform.Position).ToList());

        game!.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.2f)); // a shot into the night sky
        var player = level.levelPlayer!.Transform.Position;
        Assert.True(World.StepUntil(() => aliens.All(a => a.isThreat), 10f), "the aliens never came on");
        World.StepFrames(120);
        Assert.All(aliens.Zip(before), p => Assert.True(Vector3.Distance(p.First.Transform.Position, player) < Vector3.Distance(p.Second, player) - 0.5f,
            p.First.Name + " did not walk at the player"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_stranger_at_the_gate_offers_the_crystals_missed_in_the_zone_and_a_refusal_gives_nothing()
    {
        var level = StartWalls();
        game!.ZapSection(level, 0);
        AwaitOffer();
        Assert.Equal($"You missed {ZoneCrystals().Length} gems in Medieval Town", Stranger.offerDialogue[0]!.speech);
        Assert.True(WholeGame.Showing(Stranger.mysteriousCharacterAnimator!), "the stranger is not there to see");

        game!.Tap(WholeGame.ButtonCentre(UI.mysteriousOfferUI!, "No"));
        AwaitShooting(level, 1);
        Assert.False(Stranger.accepted);
        Assert.False(WholeGame.Showing(Stranger.mysteriousCharacterAnimator!));
        Assert.Empty(GameControl.levelManager!.collectedCrystals);
        Assert.Null(WholeGame.Adverts.Panel);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Taking_the_strangers_offer_hands_over_every_missed_crystal_and_the_level_is_won()
    {
        var level = StartWalls();
        game!.ZapSection(level, 0);
        AwaitOffer();
        game!.Tap(WholeGame.ButtonCentre(UI.mysteriousOfferUI!, "Yes"));
        game.CloseAdvertByTap();
        AwaitShooting(level, 1);
        Assert.True(Stranger.accepted);
        Assert.Equal(ZoneCrystals(), GameControl.levelManager!.collectedCrystals.OrderBy(n => n));
        Assert.Equal(ZoneCrystals(), game.Saved!.collectedCrystals!.OrderBy(n => n));
        Assert.Equal(1f, Time.TimeScale);

        var won = false;
        void Won() => won = true;
        LevelControl.OnVictory += Won;
        try
        {
            new LevelBot(game).Play(level);
            Assert.True(World.StepUntil(() => won, 30f), "the walls were not won: " + game.Notable);
        }
        finally
        {
            LevelControl.OnVictory -= Won;
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_alien_that_reaches_the_player_fails_the_level_and_the_revive_zaps_the_attackers_and_stuns_the_rest()
    {
        var level = StartWalls();
        var aliens = WholeGame.Aliens(level, 0);
        game!.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.2f));
        game!.ReviveAfterAnAttack(aliens);
        Assert.Equal(GameControl.GameMode.Shooting, GameControl.CurrentMode);

        // Stunned, they can be zapped; the player plays the level out.
        var bot = new LevelBot(game);
        bot.Play(level);
        Assert.Empty(game.Errors);
    }
}
