using System.Text.Json;
using System.Text.Json.Nodes;
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The modern city's two escapes of the Alien King in the real window: on the building site the crane hauls him
/// up on its hook, on the rooftops he swings out over the street on the window cleaners' rope. Each level is
/// opened at the King's section, the King knocked down as the gun leaves him (his disguise dropped) and his rant run,
/// so the camera comes back to the player and follows him as he escapes. The picture mid escape must differ plainly
/// from the one before it; it is kept with the test's results and, with QUORBLIN_UPDATE_DOCS=1, in docs/setpieces
/// for the README. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class Zone7SetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public Zone7SetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    private static JsonObject Read(string relative) => JsonNode.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, relative)),
        documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    /// <summary>The first position of the longest level order that plays a scene of the build list.</summary>
    private static int PositionOf(string scene)
    {
        var build = Read("build.json")["scenes"]!.AsArray().Select(n => Path.GetFileNameWithoutExtension((string)n!)).ToList();
        var manager = Read("scenes/main.json")["objects"]!.AsArray().Select(o => o!["components"]).OfType<JsonArray>()
            .SelectMany(cs => cs).Single(c => (string?)c!["type"] == "LevelManager")!;
        var numbers = manager["levelFunnels"]![0]!["oldLevelNumbers"]!.AsArray().Select(n => (int)n!).ToList();
        var position = numbers.FindIndex(n => build[n + 1] == scene);
        Assert.True(position >= 0, scene + " is in no place of the longest order");
        return position;
    }

    /// <summary>Opens the game at a level's section, starts it and waits for the scanner; returns the King.</summary>
    private static (WindowGame game, Character king) OpenAtKing(string scene, int section)
    {
        var position = PositionOf(scene);
        var game = WindowGame.AtSave("quorblin-zone7-", Width, Height, position, section);
        game.DrawShotsOnly();
        game.StartFromPanel();
        Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started");
        Assert.Equal(section, GameControl.CurrentLevel!.currentSectionNo);
        var king = game.World.Scenes.FindObjectsOfType<Character>().Single(c => c.setInsideType == SkinManager.InsideType.AlienKing);
        return (game, king);
    }

    /// <summary>Leaves the King as a finishing zap does (down, his own body showing) and lets him rant and escape.</summary>
    private static void KnockDownAndRant(Character king)
    {
        king.SetMeshLayer(true, Constants.layerShow);
        king.SetMeshLayer(false, Constants.layerHide);
        king.StartRoutine(king.SetStatusDeadCR());
        var alienKing = king.alienKingScript!;
        alienKing.StartRoutine(alienKing.Rant());
    }

    private void Compare(ScreenshotPixels before, ScreenshotPixels during, string what)
    {
        var changed = before.Differing(during, 90, 0, 0, before.Width, before.Height);
        output.WriteLine($"{what}: {changed} pixels changed");
        Assert.True(changed > 3000, $"{what} hardly shows ({changed} pixels changed)");
    }

    [SkippableFact]
    public void On_the_building_site_the_crane_hauls_the_king_up_on_its_hook()
    {
        WindowSupport.RequireDisplay();
        var (game, king) = OpenAtKing("modern03", 2);
        using var _ = game;
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        var crane = game.World.Scenes.FindObjectsOfType<SACraneEscape>().Single();
        var hook = crane.craneHook!.Transform;
        var before = game.Shot("modern-site-before.png");

        KnockDownAndRant(king);
        Assert.True(game.StepUntil(() => king.Transform.Parent == hook, 40f), "the crane never hooked the King");
        // Half way up, hanging from the hook, with the camera following him.
        game.StepSeconds(1.3f);
        Assert.Equal(hook, king.Transform.Parent);
        var during = game.Shot("modern-crane.png");
        Compare(before, during, "the crane's lift");
        shelf.Keep(game.Data.File("modern-crane.png"), "modern-crane.png");
    }

    [SkippableFact]
    public void On_the_rooftops_the_king_swings_out_over_the_street_on_the_rope()
    {
        WindowSupport.RequireDisplay();
        var (game, king) = OpenAtKing("modern05", 3);
        using var _ = game;
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        var rope = game.World.Scenes.FindObjectsOfType<SADaringRopeEscape>().Single();
        var before = game.Shot("modern-roofs-before.png");

        KnockDownAndRant(king);
        Assert.True(game.StepUntil(() => king.Transform.Parent == rope.Transform, 40f), "the King never caught the rope");
        game.StepSeconds(0.9f);
        Assert.True(rope.ropeRenderer!.Enabled, "the rope is not drawn while he swings");
        var during = game.Shot("modern-rope.png");
        Compare(before, during, "the rope swing");
        shelf.Keep(game.Data.File("modern-rope.png"), "modern-rope.png");
    }
}
