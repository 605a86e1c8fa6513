using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The world map in the real window, drawn by the reward display's overlay camera over the level: after the
/// presentation of the second zone's end, its tile shows the zone's own colours while the next zone's tile is still
/// occupied purple. Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class WorldMapWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ITestOutputHelper output;

    public WorldMapWindowTests(ITestOutputHelper output) => this.output = output;

    // The Wild West slab ("#D9A441") lit, and the occupied purple ("#3B1F5C") lit.
    private static bool Sand(byte r, byte g, byte b) => r > 120 && r > g + 20 && g > b + 25;
    private static bool Occupied(byte r, byte g, byte b) => b > g + 15 && r > g && r < 140 && b < 170;

    [SkippableFact]
    public void A_freed_tile_and_an_occupied_tile_differ_on_screen()
    {
        WindowSupport.RequireDisplay();

        using var game = new WindowGame("quorblin-mapwindow-", Width, Height);
        Assert.True(game.RunUntil(() => GameControl.CurrentLevel != null && UIControl.inst != null
                                   && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 2000), "no level came");
        var level = GameControl.CurrentLevel!;
        var map = level.mapControl!;
        GameControl.levelManager!.currentFunnelPosition = 2 * CustomFirebaseManager.levels_in_world - 1; // the second zone's end
        game.RunFrames(60);
        UIControl.HideUIElement(UIControl.inst!.initialLevelStartUI);
        UIControl.ShowOptionalStartUI(true, false);
        var presentation = map.StartRoutine(map.SetUpMap(true))!;
        Assert.True(game.RunUntil(() => presentation.IsDone, 1200), "the presentation never ended");
        game.RunUntil(() => map.timeZones[1]!.mapTileControl!.Progress >= 2f, 600);
        game.RunFrames(10);

        var pixels = game.Shot("map.png");
        File.Copy(game.Data.File("map.png"), Path.Combine(Path.GetTempPath(), "quorblin-map-window-test.png"), true);

        var overlay = DisplayReward.CurrentOverlayCamera!;
        (int, int, int, int) Around(int zone)
        {
            var slab = map.timeZones[zone]!.mapTileControl!.Transform.Position;
            var p = overlay.WorldToScreenPoint(slab);
            var x = (int)(p.X * pixels.Width / game.World.Screen.Width);
            var y = pixels.Height - (int)(p.Y * pixels.Height / game.World.Screen.Height); // screen points count from the bottom
            return (Math.Max(0, x - 30), Math.Max(0, y - 16), Math.Min(pixels.Width, x + 30), Math.Min(pixels.Height, y + 16));
        }

        var (ax0, ay0, ax1, ay1) = Around(1);
        var (bx0, by0, bx1, by1) = Around(2);
        var freedSand = pixels.Count(ax0, ay0, ax1, ay1, Sand);
        var freedPurple = pixels.Count(ax0, ay0, ax1, ay1, Occupied);
        var occupiedPurple = pixels.Count(bx0, by0, bx1, by1, Occupied);
        var occupiedSand = pixels.Count(bx0, by0, bx1, by1, Sand);
        output.WriteLine($"freed tile: {freedSand} sand, {freedPurple} purple; occupied tile: {occupiedPurple} purple, {occupiedSand} sand");
        Assert.True(freedSand > 150, $"the freed tile does not show its zone's colour ({freedSand} pixels)");
        Assert.True(occupiedPurple > 300, $"the occupied tile is not purple ({occupiedPurple} pixels)");
        Assert.True(freedPurple < freedSand / 4 && occupiedSand < occupiedPurple / 4, "the two tiles look alike");
    }
}
