namespace Quorblin.Game.Tests;

/// <summary>
/// Every level of the longest order and every bonus level, played headless to victory by the pointer bot from a fresh
/// save at that level's place in the order: the level's crystal is found with the scanner on the way, and the victory
/// leads on to the level of the next position (a bonus level back to the level it was reached from).
/// </summary>
public sealed class CampaignBotTests
{
    /// <summary>(level, position): each level scene of the longest order at the first position that plays it.</summary>
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        var seen = new HashSet<int>();
        var scenes = CampaignContent.OrderScenes(0);
        for (var p = 0; p < scenes.Length; p++)
            if (seen.Add(scenes[p])) data.Add(CampaignContent.SceneName(scenes[p]), p);
        return data;
    }

    /// <summary>(bonus level, linked position, sections on return) of the longest order.</summary>
    public static TheoryData<string, int, int> BonusLevels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (scene, position, resume) in CampaignContent.BonusLinks(0))
            data.Add(CampaignContent.SceneName(scene), position, resume);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_plays_the_level_to_victory_and_goes_on_to_the_next_position(string level, int position)
    {
        var scenes = CampaignContent.OrderScenes(0);
        using var game = new WholeGame(WholeGame.SaveAt(position));
        var bot = new LevelBot(game);
        var played = bot.StartAndPlay();
        Assert.Equal(level, CampaignContent.SceneName(played.SceneObject.Scene!.BuildIndex));

        var next = bot.PressOn(played);
        Assert.Equal(scenes[(position + 1) % scenes.Length], next.SceneObject.Scene!.BuildIndex);
        Assert.Equal(position + 1, game.Saved!.totalLevelsCompleted);
        var levelNumber = scenes[position] - 1;
        if (CampaignContent.HoldsCrystal(scenes[position]))
        {
            Assert.Single(bot.CrystalSections);
            Assert.Contains(levelNumber, game.Saved.collectedCrystals!);
        }
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void The_bot_takes_the_portal_plays_the_bonus_level_to_victory_and_returns_through_its_link(string bonus, int position, int resume)
    {
        var scenes = CampaignContent.OrderScenes(0);
        using var game = new WholeGame(WholeGame.SaveAt(position, resume - 1));
        var bot = new LevelBot(game);
        var panel = game.AwaitStartPanel();
        var linked = GameControl.CurrentLevel!;
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        game.AwaitScanning();
        bot.EnterPortal(linked);

        var played = bot.StartAndPlay();
        Assert.True(played.isBonusLevel);
        Assert.Equal(bonus, CampaignContent.SceneName(played.SceneObject.Scene!.BuildIndex));
        var back = bot.PressOn(played);
        Assert.Equal(scenes[position], back.SceneObject.Scene!.BuildIndex);
        Assert.Equal(resume, back.currentSectionNo);
        Assert.Equal(position, game.Saved!.totalLevelsCompleted);
        Assert.Empty(game.Errors);
    }
}
