namespace Quorblin.Game.Tests;

/// <summary>
/// A newcomer plays on from level 1 through the whole longest order in one sitting, headless, through the pointer
/// alone: every level after the one before, every crystal found on the way, every zone's map shown, until the last
/// level of the campaign. What one level leaves behind (pools, statics, held skins, counters) must not trip the next.
/// </summary>
public sealed class CampaignRunTests
{
    [Fact]
    public void A_newcomer_plays_the_whole_longest_order_from_level_one_in_one_sitting()
    {
        var scenes = CampaignContent.OrderScenes(0);
        var perZone = CampaignContent.LevelsInZone(0);
        using var game = new WholeGame();
        var bot = new LevelBot(game);
        var level = bot.StartAndPlay();
        for (var p = 0; p < scenes.Length; p++)
        {
            Assert.Equal(scenes[p], level.SceneObject.Scene!.BuildIndex);
            var ends = (p + 1) % perZone == 0;
            var next = bot.PressOn(level);
            if (ends) Assert.True(level.mapControl == null || level.mapControl.highlightCalculated, $"no map after {CampaignContent.SceneName(scenes[p])}, the end of zone {p / perZone + 1}");
            Assert.Equal(p + 1, game.Saved!.totalLevelsCompleted);
            if (p + 1 == scenes.Length) break;
            level = next;
            bot.StartAndPlay();
        }
        // Every crystal the order offers was found on the way: distinct levels with a crystal of their own.
        var crystalLevels = scenes.Distinct().Count(CampaignContent.HoldsCrystal);
        Assert.Equal(crystalLevels, game.Saved!.collectedCrystals!.Distinct().Count());
        Assert.Empty(game.Errors);
    }
}
