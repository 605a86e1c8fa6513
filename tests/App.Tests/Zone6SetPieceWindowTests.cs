using Quorblin.Engine;
using Quorblin.Game;
using Xunit.Abstractions;

namespace Quorblin.App.Tests;

/// <summary>
/// The set pieces of the outback in the real window: at the roadhouse the road train comes down the highway and
/// pulls up beside the crowd with its driver's door swinging open, and at the cattle station the station hand
/// tumbles off the back of the ute. Each must change what is on screen, and the pictures mid set piece are saved with
/// the test's results; with QUORBLIN_UPDATE_DOCS=1 they also replace the ones in docs/setpieces that the README shows.
/// Without a display it is reported as skipped (run under xvfb-run).
/// </summary>
public sealed class Zone6SetPieceWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    // The outback is the sixth time zone: its levels take positions 30 to 35 of the longest order.
    private const int Roadhouse = 30;
    private const int Station = 31;
    private readonly ITestOutputHelper output;

    public Zone6SetPieceWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_road_train_pulls_up_at_the_roadhouse_with_its_door_swinging_open()
    {
        WindowSupport.RequireDisplay();
        using var game = WindowGame.AtSave("quorblin-outback-", Width, Height, Roadhouse, 1);
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        game.StartFromPanel();
        var truck = game.World.Scenes.FindObjectsOfType<MovingCar>().Single(c => c.SceneObject.Name == "Road Train");
        var door = game.World.Scenes.FindObjectsOfType<TruckDoor>().Single();
        Assert.True(game.StepUntil(() => truck.travelCRStarted, 20f), "the road train never set off");
        var empty = game.Shot("roadhouse-before.png");
        Assert.True(game.StepUntil(() => door.coroutineRunning || door.Bouncing, 20f), "the truck's door never opened");
        game.StepSeconds(0.6f);
        var pulledUp = game.Shot("outback-road-train.png");
        var changed = empty.Differing(pulledUp, 90, 0, 0, empty.Width, empty.Height);
        output.WriteLine($"{changed} pixels changed as the road train pulled up");
        Assert.True(changed > 3000, $"the road train hardly shows ({changed} pixels changed)");
        shelf.Keep(game.Data.File("outback-road-train.png"), "outback-road-train.png");
    }

    [SkippableFact]
    public void The_station_hand_tumbles_off_the_back_of_the_ute()
    {
        WindowSupport.RequireDisplay();
        using var game = WindowGame.AtSave("quorblin-outback-", Width, Height, Station, 1);
        game.DrawShotsOnly();
        var shelf = new GalleryShelf("set-pieces", "setpieces");
        game.StartFromPanel();
        var fall = game.World.Scenes.FindObjectsOfType<TriggerFallOffVehicle>().Single();
        var ute = game.World.Scenes.FindObjectsOfType<MovingCar>().Single(c => c.SceneObject.Name == "Ute");
        Assert.True(game.StepUntil(() => ute.travelCRStarted, 20f), "the ute never set off");
        var riding = game.Shot("ute-riding.png");
        Assert.True(game.StepUntil(() => fall.moving, 20f), "the station hand never fell");
        game.StepSeconds(0.5f);
        var tumbling = game.Shot("outback-ute-fall.png");
        var changed = riding.Differing(tumbling, 90, 0, 0, riding.Width, riding.Height);
        output.WriteLine($"{changed} pixels changed as the hand fell");
        Assert.True(changed > 800, $"the fall hardly shows ({changed} pixels changed)");
        shelf.Keep(game.Data.File("outback-ute-fall.png"), "outback-ute-fall.png");
    }
}
