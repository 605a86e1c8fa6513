/*
 * Plays one booted game from a castle level through its portal into the bonus level and checks
 * when the in-game menu button may be seen. Each wait must succeed before the next step, because
 * every tap lands on a panel that the step before brought up.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The pause button across the walk through the castle's portal into the bonus level, played through the pointer.</summary>
public sealed class PortalPauseButtonTests
{
    private static UIControl UI => WholeGame.UI;

    [Fact]
    public void The_bonus_level_start_panel_comes_without_the_pause_button_and_play_brings_it_back()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(2, 0));
        var level = rig.StartLevel();
        Assert.True(WholeGame.Showing(UI.openInGameMenuUI));
        // The button's centre is read while it is on screen, so that the same spot can be pressed
        // again once the button should be gone.
        var pause = UILayout.GetScreenRect(UI.openInGameMenuUI!.SceneObject.RectTransform!).center;
        var portal = level.sections[0].collectableList.Select(e => e.collectable).OfType<BonusLevelEntrance>().Single();
        Assert.True(rig.World.StepUntil(() => portal.portalGO!.Transform.LocalScale.X >= 1f, 3f));
        rig.HoldScannerOn(portal.colliderGO!, () => portal.isCollected, 6f, "the portal");
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(UI.bonusLevelUI), 15f), "no offer: " + rig.Notable);
        rig.World.StepFrames(40);
        rig.Tap(WholeGame.ButtonCentre(UI.bonusLevelUI!, "Yes"));

        Assert.True(rig.AwaitOtherLevel(level), "the bonus level never came: " + rig.Notable);
        Assert.True(GameControl.CurrentLevel!.isBonusLevel);
        var start = rig.AwaitStartPanel();
        Assert.False(WholeGame.Showing(UI.openInGameMenuUI), "the pause button stayed up over the bonus level's start panel");
        rig.Tap(pause);
        rig.World.StepFrames(30);
        Assert.False(WholeGame.Showing(UI.inGameMenuUI), "the pause menu opened over the start panel");
        Assert.True(WholeGame.Showing(start));

        rig.Tap(WholeGame.ButtonCentre(start, "StartButton"));
        // Play may begin with a skin offer or go straight to scanning, so either ends the wait; an
        // offer is then withdrawn to let scanning start.
        Assert.True(rig.World.StepUntil(() => UI.offering || GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + rig.Notable);
        if (UI.offering) UI.trySkinUI!.Withdraw();
        rig.AwaitScanning();
        Assert.True(rig.World.StepUntil(() => WholeGame.Showing(UI.openInGameMenuUI), 3f), "no pause button in play");
        Assert.Empty(rig.Errors);
    }
}
