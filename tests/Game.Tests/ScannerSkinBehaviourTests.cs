/*
 * Plays short scenes on scanner skins loaded from their templates and checks the moving parts,
 * colours, particles and search settings that result. ScannerSkinRig supplies the finger, the
 * switch-off, the jammer and the clock, and Skin casts its scanner to the type under test. The
 * order of Jam and Hold matters, because a scanner switched on under a jam can behave differently
 * from one that is jammed later. Many expected values are read from the skin's own fields, so they
 * follow the template, while timings and a few positions are fixed numbers.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// What each scanner skin does with its screen, its jam and its mechanism, on the game's own templates: the alien
/// eye's jammed squint, the Egyptian eye's opening that moves the ring and the search, the flip phone under a jam, the
/// pirate's fire, and the clockwork mechanisms at full speed and juddering.
/// </summary>
public class ScannerSkinBehaviourTests
{
    private static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    [Fact]
    public void An_alien_eye_switched_on_while_jammed_reaches_its_squint_and_jammed_colour_within_0_59_s_then_wanders_again()
    {
        using var rig = new ScannerSkinRig("tools/alien-eye-scanner");
        var eye = rig.Skin<AlienEyeScanner>();
        var screen = eye.screenMeshRend[0]!.MaterialAt(0)!;
        // The jam comes before the first press, so the eye meets it while switching on.
        rig.Jam(true);

        rig.Hold(0.45f);
        // With a steady rise over 0.59 s, 0.45 s gives about 0.76. The further 0.15 s makes 0.6 s,
        // just past the end.
        Assert.InRange(eye.jamLerp, 0.7f, 0.8f);
        Assert.True(Angle(eye.alienEyeGO!.Transform.LocalRotation, eye.eyeJammedRot) > 1f, "the eye was in its squint too soon");
        rig.Hold(0.15f);
        Assert.Equal(1f, eye.jamLerp);
        Assert.True(Angle(eye.alienEyeGO.Transform.LocalRotation, eye.eyeJammedRot) < 0.1f);
        Assert.Equal(eye.offColorJammed, screen.GetColor(eye.ShaderIDOffColor));
        Assert.True(eye.animator!.GetBool("Awake"));

        // Once the jam ends the colour blends back and the eye darts about its resting direction, every 0.3 to 0.9 s.
        rig.Jam(false);
        // Equal rotations collapse into one entry, so the set counts how many different targets
        // the eye picked, not how many frames passed.
        var targets = new HashSet<Quaternion>();
        for (var i = 0; i < 180; i++)
        {
            rig.Frames(1);
            targets.Add(eye.eyeMoveTargetRot);
        }
        Assert.Equal(eye.offColor, screen.GetColor(eye.ShaderIDOffColor));
        // 180 frames are 3 s. A new target every 0.9 s gives at least 3, and one every 0.3 s gives
        // 10 plus the one already set.
        Assert.InRange(targets.Count, 3, 11);
        // The extra 0.01 degrees absorbs rounding in the rotation arithmetic.
        Assert.All(targets, t => Assert.InRange(Angle(t, eye.eyeRotationCentralRot), 0f, eye.eyeRotmaximumDegrees + 0.01f));
        Assert.True(Angle(eye.alienEyeGO.Transform.LocalRotation, eye.eyeJammedRot) > 45f, "the eye stayed in its squint");

        rig.SwitchOff();
        rig.Seconds(1f);
        Assert.True(Angle(eye.alienEyeGO.Transform.LocalRotation, eye.eyeRotationCentralRot) < 0.1f, "the eye did not go back to rest");
        Assert.False(eye.animator.GetBool("Awake"));
        Assert.All(eye.particleEffects, p => Assert.False(p!.IsPlaying));
    }

    [Fact]
    public void On_the_reward_display_the_alien_eye_wakes_when_its_screen_is_full_and_sleeps_as_it_fades()
    {
        // The setup action runs before the rig's first frames, so the scanner is already in demo
        // mode when they pass.
        using var rig = new ScannerSkinRig("tools/alien-eye-scanner", s => s.SetDemoMode(true));
        var eye = rig.Skin<AlienEyeScanner>();
        rig.Jam(true); // ignored in demonstration

        eye.DemoScreen(true);
        // Five frames are about 0.08 s, so the screen is still fading in and the eye must not have
        // woken yet.
        rig.Frames(5);
        Assert.False(eye.animator!.GetBool("Awake"));
        rig.Seconds(0.3f);
        Assert.True(eye.animator.GetBool("Awake"));
        Assert.All(eye.particleEffects, p => Assert.True(p!.IsPlaying));
        Assert.Equal(0f, eye.jamLerp);
        // The player's finger does not reach the stand.
        rig.SwitchOff();
        rig.Frames(1);
        Assert.True(eye.animator.GetBool("Awake"));

        eye.DemoScreen(false);
        // One frame is enough: the eye sleeps as the fade out begins, without waiting for the
        // screen to go dark.
        rig.Frames(1);
        Assert.False(eye.animator.GetBool("Awake"));
        Assert.All(eye.particleEffects, p => Assert.False(p!.IsPlaying));
    }

    [Fact]
    public void An_egyptian_eye_that_goes_wide_moves_the_ring_up_and_its_search_in_step_with_its_opening()
    {
        // Filled in by the setup action during the rig's constructor, so it is set before the
        // first use below.
        RectTransform? ring = null;
        using var rig = new ScannerSkinRig("tools/egyptian-eye-scanner", s =>
        {
            var holder = new SceneObject("Ring", rectTransform: true);
            ring = (RectTransform)holder.Transform;
            ((EgyptScanner)s).collectionRect = ring;
        });
        var eye = rig.Skin<EgyptScanner>();
        var shapes = eye.blendRenderers[0]!;
        rig.Hold(0.5f);
        // Shape 1 is the lid, from 0 for open to 100 for shut, and shape 0 is the width, from 0
        // for narrow to 100 for wide.
        Assert.Equal(0f, shapes.GetWeight(1)); // the lid is open
        Assert.Equal(eye.collectionPosition, ring!.LocalPosition);
        Assert.Equal(eye.downRaycastOffset, eye.rayCastStartOffset);

        // Clears the wait until the next change of width, so the widening starts now and not at a
        // time the test cannot foresee.
        eye.eyeResizeTime = 0f; // time to widen
        var seen = 0;
        for (var i = 0; i < 10; i++)
        {
            rig.Hold(rig.Dt);
            // Turns the shape weight into a share from 0 to 1. The ring, the ray offsets and the
            // ray radii must all stand at this same share within the same frame; at weight 50 each
            // is halfway between its two ends.
            var open = shapes.GetWeight(0) / 100f;
            if (open > 0f && open < 1f) seen++;
            Assert.Equal(open, eye.UpDownblendLerp, 5);
            Assert.True(Vector3.Distance(Vector3.Lerp(eye.collectionPosition, eye.collectionOpenPosition, open), ring.LocalPosition) < 1e-5f);
            for (var j = 0; j < eye.rayCastStartOffset.Length; j++)
            {
                Assert.True(Vector3.Distance(Vector3.Lerp(eye.downRaycastOffset[j], eye.upRaycastOffset[j], open), eye.rayCastStartOffset[j]) < 1e-5f);
                Assert.Equal(eye.downRaycastRadius[j] + (eye.upRaycastRadius[j] - eye.downRaycastRadius[j]) * open, eye.rayCastRadius[j], 5);
            }
        }
        // Opening takes 0.1 s, about six frames, so roughly five of them show a width strictly
        // between the ends. A sudden jump would show none.
        Assert.True(seen >= 4, "the widening was not gradual");
        Assert.True(eye.eyeWidenTarget);
        Assert.Equal(100f, shapes.GetWeight(0)); // 0.1 s to open wide
        // The fixed position pins the template's own value, which the comparison with
        // collectionOpenPosition in the loop would not notice changing.
        Assert.True(Vector3.Distance(new Vector3(1.03f, 4.72f, 0f), ring.LocalPosition) < 1e-5f);
        Assert.Equal(eye.upRaycastRadius, eye.rayCastRadius);
    }

    [Fact]
    public void An_egyptian_eye_switched_off_halfway_shuts_its_lid_with_the_screen_and_loses_its_width()
    {
        using var rig = new ScannerSkinRig("tools/egyptian-eye-scanner");
        var eye = rig.Skin<EgyptScanner>();
        var shapes = eye.blendRenderers[0]!;
        var screen = eye.screenSkinMeshRend[0]!.MaterialAt(eye.screenSkinMeshRendMatNo[0])!;
        // Recovers the fade from the red channel as a share of the way from the off colour to the
        // on colour. It needs the two reds to differ, or it would divide by zero.
        float ScreenValue() => (screen.Color.r - eye.offScreenColor.r) / (eye.onScreenColor.r - eye.offScreenColor.r);
        rig.Hold(0.5f);
        eye.eyeResizeTime = 0f;
        rig.Hold(0.2f);
        Assert.Equal(100f, shapes.GetWeight(0));

        rig.SwitchOff();
        // Seven frames, about 0.117 s, take the screen from 1 down to about 0.53.
        rig.Frames(7);
        Assert.True(eye.screenChanging);
        var half = ScreenValue();
        Assert.InRange(half, 0.4f, 0.65f);
        // The lid mirrors the screen: a screen value of 0.53 puts the lid at 47.
        Assert.Equal((1f - half) * 100f, shapes.GetWeight(1), 3);
        // The width may not exceed the screen's share, so a fully wide eye has to narrow as the
        // screen fades.
        Assert.True(shapes.GetWeight(0) <= half * 100f + 1e-3f);

        PlayerInput.RaiseScannerControl(true, rig.Finger); // and on again halfway: the fade turns round
        // Runs until the fade reports its end. No press is raised inside the loop, so the single
        // one above has to carry the fade all the way back.
        while (eye.screenChanging)
        {
            rig.Frames(1);
            Assert.Equal((1f - Mathx.Clamp01(ScreenValue())) * 100f, shapes.GetWeight(1), 3);
        }
        Assert.Equal(0f, shapes.GetWeight(1));
        rig.SwitchOff();
        rig.Seconds(0.5f);
        Assert.Equal(100f, shapes.GetWeight(1));
        Assert.Equal(0f, shapes.GetWeight(0));
    }

    [Fact]
    public void A_flip_phone_switched_on_while_jammed_opens_its_flaps_with_the_jam_over_a_dark_screen()
    {
        using var rig = new ScannerSkinRig("tools/smart-phone-scanner");
        var phone = rig.Skin<SmartPhoneScanner>();
        var flap = phone.screenMeshRend[0]!;
        Assert.Equal(1, phone.screenMeshRendMatNo[0]); // the screen is the flap's second material
        rig.Jam(true);

        rig.Hold(0.5f);
        Assert.True(Angle(phone.topFlap!.Transform.LocalRotation, phone.topFlapOpenRot) < 0.1f);
        Assert.True(Angle(phone.botFlap!.Transform.LocalRotation, phone.botFlapOpenRot) < 0.1f);
        Assert.True(phone.jammedGOs[0]!.ActiveInHierarchy);
        Assert.Equal(0f, flap.MaterialAt(1)!.GetFloat(Material.FadeId, 1f));

        // No frame follows before the checks, so the end of the jam must hide the objects and
        // light the screen inside the event.
        rig.Jam(false);
        Assert.False(phone.jammedGOs[0]!.ActiveSelf);
        Assert.Equal(1f, flap.MaterialAt(1)!.GetFloat(Material.FadeId, 1f));
        Assert.Equal(1f, flap.MaterialAt(1)!.GetFloat(Constants.screenOnFloatID));
        // The flap's case material never carries the screen value.
        Assert.False(flap.MaterialAt(0)!.HasProperty(Material.FadeId));

        rig.SwitchOff();
        rig.Seconds(0.5f);
        Assert.Equal(Quaternion.Identity, phone.topFlap.Transform.LocalRotation);
        Assert.Equal(0f, flap.MaterialAt(1)!.GetFloat(Material.FadeId, 1f));
    }

    [Fact]
    public void A_screen_slot_the_renderer_lacks_is_reported_once_and_the_others_still_fade()
    {
        // Adds a second screen with a single material but names slot 2 for it. The two arrays are
        // read in parallel, so both are replaced together.
        using var rig = new ScannerSkinRig("tools/smart-phone-scanner", s =>
        {
            var extra = new SceneObject("Plain Screen").AddComponent<MeshRenderer>();
            extra.SharedMaterial = new Material(ShaderNames.ScreenSpaceTexture);
            s.screenMeshRend = new[] { s.screenMeshRend[0], extra };
            s.screenMeshRendMatNo = new[] { 1, 2 };
        });
        rig.Hold(0.5f);
        var phone = rig.Scanner;
        Assert.Equal(1f, phone.screenMeshRend[0]!.MaterialAt(1)!.GetFloat(Material.FadeId, 0f));
        // The missing slot must not fall back to slot 0, whose material stays untouched.
        Assert.False(phone.screenMeshRend[1]!.MaterialAt(0)!.HasProperty(Material.FadeId));
        // Half a second is about 30 frames of fading and holding, yet the warning may appear once.
        Assert.Single(rig.Warnings, w => w.Contains("has no material slot 2"));
    }

    /// <summary>
    /// The first row keeps the fire out because the jam was there at switch-on; the third shows
    /// that the fire starts once such a jam ends. The last row expects the fire to burn on after
    /// the demo screen has gone off.
    /// </summary>
    public static TheoryData<string, bool, bool> PirateFires => new()
    {
        // what happens, then: fire burning, screen on
        { "switched on while jammed", false, true },
        { "jam begins after the switch-on", true, true },
        { "jam ends while on", true, true },
        { "switched on, then off", false, false },
        { "demo screen on, then off", true, false },
    };

    [Theory]
    [MemberData(nameof(PirateFires))]
    public void The_pirate_fire_burns_while_the_screen_is_on_except_after_a_jammed_switch_on(string what, bool burning, bool on)
    {
        // The row's text is more than a label. It sets demo mode by its first word and picks the
        // steps below, and a text without its own case runs the demo steps.
        using var rig = new ScannerSkinRig("tools/pirate-scanner", s => s.demoMode = what.StartsWith("demo", StringComparison.Ordinal));
        var pirate = rig.Skin<PirateScanner>();
        switch (what)
        {
            case "switched on while jammed":
                rig.Jam(true);
                rig.Hold(0.5f);
                break;
            case "jam begins after the switch-on":
                rig.Hold(0.5f);
                rig.Jam(true);
                break;
            case "jam ends while on":
                rig.Jam(true);
                rig.Hold(0.5f);
                rig.Jam(false);
                break;
            case "switched on, then off":
                rig.Hold(0.5f);
                rig.SwitchOff();
                break;
            default:
                pirate.DemoScreen(true);
                rig.Seconds(0.5f);
                pirate.DemoScreen(false);
                break;
        }
        rig.Seconds(0.3f);
        Assert.Equal(on, pirate.screenOn);
        Assert.All(pirate.fireparticles, f => Assert.Equal(burning, f!.IsPlaying));
        // Looks for live particles as well, since an effect can be playing and still have nothing
        // to draw.
        if (burning) Assert.All(pirate.fireparticles, f => Assert.True(f!.Particles.Length > 0, "no flames to see"));
    }
}
