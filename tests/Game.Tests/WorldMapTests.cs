/*
 * Builds a map of eight zones in code, hands it to the rig's level and runs its set-up as a
 * routine on simulated time. The constructor wires the shared statics, the level manager, the
 * zones and the walking figure; each test then sets a position or crystals, starts SetUpMap or
 * RunMapPresentation through the rig, steps time and reads zone progress, captions and the
 * figure's state. The position has to be set before the map is first asked anything, because the
 * first question settles the highlight.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The world map built in code on a level without scenes: which zone it highlights, the crystal counts, the figure's walk.</summary>
public sealed class WorldMapTests : IDisposable
{
    private readonly LevelRig rig = new(sections: 1);
    private readonly LevelManager levels;
    private readonly MapControl map;
    private readonly KingCounter figure;

    public WorldMapTests()
    {
        // Static, so it is set anew for each test. Six levels a zone over eight zones gives the 48
        // level numbers of the first funnel below.
        CustomFirebaseManager.levels_in_world = 6;
        levels = new SceneObject("Levels").AddComponent<LevelManager>();
        GameControl.levelManager = levels;
        levels.levelFunnels = new[] { new LevelFunnel { oldLevelNumbers = Enumerable.Range(1, 48).ToArray() }, new LevelFunnel(), new LevelFunnel() };

        var root = new SceneObject("Map");
        map = root.AddComponent<MapControl>();
        map.timeZones = Enumerable.Range(0, 8).Select(i => Zone(root, i)).ToArray<TimeZone?>();
        var figureObject = new SceneObject("Figure");
        figureObject.Transform.SetParent(root.Transform, false);
        figure = figureObject.AddComponent<KingCounter>();
        map.alienKingCounter = figure;
        rig.Level.mapControl = map;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Zones stand 2 units apart along x, so their routes do not overlap and a figure on the wrong
    /// tile would fail the position checks.
    /// </summary>
    private static TimeZone Zone(SceneObject root, int i)
    {
        var zoneObject = new SceneObject("Zone " + i);
        zoneObject.Transform.SetParent(root.Transform, false);
        zoneObject.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
        var zone = zoneObject.AddComponent<TimeZone>();
        zone.tileName = "Zone " + i;
        zone.gemCountText = new SceneObject("Count").AddComponent<TextMesh>();
        var tileObject = new SceneObject("Tile");
        // Switched off before MapTileControl is added below, so the component joins an inactive
        // object, and the map has to show the tile itself.
        tileObject.SetActive(false);
        tileObject.Transform.SetParent(zoneObject.Transform, false);
        var slab = new SceneObject("Slab");
        slab.Transform.SetParent(tileObject.Transform, false);
        slab.AddComponent<MeshRenderer>();
        var tile = tileObject.AddComponent<MapTileControl>();
        // The three points lie on a slanted straight line: (-0.5, 0.1, -0.3), (0, 0.1, 0) and
        // (0.5, 0.1, 0.3). Each leg is about 0.58 units long.
        tile.counterWaypoints = new[] { -1f, 0f, 1f }.Select(x =>
        {
            var p = new SceneObject("Route");
            p.Transform.SetParent(tileObject.Transform, false);
            p.Transform.LocalPosition = new Vector3(x * 0.5f, 0.1f, x * 0.3f);
            return p;
        }).ToArray<SceneObject?>();
        zone.mapTileControl = tile;
        return zone;
    }

    /// <summary>
    /// The tests expect 0 for a zone still held, 1 for a free one and 2 once a liberation has
    /// played out.
    /// </summary>
    private float Progress(int zone) => map.timeZones[zone]!.mapTileControl!.Progress;

    /// <summary>
    /// The expected zones follow (position + 1) / perZone, rounded, less one: 15 / 5 is 3 and gives
    /// zone 2, 32 / 4 is 8 and gives zone 7, and 2 / 6 rounds to 0 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(6, 11, true, 1, "Zone 1")]   // the last level of zone 1, by both rules
    [InlineData(6, 3, false, 0, "Zone 0")]   // in the menu: 4 / 6 rounds to 1, and the name keeps to that zone
    [InlineData(6, 1, false, -1, "")]        // no zone yet: the choice falls back to zone 0
    [InlineData(4, 31, true, 7, "Zone 7")]
    [InlineData(5, 14, true, 2, "Zone 2")]
    public void The_highlight_comes_from_the_position_and_a_position_before_any_zone_names_none(int perZone, int position, bool nameFirst, int highlight, string name)
    {
        CustomFirebaseManager.levels_in_world = perZone;
        levels.currentFunnelPosition = position;
        // Asking for the name before the set-up covers the other order of the two calls, which
        // must agree on the zone.
        if (nameFirst) Assert.Equal(name, map.CurrentTileName());
        rig.Game.StartRoutine(map.SetUpMap(false));
        rig.Seconds(1f);
        Assert.Equal(highlight, map.highlightNo);
        Assert.Equal(name, map.CurrentTileName()); // fixed by whichever asked first; -1 indexes nothing
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(1f, Progress(i))); // in the menu every zone is free
    }

    [Fact]
    public void Each_zone_counts_its_own_crystals_over_its_levels_less_one()
    {
        // With six levels a zone, 1, 3 and 5 fall in zone 0 and 8 in zone 1, whose levels are 7 to
        // 12. The list is filled before the set-up, which writes the counts.
        levels.collectedCrystals.AddRange(new[] { 1, 3, 5, 8, 48 });
        rig.Game.StartRoutine(map.SetUpMap(false));
        rig.Frames(1);
        Assert.Equal("3/5", map.timeZones[0]!.gemCountText!.Text);
        Assert.Equal("1/5", map.timeZones[1]!.gemCountText!.Text);
        Assert.Equal("0/5", map.timeZones[7]!.gemCountText!.Text); // level 48 is zone 7's sixth level, past its range
    }

    /// <summary>
    /// 12 / 6 is 2 and ends zone 1; 48 / 6 is 8 and ends zone 7, the last, where the figure dies
    /// instead of ranting.
    /// </summary>
    [Theory]
    [InlineData(11, 1, false)]
    [InlineData(47, 7, true)]
    public void After_a_zones_last_level_the_earlier_zones_show_free_the_figure_walks_the_tile_and_ends_ranting_or_dead(int position, int zone, bool dies)
    {
        levels.currentFunnelPosition = position;
        var routine = rig.Game.StartRoutine(map.SetUpMap(true))!;
        // Early enough that the zone just won still stands at 0 while the zones before it are
        // already free.
        rig.Seconds(0.3f);
        Assert.All(Enumerable.Range(0, zone), i => Assert.Equal(1f, Progress(i)));
        Assert.Equal(0f, Progress(zone));
        Assert.True(figure.SceneObject.ActiveSelf);

        Assert.True(rig.Flow.Until(() => routine.IsDone, 10f));
        var last = map.timeZones[zone]!.mapTileControl!.counterWaypoints[2]!.Transform.Position;
        Assert.True(Vector3.Distance(last, figure.Transform.Position) < 1e-4f);
        // The tile's progress may still be running when the routine is done, so its end value is
        // read only after a further wait.
        rig.Seconds(3f);
        Assert.Equal(2f, Progress(zone)); // the liberation ends past fully free
        if (zone < 7) Assert.Equal(0f, Progress(zone + 1));
        Assert.Equal(dies, figure.dead);
        Assert.Equal(!dies, figure.ranting);
        Assert.False(figure.moving);
        Assert.Equal(dies, map.isLastLevel);
    }

    [Fact]
    public void With_no_move_time_the_figure_walks_at_a_fifth_of_a_unit_a_second_and_a_one_point_route_only_turns_it_back()
    {
        levels.currentFunnelPosition = 5;
        map.moveTime = 0f;
        var tile = map.timeZones[0]!.mapTileControl!;
        var start = tile.counterWaypoints[0]!.Transform.Position;
        var routine = rig.Game.StartRoutine(map.SetUpMap(true))!;
        rig.Seconds(0.5f + 1f + 0.1f);
        // The turn towards the second point takes at most half a second at 360 degrees a second; then 0.2 units a second.
        rig.Seconds(1.0f);
        var walked = Vector3.Distance(start, figure.Transform.Position);
        // The first leg is straight and longer than this walk, so the distance from the start
        // equals the path walked. The upper bound is one second at 0.2 units, with a small
        // tolerance; the lower one shows that the walk has begun.
        Assert.InRange(walked, 0.05f, 0.2f + 1e-3f);
        Assert.True(rig.Flow.Until(() => routine.IsDone, 20f));

        // A fresh map whose zone 1 route is one point: the figure stands there and turns back to no rotation.
        var one = map.timeZones[1]!.mapTileControl!;
        one.counterWaypoints = new[] { one.counterWaypoints[1] };
        // RunMapPresentation is started without SetUpMap here, so the zone is chosen by hand.
        map.highlightNo = 1;
        map.moveTime = 1f;
        // A quarter turn to begin with, so that ending at no rotation proves the figure was
        // turned.
        figure.Transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
        var second = rig.Game.StartRoutine(map.RunMapPresentation())!;
        Assert.True(rig.Flow.Until(() => second.IsDone, 5f));
        Assert.True(Vector3.Distance(one.counterWaypoints[0]!.Transform.Position, figure.Transform.Position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, figure.Transform.LocalRotation);
        Assert.True(figure.ranting);
    }

    [Fact]
    public void A_tap_on_a_zone_or_anything_below_it_names_that_zone_and_the_caption_follows()
    {
        var ui = new SceneObject("UI").AddComponent<UIControl>();
        ui.selectLevelText = new SceneObject("Caption").AddComponent<Text>();
        // A route point lies two levels below its zone, under the tile, so the search has to climb
        // more than one parent.
        var tileChild = map.timeZones[3]!.mapTileControl!.counterWaypoints[0];
        Assert.Equal(3, map.GetZoneNumberFromGO(tileChild));
        Assert.Equal(5, map.GetZoneNumberFromGO(map.timeZones[5]!.SceneObject));
        // The figure hangs under the map's root but under no zone, so the climb ends without a
        // number.
        Assert.Null(map.GetZoneNumberFromGO(figure.SceneObject));
        UIControl.TargetLevel = 3;
        Assert.Equal("Go to Zone 3", ui.selectLevelText.Value);
        Assert.Equal(3, UIControl.TargetLevel);
    }
}
