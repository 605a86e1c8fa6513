using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The containment machine of the mothership's finale in the real window, lit part way: with half its battery cells
/// charged, the charged cells glow green on the screen where the machine's first two antennas stand (the left ones)
/// and not where the uncharged ones stand, and no cell glowed before the finale. The picture is kept with the test's
/// results (QUORBLIN_UPDATE_DOCS=1 also puts it in docs/setpieces). Without a display it is reported as skipped.
/// </summary>
public sealed class ContainmentWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public ContainmentWindowTests(ITestOutputHelper output) => this.output = output;

    private static JsonNode Read(string relative)
        => JsonNode.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, relative)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;

    private static int BuildIndexOf(string scene)
        => Read("build.json")["scenes"]!.AsArray().Select(s => Path.GetFileNameWithoutExtension((string)s!)).ToList().IndexOf(scene);

    /// <summary>The build index of the level at each position of the longest level order.</summary>
    private static int[] LongestOrder()
    {
        var manager = Read("scenes/main.json")["objects"]!.AsArray()
            .SelectMany(o => o!["components"] is JsonArray cs ? cs : new JsonArray())
            .Single(c => (string?)c!["type"] == "LevelManager")!;
        return manager["levelFunnels"]![0]!["oldLevelNumbers"]!.AsArray().Select(n => (int)n! + 1).ToArray();
    }

    private static bool Charged(byte r, byte g, byte b) => g > 200 && r < 140 && b is > 110 and < 200;

    [SkippableFact]
    public void Half_charged_the_machine_shows_its_lit_cells_on_the_first_antennas_only()
    {
        WindowSupport.RequireDisplay();

        // The campaign's last level, resumed at its containment bay, by a player whose save lists a crystal for each of
        // the order's first forty places.
        var position = -1;
        using var game = new WindowGame("quorblin-containment-", Width, Height, prepare: data =>
        {
            var scenes = LongestOrder();
            var bay = BuildIndexOf("mothership_finale");
            position = Array.LastIndexOf(scenes, bay);
            var crystals = scenes.Select(s => s - 1).Take(40).ToArray();
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"), new SaveFile
            {
                totalLevelsCompleted = position, levelSectionsCompleted = 1, highestLevel = position, versionOnSave = "1.0.0",
                collectedCrystals = crystals,
            });
        });
        game.DrawShotsOnly();
        Assert.True(game.StepUntil(() => UIControl.inst != null && UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy
                                    && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "the bay's start panel never came");
        game.World.StepFrames(30);
        UIControl.inst!.StartLevel();
        Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started");
        var level = GameControl.CurrentLevel!;
        Assert.Equal(1, level.currentSectionNo);
        game.StepSeconds(1f); // the view settles at the route's end

        var machine = game.World.Scenes.FindObjectsOfType<SAAlienKingContainment>().Single();
        var king = level.sections[1].alienKingScript!.myCharacter!;
        // Where each cell stands on the screen, while the camera is at rest (every step of the machine shakes it).
        var cam = GameControl.activeCamera!.cam!;
        var rest = cam.Transform.LocalPosition;
        // A cell with one of the crowd between it and the player is out of sight and left out.
        var people = LayerMask.GetMask(Constants.layerZappable);
        var cells = machine.batteryPowerRenderers.Select((r, c) =>
        {
            var at = r!.Transform.Position;
            var screen = cam.WorldToScreenPoint(at);
            Assert.True(screen.Z > 0 && screen.X > 4 && screen.X < Width - 4, $"cell {c} is off the screen at {screen}");
            var from = cam.Transform.Position;
            var hidden = Physics.Raycast(new Ray(from, Vector3.Normalize(at - from)), out _, Vector3.Distance(from, at), people, true);
            // Screen points count from the bottom; the picture's rows from the top.
            return (X: (int)screen.X, Y: Height - (int)screen.Y, Seen: !hidden);
        }).ToArray();
        int Seen(int from, int to) => cells.Skip(from).Take(to - from).Count(c => c.Seen);
        int ChargedAround(ScreenshotPixels shot, int from, int to)
        {
            var n = 0;
            for (var c = from; c < to; c++)
            {
                var (x, y, seen) = cells[c];
                if (seen) n += shot.Count(Math.Max(0, x - 6), Math.Max(0, y - 6), Math.Min(Width, x + 6), Math.Min(Height, y + 6), Charged);
            }
            return n;
        }
        output.WriteLine($"cells in sight: {Seen(0, 10)} of the first ten, {Seen(10, 20)} of the others");
        Assert.True(Seen(0, 10) >= 5 && Seen(10, 20) >= 5, "the crowd hides most of the machine's cells");
        var before = game.Shot("containment-before.png");
        Assert.Equal(0, ChargedAround(before, 0, 20));

        // The finale as the King's list starts it once he has ranted; the picture once the tenth cell's shake is over.
        king.StartRoutine(machine.RunScriptedAction(king, Character.Status.Dead));
        Assert.True(game.StepUntil(() => machine.powerRendererPos == 10, 20f), "the cells were never half charged");
        Assert.True(game.StepUntil(() => !GameControl.activeCamera!.cameraShaking && cam.Transform.LocalPosition == rest, 1f), "the camera never came to rest");
        // The window's frame counts real time, which could light the next cell within the picture's frame: the game
        // stands still for it.
        Time.TimeScale = 0f;
        var lit = game.Shot("containment-half-charged.png");
        Time.TimeScale = 1f;
        Assert.Equal(10, machine.powerRendererPos);
        new GalleryShelf("set-pieces", "setpieces").Keep(game.Data.File("containment-half-charged.png"), "containment-half-charged.png");

        var litCells = ChargedAround(lit, 0, 10);
        var darkCells = ChargedAround(lit, 10, 20);
        output.WriteLine($"charged pixels around the lit cells {litCells}, around the others {darkCells}");
        Assert.True(litCells > 40 * Seen(0, 10), $"the charged cells hardly show ({litCells} pixels)");
        Assert.Equal(0, darkCells);
        Assert.Equal("POWER UP AT 50%", machine.powerLeftText!.Text);
        Assert.Equal(machine.powerCrystalCount - 16, machine.CrystalsLeft); // six bolts and ten cells at one crystal each
    }
}
