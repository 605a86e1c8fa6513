using System.Numerics;
using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// Every gun skin in level one in the real window, each caught mid-zap on a person of the crowd: the shot must
/// change what the player sees from the frame before it. The pictures are saved with the test's results; with
/// QUORBLIN_UPDATE_DOCS=1 they also replace those in docs/guns that the README shows (so an ordinary run leaves the
/// checkout clean). Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class GunGalleryWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public GunGalleryWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Gun skin, picture name, and how far into the zap its look is clearest.</summary>
    private static readonly (int Skin, string Name, float Seconds)[] Guns =
    {
        (0, "laser", 0.3f),
        (1, "dragon", 0.5f),
        (2, "egyptian", 0.6f),
        (3, "boomerang", 0.45f),
        (4, "grenade", 0.35f),
        (5, "pirate", 0.6f),
        (6, "rift", 0.6f),
        (7, "unicorn", 0.5f),
        (8, "wild-west", 0.05f),
    };

    [SkippableFact]
    public void Each_gun_zapping_a_person_shows_its_own_effect_on_screen()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-gungallery-", Width, Height);
        // Waits step the world without drawing it; only the pictures are drawn, which keeps the test quick.
        game.DrawShotsOnly();
        game.StepIntoLevelOnePlay();
        var used = new HashSet<Character>();
        var level = GameControl.CurrentLevel!;
        var shelf = new GalleryShelf("gun-gallery", "guns");

        foreach (var (skin, name, seconds) in Guns)
        {
            // Put the skin in as the tool changer does on every showing, then bring the gun out.
            GameControl.skinManager!.chosenSkins[1] = skin;
            level.changeTool!.SceneObject.SetActive(false);
            level.changeTool.SceneObject.SetActive(true);
            game.StepSeconds(0.6f);
            level.StartRoutine(level.SwapTool());
            Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), name + ": the gun never came out");
            game.StepSeconds(0.3f);
            var gun = level.levelGun!;
            Assert.Equal(skin, gun.skinNo);

            // A person of the crowd who can take the zap (one not zapped yet, while there are such); made
            // invulnerable so the level never ends or is lost.
            List<Character> Candidates()
            {
                return level.sections[0].characterList.Select(e => e.character)
                    .Where(c => c.Exists() && c.IsZappable && c.setInsideType != SkinManager.InsideType.Infected_Head)
                    .OrderBy(c => used.Contains(c) ? 1 : 0)
                    .ThenBy(c => Vector3.Distance(c.Transform.Position, level.levelPlayer!.Transform.Position)).ToList();
            }

            Assert.True(game.StepUntil(() => Candidates().Count > 0, 8f), name + ": nobody left to zap: "
                + string.Join(", ", level.sections[0].characterList.Select(e => e.character).Where(c => c.Exists())
                    .Select(c => $"{c.Name} {c.setInsideType} {c.currentStatus} {c.isInvulnerable}")));
            var candidates = Candidates();
            var person = candidates[0];
            used.Add(person);
            person.alwaysInvulnerable = true;

            var before = game.Shot(name + "-before.png");
            gun.StartShooting(person);
            game.StepSeconds(seconds);
            var during = game.Shot(name + ".png");
            shelf.Keep(game.Data.File(name + ".png"), name + "-gun.png");
            var changed = before.Differing(during, 90, 0, 0, before.Width, before.Height);
            output.WriteLine($"{name}: {changed} pixels changed by the zap");
            Assert.True(changed > 1500, $"{name}: the zap hardly shows ({changed} pixels changed)");

            // The gun owns the zap's routines, so it stays until the person is up again; then back to the scanner.
            Assert.True(game.StepUntil(() => person.currentStatus == Character.Status.Default && !GameControl.playerInput!.toolChangeDisabled, 10f),
                $"{name}: the person never got up ({person.currentStatus})");
            person.alwaysInvulnerable = false;
            level.StartRoutine(level.SwapTool());
            Assert.True(game.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 5f), name + ": the scanner never came back");
        }
    }
}
