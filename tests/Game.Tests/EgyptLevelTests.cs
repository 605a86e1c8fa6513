/*
 * Plays four levels of the Egyptian zone in the headless WholeGame rig, mostly through LevelBot,
 * which starts a level, plays its sections and presses on afterwards. The tests look up the
 * scene's special objects first, before play moves or destroys them, then step the world and
 * compare positions, statuses and doors. Saves are built from a scene's name through PositionOf,
 * with an optional section to resume in.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Ancient Egypt's levels, played headless through the pointer: the quarry with the zone's own gun and scanner skins;
/// the Alien King caught in the temple's cage once he is zapped and has had his say; and on the causeway the
/// sarcophagus that takes off with the priest inside, the second one that crashes down among the mourners and leaves
/// him standing where it struck.
/// </summary>
public sealed class EgyptLevelTests
{
    /// <summary>
    /// Looks the level up by its scene name, so the tests follow the order of the campaign instead
    /// of fixed numbers. An unknown name gives -1, which is passed on to SaveAt unchecked.
    /// </summary>
    private static int PositionOf(string level)
    {
        var scenes = CampaignContent.OrderScenes(0);
        return Array.FindIndex(scenes, s => CampaignContent.SceneName(s) == level);
    }

    /// <summary>
    /// Distance on the ground, with the height left out: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// Heights are checked separately where they matter.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_quarry_is_played_with_the_Egyptian_gun_and_the_eye_scanner_when_the_player_has_chosen_them()
    {
        var save = WholeGame.SaveAt(PositionOf("eg02"));
        // Nine entries, of which 0 and 2 are true. Skin 2 is both unlocked and chosen, and the
        // level has to build its gun and scanner accordingly.
        save.gunSkinsUnlocked = Enumerable.Range(0, 9).Select(i => i is 0 or 2).ToArray();
        save.scannerSkinsUnlocked = Enumerable.Range(0, 9).Select(i => i is 0 or 2).ToArray();
        save.chosenSkins = new[] { 0, 2, 2 };
        using var game = new WholeGame(save);
        var bot = new LevelBot(game);
        var level = bot.StartAndPlay();
        Assert.IsType<GunEgypt>(level.levelGun);
        Assert.IsType<EgyptScanner>(level.levelScanner);
        Assert.Single(bot.CrystalSections);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_guard_zapped_by_mistake_in_the_tomb_sets_the_alien_watching_him_on_the_player()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("eg05"), 1));
        var bot = new LevelBot(game);
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        var people = level.sections[1].characterList;
        // People are found by the end of their object names, and Single throws unless exactly one
        // fits. The guard is kept as a whole entry because his colliders are needed for the
        // aiming.
        var guard = people.Single(e => e.character.Name.EndsWith(" p1_0", StringComparison.Ordinal));
        var watcher = people.Single(e => e.character.Name.EndsWith(" p1_1", StringComparison.Ordinal)).character;
        var bystander = people.Single(e => e.character.Name.EndsWith(" p1_3", StringComparison.Ordinal)).character; // watches someone else
        // Guards the premise: unless the watcher reacts to this guard, the attack awaited below
        // could not come from the zap.
        Assert.Contains(guard.character, watcher.reactTo);
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        game.AwaitScanning();
        bot.TapToolChanger(level, GameControl.GameMode.Shooting);

        Vector2? at = null;
        var mask = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
        // The search for a point on the guard is repeated as the world steps, and the assignment
        // inside the condition keeps the point that ended the wait. The tap follows without
        // another step, so he has not moved since.
        Assert.True(game.World.StepUntil(() => (at = game.ScreenPointOn(guard.colliders, mask, PlayerInput.ZapReach)) != null, 8f), "the guard cannot be tapped");
        game.Tap(at!.Value);
        Assert.True(game.World.StepUntil(() => watcher.currentStatus == Character.Status.Attacking, 10f),
            "the alien who watched the guard never turned on the player: " + game.Notable);
        // The control case: he watches someone else, so an attack by him would mean that the zap
        // alarms people at large.
        Assert.NotEqual(Character.Status.Attacking, bystander.currentStatus);
    }

    [Fact]
    public void The_King_zapped_in_the_sanctuary_is_shut_in_the_cage_after_his_rant_and_the_level_is_won()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("eg03"), 2));
        var bot = new LevelBot(game);
        game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        // The door, the King and the cage are fetched before play starts, to compare the state
        // before and after the capture.
        var capture = game.World.Scenes.FindObjectOfType<TriggerAlienKingInitialCapture>()!;
        var door = capture.doorGO!;
        var king = level.sections[2].characterList.Select(e => e.character).Single(c => c.setInsideType == SkinManager.InsideType.AlienKing);
        var cage = door.Transform.Parent!;
        Assert.False(door.ActiveSelf); // the cage stands open until the capture
        Assert.True(Flat(king.Transform.Position, cage.Position) < 1.0f, "the King does not stand in the cage");

        bot.StartAndPlay();
        Assert.False(capture.triggered && door.ActiveSelf && Quaternion.Dot(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 0f, 0f)) > 0.9999f,
            "the cage was shut before the King had spoken");
        // Two quaternions stand for the same rotation when their dot product is 1 or -1, hence the
        // absolute value. Above 0.9999 the door is within about 1.6 degrees of its closed
        // position, -90 degrees around X.
        Assert.True(game.World.StepUntil(() => capture.triggered && door.ActiveSelf
                                               && MathF.Abs(Quaternion.Dot(door.Transform.LocalRotation, Euler.ToQuaternion(-90f, 0f, 0f))) > 0.9999f, 40f),
            "the cage door never slammed shut: " + game.Notable);
        Assert.True(king.Exists() && Flat(king.Transform.Position, cage.Position) < 1.1f, "the King is not in the cage when it shuts: " + king.Transform.Position + " cage " + cage.Position + " parent " + king.Transform.Parent?.SceneObject.Name);

        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_sarcophagus_flies_off_with_the_priest_and_the_second_lands_him_among_the_mourners_where_he_is_zapped()
    {
        using var game = new WholeGame(WholeGame.SaveAt(PositionOf("eg04"), 2));
        var bot = new LevelBot(game);
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        // The flight component hands over the objects of both sarcophagi. They are taken now
        // because the first one is soon in the air and both are gone by the end.
        var flight = game.World.Scenes.FindObjectOfType<SarcoLaunch>()!;
        var launched = flight.sarcoLaunch!;
        var lander = flight.sarcoLandGO!;
        var landing = flight.sarcoLandPosGO!.Transform.Position;
        var dust = flight.sarcoParticleGO!;
        // The component sits on the priest or below him, so he is found by searching upwards; the
        // next line confirms that he is a character of the section being played.
        var priest = flight.SceneObject.GetComponentInParent<Character>()!;
        Assert.Contains(level.sections[2].characterList, e => e.character == priest);
        Assert.True(Flat(priest.Transform.Position, launched.Transform.Position) < 0.1f, "the priest does not wait in the sarcophagus");
        Assert.False(lander.ActiveSelf);
        // A copy of the starting position, not a live reference, so it still gives the height of
        // the bier once the sarcophagus has risen.
        var bier = launched.Transform.Position;

        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        // On the way in: the sarcophagus rises with him inside.
        Assert.True(game.World.StepUntil(() => launched.Exists() && launched.Transform.Position.Y > bier.Y + 8f, 10f), "the sarcophagus never took off: " + game.Notable);
        Assert.True(priest.Transform.Position.Y > 8f, "the priest stayed on the ground while his sarcophagus flew");
        // The second one comes down, throws up the dust, and is gone with the first, leaving him at the crash.
        Assert.True(game.World.StepUntil(() => dust.ActiveInHierarchy, 10f), "the second sarcophagus never crashed: " + game.Notable);
        Assert.True(game.World.StepUntil(() => !launched.Exists() && !lander.Exists(), 6f), "a sarcophagus was left behind");
        // He rode as part of the sarcophagus, so he has to be detached from it by the time it is
        // destroyed.
        Assert.True(priest.Exists() && priest.Transform.Parent == null, "the priest went with the sarcophagus he rode");
        Assert.True(Flat(priest.Transform.Position, landing) < 0.05f && MathF.Abs(priest.Transform.Position.Y) < 0.05f,
            "the priest is not where the sarcophagus landed: " + priest.Transform.Position);

        // Play, not StartAndPlay: the start button has been tapped above and the section is
        // already running.
        bot.Play(level);
        Assert.Equal(Character.Status.Dead, priest.currentStatus);
        bot.PressOn(level);
        Assert.Empty(game.Errors);
    }
}
