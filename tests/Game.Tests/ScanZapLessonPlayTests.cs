using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>A fresh player's first level with the scan-and-zap lesson, followed through the pointer as it says.</summary>
public sealed class ScanZapLessonPlayTests : IDisposable
{
    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    private World World => game.World;
    private static UIControl UI => WholeGame.UI;
    private static bool Showing(UITransition? p) => WholeGame.Showing(p);

    private Vector2 On(SceneObject target, int layer, float reach)
    {
        Vector2? at = null;
        Assert.True(World.StepUntil(() => (at = game.ScreenPointOn(new[] { target }, 1 << layer, reach)) != null, 5f),
            target.Name + " cannot be reached: " + game.Sight(new[] { target }, 1 << layer));
        return at!.Value;
    }

    [Fact]
    public void A_fresh_player_follows_the_lesson_scans_the_outlined_alien_swaps_at_the_arrow_and_zaps_him()
    {
        var level = game.StartLevel();
        game.Tap(game.Middle); // the first touch
        var lesson = World.Scenes.FindObjectOfType<TutorialHelper>()!;
        Assert.NotNull(lesson);
        var alien = lesson.outlinedCharacter!;
        var hand = World.Scenes.FindObjectsOfType<SwerveTutorial>(true).Single();

        Assert.True(World.StepUntil(() => lesson.outlines.All(o => o!.Enabled && o.Width >= lesson.outlineWidth), 3f), "the alien was never outlined");
        Assert.True(Showing(UI.findUI));
        Assert.True(World.StepUntil(() => hand.SceneObject.ActiveInHierarchy, 3f), "no hand over the crowd");

        // Hold the scanner on him until the lesson knows he was scanned.
        var marker = World.Scenes.FindObjectOfType<CollectableTutorial>()!;
        var at = On(marker.SceneObject, Constants.layerCollectable, 100f);
        // The scanner's screen hangs off the finger, so the finger moves until the screen sits over him, as a
        // player watching the screen would move it.
        var scanner = level.levelScanner!;
        var cam = GameControl.activeCamera!.cam!;
        var finger = at;
        var found = false;
        for (var i = 0; i < 8 && !found; i++)
        {
            World.Input.SetPointer(true, finger);
            found = World.StepUntil(() => lesson.tutorialObjectScanned, 0.8f);
            var screen = cam.WorldToScreenPoint(scanner.Transform.Position);
            finger += at - new Vector2(screen.X, screen.Y);
        }
        Assert.True(found, $"the scanner never found the lesson's alien (screen on {scanner.screenOn}, scanner at {scanner.Transform.Position}): " + game.Notable);
        World.Input.SetPointer(false, at);
        World.StepFrames(1);
        // The sweep it showed is made: the hand fades out while the first crowd still stands.
        Assert.True(World.StepUntil(() => !hand.SceneObject.ActiveInHierarchy, 2f), "the hand stayed over the crowd after the scan");
        Assert.Equal(0, level.currentSectionNo);
        var arrow = level.changeTool!.bouncyArrowPrompt!;
        Assert.True(World.StepUntil(() => arrow.SceneObject.ActiveInHierarchy && arrow.scalingIn && !Showing(UI.findUI), 3f), "no arrow at the changer");

        var changer = level.changeTool.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.Layer == Constants.layerToolChange).SceneObject;
        game.Tap(On(changer, Constants.layerToolChange, PlayerInput.ToolChangeReach));
        Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 5f));
        Assert.True(World.StepUntil(() => Showing(UI.zapUI), 2f), "no zap hint with the gun out");
        Assert.Equal("Tap to Zap Aliens", UI.zapTutorialText!.Value);

        var zappable = level.sections[0].characterList.First(e => e.character == alien).colliders;
        Vector2? shot = null;
        Assert.True(World.StepUntil(() => (shot = game.ScreenPointOn(zappable, LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker), PlayerInput.ZapReach)) != null, 5f));
        game.Tap(shot!.Value);
        Assert.True(World.StepUntil(() => alien.currentStatus != Character.Status.Default, 3f));
        Assert.True(World.StepUntil(() => lesson.outlines.All(o => !o!.Enabled) && !Showing(UI.zapUI), 3f), "the lesson left its hints up");

        // The rest of the section as any player would; the next section's start closes the lesson's stage.
        foreach (var (colliders, other) in level.sections[0].characterList.Where(e => WholeGame.StillToClear(e.character)).ToList())
        {
            if (!WholeGame.StillToClear(other)) continue;
            Assert.True(World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting && !GameControl.playerInput!.toolChangeDisabled, 10f));
            Vector2? p = null;
            Assert.True(World.StepUntil(() => (p = game.ScreenPointOn(colliders, LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker), PlayerInput.ZapReach)) != null, 5f));
            game.Tap(p!.Value);
            Assert.True(World.StepUntil(() => !WholeGame.StillToClear(other), 10f));
        }
        Assert.True(World.StepUntil(() => level.currentSectionNo == 1, 20f), "the second section never came: " + game.Notable);
        // Learnt for good: a replay of the level does not teach it again; the save has the stage from the reset.
        Assert.True(World.StepUntil(() => WholeGame.Game.TutorialStage(0) == 2, 5f));
        Assert.InRange(game.Saved!.tutorialProgress![0], 1, 2);
        Assert.Contains(WholeGame.Analytics.Events, e => e.Name == "design:Tutorial_0_Stage_1_Completed");
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }
}
