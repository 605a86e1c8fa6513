using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The zap hint of an action level ("Tap to Zap Aliens") belongs to that level: won through the pointer and left by
/// the victory panel's button, the next level shows its own start panel and find hint and never the zap hint, also
/// when the last section was revived after an attack (the revive puts the hint up again).
/// </summary>
public sealed class ZapHintCarryOverTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_zap_hint_of_a_won_action_level_never_shows_in_the_next_level(bool reviveInTheLastSection)
    {
        using var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition("medieval_walls")));
        var bot = new LevelBot(game);
        var level = game.PressStartOfActionLevel();
        var ui = WholeGame.UI;
        if (reviveInTheLastSection)
        {
            for (var s = 0; s < level.SectionCount - 1; s++)
            {
                AwaitShooting(game, level, s);
                bot.ZapSection(level, s);
            }
            var last = level.SectionCount - 1;
            AwaitShooting(game, level, last);
            game.Tap(new Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height * 0.2f)); // a shot into the sky starts them
            game.ReviveAfterAnAttack(WholeGame.Aliens(level, last));
            Assert.True(WholeGame.Showing(ui.zapUI), "the revive did not put the zap hint up");
        }
        bot.Play(level);
        Assert.True(WholeGame.Showing(ui.winUI_NextLevel) || game.World.StepUntil(() => WholeGame.Showing(ui.winUI_NextLevel), 30f), "no victory: " + game.Notable);
        Assert.False(WholeGame.Showing(ui.zapUI));

        var next = bot.PressOn(level);
        Assert.False(next.isActionLevel);
        var panel = game.AwaitStartPanel();
        Assert.False(WholeGame.Showing(ui.zapUI), "the zap hint stands over the next level's start panel");
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        Assert.True(game.World.StepUntil(() => WholeGame.Showing(ui.findUI) || WholeGame.Showing(ui.zapUI), 30f), "no hint in the next level: " + game.Notable);
        Assert.False(WholeGame.Showing(ui.zapUI), "the zap hint came up in a scanning level");
        Assert.Empty(game.Errors);
    }

    /// <summary>Waits for the gun in section <paramref name="s"/>, turning the hooded stranger's offer down on the way.</summary>
    private static void AwaitShooting(WholeGame game, LevelControl level, int s)
    {
        var ui = WholeGame.UI;
        var frames = (int)(60f / game.World.Options.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (GameControl.CurrentMode == GameControl.GameMode.Shooting && level.currentSectionNo == s && !GameControl.playerInput!.toolChangeDisabled) return;
            if (WholeGame.Showing(ui.mysteriousOfferUI))
            {
                game.World.StepFrames(60); // the offer grows in before it takes a press
                game.Tap(WholeGame.ButtonCentre(ui.mysteriousOfferUI!, "No"));
                Assert.True(game.World.StepUntil(() => !WholeGame.Showing(ui.mysteriousOfferUI), 5f), "the offer stayed after the refusal");
                continue;
            }
            game.World.StepFrames(1);
        }
        Assert.Fail($"never shooting in section {s} (mode {GameControl.CurrentMode}, section {level.currentSectionNo}): " + game.Notable);
    }
}
