using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The tool changer in the real window, in both modes of play and at a small and a phone-sized window: its amber ring
/// is wholly on screen, above the banner strip, and not hidden behind the tool in hand. Without a display it returns
/// at once and says so (run under xvfb-run).
/// </summary>
public sealed class ToolChangerWindowTests
{
    private readonly ITestOutputHelper output;

    public ToolChangerWindowTests(ITestOutputHelper output) => this.output = output;

    // The changer's ring is the one strongly yellow thing in the player's view (its amber lit by the sun).
    private static bool Amber(byte r, byte g, byte b) => r > 150 && g > 100 && b < Math.Min(r, g) * 0.45f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_tool_changer_is_fully_on_screen_above_the_banner_in_both_modes(int width, int height)
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine("skipped: " + DisplayCheck.NoDisplayMessage);
            return;
        }

        // A player who has learnt the first level's lesson: its find hint would stay up while he scans.
        using var game = new WindowGame("quorblin-changerwindow-", width, height, prepare: data =>
            SaveManager.Write(Path.Combine(data.Path, "Quorblin2.sav"), new SaveFile { versionOnSave = "1.0.0", tutorialProgress = new[] { 2, 0, 0, 0 } }));
        Assert.Equal((width, height), (game.Window.Width, game.Window.Height));
        Assert.True(game.RunToLevelOneStart(), "level 1's start panel never came");
        UIControl.inst!.StartLevel();
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 3000), "play never started");
        var level = GameControl.CurrentLevel!;
        var changer = level.changeTool!;
        var ui = UIControl.inst!;
        Assert.True(ui.bannerX.Exists() && ui.bannerX.SceneObject.ActiveInHierarchy, "no banner strip to keep clear of");
        var bannerTop = UILayout.GetScreenRect(ui.bannerX.SceneObject.RectTransform!).yMax; // pixels from the bottom

        void Check(string mode)
        {
            UIControl.HideUIElement(ui.findUI); // as the first touch does: the hint is not meant to stay over the view
            game.RunUnscaled(changer.swapTime + 0.3f); // the swap ends
            var pixels = game.Shot(mode + ".png");
            File.Copy(game.Data.File(mode + ".png"), Path.Combine(Path.GetTempPath(), $"quorblin-changer-{width}x{height}-{mode}.png"), true);

            // Where the ring is, as the camera projects it (screen y from the bottom; the picture's rows from the top).
            var cam = level.levelCamera!.cam!;
            var ring = changer.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Ring");
            var centre3 = cam.WorldToScreenPoint(ring.Transform.Position);
            var radius = ring.Transform.LossyScale.X / 2f;
            var edge = cam.WorldToScreenPoint(ring.Transform.Position + cam.Transform.Right * radius);
            var centre = new Vector2(centre3.X, centre3.Y);
            var r = Vector2.Distance(centre, new Vector2(edge.X, edge.Y));
            output.WriteLine($"{mode}: ring at {centre} radius {r:F1}, banner top {bannerTop}, window {width}x{height}");
            Assert.True(r > height * 0.02f, $"{mode}: the changer is too small to tap ({r:F1} px)");
            Assert.True(centre.X - r >= 0 && centre.X + r <= width && centre.Y + r <= height, $"{mode}: the ring runs off the screen");
            Assert.True(centre.Y - r >= bannerTop, $"{mode}: the ring reaches under the banner strip ({centre.Y - r:F0} < {bannerTop:F0})");

            // The ring's band (between the face's radius and its own) shows amber nearly all round: nothing covers it.
            int band = 0, amber = 0;
            for (var y = (int)(centre.Y - r); y <= centre.Y + r; y++)
                for (var x = (int)(centre.X - r); x <= centre.X + r; x++)
                {
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                    if (d < r * 0.9f || d > r * 0.97f) continue;
                    band++;
                    var (pr, pg, pb) = pixels[x, height - 1 - y];
                    if (Amber(pr, pg, pb)) amber++;
                }
            output.WriteLine($"{mode}: {amber} of {band} band pixels amber");
            Assert.True(amber > band * 0.8f, $"{mode}: the ring is covered ({amber} of {band} band pixels amber)");
        }

        Check("scanning");
        level.StartRoutine(level.SwapTool());
        Assert.True(game.RunUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 600), "the gun never came out");
        Check("shooting");
    }

    /// <summary>
    /// With the gun out, the changer holds the scanner: every scanner skin must sit in front of the changer's face and
    /// stand out from it, screen off as it is there. Compared with the same frame without the scanner, a good part of
    /// the face must change clearly; a scanner sunk behind the face, or one as dark as the face, hardly changes it.
    /// </summary>
    [SkippableFact]
    public void Every_stowed_scanner_stands_out_on_the_changers_face()
    {
        WindowSupport.RequireDisplay();
        const int width = 540, height = 960;
        using var game = new WindowGame("quorblin-stowedscanner-", width, height);
        game.DrawShotsOnly();
        game.StepIntoLevelOnePlay();
        var level = GameControl.CurrentLevel!;
        var changer = level.changeTool!;
        var cam = level.levelCamera!.cam!;
        var face = changer.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Face");

        var skins = GameControl.skinManager!.skinLibrarys[(int)SkinManager.SkinType.Scanner].skins.Length;
        Assert.True(skins > 1);
        for (var skin = 0; skin < skins; skin++)
        {
            // Put the skin in as the changer does at each showing, then bring the gun out: the scanner is stowed.
            GameControl.skinManager.chosenSkins[(int)SkinManager.SkinType.Scanner] = skin;
            changer.SceneObject.SetActive(false);
            changer.SceneObject.SetActive(true);
            game.StepSeconds(changer.swapTime + 0.3f);
            level.StartRoutine(level.SwapTool());
            Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 3f), "the gun never came out");
            game.StepSeconds(changer.swapTime + 0.3f);
            var scanner = level.levelScanner!;
            Assert.Equal(skin, scanner.skinNo);

            var with = game.Shot($"stowed-{skin}.png");
            scanner.SceneObject.SetActive(false);
            var without = game.Shot($"bare-{skin}.png");
            scanner.SceneObject.SetActive(true);
            level.StartRoutine(level.SwapTool());
            Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 3f), "the scanner never came back");

            // The face's disc on screen (screen y from the bottom; the picture's rows from the top).
            var c3 = cam.WorldToScreenPoint(face.Transform.Position);
            var centre = new Vector2(c3.X, height - c3.Y);
            var e3 = cam.WorldToScreenPoint(face.Transform.Position + cam.Transform.Right * face.Transform.LossyScale.X / 2f);
            var r = Vector2.Distance(new Vector2(c3.X, c3.Y), new Vector2(e3.X, e3.Y));
            Assert.True(r > 10f, $"the face is too small on screen ({r:F1} px)");
            int disc = 0, changed = 0;
            for (var y = (int)(centre.Y - r); y <= centre.Y + r; y++)
                for (var x = (int)(centre.X - r); x <= centre.X + r; x++)
                {
                    if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > r * 0.95f) continue;
                    disc++;
                    var (r0, g0, b0) = with[x, y];
                    var (r1, g1, b1) = without[x, y];
                    if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 90) changed++;
                }
            output.WriteLine($"scanner {skin}: {changed} of {disc} face pixels stand out");
            Assert.True(changed > disc / 6, $"scanner {skin} hardly shows on the changer ({changed} of {disc} face pixels stand out)");
        }
    }
}
