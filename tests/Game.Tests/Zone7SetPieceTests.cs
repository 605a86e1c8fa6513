using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The set pieces of the modern city, each in its level played headless to victory by the pointer bot from a fresh
/// save at the level's place in the longest order: the saucers over the park and the car park let their captives go
/// on the walk out of their section, the crane of the building site hooks the Alien King, whirls his body about and
/// flings it off, and on the rooftops the King swings off on the window cleaners' rope and flies away.
/// </summary>
public sealed class Zone7SetPieceTests
{
    private static (WholeGame game, LevelBot bot, LevelControl level) Play(string scene)
    {
        var game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition(scene)));
        var bot = new LevelBot(game);
        var level = bot.StartAndPlay();
        Assert.Equal(scene, CampaignContent.SceneName(level.SceneObject.Scene!.BuildIndex));
        return (game, bot, level);
    }

    private static Character King(World world) =>
        world.Scenes.FindObjectsOfType<Character>().Single(c => c.setInsideType == SkinManager.InsideType.AlienKing);

    [Theory]
    [InlineData("modern02", "Saucer parkSaucer")]
    [InlineData("modern04", "Saucer carparkSaucer")]
    public void The_saucer_lets_its_captive_go_on_the_walk_out_and_the_captive_lands_and_is_counted(string scene, string saucerName)
    {
        var (game, bot, level) = Play(scene);
        using var _ = game;
        var saucer = game.World.Scenes.FindObjectsOfType<UFOAbductor>().Single(u => u.SceneObject.Name == saucerName);
        var captive = saucer.abductee!;

        Assert.True(captive.rescued, "the captive was not let go: " + game.Notable);
        Assert.True(game.World.StepUntil(() => (captive.Transform.LocalPosition - captive.landPosition).Length() < 0.01f, 10f),
            "the captive never landed at " + captive.landPosition + ": " + captive.Transform.LocalPosition);
        Assert.True(game.World.StepUntil(() => saucer.Transform.Position.Y > 30f, 10f), "the saucer did not fly off: " + saucer.Transform.Position);
        Assert.Equal(1, level.rescueCounter);
        Assert.Equal(Character.Anim.DanceHandsUp, (Character.Anim)captive.body!.anim!.GetInteger("AnimInt"));

        var next = bot.PressOn(level);
        Assert.NotSame(level, next);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_building_site_the_crane_hooks_the_knocked_down_king_whirls_him_round_and_flings_him_off()
    {
        var (game, bot, level) = Play("modern03");
        using var _ = game;
        var king = King(game.World);
        var crane = game.World.Scenes.FindObjectsOfType<SACraneEscape>().Single();
        var hook = crane.craneHook!.Transform;
        var stood = king.Transform.Position;
        var inside = king.myInside!;

        Assert.Equal(Character.Status.Dead, king.currentStatus);
        // The jib comes down level with its hook hanging over the spot where he fell, and the hook carries him up.
        Assert.True(game.World.StepUntil(() => king.Transform.Parent == hook, 30f), "the crane never hooked the King: " + game.Notable);
        var over = new Vector2(hook.Position.X - stood.X, hook.Position.Z - stood.Z);
        Assert.True(over.Length() < 2.5f, "the hook took him from afar: hook at " + hook.Position + ", King at " + stood);
        // Then only his body rides the hook through the whirl...
        Assert.True(game.World.StepUntil(() => inside.Transform.Parent == hook, 10f), "his body never went round on the hook");
        Assert.Null(king.Transform.Parent);
        Assert.True(king.Transform.Position.Y > stood.Y + 3f, "the lift left him on the ground");
        // ...and it is flung off, high over the site, while the crane swings back round to rest.
        Assert.True(game.World.StepUntil(() => inside.Transform.Parent == king.Transform, 10f), "his body was never thrown");
        Assert.True(game.World.StepUntil(() => inside.Transform.Position.Y > stood.Y + 20f, 10f), "he was not flung up and away: " + inside.Transform.Position);
        var armYaw = Euler.FromQuaternion(crane.craneArm!.Transform.LocalRotation).Y;
        Assert.True(game.World.StepUntil(() => MathF.Abs(Mathx.DeltaAngle(Euler.FromQuaternion(crane.craneArm!.Transform.LocalRotation).Y, crane.startingYEuler)) < 0.5f, 10f),
            "the crane did not come back round to rest (arm at " + armYaw + ")");

        var next = bot.PressOn(level);
        Assert.NotSame(level, next);
        Assert.Equal(Character.Status.Dead, Assert.IsType<Character>(king).currentStatus);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_rooftops_the_king_swings_off_on_the_rope_and_flies_away_between_the_towers()
    {
        var (game, bot, level) = Play("modern05");
        using var _ = game;
        var king = King(game.World);
        var rope = game.World.Scenes.FindObjectsOfType<SADaringRopeEscape>().Single();
        var stood = king.Transform.Position;
        var last = rope.flyingWaypoints[^1]!.Transform.Position;

        Assert.Equal(Character.Status.Dead, king.currentStatus);
        Assert.True(game.World.StepUntil(() => king.Transform.Parent == rope.Transform, 30f), "the King never caught the rope: " + game.Notable);
        Assert.True(rope.ropeRenderer!.Enabled, "the rope he holds is not drawn");
        Assert.Equal(Character.Anim.Swing_Rope, king.lastAnim);
        // Out over the street, then off along the flight to its end; the rope is let go and put away.
        Assert.True(game.World.StepUntil(() => king.Transform.Parent == null, 10f), "he never let go of the rope");
        Assert.False(rope.ropeRenderer.Enabled);
        Assert.True(king.Transform.Position.X > stood.X + 5f, "the swing did not carry him out over the street: " + king.Transform.Position);
        // He cartwheels about his middle all the way, so he ends round the flight's last point, turned however the
        // tumble left him, and stays there: the flight is over.
        var was = king.Transform.Position;
        var stillFrames = 0;
        Assert.True(game.World.StepUntil(() =>
        {
            var now = king.Transform.Position;
            stillFrames = now == was ? stillFrames + 1 : 0;
            was = now;
            return stillFrames >= 10;
        }, 20f), "his flight never ended: " + king.Transform.Position + " of " + last);
        Assert.True((king.Transform.Position - last).Length() <= 2f * rope.rotatePoint.Length() + 1e-3f,
            "his flight ended away from its last point: " + king.Transform.Position + " of " + last);

        var next = bot.PressOn(level);
        Assert.NotSame(level, next);
        Assert.Empty(game.Errors);
    }
}
