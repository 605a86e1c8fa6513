using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The set pieces of the pirate cove in their levels, each level played headless to victory by the pointer bot from
/// a fresh save at its place in the longest order, with the set piece's end state asserted: the moored ship's plank
/// out on the jetty and rocking with the ship, the sailors freed from the pod and the rescue boat in at the shore with
/// its gang plank down, the buccaneer swung in from the palm and zapped, the player tipped off the plank into the sea
/// with one splash and ashore on the sandbank, the crew swinging from the yard, the tipsy sailor swaying, the
/// fort's swivel gun turned on the player and its captain running from his unmasked crew.
/// </summary>
public sealed class Zone4SetPieceTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;

    /// <summary>Opens the pirate level <paramref name="file"/> at its place in the longest order and presses start.</summary>
    private LevelControl Open(string file)
    {
        game = new WholeGame(WholeGame.SaveAt(CampaignContent.LongestOrderPosition(file)));
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        Assert.Equal(file, CampaignContent.SceneName(level.SceneObject.Scene!.BuildIndex));
        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        return level;
    }

    private LevelBot PlayToVictory(LevelControl level)
    {
        var bot = new LevelBot(game!);
        bot.Play(level);
        Assert.True(World.StepUntil(() => WholeGame.Showing(WholeGame.UI.winUI_NextLevel) || WholeGame.Showing(WholeGame.UI.winUI_Claim), 60f),
            "no victory: " + game!.Notable);
        Assert.Empty(game.Errors);
        return bot;
    }

    private T Named<T>(string name) where T : Component =>
        World.Scenes.FindObjectsOfType<T>().Single(c => c.SceneObject.Name == name);

    private SceneObject Object(string name) => World.Scenes.FindObjectsOfType<Transform>().Select(t => t.SceneObject).First(o => o.Name == name);

    private static void Near(Vector3 expected, Vector3 actual, string what, float within = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"{what}: expected {expected}, found {actual}");

    [Fact]
    public void At_the_docks_the_moored_ship_runs_its_plank_out_to_the_jetty_and_it_rocks_with_the_ship()
    {
        var level = Open("pirate01");
        var plank = World.Scenes.FindObjectOfType<TriggerPlankDisembark>()!;
        var stowed = plank.Transform.LocalPosition;
        PlayToVictory(level);

        Assert.True(plank.triggered);
        Assert.NotEqual(stowed, plank.Transform.LocalPosition);
        Near(plank.deployPlankEndPos, plank.Transform.LocalPosition, "the plank's reach");
        // Out over the jetty, it follows the ship's bob: it stays between its two poses and moves as the ship rocks.
        var span = Rotations.Angle(plank.bobTopRot, plank.bobBotRot);
        var seen = new List<Quaternion>();
        for (var i = 0; i < 8; i++)
        {
            World.StepFrames(15);
            var r = plank.Transform.LocalRotation;
            Assert.True(Rotations.Angle(plank.bobTopRot, r) <= span + 0.5f && Rotations.Angle(plank.bobBotRot, r) <= span + 0.5f,
                $"the plank left its bob ({Rotations.Angle(plank.bobTopRot, r):0.0} degrees from the top)");
            seen.Add(r);
        }
        Assert.True(seen.Max(r => Rotations.Angle(seen[0], r)) > 0.5f, "the plank does not rock with the ship");
    }

    [Fact]
    public void On_the_beach_the_freed_sailor_is_fetched_by_the_boat_and_the_buccaneer_swings_in_from_the_palm_and_is_zapped()
    {
        var level = Open("pirate03");
        var rescue = World.Scenes.FindObjectOfType<TriggerPirateRescue>()!;
        var boat = rescue.boat!.Transform;
        var moored = boat.Position;
        var captive = World.Scenes.FindObjectsOfType<Abductee>().Single();
        var swingIn = World.Scenes.FindObjectOfType<SASwingIn>()!;
        var swinger = swingIn.SceneObject.GetComponentsInChildren<Character>().Single();
        var hanging = swingIn.Transform.LocalRotation;
        PlayToVictory(level);

        Assert.True(captive.rescued && captive.landed, "the pod's sailor was not freed and landed");
        Assert.NotEqual(moored, boat.Position);
        Near(rescue.moveOnScreen[1]!.Transform.Position, boat.Position, "the boat at the shore");
        Assert.Equal(rescue.closeScale, boat.LocalScale);
        Near(rescue.moveGangPlank[1]!.Transform.Position, rescue.gangPlank!.Transform.Position, "the gang plank");
        Assert.True(Rotations.Angle(rescue.moveGangPlank[1]!.Transform.Rotation, rescue.gangPlank.Transform.Rotation) < 0.5f, "the gang plank is not down");

        // The swing ran to its end (the pivot at its far pose, the rope let go) and the buccaneer, an alien, was zapped.
        Assert.True(Rotations.Angle(hanging, swingIn.Transform.LocalRotation) > 30f, "the buccaneer never swung in");
        Assert.True(Rotations.Angle(Euler.ToQuaternion(swingIn.parentBEuler), swingIn.Transform.LocalRotation) < 0.5f, "the swing did not end at its far pose");
        Assert.False(swingIn.ropeRenderer!.Enabled, "the rope was not let go");
        Assert.False(swinger.Exists(), "the alien who swung in was not zapped");
    }

    [Fact]
    public void On_the_ship_the_crew_swing_from_the_yard_and_the_player_walks_the_plank_into_the_sea_and_wades_ashore()
    {
        var level = Open("pirate04");
        var swings = World.Scenes.FindObjectsOfType<SAPirateSwing>().ToList();
        Assert.Equal(2, swings.Count);
        game!.AwaitScanning();
        // While the section is played the two swing out of step, each with its rope to its hand.
        var first = swings.Select(s => s.Transform.LocalRotation).ToList();
        World.StepFrames(45);
        foreach (var s in swings)
        {
            Assert.True(Rotations.Angle(first[swings.IndexOf(s)], s.Transform.LocalRotation) > 5f, s.Transform.Parent!.SceneObject.Name + " does not swing");
            Near(s.handGO!.Transform.Position, s.ropeRenderer!.GetPosition(1), "the rope's end at the hand");
        }
        Assert.True(Rotations.Angle(swings[0].Transform.LocalRotation, swings[1].Transform.LocalRotation) > 5f, "the two swing in step");
        var alien = swings.Select(s => s.SceneObject.GetComponentsInChildren<Character>().Single()).Single(c => c.setInsideType == SkinManager.InsideType.Alien);

        var plank = World.Scenes.FindObjectOfType<TriggerPlayerPlank>()!;
        var rig = level.levelPlayer!.Transform;
        new LevelBot(game).Play(level);
        Assert.True(World.StepUntil(() => WholeGame.Showing(WholeGame.UI.winUI_NextLevel) || WholeGame.Showing(WholeGame.UI.winUI_Claim), 60f), "no victory: " + game.Notable);

        Assert.False(alien.Exists(), "the alien on the rope was not zapped");
        Assert.True(plank.falling, "the player never walked the plank");
        Assert.Equal(1, game.Played(AudioManager.inst!.waterImpactSFX));
        Assert.False(WholeGame.Showing(WholeGame.UI.backgroundPanel), "the sea's colour stayed over the screen");
        var ashore = level.sections[2].waypoints[^1]!.node!.Transform.Position;
        Near(ashore, rig.Position, "the player on the sandbank");
        // The shakes of the fall and the splash leave the view at eye height, not down at the player's feet.
        Near(new Vector3(0f, 1.8f, 0f), level.levelCamera!.Transform.LocalPosition, "the camera on the rig", 0.001f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Outside_the_tavern_the_tipsy_sailor_sways_where_he_stands()
    {
        var level = Open("pirate02");
        var sway = World.Scenes.FindObjectOfType<SASwing>()!;
        var sailor = sway.SceneObject.GetComponentInParent<Character>()!;
        game!.AwaitScanning();
        var angles = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            World.StepFrames(10);
            angles.Add(Rotations.Angle(Euler.ToQuaternion(sway.swingAEuler), sailor.Transform.LocalRotation));
        }
        Assert.True(angles.Max() - angles.Min() > 8f, $"the sailor does not sway ({angles.Min():0.0} to {angles.Max():0.0} degrees)");
        Assert.True(angles.Max() <= Rotations.Angle(Euler.ToQuaternion(sway.swingAEuler), Euler.ToQuaternion(sway.swingBEuler)) + 0.5f, "he sways past his poses");
        PlayToVictory(level);
    }

    [Fact]
    public void At_the_fort_the_swivel_gun_keeps_its_muzzle_on_the_player_as_he_walks_up_to_the_gate()
    {
        var level = Open("pirate05");
        var gun = World.Scenes.FindObjectOfType<PlankLookAt>()!;
        var camera = level.levelCamera!.Transform;
        var aims = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            World.StepFrames(30);
            var toPlayer = Vector3.Normalize(camera.Position - gun.Transform.Position);
            Assert.True(Vector3.Dot(gun.Transform.Forward, toPlayer) > 0.999f, "the swivel gun is not aimed at the player");
            aims.Add(gun.Transform.Forward);
        }
        Assert.True(Vector3.Dot(aims[0], aims[^1]) < 0.9999f, "the gun never turned as the player walked");
        var captain = level.sections[1].characterList.Select(e => e.character).Single(c => c.escapeAfterFirstAlien);
        var stood = captain.Transform.Position;
        PlayToVictory(level);

        // The captain on the parade ground watched his disguised crew and ran for the flag pole at the first unmasked.
        Near(Object("Node p1_0Run1").Transform.Position, captain.Transform.Position, "the captain at the end of his run", 0.1f);
        Assert.True(Vector3.Distance(stood, captain.Transform.Position) > 5f, "the captain never ran");
    }
}
