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

    /// <summary>
    /// Every tile's crystal count ("0/5") shows whole on the world map, after a zone's end and on the map the start
    /// screen opens: nothing of the map (the route over a tile, the landmarks of the tile in front, the saucers)
    /// covers it. What shows of each count is compared with what shows with only the tiles' slabs drawn.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_tiles_crystal_count_shows_whole(bool afterZoneEnd)
    {
        WindowSupport.RequireDisplay();

        // one who has just finished a zone; or a player well into the order, who may pick a time zone on the map
        using var game = afterZoneEnd ? new WindowGame("quorblin-mapcounts-", Width, Height)
            : WindowGame.AtSave("quorblin-mapcounts-", Width, Height, 20, 0);
        game.DrawShotsOnly();
        Assert.True(game.StepUntil(() => GameControl.CurrentLevel != null && UIControl.inst != null
                                         && (afterZoneEnd || UIControl.inst.levelStartUI!.SceneObject.ActiveInHierarchy)
                                         && !UIControl.inst.foregroundPanel!.SceneObject.ActiveInHierarchy, 30f), "no start panel came");
        game.StepSeconds(0.5f);
        var map = GameControl.CurrentLevel!.mapControl!;
        var tiles = map.timeZones.Where(z => z.Exists() && z.mapTileControl.Exists()).Select(z => z!).ToList();
        Assert.Equal(8, tiles.Count);
        if (afterZoneEnd)
        {
            GameControl.levelManager!.currentFunnelPosition = 2 * CustomFirebaseManager.levels_in_world - 1; // the second zone's end
            UIControl.HideUIElement(UIControl.inst!.initialLevelStartUI);
            UIControl.ShowOptionalStartUI(true, false);
            var presentation = map.StartRoutine(map.SetUpMap(true))!;
            Assert.True(game.StepUntil(() => presentation.IsDone, 20f), "the presentation never ended");
        }
        else UIControl.inst!.OpenMenu(UIControl.WorldMapMenuNo);
        Assert.True(game.StepUntil(() => tiles.All(z => z.mapTileControl!.SceneObject.ActiveInHierarchy && !z.mapTileControl.tileScaling), 10f),
            "the map's tiles never settled");
        game.StepSeconds(0.5f);
        var counts = tiles.Select(z => z.gemCountText!).ToList();
        Assert.All(counts, c => Assert.Matches(@"^\d+/\d+$", c.Text));
        Assert.All(tiles, z => Assert.True(z.mapTileControl!.lineRend!.SceneObject.ActiveInHierarchy, "a tile's route is not drawn"));

        Time.TimeScale = 0f; // the saucers hold still between the pictures
        void Counts(bool on) { foreach (var c in counts) c.Enabled = on; }
        var everything = game.Shot("map.png");
        Counts(false);
        var noCounts = game.Shot("map-without-counts.png");
        // only the slabs and the counts: every other renderer of the map off
        var others = map.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled && r is not TextMesh && r.SceneObject.Name != "Slab").ToList();
        foreach (var r in others) r.Enabled = false;
        var slabsOnly = game.Shot("slabs.png");
        Counts(true);
        var slabsAndCounts = game.Shot("slabs-and-counts.png");
        foreach (var r in others) r.Enabled = true;
        Time.TimeScale = 1f;

        static bool Differ((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;
        var cam = DisplayReward.CurrentOverlayCamera!;
        var centres = counts.Select(c =>
        {
            var p = cam.WorldToScreenPoint(c.Transform.Position);
            return new System.Numerics.Vector2(p.X * everything.Width / game.World.Screen.Width, everything.Height - p.Y * everything.Height / game.World.Screen.Height);
        }).ToList();
        var whole = new int[counts.Count];
        var shown = new int[counts.Count];
        for (var y = 0; y < everything.Height; y++)
            for (var x = 0; x < everything.Width; x++)
            {
                if (!Differ(slabsAndCounts[x, y], slabsOnly[x, y])) continue; // not a pixel of a count
                var at = new System.Numerics.Vector2(x, y);
                var k = Enumerable.Range(0, centres.Count).MinBy(i => System.Numerics.Vector2.DistanceSquared(centres[i], at));
                whole[k]++;
                if (Differ(everything[x, y], noCounts[x, y])) shown[k]++;
            }
        var report = string.Join(", ", tiles.Select((z, i) => $"{z.tileName} {shown[i]}/{whole[i]}"));
        output.WriteLine((afterZoneEnd ? "after a zone: " : "from the menu: ") + report);
        for (var i = 0; i < tiles.Count; i++)
        {
            Assert.True(whole[i] > 30, $"{tiles[i].tileName}: its count hardly shows even alone ({report})");
            Assert.True(shown[i] >= whole[i] * 0.9f, $"{tiles[i].tileName}: its count is partly hidden ({report})");
        }
    }
}
