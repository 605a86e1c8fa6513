/*
 * Drives the tool changer through showing, swapping and hiding, and checks where the scanner, the
 * gun and the changer end up. Most tests build their own rig and call Shown, which activates the
 * changer and waits until the tools are in place; SwapTools or HideAll then starts from that
 * settled state. SwapTools takes true to bring the scanner to the hand and false to bring the gun.
 * Some checks follow StartRoutine with no frame between, so they cover only what a swap does
 * before its first wait. The last test repeats the show and one swap on the tool rig template from
 * the repository's content.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The tool changer: showing, the swap's timing and poses, skins put in, the safe-area lift and hiding.</summary>
public class ChangeToolSwapTests
{
    /// <summary>
    /// The changer's place relative to the view, before any safe-area lift. Expected positions are
    /// worked out as this plus the lift.
    /// </summary>
    private static readonly Vector3 ChangerPlace = new(0.3f, -0.4f, 0.3f);

    /// <summary>
    /// Level settings and trial skins must be set before this call, since activating the changer is
    /// what starts the show. The 0.6 seconds let the growing finish, so callers can compare poses
    /// exactly.
    /// </summary>
    private static ChangeTool Shown(ToolTestRig rig)
    {
        var changer = rig.Changer(ChangerPlace);
        changer.SceneObject.SetActive(true);
        rig.Seconds(0.6f);
        return changer;
    }

    [Fact]
    public void Showing_grows_the_scanner_into_the_hand_and_the_gun_into_the_changer()
    {
        using var rig = new ToolTestRig();
        var changer = Shown(rig);

        Assert.Equal(changer.toolChangeScale, changer.Transform.LocalScale);
        Assert.Equal(changer.wieldScannerTransform!.LocalPosition, rig.Scanner.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rig.Scanner.Transform.LocalScale);
        Assert.Equal(changer.Transform.LocalPosition, rig.Gun.Transform.LocalPosition);
        Assert.False(rig.Gun.wielded);
        // The changer faces straight away from the camera.
        var away = Vector3.Normalize(changer.Transform.Position - rig.Camera.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.9999 means less than one degree off.
        Assert.True(Vector3.Dot(away, changer.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_swap_lasts_the_swap_time_plus_under_a_frame_and_wields_just_before_the_final_snap()
    {
        using var rig = new ToolTestRig();
        var changer = Shown(rig);
        // The offset is set so that the gun's final place differs from the bare hand place, which
        // shows that the swap adds it.
        rig.Gun.wieldPosOffset = new Vector3(0f, 0.05f, 0f);

        changer.StartRoutine(changer.SwapTools(false));
        var frames = 0;
        // The limit of 60 frames stops the loop if the gun is never wielded.
        while (!rig.Gun.wielded && frames < 60)
        {
            rig.Frames(1);
            frames++;
        }

        // The quotient need not be whole. A swap of 0.5 seconds at 60 frames a second, for
        // example, would have to wield after 30 or 31 frames.
        var swapFrames = changer.swapTime / rig.Dt;
        Assert.InRange(frames, swapFrames, swapFrames + 1f);
        // These poses are read in the frame that wields the gun, so the final snap must happen in
        // that same frame.
        Assert.Equal(changer.wieldGunTransform!.LocalPosition + new Vector3(0f, 0.05f, 0f), rig.Gun.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rig.Gun.Transform.LocalScale);
        Assert.Equal(changer.Transform.LocalPosition, rig.Scanner.Transform.LocalPosition);
    }

    [Fact]
    public void A_swap_toward_the_gun_turns_the_screen_off_and_one_toward_the_scanner_turns_nothing_on()
    {
        using var rig = new ToolTestRig();
        var changer = Shown(rig);
        PlayerInput.RaiseScannerControl(true, rig.Scanner.Transform.Position);
        rig.Seconds(0.4f);
        // The screen has to be on first, or the check after the swap starts would pass without
        // proving anything.
        Assert.True(rig.Scanner.screenOn);

        changer.StartRoutine(changer.SwapTools(false));
        // No frame has run yet, so the screen must go off as the swap starts, not when it ends.
        Assert.False(rig.Scanner.screenOn);
        rig.Seconds(0.6f);

        changer.StartRoutine(changer.SwapTools(true));
        rig.Seconds(0.6f);
        Assert.False(rig.Scanner.screenOn);
        // The flag alone isn't enough: the displayed value must also have gone down to zero and
        // stayed there through the swap back.
        Assert.Equal(0f, rig.ScreenValue);
        Assert.False(rig.Gun.wielded);
    }

    [Fact]
    public void A_swap_lets_taps_on_the_changer_through_again()
    {
        using var rig = new ToolTestRig();
        var changer = Shown(rig);
        rig.Input.toolChangeDisabled = true;
        changer.StartRoutine(changer.SwapTools(false));
        // The flag must clear as the swap starts, before any frame runs.
        Assert.False(rig.Input.toolChangeDisabled);
    }

    [Theory]
    [InlineData(true, false)]   // a gun on trial is made anew even when it is the skin already there
    [InlineData(false, true)]   // the chosen gun that is already there stays
    public void Showing_puts_in_the_gun_on_trial_or_keeps_the_chosen_one(bool onTrial, bool kept)
    {
        using var rig = new ToolTestRig();
        var template = new SceneObject("Gun Template");
        // The template is inactive, so a gun made from it has to be switched on by the changer, as
        // the active check below requires.
        template.SetActive(false);
        var templateGun = template.AddComponent<GunLazer>();
        templateGun.lazerScript = template.AddComponent<LazerScript>();
        rig.Crowd.Skins.skinLibrarys[1].skins = new[] { new Skin { skinPrefab = template } };
        // The pair picks library 1, skin 0, which is the single skin put in above. Without it the
        // changer has no gun on trial and falls back to the chosen one.
        if (onTrial) rig.Crowd.Skins.tempSkin = new IntPair(1, 0);
        // Taken before the show, because the level's gun may be another object afterwards.
        var old = rig.Gun;

        Shown(rig);

        Assert.Equal(kept, ReferenceEquals(old, rig.Level.levelGun));
        // A replaced gun must be destroyed, not just dropped from the level, or two guns would
        // remain in the scene.
        Assert.Equal(kept, old.Exists());
        Assert.True(rig.Level.levelGun!.SceneObject.ActiveInHierarchy);
        // A replaced gun may have no parent left to compare with, in which case the new one is
        // expected directly under the view.
        Assert.Same(old.Transform.Parent ?? rig.View.Transform, rig.Level.levelGun.Transform.Parent);
    }

    [Fact]
    public void The_safe_area_lift_is_taken_once_however_often_the_changer_shows()
    {
        using var rig = new ToolTestRig();
        // The bottom 80 pixels are cut off, so the changer has to move up by that much.
        rig.World.Screen.SafeArea = new Rect(0, 80, rig.World.Screen.Width, rig.World.Screen.Height - 80);
        var changer = Shown(rig);
        var first = changer.Transform.LocalPosition;
        Assert.True(changer.safeAreaOffset.Y > 0f);
        Assert.Equal(ChangerPlace + changer.safeAreaOffset, first);
        // The lift carries the changer 80 pixels up the screen.
        var lifted = rig.Camera.WorldToScreenPoint(changer.Transform.Position).Y - rig.Camera.WorldToScreenPoint(rig.View.Transform.TransformPoint(ChangerPlace)).Y;
        Assert.Equal(80f, lifted, 1);

        changer.SceneObject.SetActive(false);
        changer.SceneObject.SetActive(true);
        // If the lift were added to the current position instead of the original place, a second
        // show would raise the changer twice.
        Assert.Equal(first, changer.Transform.LocalPosition);

        // An inset of half a pixel must count as none. The earlier lift has to vanish too, so the
        // offset is worked out afresh at each show and not kept from the first.
        rig.World.Screen.SafeArea = new Rect(0, 0.5f, rig.World.Screen.Width, rig.World.Screen.Height);
        changer.SceneObject.SetActive(false);
        changer.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, changer.safeAreaOffset);
        Assert.Equal(ChangerPlace, changer.Transform.LocalPosition);
    }

    [Fact]
    public void Hiding_without_a_time_takes_a_second_and_hiding_a_hidden_changer_does_nothing()
    {
        using var rig = new ToolTestRig();
        var changer = Shown(rig);

        changer.HideAll();
        rig.Seconds(0.5f);
        // Halfway through the default second the scale should be near one half; the margin of 0.05
        // allows for frame steps.
        Assert.InRange(changer.Transform.LocalScale.X, 0.45f, 0.55f);
        Assert.InRange(rig.Scanner.Transform.LocalScale.X, 0.45f, 0.55f);
        rig.Seconds(0.55f);
        Assert.False(changer.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, rig.Gun.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, rig.Scanner.Transform.LocalScale);

        // The changer is already inactive, so this call must neither wake it nor leave a logged
        // message about an inactive object.
        changer.HideAll(0.2f);
        rig.Frames(2);
        Assert.False(changer.SceneObject.ActiveSelf);
        Assert.DoesNotContain(rig.Crowd.Notable, m => m.Contains("inactive", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void In_an_action_level_only_the_gun_grows_into_the_hand()
    {
        using var rig = new ToolTestRig();
        // Set before the show, which reads it to decide which tools to bring out.
        rig.Level.isActionLevel = true;
        var changer = Shown(rig);

        Assert.Equal(Vector3.Zero, changer.Transform.LocalScale);
        Assert.False(rig.Scanner.SceneObject.ActiveSelf);
        // The gun is wielded straight from the show here, with no swap run.
        Assert.True(rig.Gun.wielded);
        Assert.Equal(Vector3.One, rig.Gun.Transform.LocalScale);
        Assert.Equal(changer.wieldGunTransform!.LocalPosition, rig.Gun.Transform.LocalPosition);
    }

    [Fact]
    public void The_tool_rig_template_brings_the_scanner_out_and_swaps_to_the_laser_gun()
    {
        using var rig = new CharacterRig(content: CharacterRig.RepositoryContent());
        GameControl.playerInput = CharacterRig.Dormant<PlayerInput>("PlayerInput");
        var camObject = new SceneObject("Level Camera");
        var control = camObject.AddComponent<CameraControl>();
        control.cam = camObject.AddComponent<Camera>();
        rig.Game.savedActiveCamera = control;

        var template = Resources.Load<SceneObject>("tools/tool-rig");
        Assert.NotNull(template);
        var tools = EngineObject.Instantiate(template!, camObject.Transform);
        // The changer arrives switched off, so the search has to include inactive objects to find
        // it.
        var changer = tools.GetComponentInChildren<ChangeTool>(true)!;
        Assert.False(changer.SceneObject.ActiveSelf);
        // The level has no tools of its own in this rig, so the template's parts are handed to it
        // before the changer is shown.
        rig.Level.levelGun = tools.GetComponentInChildren<Gun>(true);
        rig.Level.levelScanner = tools.GetComponentInChildren<Scanner>(true);
        rig.Level.changeTool = changer;
        var gun = rig.Level.levelGun!;
        var scanner = rig.Level.levelScanner!;
        rig.Frames(1);

        changer.SceneObject.SetActive(true);
        rig.Seconds(0.6f);
        Assert.Equal(changer.wieldScannerTransform!.LocalPosition, scanner.Transform.LocalPosition);
        Assert.Same(tools.Transform, changer.wieldScannerTransform.Parent);
        // The gun is still stowed in the changer at this point and must be clearly smaller than
        // its full size in the hand.
        Assert.True(gun.Transform.LocalScale.X < 0.6f);

        changer.StartRoutine(changer.SwapTools(false));
        rig.Seconds(0.6f);
        Assert.True(gun.wielded);
        Assert.Equal(changer.wieldGunTransform!.LocalPosition, gun.Transform.LocalPosition);
        // The changer sits low on the right, in front of the camera, and the tap lands on the tool-change layer.
        var onScreen = control.cam!.WorldToViewportPoint(changer.Transform.Position);
        // Viewport coordinates run from 0 to 1 from the bottom left, so these ranges are the right
        // half and the lower half.
        Assert.InRange(onScreen.X, 0.5f, 1f);
        Assert.InRange(onScreen.Y, 0f, 0.5f);
        Assert.Contains(changer.SceneObject.GetComponentsInChildren<Collider>(true), c => c.SceneObject.Layer == Constants.layerToolChange);
        // Checked last, so it covers loading, showing and swapping together.
        Assert.Empty(rig.Notable);
    }
}
