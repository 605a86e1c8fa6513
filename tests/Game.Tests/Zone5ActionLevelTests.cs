using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The tar pits, the action level that ends Dinosaur Valley, played headless through the pointer: the aliens stand
/// in the open among the tribe and come at the player after the first tap; one that is left alone attacks and fails
/// the level, and a revive zaps it and stuns the others, after which the level is played out; on the way to the
/// second pit the hooded stranger offers the crystals missed in the valley.
/// </summary>
public sealed class Zone5ActionLevelTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;

    private static int TarPitsPosition => CampaignContent.LongestOrderPosition("stone06");

    private LevelControl StartTarPits()
    {
        game = new WholeGame(WholeGame.SaveAt(TarPitsPosition));
        var level = game.PressStartOfActionLevel();
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 30f),
            "the gun never came out: " + game.Notable);
        return level;
    }

    /// <summary>A shot into the sky over the pits: the first tap, which sets the aliens coming.</summary>
    private void FirstTap() => game!.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.15f));

    [Fact]
    public void An_alien_left_alone_fails_the_level_and_the_revive_zaps_it_and_stuns_the_others()
    {
        var level = StartTarPits();
        var aliens = WholeGame.Aliens(level, 0);
        Assert.All(aliens, a => Assert.True(a.isExposedAlien && !a.myOutside!.SceneObject.ActiveInHierarchy, a.Name + " wears its disguise"));
        Assert.Contains(level.sections[0].characterList, e => e.character.setInsideType == SkinManager.InsideType.Human);
        var before = aliens.Select(a => a.Transform.Position).ToList();
        World.StepFrames(240);
        Assert.Equal(before, aliens.Select(a => a.Transform.Position).ToList());

        FirstTap();
        Assert.True(World.StepUntil(() => aliens.All(a => a.isThreat), 5f), "the aliens never came on");
        game!.ReviveAfterAnAttack(aliens);

        new LevelBot(game).Play(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_stranger_by_the_second_pit_offers_the_crystals_missed_in_Dinosaur_Valley()
    {
        var level = StartTarPits();
        var bot = new LevelBot(game!);
        FirstTap();
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        foreach (var (colliders, alien) in level.sections[0].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
        {
            Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 10f));
            Vector2? on = null;
            Assert.True(World.StepUntil(() => (on = game!.ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) != null, 5f), alien.Name + " cannot be reached");
            game!.Tap(on!.Value);
            Assert.True(World.StepUntil(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was not cleared");
        }
        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.mysteriousOfferUI), 30f), "the stranger made no offer: " + game!.Notable);
        var stranger = World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;
        var missed = CampaignContent.OrderScenes(0).Take(TarPitsPosition).Skip(TarPitsPosition - 5).Count(CampaignContent.HoldsCrystal);
        Assert.Equal($"You missed {missed} gems in Dinosaur Valley", stranger.offerDialogue[0]!.speech);

        World.StepFrames(60);
        game.Tap(WholeGame.ButtonCentre(UI.mysteriousOfferUI!, "No"));
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && level.currentSectionNo == 1
                                          && !GameControl.playerInput!.toolChangeDisabled, 30f), "no play at the second pit after the refusal: " + game.Notable);
        Assert.False(stranger.accepted);
        bot.Play(level);
        Assert.Empty(game.Errors);
    }
}
