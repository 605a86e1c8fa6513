using System.Text.Json.Nodes;
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Ancient Egypt's sarcophagus in the real window: on the causeway's last section the sarcophagus on its bier takes off
/// with the priest inside and a second one comes down among the mourners at the pyramid's foot. The flight must show
/// on screen (the picture while the second one falls differs from the one before the launch), and the picture mid set
/// piece is saved with the test's results; with QUORBLIN_UPDATE_DOCS=1 it also replaces the one in docs/setpieces that
/// the README shows. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class EgyptSetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public EgyptSetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    private static JsonNode Read(string relative)
    {
        var lines = File.ReadAllText(Path.Combine(RepoContent.Folder, relative)).Split('\n')
            .Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal));
        return JsonNode.Parse(string.Join('\n', lines))!;
    }

    /// <summary>The first position of the longest level order that plays the scene file named.</summary>
    private static int PositionOf(string scene)
    {
        var scenes = Read("build.json")["scenes"]!.AsArray().Select(s => Path.GetFileNameWithoutExtension((string)s!)).ToList();
        var manager = Read("scenes/main.json")["objects"]!.AsArray()
            .SelectMany(o => o!["components"] is JsonArray c ? c : new JsonArray())
            .Single(c => (string?)c!["type"] == "LevelManager")!;
        var order = manager["levelFunnels"]![0]!["oldLevelNumbers"]!.AsArray().Select(n => (int)n! + 1).ToList();
        return order.IndexOf(scenes.IndexOf(scene));
    }

    [SkippableFact]
    public void The_sarcophagus_flight_shows_on_the_causeway()
    {
        WindowSupport.RequireDisplay();

        var position = PositionOf("eg04");
        Assert.True(position > 0, "the causeway is in no level order");
        using var game = new WindowGame("quorblin-egypt-", Width, Height, prepare: data => SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"),
            new SaveFile { totalLevelsCompleted = position, levelSectionsCompleted = 2, highestLevel = position,
                           tutorialProgress = new[] { 2, 1, 1, 1 }, versionOnSave = "1.0.0" }));
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");

        var ui = UIControl.inst;
        Assert.True(game.StepUntil(() => (ui = UIControl.inst) != null && LevelManager.SceneLoaded && ui.levelStartUI!.SceneObject.ActiveInHierarchy
                                         && !ui.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "the causeway's start panel never came");
        var flight = game.World.Scenes.FindObjectsOfType<SarcoLaunch>().Single();
        var launched = flight.sarcoLaunch!;
        var lander = flight.sarcoLandGO!;
        var high = lander.Transform.Position.Y;
        var low = flight.sarcoLandPosGO!.Transform.Position.Y;
        game.World.StepFrames(30);
        ui!.StartLevel();

        // The walk up to the funeral stops at the gate, facing the mourners; the sarcophagus still stands on its bier.
        Assert.True(game.StepUntil(() => !launched.Exists() || launched.Transform.Position.Y > 2.5f, 20f), "the sarcophagus never took off");
        var rising = game.Shot("egypt-sarcophagus-rising.png");
        Assert.True(game.StepUntil(() => lander.Exists() && lander.ActiveSelf && lander.Transform.Position.Y < low + (high - low) * 0.3f, 10f),
            "the second sarcophagus never came down");
        var falling = game.Shot("egypt-sarcophagus.png");
        var changed = rising.Differing(falling, 90, 0, 0, rising.Width, rising.Height);
        output.WriteLine($"{changed} pixels changed between the rise and the fall");
        Assert.True(changed > 800, $"the sarcophagus flight hardly shows ({changed} pixels changed)");

        shelf.Keep(game.Data.File("egypt-sarcophagus.png"), "egypt-sarcophagus.png");
    }
}
