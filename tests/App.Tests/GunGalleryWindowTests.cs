using System.Numerics;
using Quorblin.Engine;
using Quorblin.Engine.Raylib;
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

    private static int Changed(ScreenshotPixels before, ScreenshotPixels after)
    {
        var n = 0;
        for (var y = 0; y < before.Height; y++)
        for (var x = 0; x < before.Width; x++)
        {
            var (r0, g0, b0) = before[x, y];
            var (r1, g1, b1) = after[x, y];
            if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 90) n++;
        }
        return n;
    }

    [SkippableFact]
    public void Each_gun_zapping_a_person_shows_its_own_effect_on_screen()
    {
        WindowSupport.RequireDisplay();

        using var data = new TempFolder("quorblin-gungallery-");
        Log.WriteToConsole = false;
        try
        {
            using var host = GameHost.Create(data.Path, RepoContent.Folder, Width, Height, logToFile: false);
            using var window = new RaylibHost(new WindowOptions { Width = Width, Height = Height, Antialias = false, Resizable = false });
            window.Attach(host.World);
            var clock = host.World.Clock;
            // Waits step the world without drawing it; only the pictures are drawn, which keeps the test quick.
            var draw = host.World.Draw;
            host.World.Draw = null;

            bool StepUntil(Func<bool> done, float seconds) => host.World.StepUntil(done, seconds);

            void RunSeconds(float seconds)
            {
                var end = clock.Time + seconds;
                host.World.StepUntil(() => clock.Time >= end, seconds + 1f);
            }

            ScreenshotPixels Shot(string path)
            {
                host.World.Draw = draw;
                window.RequestScreenshot(path);
                window.RunFrame();
                host.World.Draw = null;
                return ScreenshotPixels.Load(path);
            }

            Assert.True(StepUntil(() => UIControl.inst != null && UIControl.inst.initialLevelStartUI!.SceneObject.ActiveInHierarchy
                                        && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "level 1's start panel never came");
            host.World.StepFrames(30);
            UIControl.inst!.StartLevel();
            Assert.True(StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 60f), "play never started");
            var used = new HashSet<Character>();
            var level = GameControl.CurrentLevel!;
            var kept = Path.Combine(AppContext.BaseDirectory, "gun-gallery");
            Directory.CreateDirectory(kept);
            var docs = Environment.GetEnvironmentVariable("QUORBLIN_UPDATE_DOCS") == "1"
                ? Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "docs", "guns")
                : null;
            if (docs != null) Directory.CreateDirectory(docs);

            foreach (var (skin, name, seconds) in Guns)
            {
                // Put the skin in as the tool changer does on every showing, then bring the gun out.
                GameControl.skinManager!.chosenSkins[1] = skin;
                level.changeTool!.SceneObject.SetActive(false);
                level.changeTool.SceneObject.SetActive(true);
                RunSeconds(0.6f);
                level.StartRoutine(level.SwapTool());
                Assert.True(StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f), name + ": the gun never came out");
                RunSeconds(0.3f);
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

                Assert.True(StepUntil(() => Candidates().Count > 0, 8f), name + ": nobody left to zap: "
                    + string.Join(", ", level.sections[0].characterList.Select(e => e.character).Where(c => c.Exists())
                        .Select(c => $"{c.Name} {c.setInsideType} {c.currentStatus} {c.isInvulnerable}")));
                var candidates = Candidates();
                var person = candidates[0];
                used.Add(person);
                person.alwaysInvulnerable = true;

                var before = Shot(data.File(name + "-before.png"));
                gun.StartShooting(person);
                RunSeconds(seconds);
                var during = Shot(data.File(name + ".png"));
                File.Copy(data.File(name + ".png"), Path.Combine(kept, name + "-gun.png"), true);
                if (docs != null) File.Copy(data.File(name + ".png"), Path.Combine(docs, name + "-gun.png"), true);
                var changed = Changed(before, during);
                output.WriteLine($"{name}: {changed} pixels changed by the zap");
                Assert.True(changed > 1500, $"{name}: the zap hardly shows ({changed} pixels changed)");

                // The gun owns the zap's routines, so it stays until the person is up again; then back to the scanner.
                Assert.True(StepUntil(() => person.currentStatus == Character.Status.Default && !GameControl.playerInput!.toolChangeDisabled, 10f),
                    $"{name}: the person never got up ({person.currentStatus})");
                person.alwaysInvulnerable = false;
                level.StartRoutine(level.SwapTool());
                Assert.True(StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 5f), name + ": the scanner never came back");
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
