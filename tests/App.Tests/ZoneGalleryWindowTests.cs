using System.Text.Json.Nodes;
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The first level of every time zone that has levels of its own, in the real window, once play has begun in it: the
/// picture must be a drawn scene (many colours, no one colour over most of the screen), not a blank or a fade. The
/// campaign is read from the content (the longest level order of the main scene and the build list); a zone whose
/// levels are still the medieval town's again is left out. The pictures are saved with the test's results; with
/// QUORBLIN_UPDATE_DOCS=1 they also replace those in docs/zones that the README shows. Without a display it is
/// reported as skipped (run under xvfb-run).
/// </summary>
public sealed class ZoneGalleryWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public ZoneGalleryWindowTests(ITestOutputHelper output) => this.output = output;

    private static JsonNode Read(string relative)
    {
        var text = File.ReadAllText(Path.Combine(RepoContent.Folder, relative));
        // The generated files open with a comment line naming their generator.
        var lines = text.Split('\n').Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal));
        return JsonNode.Parse(string.Join('\n', lines))!;
    }

    /// <summary>(zone number from 1, build index of its first level, scene file name) of each zone with levels of its own.</summary>
    public static List<(int Zone, int Scene, string Name)> ZonesWithOwnLevels()
    {
        var scenes = Read("build.json")["scenes"]!.AsArray().Select(s => (string)s!).ToArray();
        var manager = Read("scenes/main.json")["objects"]!.AsArray()
            .SelectMany(o => o!["components"] is JsonArray c ? c : new JsonArray())
            .Single(c => (string?)c!["type"] == "LevelManager")!;
        var order = manager["levelFunnels"]![0]!["oldLevelNumbers"]!.AsArray().Select(n => (int)n! + 1).ToArray();
        var perZone = order.Length / 8;
        var first = order.Take(perZone).ToHashSet();
        var zones = new List<(int, int, string)>();
        for (var z = 0; z < 8; z++)
        {
            var own = order.Skip(z * perZone).Take(perZone).ToArray();
            // A zone still playing the medieval town's levels (ending with its finale, perhaps) shows nothing new.
            if (z > 0 && (own.All(first.Contains) || first.Contains(own[0]))) continue;
            zones.Add((z + 1, own[0], Path.GetFileNameWithoutExtension(scenes[own[0]])));
        }
        return zones;
    }

    [SkippableFact]
    public void The_first_level_of_each_zone_shows_a_drawn_scene()
    {
        WindowSupport.RequireDisplay();

        // A player who has learnt the first lesson, so level one plays without its hints over the crowd.
        using var game = new WindowGame("quorblin-zonegallery-", Width, Height, prepare: data =>
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
                new SaveFile { totalLevelsCompleted = 0, highestLevel = 0, tutorialProgress = new[] { 2, 1, 1, 1 }, versionOnSave = "1.0.0" }));
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("zone-gallery", "zones");
        var zones = ZonesWithOwnLevels();
        Assert.Contains(zones, z => z.Zone == 1);

        foreach (var (zone, scene, name) in zones)
        {
            bool Loaded() => LevelManager.SceneLoaded && GameControl.CurrentLevel != null && GameControl.CurrentLevel.SceneObject.Scene!.BuildIndex == scene;
            if (!Loaded() && GameControl.levelManager != null && LevelManager.SceneLoaded) GameControl.levelManager.LoadSpecificScene(scene);
            Assert.True(game.StepUntil(Loaded, 30f), $"zone {zone}: {name} never loaded");
            var ui = UIControl.inst!;
            Assert.True(game.StepUntil(() => (ui.levelStartUI!.SceneObject.ActiveInHierarchy || ui.initialLevelStartUI!.SceneObject.ActiveInHierarchy)
                                             && !ui.foregroundPanel!.SceneObject.ActiveInHierarchy, 20f), $"zone {zone}: {name} showed no start panel");
            game.World.StepFrames(30);
            ui.StartLevel();
            Assert.True(game.StepUntil(() => GameControl.CurrentMode is GameControl.GameMode.Scanning or GameControl.GameMode.Shooting, 60f),
                $"zone {zone}: play never began in {name} (mode {GameControl.CurrentMode})");
            game.StepSeconds(1f);

            var picture = $"zone-{zone}-{name}.png";
            var pixels = game.Shot(picture);
            shelf.Keep(game.Data.File(picture), picture);
            var colours = pixels.DistinctColours();
            var commonest = pixels.CommonestShare();
            output.WriteLine($"zone {zone} ({name}): {colours} colours, the commonest covers {commonest:P0}");
            Assert.True(colours > 200, $"zone {zone}: {name} drew only {colours} colours");
            Assert.True(commonest < 0.5, $"zone {zone}: one colour covers {commonest:P0} of {name}");
        }
    }
}
