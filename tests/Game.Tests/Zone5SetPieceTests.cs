using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The set pieces of Dinosaur Valley in their levels, each level played headless to victory by the pointer bot from a
/// fresh save at its place in the longest order: the pterosaur at the ford laying eggs that roll into its nest, the
/// long-neck that snatches the Alien King at the nesting ground (raptors bolting, his headdress dropped), and the
/// boulder that knocks him away below the standing stones. The end state of each is what a player saw happen.
/// </summary>
public sealed class Zone5SetPieceTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;

    /// <summary>Plays the zone's level <paramref name="file"/> (stone01 .. stone06) until its victory panel shows: a King's
    /// rant and escape play out before it.</summary>
    private LevelControl Play(string file)
    {
        game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition(file)));
        var level = new LevelBot(game).StartAndPlay();
        Assert.Equal(file, CampaignContent.SceneName(level.SceneObject.Scene!.BuildIndex));
        var ui = UIControl.inst!;
        Assert.True(World.StepUntil(() => WholeGame.Showing(ui.winUI_NextLevel) || WholeGame.Showing(ui.winUI_Restart) || WholeGame.Showing(ui.winUI_Claim), 60f),
            $"no victory in {file}: " + game.Notable);
        return level;
    }

    private SceneObject Named(string name) =>
        World.Scenes.FindObjectsOfType<Transform>(true).Select(t => t.SceneObject).First(o => o.Name == name);

    private static Character King(LevelControl level, int section)
    {
        var king = level.sections[section].alienKingScript;
        Assert.True(king.Exists(), $"section {section} has no Alien King");
        return king!.myCharacter!;
    }

    [Fact]
    public void The_pterosaur_at_the_ford_lays_eggs_that_roll_down_its_crag_into_the_nest()
    {
        Play("stone02");
        var layer = World.Scenes.FindObjectOfType<LayEgg>()!;
        Assert.True(layer.laying, "the pterosaur never started laying");
        Assert.NotNull(LayEgg.eggPool);
        // While the player stood at the crag's section the nest splashed at every egg.
        Assert.True(game!.Played(AudioManager.inst!.smallSplashSFX) >= 1, "no egg was heard landing: " + game.Notable);

        var nest = Named("In The Nest").Transform.Position;
        var crag = Named("Pterosaur").Transform.Position;
        var seenHigh = false;
        Assert.True(World.StepUntil(() =>
        {
            var eggs = World.Scenes.FindObjectsOfType<EggMove>().Where(e => e.SceneObject.ActiveInHierarchy).ToList();
            seenHigh |= eggs.Any(e => e.Transform.Position.Y > crag.Y - 1.5f);
            return seenHigh && eggs.Any(e => Vector3.Distance(e.Transform.Position, nest) < 0.05f);
        }, 12f), "no egg was laid on the crag and rolled into the nest");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_the_nesting_ground_the_long_neck_snatches_the_Alien_King_and_carries_him_off()
    {
        var level = Play("stone03");
        var king = King(level, 2);
        var dino = Named("Long-neck");
        var stoodAt = Named("Chief's Headdress");

        Assert.True(dino.ActiveInHierarchy, "the long-neck never came");
        Assert.Same(dino.Transform, king.Transform.Parent);
        Assert.Equal(1, game!.Played(AudioManager.inst!.biteSFX));
        // Swung back out: the King rides high in its jaws, well away from where he stood among the tribe.
        var escape = king.scriptedEscape.OfType<SAEscapeDino>().Single();
        var expected = Quaternion.Normalize(dino.Transform.Rotation);
        Assert.True(king.Transform.Position.Y > 3f, $"the King hangs at {king.Transform.Position}, not up in the jaws");
        Assert.True(Vector3.Distance(escape.jawGO!.Transform.Position, king.Transform.Position) < 3f, "the King is not at the long-neck's mouth");
        Assert.True(MathF.Abs(Quaternion.Dot(expected, dino.Transform.Rotation)) > 0.9999f);
        // The headdress he wore dropped from the sky and lies on the ground where he stood.
        Assert.True(stoodAt.ActiveInHierarchy, "the headdress never dropped");
        Assert.True(stoodAt.Transform.Position.Y < 0.6f, $"the headdress is still falling at {stoodAt.Transform.Position}");
        // The raptors at the nests bolted into the ferns when it came.
        var raptors = World.Scenes.FindObjectsOfType<DinoAnim>().Where(d => d.SceneObject.Name.StartsWith("Raptor", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, raptors.Count);
        foreach (var raptor in raptors)
        {
            Assert.True(raptor.animator!.GetBool("isRunning"), raptor.SceneObject.Name + " is not running");
            var off = Named(raptor.SceneObject.Name + "'s Way Off").Transform.GetChild(1).Position;
            Assert.True(Vector3.Distance(raptor.Transform.Position, off) < 0.05f, raptor.SceneObject.Name + " stayed at the nest");
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Below_the_standing_stones_the_boulder_knocks_the_Alien_King_away_down_the_valley()
    {
        var level = Play("stone05");
        var king = King(level, 3);
        var boulder = Named("Boulder");
        var front = Named("Front");
        var away = Named("Away Down The Valley").Transform.Position;

        Assert.Same(front.Transform, king.Transform.Parent);
        Assert.Equal(Character.Anim.Floating_Falling, king.lastAnim);
        Assert.True(World.StepUntil(() => Vector3.Distance(boulder.Transform.Position, away) < 0.05f, 10f),
            $"the boulder stopped at {boulder.Transform.Position} short of {away}");
        // He went with it: the rock carried him the whole way.
        Assert.True(Vector3.Distance(king.Transform.Position, away) < 3f, $"the King was left at {king.Transform.Position}");
        Assert.Empty(game!.Errors);
    }
}
