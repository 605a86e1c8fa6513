using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The smugglers' cove, the action level that ends the pirate cove, played headless through the pointer: the gun is
/// out from the start, every alien comes undisguised among the cowering smugglers, the hooded stranger on the path to
/// the cave mouth offers the crystals missed in this zone (and only this zone's), and the level is won without a
/// smuggler hit.
/// </summary>
public sealed class Zone4ActionLevelTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private static int CovePosition => CampaignContent.LongestOrderPosition("pirate06");

    /// <summary>The level numbers of the crystals of the zone's five levels before the cove.</summary>
    private static int[] ZoneCrystals()
        => CampaignContent.OrderScenes(0).Skip(CovePosition - 5).Take(5).Where(CampaignContent.HoldsCrystal).Select(n => n - 1).OrderBy(n => n).ToArray();

    [Fact]
    public void The_cove_is_fought_with_the_gun_out_against_open_aliens_and_the_stranger_hands_over_the_zones_missed_crystals()
    {
        // A player who found every crystal of the zones before this one: the stranger's count is this zone's alone.
        var save = WholeGame.SaveAt(CovePosition);
        var earlier = CampaignContent.OrderScenes(0).Take(CovePosition - 5).Where(CampaignContent.HoldsCrystal).Select(n => n - 1).Distinct().ToArray();
        save.collectedCrystals = earlier;
        game = new WholeGame(save);
        var level = game.PressStartOfActionLevel();
        Assert.True(game.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 30f), "the gun was not out: " + game.Notable);

        var people = level.sections.SelectMany(s => s.characterList).Select(e => e.character).ToList();
        var aliens = people.Where(c => c.setInsideType == SkinManager.InsideType.Alien).ToList();
        var humans = people.Where(c => c.setInsideType == SkinManager.InsideType.Human).ToList();
        Assert.Equal(7, aliens.Count);
        Assert.NotEmpty(humans);
        Assert.All(aliens, a => Assert.True(a.isExposedAlien && !a.myOutside!.SceneObject.ActiveInHierarchy, a.Name + " wears its disguise"));

        var stranger = game.World.Scenes.FindObjectOfType<TriggerMysteriousPerson>()!;
        Assert.Equal("Pirate Cove", stranger.timeZoneName);
        Assert.Equal(5, ZoneCrystals().Length);
        var won = false;
        void Won() => won = true;
        LevelControl.OnVictory += Won;
        try
        {
            game.ZapSection(level, 0);
            Assert.True(game.World.StepUntil(() => WholeGame.Showing(WholeGame.UI.mysteriousOfferUI), 30f), "the stranger made no offer: " + game.Notable);
            game.World.StepFrames(60); // the panel grows in before it takes a press
            Assert.Equal($"You missed {ZoneCrystals().Length} gems in Pirate Cove", stranger.offerDialogue[0]!.speech);
            game.Tap(WholeGame.ButtonCentre(WholeGame.UI.mysteriousOfferUI!, "Yes"));
            game.CloseAdvertByTap();
            new LevelBot(game).Play(level);
            Assert.True(game.World.StepUntil(() => won, 30f), "the cove was not won: " + game.Notable);
        }
        finally
        {
            LevelControl.OnVictory -= Won;
        }
        Assert.True(stranger.accepted);
        Assert.Equal(earlier.Concat(ZoneCrystals()).OrderBy(n => n), GameControl.levelManager!.collectedCrystals.OrderBy(n => n));
        Assert.All(humans, h => Assert.NotEqual(Character.Status.Dead, h.currentStatus));
        Assert.Empty(game.Errors);
    }
}
