using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The farm on the hill, the fifth level of the first world, played headless through the pointer alone: the first
/// section cleared and its farmhand let go by the saucer, and the level won with the pod's milkmaid rescued as well,
/// both landed and counted.
/// </summary>
public sealed class FarmLevelHeadlessTests : IDisposable
{
    /// <summary>The farm's place in the default level order: the fourth level of the first world.</summary>
    private const int FarmPosition = 3;

    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => UIControl.inst!;
    private string Notable => game!.Notable;

    private LevelControl StartFarm(Action<AdvertSimulator>? adverts = null)
    {
        game = new WholeGame(WholeGame.SaveAt(FarmPosition), adverts);
        var panel = game.AwaitStartPanel();
        Assert.Equal(6, GameControl.CurrentLevel!.SceneObject.Scene!.BuildIndex);
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        return GameControl.CurrentLevel!;
    }

    /// <summary>Scans, swaps to the gun and taps every alien and head parasite of each section from <paramref name="from"/> on.</summary>
    private void PlaySections(LevelControl level, int from, int to)
    {
        for (var s = from; s <= to; s++)
        {
            game!.AwaitScanning();
            Assert.Equal(s, level.currentSectionNo);
            game.Tap(game.Middle);
            var tools = level.changeTool!.SceneObject.GetComponentsInChildren<Collider>()
                .Where(c => c.SceneObject.Layer == Constants.layerToolChange).Select(c => c.SceneObject).ToList();
            Vector2? at = null;
            Assert.True(World.StepUntil(() => (at = game.ScreenPointOn(tools, 1 << Constants.layerToolChange, PlayerInput.ToolChangeReach)) != null, 5f),
                "the tool changer cannot be reached: " + Notable);
            game.Tap(at!.Value);
            Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun did not come out: " + Notable);

            var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
            foreach (var (colliders, character) in level.sections[s].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
            {
                Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 10f),
                    "the gun was not ready again: " + Notable);
                Vector2? on = null;
                Assert.True(World.StepUntil(() => (on = game.ScreenPointOn(colliders, mask, PlayerInput.ZapReach)) != null, 5f),
                    character.Name + " cannot be reached: " + game.Sight(colliders, mask));
                game.Tap(on!.Value);
                Assert.True(World.StepUntil(() => !WholeGame.StillToClear(character), 10f), character.Name + " was not cleared: " + Notable);
            }
            if (s + 1 < level.SectionCount)
                Assert.True(World.StepUntil(() => level.currentSectionNo == s + 1, 20f), $"section {s + 1} never came: " + Notable);
        }
    }

    [Fact]
    public void The_level_is_won_with_both_captives_rescued()
    {
        var level = StartFarm();
        var captives = World.Scenes.FindObjectsOfType<Abductee>().ToList();
        Assert.Equal(2, captives.Count);
        PlaySections(level, 0, 0);
        var farmhand = captives.Single(c => c.myPod == null);
        Assert.True(World.StepUntil(() => farmhand.landed, 10f), "the saucer's farmhand never landed");

        var won = false;
        void Won() => won = true;
        LevelControl.OnVictory += Won;
        try
        {
            PlaySections(level, 1, 1);
            Assert.True(World.StepUntil(() => won, 30f), "the farm was not won: " + Notable);
        }
        finally
        {
            LevelControl.OnVictory -= Won;
        }

        // the pod opens on the walk out of the last section; its milkmaid lands while the victory plays
        Assert.True(World.StepUntil(() => captives.All(c => c.landed && c.counted), 10f),
            string.Join(", ", captives.Select(c => $"{c.Name}: landed {c.landed}, counted {c.counted}")));
        Assert.Equal(2, level.rescueCounter);
        var saucer = World.Scenes.FindObjectOfType<UFOAbductor>()!;
        Assert.True(saucer.fleeing && saucer.Transform.Position.Y > 20f, "the saucer did not fly off");
        Assert.Empty(game!.Errors);
    }
}
