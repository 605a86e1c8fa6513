using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// The people of the village levels going about their business in the real game, headless: the milkmaid of the
/// first level walks to the well, the town crier speaks before the chapel green while the player's walk waits for
/// him, and the guard of the market patrols between his two spots.
/// </summary>
public sealed class LevelLifeHeadlessTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private string Notable => game!.Notable;

    private Character Person(string id) => World.Scenes.FindObjectsOfType<Character>().Single(c => c.Name.EndsWith(" " + id, StringComparison.Ordinal));

    private SceneObject Node(string id) => World.Scenes.FindObjectsOfType<Transform>().Single(t => t.SceneObject.Name == "Node " + id).SceneObject;

    /// <summary>Swaps to the gun and zaps each living alien and head parasite of the current section by its collider.</summary>
    private void ZapSection(LevelControl level)
    {
        level.StartRoutine(level.SwapTool());
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out: " + Notable);
        foreach (var (colliders, alien) in level.sections[level.currentSectionNo].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
        {
            var collider = colliders.First(c => c.Exists());
            level.GunHit(collider, collider.Transform.Position);
            Assert.True(World.StepUntil(() => !WholeGame.StillToClear(alien), 10f), alien.Name + " was never cleared: " + Notable);
        }
    }

    [Fact]
    public void In_the_first_level_the_milkmaid_walks_to_the_well_and_the_crier_speaks_before_the_chapel_green()
    {
        game = new WholeGame();
        var level = game.StartLevel();
        var maid = Person("maidWell");
        var well = Node("wellSpot").Transform.Position;
        Assert.True(World.StepUntil(() => Vector3.Distance(maid.Transform.Position, well) < 0.01f, 20f), "the milkmaid never reached the well: " + maid.Transform.Position);
        // she turns to face the well's spot, then settles back into carrying her pail
        Assert.True(World.StepUntil(() => maid.lastAnim == Anim.Carry_Object, 3f), "the milkmaid kept walking at the well: " + maid.lastAnim);

        ZapSection(level);
        Assert.True(World.StepUntil(() => level.currentSectionNo == 1, 20f), "the second section never came: " + Notable);
        var ui = UIControl.inst!;
        Assert.True(World.StepUntil(() => WholeGame.Showing(ui.alienKingUI), 20f), "the crier never spoke: " + Notable);
        Assert.Equal("Town Crier", ui.talkNameText!.Value);
        var first = level.sections[1].waypoints[0]!;
        Assert.Equal(first.node!.Transform.Position, level.levelPlayer!.Transform.Position); // the walk waits for him
        Assert.False(first.waitForTrigger!.triggered);

        game.AwaitScanning();
        Assert.True(first.waitForTrigger.triggered);
        Assert.False(WholeGame.Showing(ui.alienKingUI));
        Assert.Equal(level.sections[1].waypoints[^1]!.node!.Transform.Position, level.levelPlayer.Transform.Position);
        Assert.True(level.changeTool!.SceneObject.ActiveInHierarchy, "the tools did not come back after the crier");
        Assert.Equal(Anim.Go_Away, Person("crier").lastAnim);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_market_the_guard_patrols_between_his_two_spots()
    {
        game = new WholeGame(WholeGame.SaveAt(1));
        game.StartLevel();
        var guard = Person("patrolGuard");
        var ends = new[] { Node("patrolGuardA").Transform.Position, Node("patrolGuardB").Transform.Position };

        var visits = new List<int>();
        for (var i = 0; i < 40 / World.Options.FixedStep && visits.Count < 3; i++)
        {
            World.StepFrames(1);
            for (var e = 0; e < 2; e++)
                if (Vector3.Distance(guard.Transform.Position, ends[e]) < 0.01f && (visits.Count == 0 || visits[^1] != e)) visits.Add(e);
        }

        Assert.Equal(new[] { 1, 0, 1 }, visits);
        Assert.Equal(Status.Default, guard.currentStatus);
    }
}
