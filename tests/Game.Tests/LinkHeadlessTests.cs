/*
 * Plays levels in the whole game and follows one action to its result in another part. Each test
 * starts a level, takes the hint away with a first tap, acts, and then steps the world until the
 * result shows or a time limit runs out. StartWithTheGunOut and PointOn prepare the zap test by
 * bringing the gun out and finding a point on screen that hits a character. Each test ends by
 * requiring an empty error list.
 */
using System.Numerics;
using Quorblin.Engine;
using static Quorblin.Game.Character;

namespace Quorblin.Game.Tests;

/// <summary>
/// Links between parts played end to end in the whole game, through the real objects: the zap of a parasite to its
/// freed host's escape, a scripted alien attack to the failure panel, a press on the tool changer to the mode.
/// </summary>
public sealed class LinkHeadlessTests : IDisposable
{
    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    private World World => game.World;
    private static UIControl UI => WholeGame.UI;
    private static int ZapMask => LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);

    private LevelControl StartWithTheGunOut()
    {
        var level = game.StartLevel();
        game.Tap(); // the first touch takes the hint away
        // The swap is started directly on the level instead of by a tap on the changer. Shooting
        // mode is the sign that the gun is ready, and callers rely on it.
        level.StartRoutine(level.SwapTool());
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the gun never came out");
        return level;
    }

    private Vector2 PointOn((List<SceneObject> colliders, Character character) entry)
    {
        Vector2? at = null;
        // The condition also stores the point it finds. It is asked again as the world steps,
        // because a character out of reach now may come within reach later, and after the
        // assertion the point cannot be null.
        Assert.True(World.StepUntil(() => (at = game.ScreenPointOn(entry.colliders, ZapMask, PlayerInput.ZapReach)) != null, 5f),
            entry.character.Name + " cannot be reached by a tap: " + game.Sight(entry.colliders, ZapMask));
        return at!.Value;
    }

    [Fact]
    public void A_host_freed_of_its_parasite_runs_off_and_a_second_tap_on_him_loses_nothing()
    {
        var level = StartWithTheGunOut();
        // Single also fixes the level's content: the first section must hold exactly one infected
        // head.
        var host = level.sections[0].characterList.Single(e => e.character.setInsideType == SkinManager.InsideType.Infected_Head);
        var at = PointOn(host);
        game.Tap(at);
        Assert.True(World.StepUntil(() => !WholeGame.StillToClear(host.character), 10f), "the parasite was never cleared: " + game.Notable);

        // The freed host reacts: he runs, and is no longer anyone the gun can take.
        Assert.True(World.StepUntil(() => host.character.currentStatus == Status.Escaping, 10f),
            $"the freed host stays {host.character.currentStatus}: " + game.Notable);
        Assert.False(host.character.IsZappable);

        Assert.True(World.StepUntil(() => !GameControl.playerInput!.toolChangeDisabled, 5f));
        // The host is running by now and may be out of reach. In that case no point comes back and
        // no tap is made.
        var again = game.ScreenPointOn(host.colliders, ZapMask, PlayerInput.ZapReach);
        if (again != null) game.Tap(again.Value);
        // Expects the wait to run out: for five seconds neither the failure panel may show nor the
        // host die.
        Assert.False(World.StepUntil(() => WholeGame.Showing(UI.loseUI_Revive) || host.character.currentStatus == Status.Dead, 5f),
            "a second tap on the freed host lost the level");
        Assert.Equal(GameControl.GameMode.Shooting, GameControl.CurrentMode);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_scripted_alien_attack_ends_in_the_failure_panel()
    {
        var level = game.StartLevel();
        game.Tap();
        var alien = level.sections[0].characterList.First(e => e.character.setInsideType == SkinManager.InsideType.Alien).character;
        // The attack is built on an object of its own and run as a routine of the alien, so the
        // test needs no scripted action placed in the level.
        var attack = new SceneObject("Attack").AddComponent<SAShootPlayer>();
        alien.StartRoutine(attack.RunScriptedAction(alien, alien.currentStatus));

        Assert.True(World.StepUntil(() => WholeGame.Showing(UI.loseUI_Revive), 10f), "no revive offer after the attack: " + game.Notable);
        Assert.Equal(GameControl.GameMode.Finished, GameControl.CurrentMode);
        Assert.Equal(Status.Attacking, alien.currentStatus);
        // Exactly one play of the stinger, so a failure that ran twice would be caught here.
        Assert.Equal(1, game.Played(AudioManager.inst!.levelFailStinger));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(GameControl.GameMode.StopControls)]
    [InlineData(GameControl.GameMode.Finished)]
    public void A_tap_on_the_tool_changer_while_play_is_held_swaps_nothing_and_gives_no_controls_back(GameControl.GameMode held)
    {
        var level = game.StartLevel();
        game.Tap();
        var parts = level.changeTool!.SceneObject.GetComponentsInChildren<Collider>()
            .Where(c => c.SceneObject.Layer == Constants.layerToolChange).Select(c => c.SceneObject).ToList();
        // A layer is an index while the search takes a bit mask, hence the shift: layer 3 would
        // give 8. The point is found before play is held, so both taps below use the same spot and
        // only the mode differs.
        var at = game.ScreenPointOn(parts, 1 << Constants.layerToolChange, PlayerInput.ToolChangeReach);
        Assert.True(at != null, "the tool changer cannot be reached by a tap");
        var gun = level.levelGun!;
        var scanner = level.levelScanner!;
        var scannerScale = scanner.Transform.LocalScale;

        GameControl.SetMode(held); // as a walk, a swap or the level's end holds it
        game.Tap(at!.Value);
        World.StepFrames(60); // longer than a swap takes

        Assert.Equal(held, GameControl.CurrentMode);
        Assert.False(gun.wielded);
        // Neither tool may have moved on: the gun is not wielded and the scanner keeps the size it
        // had before the tap.
        Assert.Equal(scannerScale, scanner.Transform.LocalScale);

        // The same tap swaps as soon as play is back.
        GameControl.SetMode(GameControl.GameMode.Scanning);
        game.Tap(at.Value);
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), "the tap on the changer did not swap once play was back");
        Assert.Empty(game.Errors);
    }
}
