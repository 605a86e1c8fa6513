using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The two finale levels of the campaign played headless by the pointer bot from a save at their place in the longest
/// order: the portal finale that ends the Modern City (the saucer down and the player flown into the rescue room), and
/// the containment finale that ends the Alien Mothership and the campaign, with enough crystals for the machine (the
/// King contained) and with too few (he breaks out). After each, the victory leads on to the next position.
/// </summary>
public sealed class FinaleLevelBotTests
{
    private static int PositionOf(string scene) => CampaignContent.LongestOrderPosition(scene);

    /// <summary>
    /// A save at the level's place that has collected <paramref name="count"/> crystals of the order: the order's crystal
    /// levels in turn, taken again while the campaign still has fewer of them (the counter counts every entry).
    /// </summary>
    private static SaveFile WithCrystals(int position, int count)
    {
        var numbers = CampaignContent.OrderScenes(0).Distinct().Where(CampaignContent.HoldsCrystal).Select(s => s - 1).ToArray();
        var save = WholeGame.SaveAt(position);
        save.collectedCrystals = Enumerable.Range(0, count).Select(i => numbers[i % numbers.Length]).ToArray();
        return save;
    }

    private static (WholeGame Game, LevelBot Bot, LevelControl Level) Play(SaveFile save)
    {
        var game = new WholeGame(save);
        var bot = new LevelBot(game);
        return (game, bot, bot.StartAndPlay());
    }

    private static void PressOnToTheNextPosition(WholeGame game, LevelBot bot, LevelControl level, int position)
    {
        var scenes = CampaignContent.OrderScenes(0);
        var next = bot.PressOn(level);
        Assert.Equal(scenes[(position + 1) % scenes.Length], next.SceneObject.Scene!.BuildIndex);
        Assert.Equal(position + 1, game.Saved!.totalLevelsCompleted);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_city_finale_brings_the_saucer_down_and_flies_the_player_into_the_rescue_room()
    {
        var position = PositionOf("city_finale");
        Assert.Equal(6 * 7 - 1, position); // the last level of the seventh zone
        var (game, bot, level) = Play(WholeGame.SaveAt(position));
        using var _ = game;
        var finale = game.World.Scenes.FindObjectOfType<SADestroyPortalAndShootDownUFO>()!;
        var player = level.levelPlayer!.Transform;
        var end = finale.playerFlyBack[^1]!.Transform;
        Assert.True(game.World.StepUntil(() => finale.rescueRoom!.ActiveSelf && MotionSteps.SamePlace(player.Position, end.Position), 60f),
            "the player never reached the rescue room: " + game.Notable);
        Assert.False(finale.portalGameObject!.ActiveSelf);
        Assert.Equal(finale.ufoCrashWaypoint!.Transform.Position, finale.ufoParent!.Transform.Position);
        Assert.False(finale.ufoRotate!.Enabled);
        Assert.True(Rotations.Angle(end.Rotation, player.Rotation) < 0.1f);
        Assert.True(MotionSteps.SamePlace(finale.runoffWaypoint!.Transform.Position, level.sections[^1].alienKingScript!.myCharacter!.Transform.Position),
            "the King did not run off past his saucer");
        PressOnToTheNextPosition(game, bot, level, position);
    }

    [Theory]
    [InlineData(40, true)]  // every crystal of the order: six bolts and twenty cells, fourteen left over
    [InlineData(26, true)]  // just enough
    [InlineData(12, false)] // six bolts and six cells, then he breaks out
    [InlineData(0, false)]  // nothing to spend
    public void The_mothership_finale_contains_the_king_with_enough_crystals_and_lets_him_break_out_with_too_few(int crystals, bool contained)
    {
        var position = PositionOf("mothership_finale");
        Assert.Equal(6 * 8 - 1, position); // the last level of the campaign
        var (game, bot, level) = Play(WithCrystals(position, crystals));
        using var _ = game;
        var machine = game.World.Scenes.FindObjectOfType<SAAlienKingContainment>()!;
        var king = level.sections[^1].alienKingScript!.myCharacter!;
        Assert.True(game.World.StepUntil(() => machine.captured != null, 30f), "the containment never reached an ending: " + game.Notable);
        Assert.Equal(crystals, machine.powerCrystalCount);
        Assert.Equal(contained, machine.captured);

        var ending = (contained ? machine.goodEnding : machine.badEnding)!.gameobjectToActivate[0]!;
        var other = (contained ? machine.badEnding : machine.goodEnding)!.gameobjectToActivate[0]!;
        if (contained)
        {
            Assert.True(game.World.StepUntil(() => machine.alienKingContainedText!.SceneObject.ActiveInHierarchy, 15f), "never contained: " + game.Notable);
            Assert.Equal(Character.Anim.Floating, king.lastAnim);
            Assert.True(Vector3.Distance(machine.subduedPos!.Transform.Position, king.Transform.Position) < 1e-3f);
            Assert.Equal(20, machine.powerRendererPos);
            Assert.Equal(crystals - 26, machine.CrystalsLeft);
        }
        else
        {
            Assert.True(game.World.StepUntil(() => machine.brokenDoor!.ActiveInHierarchy, 15f), "the door never burst: " + game.Notable);
            Assert.True(machine.insufficientPowerText!.SceneObject.ActiveInHierarchy);
            Assert.Equal(Math.Max(0, crystals - 6), machine.powerRendererPos);
            Assert.Equal(crystals == 0 ? "LOCK DOWN AT 0%" : "POWER UP AT 30%", machine.powerLeftText!.Text);
            Assert.True(game.World.StepUntil(() => king.myOutside!.meshGOs.All(m => m!.Layer == Constants.layerHide), 20f), "the King never teleported away");
        }
        Assert.True(game.World.StepUntil(() => ending.ActiveInHierarchy, 30f), "the ending never came: " + game.Notable);
        Assert.False(other.ActiveInHierarchy);
        Assert.DoesNotContain(game.Logs, l => l.Message.Contains("already played", StringComparison.Ordinal));
        PressOnToTheNextPosition(game, bot, level, position);
    }
}
