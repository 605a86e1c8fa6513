/*
 * Runs the reward display through its shows, previews and hides, and checks when things happen,
 * where models end up and what is left afterwards. A test starts an action on the display,
 * advances the clock by the duration the display reports plus a small margin, and then inspects
 * the model. Order matters: a model has to be shown and given its time before PreviewReward can
 * set it moving, and hidden before it is destroyed. The gun test also puts a level in play first,
 * to prove that a demonstration leaves it untouched.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The reward models on the reward display of a level in play: the gun's demonstration and its dummy, the scanner's sweep.</summary>
public sealed class RewardModelTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case has its own rig and Dispose
    /// ends it.
    /// </summary>
    private readonly SkinRig rig = new(SkinRig.Played(1));

    public void Dispose() => rig.Dispose();

    private void StartPlaying()
    {
        SkinRig.UI.StartLevel();
        Assert.True(rig.Until(() => GameControl.CurrentMode == GameControl.GameMode.Scanning, 30f), "never scanning: " + rig.Notable);
    }

    /// <summary>
    /// Shows gun skin 1 the way the menu does, with false for the victory flag. The demo objects
    /// are started first, then the dummy is given its inside, then the model is shown and its
    /// scale-in waited out, so the caller gets a gun that has settled and is ready to preview.
    /// </summary>
    private RewardGun ShowGunInMenu(SkinManager.InsideType dummyInside)
    {
        var display = rig.Display;
        display.StartRoutine(display.DemoObjectsCR(true, SkinManager.SkinType.Gun, false));
        var dummy = display.demoGunTargetDummy_Menu!;
        dummy.setInsideType = dummyInside;
        var wait = display.ShowReward(false, SkinRig.Skins.GetSkin(SkinManager.SkinType.Gun, 1), SkinManager.SkinType.Gun);
        Assert.Equal(display.showRewardTime, wait);
        rig.Seconds(wait + 0.1f);
        return Assert.IsType<RewardGun>(display.displayedReward);
    }

    [Theory]
    [InlineData(SkinManager.InsideType.Human)]
    [InlineData(SkinManager.InsideType.Alien)]
    public void A_gun_model_zaps_its_dummy_every_three_seconds_and_the_dummy_never_decides_the_level(SkinManager.InsideType inside)
    {
        StartPlaying();
        var level = rig.Level;
        var aliens = level.CountAliensLeft(false);
        var gun = ShowGunInMenu(inside);
        // The resting place, taken before the preview moves the model.
        var home = gun.Transform.LocalPosition;

        rig.Display.PreviewReward(true);
        // Counted from the start of the preview, the checks fall at 0.45, 0.6 and 3.7 s. The first
        // shot therefore comes between 0.45 and 0.6 and the second three seconds later, by 3.6. A
        // third is not due before about 6.45, and the preview is stopped at 5.
        rig.Seconds(0.45f);
        Assert.Equal(0, gun.shotsFired); // moving in first
        rig.Seconds(0.15f);
        Assert.Equal(1, gun.shotsFired);
        rig.Seconds(3.1f);
        Assert.Equal(2, gun.shotsFired);
        rig.Seconds(1.3f); // 5 s in
        rig.Display.PreviewReward(false);
        rig.Seconds(0.6f);
        Assert.False(gun.demoCRRunning);
        Assert.Equal(2, gun.shotsFired);
        // Compared by distance because moving out and back can leave a rounding error in the
        // floats.
        Assert.True(Vector3.Distance(home, gun.Transform.LocalPosition) < 1e-4f, "the model did not go back to its place");

        // Zapped twice, whatever is inside it: the level is neither lost nor counted down.
        Assert.Equal(GameControl.GameMode.Scanning, GameControl.CurrentMode);
        Assert.False(SkinRig.Showing(SkinRig.UI.loseUI_Revive));
        Assert.Equal(aliens, level.CountAliensLeft(false));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_victory_reward_scales_in_on_its_stand_and_hides_away_in_the_times_it_gives()
    {
        var display = rig.Display;
        var skin = SkinRig.Skins.GetSkin(SkinManager.SkinType.Alien, 1)!;
        Assert.Equal(0f, display.HideReward(true)); // nothing shown yet
        var wait = display.ShowReward(true, skin, SkinManager.SkinType.Alien);
        // The last argument is the number of decimal places compared, not a time.
        Assert.Equal(0.45f, wait, 5);
        Assert.True(display.overlayCamera!.SceneObject.ActiveSelf);
        rig.Seconds(wait + 0.05f);
        var model = Assert.IsType<RewardAlien>(display.displayedReward);
        Assert.True(model.scaledIn);
        Assert.Same(display.victorySkinStand!.Transform, model.Transform.Parent);
        Assert.Equal(model.scaleCentral, model.Transform.LocalScale);
        // The true takes in inactive children too, so a renderer that is switched off at the
        // moment must also be on the overlay layer, the one the overlay camera draws.
        Assert.All(model.SceneObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(Constants.layerOverlay, r.SceneObject.Layer));

        Assert.Equal(display.showRewardTime, display.HideReward(true));
        // The flag drops as soon as hiding begins, while the model itself lasts until the hide
        // time has passed.
        Assert.False(model.scaledIn);
        rig.Seconds(display.showRewardTime + 0.05f);
        Assert.False(model.Exists());
        Assert.Null(display.displayedReward);
        Assert.Equal(3f, display.ReactToDecision(false, true, SkinManager.SkinType.Alien)); // an alien gets no reaction
        Assert.Equal(1f, display.ReactToDecision(false, true, SkinManager.SkinType.Gun));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_scanner_model_sweeps_only_while_its_screen_is_on_and_stays_central_otherwise()
    {
        var display = rig.Display;
        display.ShowReward(true, SkinRig.Skins.GetSkin(SkinManager.SkinType.Scanner, 1), SkinManager.SkinType.Scanner);
        rig.Seconds(0.6f);
        var model = Assert.IsType<RewardScanner>(display.displayedReward);
        Assert.True(model.scannerScript!.demoMode);
        // The sweep moves the scanner's body inside the model, not the model's own transform, so
        // the body is what gets measured.
        var body = model.scannerScript.scannerBody!.Transform;
        rig.Seconds(1f);
        Assert.Equal(model.positionCentral, model.Transform.LocalPosition);
        Assert.Equal(model.childOriginalPos, body.LocalPosition);

        display.PreviewReward(true);
        var xs = new List<float>();
        // Samples 40 times 0.1 s, so 4 s of sweep. The spread has to exceed sideMoveLocalDistance,
        // which a move from the centre out to one side alone would not do.
        for (var i = 0; i < 40; i++)
        {
            rig.Seconds(0.1f);
            xs.Add(body.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > model.sideMoveLocalDistance, "the scanner did not sweep");
        Assert.True(model.scannerScript.ReadyForDemo);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_chest_speaks_its_line_opens_with_its_sound_a_second_in_and_is_gone_after_two_and_a_half_seconds()
    {
        var display = rig.Display;
        var clip = AudioManager.inst!.openLootBoxSFX!.audioClip!.Name;
        var routine = display.StartRoutine(display.OpenChest("A blast from the past!"))!;
        Assert.True(display.overlayCamera!.SceneObject.ActiveSelf);
        Assert.True(SkinRig.Showing(SkinRig.UI.alienKingUI));
        Assert.Equal("Chest", SkinRig.UI.talkNameText!.Value);
        // This puts the clock at 1.15 s and the next step at 1.35 s, so the sound has to start
        // between the two.
        rig.Seconds(0.9f + 0.25f);
        Assert.DoesNotContain(rig.Sounds.Started, s => s.Clip == clip);
        rig.Seconds(0.2f);
        Assert.Contains(rig.Sounds.Started, s => s.Clip == clip);
        Assert.Equal("A blast from the past!", SkinRig.UI.alienKingTalkText!.talkText!.Value);
        var total = rig.Dt + 0.25f + display.chestOpenTime + 0.5f + 0.25f; // 2.5 s with the defaults
        // Takes off the 1.35 s already spent and two frames more, which stops two frames short of
        // the end. The four frames after that carry the clock two past it, so the end is pinned to
        // within two frames either way.
        rig.Seconds(total - 1.35f - 2 * rig.Dt);
        Assert.False(routine.IsDone);
        rig.Seconds(4 * rig.Dt);
        Assert.True(routine.IsDone);
        Assert.Equal(System.Numerics.Vector3.Zero, display.chestParent!.Transform.LocalScale);
        Assert.False(display.chestParticles!.ActiveSelf);
        Assert.True(rig.Until(() => !SkinRig.Showing(SkinRig.UI.alienKingUI), 2f));
    }

    [Fact]
    public void An_overlay_picture_hidden_without_its_camera_switch_leaves_the_overlay_camera_on()
    {
        var display = rig.Display;
        var picture = display.threeTutorialGems!;
        display.DisplayOverlayObject(picture, true, false);
        rig.Seconds(picture.scaleTime + 0.1f);
        Assert.Equal(picture.fullScale, picture.Transform.LocalScale);
        // When hiding, the third argument decides about the camera: true leaves it on after the
        // picture has gone, false switches it off, as the second round shows.
        display.DisplayOverlayObject(picture, false, true);
        rig.Seconds(picture.scaleTime + 0.1f);
        Assert.False(picture.SceneObject.ActiveSelf);
        Assert.True(display.overlayCamera!.SceneObject.ActiveSelf);

        // The camera is still on from the first round, so the hide that follows has to be what
        // turns it off.
        display.DisplayOverlayObject(picture, true, false);
        rig.Seconds(picture.scaleTime + 0.1f);
        display.DisplayOverlayObject(picture, false, false);
        rig.Seconds(picture.scaleTime + 0.1f);
        Assert.False(display.overlayCamera.SceneObject.ActiveSelf);
    }
}
