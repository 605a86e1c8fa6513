/*
 * Checks content, not play: a skin or a level that lacks a piece the reward display relies on
 * fails here. The first test examines the prefab and pictures of each skin of a kind, then shows
 * and hides them one after another on a live display. The second loads a level scene by its build
 * index and examines the cameras and target dummies of its reward display. Both end by requiring
 * that the run gathered no errors.
 */
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The game's own skins and level scenes as data: every skin has a reward model and pictures, every level a reward display.</summary>
public sealed class RewardContentTests
{
    [Theory]
    [InlineData(SkinType.Alien, typeof(RewardAlien))]
    [InlineData(SkinType.Gun, typeof(RewardGun))]
    [InlineData(SkinType.Scanner, typeof(RewardScanner))]
    public void Every_skin_has_a_reward_model_of_its_kind_and_its_menu_pictures(SkinType type, Type model)
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        // The enum value is the index, so the order of skinLibrarys has to match SkinType.
        var skins = SkinRig.Skins.skinLibrarys[(int)type].skins;
        Assert.NotEmpty(skins);
        // The upper bound is the number of menu buttons, since a skin beyond it would have none.
        Assert.InRange(skins.Length, 1, SkinRig.UI.skinMenuButtons.Length);
        foreach (var skin in skins)
        {
            Assert.IsType(model, skin.unlockPrefab);
            Assert.NotNull(skin.unlockedImage);
            Assert.NotNull(skin.lockedImage);
            Assert.NotNull(skin.outlinedImage);
            Assert.NotSame(skin.unlockedImage, skin.lockedImage);
        }
        // A tool's model carries the real tool, put in demo mode.
        var display = rig.Display;
        for (var i = 0; i < skins.Length; i++)
        {
            display.ShowReward(false, skins[i], type);
            // Waits slightly past the scale-in; the hide below is waited out in the same way, so
            // each skin starts on an empty display.
            rig.Seconds(display.showRewardTime + 0.05f);
            var shown = display.displayedReward!;
            // An alien model matches neither pattern, so for aliens the loop proves only that
            // showing and hiding raises no error.
            if (shown is RewardGun gun) Assert.True(gun.gunScript.Exists() && gun.gunScript.demoMode, skins[i].unlockPrefab!.Name);
            if (shown is RewardScanner scanner) Assert.True(scanner.scannerScript.Exists() && scanner.scannerScript.demoMode, skins[i].unlockPrefab!.Name);
            rig.Seconds(display.HideReward(false) + 0.05f);
        }
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_has_a_reward_display_whose_overlay_camera_draws_over_the_level(int buildIndex)
    {
        using var flow = new GameFlowRig(GameFlowRig.RepositoryContent());
        flow.World.Scenes.LoadScene(buildIndex);
        flow.Frames(2);
        var level = flow.World.Scenes.FindObjectOfType<LevelControl>()!;
        var display = level.displayReward;
        Assert.True(display.Exists());
        var overlay = display.overlayCamera!;
        var levelCamera = level.levelCamera!.cam!;
        Assert.True(overlay.SeesLayer(Constants.layerOverlay));
        Assert.False(levelCamera.SeesLayer(Constants.layerOverlay));
        // The camera with the greater depth draws later, and clearing depth only keeps the colours
        // already there, so the reward lands on top of the level picture instead of replacing it.
        Assert.True(overlay.Depth > levelCamera.Depth);
        Assert.Equal(CameraClearFlags.DepthOnly, overlay.ClearFlags);
        Assert.False(overlay.SceneObject.ActiveSelf); // off until a reward is shown
        // Out of the level camera's reach, so nothing of the reward scene shows in the level itself.
        Assert.True(System.Numerics.Vector3.Distance(display.Transform.Position, levelCamera.Transform.Position) > levelCamera.Far * 0.25f);
        Assert.All(new[] { display.demoGunTargetDummy_Menu, display.demoGunTargetDummy_Victory }, d =>
        {
            Assert.True(d.Exists());
            Assert.True(d!.alwaysInvulnerable);
            // Sections are counted from 0, so -1 ties the dummy to none of them.
            Assert.Equal(-1, d.characterSection);
        });
        Assert.Empty(flow.Errors);
    }
}
