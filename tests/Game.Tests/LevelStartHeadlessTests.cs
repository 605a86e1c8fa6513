using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The whole game at a level's start: whose camera and lighting are on, the start panel of the player's place in the
/// order, the progress dots, the time-zone button, the trial offer and the find hint that the first touch takes away.
/// </summary>
public sealed class LevelStartHeadlessTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    private World World => game!.World;
    private static UIControl UI => WholeGame.UI;
    private static GameControl Game => WholeGame.Game;

    public static TheoryData<int, int, bool> Starts => new()
    {
        // position in the order, sections of it done, a trial skin offered on the walk in
        { 0, 0, false }, // a first start: nothing is offered on the very first level
        { 0, 1, false }, // the first level's second section
        { 1, 0, true },
        { 2, 0, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_level_start_shows_what_belongs_to_its_place_in_the_order(int position, int sectionsDone, bool offer)
    {
        var first = position == 0 && sectionsDone == 0;
        game = new WholeGame(first ? null : WholeGame.SaveAt(position, sectionsDone));
        var panel = game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        Assert.Equal(position + 2, level.SceneObject.Scene!.BuildIndex);

        // The level's own camera and lighting instead of the main scene's.
        Assert.Same(level.levelCamera, GameControl.activeCamera);
        Assert.False(Game.defaultCamera!.SceneObject.ActiveInHierarchy);
        Assert.False(Game.defaultLighting!.ActiveInHierarchy);
        Assert.True(level.levelLighting!.ActiveInHierarchy);

        // The start panel of a first start or of a returning player, the dots marking this level's place in its zone.
        Assert.Equal(first, WholeGame.Showing(UI.initialLevelStartUI));
        Assert.Equal(!first, WholeGame.Showing(UI.levelStartUI));
        var perZone = Math.Max(1, CustomFirebaseManager.levels_in_world);
        Assert.NotEmpty(UI.uiProgressIndicators);
        Assert.All(UI.uiProgressIndicators, d => Assert.Equal(position % perZone, d!.currentPosition));
        Assert.False(WholeGame.Showing(UI.selectTimeZoneButton)); // not every level has been tried yet

        game.Tap(WholeGame.ButtonCentre(panel, "StartButton"));
        var offered = false;
        Assert.True(World.StepUntil(() =>
        {
            offered |= UI.offering;
            return offered || GameControl.CurrentMode == GameControl.GameMode.Scanning;
        }, 30f), "never scanning: " + game.Notable);
        Assert.Equal(offer, offered);
        if (offered) UI.trySkinUI!.Withdraw();
        game.AwaitScanning();

        Assert.True(WholeGame.Showing(UI.findUI), "no find hint as play starts");
        Assert.Equal(level.CountAliensLeft(true), WholeGame.AliensCounted());
        game.Tap();
        World.StepFrames(60);
        // A new player is in the scan-and-zap lesson, which keeps the find hint up until the lesson's alien is scanned.
        if (first) Assert.True(WholeGame.Showing(UI.findUI), "the lesson let the find hint go before its alien was scanned");
        else Assert.False(WholeGame.Showing(UI.findUI), "the first touch did not take the hint away");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Once_every_level_of_the_order_was_tried_the_start_panel_offers_the_time_zones()
    {
        game = new WholeGame(new SaveFile { totalLevelsCompleted = 48, levelSectionsCompleted = 0, highestLevel = 48, versionOnSave = "1.0.0" });
        game.AwaitStartPanel();
        Assert.True(GameControl.levelManager!.AllLevelsAttempted());
        Assert.True(WholeGame.Showing(UI.levelStartUI));
        Assert.True(WholeGame.Showing(UI.selectTimeZoneButton), "no time-zone button after every level was tried");
        Assert.Empty(game.Errors);
    }

    public static TheoryData<bool, bool> Views => new()
    {
        // the next level has its own camera, its own lighting
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_level_without_its_own_camera_or_lighting_plays_under_the_main_scene_s(bool ownCamera, bool ownLighting)
    {
        // The level before brought both, so the main scene's are off when the next level starts.
        game = new WholeGame();
        game.AwaitStartPanel();
        var level = GameControl.CurrentLevel!;
        Assert.False(Game.defaultCamera!.SceneObject.ActiveInHierarchy);
        var camera = level.levelCamera;
        var lighting = level.levelLighting;
        if (!ownCamera) { level.levelCamera = null; camera!.SceneObject.SetActive(false); }
        if (!ownLighting) { level.levelLighting = null; lighting!.SetActive(false); }

        Game.StartLevel(level);
        World.StepFrames(2);

        var view = GameControl.activeCamera!;
        Assert.Same(ownCamera ? camera : Game.defaultCamera, view);
        Assert.True(view.SceneObject.ActiveInHierarchy && view.cam!.Enabled, "the camera in use is off: the screen would stay black");
        Assert.Equal(!ownCamera, Game.defaultCamera.SceneObject.ActiveInHierarchy);
        Assert.True((ownLighting ? lighting! : Game.defaultLighting!).ActiveInHierarchy, "the lighting in use is off");
        Assert.Equal(!ownLighting, Game.defaultLighting!.ActiveInHierarchy); // never both lightings at once
        Assert.Empty(game.Errors);
    }
}
